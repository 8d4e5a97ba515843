namespace Ironveil.Game.Platform.Fps;

/// <summary>
/// Finds where a gun rests in the view so that, through all of its motions (holster and draw, reload, recoil),
/// no part of it is drawn over a given rectangle of the HUD: the ammunition panel in the lower right. The gun
/// keeps its preferred place when that is clear; otherwise it moves left, then up, in small steps, to the first
/// place that is. Canvas units throughout (720 high, as wide as the window's shape makes it).
/// </summary>
/// <remarks>
/// The test is conservative: each slice of a part counts as the screen box around its eight corners (a cylinder
/// as the box around it). A window's shape changes where the panel stands relative to the centre, while the gun's picture
/// scales with the height only, so a narrow window pushes the gun further in; the rack solves again whenever the
/// window's shape or the field of view changes, never per frame in steady play.
/// </remarks>
public static class ViewModelPlacement
{
    public const float Step = 0.02f;
    public const float MaxLeft = 0.32f;
    public const float MaxRaise = 0.3f;

    /// <summary>Canvas units kept free around the rectangle.</summary>
    public const float Margin = 6f;

    private static readonly float[] Lowerings = { 0.1f, 0.2f, 0.3f, 0.4f, 0.5f, 0.6f, 0.7f, 0.8f, 0.9f, 1f };
    private static readonly float[] Dips = { 0.25f, 0.5f, 0.75f, 1f };

    /// <summary>
    /// The rest place for <paramref name="parts"/>, starting from <paramref name="preferred"/>, where the gun
    /// at rest, through a reload and at a shot's kick stays off the rectangle; with how far it may be lowered
    /// (holster and draw) before it would reach the rectangle: beyond that the rack hides it.
    /// </summary>
    public static ViewModelRest Solve(IReadOnlyList<GunModels.Part> parts, Vector3 preferred, float fieldOfView, Vector2 canvasSize, UIRect keepClear)
    {
        ArgumentNullException.ThrowIfNull(parts);
        var box = Grown(keepClear);
        for (var up = 0f; up <= MaxRaise + 1e-4f; up += Step)
            for (var left = 0f; left <= MaxLeft + 1e-4f; left += Step)
            {
                var rest = preferred + new Vector3(-left, up, 0);
                if (IsClear(parts, rest, fieldOfView, canvasSize, box)) return new ViewModelRest(rest, ClearLowering(parts, rest, fieldOfView, canvasSize, box));
            }
        // Nowhere is clear (a window far narrower than it is tall): keep the gun out of the corner as far as it goes
        // and never show it lowered.
        return new ViewModelRest(preferred + new Vector3(-MaxLeft, MaxRaise, 0), 0f);
    }

    /// <summary>True when the gun at <paramref name="rest"/>, through a reload and a shot's kick, stays off <paramref name="box"/>.</summary>
    public static bool IsClear(IReadOnlyList<GunModels.Part> parts, Vector3 rest, float fieldOfView, Vector2 canvasSize, UIRect box)
    {
        ArgumentNullException.ThrowIfNull(parts);
        if (Overlaps(parts, ViewModelPose.At(rest, 0f, 0f, 0f), fieldOfView, canvasSize, box)) return false;
        foreach (var dip in Dips)
            if (Overlaps(parts, ViewModelPose.At(rest, 0f, dip, 0f), fieldOfView, canvasSize, box)) return false;
        return !Overlaps(parts, ViewModelPose.At(rest, 0f, 0f, 1f), fieldOfView, canvasSize, box);
    }

    /// <summary>The rectangle with <see cref="Margin"/> added all round.</summary>
    public static UIRect Grown(UIRect r) => new(r.X - Margin, r.Y - Margin, r.Width + 2 * Margin, r.Height + 2 * Margin);

