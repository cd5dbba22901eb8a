using System.Text;

namespace Furlong.Engine;

/// <summary>
/// Opening the game's own files so that nothing in the data folder can lead the game elsewhere or stall it: a
/// file is opened only when it is a regular file, never through a symbolic link, and never waits on a FIFO or
/// a device. On Linux the open itself refuses links and cannot block (no-follow, non-blocking open, then the
/// opened file's type is checked); elsewhere the entry is checked before it is opened.
/// </summary>
public static class SafeFile
{
    /// <summary>
    /// Longest file or folder name (UTF-8 bytes) the game accepts; the rest of the 255 a file system allows is
    /// room for the temporary, backup and set-aside names the writers make from it.
    /// </summary>
    public const int MaxNameBytes = 200;

    /// <summary>What is at a path, without following a link there.</summary>
    public static EntryKind KindOf(string path)
    {
        if (LinuxFiles.IsAvailable)
        {
            return LinuxFiles.KindOf(path);
        }
        FileSystemInfo info = new FileInfo(path);
        if (!info.Exists)
        {
            info = new DirectoryInfo(path);
            if (!info.Exists)
            {
                return info.LinkTarget != null ? EntryKind.SymbolicLink : EntryKind.Missing;
            }
        }
        if (info.LinkTarget != null)
        {
            return EntryKind.SymbolicLink;
        }
        return info is DirectoryInfo ? EntryKind.Directory : EntryKind.RegularFile;
    }

    public static bool IsNameTooLong(string name) => Encoding.UTF8.GetByteCount(name) > MaxNameBytes;

    /// <summary>
    /// Why <paramref name="folder"/> cannot hold the game's files (a link, or not a folder), or null when it can
    /// or does not exist yet.
    /// </summary>
    public static string? FolderRefusal(string folder) => KindOf(folder) switch
    {
        EntryKind.Missing or EntryKind.Directory => null,
        EntryKind.SymbolicLink => "it is a symbolic link",
        _ => "it is not a folder",
    };

    /// <summary>
    /// Reads a whole regular file of at most <paramref name="maxBytes"/> bytes. Missing: false with no reason;
    /// refused (link, FIFO, device, folder, too large) or failed: false with the reason.
    /// </summary>
    public static bool TryReadAllBytes(string path, long maxBytes, out byte[] bytes, out string? refusal)
    {
        bytes = Array.Empty<byte>();
        try
        {
            using var stream = OpenExisting(path, write: false, out refusal);
            if (stream == null)
            {
                return false;
            }
            if (stream.Length > maxBytes)
            {
                refusal = $"it is larger than {maxBytes} bytes";
                return false;
            }
            using var buffer = new MemoryStream((int)stream.Length);
            stream.CopyTo(buffer);
            if (buffer.Length > maxBytes)
            {
                refusal = $"it is larger than {maxBytes} bytes";
                return false;
            }
            bytes = buffer.ToArray();
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            refusal = e.Message;
            return false;
        }
    }

    /// <summary>As <see cref="TryReadAllBytes"/>, decoded as UTF-8.</summary>
    public static bool TryReadAllText(string path, long maxBytes, out string text, out string? refusal)
    {
        var ok = TryReadAllBytes(path, maxBytes, out var bytes, out refusal);
        text = ok ? new UTF8Encoding(false).GetString(bytes) : "";
        return ok;
    }

    /// <summary>
    /// Opens a regular file for appending, creating it when missing; null with the reason when the entry is not a
    /// regular file or cannot be opened.
    /// </summary>
    public static FileStream? OpenAppend(string path, out string? refusal)
    {
        try
        {
            var stream = LinuxFiles.IsAvailable
                ? LinuxFiles.Open(path, write: true, create: true, out refusal)
                : OpenChecked(path, FileMode.Append, FileAccess.Write, out refusal);
            stream?.Seek(0, SeekOrigin.End);
            return stream;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            refusal = e.Message;
            return null;
        }
    }

    /// <summary>An existing regular file opened for reading; null when missing (no reason) or refused.</summary>
    private static FileStream? OpenExisting(string path, bool write, out string? refusal)
    {
        if (LinuxFiles.IsAvailable)
        {
            return LinuxFiles.Open(path, write, create: false, out refusal);
        }
        return OpenChecked(path, FileMode.Open, write ? FileAccess.Write : FileAccess.Read, out refusal);
    }

    private static FileStream? OpenChecked(string path, FileMode mode, FileAccess access, out string? refusal)
    {
        refusal = null;
        switch (KindOf(path))
        {
            case EntryKind.Missing when mode == FileMode.Open:
                return null;
            case EntryKind.Missing or EntryKind.RegularFile:
                return new FileStream(path, mode, access, FileShare.ReadWrite);
            default:
                refusal = Describe(KindOf(path));
                return null;
        }
    }

    internal static string Describe(EntryKind kind) => kind switch
    {
        EntryKind.SymbolicLink => "it is a symbolic link",
        EntryKind.Directory => "it is a folder",
        _ => "it is not a regular file",
    };
}
