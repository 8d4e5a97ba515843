using Ironveil.Engine;
using Ironveil.Engine.Rendering;
using Ironveil.Game.Frontend;
using Ironveil.TestSupport;

namespace Ironveil.Game.Tests.Frontend;

/// <summary>Tile pictures are checked off the main thread, within a time limit, and answered on the main thread.</summary>
public sealed class CataloguePictureDecoderTests
{
    [Fact]
    public void A_picture_is_checked_on_another_thread_and_its_answer_runs_in_a_later_frame_on_the_main_thread()
    {
        var engine = new GameEngine();
        var main = Environment.CurrentManagedThreadId;
        var answers = new List<(Texture?, string?, int Thread)>();

        engine.Items.Get<CataloguePictureDecoder>().Decode(engine, TestPictures.Png(3, 2), "tile", (t, p) => answers.Add((t, p, Environment.CurrentManagedThreadId)));
        Assert.Empty(answers); // not in the caller's frame
        StepUntil(engine, () => answers.Count == 1);

        var (texture, problem, thread) = answers[0];
        Assert.Null(problem);
        Assert.Equal((3, 2, main), (texture!.Width, texture.Height, thread));
    }

    [Fact]
    public void A_check_that_passes_its_time_limit_is_refused_with_that_reason()
    {
        var engine = new GameEngine();
        var decoder = engine.Items.Get<CataloguePictureDecoder>();
        decoder.TimeLimit = TimeSpan.FromMilliseconds(1);
        // A check that ends only once the answer is in: it passes the limit however busy the machine is.
        using var answered = new ManualResetEventSlim();
        var real = decoder.Check;
        decoder.Check = (bytes, name) =>
        {
            answered.Wait(TimeSpan.FromSeconds(30));
            return real(bytes, name);
        };
        string? refusal = null;

        decoder.Decode(engine, TestPictures.Png(CataloguePicture.MaxSide, CataloguePicture.MaxSide), "large", (_, p) => refusal = p);
        StepUntil(engine, () => refusal != null);
        answered.Set();

        Assert.Equal("its check took longer than 0.001 s and was given up", refusal);
    }

    /// <summary>
    /// Steps until the answer is in, for up to a minute of real time: the answer rides on the thread pool, which a
    /// loaded machine running the other tests beside this one can keep busy for seconds.
    /// </summary>
    private static void StepUntil(GameEngine engine, Func<bool> done)
    {
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (!done() && waited.Elapsed < TimeSpan.FromMinutes(1))
        {
            engine.Step(1f / 60);
            Thread.Sleep(5);
        }
        Assert.True(done(), "the answer never came");
    }
}
