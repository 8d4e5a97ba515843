using Ironveil.Engine;
using Ironveil.Game.Platform.Fps;

namespace Ironveil.Game.Tests.Fps;

/// <summary>A gun's material is first made wearing the skin stored for it, so a run that never opens the gun selection still shows it.</summary>
public sealed class AppliedSkinTests
{
    [Theory]
    [InlineData(2, 1, "skin_ak47_2")]  // applied and unlocked
    [InlineData(2, 0, "skin_ak47_0")]  // applied but never unlocked: the factory finish
    [InlineData(9, 1, "skin_ak47_0")]  // no such skin
    [InlineData(0, 0, "skin_ak47_0")]  // nothing applied
    public void The_material_is_made_with_the_stored_applied_skin_when_it_is_unlocked(int applied, int unlocked, string expected)
    {
        var engine = new GameEngine();
        engine.Store.SetInt("cs_ak47", applied);
        engine.Store.SetInt("ak47_" + applied, unlocked);

        Assert.Equal(expected, GunMaterials.Body(engine, "ak47").MainTexture!.Name);
    }
}
