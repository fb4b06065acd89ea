using System.Runtime.InteropServices;

namespace TapGym.Desktop.Platform;

/// <summary>
/// Keeps the window system's and OpenGL's shared libraries loaded for the life of the process once a window
/// has opened. Closing a raylib window lets GLFW unload libGL with the driver behind it (on Mesa: libGLX,
/// libGLX_mesa, libglapi, libGLdispatch, the DRI driver), yet raylib keeps some of the OpenGL entry points it
/// looked up for the first window. The next window loads the libraries again, at the old addresses only while
/// nothing else has taken that room: otherwise raylib's first call into OpenGL jumps into unmapped memory and
/// the process dies. The game opens a second window when it chooses multisampling; tests open many. Every
/// library mapped while a window is open is loaded once more here and never released, so it stays where it
/// is. Linux and the BSDs (read from <c>/proc/self/maps</c>); elsewhere, and where that file is missing, nothing
/// is done. Main thread, after a window opened.
/// </summary>
internal static class WindowLibraries
{
    private static bool kept;

    /// <summary>Loads every shared library mapped now once more, once per process; later calls do nothing. Returns how many.</summary>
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
            if (!IsSharedLibrary(path) || !seen.Add(path)) continue;
            if (NativeLibrary.TryLoad(path, out _)) loaded++;
        }
        return loaded;
    }

    // "libGLX_mesa.so.0.0.0", "swrast_dri.so"; not a deleted file or the runtime's own mapped assemblies.
    private static bool IsSharedLibrary(string path)
    {
        if (path.EndsWith(" (deleted)", StringComparison.Ordinal)) return false;
        string name = Path.GetFileName(path);
        return name.EndsWith(".so", StringComparison.Ordinal) || name.Contains(".so.", StringComparison.Ordinal);
    }
}
