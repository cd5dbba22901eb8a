using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Furlong.Engine;

/// <summary>
/// The Linux system calls behind <see cref="SafeFile"/>, for what .NET cannot do: tell a FIFO or a device
/// from a file, and open without following a link or waiting for a FIFO's other end.
/// </summary>
internal static class LinuxFiles
{
    private const int AtFdCwd = -100;
    private const int AtSymlinkNoFollow = 0x100;
    private const int AtEmptyPath = 0x1000;
    private const uint StatxType = 0x1;
    private const int StatxSize = 256;
    private const int ModeOffset = 28;
    private const int ENoEnt = 2, ENxIo = 6, ENotDir = 20, ELoop = 40;
    private const int OWrOnly = 0x1, OCreat = 0x40, OAppend = 0x400, ONonBlock = 0x800, OCloExec = 0x80000;
    private const int NewFileMode = 0b110_100_100;

    // The one open flag whose value differs between the architectures the game ships for.
    private static readonly int ONoFollow = RuntimeInformation.ProcessArchitecture switch
    {
        Architecture.X64 or Architecture.X86 => 0x20000,
        Architecture.Arm64 or Architecture.Arm => 0x8000,
        _ => 0,
    };

    private static bool? _available;

    public static bool IsAvailable => _available ??= OperatingSystem.IsLinux() && ONoFollow != 0 && Probe();

    /// <summary>What is at <paramref name="path"/>, the link itself when it is one.</summary>
    public static EntryKind KindOf(string path)
    {
        var buffer = new byte[StatxSize];
        if (statx(AtFdCwd, path, AtSymlinkNoFollow, StatxType, buffer) == 0)
        {
            return KindOfMode(buffer);
        }
        var errno = Marshal.GetLastPInvokeError();
        return errno is ENoEnt or ENotDir ? EntryKind.Missing : EntryKind.Other;
    }

    /// <summary>
    /// Opens a regular file for reading, or for appending (<paramref name="write"/>, created when missing with
    /// <paramref name="create"/>). Null when it is missing (no reason) or is anything but a regular file.
    /// </summary>
    public static FileStream? Open(string path, bool write, bool create, out string? refusal)
    {
        refusal = null;
        var flags = (write ? OWrOnly | OAppend : 0) | (create ? OCreat : 0) | ONoFollow | ONonBlock | OCloExec;
        var fd = open(path, flags, NewFileMode);
        if (fd < 0)
        {
            var errno = Marshal.GetLastPInvokeError();
            if (errno == ENoEnt && !create)
            {
                return null;
            }
            var kind = errno switch
            {
                ELoop => EntryKind.SymbolicLink,
                // A FIFO with no reader, opened for writing.
                ENxIo => EntryKind.Other,
                _ => KindOf(path),
            };
            refusal = kind is EntryKind.RegularFile or EntryKind.Missing ? Marshal.GetPInvokeErrorMessage(errno) : SafeFile.Describe(kind);
            return null;
        }
        var handle = new SafeFileHandle(fd, ownsHandle: true);
        var buffer = new byte[StatxSize];
        var opened = statx(fd, "", AtEmptyPath, StatxType, buffer) == 0 ? KindOfMode(buffer) : EntryKind.Other;
        if (opened != EntryKind.RegularFile)
        {
            handle.Dispose();
            refusal = SafeFile.Describe(opened);
            return null;
        }
        return new FileStream(handle, write ? FileAccess.Write : FileAccess.Read, bufferSize: 0);
    }

    private static EntryKind KindOfMode(byte[] statxBuffer) => (BitConverter.ToUInt16(statxBuffer, ModeOffset) & 0xF000) switch
    {
        0x8000 => EntryKind.RegularFile,
        0x4000 => EntryKind.Directory,
        0xA000 => EntryKind.SymbolicLink,
        _ => EntryKind.Other,
    };

    private static bool Probe()
    {
        try
        {
            var buffer = new byte[StatxSize];
            return statx(AtFdCwd, "/", AtSymlinkNoFollow, StatxType, buffer) == 0 && KindOfMode(buffer) == EntryKind.Directory;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    [DllImport("libc", SetLastError = true, EntryPoint = "statx")]
    private static extern int statx(int dirfd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, byte[] buffer);

    [DllImport("libc", SetLastError = true, EntryPoint = "open")]
    private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, int mode);
}
