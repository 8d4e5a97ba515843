/*
 * Moves the player's rig by hand in the first mission and checks when an intel column's glow is
 * drawn. After each move a few frames run, so that NearHide can react before its renderer is read.
 */
using System.Numerics;
using Ironveil.Engine.Rendering;
using Ironveil.Game.Art;
using Ironveil.Game.Platform.Fps;
using Ironveil.Game.Tests.Support;

namespace Ironveil.Game.Tests.Art;

/// <summary>An intel column marks its zone from afar, and clears as the player walks up to it and stands in it.</summary>
[Collection(GameStatics.Name)]
public sealed class NearHideTests : IDisposable
{
    public NearHideTests() => GameStatics.Reset();

    public void Dispose() => GameStatics.Reset();

    [Fact]
    public void The_intel_column_fades_near_and_is_gone_while_the_player_stands_in_it()
    {
        var runner = TestMission.LoadMission01();
        runner.Step(3);
        var hides = new List<NearHide>();
        runner.Engine.Scene.FindObjectsOfType(hides);
        Assert.NotEmpty(hides);
        var column = hides[0];
        var glow = column.glow!;
        // The fade must begin farther out than the radius at which the glow is switched off.
        Assert.True(glow.Material.FadeNear > column.radius, "the column would pop out before it had thinned");
        var rig = runner.Find<PlayerRig>();

        // Subtracting the column's own height puts the rig at y = 0, so only the horizontal
        // distance of 12 m counts.
        rig.Transform.Position = column.Transform.Position + new Vector3(0, -column.Transform.Position.Y, 12f);
        runner.Step(2);
        Assert.True(glow.Enabled, "from 12 m the column is hidden");

        // Half a metre to the side, again at ground level, is well inside the column.
        rig.Transform.Position = column.Transform.Position + new Vector3(0.5f, -column.Transform.Position.Y, 0);
        runner.Step(2);
        Assert.False(glow.Enabled, "standing in the column it still draws");
    }
}
