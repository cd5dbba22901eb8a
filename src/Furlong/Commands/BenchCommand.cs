/*
 * Runs one benchmark from option parsing to printed report. Run parses the options into a Settings
 * and gives Measure a temporary folder, which it deletes afterwards whatever the outcome. Measure
 * starts the runtime, stores the graphics settings, opens the window while the scene loads, and
 * times empty frames and then scene frames through FrameBench; Print sets the two side by side.
 * The order carries the result: settings must be stored before the window opens, start-up times
 * taken right after the first frame, and the scene brought to its starting point before timing
 * begins.
 */
using System.Diagnostics;
using System.Globalization;
using Furlong.Engine;
using Furlong.Engine.Raylib;
using Furlong.Game.Core;
using Furlong.Game.Scenes;

namespace Furlong;

/// <summary>
/// Measures one real scene in the window without vsync, beside empty frames (clear and present) of the same
/// window: the game's race reached the player's way (track button, two bets, race button, count-down) and timed
/// from the off to the finish with its HUD, bets panel and photo finish; a menu screen of the game scene; or the
/// interface gallery. Prints frame-time percentiles and their ratio to the empty frame, the main thread's CPU
/// per frame (update, UI submit, 3D submit), the whole process's CPU per frame, managed bytes and collections,
/// the time to the first frame and the scene's load. Each run uses a fresh data folder of its own, removed after,
/// so it starts as a player's first start would and never touches the player's coins.
/// </summary>
internal static class BenchCommand
{
    /// <summary>
    /// Serves both as the upper limit of --frames and as the race's default count, where the finish
    /// is meant to end the timing first.
    /// </summary>
    public const int MaxFrames = 100_000;
    private const int DefaultSceneFrames = 1200;
    private const int EmptyFrames = 600;
    private const int WarmupFrames = 60;

    public const string Synopsis = "race|menu|gallery [--frames N] [--track 1..4] [--screen NAME] [--msaa on|off] [--render-scale 50|75|100] [--alloc-types]";

    public static readonly string[] Options =
    [
        "race               the game's race from the off to the finish (HUD, bets panel, photo finish)",
        "menu               a menu screen of the game scene (--screen NAME, default MainMenu)",
        "gallery            the interface gallery",
        $"--frames N         time up to 1..{MaxFrames} frames (default: the whole race; {DefaultSceneFrames} otherwise)",
        "--track 1..4       the race's track (default 1)",
        "--screen NAME      the menu screen to load on the main layer (default MainMenu)",
        "--msaa on|off      anti-aliasing (default: the game's default setting)",
        "--render-scale 50|75|100  the 3D world's share of the window in percent (default: the game's default setting)",
        "--alloc-types      also list the types the timed frames allocate (sampled about every 100 KB)",
    ];

    internal enum Scene
    {
        Race,
        Menu,
        Gallery,
    }

    /// <summary>
    /// A null Msaa or RenderScale leaves the stored default alone. RenderScale holds the stored
    /// choice 0, 1 or 2, not the percentage.
    /// </summary>
    internal sealed record Settings(Scene Scene, int Frames, int Track, string Screen, bool? Msaa, int? RenderScale, bool AllocationTypes);

