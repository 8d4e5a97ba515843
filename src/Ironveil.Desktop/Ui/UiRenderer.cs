using System.Numerics;
using Ironveil.Desktop.Rendering;
using Ironveil.Engine;
using Ironveil.Engine.UI;
using Ironveil.Engine.Video;
using Raylib_cs;
using EngineColor = Ironveil.Engine.Color;
using EngineImage = Ironveil.Engine.UI.Image;
using EngineText = Ironveil.Engine.UI.Text;

namespace Ironveil.Desktop.Ui;

/// <summary>
/// Draws the canvases in sort order over the 3D view, scaled from the 1280x720 reference to the window:
/// images (sprites, colours, fill amounts, rounded corners), texts, buttons tinted by their state, and an
/// outline around the object that keyboard and gamepad navigation have selected, and the dim behind each open
/// modal. It only draws; pointer routing is the engine's.
/// </summary>
internal sealed class UiRenderer
{
    private static readonly Raylib_cs.Color SelectionColor = new(255, 210, 60, 255);

    private readonly FontLibrary _fonts;
    private readonly TextureLibrary _textures;
    private readonly TextLayout _layout = new();
    private readonly Dictionary<EngineImage, EngineColor> _tints = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<Canvas, CanvasDrawList> _drawLists = new(ReferenceEqualityComparer.Instance);
    private UIRect[] _rects = new UIRect[64]; // each drawn node's rectangle, for its children without a rect transform
    private int? _prunedAt;
    private float _scale;
    private SceneObject? _selected;
    private UIRect? _selectedRect;

    public UiRenderer(FontLibrary fonts, TextureLibrary textures)
    {
        _fonts = fonts;
        _textures = textures;
    }

    public static float Spacing(float pixelSize) => pixelSize / 40f;

    /// <summary>False draws everything but the texts (the picture behind them, for contrast checks).</summary>
    public bool DrawTexts { get; set; } = true;

    /// <summary>When set, each frame's text lines are noted here as they are laid out (drawn or not).</summary>
    public List<DrawnTextLine>? TextLines { get; set; }

    /// <summary>Draws the canvases as the engine's present step laid them out.</summary>
    public void Draw(UISystem ui)
    {
        _scale = ui.Scale;
        _selected = ui.SelectionVisible ? ui.Selected : null;
        _selectedRect = null;
        TextLines?.Clear();
        var full = new UIRect(0, 0, ui.CanvasSize.X, ui.CanvasSize.Y);
        ForgetGoneCanvases(ui);
        var canvases = ui.DrawOrder;
        for (var i = 0; i < canvases.Count; i++)
        {
            var list = DrawListOf(canvases[i], ui.StructureVersion);
            CollectTints(list);
            DrawNodes(list, full);
            DrawSelectionOutline(); // with its own canvas, so every canvas in front (an ad card) covers it
        }
    }

    private CanvasDrawList DrawListOf(Canvas canvas, int structureVersion)
    {
        if (!_drawLists.TryGetValue(canvas, out var list))
        {
            list = new CanvasDrawList();
            _drawLists.Add(canvas, list);
        }
        list.Refresh(canvas, structureVersion);
        return list;
    }

    /// <summary>Drops the lists of destroyed canvases; only a change to the tree can have destroyed one.</summary>
    private void ForgetGoneCanvases(UISystem ui)
    {
        if (_prunedAt == ui.StructureVersion) return;
        _prunedAt = ui.StructureVersion;
        foreach (var canvas in _drawLists.Keys)
            if (!IsRegistered(ui.Canvases, canvas)) _drawLists.Remove(canvas);
    }

    private static bool IsRegistered(IReadOnlyList<Canvas> canvases, Canvas canvas)
    {
        for (var i = 0; i < canvases.Count; i++)
            if (ReferenceEquals(canvases[i], canvas)) return true;
        return false;
    }

    /// <summary>The state tint of each enabled button on an active object, by its target image (a later button wins).</summary>
    private void CollectTints(CanvasDrawList list)
    {
        _tints.Clear();
        var buttons = list.Buttons;
        for (var i = 0; i < buttons.Count; i++)
        {
            var b = buttons[i];
            if (b.Enabled && b.SceneObject.ActiveInHierarchy && b.Graphic is { } g) _tints[g] = b.CurrentTint;
        }
    }

    /// <summary>Draws the canvas's objects in tree order; an inactive object hides its whole subtree.</summary>
    private void DrawNodes(CanvasDrawList list, UIRect canvasRect)
    {
        var nodes = list.Nodes;
        if (_rects.Length < nodes.Count) _rects = new UIRect[nodes.Count * 2];
        for (var i = 0; i < nodes.Count;)
        {
            var node = nodes[i];
            if (!node.Object.ActiveSelf)
            {
                i = node.End;
                continue;
            }
            var parentRect = node.Parent < 0 ? canvasRect : _rects[node.Parent];
            var rect = node.Rect is { } rt ? rt.Rect : parentRect;
            _rects[i] = rect;
            if (node.Modal is { Enabled: true } modal) DrawDim(modal.Dim, canvasRect);
            if (node.Image is { Enabled: true } image) DrawImage(image, rect);
            if (node.Video is { IsPlaying: true, Clip: null } video) DrawVideo(video, rect);
            if (node.Text is { Enabled: true } text) DrawText(text, rect);
            if (ReferenceEquals(node.Object, _selected)) _selectedRect = rect;
            i++;
        }
    }

    private void DrawSelectionOutline()
    {
        if (_selectedRect is not { } r) return;
        if (_selected is { ActiveInHierarchy: true }) Raylib.DrawRectangleLinesEx(Pixels(r), MathF.Max(2, 3 * _scale), SelectionColor);
        _selectedRect = null;
        _selected = null;
    }

