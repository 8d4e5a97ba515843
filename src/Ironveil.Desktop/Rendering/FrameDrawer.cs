using Ironveil.Desktop.Cli;
using Ironveil.Desktop.Diagnostics;
using Ironveil.Desktop.Ui;
using Ironveil.Engine;
using Ironveil.Engine.Services;
using Ironveil.Game.Art;
using Raylib_cs;
using EngineCamera = Ironveil.Engine.Rendering.Camera;

namespace Ironveil.Desktop.Rendering;

/// <summary>
/// Draws what the engine's present left: the active view's world at the quality in force (its share of the
/// resolution, scaled up under the sharp HUD), the camera's post effects through their shaders, then the canvases
/// in draw order; with a path, the picture is saved before it is presented. It owns the GPU resources of drawing
/// and reads the game's state only.
/// </summary>
internal sealed class FrameDrawer : IDisposable
{
    private readonly GameEngine _engine;
    private readonly QualityInForce _quality;
    private readonly FrameSections? _sections;
    private readonly double? _tourAt;
    private readonly bool _cameraTour, _worldOnly;
    private readonly LightingShader _lighting;
    private readonly WorldRenderer _world;
    private readonly PostEffectShaders _postShaders;
    private readonly PostEffectChain _post;
    private readonly FontLibrary _fonts;
    private readonly UiRenderer _ui;

    /// <summary>Sets up drawing in the open window; a part that cannot be set up is a <see cref="HostException"/> saying which.</summary>
    /// <param name="fonts">The UI's faces, asked for once the shaders are up.</param>
    public FrameDrawer(GameEngine engine, HostSettings settings, FrameSections? sections, Func<PreparedFonts> fonts)
    {
        _engine = engine;
        _quality = QualityInForce.For(engine);
        _sections = sections;
        (_tourAt, _cameraTour, _worldOnly) = (settings.TourAt, settings.CameraTour, settings.WorldOnly);
        Meshes = new MeshLibrary();
        Textures = new TextureLibrary();
        try { _lighting = new LightingShader(ShaderFiles.Directory); }
        catch (InvalidOperationException e) { throw new HostException($"The game's lighting cannot be set up: {e.Message}."); }
        try { _world = new WorldRenderer(Meshes, Textures, _lighting, ShaderFiles.Directory); }
        catch (InvalidOperationException e) { throw new HostException($"The game's world cannot be drawn: {e.Message}."); }
        _postShaders = new PostEffectShaders(ShaderFiles.Directory, engine.Log);
        _post = new PostEffectChain(_postShaders);
        _fonts = new FontLibrary(fonts(), engine.Log); // asked for last: the faces are made on another thread while the window opens
        _ui = new UiRenderer(_fonts, Textures);
    }

    public MeshLibrary Meshes { get; }

    public TextureLibrary Textures { get; }

    /// <summary>
    /// Draws the frame once more without its texts, saved at <paramref name="screenshotPath"/>, while the canvases
    /// note in <paramref name="lines"/> where each line of text would be drawn (<c>--export-text</c>).
    /// </summary>
    public bool DrawWithoutTexts(string screenshotPath, List<DrawnTextLine> lines)
    {
        _ui.TextLines = lines;
        _ui.DrawTexts = false;
        try { return Draw(screenshotPath, _engine.Render.ActiveCamera); }
        finally
        {
            _ui.DrawTexts = true;
            _ui.TextLines = null;
        }
    }

