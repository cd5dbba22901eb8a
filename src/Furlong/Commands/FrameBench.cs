using System.Diagnostics;
using Furlong.Engine.Raylib;

namespace Furlong;

/// <summary>
/// Times window frames after a warm-up: whole-frame, update-and-submit, 3D and UI milliseconds (sorted, for
/// percentiles) and the managed bytes allocated per frame.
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

    public double BytesPerFrame { get; private set; }

    public int Gen0Collections { get; private set; }

    /// <summary>The value at fraction <paramref name="p"/> (0.5 the median) of a sorted series.</summary>
    public static double Percentile(double[] sorted, double p) => sorted[Math.Clamp((int)(sorted.Length * p), 0, sorted.Length - 1)];

    /// <summary>Times <paramref name="frames"/> frames after <paramref name="warmupFrames"/> untimed ones of <paramref name="host"/>; <paramref name="marked"/> tells after each frame whether it is one of the marked ones (a second camera was drawn, say), and <paramref name="stop"/> ends the timing early (the figures then cover the frames run).</summary>
    public static FrameBench Run(DesktopHost host, int warmupFrames, int frames, Func<bool>? marked = null, Func<bool>? stop = null)
    {
        for (var i = 0; i < warmupFrames; i++)
        {
            host.RunFrame();
        }
        var bench = new FrameBench(frames);
        var isMarked = new bool[frames];
        long allocated = 0;
        var gcBefore = GC.CollectionCount(0);
        var run = 0;
        for (var i = 0; i < frames && stop?.Invoke() != true; i++, run++)
        {
            var start = Stopwatch.GetTimestamp();
            var bytes = GC.GetAllocatedBytesForCurrentThread();
            host.RunFrame();
            allocated += GC.GetAllocatedBytesForCurrentThread() - bytes;
            bench.FrameMs[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            isMarked[i] = marked?.Invoke() == true;
            bench.WorkMs[i] = host.LastWorkMilliseconds;
            bench.SceneMs[i] = host.Stats.SceneMilliseconds;
            bench.UiMs[i] = host.Stats.UiMilliseconds;
        }
        if (run < frames)
        {
            bench.FrameMs = bench.FrameMs[..run];
            bench.WorkMs = bench.WorkMs[..run];
            bench.SceneMs = bench.SceneMs[..run];
            bench.UiMs = bench.UiMs[..run];
            frames = run;
        }
        bench.BytesPerFrame = allocated / (double)Math.Max(1, frames);
        bench.Gen0Collections = GC.CollectionCount(0) - gcBefore;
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
