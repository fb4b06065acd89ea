using System.Runtime.InteropServices;

namespace TapGym.EndToEnd.Tests.Desktop;

/// <summary>What a desktop does to a window, for tests under the virtual display: find it, and ask it to close (WM_DELETE_WINDOW, the close button).</summary>
internal static partial class X11Window
{
    private const string LibX11 = "libX11.so.6";
    private const int ClientMessage = 33;

    /// <summary>The id of the window of process <paramref name="processId"/> (xdotool search by the window's _NET_WM_PID), or null.</summary>
    public static long? Find(int processId)
    {
        var found = AppProcess.RunTool("xdotool", ["search", "--pid", processId.ToString(System.Globalization.CultureInfo.InvariantCulture)]);
        var first = found.Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault();
        return first != null && long.TryParse(first, out long id) ? id : null;
    }

    /// <summary>Sends the window the close request that a window manager's close button sends.</summary>
    public static unsafe void RequestClose(long window)
    {
        nint display = XOpenDisplay(0);
        Assert.True(display != 0, "no X display");
        try
        {
            nint protocols = XInternAtom(display, "WM_PROTOCOLS", 0);
            nint delete = XInternAtom(display, "WM_DELETE_WINDOW", 0);
            // XClientMessageEvent (64-bit): type 0, serial 8, send_event 16, display 24, window 32,
            // message_type 40, format 48, data.l[0] 56, data.l[1] 64 (the time).
            byte* e = stackalloc byte[24 * 8];
            new Span<byte>(e, 24 * 8).Clear();
            *(int*)e = ClientMessage;
            *(long*)(e + 32) = window;
            *(long*)(e + 40) = protocols;
            *(int*)(e + 48) = 32;
            *(long*)(e + 56) = delete;
            Assert.NotEqual(0, XSendEvent(display, (nint)window, 0, 0, (nint)e));
            XFlush(display);
        }
        finally
        {
            XCloseDisplay(display);
        }
    }

    [LibraryImport(LibX11)]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport(LibX11)]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport(LibX11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XInternAtom(nint display, string name, int onlyIfExists);

    [LibraryImport(LibX11)]
    private static partial int XSendEvent(nint display, nint window, int propagate, long mask, nint eventSend);

    [LibraryImport(LibX11)]
    private static partial int XFlush(nint display);
}
