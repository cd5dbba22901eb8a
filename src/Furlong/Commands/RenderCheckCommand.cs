using System.Diagnostics;
using System.Globalization;
using Furlong.Engine;
using Furlong.Engine.Raylib;

namespace Furlong;

/// <summary>
/// Draws the render-check scene in a window and writes a screenshot (--out FILE), or with --bench N measures N
/// frames of the larger scene and prints frame times and managed allocation per frame; --gallery draws every
/// UI feature instead. Runs as its own process
/// so a native crash cannot take its caller down.
/// </summary>
internal static class RenderCheckCommand
{
    public static int Run(GameOptions o)
    {
        string? outFile = null;
        var benchFrames = 0;
        var gallery = false;
        for (var i = 0; i < o.Rest.Count; i++)
        {
            if (o.Rest[i] == "--out" && i + 1 < o.Rest.Count)
            {
                outFile = o.Rest[++i];
            }
            else if (o.Rest[i] == "--bench" && i + 1 < o.Rest.Count && int.TryParse(o.Rest[i + 1], CultureInfo.InvariantCulture, out var n) && n > 0)
            {
                benchFrames = n;
                i++;
            }
            else if (o.Rest[i] == "--gallery")
            {
                gallery = true;
            }
            else
            {
                Console.Error.WriteLine($"render-check: unknown argument '{o.Rest[i]}' (use --out FILE, --bench FRAMES, --gallery)");
                return 2;
            }
        }
        if (outFile == null && benchFrames == 0)
        {
            Console.Error.WriteLine("render-check needs --out FILE or --bench FRAMES");
            return 2;
        }
        if (!DesktopHost.DisplayAvailable)
        {
            Console.Error.WriteLine("render-check needs a display (set DISPLAY or run under xvfb-run)");
            return 3;
        }
        Log.Verbose = o.Verbose;
        var scenes = new SceneRegistry();
        var bench = benchFrames > 0;
        scenes.Add(0, "RenderCheck", s =>
        {
            if (gallery)
            {
                RenderGalleryScene.Build(s);
            }
            else
            {
                RenderCheckScene.Build(s, bench);
            }
        });
        var runtime = new GameRuntime(scenes, o.Seed ?? 1);
        runtime.LoadSceneNow(0);
        var opening = Stopwatch.GetTimestamp();
        using var host = new DesktopHost(runtime, new DesktopOptions { Width = o.Width, Height = o.Height, Fast = true });
        host.RunFrame();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"render-check: window open and first frame drawn in {Stopwatch.GetElapsedTime(opening).TotalMilliseconds:F0} ms"));
        return bench ? Bench(host, benchFrames, outFile) : Check(host, outFile!);
    }

    private static int Check(DesktopHost host, string outFile)
    {
        var frames = 0;
        host.Run(() =>
        {
            frames++;
            if (frames == 5)
            {
                host.Screenshot(outFile);
            }
            return frames < 6;
        });
        if (!File.Exists(outFile))
        {
            Console.Error.WriteLine($"render-check: no screenshot written to {outFile}");
            return 1;
        }
        var s = host.Stats;
        Console.WriteLine($"render-check: wrote {outFile} ({s.MeshDraws} mesh draws, {s.Triangles} triangles, {s.UiImages} images, {s.UiTexts} texts; audio {(host.Runtime.Audio.IsAvailable ? "on" : "off")}, paused {host.Runtime.IsPaused})");
        return 0;
    }

    private static int Bench(DesktopHost host, int frames, string? outFile)
    {
        const int Warmup = 60;
        for (var i = 0; i < Warmup; i++)
        {
            host.RunFrame();
        }
        var frameMs = new double[frames];
        var workMs = new double[frames];
        var sceneMs = new double[frames];
        var uiMs = new double[frames];
        long allocated = 0;
        var gcBefore = GC.CollectionCount(0);
        for (var i = 0; i < frames; i++)
        {
            var start = Stopwatch.GetTimestamp();
            var bytes = GC.GetAllocatedBytesForCurrentThread();
            host.RunFrame();
            allocated += GC.GetAllocatedBytesForCurrentThread() - bytes;
            frameMs[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            workMs[i] = host.LastWorkMilliseconds;
            sceneMs[i] = host.Stats.SceneMilliseconds;
            uiMs[i] = host.Stats.UiMilliseconds;
        }
        if (outFile != null)
        {
            host.Screenshot(outFile);
            host.RunFrame();
        }
        Array.Sort(frameMs);
        Array.Sort(workMs);
        Array.Sort(sceneMs);
        Array.Sort(uiMs);
        var s = host.Stats;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"render-check bench {Screen.Width}x{Screen.Height}, {frames} frames: frame median {frameMs[frames / 2]:F2} ms, p95 {frameMs[frames * 95 / 100]:F2} ms; " +
            $"update+submit median {workMs[frames / 2]:F2} ms (3D {sceneMs[frames / 2]:F2}, UI {uiMs[frames / 2]:F2}); {s.Triangles} triangles in {s.MeshDraws} draws ({s.CulledRenderers} culled), " +
            $"{s.UiImages} images, {s.UiTexts} texts; managed allocation {allocated / (double)frames:F1} bytes/frame, gen0 collections {GC.CollectionCount(0) - gcBefore}"));
        host.Runtime.Quit();
        return 0;
    }
}
