using System.Diagnostics;
using System.Globalization;
using Furlong.Engine;
using Furlong.Engine.Raylib;
using Furlong.Game.Scenes;
using Furlong.Game.World;

namespace Furlong;

/// <summary>
/// Watches one race on a chosen track in the window, with no betting around it: keys 1, 2 and 3 pick the
/// grandstand, follow and rail cameras, 4 the tracking camera beside the leader (--view picks the first one),
/// and --skip S runs the first S seconds unseen. --bench N times N frames of the race and prints frame-time
/// percentiles and managed bytes allocated per frame; --script FILE automates it (screenshots).
/// </summary>
internal static class WatchCommand
{
    public static int Run(GameOptions o)
    {
        var track = 1;
        var benchFrames = 0;
        var skip = 0f;
        var view = 1;
        for (var i = 0; i < o.Rest.Count; i++)
        {
            var a = o.Rest[i];
            if (a == "--track" && i + 1 < o.Rest.Count && int.TryParse(o.Rest[i + 1], CultureInfo.InvariantCulture, out var t) && t >= 1 && t <= 4)
            {
                track = t;
                i++;
            }
            else if (a == "--bench" && i + 1 < o.Rest.Count && int.TryParse(o.Rest[i + 1], CultureInfo.InvariantCulture, out var n) && n > 0)
            {
                benchFrames = n;
                i++;
            }
            else if (a == "--skip" && i + 1 < o.Rest.Count && float.TryParse(o.Rest[i + 1], CultureInfo.InvariantCulture, out var s) && s >= 0)
            {
                skip = s;
                i++;
            }
            else if (a == "--view" && i + 1 < o.Rest.Count && int.TryParse(o.Rest[i + 1], CultureInfo.InvariantCulture, out var v) && v >= 1 && v <= 4)
            {
                view = v;
                i++;
            }
            else
            {
                Console.Error.WriteLine($"watch: unknown argument '{a}' (use --track 1..4, --bench FRAMES, --skip SECONDS, --view 1..4)");
                return 2;
            }
        }
        var script = GameSession.LoadScript(o, out var code);
        if (code != 0)
        {
            return code;
        }
        var runtime = GameSession.Start(o);
        var registry = runtime.Scenes;
        WatchScene.Register(registry, track);
        runtime.LoadSceneNow(WatchScene.Index);
        Node.Find("WatchDirector")?.GetComponent<WatchDirector>()?.SetView((WatchDirector.View)view);
        if (o.Headless)
        {
            return GameSession.RunHeadless(runtime, script);
        }
        if (!DesktopHost.DisplayAvailable)
        {
            Console.Error.WriteLine("No display to open a window on: run under a desktop session or xvfb-run, or pass --headless.");
            return 3;
        }
        using var host = new DesktopHost(runtime, new DesktopOptions
        {
            Width = o.Width,
            Height = o.Height,
            Fast = o.Fast || benchFrames > 0,
            ScreenshotFolder = Path.Combine(DataPaths.DataFolder, "screenshots"),
        });
        if (skip > 0)
        {
            // Run the race on without drawing to reach a later moment quickly.
            var headless = (int)(skip * 60f);
            for (var i = 0; i < headless; i++)
            {
                runtime.Frame(1f / 60f);
                runtime.EndFrame();
            }
        }
        if (benchFrames > 0)
        {
            return Bench(host, benchFrames, track);
        }
        var runner = script == null ? null : new ScriptRunner(script, runtime, host.Screenshot, Console.Error);
        host.Run(runner == null ? null : runner.Tick);
        return runner?.ExitCode ?? 0;
    }

    private static int Bench(DesktopHost host, int frames, int track)
    {
        var b = FrameBench.Run(host, warmupFrames: 120, frames);
        var s = host.Stats;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"watch bench track {track} {Screen.Width}x{Screen.Height}, {frames} frames: frame p50 {FrameBench.Percentile(b.FrameMs, 0.5):F2} ms, p90 {FrameBench.Percentile(b.FrameMs, 0.9):F2} ms, " +
            $"p95 {FrameBench.Percentile(b.FrameMs, 0.95):F2} ms, p99 {FrameBench.Percentile(b.FrameMs, 0.99):F2} ms, max {b.FrameMs[^1]:F2} ms; update+submit p50 {FrameBench.Percentile(b.WorkMs, 0.5):F2} ms; " +
            $"{s.Triangles} triangles in {s.MeshDraws} draws ({s.CulledRenderers} culled); managed allocation {b.BytesPerFrame:F1} bytes/frame, gen0 collections {b.Gen0Collections}"));
        host.Runtime.Quit();
        return 0;
    }
}
