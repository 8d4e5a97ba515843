/*
 * Covers how the stored or chosen graphics quality becomes the render tier and particle budget of
 * one engine. The tests set a tier through the store, the options object or a fixed override,
 * start the game with the bootstrap, and then read back the current tier and the engine's particle
 * budget. The constructor and Dispose both reset the game's statics, and the scenes must be
 * registered before a start can load the main menu.
 */
using Ironveil.Engine;
using Ironveil.Game.Art;
using Ironveil.Game.Platform.Options;
using Ironveil.Game.Scenes;
using Ironveil.Game.Startup;

namespace Ironveil.Game.Tests.Art;

/// <summary>The quality in force, and the particle budget the game puts in force from it (no host in these runs).</summary>
[Collection(GameStatics.Name)]
public sealed class QualityInForceTests : IDisposable
{
    private readonly GameEngine _engine = new();

    public QualityInForceTests()
    {
        GameStatics.Reset();
        SceneCatalog.RegisterAll(_engine.Scenes);
    }

    public void Dispose() => GameStatics.Reset();

    [Theory]
    [InlineData(0, 0.35f)]
    [InlineData(1, 0.7f)]
    [InlineData(2, 1f)]
    public void Start_up_puts_the_stored_tier_and_its_particle_budget_in_force(int storedTier, float budget)
    {
        // The tier has to be in the store before the start, since the start is what turns it into
        // a budget: stored 1 gives tier 1 and a budget of 0.7.
        _engine.Store.SetInt(GraphicsOptions.QualityKey, storedTier);

        GameBootstrap.Start(_engine, SceneCatalog.MainMenu);

        Assert.Equal(storedTier, QualityInForce.For(_engine).Current.Tier);
        Assert.Equal(budget, _engine.Render.Particles.Budget);
    }

    [Fact]
    public void A_quality_chosen_in_the_options_takes_its_budget_at_once_and_it_holds_without_any_writer()
    {
        GameBootstrap.Start(_engine, SceneCatalog.MainMenu);

        GraphicsOptions.For(_engine).Quality = GraphicsQuality.Low;

        Assert.Equal(RenderQuality.Low, QualityInForce.For(_engine).Current.Tier);
        Assert.Equal(RenderQuality.ForTier(RenderQuality.Low).ParticleShare, _engine.Render.Particles.Budget);
        // Half a second of frames shows that nothing in the running scene overwrites the budget
        // after the change.
        for (var i = 0; i < 30; i++) _engine.Step(1f / 60f);
        Assert.Equal(RenderQuality.ForTier(RenderQuality.Low).ParticleShare, _engine.Render.Particles.Budget);

        GraphicsOptions.For(_engine).ResetToDefaults();

        Assert.Equal(RenderQuality.ForTier(RenderQuality.DefaultTier).ParticleShare, _engine.Render.Particles.Budget);
    }

    [Fact]
    public void A_fixed_tier_holds_whatever_the_options_say_and_following_again_is_not_doubled()
    {
        // The override is set before the start, so the start already has to prefer it to the
        // stored quality.
        QualityInForce.For(_engine).FixedTier = RenderQuality.High;
        GameBootstrap.Start(_engine, SceneCatalog.MainMenu);
        var listeners = GraphicsOptions.For(_engine).Changed.Count;
        QualityInForce.Follow(_engine); // following again (a second start on the same engine) subscribes nothing more

        GraphicsOptions.For(_engine).Quality = GraphicsQuality.Low;

        Assert.Equal(listeners, GraphicsOptions.For(_engine).Changed.Count);
        Assert.Equal(RenderQuality.High, QualityInForce.For(_engine).Current.Tier);
        Assert.Equal(1f, _engine.Render.Particles.Budget);

        // Clearing the override falls back to the Low chosen while it was in force, and the budget
        // follows without a restart.
        QualityInForce.For(_engine).FixedTier = null;

        Assert.Equal(RenderQuality.Low, QualityInForce.For(_engine).Current.Tier);
        Assert.Equal(RenderQuality.ForTier(RenderQuality.Low).ParticleShare, _engine.Render.Particles.Budget);
    }
}
