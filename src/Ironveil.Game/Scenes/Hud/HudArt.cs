namespace Ironveil.Game.Scenes.Hud;

/// <summary>The HUD's pictures, drawn once in code: the auto-shoot faces, the fire icon, the default gun.</summary>
internal static class HudArt
{
    private static readonly Color White = new(1, 1, 1, 0.95f);
    private static readonly Color Slash = new(0.95f, 0.25f, 0.2f, 1f);

    /// <summary>The face that offers to switch auto-shoot on: a plain sight.</summary>
    public static Sprite AutoShootOn() => new("AutoShootOn", Sight("AutoShootOn", slashed: false));

    /// <summary>The face that offers to switch auto-shoot off: the sight struck through.</summary>
    public static Sprite AutoShootOff() => new("AutoShootOff", Sight("AutoShootOff", slashed: true));

    public static Sprite FireIcon() => new("Fire", Sight("Fire", slashed: false));

    /// <summary>A rifle seen from the side, for a gun that brings no icon of its own.</summary>
    public static Sprite RifleIcon()
    {
        var canvas = new PixelCanvas(128, 48);
        canvas.Fill(8, 18, 92, 10, White);    // receiver and barrel
        canvas.Fill(100, 21, 24, 4, White);   // muzzle
        canvas.Fill(0, 16, 20, 16, White);    // stock
        canvas.Fill(44, 28, 10, 16, White);   // magazine
        canvas.Fill(28, 28, 8, 12, White);    // grip
        canvas.Fill(40, 12, 26, 6, White);    // sight rail
        return new Sprite("Rifle", canvas.ToTexture("Rifle"));
    }

    private static Texture Sight(string name, bool slashed)
    {
        var canvas = new PixelCanvas(64, 64);
        canvas.Ring(32, 32, 20, 3.5f, White);
        canvas.Fill(30, 6, 4, 16, White);
        canvas.Fill(30, 42, 4, 16, White);
        canvas.Fill(6, 30, 16, 4, White);
        canvas.Fill(42, 30, 16, 4, White);
        canvas.Ring(32, 32, 0, 3f, White);
        if (slashed) canvas.Line(12, 12, 52, 52, 3.5f, Slash);
        return canvas.ToTexture(name);
    }

    /// <summary>An RGBA picture drawn with a few primitives.</summary>
    private sealed class PixelCanvas
    {
        private readonly int _width;
        private readonly int _height;
        private readonly byte[] _pixels;

        public PixelCanvas(int width, int height)
        {
            _width = width;
            _height = height;
            _pixels = new byte[width * height * 4];
        }

        public void Fill(int x, int y, int w, int h, Color color)
        {
            for (var py = y; py < y + h; py++)
                for (var px = x; px < x + w; px++) Set(px, py, color);
        }

        public void Ring(float cx, float cy, float radius, float halfWidth, Color color)
        {
            for (var py = 0; py < _height; py++)
                for (var px = 0; px < _width; px++)
                {
                    var d = MathF.Sqrt((px + 0.5f - cx) * (px + 0.5f - cx) + (py + 0.5f - cy) * (py + 0.5f - cy));
                    if (MathF.Abs(d - radius) <= halfWidth) Set(px, py, color);
                }
        }

        public void Line(float x0, float y0, float x1, float y1, float halfWidth, Color color)
        {
            var a = new Vector2(x0, y0);
            var ab = new Vector2(x1, y1) - a;
            for (var py = 0; py < _height; py++)
                for (var px = 0; px < _width; px++)
                {
                    var p = new Vector2(px + 0.5f, py + 0.5f);
                    var t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
                    if (Vector2.Distance(p, a + ab * t) <= halfWidth) Set(px, py, color);
                }
        }

        public Texture ToTexture(string name) => new(name, _width, _height, _pixels);

        private void Set(int x, int y, Color c)
        {
            if (x < 0 || y < 0 || x >= _width || y >= _height) return;
            var i = (y * _width + x) * 4;
            _pixels[i] = (byte)(c.R * 255);
            _pixels[i + 1] = (byte)(c.G * 255);
            _pixels[i + 2] = (byte)(c.B * 255);
            _pixels[i + 3] = (byte)(c.A * 255);
        }
    }
}
