namespace Ironveil.Engine.Services;

/// <summary>Opens a web link in the system's browser. Only http and https links are opened.</summary>
public interface ILinkOpener
{
    /// <summary>False (after one log line) when the link is refused or cannot be opened.</summary>
    bool Open(string url);
}
