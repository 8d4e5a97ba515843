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

    public static void Start(string dataDirectory)
    {
        ProfileOptimization.SetProfileRoot(dataDirectory);
        ProfileOptimization.StartProfile(FileName);
    }
}
