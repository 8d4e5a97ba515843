namespace Ironveil.Game.Platform.AdNetworks;

/// <summary>One banner as the player sees it: a framed strip of our own art at an anchor, shown or hidden.</summary>
public sealed class BannerWidget
{
    private readonly RectTransform _rect;

    internal BannerWidget(RectTransform rect, AdSize size)
    {
        _rect = rect;
        Size = size;
    }

    public AdSize Size { get; }
    public AdPosition Position { get; private set; }
    public bool IsVisible => !_rect.SceneObject.IsDestroyed && _rect.SceneObject.ActiveSelf;
    public bool IsDestroyed { get; private set; }
    public SceneObject SceneObject => _rect.SceneObject;

    public void SetVisible(bool visible)
    {
        if (!IsDestroyed) _rect.SceneObject.SetActive(visible);
    }

    public void MoveTo(AdPosition position)
    {
        Position = position;
        Fit(_rect.Engine.UI.CanvasSize.X);
    }

    /// <summary>Places the banner for a canvas this wide (the stage calls it again when the window's shape changes).</summary>
    internal void Fit(float canvasWidth)
    {
        var (anchor, offset) = Anchors.Of(Position);
        _rect.Place(anchor, offset, new Vector2(Size.Width, Size.Height), anchor);
    }

    public void Destroy()
    {
        if (IsDestroyed) return;
        IsDestroyed = true;
        if (!_rect.SceneObject.IsDestroyed) _rect.SceneObject.Destroy();
    }
}
