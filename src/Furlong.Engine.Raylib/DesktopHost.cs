using System.Diagnostics;
using System.Globalization;

namespace Furlong.Engine.Raylib;

/// <summary>
/// Runs a game in a desktop window: feeds the window's input to the runtime, steps it by the real frame time
/// (exactly 1/60 s with <see cref="DesktopOptions.Fast"/>), draws the cameras and canvases, and presents.
/// F11 switches full screen, F12 writes a screenshot. Losing focus or being minimised pauses the game.
/// </summary>
public sealed class DesktopHost : IDisposable
{
    private const float FastFrameSeconds = 1f / 60f;
    private const int SweepEveryFrames = 600;

    private readonly GameRuntime _runtime;
    private readonly DesktopOptions _options;
    private readonly InputMapper _input = new();
    private readonly MeshCache _meshes = new();
    private readonly TextureCache _textures = new();
    private readonly SceneRenderer _scene;
    private readonly FontSet _fonts;
    private readonly UiRenderer _ui;
    private readonly RaylibAudioDevice? _audio;
    private readonly string _scratch = Path.Combine(Path.GetTempPath(), "furlong-window-" + Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture));
    private string? _pendingScreenshot;
    private Action<bool>? _screenshotWritten;
    private bool _fullScreen;
    private WindowPlacement _windowed;
    private bool _paused;
    private bool _everFocused;
    private bool _disposed;
    private long _frames;

    public DesktopHost(GameRuntime runtime, DesktopOptions options)
    {
        if (!DisplayAvailable)
        {
            throw new InvalidOperationException("No display: set DISPLAY (or run under xvfb-run), or use --headless.");
        }
        _runtime = runtime;
        _options = options;
        NativeLog.Install();
        var flags = ConfigFlags.ResizableWindow;
        if (!options.Fast)
        {
            flags |= ConfigFlags.VSyncHint;
        }
        if (options.Multisample)
        {
            flags |= ConfigFlags.Msaa4xHint;
        }
        Rl.SetConfigFlags(flags);
        OpenWindow(Math.Max(320, options.Width), Math.Max(240, options.Height), string.IsNullOrEmpty(options.Title) ? "Furlong" : options.Title);
        if (!Rl.IsWindowReady())
        {
            throw new InvalidOperationException("The window could not be opened.");
        }
        // Escape is the game's back key, not a way out of the window.
        Rl.SetExitKey(KeyboardKey.Null);
        Rl.SetTargetFPS(options.Fast ? 0 : 60);
        Rl.SetWindowMinSize(320, 240);
        SetIcons(options.Icons?.Invoke() ?? []);
        if (options.Placement is { } placement)
        {
            Place(placement);
        }

        _scene = new SceneRenderer(_meshes, _textures) { KeepsStillPictures = !options.Multisample };
        _fonts = new FontSet(Path.Combine(AppContext.BaseDirectory, "assets", "fonts"));
        _ui = new UiRenderer(_fonts, _textures);

        var audioMessages = NativeLog.Gather(Rl.InitAudioDevice);
        if (Rl.IsAudioDeviceReady())
        {
            _audio = new RaylibAudioDevice();
        }
        else
        {
            var why = audioMessages.Count == 0 ? "" : " (" + string.Join("; ", audioMessages) + ")";
            Log.Info($"No audio device{why}; the game plays silently");
        }
        WindowReadyTimestamp = Stopwatch.GetTimestamp();
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"Window, fonts and audio open {SinceStart().TotalSeconds:F2} s after the start"));
        AwaitFirstScene(options.FirstSceneBuild);
        // A scene built before the first frame is started and drawn by it.
        _loadFramesToDraw = runtime.ActiveScene != null ? 1 : 0;
        // From here on the game is this thread's alone.
        TextMetrics.Measurer = _fonts.Measure;
        if (_audio != null)
        {
            runtime.Audio = _audio;
        }
        // The window's anti-aliasing is fixed once it is open: a change of the game's setting shows at the next start.
        runtime.Screen.Multisample = options.Multisample;
        runtime.Screen.MultisampleInEffect = options.Multisample;
        runtime.Screen.MultisampleAtOpenOnly = true;
        UpdateScreenSize();
        if (options.FullScreen)
        {
            ToggleFullScreen();
        }
    }

    // The window, fonts and audio device opened beside the first scene's build; a failed build closes them again.
    // The renderer's states are drawn once while the build is still going (time this thread would only wait), or
    // else before a first scene that draws a 3D world: with no title page before it, its first frame would pay them.
    private void AwaitFirstScene(Task? build)
    {
        if (build == null)
        {
            return;
        }
        try
        {
            if (!build.IsCompleted)
            {
                WarmUpRenderStates();
            }
            build.GetAwaiter().GetResult();
        }
        catch
        {
            Dispose();
            throw;
        }
        var renderers = new List<MeshRenderer>();
        _runtime.CollectActive(renderers);
        if (_runtime.ActiveScene?.BuildIndex != 0 && renderers.Count > 0)
        {
            WarmUpRenderStates();
        }
    }

    /// <summary>
    /// Whether a window can be opened at all: opening one with no display crashes the native side. A local X
    /// display (":N") also needs its socket, so a stale DISPLAY does not crash either.
    /// </summary>
    public static bool DisplayAvailable
    {
        get
        {
            var x = Environment.GetEnvironmentVariable("DISPLAY");
            if (!string.IsNullOrEmpty(x) && LocalDisplayAlive(x))
            {
                return true;
            }
            return !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
        }
    }

    private static bool LocalDisplayAlive(string display)
    {
        if (!OperatingSystem.IsLinux() || !display.StartsWith(':'))
        {
            return true;
        }
        var number = display[1..];
        var dot = number.IndexOf('.', StringComparison.Ordinal);
        if (dot >= 0)
        {
            number = number[..dot];
        }
        return !int.TryParse(number, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out _)
            || File.Exists("/tmp/.X11-unix/X" + number);
    }

    public GameRuntime Runtime => _runtime;

    /// <summary>What the last frame drew.</summary>
    public RenderStats Stats { get; private set; }

    /// <summary>
    /// Milliseconds the last frame spent from input to the end of drawing, before presenting (so no vsync wait).
    /// A software renderer does part of its work inside draw calls, so this includes some of the GPU's share.
    /// </summary>
    public double LastWorkMilliseconds { get; private set; }

    /// <summary>Main-thread CPU milliseconds of the last frame's input and game step (everything before drawing).</summary>
    public double LastUpdateCpuMilliseconds { get; private set; }

    public long Frames => _frames;

    /// <summary>When the window, its fonts and the audio device were open (a <see cref="Stopwatch"/> timestamp): what a first scene built beside them waited for no longer.</summary>
    public long WindowReadyTimestamp { get; }

    public bool ScreenshotPending => _pendingScreenshot != null;

    /// <summary>Whether the window fills the screen now.</summary>
    public bool FullScreen => _fullScreen;

    /// <summary>The window's place and size out of full screen (in full screen, the one it returns to).</summary>
    public WindowPlacement Placement => _fullScreen ? _windowed : CurrentPlacement();

    /// <summary>The monitors of the desktop, the primary first.</summary>
    public static IReadOnlyList<MonitorArea> Monitors()
    {
        var monitors = new List<MonitorArea>();
        for (var i = 0; i < Rl.GetMonitorCount(); i++)
        {
            var at = Rl.GetMonitorPosition(i);
            var (w, h) = (Rl.GetMonitorWidth(i), Rl.GetMonitorHeight(i));
            if (w > 0 && h > 0)
            {
                monitors.Add(new MonitorArea((int)at.X, (int)at.Y, w, h));
            }
        }
        return monitors;
    }

    /// <summary>Runs until the window closes, the game quits or <paramref name="afterFrame"/> returns false.</summary>
    public void Run(Func<bool>? afterFrame = null)
    {
        while (!Rl.WindowShouldClose())
        {
            RunFrame();
            if (afterFrame != null && !afterFrame())
            {
                break;
            }
            if (_runtime.QuitRequested)
            {
                break;
            }
        }
        if (_pendingScreenshot != null)
        {
            // A screenshot asked for on the last frame still gets written.
            Draw(writePending: true);
        }
        _runtime.Quit();
    }

    /// <summary>One whole frame: input, game step, drawing, present, end of frame.</summary>
    public void RunFrame()
    {
        var start = Stopwatch.GetTimestamp();
        var cpuStart = ThreadCpuClock.Milliseconds;
        // F11 (as the game's input saw it last frame, so a script's key does it too), or the game setting
        // Screen.FullScreen (a settings toggle), switches full screen.
        if (_runtime.Input.GetKeyDown(Key.F11) || _runtime.Screen.FullScreen != _fullScreen)
        {
            ToggleFullScreen();
        }
        if (_runtime.Screen.RequestedWindowSize is { } asked)
        {
            _runtime.Screen.RequestedWindowSize = null;
            if (!_fullScreen)
            {
                Rl.SetWindowSize(Math.Max(320, asked.Width), Math.Max(240, asked.Height));
            }
        }
        UpdateScreenSize();
        UpdatePause();
        var f12 = Rl.IsKeyPressed(KeyboardKey.F12);
        if (f12)
        {
            QueueUserScreenshot();
        }
        _input.Feed(_runtime.Input);
        var dt = _options.Fast ? FastFrameSeconds : Rl.GetFrameTime();
        if (dt <= 0f)
        {
            dt = FastFrameSeconds;
        }
        var loads = _runtime.SceneLoads;
        _runtime.Frame(dt);
        _audio?.Tick();
        LastUpdateCpuMilliseconds = ThreadCpuClock.Milliseconds - cpuStart;
        LastWorkMilliseconds = Draw(writePending: true, start);
        _runtime.EndFrame();
        LogLoadTimes(loads);
        _frames++;
        if (_frames % SweepEveryFrames == 0)
        {
            _meshes.Sweep();
            _textures.Sweep();
        }
    }

    /// <summary>The frame (counted from 0) of the title page (scene 0) whose drawing first draws every render state once.</summary>
    private const int WarmUpFrame = 1;

    // A scene's components start on the frame after its load, so a load is whole once that frame is drawn.
    private int _loadFramesToDraw;

    private static TimeSpan SinceStart() => DateTime.Now - Process.GetCurrentProcess().StartTime;

    private void LogLoadTimes(int loadsBefore)
    {
        if (_frames == 0)
        {
            Log.Info(string.Create(CultureInfo.InvariantCulture, $"First frame drawn {SinceStart().TotalSeconds:F2} s after the start"));
        }
        if (_runtime.SceneLoads != loadsBefore)
        {
            _loadFramesToDraw = 2;
        }
        if (_loadFramesToDraw > 0 && --_loadFramesToDraw == 0 && _runtime.ActiveScene is { } scene)
        {
            var ms = Stopwatch.GetElapsedTime(_runtime.SceneLoadStarted).TotalMilliseconds;
            Log.Info(string.Create(CultureInfo.InvariantCulture, $"Scene {scene.BuildIndex} \"{scene.Name}\" started and drawn {ms:F0} ms after its load began"));
        }
    }

    /// <summary>
    /// A frame that only clears and presents, in the same window: what any frame costs at least, to set a scene's
    /// frame beside. The game is not stepped.
    /// </summary>
    public void RunEmptyFrame()
    {
        Rl.BeginDrawing();
        Rl.ClearBackground(new RlColor(0, 0, 0, 255));
        Rl.EndDrawing();
    }

    /// <summary>
    /// Draws the game as it stands without stepping it (for a long run of unseen frames that should still show how
    /// far it has got); false when the player asked to stop: Esc, or the window being closed.
    /// </summary>
    public bool ShowFrame()
    {
        UpdateScreenSize();
        Draw(writePending: false);
        return !Rl.WindowShouldClose() && !Rl.IsKeyPressed(KeyboardKey.Escape);
    }

    /// <summary>
    /// Queues a PNG of the next drawn frame at <paramref name="path"/>; <paramref name="written"/> hears whether it
    /// was written.
    /// </summary>
    public void Screenshot(string path, Action<bool>? written = null)
    {
        _screenshotWritten?.Invoke(false);
        _pendingScreenshot = path;
        _screenshotWritten = written;
    }

    private bool _warmedUp;

    // Once a run, into a corner of the back buffer that the next frame sets up and clears.
    private void WarmUpRenderStates()
    {
        if (_warmedUp)
        {
            return;
        }
        _warmedUp = true;
        var warming = Stopwatch.GetTimestamp();
        new RenderWarmUp().Run(_scene.Shader, _scene.Palette, _meshes, _textures);
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"Render states warmed up in {Stopwatch.GetElapsedTime(warming).TotalMilliseconds:F0} ms"));
    }

    private double Draw(bool writePending, long start = 0)
    {
        var w = Rl.GetRenderWidth();
        var h = Rl.GetRenderHeight();
        Rl.BeginDrawing();
        if (_frames == WarmUpFrame && _runtime.ActiveScene?.BuildIndex == 0)
        {
            // The title page is up by now; the game scene after it finds the renderer's states ready.
            WarmUpRenderStates();
        }
        RenderState.Setup2D(w, h);
        _textures.NextFrame();
        var uploads = _textures.Uploads + _fonts.Page.Uploads;
        var freshReads = _textures.FreshTargetReads;
        var t0 = Stopwatch.GetTimestamp();
        var c0 = ThreadCpuClock.Milliseconds;
        _scene.Render(_runtime, w, h);
        var stats = _scene.Stats;
        var t1 = Stopwatch.GetTimestamp();
        var c1 = ThreadCpuClock.Milliseconds;
        _ui.Render(_runtime, w, h, ref stats);
        Rlgl.DrawRenderBatchActive();
        stats.SceneMilliseconds = Stopwatch.GetElapsedTime(t0, t1).TotalMilliseconds;
        stats.UiMilliseconds = Stopwatch.GetElapsedTime(t1).TotalMilliseconds;
        stats.SceneCpuMilliseconds = c1 - c0;
        stats.UiCpuMilliseconds = ThreadCpuClock.Milliseconds - c1;
        stats.TextureUploads = _textures.Uploads + _fonts.Page.Uploads - uploads;
        stats.FreshTargetReads = _textures.FreshTargetReads - freshReads;
        Stats = stats;
        var work = start == 0 ? 0 : Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        if (writePending && _pendingScreenshot is { } path)
        {
            _pendingScreenshot = null;
            var written = _screenshotWritten;
            _screenshotWritten = null;
            var saved = ScreenCapture.Write(path, w, h);
            if (saved)
            {
                Log.Info($"Screenshot saved to {Path.GetFullPath(path)}");
            }
            else
            {
                Log.Warning($"Could not save the screenshot {path}");
            }
            written?.Invoke(saved);
        }
        Present();
        return work;
    }

    /// <summary>
    /// Presents the frame. Raylib writes a screenshot of its own when it sees F12 while presenting, into the
    /// folder that was current when the window opened; that was our scratch folder, so the stray file is deleted.
    /// </summary>
    private void Present()
    {
        Rl.EndDrawing();
        if (Rl.IsKeyPressed(KeyboardKey.F12) && Directory.Exists(_scratch))
        {
            foreach (var stray in Directory.EnumerateFiles(_scratch, "*.png"))
            {
                File.Delete(stray);
            }
        }
    }

    /// <summary>Opens the window with the scratch folder current, so Raylib files its own screenshots there.</summary>
    private void OpenWindow(int width, int height, string title)
    {
        string? previous = null;
        try
        {
            Directory.CreateDirectory(_scratch);
            previous = Directory.GetCurrentDirectory();
            Directory.SetCurrentDirectory(_scratch);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Could not use {_scratch}: {e.Message}");
        }
        try
        {
            Rl.InitWindow(width, height, title);
        }
        finally
        {
            if (previous != null)
            {
                Directory.SetCurrentDirectory(previous);
            }
        }
    }

    private static WindowPlacement CurrentPlacement()
    {
        var at = Rl.GetWindowPosition();
        return new WindowPlacement((int)at.X, (int)at.Y, Rl.GetScreenWidth(), Rl.GetScreenHeight());
    }

    // Opens where the window last stood, on a monitor that still shows it.
    private static void Place(WindowPlacement wanted)
    {
        var placement = wanted.ClampOnto(Monitors());
        Rl.SetWindowSize(placement.Width, placement.Height);
        Rl.SetWindowPosition(placement.X, placement.Y);
    }

    private static unsafe void SetIcons(IReadOnlyList<(int Size, byte[] Rgba)> icons)
    {
        var usable = icons.Where(i => i.Size > 0 && i.Rgba.Length == i.Size * i.Size * 4).ToArray();
        if (usable.Length == 0)
        {
            return;
        }
        // The desktop copies the pixels while the call runs, so they need only stay put for its length.
        var handles = usable.Select(i => System.Runtime.InteropServices.GCHandle.Alloc(i.Rgba, System.Runtime.InteropServices.GCHandleType.Pinned)).ToArray();
        try
        {
            var images = stackalloc Image[usable.Length];
            for (var i = 0; i < usable.Length; i++)
            {
                images[i] = new Image
                {
                    Data = (void*)handles[i].AddrOfPinnedObject(),
                    Width = usable[i].Size,
                    Height = usable[i].Size,
                    Mipmaps = 1,
                    Format = PixelFormat.UncompressedR8G8B8A8,
                };
            }
            Rl.SetWindowIcons(images, usable.Length);
        }
        finally
        {
            foreach (var h in handles)
            {
                h.Free();
            }
        }
    }

    private void QueueUserScreenshot()
    {
        var folder = string.IsNullOrEmpty(_options.ScreenshotFolder) ? Directory.GetCurrentDirectory() : _options.ScreenshotFolder;
        var name = "furlong-" + GameClock.Now.ToString("yyyyMMdd-HHmmss-fff", System.Globalization.CultureInfo.InvariantCulture) + ".png";
        Screenshot(Path.Combine(folder, name));
    }

    private void UpdateScreenSize()
    {
        // The render size follows the framebuffer, also right after a full-screen switch.
        _runtime.Screen.Width = Math.Max(1, Rl.GetRenderWidth());
        _runtime.Screen.Height = Math.Max(1, Rl.GetRenderHeight());
        _runtime.Screen.FullScreen = _fullScreen;
    }

    private void UpdatePause()
    {
        // A new window may take a few frames to get the focus; that is not the player leaving.
        var focused = Rl.IsWindowFocused();
        _everFocused |= focused;
        var paused = Rl.IsWindowMinimized() || (_everFocused && !focused);
        if (paused != _paused)
        {
            _paused = paused;
            _runtime.SetPaused(paused);
        }
    }

    private void ToggleFullScreen()
    {
        if (!_fullScreen)
        {
            _windowed = CurrentPlacement();
            var monitor = Rl.GetCurrentMonitor();
            var mw = Rl.GetMonitorWidth(monitor);
            var mh = Rl.GetMonitorHeight(monitor);
            if (mw > 0 && mh > 0)
            {
                Rl.SetWindowSize(mw, mh);
            }
            Rl.ToggleFullscreen();
        }
        else
        {
            Rl.ToggleFullscreen();
            Rl.SetWindowSize(Math.Max(320, _windowed.Width), Math.Max(240, _windowed.Height));
            Rl.SetWindowPosition(_windowed.X, _windowed.Y);
        }
        _fullScreen = !_fullScreen;
        _runtime.Screen.FullScreen = _fullScreen;
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }
        _disposed = true;
        if (TextMetrics.Measurer == _fonts.Measure)
        {
            TextMetrics.Measurer = null;
        }
        if (_audio != null)
        {
            if (_runtime.Audio == _audio)
            {
                _runtime.Audio = AudioDevice.Silent;
            }
            _audio.Dispose();
        }
        if (Rl.IsAudioDeviceReady())
        {
            Rl.CloseAudioDevice();
        }
        _scene.Dispose();
        _meshes.Dispose();
        _textures.Dispose();
        _fonts.Dispose();
        Rl.CloseWindow();
        try
        {
            if (Directory.Exists(_scratch))
            {
                Directory.Delete(_scratch, recursive: true);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Could not remove {_scratch}: {e.Message}");
        }
    }
}
