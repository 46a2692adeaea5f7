using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Contrail.Platform.Storage;

/// <summary>
/// The few file-system calls .NET does not offer, on Linux: a hard link, a folder flushed to the
/// disk, and opening a file without blocking to learn what kind of file it is. Each answers
/// "not available" elsewhere, and callers fall back to portable code.
/// </summary>
internal static class NativeFiles
{
    // The same values on every Linux architecture .NET runs on (x64, arm64, arm).
    private const int O_RDONLY = 0, O_NOCTTY = 0x100, O_NONBLOCK = 0x800, O_CLOEXEC = 0x80000;
    private const int AT_FDCWD = -100, AT_SYMLINK_FOLLOW = 0x400, AT_EMPTY_PATH = 0x1000;
    private const uint STATX_TYPE = 0x1;
    private const int ENOENT = 2, ENOTDIR = 20;
    private const int S_IFMT = 0xF000, S_IFREG = 0x8000, S_IFDIR = 0x4000, S_IFIFO = 0x1000, S_IFCHR = 0x2000, S_IFBLK = 0x6000, S_IFSOCK = 0xC000;

    private static bool Available => OperatingSystem.IsLinux();

    /// <summary>Makes <paramref name="link"/> a second name of the file <paramref name="existing"/> (following a symbolic link); false when that cannot be done here.</summary>
    public static bool TryHardLink(string existing, string link)
    {
        if (!Available) return false;
        try { return linkat(AT_FDCWD, existing, AT_FDCWD, link, AT_SYMLINK_FOLLOW) == 0; }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return false; }
    }

    /// <summary>Flushes a folder's entries (the names a rename changed) to the disk; does nothing where that is not possible.</summary>
    public static void SyncFolder(string folder)
    {
        if (!Available) return;
        try
        {
            int fd = open(folder, O_RDONLY | O_CLOEXEC);
            if (fd < 0) return;
            _ = fsync(fd);
            _ = close(fd);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }

    /// <summary>
    /// Opens a file for reading without waiting (a FIFO with no writer does not block) and tells
    /// its kind: null for a regular file, else a few words ("a FIFO", "a folder"...). Returns false
    /// when the file does not exist; throws an <see cref="IOException"/> when it cannot be opened.
    /// Without these calls (another system) it returns false with no handle and <paramref name="supported"/> false.
    /// </summary>
    public static bool TryOpenForReading(string path, out SafeFileHandle? handle, out string? notRegular, out bool supported)
    {
        handle = null;
        notRegular = null;
        supported = Available;
        if (!supported) return false;
        int fd;
        try { fd = open(path, O_RDONLY | O_NONBLOCK | O_NOCTTY | O_CLOEXEC); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { supported = false; return false; }
        if (fd < 0)
        {
            int errno = Marshal.GetLastPInvokeError();
            if (errno is ENOENT or ENOTDIR) return false;
            throw new IOException(Marshal.GetPInvokeErrorMessage(errno));
        }
        handle = new SafeFileHandle(fd, ownsHandle: true);
        notRegular = Kind(fd);
        return true;
    }

    private static string? Kind(int fd)
    {
        var buffer = new byte[256]; // struct statx has the same layout on every architecture
        try
        {
            if (statx(fd, "", AT_EMPTY_PATH, STATX_TYPE, buffer) != 0) return null; // cannot tell: the bounded read still protects
        }
        catch (EntryPointNotFoundException) { return null; }
        int mode = BitConverter.ToUInt16(buffer, 28) & S_IFMT;
        return mode switch
        {
            S_IFREG => null,
            S_IFDIR => "a folder",
            S_IFIFO => "a FIFO",
            S_IFCHR => "a character device",
            S_IFBLK => "a block device",
            S_IFSOCK => "a socket",
            _ => "not a regular file",
        };
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int linkat(int olddirfd, string oldpath, int newdirfd, string newpath, int flags);

    [DllImport("libc", SetLastError = true)]
    private static extern int open(string path, int flags);

    [DllImport("libc", SetLastError = true)]
    private static extern int fsync(int fd);

    [DllImport("libc", SetLastError = true)]
    private static extern int close(int fd);

    [DllImport("libc", SetLastError = true)]
    private static extern int statx(int dirfd, string path, int flags, uint mask, byte[] buffer);
}
