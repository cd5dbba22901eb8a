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
        var b = FrameBench.Run(host, warmupFrames: 60, frames);
        if (outFile != null)
        {
            host.Screenshot(outFile);
            host.RunFrame();
        }
        var s = host.Stats;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"render-check bench {Screen.Width}x{Screen.Height}, {frames} frames: frame median {FrameBench.Percentile(b.FrameMs, 0.5):F2} ms, p95 {FrameBench.Percentile(b.FrameMs, 0.95):F2} ms; " +
            $"update+submit median {FrameBench.Percentile(b.WorkMs, 0.5):F2} ms (3D {FrameBench.Percentile(b.SceneMs, 0.5):F2}, UI {FrameBench.Percentile(b.UiMs, 0.5):F2}); {s.Triangles} triangles in {s.MeshDraws} draws ({s.CulledRenderers} culled), " +
            $"{s.UiImages} images, {s.UiTexts} texts; managed allocation {b.BytesPerFrame:F1} bytes/frame, gen0 collections {b.Gen0Collections}"));
        host.Runtime.Quit();
        return 0;
    }
}