    /// <summary>A screen in front dims everything drawn before it, over the whole window.</summary>
    private void DrawDim(EngineColor dim, UIRect canvasRect)
    {
        if (dim.A > 0) Raylib.DrawRectangleRec(Pixels(canvasRect), dim.ToRaylib());
    }

    private void DrawImage(EngineImage image, UIRect rect)
    {
        var color = image.Color;
        if (_tints.TryGetValue(image, out var tint)) color = RaylibColors.Multiply(color, tint);
        if (color.A <= 0 || rect.Width <= 0 || rect.Height <= 0) return;
        var tinted = color.ToRaylib();
        var dest = Pixels(rect);
        var fill = image.Fill == ImageFill.None ? 1f : image.FillAmount;
        if (fill <= 0) return;
        // A solid panel hides whatever was drawn under it (noted for the contrast checks).
        if (TextLines != null && image.Sprite == null && color.A >= 0.98f && fill >= 1f)
            TextLines.Add(new DrawnTextLine(image.SceneObject.Name, null, dest.X, dest.Y, dest.Width, dest.Height, color));
        if (image.Fill == ImageFill.Radial && fill < 1)
        {
            var center = new Vector2(dest.X + dest.Width / 2, dest.Y + dest.Height / 2);
            Raylib.DrawCircleSector(center, MathF.Min(dest.Width, dest.Height) / 2, -90, -90 + 360 * fill, 48, tinted);
            return;
        }
        var source = new Rectangle(0, 0, 1, 1);
        if (image.Fill == ImageFill.Horizontal)
        {
            dest.Width *= fill;
            source.Width = fill;
        }
        else if (image.Fill == ImageFill.Vertical)
        {
            // Fills from the bottom up, like a health bar standing on end.
            var cut = dest.Height * (1 - fill);
            dest.Y += cut;
            dest.Height -= cut;
            source.Y = 1 - fill;
            source.Height = fill;
        }
        if (image.Sprite?.Texture is { } texture)
        {
            var gpu = _textures.Get(texture);
            var src = new Rectangle(source.X * gpu.Width, source.Y * gpu.Height, source.Width * gpu.Width, source.Height * gpu.Height);
            Raylib.DrawTexturePro(gpu, src, dest, Vector2.Zero, 0, tinted);
        }
        else if (image.CornerRadius > 0)
        {
            var radius = image.CornerRadius * _scale;
            var roundness = Math.Clamp(2 * radius / MathF.Max(1, MathF.Min(dest.Width, dest.Height)), 0, 1);
            Raylib.DrawRectangleRounded(dest, roundness, 8, tinted);
        }
        else Raylib.DrawRectangleRec(dest, tinted);
    }

    private void DrawText(EngineText text, UIRect rect)
    {
        if (text.Value.Length == 0 || text.Color.A <= 0) return;
        var font = _fonts.Get(text.Bold);
        var size = MathF.Max(1, text.FontSize * _scale);
        var box = Pixels(rect);
        var layout = _layout.Get(text, font, size, box.Width);
        var lineHeight = size * 1.15f;
        var total = lineHeight * layout.Lines.Count;
        var y = text.Alignment switch
        {
            TextAlign.TopLeft or TextAlign.Top or TextAlign.TopRight => box.Y,
            TextAlign.BottomLeft or TextAlign.Bottom or TextAlign.BottomRight => box.Y + box.Height - total,
            _ => box.Y + (box.Height - total) / 2,
        };
        var color = text.Color.ToRaylib();
        var spacing = Spacing(size);
        for (var i = 0; i < layout.Lines.Count; i++)
        {
            var width = layout.Widths[i];
            var x = text.Alignment switch
            {
                TextAlign.Top or TextAlign.Center or TextAlign.Bottom => box.X + (box.Width - width) / 2,
                TextAlign.TopRight or TextAlign.Right or TextAlign.BottomRight => box.X + box.Width - width,
                _ => box.X,
            };
            if (layout.Lines[i].Length > 0)
            {
                TextLines?.Add(new DrawnTextLine(text.SceneObject.Name, layout.Lines[i], MathF.Round(x), MathF.Round(y), width, size, text.Color));
                if (DrawTexts) Raylib.DrawTextEx(font, layout.Lines[i], new Vector2(MathF.Round(x), MathF.Round(y)), size, spacing, color);
            }
            y += lineHeight;
        }
    }

    /// <summary>
    /// There is no video decoder: a playing video without a clip shows as a dark panel with its name and
    /// progress. A clip draws itself through the scene (a camera flight, captions) and is left to it.
    /// </summary>
    private void DrawVideo(VideoPlayer video, UIRect rect)
    {
        var dest = Pixels(rect);
        Raylib.DrawRectangleRec(dest, new Raylib_cs.Color(12, 14, 18, 255));
        var progress = video.Length <= 0 ? 1 : Math.Clamp(video.Time / video.Length, 0, 1);
        var bar = new Rectangle(dest.X, dest.Y + dest.Height - 6 * _scale, dest.Width * progress, 6 * _scale);
        Raylib.DrawRectangleRec(bar, new Raylib_cs.Color(200, 200, 210, 255));
        if (video.ClipName.Length == 0) return;
        var size = 28 * _scale;
        var measured = Raylib.MeasureTextEx(_fonts.Regular, video.ClipName, size, Spacing(size));
        Raylib.DrawTextEx(_fonts.Regular, video.ClipName, new Vector2(dest.X + (dest.Width - measured.X) / 2, dest.Y + (dest.Height - measured.Y) / 2), size, Spacing(size), new Raylib_cs.Color(160, 165, 175, 255));
    }

    private Rectangle Pixels(UIRect r) => new(r.X * _scale, r.Y * _scale, r.Width * _scale, r.Height * _scale);
}
