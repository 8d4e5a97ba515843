using Ironveil.Engine.Rendering;

namespace Ironveil.Engine.UI;

/// <summary>A picture (or a flat rectangle without one), tinted by its colour and cut by its fill amount.</summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1f;

    public Sprite? Sprite { get; set; }
    public ImageFill Fill { get; set; } = ImageFill.None;

    /// <summary>0 to 1, kept in range like an engine widget does.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0 : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Rounded corners, in canvas units (0 for square).</summary>
    public float CornerRadius { get; set; }
}
