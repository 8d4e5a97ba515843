namespace Ironveil.TestSupport;

/// <summary>What a <see cref="FakeWebDownloader"/> answers for one address: a body, or an error text.</summary>
public sealed record ScriptedResponse(byte[]? Body, string? Error);
