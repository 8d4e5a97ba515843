namespace Ironveil.Desktop.InputMapping;

/// <summary>What one line of an input script does.</summary>
internal enum ScriptAction
{
    KeyDown,
    KeyUp,
    Press,
    Hold,
    MouseMove,
    MouseTo,
    Click,
    MouseDown,
    MouseUp,
    Scroll,
    PadDown,
    PadUp,
    PadPress,
    PadAxis,
    Quit,
    FocusLost,
    FocusGained,
    Screenshot,
}
