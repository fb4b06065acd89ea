using System.Runtime.InteropServices;
using TapGym.Desktop.Platform;

namespace TapGym.Desktop.Input;

/// <summary>
/// The left mouse button's presses and releases, in the order they happened, straight from the X server:
/// XInput2 raw button events of the master pointers, read on a second X connection selected on the root
/// window. raylib reads the button as a state once per frame, so a press and a release that reach it
/// within one event poll (a zero-length click from <c>xdotool click 1</c>, a laptop touchpad's tap)
/// vanish there; the raw events keep both. Covers X11 and XWayland. Elsewhere (Windows, macOS, a
/// server without XInput 2) <see cref="TryOpen"/> returns null and the host reads raylib's state as before.
/// <para>Raw events are global (the whole screen), so the host keeps a press only while the pointer is
/// over its window; a release always counts (a release without a press changes nothing).</para>
/// </summary>
internal sealed class RawPointerButtons : IDisposable
{
    private const int LeftButton = 1;

    // Offsets in XGenericEventCookie (64-bit): type 0, serial 8, send_event 16, display 24, extension 32,
    // evtype 36, cookie 40, data 48; in XIRawEvent: detail (the button) at 56.
    private const int CookieExtension = 32;
    private const int CookieEventType = 36;
    private const int CookieData = 48;
    private const int RawDetail = 56;

    private readonly nint display;
    private readonly int opcode;
    private readonly byte[] eventBuffer = new byte[X11.EventSize];
    private bool disposed;

    private RawPointerButtons(nint display, int opcode)
    {
        this.display = display;
        this.opcode = opcode;
    }

    /// <summary>Opens the source, or returns null where there is no X server with XInput 2 (and then nothing is held open).</summary>
    public static RawPointerButtons? TryOpen()
    {
        // The event offsets above are the 64-bit layout, which the connection is only opened for.
        nint display = X11.OpenOwnDisplay();
        if (display == 0) return null;
        try
        {
            if (!X11.XQueryExtension(display, "XInputExtension", out int opcode, out _, out _)) return Close(display);
            int major = 2, minor = 1;
            if (X11.XIQueryVersion(display, ref major, ref minor) != 0 || major < 2) return Close(display);
            if (!Select(display)) return Close(display);
            return new RawPointerButtons(display, opcode);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return Close(display);
        }
    }

    private static unsafe bool Select(nint display)
    {
        // One bit per event type: bits 15 and 16 live in the third byte.
        byte* mask = stackalloc byte[4];
        mask[0] = mask[1] = mask[2] = mask[3] = 0;
        mask[X11.XIRawButtonPress >> 3] |= (byte)(1 << (X11.XIRawButtonPress & 7));
        mask[X11.XIRawButtonRelease >> 3] |= (byte)(1 << (X11.XIRawButtonRelease & 7));
        var masks = new X11.XIEventMask { DeviceId = X11.XIAllMasterDevices, MaskLength = 4, Mask = (nint)mask };
        bool ok = X11.XISelectEvents(display, X11.XDefaultRootWindow(display), ref masks, 1) == 0;
        X11.XFlush(display);
        return ok;
    }

    private static RawPointerButtons? Close(nint display)
    {
        X11.XCloseDisplay(display);
        return null;
    }

    /// <summary>
    /// Appends the left button's transitions since the last call (true for a press) to
    /// <paramref name="transitions"/>, oldest first. Never blocks.
    /// </summary>
    public void Read(List<bool> transitions)
    {
        if (disposed) return;
        while (X11.XPending(display) > 0)
        {
            X11.XNextEvent(display, ref eventBuffer[0]);
            if (BitConverter.ToInt32(eventBuffer, 0) != X11.GenericEvent) continue;
            if (BitConverter.ToInt32(eventBuffer, CookieExtension) != opcode) continue;
            int type = BitConverter.ToInt32(eventBuffer, CookieEventType);
            if (type is not (X11.XIRawButtonPress or X11.XIRawButtonRelease)) continue;
            if (!X11.XGetEventData(display, ref eventBuffer[0])) continue;
            try
            {
                nint data = (nint)BitConverter.ToInt64(eventBuffer, CookieData);
                if (data != 0 && Marshal.ReadInt32(data, RawDetail) == LeftButton) transitions.Add(type == X11.XIRawButtonPress);
            }
            finally
            {
                X11.XFreeEventData(display, ref eventBuffer[0]);
            }
        }
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        X11.XCloseDisplay(display);
    }
}
