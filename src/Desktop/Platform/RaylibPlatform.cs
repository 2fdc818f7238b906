using System.Numerics;
using Hollowmere.Desktop.Audio;
using Hollowmere.Desktop.Host;
using Hollowmere.Desktop.Rendering;
using Hollowmere.Engine;
using Hollowmere.Engine.Audio;
using Hollowmere.Engine.Host;
using Hollowmere.Engine.Navigation;
using Hollowmere.Engine.Rendering;
using Hollowmere.Desktop.Input;
using Hollowmere.Game.Options;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace Hollowmere.Desktop.Platform;

/// <summary>
/// The game in a window: Raylib's window and OpenGL renderer, device input, and the sound device. The scene is
/// drawn into a render texture of the logical size and letterboxed into the window, so the game's pixel layout
/// stays put however the window is sized. One per process; make it, run frames, dispose it.
/// </summary>
public sealed unsafe class RaylibPlatform : IPlatform
{
    private readonly WindowOptions _options;
    private readonly RenderTexture2D _target;
    private readonly GpuMeshes _meshes = new();
    private readonly GpuTextures _textures = new();
    private readonly SceneRenderer _scene;
    // Only made when edges are to be smoothed: it holds a second frame-sized texture.
    private readonly EdgeSmoothing? _smoothing;
    private readonly BrightnessPass _brightness;
    private bool _fullscreen;
    private readonly ScreenGuiRenderer _gui;
    private readonly CrosshairOverlay _crosshair = new();
    private readonly ChaserLabels _chaserLabels = new();
    private readonly DeviceInput _input = new();
    private readonly AudioOutput _audio = new();
    private readonly RaylibGamepad _gamepad = new();
    private readonly Func<Vector2, bool> _offLimits;
    private World? _world;
    private RenderTexture2D _shown;
    private bool _captured;
    private bool _hasFrame;
    private bool _quit;
    private bool _disposed;
    private PassProfiler? _profiler;

    /// <summary>Opens the window; throws <see cref="DisplayUnavailableException"/> when there is no display.</summary>
    public RaylibPlatform(WindowOptions options)
    {
        if (options.Width <= 0 || options.Height <= 0) throw new ArgumentOutOfRangeException(nameof(options), "the screen needs a positive size");
        if (!HasDisplay(out string reason)) throw new DisplayUnavailableException(reason);
        _options = options;

        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | (options.TargetFps > 0 ? ConfigFlags.VSyncHint : 0));
        Raylib.InitWindow(options.Width, options.Height, options.Title);
        if (!Raylib.IsWindowReady())
            throw new DisplayUnavailableException("Hollowmere needs a display and could not open a window on it; --headless runs without one.");

        WindowIcon.Apply();
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(options.TargetFps);
        _target = GpuResources.LoadRenderTarget(options.Width, options.Height);
        Raylib.SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
        _scene = new SceneRenderer(_meshes, _textures) { ShadowsAllowed = options.Shadows };
        if (options.AntiAliasing) _smoothing = new EdgeSmoothing(options.Width, options.Height);
        _gui = new ScreenGuiRenderer(_textures);
        _brightness = new BrightnessPass(options.Width, options.Height);
        _offLimits = point => _world is { } w && HiddenControls.Cover(w.GetSystem<RenderScene>(), point);
        if (options.Fullscreen) ToggleFullscreen();

