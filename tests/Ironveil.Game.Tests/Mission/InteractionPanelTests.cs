/*
 * Follows the completion panel through its life: growing, typing the message, waiting and hiding.
 * InitPanel starts the cycle and the tests step frames to reach a given stage before they
 * interfere with a second message, a near-zero time scale or an outside deactivation. What a
 * second InitPanel call does depends on the stage it arrives in.
 */
using Ironveil.Game.Mission;
using Ironveil.Game.Persistence;
using Ironveil.Game.Platform.Minimap;

namespace Ironveil.Game.Tests.Mission;

[Collection(GameStatics.Name)]
public sealed class InteractionPanelTests
{
    /// <summary>
    /// Compared letter for letter, including the space before the line break.
    /// </summary>
    private const string First = "Congratulation Soldier! \nYour Objective 1 is completed.";
    private const string Second = "Congratulation Soldier! \nYour Objective 2 is completed.";

    [Fact]
    public void The_panel_grows_smoothly_plays_its_sound_types_and_hides_a_second_after_the_last_letter()
    {
        using var f = new MissionFixture();
        var sound = f.Panel.GetComponent<AudioSource>()!;
        // The fixture's audio source has no clip, so one is supplied before the panel is asked to
        // play it.
        sound.Clip = new AudioClip("pop", 1f);

        f.Panel.InitPanel(1);
        Assert.True(sound.IsPlaying);
        f.Runner.Step();
        var grown = f.Panel.Transform.LocalScale.X;
        Assert.InRange(grown, 0.01f, 0.99f);
        Assert.Equal(grown, f.Panel.Transform.LocalScale.Y);

        Assert.True(f.Runner.RunUntil(() => !f.Panel.isScaling, maxFrames: 120));
        Assert.Equal(Vector3.One, f.Panel.Transform.LocalScale);
        Assert.True(f.Runner.RunUntil(() => f.PanelText.Value == First, maxFrames: 600));
        // The checks at 0.9 s and 1.1 s after the last letter bracket the one-second wait.
        f.Runner.RunSeconds(0.9f);
        Assert.True(f.Panel.SceneObject.ActiveSelf);
        f.Runner.RunSeconds(0.2f);

        Assert.False(f.Panel.SceneObject.ActiveSelf);
        Assert.Equal(string.Empty, f.PanelText.Value);
        Assert.Equal(Vector3.Zero, f.Panel.Transform.LocalScale);
    }

    [Fact]
    public void A_second_completion_while_growing_replaces_the_message()
    {
        using var f = new MissionFixture();
        f.Panel.InitPanel(1);
        // One frame leaves the panel partly grown, so the next call lands before typing has begun.
        f.Runner.Step();

        f.Panel.InitPanel(2);

        Assert.True(f.Runner.RunUntil(() => f.PanelText.Value == Second, maxFrames: 600));
    }

    [Fact]
    public void A_second_completion_while_typing_is_never_shown()
    {
        using var f = new MissionFixture();
        f.Panel.InitPanel(1);
        // More than three letters on the label proves that typing is under way.
        Assert.True(f.Runner.RunUntil(() => f.PanelText.Value.Length > 3, maxFrames: 120));

        f.Panel.InitPanel(2);

        Assert.True(f.Runner.RunUntil(() => f.PanelText.Value == First, maxFrames: 600));
        // The field already holds the second message while the label finished the first, so typing
        // does not follow later changes to the field.
        Assert.Equal(Second, f.Panel.message);
        Assert.True(f.Runner.RunUntil(() => !f.Panel.SceneObject.ActiveSelf, maxFrames: 120));
        // Two more seconds show that the second message is not merely delayed.
        f.Runner.Step(120);
        Assert.Equal(string.Empty, f.PanelText.Value);
    }

    [Fact]
    public void While_the_game_is_paused_the_panel_barely_grows()
    {
        using var f = new MissionFixture();
        f.Engine.Time.TimeScale = 0.0001f;

        f.Panel.InitPanel(1);
        // 120 frames are 2 real seconds but only 0.0002 scaled ones.
        f.Runner.Step(120);

        Assert.True(f.Panel.Transform.LocalScale.X < 0.05f);
        Assert.Equal(string.Empty, f.PanelText.Value);
    }

    [Fact]
    public void Hiding_the_panel_from_outside_empties_the_label()
    {
        using var f = new MissionFixture();
        f.Panel.InitPanel(1);
        Assert.True(f.Runner.RunUntil(() => f.PanelText.Value.Length > 3, maxFrames: 120));

        f.Panel.SceneObject.SetActive(false);
        f.Runner.Step(30);

        Assert.Equal(string.Empty, f.PanelText.Value);
        // With the target back at zero the panel is not left wanting to grow.
        Assert.Equal(0f, f.Panel.targetScale);
    }

    /// <summary>
    /// The differences are 0.005, 0.02 and 0.009 against a tolerance of 0.01; the last row shows
    /// that the sign is ignored.
    /// </summary>
    [Theory]
    [InlineData(1f, 1.005f, true)]
    [InlineData(1f, 1.02f, false)]
    [InlineData(0f, -0.009f, true)]
    public void Approximately_means_closer_than_the_tolerance(float a, float b, bool expected)
        => Assert.Equal(expected, InteractionPanel.IsApproximately(a, b, 0.01f));
}
