using System.Runtime.InteropServices;

namespace TapGym.Desktop.Platform;

/// <summary>
/// The few Xlib and XInput2 calls the desktop host makes beside raylib: checking that the X display can
/// be opened before raylib tries (raylib carries on without a window and crashes), and reading raw
/// pointer button events on a connection of our own. Loaded lazily; every entry point reports a missing
/// library as "not available" to its caller.
/// </summary>
internal static partial class X11
{
    private const string LibX11 = "libX11.so.6";
    private const string LibXi = "libXi.so.6";

    public const int GenericEvent = 35;
    public const int XIAllMasterDevices = 1;
    public const int XIRawButtonPress = 15;
    public const int XIRawButtonRelease = 16;

    /// <summary>The size of an XEvent (a union of 24 longs on every 64-bit platform).</summary>
    public const int EventSize = 24 * 8;

    /// <summary>
    /// Whether the X display named by DISPLAY can be opened now (false when libX11 itself is missing),
    /// with the display's name for the message.
    /// </summary>
    public static bool CanOpenDisplay()
    {
        try
        {
            nint display = XOpenDisplay(0);
            if (display == 0) return false;
            XCloseDisplay(display);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    [LibraryImport(LibX11)]
    public static partial nint XOpenDisplay(nint name);

    [LibraryImport(LibX11)]
    public static partial int XCloseDisplay(nint display);

    [LibraryImport(LibX11)]
    public static partial nint XDefaultRootWindow(nint display);

    [LibraryImport(LibX11, StringMarshalling = StringMarshalling.Utf8)]
    [return: MarshalAs(UnmanagedType.Bool)]
    public static partial bool XQueryExtension(nint display, string name, out int majorOpcode, out int firstEvent, out int firstError);

    [LibraryImport(LibX11)]
    public static partial int XPending(nint display);

    [LibraryImport(LibX11)]
    public static partial int XNextEvent(nint display, ref byte eventReturn);

    [LibraryImport(LibX11)]
    [return: MarshalAs(UnmanagedType.Bool)]
    public static partial bool XGetEventData(nint display, ref byte cookie);

    [LibraryImport(LibX11)]
    public static partial void XFreeEventData(nint display, ref byte cookie);

    [LibraryImport(LibX11)]
    public static partial int XFlush(nint display);

    [LibraryImport(LibXi)]
    public static partial int XIQueryVersion(nint display, ref int major, ref int minor);

    [LibraryImport(LibXi)]
    public static partial int XISelectEvents(nint display, nint window, ref XIEventMask masks, int count);

    [StructLayout(LayoutKind.Sequential)]
    public struct XIEventMask
    {
        public int DeviceId;
        public int MaskLength;
        public nint Mask;
    }
}
