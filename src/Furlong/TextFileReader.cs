using System.Runtime.InteropServices;
using System.Text;

namespace Furlong;

/// <summary>
/// Reads a text file named on the command line, refusing anything that is not a regular file (a FIFO would
/// block for ever, a device would never end) and anything over a size cap; every refusal is one line of text.
/// </summary>
internal static class TextFileReader
{
    public static string? Read(string path, int maxBytes, out string? error)
    {
        error = Refusal(path, maxBytes);
        if (error != null)
        {
            return null;
        }
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            // Read one byte past the cap, so a file that grew after the check is still refused.
            var buffer = new byte[maxBytes + 1];
            var total = 0;
            int read;
            while (total < buffer.Length && (read = stream.Read(buffer, total, buffer.Length - total)) > 0)
            {
                total += read;
            }
            if (total > maxBytes)
            {
                error = $"{path} is larger than {maxBytes / 1024} KiB";
                return null;
            }
            return new UTF8Encoding(false, throwOnInvalidBytes: false).GetString(buffer, 0, total);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = $"cannot read {path}: {e.Message.ReplaceLineEndings(" ")}";
            return null;
        }
    }

    private static string? Refusal(string path, int maxBytes)
    {
        if (Directory.Exists(path))
        {
            return $"{path} is a folder, not a file";
        }
        var file = new FileInfo(path);
        if (!file.Exists)
        {
            return $"file not found: {path}";
        }
        if (!IsRegularFile(path))
        {
            return $"{path} is not a regular file";
        }
        return file.Length > maxBytes ? $"{path} is larger than {maxBytes / 1024} KiB" : null;
    }

    private const int AtFdCwd = -100;
    private const uint StatxType = 0x1;
    private const int StatxModeOffset = 28;
    private const int FileTypeMask = 0xF000;
    private const int RegularFileType = 0x8000;

    [DllImport("libc", EntryPoint = "statx", SetLastError = true)]
    private static extern int Statx(int dirfd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, byte[] buffer);

    /// <summary>
    /// The file type from the kernel (following a symlink to what it names). statx has one layout on every
    /// Linux architecture; elsewhere FIFOs and devices cannot be told apart here and the file is taken as is.
    /// </summary>
    private static bool IsRegularFile(string path)
    {
        if (!OperatingSystem.IsLinux())
        {
            return true;
        }
        var buffer = new byte[256];
        try
        {
            if (Statx(AtFdCwd, path, 0, StatxType, buffer) != 0)
            {
                return false;
            }
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            return true;
        }
        return (BitConverter.ToUInt16(buffer, StatxModeOffset) & FileTypeMask) == RegularFileType;
    }
}
