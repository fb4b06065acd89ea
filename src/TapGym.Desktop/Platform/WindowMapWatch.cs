namespace TapGym.Desktop.Platform;

/// <summary>
/// Whether the game's window is mapped (on the screen at all), from the X server itself: raylib only knows
/// the hidden state it set and the minimised state a window manager reports, so a window unmapped from
/// outside (a pager, <c>xdotool windowunmap</c>, a window manager that unmaps instead of iconifying, a
/// desktop switched away) looked visible to it and was drawn at full rate. A second X connection finds the
/// window by its <c>_NET_WM_PID</c> and selects its structure events; <see cref="Poll"/> reads them without
/// blocking. Where there is no X server (Windows, macOS, Wayland without XWayland) or the window cannot be
/// told apart, <see cref="TryOpen"/> returns null and the host relies on raylib's states alone.
/// </summary>
internal sealed class WindowMapWatch : IDisposable
{
    private const int DestroyNotify = 17;
    private const int UnmapNotify = 18;
    private const int MapNotify = 19;
    private const long StructureNotifyMask = 1L << 17;
    private const nint XaCardinal = 6;

    // XMapEvent, XUnmapEvent and XDestroyWindowEvent (64-bit): type 0, serial 8, send_event 16, display 24, event 32, window 40.
    private const int EventWindow = 40;

    private readonly nint display;
    private readonly nint window;
    private readonly byte[] eventBuffer = new byte[X11.EventSize];
    private bool disposed;

    private WindowMapWatch(nint display, nint window)
    {
        this.display = display;
        this.window = window;
    }

    /// <summary>Whether the window has been unmapped since it was last mapped (false until an unmap is seen).</summary>
    public bool Unmapped { get; private set; }

    /// <summary>
    /// Whether another program destroyed the window. A window out of sight draws nothing, so no X request
    /// of the game's would fail on it and tell the error handler: only this event says it is gone.
    /// </summary>
    public bool Destroyed { get; private set; }

    /// <summary>
    /// Watches this process's window, or returns null where there is no X server or not exactly one top-level
    /// window of this process (nothing is then held open). Call once the window exists.
    /// </summary>
    public static WindowMapWatch? TryOpen()
    {
        nint display = X11.OpenOwnDisplay();
        if (display == 0) return null;
        nint window = FindOwnWindow(display);
        if (window == 0)
        {
            X11.XCloseDisplay(display);
            return null;
        }
        X11.XSelectInput(display, window, StructureNotifyMask);
        X11.XFlush(display);
        return new WindowMapWatch(display, window);
    }

    // The root's one child whose _NET_WM_PID is this process (GLFW sets it as it creates the window, before
    // any window manager reparents it; its hidden helper window carries none).
    private static unsafe nint FindOwnWindow(nint display)
    {
        nint root = X11.XDefaultRootWindow(display);
        nint pidAtom = X11.XInternAtom(display, "_NET_WM_PID", 1);
        if (pidAtom == 0) return 0;
        if (X11.XQueryTree(display, root, out _, out _, out nint children, out uint count) == 0) return 0;
        nint found = 0;
        int matches = 0;
        try
        {
            for (int i = 0; i < count; i++)
            {
                nint child = ((nint*)children)[i];
                if (PidOf(display, child, pidAtom) != Environment.ProcessId) continue;
                found = child;
                matches++;
            }
        }
        finally
        {
            if (children != 0) X11.XFree(children);
        }
        return matches == 1 ? found : 0;
    }

    private static unsafe long PidOf(nint display, nint window, nint pidAtom)
    {
        int status = X11.XGetWindowProperty(display, window, pidAtom, 0, 1, 0, XaCardinal,
            out _, out int format, out nint items, out _, out nint data);
        try
        {
            // A CARDINAL of format 32 comes back as a C long.
            return status == 0 && format == 32 && items == 1 && data != 0 ? *(long*)data : -1;
        }
        finally
        {
            if (data != 0) X11.XFree(data);
        }
    }

    /// <summary>Reads the window's map, unmap and destroy events since the last call. Never blocks.</summary>
    public void Poll()
    {
        if (disposed) return;
        while (X11.XPending(display) > 0)
        {
            X11.XNextEvent(display, ref eventBuffer[0]);
            if (BitConverter.ToInt64(eventBuffer, EventWindow) != window) continue;
            int type = BitConverter.ToInt32(eventBuffer, 0);
            if (type == DestroyNotify) Destroyed = true;
            else if (type == UnmapNotify) Unmapped = true;
            else if (type == MapNotify) Unmapped = false;
        }
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        X11.XCloseDisplay(display);
    }
}
