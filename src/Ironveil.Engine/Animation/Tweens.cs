using System.Numerics;
using Ironveil.Engine.UI;

namespace Ironveil.Engine.Animation;

/// <summary>
/// Ready-made tweens for animator states, e.g.
/// <c>new AnimatorState("OpenPauseMenu").With(Tweens.Scale(panel.Transform, 0.8f, 1f, 0.2f))</c>.
/// Each one writes its start value when the state starts and its end value when it is done.
/// </summary>
public static class Tweens
{
    /// <summary>Any float, through a setter (an image's fill, a light's intensity).</summary>
    public static Tween Value(Action<float> set, float from, float to, float duration)
    {
        ArgumentNullException.ThrowIfNull(set);
        return new Tween(duration, t => set(from + (to - from) * t));
    }

    /// <summary>Uniform local scale.</summary>
    public static Tween Scale(Transform transform, float from, float to, float duration)
        => Scale(transform, new Vector3(from), new Vector3(to), duration);

    public static Tween Scale(Transform transform, Vector3 from, Vector3 to, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return new Tween(duration, t => transform.LocalScale = Vector3.Lerp(from, to, t));
    }

    public static Tween LocalPosition(Transform transform, Vector3 from, Vector3 to, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return new Tween(duration, t => transform.LocalPosition = Vector3.Lerp(from, to, t));
    }

    /// <summary>Local rotation between two sets of Euler angles in degrees (pitch, yaw, roll): a camera's sweep.</summary>
    public static Tween LocalEuler(Transform transform, Vector3 fromDegrees, Vector3 toDegrees, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return new Tween(duration, t =>
        {
            var e = Vector3.Lerp(fromDegrees, toDegrees, t);
            transform.LocalRotation = Mathematics.MathUtil.FromEuler(e.X, e.Y, e.Z);
        });
    }

    /// <summary>A UI box sliding between two anchored positions.</summary>
    public static Tween AnchoredPosition(RectTransform rect, Vector2 from, Vector2 to, float duration)
    {
        ArgumentNullException.ThrowIfNull(rect);
        return new Tween(duration, t => rect.AnchoredPosition = Vector2.Lerp(from, to, t));
    }

    /// <summary>A graphic fading; its colour's other components stay.</summary>
    public static Tween Alpha(Graphic graphic, float from, float to, float duration)
    {
        ArgumentNullException.ThrowIfNull(graphic);
        return new Tween(duration, t => graphic.Color = graphic.Color.WithAlpha(from + (to - from) * t));
    }

    public static Tween Color(Graphic graphic, Color from, Color to, float duration)
    {
        ArgumentNullException.ThrowIfNull(graphic);
        return new Tween(duration, t => graphic.Color = Engine.Color.Lerp(from, to, t));
    }

    public static Tween FillAmount(Image image, float from, float to, float duration)
    {
        ArgumentNullException.ThrowIfNull(image);
        return new Tween(duration, t => image.FillAmount = from + (to - from) * t);
    }
}
