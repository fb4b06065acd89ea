using System.Runtime.InteropServices;

namespace TapGym.Desktop.Platform;

/// <summary>
/// Keeps OpenGL's own libraries loaded for the life of the process once a window has opened, as a program
/// linked against libGL has them. Closing a raylib window lets GLFW unload libGL and what came with it
/// (on Mesa: libGLX, libGLdispatch, libGLX_mesa, libglapi), yet raylib keeps some of the OpenGL entry points it
/// looked up for the first window. The next window loads the libraries again, at the old addresses only while
/// nothing else has taken that room: otherwise raylib's first call into OpenGL jumps into unmapped memory and
/// the process dies. The game opens a second window when it chooses multisampling; tests open many. The
/// drivers behind them (a DRI driver, LLVM) are left to come and go with each window as they would in any
/// program. Linux and the BSDs (read from <c>/proc/self/maps</c>); elsewhere, and where that file is
/// missing, nothing is done. Main thread, after a window opened.
/// </summary>
internal static class WindowLibraries
{
    private static bool kept;

    /// <summary>Loads OpenGL's libraries mapped now once more, once per process; later calls do nothing. Returns how many.</summary>
    public static int KeepLoaded()
    {
        if (kept || !(OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())) return 0;
        kept = true;
        string[] lines;
        try
        {
            lines = File.ReadAllLines("/proc/self/maps");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return 0;
        }
        var seen = new HashSet<string>(StringComparer.Ordinal);
        int loaded = 0;
        foreach (string line in lines)
        {
            // address perms offset device inode path: a path only on file mappings.
            int slash = line.IndexOf('/');
            if (slash < 0) continue;
            string path = line[slash..];
            if (!IsOpenGlLibrary(path) || !seen.Add(path)) continue;
            if (NativeLibrary.TryLoad(path, out _)) loaded++;
        }
        return loaded;
    }

    // libGL, libGLX, libGLdispatch, libGLX_mesa (or a vendor's libGLX_*), libOpenGL, libEGL, libglapi.
    private static bool IsOpenGlLibrary(string path)
    {
        if (path.EndsWith(" (deleted)", StringComparison.Ordinal)) return false;
        string name = Path.GetFileName(path);
        if (!name.Contains(".so", StringComparison.Ordinal)) return false;
        return name.StartsWith("libGL", StringComparison.Ordinal) || name.StartsWith("libOpenGL", StringComparison.Ordinal)
            || name.StartsWith("libEGL", StringComparison.Ordinal) || name.StartsWith("libglapi", StringComparison.Ordinal);
    }
}
