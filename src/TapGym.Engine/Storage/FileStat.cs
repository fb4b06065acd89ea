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
        catch (EntryPointNotFoundException)
        {
            // glibc before 2.33 exports stat and lstat only as __xstat and __lxstat.
            try
            {
                result = followLinks ? xstat(StatVersion, path, ref MemoryMarshal.GetReference(buffer)) : lxstat(StatVersion, path, ref MemoryMarshal.GetReference(buffer));
            }
            catch (EntryPointNotFoundException)
            {
                return null;
            }
        }
        catch (DllNotFoundException)
        {
            return null;
        }
        if (result != 0)
        {
            int errno = Marshal.GetLastPInvokeError();
            return errno is ENOENT or ENOTDIR ? FileKind.Missing : null;
        }
        return KindOfMode(buffer);
    }

    /// <summary>The kind of the open file <paramref name="descriptor"/>, or null where this platform has no reading.</summary>
    public static FileKind? Kind(SafeHandle descriptor)
    {
        if (ModeOffset < 0) return null;
        Span<byte> buffer = stackalloc byte[BufferSize];
        int fd = (int)descriptor.DangerousGetHandle();
        int result;
        try
        {
            result = fstat(fd, ref MemoryMarshal.GetReference(buffer));
        }
        catch (EntryPointNotFoundException)
        {
            try { result = fxstat(StatVersion, fd, ref MemoryMarshal.GetReference(buffer)); }
            catch (EntryPointNotFoundException) { return null; }
        }
        return result != 0 ? null : KindOfMode(buffer);
    }

    private static FileKind KindOfMode(ReadOnlySpan<byte> buffer)
    {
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
        throw new IOException(errno == EEXIST ? $"{to} exists already" : message, errno);
    }

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int renameat2(int fromDirectory, string from, int toDirectory, string to, uint flags);

    // The version argument of glibc's old __xstat family: 1 on x86_64, 0 on arm64.
    private static readonly int StatVersion = RuntimeInformation.ProcessArchitecture == Architecture.X64 ? 1 : 0;

    private const int ELOOP = 40;
    private const int ENXIO = 6;
    private const int EISDIR = 21;
    private const int ENOSPC = 28;
    private const int EROFS = 30;
    private const int EXDEV = 18;

    // open(2) flags of Linux x86_64 and arm64 (they differ only in O_NOFOLLOW).
    private const int OpenReadOnly = 0, OpenWriteOnly = 1, OpenCreate = 0x40, OpenExclusive = 0x80, OpenNoControllingTerminal = 0x100;
    private const int OpenTruncate = 0x200, OpenAppend = 0x400, OpenNonBlocking = 0x800, OpenCloseOnExec = 0x80000;
    private static readonly int OpenNoFollow = RuntimeInformation.ProcessArchitecture == Architecture.Arm64 ? 0x8000 : 0x20000;

    /// <summary>
    /// Opens <paramref name="path"/> with the kernel's open(2) without following a link at its last component and
    /// without blocking (a FIFO with no writer or reader answers at once), then checks with fstat that what was
    /// opened is a regular file, so nothing swapped in between a look and the open is ever used. Returns null
    /// where this platform has no such open (the caller uses .NET's own). Throws <see cref="UnreadableFileException"/>
    /// for a link, a directory, a FIFO, a device or a socket; <see cref="FileNotFoundException"/> when nothing is
    /// there (and <paramref name="mode"/> does not create); <see cref="UnauthorizedAccessException"/> or
    /// <see cref="IOException"/> otherwise.
    /// </summary>
    public static Microsoft.Win32.SafeHandles.SafeFileHandle? OpenRegular(string path, FileMode mode, FileAccess access)
    {
        if (ModeOffset < 0) return null;
        int flags = OpenNoFollow | OpenNonBlocking | OpenCloseOnExec | OpenNoControllingTerminal
            | (access == FileAccess.Read ? OpenReadOnly : OpenWriteOnly)
            | mode switch
            {
                FileMode.CreateNew => OpenCreate | OpenExclusive,
                FileMode.Create => OpenCreate | OpenTruncate,
                FileMode.OpenOrCreate => OpenCreate,
                FileMode.Append => OpenCreate | OpenAppend,
                FileMode.Truncate => OpenTruncate,
                _ => 0,
            };
        int fd;
        try
        {
            fd = open(path, flags, 0x1A4 /* 0644 */);
        }
        catch (EntryPointNotFoundException)
        {
            return null;
        }
        if (fd < 0)
        {
            int errno = Marshal.GetLastPInvokeError();
            throw errno switch
            {
                ELOOP => new UnreadableFileException(path, "it is a link; the game never follows one"),
                ENXIO => new UnreadableFileException(path, "it is a FIFO, a device or a socket, not a file"),
                EISDIR => new UnreadableFileException(path, "it is a directory"),
                ENOENT or ENOTDIR => new FileNotFoundException("no such file", path),
                EACCES or EPERM => new UnauthorizedAccessException($"permission denied: {path}"),
                EEXIST => new IOException($"{path} exists already"),
                _ => new IOException($"cannot open {path}: {Describe(errno)}"),
            };
        }
        var handle = new Microsoft.Win32.SafeHandles.SafeFileHandle(fd, ownsHandle: true);
        var kind = Kind(handle);
        if (kind is FileKind.Regular or null) return handle;
        handle.Dispose();
        throw new UnreadableFileException(path, kind == FileKind.Directory ? "it is a directory" : "it is a FIFO, a device or a socket, not a file");
    }

    /// <summary>A few words for the errors a save meets most ("no space left on the disk"), else the number.</summary>
    public static string Describe(int errno) => errno switch
    {
        ENOSPC => "no space left on the disk",
        EROFS => "the disk is read-only",
        EACCES or EPERM => "permission denied",
        EXDEV => "another disk",
        _ => "error " + errno.ToString(System.Globalization.CultureInfo.InvariantCulture),
    };

    /// <summary>Whether <paramref name="e"/> is the kernel's "cross-device link" refusal of a rename.</summary>
    public static bool IsCrossDevice(IOException e) => e.HResult == EXDEV;

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int open(string path, int flags, int mode);

    [LibraryImport("libc", EntryPoint = "fstat", SetLastError = true)]
    private static partial int fstat(int descriptor, ref byte buffer);

    [LibraryImport("libc", EntryPoint = "__fxstat", SetLastError = true)]
    private static partial int fxstat(int version, int descriptor, ref byte buffer);

    [LibraryImport("libc", EntryPoint = "__xstat", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int xstat(int version, string path, ref byte buffer);

    [LibraryImport("libc", EntryPoint = "__lxstat", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int lxstat(int version, string path, ref byte buffer);

    [LibraryImport("libc", EntryPoint = "stat", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int stat(string path, ref byte buffer);

    [LibraryImport("libc", EntryPoint = "lstat", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int lstat(string path, ref byte buffer);
}
