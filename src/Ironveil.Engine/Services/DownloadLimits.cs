namespace Ironveil.Engine.Services;

/// <summary>
/// The size cap and time-out of one download, for callers whose answers differ in kind (a small text
/// document, a picture) and so deserve tighter bounds than the downloader's defaults.
/// </summary>
public sealed record DownloadLimits(long MaxBytes, TimeSpan Timeout);
