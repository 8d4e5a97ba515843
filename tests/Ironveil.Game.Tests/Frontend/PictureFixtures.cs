namespace Ironveil.Game.Tests.Frontend;

/// <summary>The small JPEG files beside the tests (Frontend/Pictures), each a 20x12 pattern.</summary>
internal static class PictureFixtures
{
    public const int Width = 20;
    public const int Height = 12;

    public static readonly string[] JpegNames = { "baseline.jpg", "progressive.jpg", "grey.jpg", "restart.jpg" };

    public static byte[] Read(string name) => File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "Frontend", "Pictures", name));

    /// <summary>Runs <paramref name="work"/> on its own thread and fails the test when it has not ended in time (a hang).</summary>
    public static T Within<T>(TimeSpan limit, Func<T> work, string what)
    {
        var task = Task.Factory.StartNew(work, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
        Assert.True(task.Wait(limit), $"still running after {limit.TotalSeconds} s: {what}");
        return task.Result;
    }
}
