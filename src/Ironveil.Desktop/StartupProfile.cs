using System.Runtime;

namespace Ironveil.Desktop;

/// <summary>
/// The runtime's start-up profile: each run notes which methods it compiled while starting, in the data
/// directory, and the next run compiles them on spare cores ahead of need, while the window opens and the
/// first scene is built, instead of one by one as the main thread reaches them.
/// </summary>
internal static class StartupProfile
{
    public const string FileName = "startup.jitprofile";

    /// <summary>A profile is tens of kilobytes; a bigger file is not one, and the runtime would read it whole.</summary>
    public const long MaxBytes = 8 * 1024 * 1024;

    /// <summary>
    /// Starts the profile in the held folder, unless the file there is not a regular file of a profile's size (a
    /// FIFO hangs the runtime's read): <see cref="LockAttempt"/> has already moved such a file aside with one line,
    /// so this only meets one it could not move.
    /// </summary>
    public static void Start(string dataDirectory)
    {
        if (Ironveil.Engine.Storage.DataFile.WhatIsWrong(Path.Combine(dataDirectory, FileName), MaxBytes) != null) return;
        ProfileOptimization.SetProfileRoot(dataDirectory);
        ProfileOptimization.StartProfile(FileName);
    }
}
