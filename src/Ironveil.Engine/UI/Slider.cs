namespace Ironveil.Engine.UI;

/// <summary>A value between a minimum and a maximum; the player drags it when it is interactable.</summary>
public sealed class Slider : Component
{
    private float _value;

    public float MinValue { get; set; }
    public float MaxValue { get; set; } = 1f;
    public bool WholeNumbers { get; set; }
    public bool Interactable { get; set; } = true;
    public ActionList<float> OnValueChanged { get; } = new();

    /// <summary>The filled part, stretched from the left to the value.</summary>
    public RectTransform? FillRect { get; set; }

    /// <summary>The draggable knob.</summary>
    public RectTransform? HandleRect { get; set; }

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
            OnValueChanged.Invoke(v, SceneObject?.Scene.Engine.Log);
        }
    }

    /// <summary>Where the value sits between min and max, 0 to 1.</summary>
    public float NormalizedValue => MaxValue - MinValue <= 0 ? 0 : (_value - MinValue) / (MaxValue - MinValue);
}
