/*
 * Exercises the control options from two sides: through their properties, and through raw values
 * written to the store and then read by Apply or by the program's start-up. In both cases the
 * outcome is read from the TouchInput of the same engine, since that is where an option takes
 * effect, and often from the store and the log as well. xUnit builds a new instance for each case,
 * so each has its own engine, while the process-wide statics are reset around it.
 */
using Ironveil.Engine;
using Ironveil.Game.Platform.Options;
using Ironveil.Game.Platform.Touch;
using Ironveil.Game.Startup;

namespace Ironveil.Game.Tests.Options;

// One test starts the program's own start-up, which binds GameKeys.instance: the class runs with the statics.
[Collection(GameStatics.Name)]
public sealed class ControlOptionsTests : IDisposable
{
    private readonly GameEngine _engine = new();

    /// <summary>
    /// Runs before each case and Dispose after it, so a case neither starts on statics left by an
    /// earlier one nor leaves its own behind.
    /// </summary>
    public ControlOptionsTests() => GameStatics.Reset();

    public void Dispose() => GameStatics.Reset();

    /// <summary>
    /// Looked up again on each access. A handler added through one access hears a set made through
    /// another, so For has to return the same object for the same engine.
    /// </summary>
    private ControlOptions Options => ControlOptions.For(_engine);

    [Fact]
    public void Setting_an_option_stores_it_and_puts_it_into_the_input_at_once()
    {
        var heard = 0;
        Options.Changed.Add(_ => heard++);

        Options.MouseSensitivity = 0.3f;
        Options.InvertY = true;

        Assert.Equal(0.3f, _engine.Store.GetFloat("MouseSensitivity", 0));
        Assert.Equal(1, _engine.Store.GetInt("InvertY", 0));
        Assert.Equal(0.3f, TouchInput.For(_engine).MouseSensitivity);
        Assert.True(TouchInput.For(_engine).InvertY);
        Assert.Equal(2, heard);
    }

    [Theory]
    [InlineData(5f, ControlOptions.MaxSensitivity)]
    [InlineData(0f, ControlOptions.MinSensitivity)]
    [InlineData(float.PositiveInfinity, ControlOptions.DefaultSensitivity)]
    public void A_sensitivity_outside_the_range_is_clamped_and_not_a_number_is_the_default(float stored, float expected)
    {
        // Goes round the property setter, which would let no bad value reach the store. 5 is cut
        // to the maximum and 0 raised to the minimum, but infinity gives the default and not the
        // maximum.
        _engine.Store.SetFloat("MouseSensitivity", stored);

        Options.Apply();

        Assert.Equal(expected, TouchInput.For(_engine).MouseSensitivity);
        Assert.Single(_engine.Log.Lines);
        // The mended value has to be in the store too. The fallback of -1 matches no expected
        // value, so a missing key would fail here.
        Assert.Equal(expected, _engine.Store.GetFloat("MouseSensitivity", -1));
    }

    [Fact]
    public void Stored_options_are_in_force_from_the_start_of_a_run()
    {
        _engine.Store.SetFloat("MouseSensitivity", 0.25f);
        // InvertY is kept as an integer, so text under its key is unusable: the option reads as
        // false and one log line names the key.
        _engine.Store.SetString("InvertY", "yes");
        Ironveil.Game.Scenes.SceneCatalog.RegisterAll(_engine.Scenes);

        GameBootstrap.Start(_engine, Ironveil.Game.Scenes.SceneCatalog.MainMenu);

        Assert.Equal(0.25f, TouchInput.For(_engine).MouseSensitivity);
        Assert.False(TouchInput.For(_engine).InvertY);
        Assert.Single(_engine.Log.Lines, l => l.Text.Contains("\"InvertY\"", StringComparison.Ordinal));
    }

    [Fact]
    public void Reset_brings_both_back_to_their_defaults()
    {
        Options.MouseSensitivity = 0.5f;
        Options.InvertY = true;

        Options.ResetToDefaults();

        Assert.Equal(ControlOptions.DefaultSensitivity, TouchInput.For(_engine).MouseSensitivity);
        Assert.False(Options.InvertY);
    }

    [Theory]
    [InlineData("AimSensitivity", 0.5f, 0.5f)]
    [InlineData("AimSensitivity", 9f, ControlOptions.MaxAimSensitivity)]
    [InlineData("StickDeadZone", 0.3f, 0.3f)]
    [InlineData("StickDeadZone", -1f, ControlOptions.MinDeadZone)]
    [InlineData("PadLookSpeed", 250f, 250f)]
    [InlineData("PadLookSpeed", float.NaN, ControlOptions.DefaultPadLookSpeed)]
    public void The_aim_and_pad_options_are_put_into_the_input_and_bad_ones_fall_back(string key, float stored, float expected)
    {
        _engine.Store.SetFloat(key, stored);

        Options.Apply();

        var input = TouchInput.For(_engine);
        var applied = key switch
        {
            "AimSensitivity" => input.AimSensitivity,
            "StickDeadZone" => input.StickDeadZone,
            _ => input.StickLookSpeed,
        };
        Assert.Equal(expected, applied);
        // A value that is applied as stored logs nothing; a replaced one logs one line. NaN equals
        // nothing, so its row expects a line.
        Assert.Equal(stored == expected ? 0 : 1, _engine.Log.Lines.Count);
    }

    [Fact]
    public void The_pad_options_change_the_stick_at_once()
    {
        var runner = new Ironveil.Engine.Runner.HeadlessRunner(_engine);
        runner.Input.SetGamepadAxis(Ironveil.Engine.Input.GamepadAxis.RightX, 0.25f);
        runner.Step();
        var input = TouchInput.For(_engine);
        Assert.True(input.Look(false, 1f).X > 0);

        Options.StickDeadZone = 0.3f;
        // The stick is still at 0.25, which now lies inside the 0.3 dead zone, and no further step
        // is run.
        Assert.Equal(0f, input.Look(false, 1f).X);

        Options.StickDeadZone = 0.1f;
        Options.PadLookSpeed = 200f;
        // 0.25 of the stick times 200 times the 1f passed in gives 50, so the deflection is not
        // rescaled for the dead zone of 0.1.
        Assert.Equal(50f, input.Look(false, 1f).X, 3);
    }

    [Fact]
    public void Reset_also_brings_back_the_aim_and_pad_options()
    {
        Options.AimSensitivity = 0.4f;
        Options.StickDeadZone = 0.4f;
        Options.PadLookSpeed = 300f;

        Options.ResetToDefaults();

        Assert.Equal(ControlOptions.DefaultAimSensitivity, TouchInput.For(_engine).AimSensitivity);
        Assert.Equal(ControlOptions.DefaultDeadZone, TouchInput.For(_engine).StickDeadZone);
        Assert.Equal(ControlOptions.DefaultPadLookSpeed, TouchInput.For(_engine).StickLookSpeed);
    }
}
