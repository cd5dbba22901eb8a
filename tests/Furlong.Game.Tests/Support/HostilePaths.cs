using System.Runtime.InteropServices;

namespace Furlong.Game.Tests;

/// <summary>What a hostile data folder can hold in a document's place, and a guard for code that might hang on it.</summary>
internal static class HostilePaths
{
    /// <summary>Puts <paramref name="kind"/> ("link", "fifo", "folder", "oversized") at <paramref name="path"/>, pointing links at <paramref name="outside"/>.</summary>
    public static void Plant(string path, string kind, string outside)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        switch (kind)
        {
            case "link":
                File.CreateSymbolicLink(path, outside);
                break;
            case "fifo":
                if (mkfifo(path, 0b110_100_100) != 0)
                {
                    throw new IOException($"mkfifo {path} failed: {Marshal.GetLastPInvokeError()}");
                }
                break;
            case "folder":
                Directory.CreateDirectory(path);
                break;
            case "oversized":
                File.WriteAllText(path, "{\"HorseBets\": [" + new string(' ', 5 << 20) + "]}");
                break;
            default:
                throw new ArgumentException(kind);
        }
    }

    /// <summary>Runs <paramref name="action"/> and fails the test, instead of hanging it, when it does not return in time.</summary>
    public static void Within(Action action, int seconds = 30)
    {
        var task = Task.Run(action);
        Assert.True(task.Wait(TimeSpan.FromSeconds(seconds)), "hung on a hostile file");
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int mkfifo([MarshalAs(UnmanagedType.LPUTF8Str)] string path, uint mode);
}
