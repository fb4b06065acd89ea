using System.Runtime.InteropServices;

namespace TapGym.Desktop.Platform;

/// <summary>
/// The one user32 check the desktop host makes on Windows before raylib opens its window: raylib goes on
/// after GLFW fails to start (no desktop in the session: a service, a remote shell, Wine without an X
/// display) and the process then dies inside raylib with a bare fail-fast code instead of a reason.
/// </summary>
internal static partial class Win32
{
    /// <summary>
    /// Whether this session can make a window: a hidden 1 x 1 window of the system's STATIC class is
    /// created and destroyed at once (GLFW starts by making a hidden helper window the same way). When it
    /// cannot, <paramref name="detail"/> says so with the system's error code.
    /// </summary>
    public static bool CanCreateWindow(out string? detail)
    {
        nint window = CreateWindowExW(0, "STATIC", "", 0, 0, 0, 1, 1, 0, 0, 0, 0);
        if (window == 0)
        {
            detail = "the window system refused a window (Windows error " + Marshal.GetLastPInvokeError().ToString(System.Globalization.CultureInfo.InvariantCulture) + ")";
            return false;
        }
        DestroyWindow(window);
        detail = null;
        return true;
    }

    [LibraryImport("user32.dll", EntryPoint = "CreateWindowExW", SetLastError = true, StringMarshalling = StringMarshalling.Utf16)]
    private static partial nint CreateWindowExW(int exStyle, string className, string windowName, int style, int x, int y, int width, int height, nint parent, nint menu, nint instance, nint parameter);

    [LibraryImport("user32.dll")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool DestroyWindow(nint window);
}