    public static int Run(GameOptions o)
    {
        if (!TryParse(o.Rest, out var settings, out var error))
        {
            return CommandHelp.Refuse(Console.Error, "bench", error!);
        }
        // The process id in the name keeps two benches running at the same time out of each
        // other's folder.
        var folder = Path.Combine(Path.GetTempPath(), "furlong-bench-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture));
        try
        {
            return Measure(o, settings!, folder);
        }
        finally
        {
            // By now Measure has returned or thrown, so its window is disposed. The log is closed
            // before the delete because an open file inside the folder can block its removal on
            // some systems.
            Log.CloseFile();
            try
            {
                // A folder that is missing or still held raises one of the two exceptions caught
                // below; a failed clean-up then changes neither the exit code nor the printed
                // figures.
                Directory.Delete(folder, recursive: true);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
            }
        }
    }

    /// <summary>
    /// Answers null when the options parse, as CommandLine's Refusal expects, so a bad option can
    /// be refused before anything starts. The settings are dropped here, and Run parses them again.
    /// </summary>
    public static string? CheckOptions(GameOptions o) => TryParse(o.Rest, out _, out var error) ? null : error;

    internal static bool TryParse(List<string> args, out Settings? settings, out string? error)
    {
        settings = null;
        error = null;
        Scene? scene = null;
        int? frames = null;
        var track = 1;
        var screen = "MainMenu";
        bool? msaa = null;
        int? renderScale = null;
        var allocationTypes = false;
        for (var i = 0; i < args.Count; i++)
        {
            // The argument after the current one, or null at the end of the list. A case that uses
            // it also steps i past it: with "--frames 300 --track 2", i goes from 0 to 1 in the
            // case and to 2 by the loop, which lands on --track.
            var value = i + 1 < args.Count ? args[i + 1] : null;
            switch (args[i])
            {
                // The guard lets only the first scene name through: in "race menu" the second word
                // falls to the default case and is refused as an unknown option.
                case "race" or "menu" or "gallery" when scene == null:
                    scene = args[i] switch { "race" => Scene.Race, "menu" => Scene.Menu, _ => Scene.Gallery };
                    break;
                // NumberStyles.None accepts digits only, so "+5", "-5" and " 5" fail, as does a
                // missing value. A failed guard falls through to the plain "--frames" case further
                // down, which reports the error; the other options with values work the same way,
                // so their guarded cases must stay above the plain ones.
                case "--frames" when int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n is >= 1 and <= MaxFrames:
                    frames = n;
                    i++;
                    break;
                case "--track" when int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var t) && t is >= 1 and <= 4:
                    track = t;
                    i++;
                    break;
                case "--screen" when !string.IsNullOrWhiteSpace(value):
                    screen = value;
                    i++;
                    break;
                case "--msaa" when value is "on" or "off":
                    msaa = value == "on";
                    i++;
                    break;
                case "--render-scale" when value is "50" or "75" or "100":
                    // Turned from a percentage into the number that is stored: 75 becomes 1.
                    renderScale = value switch { "50" => 0, "75" => 1, _ => 2 };
                    i++;
                    break;
                case "--alloc-types":
                    allocationTypes = true;
                    break;
                case "--frames":
                    error = $"--frames needs a number of frames from 1 to {MaxFrames}";
                    return false;
                case "--track":
                    error = "--track needs a track number 1..4";
                    return false;
                case "--screen":
                    error = "--screen needs a screen name";
                    return false;
                case "--msaa":
                    error = "--msaa needs on or off";
                    return false;
                case "--render-scale":
                    error = "--render-scale needs 50, 75 or 100";
                    return false;
                default:
                    error = $"bench: unknown option '{args[i]}'";
                    return false;
            }
        }
        if (scene == null)
        {
            error = "bench needs the scene to measure: race, menu or gallery";
            return false;
        }
        // Without --frames, race gets 100000 frames and menu or gallery 1200.
        settings = new Settings(scene.Value, frames ?? (scene == Scene.Race ? MaxFrames : DefaultSceneFrames), track, screen, msaa, renderScale, allocationTypes);
        return true;
    }

