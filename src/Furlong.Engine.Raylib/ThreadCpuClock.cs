using System.Runtime.InteropServices;

namespace Furlong.Engine.Raylib;

/// <summary>
/// CPU time of the calling thread, in milliseconds. A software renderer makes the main thread wait on its raster
/// threads inside draw calls, so wall time there says little about the game's own cost; CPU time does. Reads 0 where
/// the platform has no per-thread clock.
/// </summary>
public static partial class ThreadCpuClock
{
    private const int ThreadCpuTimeId = 3;

    public static double Milliseconds
    {
        get
        {
            if (!OperatingSystem.IsLinux())
            {
                return 0;
            }
            return clock_gettime(ThreadCpuTimeId, out var t) == 0 ? t.Seconds * 1000.0 + t.Nanoseconds / 1e6 : 0;
        }
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int clock_gettime(int clockId, out TimeSpec time);
}
