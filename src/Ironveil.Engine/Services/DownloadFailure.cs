namespace Ironveil.Engine.Services;

/// <summary>A download that failed for a reason worth saying as it is (over the cap, a refused status).</summary>
internal sealed class DownloadFailure : Exception
{
    public DownloadFailure(string reason) : base(reason) { }
}
