using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace TapGym.Desktop.Platform;

/// <summary>
/// The process's handler for X protocol errors. Xlib's own handler prints the error and ends the process
/// with exit code 1 at once: a window destroyed by another program (<c>xdotool windowclose</c>, a crashed
/// window manager) would then take the game down without saving. This one only notes the first error; the
/// host reads <see cref="WindowLost"/> and <see cref="Failure"/> between frames and ends the run as a closed
/// window does. Errors on the window itself or its drawable (BadWindow, BadDrawable) and GLX's errors mean
/// the window is gone; anything else is a failure reported once. Installed once, after the window opens;
/// where there is no libX11 nothing is installed. Main thread (Xlib calls it inside the call that failed).
/// </summary>
internal static unsafe partial class X11Errors
{
    private const byte BadWindow = 3;
    private const byte BadDrawable = 9;
    private const byte FirstExtensionError = 128;

    // XErrorEvent (64-bit): type 0, display 8, resourceid 16, serial 24, error_code 32, request_code 33, minor_code 34.
    private const int ResourceOffset = 16;
    private const int ErrorCodeOffset = 32;
    private const int RequestCodeOffset = 33;

    private static bool installed;
    private static volatile bool windowLost;
    private static volatile string? failure;

    /// <summary>True once the X server said the window or its drawable no longer exists.</summary>
    public static bool WindowLost => windowLost;

    /// <summary>The first X error that was not about the window being gone, described in one line; null while none came.</summary>
    public static string? Failure => failure;

    /// <summary>Whether any X error has come since the handler was installed.</summary>
    public static bool Any => windowLost || failure != null;

    /// <summary>Installs the handler (once per process; later calls do nothing). False where there is no Xlib.</summary>
    public static bool Install()
    {
        if (installed) return true;
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD() || !Environment.Is64BitProcess) return false;
        try
        {
            XSetErrorHandler(&OnError);
            installed = true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
        return true;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int OnError(nint display, nint errorEvent)
    {
        byte* e = (byte*)errorEvent;
        byte code = e[ErrorCodeOffset];
        // GLX's errors (GLXBadDrawable, GLXBadCurrentWindow...) come after the core codes: the only GLX object
        // the game has is its window's drawable and context, so they say the same.
        if (code is BadWindow or BadDrawable || code >= FirstExtensionError) windowLost = true;
        else failure ??= $"X error {code} on request {e[RequestCodeOffset]} (resource 0x{*(ulong*)(e + ResourceOffset):x})";
        return 0;
    }

    [LibraryImport("libX11.so.6")]
    private static partial nint XSetErrorHandler(delegate* unmanaged[Cdecl]<nint, nint, int> handler);
}
