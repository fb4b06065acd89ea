using System.Runtime.InteropServices;

namespace TapGym.Engine.Storage;

/// <summary>
/// The type of a file from the C library's <c>stat</c>/<c>lstat</c>, without opening it (opening a FIFO
/// blocks until a writer comes, and .NET's own file information reports FIFOs and devices as normal files).
/// On Linux x64 and arm64 (glibc and musl share the kernel's layout there) it reads the mode word of the
/// kernel's <c>struct stat</c>; elsewhere it answers null and callers fall back to .NET's view.
/// </summary>
internal static partial class FileStat
{
    private const uint TypeMask = 0xF000;
    private const uint Fifo = 0x1000;
    private const uint CharDevice = 0x2000;
    private const uint DirectoryType = 0x4000;
    private const uint BlockDevice = 0x6000;
    private const uint RegularType = 0x8000;
    private const uint LinkType = 0xA000;
    private const int ENOENT = 2;
    private const int ENOTDIR = 20;

    // struct stat is 144 bytes on x86_64 and 128 on arm64: a larger buffer leaves room.
    private const int BufferSize = 256;

    private static readonly int ModeOffset = !OperatingSystem.IsLinux() ? -1 : RuntimeInformation.ProcessArchitecture switch
    {
        Architecture.X64 => 24,   // st_dev, st_ino, st_nlink (8 bytes each), then st_mode
        Architecture.Arm64 => 16, // st_dev, st_ino (8 bytes each), then st_mode
        _ => -1,
    };

    /// <summary>The kind of <paramref name="path"/>, or null where this platform has no reading.</summary>
    public static FileKind? Kind(string path, bool followLinks)
    {
        if (ModeOffset < 0) return null;
        Span<byte> buffer = stackalloc byte[BufferSize];
        int result;
        try
        {
            result = followLinks ? stat(path, ref MemoryMarshal.GetReference(buffer)) : lstat(path, ref MemoryMarshal.GetReference(buffer));
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            return null;
        }
        if (result != 0)
        {
            int errno = Marshal.GetLastPInvokeError();
            return errno is ENOENT or ENOTDIR ? FileKind.Missing : null;
        }
        uint mode = BitConverter.ToUInt32(buffer.Slice(ModeOffset, 4)) & TypeMask;
        return mode switch
        {
            RegularType => FileKind.Regular,
            DirectoryType => FileKind.Directory,
            LinkType => FileKind.Link,
            Fifo or CharDevice or BlockDevice => FileKind.Special,
            _ => FileKind.Special, // sockets
        };
    }

    private const int AtCurrentDirectory = -100;
    private const uint RenameNoReplace = 1;
    private const int EEXIST = 17;
    private const int EACCES = 13;
    private const int EPERM = 1;
    private const int ENOSYS = 38;
    private const int EINVAL = 22;

    /// <summary>
    /// Renames <paramref name="from"/> to <paramref name="to"/> unless something is there already, with the
    /// kernel's rename (no copy: .NET's own move falls back to copying when the rename is refused, and copying
    /// a FIFO blocks). Returns false where this platform offers no such rename, and the caller uses .NET's.
    /// Throws <see cref="IOException"/> (the target exists, or another failure) or <see cref="UnauthorizedAccessException"/>.
    /// </summary>
    public static bool MoveNoReplace(string from, string to)
    {
        if (!OperatingSystem.IsLinux()) return false;
        int result;
        try
        {
            result = renameat2(AtCurrentDirectory, from, AtCurrentDirectory, to, RenameNoReplace);
        }
        catch (EntryPointNotFoundException)
        {
            return false;
        }
        if (result == 0) return true;
        int errno = Marshal.GetLastPInvokeError();
        if (errno is ENOSYS or EINVAL) return false; // an old kernel or a file system without the flag
        string message = $"cannot move {from} to {to} (error {errno})";
        if (errno is EACCES or EPERM) throw new UnauthorizedAccessException(message);
        throw new IOException(errno == EEXIST ? $"{to} exists already" : message);
    }

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int renameat2(int fromDirectory, string from, int toDirectory, string to, uint flags);

    [LibraryImport("libc", EntryPoint = "stat", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int stat(string path, ref byte buffer);

    [LibraryImport("libc", EntryPoint = "lstat", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int lstat(string path, ref byte buffer);
}
