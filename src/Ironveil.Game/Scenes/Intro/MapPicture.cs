namespace Ironveil.Game.Scenes.Intro;

/// <summary>
/// The mission map's picture, drawn from the level itself as a floor plan seen from above, north (-Z) up:
/// every opaque shape of the level that reaches below <see cref="CutHeight"/> is laid down in its own
/// colour, the highest one winning, so floors, cover and walls show while roofs, lintels and catwalks
/// overhead do not hide the rooms beneath. Walls come out lighter than floors and every height step gets
/// a dark edge, so rooms and doorways read at a glance.
/// </summary>
public static class MapPicture
{
    /// <summary>Shapes whose bottom is above this height (metres) are overhead and left out.</summary>
    public const float CutHeight = 2.2f;

    /// <summary>The longer side of the picture, in pixels.</summary>
    public const int LongSide = 512;

    private static readonly Color Empty = new(0.08f, 0.09f, 0.1f);

    /// <summary>Draws the ground between <paramref name="min"/> and <paramref name="max"/> (x, z) from the shapes under <paramref name="level"/>.</summary>
    public static Texture Draw(Transform level, Vector2 min, Vector2 max, string name = "MissionMap")
    {
        ArgumentNullException.ThrowIfNull(level);
        var size = max - min;
        if (size.X <= 0 || size.Y <= 0) throw new ArgumentException("The map's corners enclose no ground.", nameof(max));
        var metresPerPixel = MathF.Max(size.X, size.Y) / LongSide;
        var width = Math.Max(1, (int)MathF.Round(size.X / metresPerPixel));
        var height = Math.Max(1, (int)MathF.Round(size.Y / metresPerPixel));
        var canvas = new Plan(width, height, min, metresPerPixel);
        var renderers = new List<MeshRenderer>();
        level.SceneObject.GetComponentsInChildren(renderers);
        foreach (var renderer in renderers) canvas.Lay(renderer);
        return new Texture(name, width, height, canvas.Finish());
    }

    /// <summary>The height and colour of the top-most shape at each pixel, then the finished picture.</summary>
    private sealed class Plan
    {
        private readonly int _width, _height;
        private readonly Vector2 _min;
        private readonly float _metresPerPixel;
        private readonly float[] _top;
        private readonly Color[] _colour;
        private readonly Dictionary<Texture, Color> _meanColours = new(ReferenceEqualityComparer.Instance);

        public Plan(int width, int height, Vector2 min, float metresPerPixel)
        {
            _width = width;
            _height = height;
            _min = min;
            _metresPerPixel = metresPerPixel;
            _top = new float[width * height];
            _colour = new Color[width * height];
            Array.Fill(_top, float.NegativeInfinity);
            Array.Fill(_colour, Empty);
        }

        public void Lay(MeshRenderer renderer)
        {
            if (renderer.Material.Color.A < 0.5f || renderer.Mesh != null) return;
            var world = renderer.Transform.LocalToWorld;
            var (low, high) = Bounds(world);
            if (low.Y > CutHeight) return;
            if (!Matrix4x4.Invert(world, out var toLocal)) return;
            var colour = Shade(SurfaceColour(renderer.Material), high.Y);
            var (x0, z0) = PixelOf(low.X, low.Z);
            var (x1, z1) = PixelOf(high.X, high.Z);
            for (var pz = Math.Max(z0, 0); pz <= Math.Min(z1, _height - 1); pz++)
                for (var px = Math.Max(x0, 0); px <= Math.Min(x1, _width - 1); px++)
                {
                    var i = pz * _width + px;
                    if (high.Y <= _top[i]) continue;
                    var centre = new Vector3(_min.X + (px + 0.5f) * _metresPerPixel, (low.Y + high.Y) * 0.5f, _min.Y + (pz + 0.5f) * _metresPerPixel);
                    var local = Vector3.Transform(centre, toLocal);
                    if (MathF.Abs(local.X) > 0.5f || MathF.Abs(local.Z) > 0.5f) continue;
                    _top[i] = high.Y;
                    _colour[i] = colour;
                }
        }

        public byte[] Finish()
        {
            var rgba = new byte[_width * _height * 4];
            for (var z = 0; z < _height; z++)
                for (var x = 0; x < _width; x++)
                {
                    var i = z * _width + x;
                    var c = IsEdge(x, z) ? Scale(_colour[i], 0.45f) : _colour[i];
                    rgba[i * 4] = Byte(c.R);
                    rgba[i * 4 + 1] = Byte(c.G);
                    rgba[i * 4 + 2] = Byte(c.B);
                    rgba[i * 4 + 3] = 255;
                }
            return rgba;
        }

        /// <summary>A pixel next to one at least half a metre lower is the edge of something standing up.</summary>
        private bool IsEdge(int x, int z)
        {
            var top = _top[z * _width + x];
            if (float.IsNegativeInfinity(top)) return false;
            return Lower(x - 1, z, top) || Lower(x + 1, z, top) || Lower(x, z - 1, top) || Lower(x, z + 1, top);
        }

        private bool Lower(int x, int z, float top)
        {
            if (x < 0 || z < 0 || x >= _width || z >= _height) return false;
            return _top[z * _width + x] < top - 0.5f;
        }

        private (int X, int Z) PixelOf(float x, float z)
            => ((int)MathF.Floor((x - _min.X) / _metresPerPixel), (int)MathF.Floor((z - _min.Y) / _metresPerPixel));

        /// <summary>The world box round a unit shape placed by <paramref name="world"/>.</summary>
        private static (Vector3 Low, Vector3 High) Bounds(Matrix4x4 world)
        {
            var low = new Vector3(float.PositiveInfinity);
            var high = new Vector3(float.NegativeInfinity);
            for (var corner = 0; corner < 8; corner++)
            {
                var local = new Vector3((corner & 1) == 0 ? -0.5f : 0.5f, (corner & 2) == 0 ? -0.5f : 0.5f, (corner & 4) == 0 ? -0.5f : 0.5f);
                var p = Vector3.Transform(local, world);
                low = Vector3.Min(low, p);
                high = Vector3.Max(high, p);
            }
            return (low, high);
        }

        /// <summary>Floors a little dark, things standing up brighter the taller they are (walls brightest).</summary>
        private static Color Shade(Color colour, float top)
        {
            var lift = Math.Clamp(top / 3f, 0f, 1f);
            var shaded = Scale(colour, 0.7f + 0.35f * lift);
            return Color.Lerp(shaded, new Color(0.9f, 0.9f, 0.88f), 0.35f * lift);
        }

        private static Color Scale(Color c, float k) => new(c.R * k, c.G * k, c.B * k);

        /// <summary>A textured surface shows as its colour times the texture's mean colour.</summary>
        private Color SurfaceColour(Material material)
        {
            if (material.MainTexture is not { } texture) return material.Color;
            if (!_meanColours.TryGetValue(texture, out var mean))
            {
                mean = Mean(texture);
                _meanColours[texture] = mean;
            }
            var c = material.Color;
            return new Color(c.R * mean.R, c.G * mean.G, c.B * mean.B, c.A);
        }

        private static Color Mean(Texture texture)
        {
            var pixels = texture.Pixels;
            long r = 0, g = 0, b = 0;
            var count = pixels.Length / 4;
            for (var i = 0; i < pixels.Length; i += 4)
            {
                r += pixels[i];
                g += pixels[i + 1];
                b += pixels[i + 2];
            }
            return count == 0 ? Color.White : new Color(r / (255f * count), g / (255f * count), b / (255f * count));
        }

        private static byte Byte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
    }
}
