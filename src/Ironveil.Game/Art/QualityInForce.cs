using Ironveil.Game.Platform.Options;

namespace Ironveil.Game.Art;

/// <summary>
/// The graphics quality a run draws at (<see cref="Current"/>): the player's choice in the graphics options, or a
/// tier fixed for the whole run (<see cref="FixedTier"/>, the desktop's "Display:Quality" setting, for benchmarks
/// and tests). What the quality asks of the engine is put in force here, at start-up and again each time the
/// choice changes, never per frame: the particle budget (<see cref="ParticleWorld.Budget"/>), so bursts are born
/// thinned to the tier's share headless and in the window alike. The host only reads <see cref="Current"/> to draw.
/// One per engine (<see cref="For"/>).
/// </summary>
public sealed class QualityInForce
{
    private GameEngine? _engine;
    private int? _fixedTier;

    /// <summary>The tier in force; Medium until start-up puts the run's own in force.</summary>
    public RenderQuality Current { get; private set; } = RenderQuality.ForTier(RenderQuality.DefaultTier);

    /// <summary>A tier for the whole run, whatever the options say; null follows the options.</summary>
    public int? FixedTier
    {
        get => _fixedTier;
        set
        {
            _fixedTier = value;
            if (_engine != null) Apply(GraphicsOptions.For(_engine));
        }
    }

    public static QualityInForce For(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return engine.Items.Get<QualityInForce>();
    }

    /// <summary>Puts the run's quality in force and follows the graphics options from now on (once per engine; start-up calls it).</summary>
    public static QualityInForce Follow(GameEngine engine)
    {
        var quality = For(engine);
        var options = GraphicsOptions.For(engine);
        if (quality._engine == null)
        {
            quality._engine = engine;
            options.Changed.Add(quality.Apply);
        }
        quality.Apply(options);
        return quality;
    }

    private void Apply(GraphicsOptions options)
    {
        Current = _fixedTier is { } tier ? RenderQuality.ForTier(tier) : RenderQuality.Chosen(options);
        _engine!.Render.Particles.Budget = Current.ParticleShare; // the next bursts are born thinned to it
    }
}
