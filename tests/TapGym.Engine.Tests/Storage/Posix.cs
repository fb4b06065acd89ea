using System.Runtime.InteropServices;

namespace TapGym.Engine.Tests.Storage;

/// <summary>The few system calls the hostile-file tests need to plant what a hostile tester would.</summary>
internal static partial class Posix
{
    public static bool IsRoot => OperatingSystem.IsLinux() && geteuid() == 0;

    public static void MakeFifo(string path)
    {
        if (mkfifo(path, 0x1B6 /* 0666 */) != 0) throw new IOException($"mkfifo {path} failed: errno {Marshal.GetLastPInvokeError()}");
    }

    /// <summary>
    /// Runs <paramref name="action"/> on this thread with file access checked as an ordinary user, also when the
    /// tests run as root (where a file's permission bits deny nothing): Linux's per-thread filesystem user id.
    /// </summary>
    public static T AsOrdinaryUser<T>(Func<T> action)
    {
        if (!IsRoot) return action();
        setfsuid(65534);
        try
        {
            return action();
        }
        finally
        {
            setfsuid(0);
        }
    }

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int mkfifo(string path, uint mode);

    [LibraryImport("libc")]
    private static partial uint geteuid();

    [LibraryImport("libc")]
    private static partial int setfsuid(uint uid);
}