        if (!options.Mute && !_audio.Open())
            Console.Error.WriteLine("Hollowmere: no sound device could be opened; the game runs silent.");
        UpdateCursor();
    }

    /// <summary>
    /// Whether a display can be reached at all: a graphical session's variables are set. Opening the window can
    /// still fail (the constructor says so); this is the quick check before trying.
    /// </summary>
    public static bool HasDisplay(out string reason)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()
            || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            reason = "";
            return true;
        }
        reason = "Hollowmere needs a display (DISPLAY or WAYLAND_DISPLAY is not set); --headless runs without one.";
        return false;
    }

    public WindowOptions Options => _options;

    public bool CursorCaptured => _captured;

    /// <summary>The sound the device plays; set it once the world's mixer exists.</summary>
    public IAudioFeed? AudioFeed
    {
        get => _audio.Feed;
        set => _audio.Feed = value;
    }

    public bool HasSound => _audio.IsOpen;

    public bool QuitRequested => _quit || Raylib.WindowShouldClose();

    public bool HasFocus => Raylib.IsWindowFocused();

    public IGamepad Gamepad => _gamepad;

    /// <summary>Asks the window to close at the end of this frame (the host's quit).</summary>
    public void RequestQuit() => _quit = true;

    public void Attach(World world)
    {
        _world = world;
        AudioFeed = new MixerFeed(world.GetSystem<AudioSystem>().Mixer);
        world.GetSystem<HostBridge>().UrlOpener = new SystemBrowser();
        // Merge the level's static geometry as each scene loads, not on its first drawn frame.
        RenderScene scene = world.GetSystem<RenderScene>();
        scene.StaticCellSize = SceneRenderer.StaticCellSize;
        scene.StaticSparseUpTo = SceneRenderer.SparseTriangles;
    }

    /// <summary>Where the logical screen sits in the window now.</summary>
    internal Letterbox View => new(_options.Width, _options.Height, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

    public float NextFrameTime()
    {
        float dt = Raylib.GetFrameTime();
        return dt > 0 ? dt : 1f / 60f;
    }

    public void PollInput(World world)
    {
        world.ScreenWidth = _options.Width;
        world.ScreenHeight = _options.Height;
        bool alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        if (Raylib.IsKeyPressed(KeyboardKey.F11) || alt && Raylib.IsKeyPressed(KeyboardKey.Enter)) PlayerOptions.Fullscreen = !_fullscreen;
        // The options panel's switch and the keys both set the wanted state; the window follows it.
        if (PlayerOptions.Fullscreen != _fullscreen) ToggleFullscreen();
        if (Raylib.IsKeyPressed(KeyboardKey.F3)) ToggleNavigationView(world);
        UpdateCursor(world);
        _input.Poll(world.Input, View, _captured, Raylib.GetFrameTime(), swallowPresses: SkipVideo(world), _offLimits);
    }

    public void ToggleFullscreen()
    {
        Raylib.ToggleBorderlessWindowed();
        _fullscreen = !_fullscreen;
        PlayerOptions.Fullscreen = _fullscreen;
        _input.DiscardLookSpike();
    }

    /// <summary>Space, Enter, Escape or a click while a video plays skips it; that press does nothing else.</summary>
    private static bool SkipVideo(World world)
    {
        VideoSystem? videos = world.TryGetSystem<VideoSystem>();
        if (videos is null || !videos.AnyPlaying) return false;
        bool skip = Raylib.IsKeyPressed(KeyboardKey.Space) || Raylib.IsKeyPressed(KeyboardKey.Enter)
            || Raylib.IsKeyPressed(KeyboardKey.KpEnter) || Raylib.IsKeyPressed(KeyboardKey.Escape)
            || Raylib.IsMouseButtonPressed(MouseButton.Left);
        if (skip) videos.SkipAll();
        return skip;
    }

    private static void ToggleNavigationView(World world)
    {
        NavigationSystem navigation = world.GetSystem<NavigationSystem>();
        navigation.DebugVisible = !navigation.DebugVisible;
    }

    public void Draw(World world)
    {
        Letterbox view = View;
        bool visible = view.HasArea && !Raylib.IsWindowMinimized();
        if (visible)
        {
            DrawOffscreen(world);
            _hasFrame = true;
            _meshes.EndFrame();
            _textures.EndFrame();
        }

        // Window events are pumped by the end of the frame, so it runs even with nothing to show.
        _profiler?.Begin(FramePass.WindowCopy);
        Raylib.BeginDrawing();
        // A copy that fills the window leaves nothing to clear; clearing would cost a pass over every pixel.
        if (!(visible && FrameBlit.Fills(view))) Raylib.ClearBackground(Color.Black);
        if (visible && FrameBlit.Fits(view)) FrameBlit.ToWindow(_shown, view);
        else if (visible)
        {
            // Translucent GUI lowered the texture's alpha; copy it opaquely or the window's black shows through.
            Rlgl.SetBlendFactors(Rlgl.ONE, Rlgl.ZERO, Rlgl.FUNC_ADD);
            Raylib.BeginBlendMode(BlendMode.Custom);
            var source = new Rectangle(0, 0, _options.Width, -_options.Height);
            var dest = new Rectangle(view.X, view.Y, view.Width, view.Height);
            Raylib.DrawTexturePro(_shown.Texture, source, dest, Vector2.Zero, 0, Color.White);
            Raylib.EndBlendMode();
        }
        _profiler?.Begin(FramePass.Present);
        Raylib.EndDrawing();
        _profiler?.EndFrame();
    }

    /// <summary>
    /// Uploads every texture and mesh the live scene draws, then draws one frame into the targets without showing it,
    /// so the card's own first-use work (a software renderer builds its shader code then) is done too.
    /// </summary>
    public void Prepare(World world)
    {
        _scene.Upload(world);
        _gui.Upload(world);
        DrawOffscreen(world);
    }

    /// <summary>The frame into the fixed-size targets, with the brightness applied; the window is left as it is.</summary>
    private void DrawOffscreen(World world)
    {
        if (_smoothing is not null && world.GetSystem<RenderSettings>().AntiAliasing)
        {
            Raylib.BeginTextureMode(_smoothing.Scene);
            _scene.Draw(world, _options.Width, _options.Height);
            Raylib.EndTextureMode();
            Raylib.BeginTextureMode(_target);
            _profiler?.Begin(FramePass.EdgeSmoothing);
            _smoothing.DrawSmoothed();
        }
        else
        {
            Raylib.BeginTextureMode(_target);
            _scene.Draw(world, _options.Width, _options.Height);
        }
        _profiler?.Begin(FramePass.Gui);
        _gui.Draw(world);
        _chaserLabels.Draw(world, _gui.Font);
        if (_captured) _crosshair.Draw(world, _gui.Font);
        Raylib.EndTextureMode();
        _profiler?.Begin(FramePass.Brightness);
        _shown = _brightness.Apply(_target, world.GetSystem<RenderSettings>().Brightness);
    }

    /// <summary>Saves the last drawn frame; a file that cannot be written is a <see cref="ScreenshotException"/>.</summary>
    public bool Screenshot(string path)
    {
        if (!_hasFrame) return false;
        string full = Path.GetFullPath(path);
        string? folder = Path.GetDirectoryName(full);
        try
        {
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ScreenshotException($"{path}: cannot write the screenshot: {e.Message}");
        }
        Image image = Raylib.LoadImageFromTexture(_shown.Texture);
        Raylib.ImageFlipVertical(ref image);
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8);
        bool ok = Raylib.ExportImage(image, full);
        Raylib.UnloadImage(image);
        return ok ? true : throw new ScreenshotException($"{path}: cannot write the screenshot there");
    }

    /// <summary>Meshes drawn in the last frame.</summary>
    public int DrawCalls => _scene.DrawCalls;

    /// <summary>Variants of the surface shader built so far.</summary>
    public int SurfaceVariants => _scene.SurfaceVariants;

    /// <summary>Meshes the house's walls hid in the last frame, from the eye and from the torch.</summary>
    public int HiddenByWalls => _scene.HiddenByWalls;

    /// <summary>Times and counts each pass of every frame while set (the frame profile).</summary>
    internal PassProfiler? Profiler
    {
        get => _profiler;
        set => _profiler = _scene.Profiler = value;
    }

    /// <summary>Captured for looking around, unless the game asks for a free pointer, plays by touch, or lost focus.</summary>
    private void UpdateCursor(World? world = null)
    {
        bool capture = !_options.Touch && world?.Input.CursorFreeRequested != true && Raylib.IsWindowFocused();
        if (capture == _captured) return;
        _captured = capture;
        if (capture) Raylib.DisableCursor();
        else Raylib.EnableCursor();
        _input.DiscardLookSpike();
        if (world is not null) _input.ReleaseMouseFinger(world.Input);
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _audio.Dispose();
        _gui.Dispose();
        _scene.Dispose();
        _smoothing?.Dispose();
        _brightness.Dispose();
        _meshes.Dispose();
        _textures.Dispose();
        GpuResources.Unload(_target);
        Raylib.CloseWindow();
    }
}