    /// <summary>Draws one frame; with a path, saves it as a PNG before presenting it (false when that fails).</summary>
    public bool Draw(string? screenshotPath, EngineCamera? camera)
    {
        ViewPoint? view = _cameraTour ? CameraTour.At(_tourAt ?? _engine.Time.UnscaledTime)
            : camera == null ? null : ViewPoint.Of(camera);
        _world.Quality = _quality.Current;
        _world.Prepare(_engine, view); // the sun's shadow is drawn before the frame's own target is bound
        _sections?.End(FrameSections.Shadow);
        var effects = _post.Working(_engine.Render.PostEffects); // prepared by the step's present
        _world.Thermal = PostEffectChain.WantsHeat(effects);
        var scale = _world.Quality.RenderScale;
        var strip = BannerStrip();
        var worldHeight = Raylib.GetRenderHeight() - strip * Raylib.GetRenderHeight() / Math.Max(1, Raylib.GetScreenHeight());
        var offScreen = effects.Count > 0 || scale < 1f;
        if (_world.Recorder is { } recorder) DrawListExport.Record(recorder, effects, offScreen ? Scaled(Raylib.GetRenderWidth(), scale) : Raylib.GetRenderWidth(),
            offScreen ? Scaled(worldHeight, scale) : Raylib.GetRenderHeight());
        if (offScreen) DrawOffScreen(view, effects, scale, worldHeight, strip);
        else DrawOnScreen(view, worldHeight, strip);
        if (!_worldOnly) _ui.Draw(_engine.UI);
        Rlgl.DrawRenderBatchActive();
        _sections?.End(FrameSections.Canvases);
        var saved = screenshotPath == null || Screenshots.Save(screenshotPath);
        Raylib.EndDrawing();
        _sections?.End(FrameSections.Present);
        return saved;
    }

    /// <summary>Draws one more frame of the active camera's view, writing its draws down into <paramref name="recorder"/>.</summary>
    public void DrawRecorded(DrawListRecorder recorder)
    {
        _world.Recorder = recorder;
        Draw(null, _engine.Render.ActiveCamera);
        _world.Recorder = null;
    }

    public void Dispose()
    {
        _post.Dispose();
        _postShaders.Dispose();
        _world.Dispose();
        _lighting.Dispose();
        Meshes.Dispose();
        Textures.Dispose();
        _fonts.Dispose();
    }

    /// <summary>
    /// Window pixels along the bottom kept free for a banner (<see cref="Engine.UI.UISystem.BottomReserve"/>): the world is
    /// drawn above them (into a picture of that shape, or straight into the window's part above the strip), so the
    /// banner never covers the gun.
    /// </summary>
    private int BannerStrip()
        => Math.Clamp((int)MathF.Round(_engine.UI.BottomReserve * _engine.UI.Scale), 0, Raylib.GetScreenHeight() - 1);

    /// <summary>
    /// The world at the full resolution straight into the window (multisampled where the window is); with a banner's
    /// strip, into the part above it alone, the strip left black.
    /// </summary>
    private void DrawOnScreen(ViewPoint? view, int worldHeight, int strip)
    {
        Raylib.BeginDrawing();
        int width = Raylib.GetRenderWidth(), height = Raylib.GetRenderHeight();
        if (strip > 0)
        {
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            Raylib.BeginScissorMode(0, 0, Raylib.GetScreenWidth(), Raylib.GetScreenHeight() - strip);
            Rlgl.Viewport(0, height - worldHeight, width, worldHeight); // GL counts rows from the bottom
        }
        _world.Draw(_engine, view, width, strip > 0 ? worldHeight : height);
        if (strip > 0)
        {
            Raylib.EndScissorMode();
            Rlgl.Viewport(0, 0, width, height);
        }
        _sections?.End(FrameSections.World);
    }

    /// <summary>The world at the quality's share of the resolution, through the effects, scaled up under the HUD and above the banner's strip.</summary>
    private void DrawOffScreen(ViewPoint? view, IReadOnlyList<Engine.Rendering.PostEffectBase> effects, float scale, int worldHeight, int strip)
    {
        var target = _post.SceneTarget(Scaled(Raylib.GetRenderWidth(), scale), Scaled(worldHeight, scale));
        Raylib.BeginTextureMode(target);
        _world.Draw(_engine, view, target.Texture.Width, target.Texture.Height);
        Raylib.EndTextureMode();
        _sections?.End(FrameSections.World);
        var result = effects.Count > 0 ? _post.Run(effects, (float)_engine.Time.UnscaledTime) : target;
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        // Copied without blending: see-through glows left the picture's alpha below 1, which would
        // darken them against the black behind.
        Rlgl.DisableColorBlend();
        PostEffectChain.DrawFlipped(result.Texture, Raylib.GetScreenWidth(), Raylib.GetScreenHeight() - strip);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        _sections?.End(FrameSections.Post);
    }

    private static int Scaled(int size, float scale) => Math.Max(1, (int)MathF.Round(size * scale));
}
