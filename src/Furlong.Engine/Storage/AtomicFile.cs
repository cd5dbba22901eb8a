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
        if (SafeFile.KindOf(dir) != EntryKind.Directory)
        {
            return;
        }
        RemoveTemporaries(Directory.EnumerateFiles(dir, "." + Path.GetFileName(path) + ".*.tmp"));
    }

    /// <summary>
    /// Removes the temporary files killed writers left anywhere under <paramref name="root"/> (a few levels deep,
    /// never into a linked folder). Run at start, before anything writes.
    /// </summary>
    public static void RemoveStaleTemporariesUnder(string root, int depth = 3)
    {
        if (depth < 0 || SafeFile.KindOf(root) != EntryKind.Directory)
        {
            return;
        }
        try
        {
            RemoveTemporaries(Directory.EnumerateFiles(root, ".*.tmp").Where(IsTemporaryName));
            foreach (var sub in Directory.EnumerateDirectories(root))
            {
                RemoveStaleTemporariesUnder(sub, depth - 1);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }

    // "." + file name + "." + process id + ".tmp", as written below.
    private static bool IsTemporaryName(string path)
    {
        var name = Path.GetFileName(path);
        var pid = Path.GetExtension(Path.GetFileNameWithoutExtension(name)).TrimStart('.');
        return name.StartsWith('.') && pid.Length > 0 && pid.All(char.IsAsciiDigit);
    }

    private static void RemoveTemporaries(IEnumerable<string> files)
    {
        foreach (var stale in files)
        {
            try
            {
                // A link is removed itself, never what it points at.
                File.Delete(stale);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
            }
        }
    }

    public static void WriteAllText(string path, string text, bool keepBackup = false) => WriteAllBytes(path, Encoding.UTF8.GetBytes(text), keepBackup);

    /// <summary>The previous generation kept by a write with a backup.</summary>
    public static string BackupOf(string path) => path + ".bak";

    /// <summary>
    /// Replaces the file. With <paramref name="keepBackup"/> the old content first becomes <see cref="BackupOf"/>,
    /// so a file damaged later (outside the game) still has its previous generation to fall back on. Only a
    /// regular file becomes the backup: a link, FIFO or device in the file's place is replaced, not kept.
    /// A failed write throws and leaves what was on disk as it was.
    /// </summary>
    public static void WriteAllBytes(string path, byte[] bytes, bool keepBackup = false)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path))!;
        Directory.CreateDirectory(dir);
        var tmp = Path.Combine(dir, "." + Path.GetFileName(path) + "." + Environment.ProcessId + ".tmp");
        try
        {
            using (var fs = CreateTemporary(tmp))
            {
                fs.Write(bytes);
                fs.Flush(flushToDisk: true);
            }
            BeforeRename?.Invoke(path);
            if (keepBackup && SafeFile.KindOf(path) == EntryKind.RegularFile)
            {
                // A crash between the two renames leaves the backup and the temporary file, never nothing.
                File.Move(path, BackupOf(path), overwrite: true);
            }
            File.Move(tmp, path, overwrite: true);
        }
        finally
        {
            try
            {
                File.Delete(tmp);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
            }
        }
    }

    // A new file only: whatever sits at the temporary name (a link planted there, a leftover) is removed, not
    // opened, so the bytes can only land in the data folder.
    private static FileStream CreateTemporary(string tmp)
    {
        try
        {
            return new FileStream(tmp, FileMode.CreateNew, FileAccess.Write, FileShare.None);
        }
        catch (IOException) when (SafeFile.KindOf(tmp) is not (EntryKind.Missing or EntryKind.Directory))
        {
            File.Delete(tmp);
            return new FileStream(tmp, FileMode.CreateNew, FileAccess.Write, FileShare.None);
        }
    }
}
