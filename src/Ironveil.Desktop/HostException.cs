namespace Ironveil.Desktop;

/// <summary>The program cannot go on (no window, a broken install): said in one line, exit code 1.</summary>
internal sealed class HostException : Exception
{
    public HostException(string message) : base(message) { }
    public HostException() { }
    public HostException(string message, Exception inner) : base(message, inner) { }
}
