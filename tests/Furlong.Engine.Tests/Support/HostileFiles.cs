using System.Runtime.InteropServices;

namespace Furlong.Engine.Tests;

/// <summary>What a hostile data folder can hold in a file's place, and a guard for code that might hang on it.</summary>
internal static class HostileFiles
{
    public static void MakeFifo(string path)
    {
        if (mkfifo(path, 0b110_100_100) != 0)
        {
            throw new IOException($"mkfifo {path} failed: {Marshal.GetLastPInvokeError()}");
        }
    }

    /// <summary>Runs <paramref name="action"/> and fails the test, instead of hanging it, when it does not return in time.</summary>
    public static T Within<T>(Func<T> action, int seconds = 10)
    {
        var task = Task.Run(action);
        Assert.True(task.Wait(TimeSpan.FromSeconds(seconds)), "hung on a hostile file");
        return task.Result;
    }

    public static void Within(Action action, int seconds = 10) => Within(() =>
    {
        action();
        return 0;
    }, seconds);

    /// <summary>True when running as root, where file permissions do not stop a write.</summary>
    public static bool IsRoot => geteuid() == 0;

    [DllImport("libc", SetLastError = true)]
    private static extern int mkfifo([MarshalAs(UnmanagedType.LPUTF8Str)] string path, uint mode);

    [DllImport("libc")]
    private static extern uint geteuid();
}
