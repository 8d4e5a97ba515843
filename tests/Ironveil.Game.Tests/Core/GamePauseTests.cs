/*
 * Checks that the game's pause state, kept per engine, turns a set of named holds into one time
 * scale. Screens take a hold with a scale and release it later; the lowest scale held wins, and
 * with no hold left time runs at 1. The last two tests read the compiled method bodies through
 * reflection to show that no other type in the game's assembly calls the time scale setter.
 */
using System.Reflection;
using Ironveil.Engine;
using Ironveil.Engine.Timing;
using Ironveil.Game.Core;

namespace Ironveil.Game.Tests.Core;

public sealed class GamePauseTests
{
    /// <summary>
    /// The same two holds appear in both orders, so the lowest scale must win and not the latest:
    /// 0.0001 with 0 gives 0 either way.
    /// </summary>
    [Theory]
    [InlineData(new[] { PauseHold.PauseMenu }, 0.0001f)]
    [InlineData(new[] { PauseHold.PauseMenu, PauseHold.LoadingSequence }, 0f)]
    [InlineData(new[] { PauseHold.LoadingSequence, PauseHold.PauseMenu }, 0f)]
    [InlineData(new[] { PauseHold.EndScreen, PauseHold.AdCard }, 0f)]
    [InlineData(new PauseHold[0], 1f)]
    public void The_time_scale_is_the_lowest_scale_held_and_1_with_none(PauseHold[] holds, float expected)
    {
        var engine = new GameEngine();
        var pause = GamePause.For(engine);
        foreach (var hold in holds)
            pause.Take(hold, hold is PauseHold.LoadingSequence or PauseHold.AdCard ? GamePause.StoppedTimeScale : GamePause.MenuTimeScale);
        // With nothing taken, this releases a hold that was never held, which must be harmless and
        // leave the scale at 1.
        if (holds.Length == 0) pause.Release(PauseHold.PauseMenu);

        Assert.Equal(expected, engine.Time.TimeScale);
    }

    [Fact]
    public void Releasing_a_hold_gives_back_what_the_others_hold()
    {
        var engine = new GameEngine();
        var pause = GamePause.For(engine);
        pause.Take(PauseHold.PauseMenu, GamePause.MenuTimeScale);
        pause.Take(PauseHold.LoadingSequence, GamePause.StoppedTimeScale);

        pause.Release(PauseHold.LoadingSequence);
        Assert.Equal(0.0001f, engine.Time.TimeScale);
        // The menu scale is slightly above 0, yet it counts as paused, so code should ask IsPaused
        // and not compare the scale with zero.
        Assert.True(engine.Time.IsPaused);

        pause.Release(PauseHold.PauseMenu);
        Assert.Equal(1f, engine.Time.TimeScale);
        Assert.False(pause.IsHeld(PauseHold.PauseMenu));
    }

    [Fact]
    public void Resume_lets_every_screen_go_but_the_ad_layer_keeps_its_holds_until_they_end()
    {
        var engine = new GameEngine();
        var pause = GamePause.For(engine);
        pause.Take(PauseHold.PauseMenu, GamePause.MenuTimeScale);
        pause.Take(PauseHold.SaveScreen, GamePause.MenuTimeScale);
        pause.Take(PauseHold.AdCard, GamePause.StoppedTimeScale);

        // Resume drops the menu and save screen holds but not the ad card's, so the scale goes to
        // 0 and not to 1 until that hold is released.
        pause.Resume();
        Assert.Equal(0f, engine.Time.TimeScale);
        Assert.False(pause.IsHeld(PauseHold.PauseMenu));
        Assert.False(pause.IsHeld(PauseHold.SaveScreen));

        pause.Release(PauseHold.AdCard);
        Assert.Equal(1f, engine.Time.TimeScale);
    }

    [Fact]
    public void Two_engines_keep_their_own_holds()
    {
        var first = new GameEngine();
        var second = new GameEngine();
        GamePause.For(first).Take(PauseHold.PauseMenu, GamePause.MenuTimeScale);

        // Resuming one engine must not touch the other's holds, which would happen if they were
        // kept in a shared static.
        GamePause.For(second).Resume();

        Assert.Equal(0.0001f, first.Time.TimeScale);
        Assert.Equal(1f, second.Time.TimeScale);
    }

    /// <summary>The pause owner is the one writer of the time scale in the game: every other method's body is searched for the call.</summary>
    [Fact]
    public void No_game_type_but_the_pause_owner_assigns_the_time_scale()
    {
        var setter = typeof(GameTime).GetProperty(nameof(GameTime.TimeScale))!.SetMethod!;
        var writers = new List<string>();
        foreach (var type in typeof(GamePause).Assembly.GetTypes())
        {
            if (type == typeof(GamePause)) continue;
            // DeclaredOnly keeps inherited methods from being searched again under each subclass.
            // Property accessors come with the methods, but constructors, static ones included,
            // have to be added separately.
            foreach (var method in type.GetMethods(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly).Cast<MethodBase>()
                .Concat(type.GetConstructors(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static)))
                if (Calls(method, setter)) writers.Add(type.FullName + "." + method.Name);
        }
        Assert.Empty(writers);
    }

    /// <summary>
    /// Guards the test above, which would also pass if the search were broken and found nothing.
    /// Apply is looked up by name, so renaming it in GamePause means changing the string here.
    /// </summary>
    [Fact]
    public void The_search_finds_a_writer()
    {
        var setter = typeof(GameTime).GetProperty(nameof(GameTime.TimeScale))!.SetMethod!;
        var apply = typeof(GamePause).GetMethod("Apply", BindingFlags.NonPublic | BindingFlags.Instance)!;
        Assert.True(Calls(apply, setter));
    }

    /// <summary>True when <paramref name="method"/>'s body has a call or callvirt whose token is <paramref name="target"/>.</summary>
    private static bool Calls(MethodBase method, MethodInfo target)
    {
        var il = method.GetMethodBody()?.GetILAsByteArray();
        // Abstract and extern methods have no IL body and so cannot contain the call.
        if (il == null) return false;
        // Tries each byte offset instead of decoding instructions. A match needs five bytes, one
        // for the opcode and four for the token, hence the bound of i + 4.
        for (var i = 0; i + 4 < il.Length; i++)
        {
            if (il[i] != 0x28 && il[i] != 0x6F) continue; // call, callvirt
            var token = BitConverter.ToInt32(il, i + 1);
            try
            {
                // Compares name and declaring type, which identify the setter without relying on
                // both lookups returning the same reflection object.
                if (method.Module.ResolveMethod(token) is MethodInfo called && called.Name == target.Name && called.DeclaringType == target.DeclaringType) return true;
            }
            catch (Exception e) when (e is ArgumentException or BadImageFormatException)
            {
                // Not a method token here: the byte was part of another instruction's operand.
            }
        }
        return false;
    }
}
