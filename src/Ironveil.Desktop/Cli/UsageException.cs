namespace Ironveil.Desktop.Cli;

/// <summary>Bad input from the player or a script: said in one line, the program exits with code 2.</summary>
internal sealed class UsageException : Exception
{
    public UsageException(string message) : base(message) { }
    public UsageException() { }
    public UsageException(string message, Exception inner) : base(message, inner) { }
}