    private static int Measure(GameOptions o, Settings settings, string folder)
    {
        var runtime = GameSession.Start(o, folder);
        // As a returning player has it: the settings' defaults are stored before the window reads them.
        PlayerSettings.StoreDefaults();
        // Written after the defaults so that the option given on the command line is the value
        // that stands, and before the window opens so that it takes effect.
        if (settings.Msaa is bool msaa)
        {
            Prefs.SetInt(StoredKeys.GraphicsSetting, msaa ? 1 : 0);
        }
        if (settings.RenderScale is int scale)
        {
            Prefs.SetInt(StoredKeys.RenderScale, scale);
        }
        // Race and menu share the game scene; only the gallery has to register a scene of its own
        // before it can be loaded by index.
        var sceneIndex = GameScenes.Offline;
        if (settings.Scene == Scene.Gallery)
        {
            GalleryScene.Register(runtime.Scenes);
            sceneIndex = GalleryScene.BuildIndex;
        }
        // The scene is built on a worker while the window opens, as the game's own start builds its first scene.
        var loadMs = 0.0;
        // loadMs is captured, so it is filled in when Build runs and is read only for the report
        // at the end. It covers the LoadSceneNow call alone, not the first drawing.
        void Build()
        {
            var load = Stopwatch.StartNew();
            runtime.LoadSceneNow(sceneIndex);
            loadMs = load.Elapsed.TotalMilliseconds;
        }
        using var host = WindowRunner.Open(runtime, o, fast: true, playerSettings: true, Build);
        if (host == null)
        {
            return WindowRunner.NoDisplay;
        }
        host.RunFrame();
        // These three end at the same moment, the end of the first frame, but start at the scene
        // load, the window being ready and the start of the process. They must be read before any
        // further frame runs.
        var drawnMs = Stopwatch.GetElapsedTime(runtime.SceneLoadStarted).TotalMilliseconds;
        var afterWindowMs = Stopwatch.GetElapsedTime(host.WindowReadyTimestamp).TotalMilliseconds;
        var firstFrame = DateTime.Now - Process.GetCurrentProcess().StartTime;

        // The baseline comes from this same window with the scene already loaded, so that window
        // size and display setup are equal on both sides of the ratio.
        var empty = FrameBench.RunEmpty(host, WarmupFrames, EmptyFrames);
        // Created only on request and after the empty frames, so the cost of listening does not
        // enter the baseline. Without --alloc-types it stays null and the assignments to Enabled
        // below do nothing.
        using var sampler = settings.AllocationTypes ? new AllocationSampler() : null;
        // Stays null where there is no GameHandler; the check passed to FrameBench then answers
        // false for each frame.
        var photo = GameHandler.instance?._RendererTextureCamera;
        FrameBench scene;
        string what;
        switch (settings.Scene)
        {
            case Scene.Race:
                // Menus, bets and the count-down are not the race: run up to the off untimed.
                var starter = new RaceStarter(runtime, settings.Track);
                // Each turn draws a frame and then lets the starter act on it, until the race is
                // off. Closing the window also ends the wait, which could otherwise go on without
                // end.
                while (!starter.Started && !runtime.QuitRequested)
                {
                    host.RunFrame();
                    starter.Tick();
                }
                sampler?.Enabled = true;
                // No warm-up here, since it would swallow the first frames after the off. The
                // first check marks the frames that show the photo-finish view, which Print lists
                // on a row of their own; the second tells when the race is over.
                scene = FrameBench.Run(host, warmupFrames: 0, settings.Frames, () => photo?.ActiveSelf == true,
                    () => GameHandler.instance?._GameState == GameHandler.GameState.GameOver);
                what = $"race track {settings.Track}";
                break;
            case Scene.Menu:
                if (settings.Screen != "MainMenu")
                {
                    GameHandler.instance?._MainScreenManager?.LoadScreen(settings.Screen);
                }
                // The settling frames are run here rather than as FrameBench's own warm-up, so
                // sampling can be switched on exactly between them and the timed ones.
                Warm(host, 180, sampler);
                scene = FrameBench.Run(host, warmupFrames: 0, settings.Frames);
                // Read back from the screen manager after the run, so the report names the screen
                // actually up, even if it is not the one asked for.
                var shown = GameHandler.instance?._MainScreenManager?.CurrentScreen?.Name ?? "none";
                what = $"menu {shown}";
                break;
            default:
                Warm(host, 120, sampler);
                scene = FrameBench.Run(host, warmupFrames: 0, settings.Frames);
                what = "gallery";
                break;
        }
        // Switched off before printing so that the report's own strings are not counted.
        sampler?.Enabled = false;
        Print(Console.Out, what, host, settings, empty, scene, (loadMs, drawnMs, afterWindowMs), firstFrame.TotalSeconds);
        foreach (var (type, samples) in sampler?.Samples ?? [])
        {
            // With a sample about every 100 KB, 30 samples stand for roughly 3 MB over the whole
            // timed run, not per frame.
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  allocated: {type} ({samples} samples)"));
        }
        runtime.Quit();
        return 0;
    }

    /// <summary>Runs frames untimed until the scene settles, then starts the allocation sampling.</summary>
    private static void Warm(DesktopHost host, int frames, AllocationSampler? sampler)
    {
        for (var i = 0; i < frames; i++)
        {
            host.RunFrame();
        }
        sampler?.Enabled = true;
    }