    /// <summary>How far the gun may be lowered from <paramref name="rest"/> and stay off the box (0 to 1, sampled).</summary>
    private static float ClearLowering(IReadOnlyList<GunModels.Part> parts, Vector3 rest, float fieldOfView, Vector2 canvasSize, UIRect box)
    {
        var clear = 0f;
        foreach (var lowered in Lowerings)
        {
            if (Overlaps(parts, ViewModelPose.At(rest, lowered, 0f, 0f), fieldOfView, canvasSize, box)) break;
            clear = lowered;
        }
        // Between samples the gun keeps moving the same way; stop a little short of the first sample that touches.
        return clear >= 1f ? 1f : MathF.Max(0f, clear - 0.05f);
    }

    /// <summary>Whether any part, at <paramref name="pose"/>, lands on the rectangle.</summary>
    public static bool Overlaps(IReadOnlyList<GunModels.Part> parts, ViewModelPose pose, float fieldOfView, Vector2 canvasSize, UIRect box)
    {
        ArgumentNullException.ThrowIfNull(parts);
        for (var i = 0; i < parts.Count; i++)
            for (var slice = 0; slice < Slices; slice++)
                if (SliceBox(parts[i], slice, pose, fieldOfView, canvasSize) is { } rect && Intersects(rect, box)) return true;
        return false;
    }

    /// <summary>Each part is tested in this many slices along its longest side, so a long stock reaching past the
    /// bottom of the screen is not counted as one box standing over the whole corner.</summary>
    public const int Slices = 8;

    /// <summary>The canvas box one slice of a part covers at <paramref name="pose"/>; none when it lies wholly behind the eye.</summary>
    public static UIRect? SliceBox(GunModels.Part part, int slice, ViewModelPose pose, float fieldOfView, Vector2 canvasSize)
    {
        var partRotation = MathUtil.FromEuler(part.Pitch, 0, 0);
        var size = part.Size;
        var axis = size.X >= size.Y && size.X >= size.Z ? 0 : size.Y >= size.Z ? 1 : 2;
        var from = -0.5f + slice / (float)Slices;
        var to = from + 1f / Slices;
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        var any = false;
        for (var corner = 0; corner < 8; corner++)
        {
            var unit = new Vector3((corner & 1) == 0 ? -0.5f : 0.5f, (corner & 2) == 0 ? -0.5f : 0.5f, (corner & 4) == 0 ? -0.5f : 0.5f);
            var along = (corner >> axis & 1) == 0 ? from : to;
            unit = axis switch { 0 => unit with { X = along }, 1 => unit with { Y = along }, _ => unit with { Z = along } };
            var inModel = part.Position + Vector3.Transform(unit * size, partRotation);
            var inView = pose.Offset + Vector3.Transform(inModel, pose.Rotation);
            if (!Project(inView, fieldOfView, canvasSize, out var point)) continue;
            any = true;
            minX = MathF.Min(minX, point.X);
            minY = MathF.Min(minY, point.Y);
            maxX = MathF.Max(maxX, point.X);
            maxY = MathF.Max(maxY, point.Y);
        }
        return any ? new UIRect(minX, minY, maxX - minX, maxY - minY) : null;
    }

    /// <summary>A point in the camera's space (looking down -Z) to canvas units; false behind the eye.</summary>
    public static bool Project(Vector3 inView, float fieldOfView, Vector2 canvasSize, out Vector2 canvas)
    {
        // Points closer than the near plane still count, pinned to it, so a part sweeping past the eye is caught.
        var depth = MathF.Max(-inView.Z, 0.05f);
        if (inView.Z > 0.05f) { canvas = default; return false; }
        var halfHeight = canvasSize.Y / 2f;
        var scale = halfHeight / MathF.Tan(fieldOfView * MathF.PI / 360f);
        canvas = new Vector2(canvasSize.X / 2f + inView.X / depth * scale, halfHeight - inView.Y / depth * scale);
        return true;
    }

    private static bool Intersects(UIRect a, UIRect b) => a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom;
}
