using EngineColor = Ironveil.Engine.Color;

namespace Ironveil.Desktop.Ui;

/// <summary>
/// One line of text as the canvases drew it: whose it is, its words, its box in window pixels, its colour; or,
/// with no words, a solid panel drawn over whatever came before it.
/// </summary>
internal readonly record struct DrawnTextLine(string Owner, string? Words, float X, float Y, float Width, float Height, EngineColor Color);
