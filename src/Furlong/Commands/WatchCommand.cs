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
/// and --skip S runs the first S seconds unseen, showing how far it has got and stopping at Esc. The race ends as
/// the game's does: the result, then Esc or a key to leave, or with --exit the window closes by itself after the
/// result. --bench N times N frames of the race and prints frame-time percentiles and managed bytes allocated per
/// frame; --script FILE automates it (screenshots).
/// </summary>
internal static class WatchCommand
{
    public const int MaxSkipSeconds = 600;
    public const int MaxBenchFrames = 100_000;

    public const string Synopsis = "[--track 1..4] [--view 1..4] [--skip SECONDS] [--exit] [--bench FRAMES]";

    public static readonly string[] Options =
    [
        "--track 1..4       the track (default 1)",
        "--view 1..4        the first camera: 1 grandstand, 2 behind the leader, 3 at the rail, 4 tracking (default 1)",
        $"--skip SECONDS     run the first 0..{MaxSkipSeconds} seconds of the race unseen (Esc stops)",
        "--exit             close the window a few seconds after the result instead of waiting for a key",
        $"--bench FRAMES     time 1..{MaxBenchFrames} frames and print frame-time percentiles (window only)",
    ];

    public static int Run(GameOptions o)
    {
        var refusal = CheckOptions(o);
        if (refusal != null)
        {
            return CommandHelp.Refuse(Console.Error, "watch", refusal);
        }
        TryParse(o.Rest, out var track, out var view, out var skip, out var benchFrames, out _, out var exit);
        var script = o.Script;
        var runtime = GameSession.Start(o);
        var registry = runtime.Scenes;
        WatchScene.Register(registry, track);
        WatchDirector? director = null;
        void Build()
        {
            runtime.LoadSceneNow(WatchScene.Index);
            director = Node.Find("WatchDirector")?.GetComponent<WatchDirector>();
            director?.SetView((WatchDirector.View)view);
            if (director != null)
            {
                director._ExitAfterResult = exit;
            }
        }
        if (o.Headless)
        {
            Build();
            return GameSession.RunHeadless(runtime, script);
        }
        // The race scene is built while the window opens.
        using var host = WindowRunner.Open(runtime, o, o.Fast || benchFrames > 0, playerSettings: false, Build);
        if (host == null)
        {
            return WindowRunner.NoDisplay;
        }
        if (skip > 0 && !SkipAhead(host, director, skip))
        {
            runtime.Quit();
            return 0;
        }
        if (benchFrames > 0)
        {
            return Bench(host, benchFrames, track);
        }
        var runner = script == null ? null : new ScriptRunner(script, runtime, host.Screenshot, Console.Error);
        host.Run(runner == null ? null : runner.Tick);
        return runner?.ExitCode ?? 0;
    }

    /// <summary>
    /// Runs the race on without drawing it to reach a later moment quickly, showing a few times a second how far it
    /// has got; false when the player stopped it (Esc or closing the window).
    /// </summary>
    private static bool SkipAhead(DesktopHost host, WatchDirector? director, float skip)
    {
        const float frame = 1f / 60f;
        var frames = (int)(skip * 60f);
        var shown = Stopwatch.StartNew();
        for (var i = 0; i < frames; i++)
        {
            host.Runtime.Frame(frame);
            host.Runtime.EndFrame();
            if (i == 0 || shown.ElapsedMilliseconds >= 100)
            {
                shown.Restart();
                director?.ShowSkipProgress(i * frame, skip);
                if (!host.ShowFrame())
                {
                    return false;
                }
            }
        }
        director?.ShowSkipProgress(-1f, skip);
        return true;
    }

    public static string? CheckOptions(GameOptions o)
    {
        if (!TryParse(o.Rest, out _, out _, out _, out var benchFrames, out var error, out _))
        {
            return error;
        }
        return o.Headless && benchFrames > 0 ? "--bench times window frames; it cannot run with --headless" : null;
    }

    internal static bool TryParse(List<string> args, out int track, out int view, out float skip, out int benchFrames, out string? error, out bool exit)
    {
        exit = false;
        track = 1;
        view = 1;
        skip = 0;
        benchFrames = 0;
        error = null;
        for (var i = 0; i < args.Count; i++)
        {
            var value = i + 1 < args.Count ? args[i + 1] : null;
            switch (args[i])
            {
                case "--track" when int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var t) && t is >= 1 and <= 4:
                    track = t;
                    i++;
                    break;
                case "--view" when int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var v) && v is >= 1 and <= 4:
                    view = v;
                    i++;
                    break;
                case "--skip" when float.TryParse(value, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var s) && float.IsFinite(s) && s is >= 0 and <= MaxSkipSeconds:
                    skip = s;
                    i++;
                    break;
                case "--bench" when int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n is >= 1 and <= MaxBenchFrames:
                    benchFrames = n;
                    i++;
                    break;
                case "--exit":
                    exit = true;
                    break;
                case "--track":
                    error = "--track needs a track number 1..4";
                    return false;
                case "--view":
                    error = "--view needs a camera number 1..4";
                    return false;
                case "--skip":
                    error = $"--skip needs a number of seconds from 0 to {MaxSkipSeconds}";
                    return false;
                case "--bench":
                    error = $"--bench needs a number of frames from 1 to {MaxBenchFrames}";
                    return false;
                default:
                    error = $"watch: unknown option '{args[i]}'";
                    return false;
            }
        }
        return true;
    }

    private static int Bench(DesktopHost host, int frames, int track)
    {
        var b = FrameBench.Run(host, warmupFrames: 120, frames);
        var s = host.Stats;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"watch bench track {track} {Screen.Width}x{Screen.Height}, {frames} frames: frame p50 {FrameBench.Percentile(b.FrameMs, 0.5):F2} ms, p90 {FrameBench.Percentile(b.FrameMs, 0.9):F2} ms, " +
            $"p95 {FrameBench.Percentile(b.FrameMs, 0.95):F2} ms, p99 {FrameBench.Percentile(b.FrameMs, 0.99):F2} ms, max {b.FrameMs[^1]:F2} ms; update+submit p50 {FrameBench.Percentile(b.WorkMs, 0.5):F2} ms; " +
            $"{s.Triangles} triangles in {s.MeshDraws} draws ({s.CulledRenderers} culled); managed allocation {b.BytesPerFrame:F1} bytes/frame, {b.AllocatingFrames} frames allocating, gen0 collections {b.Gen0Collections}"));
        host.Runtime.Quit();
        return 0;
    }
}
