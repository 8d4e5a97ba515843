using Ironveil.Desktop.InputMapping;
using Ironveil.Desktop.Tests.Harness;

namespace Ironveil.Desktop.Tests;

/// <summary>The X server's raw button events: a press released at once (a touchpad tap) is still reported.</summary>
public sealed class ClickTapTests
{
    [RequiresDisplayFact]
    public void A_tap_pressed_and_released_at_once_is_reported_for_its_button_only()
    {
        using var screen = DisplayEnvironment.OpenScreen();
        var display = screen?.Display ?? Environment.GetEnvironmentVariable("DISPLAY")!;
        using var taps = X11ButtonTaps.Open(display) ?? throw new Xunit.Sdk.XunitException("No XInput 2 on " + display);
        using var pointer = new XTestPointer(display);

        pointer.Tap(1);
        var seen = WaitForPress(taps);

        Assert.Equal(new[] { true, false, false }, seen);
        pointer.Release(3);
        Assert.Equal(new[] { false, false, false }, WaitForPress(taps, attempts: 5));
    }

    /// <summary>Reads until some press comes in (the server delivers it a moment later) or the attempts run out.</summary>
    private static bool[] WaitForPress(X11ButtonTaps taps, int attempts = 100)
    {
        for (var i = 0; i < attempts; i++)
        {
            var pressed = taps.TakePresses().ToArray();
            if (pressed.Any(p => p)) return pressed;
            Thread.Sleep(10);
        }
        return new bool[3];
    }
}
