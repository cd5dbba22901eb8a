using System.Diagnostics;
using Furlong.Engine.Raylib;

namespace Furlong;

/// <summary>
/// Times window frames after a warm-up: whole-frame, update-and-submit, 3D and UI milliseconds (sorted, for
/// percentiles), the main thread's CPU time per part, the whole process's CPU time and the managed bytes allocated
/// on every thread per frame.
/// </summary>
internal sealed class FrameBench
{
    private FrameBench(int frames)
    {
        FrameMs = new double[frames];
        WorkMs = new double[frames];
        SceneMs = new double[frames];
        UiMs = new double[frames];
    }

    public double[] FrameMs { get; private set; }

    public double[] WorkMs { get; private set; }

    public double[] SceneMs { get; private set; }

    public double[] UiMs { get; private set; }

    /// <summary>Frame times of the frames the bench's mark held for (sorted), when it was given one.</summary>
    public double[] MarkedFrameMs { get; private set; } = [];

    /// <summary>Means per frame of the main thread's CPU time: game step (input, update), 3D submit, UI submit.</summary>
    public double UpdateCpuMs { get; private set; }

    public double SceneCpuMs { get; private set; }

    public double UiCpuMs { get; private set; }

    /// <summary>CPU time of every thread of the process per frame (the renderer's raster threads included).</summary>
    public double ProcessCpuMs { get; private set; }

    public double BytesPerFrame { get; private set; }

    /// <summary>Frames whose main thread allocated at all: a steady frame allocates nothing, so these are the race's events (its start records, a screen coming up) or a fault.</summary>
    public int AllocatingFrames { get; private set; }

    public int Gen0Collections { get; private set; }

    public int Gen1Collections { get; private set; }

    public int Gen2Collections { get; private set; }

    public int Frames => FrameMs.Length;

    /// <summary>Means per timed frame of what was drawn: 3D draws and triangles, interface quads and their draws, passes into render textures, draws from a render texture drawn the same frame, texture uploads.</summary>
    public double MeshDraws { get; private set; }

    public double Triangles { get; private set; }

    public double UiQuads { get; private set; }

    public double UiDraws { get; private set; }

    public double TargetPasses { get; private set; }

    public double FreshTargetReads { get; private set; }

    public double TextureUploads { get; private set; }

    /// <summary>The value at fraction <paramref name="p"/> (0.5 the median) of a sorted series.</summary>
    public static double Percentile(double[] sorted, double p) => sorted[Math.Clamp((int)(sorted.Length * p), 0, sorted.Length - 1)];

    /// <summary>Times <paramref name="frames"/> frames after <paramref name="warmupFrames"/> untimed ones of <paramref name="host"/>; <paramref name="marked"/> tells after each frame whether it is one of the marked ones (a second camera was drawn, say), and <paramref name="stop"/> ends the timing early (the figures then cover the frames run).</summary>
    public static FrameBench Run(DesktopHost host, int warmupFrames, int frames, Func<bool>? marked = null, Func<bool>? stop = null) =>
        Time(host.RunFrame, host, warmupFrames, frames, marked, stop);

    /// <summary>Times frames that only clear and present in the same window: the floor a scene's frames stand on.</summary>
    public static FrameBench RunEmpty(DesktopHost host, int warmupFrames, int frames) =>
        Time(host.RunEmptyFrame, null, warmupFrames, frames, null, null);

    private static FrameBench Time(Action frame, DesktopHost? host, int warmupFrames, int frames, Func<bool>? marked, Func<bool>? stop)
    {
        for (var i = 0; i < warmupFrames; i++)
        {
            frame();
        }
        var bench = new FrameBench(frames);
        var isMarked = new bool[frames];
        double updateCpu = 0, sceneCpu = 0, uiCpu = 0;
        long draws = 0, triangles = 0, quads = 0, uiDraws = 0, passes = 0, freshReads = 0, uploads = 0;
        var process = Process.GetCurrentProcess();
        process.Refresh();
        var processCpuBefore = process.TotalProcessorTime;
        var gc0 = GC.CollectionCount(0);
        var gc1 = GC.CollectionCount(1);
        var gc2 = GC.CollectionCount(2);
        var allocatedBefore = GC.GetTotalAllocatedBytes(precise: true);
        var run = 0;
        for (var i = 0; i < frames && stop?.Invoke() != true; i++, run++)
        {
            var threadBytes = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            frame();
            bench.FrameMs[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            if (GC.GetAllocatedBytesForCurrentThread() != threadBytes)
            {
                bench.AllocatingFrames++;
            }
            isMarked[i] = marked?.Invoke() == true;
            if (host != null)
            {
                var s = host.Stats;
                bench.WorkMs[i] = host.LastWorkMilliseconds;
                bench.SceneMs[i] = s.SceneMilliseconds;
                bench.UiMs[i] = s.UiMilliseconds;
                updateCpu += host.LastUpdateCpuMilliseconds;
                sceneCpu += s.SceneCpuMilliseconds;
                uiCpu += s.UiCpuMilliseconds;
                draws += s.MeshDraws;
                triangles += s.Triangles;
                quads += s.UiQuads;
                uiDraws += s.UiDraws;
                passes += s.TargetPasses;
                freshReads += s.FreshTargetReads;
                uploads += s.TextureUploads;
            }
        }
        var allocated = GC.GetTotalAllocatedBytes(precise: true) - allocatedBefore;
        process.Refresh();
        var processCpu = (process.TotalProcessorTime - processCpuBefore).TotalMilliseconds;
        if (run < frames)
        {
            bench.FrameMs = bench.FrameMs[..run];
            bench.WorkMs = bench.WorkMs[..run];
            bench.SceneMs = bench.SceneMs[..run];
            bench.UiMs = bench.UiMs[..run];
            frames = run;
        }
        var n = Math.Max(1, frames);
        bench.UpdateCpuMs = updateCpu / n;
        bench.SceneCpuMs = sceneCpu / n;
        bench.UiCpuMs = uiCpu / n;
        bench.MeshDraws = draws / (double)n;
        bench.Triangles = triangles / (double)n;
        bench.UiQuads = quads / (double)n;
        bench.UiDraws = uiDraws / (double)n;
        bench.TargetPasses = passes / (double)n;
        bench.FreshTargetReads = freshReads / (double)n;
        bench.TextureUploads = uploads / (double)n;
        bench.ProcessCpuMs = processCpu / n;
        bench.BytesPerFrame = allocated / (double)n;
        bench.Gen0Collections = GC.CollectionCount(0) - gc0;
        bench.Gen1Collections = GC.CollectionCount(1) - gc1;
        bench.Gen2Collections = GC.CollectionCount(2) - gc2;
        var markedMs = new List<double>();
        for (var i = 0; i < frames; i++)
        {
            if (isMarked[i])
            {
                markedMs.Add(bench.FrameMs[i]);
            }
        }
        bench.MarkedFrameMs = markedMs.ToArray();
        Array.Sort(bench.MarkedFrameMs);
        Array.Sort(bench.FrameMs);
        Array.Sort(bench.WorkMs);
        Array.Sort(bench.SceneMs);
        Array.Sort(bench.UiMs);
        return bench;
    }
}
