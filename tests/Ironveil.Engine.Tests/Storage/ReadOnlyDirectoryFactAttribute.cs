namespace Ironveil.Engine.Tests.Storage;

/// <summary>A fact that needs a read-only directory; skipped, with the reason, where none can be made.</summary>
public sealed class ReadOnlyDirectoryFactAttribute : FactAttribute
{
    public ReadOnlyDirectoryFactAttribute()
    {
        var reason = ReadOnlyDirectory.Unavailable;
        if (reason != null) Skip = reason;
    }
}
