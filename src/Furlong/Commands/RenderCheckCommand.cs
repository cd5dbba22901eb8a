/*
 * Renders a test scene in a real window and ends either with a screenshot or with timing figures.
 * Run checks the options, registers and loads the one scene, opens the host and draws a first
 * frame, then hands the host to Bench when a frame count was given and to Check otherwise. Both
 * work on that same open window, which closes when Run returns. The exit code is 0 on success, 1
 * when no screenshot file is found, 3 without a display, and whatever CommandHelp.Refuse returns
 * for bad options.
 */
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
    public const string Synopsis = "--out FILE | --bench FRAMES [--gallery]";

    public static readonly string[] Options =
    [
        "--out FILE         write a screenshot of the fifth frame to FILE",
        $"--bench FRAMES     time 1..{WatchCommand.MaxBenchFrames} frames of the larger scene",
        "--gallery          draw every interface feature instead",
    ];

    public static int Run(GameOptions o)
    {
        var refusal = CheckOptions(o);
        if (refusal != null)
        {
            return CommandHelp.Refuse(Console.Error, "render-check", refusal);
        }
        // The same arguments have just passed CheckOptions, so the result and the error text can
        // be dropped here.
        TryParse(o.Rest, out var outFile, out var benchFrames, out var gallery, out _);
        if (!DesktopHost.DisplayAvailable)
        {
            Console.Error.WriteLine("render-check needs a display (set DISPLAY or run under xvfb-run)");
            return 3;
        }
        Log.Verbose = o.Verbose;
        var scenes = new SceneRegistry();
        // A frame count of 0 means --bench was not given. The flag also selects the larger scene,
        // but --gallery takes precedence over both scenes, so --gallery with --bench times the
        // gallery.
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
        // Taken after the scene is loaded and before the host is made, so the printed time covers
        // opening the window and the first frame but not loading the scene.
        var opening = Stopwatch.GetTimestamp();
        using var host = new DesktopHost(runtime, new DesktopOptions { Width = o.Width, Height = o.Height, Fast = true });
        host.RunFrame();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"render-check: window open and first frame drawn in {Stopwatch.GetElapsedTime(opening).TotalMilliseconds:F0} ms"));
        // Check can rely on a file name: CheckOptions refuses a call with neither --out nor
        // --bench, so without a bench outFile is set. In a bench the file is optional.
        return bench ? Bench(host, benchFrames, outFile) : Check(host, outFile!);
    }

    public static string? CheckOptions(GameOptions o)
    {
        if (!TryParse(o.Rest, out var outFile, out var benchFrames, out _, out var error))
        {
            return error;
        }
        return outFile == null && benchFrames == 0 ? "render-check needs --out FILE or --bench FRAMES" : null;
    }

    /// <summary>
    /// Reads the arguments left to right; a repeated option keeps its last value. An option with a
    /// missing or bad value fails its own branch and falls to the last one, which picks the
    /// message: "--bench 0" parses as a number but is below 1, so it gets the --bench text and not
    /// "unknown option". --out takes whatever follows it, even a word that starts with dashes.
    /// </summary>
    private static bool TryParse(List<string> args, out string? outFile, out int benchFrames, out bool gallery, out string? error)
    {
        outFile = null;
        benchFrames = 0;
        gallery = false;
        error = null;
        for (var i = 0; i < args.Count; i++)
        {
            if (args[i] == "--out" && i + 1 < args.Count && args[i + 1].Length > 0)
            {
                outFile = args[++i];
            }
            else if (args[i] == "--bench" && i + 1 < args.Count && int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n is >= 1 and <= WatchCommand.MaxBenchFrames)
            {
                benchFrames = n;
                i++;
            }
            else if (args[i] == "--gallery")
            {
                gallery = true;
            }
            else
            {
                error = args[i] switch
                {
                    "--out" => "--out needs a file",
                    "--bench" => $"--bench needs a number of frames from 1 to {WatchCommand.MaxBenchFrames}",
                    _ => $"render-check: unknown option '{args[i]}'",
                };
                return false;
            }
        }
        return true;
    }

    private static int Check(DesktopHost host, string outFile)
    {
        // Counts callbacks of this loop, so the frame Run drew beforehand is not included. The
        // screenshot is asked for on the fifth, and the loop goes on to a sixth before it stops;
        // the file is looked for only after that.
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
        // The screenshot comes after the measured frames so that its cost stays out of the
        // timings, and one more frame is run after asking for it.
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