    private static void Print(TextWriter output, string what, DesktopHost host, Settings settings, FrameBench empty, FrameBench scene,
        (double Built, double Drawn, double AfterWindow) load, double firstFrameSeconds)
    {
        var inv = CultureInfo.InvariantCulture;
        // Mesa's software renderer takes its thread count from this variable. It is only echoed
        // here: unset or empty prints as "all", whichever renderer is in use.
        var threads = Environment.GetEnvironmentVariable("LP_NUM_THREADS");
        var emptyP50 = FrameBench.Percentile(empty.FrameMs, 0.5);
        // The last entry of FrameMs is printed as the maximum, so the array has to be in ascending
        // order. The ratio compares medians: a scene at 4.00 ms against an empty frame at 0.50 ms
        // prints 8.0x, and the empty row itself prints 1.0x.
        string Row(string name, FrameBench b) => string.Create(inv,
            $"  {name,-14}{FrameBench.Percentile(b.FrameMs, 0.5),8:F2}{FrameBench.Percentile(b.FrameMs, 0.95),8:F2}{FrameBench.Percentile(b.FrameMs, 0.99),8:F2}{b.FrameMs[^1],8:F2}{FrameBench.Percentile(b.FrameMs, 0.5) / emptyP50,8:F1}x{b.ProcessCpuMs,10:F2}");
        var s = host.Stats;
        output.WriteLine(string.Create(inv,
            $"bench {what} {Screen.Width}x{Screen.Height}, anti-aliasing {(Screen.MultisampleInEffect ? "on" : "off")}, 3D at {Screen.RenderScale * 100:F0} %, renderer threads {(string.IsNullOrEmpty(threads) ? "all" : threads)}, {scene.Frames} frames ({empty.Frames} empty)"));
        output.WriteLine("  frame ms         p50     p95     p99     max   ×empty  process CPU ms/frame");
        output.WriteLine(Row("empty frame", empty));
        output.WriteLine(Row(settings.Scene.ToString().ToLowerInvariant(), scene));
        // Skipped when no frame was marked, as in the menu and gallery runs, which pass no marking
        // check. The same ascending order is relied on for the maximum.
        if (scene.MarkedFrameMs is { Length: > 0 } marked)
        {
            output.WriteLine(string.Create(inv, $"  photo finish  {FrameBench.Percentile(marked, 0.5),8:F2}{FrameBench.Percentile(marked, 0.95),8:F2}{FrameBench.Percentile(marked, 0.99),8:F2}{marked[^1],8:F2}   ({marked.Length} frames with the photo-finish view)"));
        }
        output.WriteLine(string.Create(inv,
            $"  main thread CPU ms/frame: update {scene.UpdateCpuMs:F2}, UI submit {scene.UiCpuMs:F2}, 3D submit {scene.SceneCpuMs:F2}, together {scene.UpdateCpuMs + scene.UiCpuMs + scene.SceneCpuMs:F2}"));
        output.WriteLine(string.Create(inv,
            $"  managed {scene.BytesPerFrame:F1} bytes/frame, {scene.AllocatingFrames} frames allocating, collections gen0 {scene.Gen0Collections} gen1 {scene.Gen1Collections} gen2 {scene.Gen2Collections}"));
        // The figures up to the texture uploads are means over the timed frames, while the images
        // and texts come from host.Stats and describe one frame only, so the two groups should not
        // be compared.
        output.WriteLine(string.Create(inv,
            $"  drawn per frame (mean): {scene.Triangles:F0} triangles in {scene.MeshDraws:F1} draws, {scene.UiQuads:F0} interface quads in {scene.UiDraws:F1} draws; {scene.TargetPasses:F2} render-texture passes, {scene.FreshTargetReads:F2} reads of a render texture drawn that frame, {scene.TextureUploads:F2} texture uploads; last frame {s.UiImages} images, {s.UiTexts} texts"));
        output.WriteLine(string.Create(inv,
            $"  first frame {firstFrameSeconds:F2} s after start; scene built in {load.Built:F0} ms beside the window's opening, started and drawn {load.Drawn:F0} ms after its load began, {load.AfterWindow:F0} ms after the window was open"));
    }
}
