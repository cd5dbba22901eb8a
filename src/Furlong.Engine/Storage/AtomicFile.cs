using System.Text;

namespace Furlong.Engine;

/// <summary>
/// Whole-file replacement that a crash cannot tear: write a temporary file beside the target, flush it to
/// the disk, then rename it over the target. Readers see the old content or the new, never a mix.
/// </summary>
public static class AtomicFile
{
    private static readonly AsyncLocal<Action<string>?> BeforeRenameHook = new();

    /// <summary>
    /// Test hook: runs after the temporary file is flushed and before the rename. It is seen only by the
    /// test (async flow) that set it, so a simulated power cut never reaches a test running beside it.
    /// </summary>
    internal static Action<string>? BeforeRename
    {
        get => BeforeRenameHook.Value;
        set => BeforeRenameHook.Value = value;
    }

    /// <summary>Removes temporary files a killed writer left beside <paramref name="path"/>.</summary>
    public static void RemoveStaleTemporaries(string path)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path))!;
        if (!Directory.Exists(dir))
        {
            return;
        }
        foreach (var stale in Directory.GetFiles(dir, "." + Path.GetFileName(path) + ".*.tmp"))
        {
            try
            {
                File.Delete(stale);
            }
            catch (IOException)
            {
            }
        }
    }

    public static void WriteAllText(string path, string text, bool keepBackup = false) => WriteAllBytes(path, Encoding.UTF8.GetBytes(text), keepBackup);

    /// <summary>The previous generation kept by a write with a backup.</summary>
    public static string BackupOf(string path) => path + ".bak";

    /// <summary>
    /// Replaces the file. With <paramref name="keepBackup"/> the old content first becomes <see cref="BackupOf"/>,
    /// so a file damaged later (outside the game) still has its previous generation to fall back on.
    /// </summary>
    public static void WriteAllBytes(string path, byte[] bytes, bool keepBackup = false)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path))!;
        Directory.CreateDirectory(dir);
        var tmp = Path.Combine(dir, "." + Path.GetFileName(path) + "." + Environment.ProcessId + ".tmp");
        try
        {
            using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                fs.Write(bytes);
                fs.Flush(flushToDisk: true);
            }
            BeforeRename?.Invoke(path);
            if (keepBackup && File.Exists(path))
            {
                // A crash between the two renames leaves the backup and the temporary file, never nothing.
                File.Move(path, BackupOf(path), overwrite: true);
            }
            File.Move(tmp, path, overwrite: true);
        }
        finally
        {
            if (File.Exists(tmp))
            {
                File.Delete(tmp);
            }
        }
    }
}
