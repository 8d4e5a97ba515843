using System.Globalization;

namespace Ironveil.Game.Frontend;

/// <summary>
/// Checks and decodes the catalogue's tile pictures off the main thread, so that no picture can stall a frame:
/// at most <see cref="MaxAtOnce"/> at a time (fifty tiles never hold fifty pictures in memory at once), each with
/// a time limit. The outcome comes back on the main thread through the engine's dispatcher, as a download's does.
/// One per engine (<c>engine.Items.Get&lt;CataloguePictureDecoder&gt;()</c>).
/// </summary>
/// <remarks>
/// A check that passes its time limit is reported as refused at once; its thread cannot be stopped from outside,
/// so its slot is given back only when it really ends, which keeps the memory bound (the walkers of
/// <see cref="CataloguePicture"/> are what keep that from happening at all).
/// </remarks>
public sealed class CataloguePictureDecoder
{
    public const int MaxAtOnce = 2;
    public static readonly TimeSpan DefaultTimeLimit = TimeSpan.FromSeconds(5);

    private readonly SemaphoreSlim _slots = new(MaxAtOnce, MaxAtOnce);

    /// <summary>How long one picture's check and decoding may take.</summary>
    public TimeSpan TimeLimit { get; set; } = DefaultTimeLimit;

    /// <summary>The check and decoding itself; a test puts a slow one here to pass the limit for certain.</summary>
    internal Func<byte[], string, (Texture? Texture, string? Problem)> Check { get; set; } = CheckAndDecode;

    /// <summary>Starts checking <paramref name="bytes"/>; <paramref name="done"/> runs in a later frame with the texture or the reason.</summary>
    public void Decode(GameEngine engine, byte[] bytes, string name, Action<Texture?, string?> done)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(bytes);
        ArgumentNullException.ThrowIfNull(done);
        var limit = TimeLimit;
        _ = Task.Run(async () =>
        {
            var (texture, problem) = await DecodeWithinAsync(bytes, name, limit).ConfigureAwait(false);
            engine.Dispatcher.Post(() => done(texture, problem));
        });
    }

    private async Task<(Texture?, string?)> DecodeWithinAsync(byte[] bytes, string name, TimeSpan limit)
    {
        await _slots.WaitAsync().ConfigureAwait(false);
        var decode = Task.Run(() =>
        {
            try { return Check(bytes, name); }
            finally { _slots.Release(); }
        });
        using var timer = new CancellationTokenSource();
        var first = await Task.WhenAny(decode, Task.Delay(limit, timer.Token)).ConfigureAwait(false);
        if (first == decode)
        {
            await timer.CancelAsync().ConfigureAwait(false);
            return await decode.ConfigureAwait(false);
        }
        return (null, $"its check took longer than {limit.TotalSeconds.ToString("0.###", CultureInfo.InvariantCulture)} s and was given up");
    }

    private static (Texture?, string?) CheckAndDecode(byte[] bytes, string name) => (CataloguePicture.TryDecode(bytes, name, out var problem), problem);
}
