namespace Ironveil.Desktop.Ui;

/// <summary>The UI's two faces made on the CPU before the window is up (null: no such TTF found on this system).</summary>
internal sealed record PreparedFonts(FontFace? Regular, FontFace? Bold);
