namespace Ironveil.Desktop.Diagnostics;

/// <summary>What the window is at the end of a run, for the state dump: its size, mode and pacing as applied.</summary>
internal readonly record struct WindowRecord(int Width, int Height, bool Fullscreen, bool VSync, int TargetFps);
