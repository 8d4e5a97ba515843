namespace Ironveil.Engine.UI;

/// <summary>
/// A value between a minimum and a maximum; the player drags it along its rectangle when it is
/// interactable. The fill and handle rectangles follow the value.
/// </summary>
public sealed class Slider : Component
{
    private float _value;
    private float _minValue;
    private float _maxValue = 1f;
    private RectTransform? _fillRect;
    private RectTransform? _handleRect;

    public float MinValue
    {
        get => _minValue;
        set { _minValue = value; Value = _value; UpdateVisuals(); }
    }

    public float MaxValue
    {
        get => _maxValue;
        set { _maxValue = value; Value = _value; UpdateVisuals(); }
    }

    public bool WholeNumbers { get; set; }
    public bool Interactable { get; set; } = true;
    public ActionList<float> OnValueChanged { get; } = new();

    /// <summary>True while the pointer drags the slider.</summary>
    public bool IsDragged { get; internal set; }

    /// <summary>The filled part, stretched from the left to the value.</summary>
    public RectTransform? FillRect
    {
        get => _fillRect;
        set { _fillRect = value; UpdateVisuals(); }
    }

    /// <summary>The draggable knob.</summary>
    public RectTransform? HandleRect
    {
        get => _handleRect;
        set { _handleRect = value; UpdateVisuals(); }
    }

    /// <summary>Clamped to [MinValue, MaxValue]; a change raises <see cref="OnValueChanged"/>.</summary>
    public float Value
    {
        get => _value;
        set
        {
            var v = Math.Clamp(float.IsNaN(value) ? MinValue : value, MinValue, MathF.Max(MinValue, MaxValue));
            if (WholeNumbers) v = MathF.Round(v);
            if (v == _value) return;
            _value = v;
            UpdateVisuals();
            OnValueChanged.Invoke(v, SceneObject?.Scene.Engine.Log);
        }
    }

    /// <summary>Sets the value without raising <see cref="OnValueChanged"/> (restoring a stored setting).</summary>
    public void SetValueWithoutNotify(float value)
    {
        var v = Math.Clamp(float.IsNaN(value) ? MinValue : value, MinValue, MathF.Max(MinValue, MaxValue));
        _value = WholeNumbers ? MathF.Round(v) : v;
        UpdateVisuals();
    }

    /// <summary>Where the value sits between min and max, 0 to 1.</summary>
    public float NormalizedValue => MaxValue - MinValue <= 0 ? 0 : (_value - MinValue) / (MaxValue - MinValue);

    /// <summary>One keyboard or gamepad step: 1 for whole numbers, a tenth of the range otherwise.</summary>
    public float Step => WholeNumbers ? 1f : (MaxValue - MinValue) / 10f;

    /// <summary>Sets the value from a point along the slider's rectangle (a drag).</summary>
    internal void SetFromPointer(float pointerX, UIRect rect)
    {
        if (rect.Width <= 0) return;
        var t = Math.Clamp((pointerX - rect.X) / rect.Width, 0f, 1f);
        Value = MinValue + t * (MaxValue - MinValue);
    }

    protected internal override void onCreate() => UpdateVisuals();

    protected internal override void onDeactivate() => IsDragged = false;

    private void UpdateVisuals()
    {
        var n = NormalizedValue;
        if (_fillRect != null)
        {
            _fillRect.AnchorMin = new(0, _fillRect.AnchorMin.Y);
            _fillRect.AnchorMax = new(n, _fillRect.AnchorMax.Y);
        }
        if (_handleRect != null)
        {
            _handleRect.AnchorMin = new(n, _handleRect.AnchorMin.Y);
            _handleRect.AnchorMax = new(n, _handleRect.AnchorMax.Y);
        }
    }
}
