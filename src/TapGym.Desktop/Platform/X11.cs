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
    /// Whether the X server named by <paramref name="display"/> (a DISPLAY value: <c>:0</c>, <c>:1.0</c>,
    /// <c>host:10</c>, <c>unix:0</c>) accepts a connection: its Unix socket (<c>/tmp/.X11-unix/X<i>n</i></c>, or the
    /// same name in Linux's abstract namespace) or TCP port 6000 + <i>n</i>. Xlib itself is not used: the first
    /// Xlib connection of the process is raylib's, which makes Xlib thread-safe first (a connection of ours
    /// before it made its own open fail now and then). A server that answers but refuses the client
    /// (no authority) is left to raylib, which then fails without a window and says so.
    /// </summary>
    public static bool ServerAnswers(string display, int timeoutMilliseconds = 2000)
    {
        if (!TryParseDisplay(display, out string host, out int number)) return false;
        try
        {
            if (host.Length == 0 || host == "unix")
            {
                string path = "/tmp/.X11-unix/X" + number.ToString(System.Globalization.CultureInfo.InvariantCulture);
                // On Linux, two system calls; the socket library would cost the start a few megabytes and milliseconds.
                if (OperatingSystem.IsLinux()) return UnixSocketAnswers(path, abstractName: false) || UnixSocketAnswers(path, abstractName: true);
                return Connects(new System.Net.Sockets.UnixDomainSocketEndPoint(path), timeoutMilliseconds)
                    || (OperatingSystem.IsLinux() && Connects(new System.Net.Sockets.UnixDomainSocketEndPoint("\0" + path), timeoutMilliseconds));
            }
            if (number > 59535) return false;
            var addresses = System.Net.Dns.GetHostAddresses(host);
            foreach (var address in addresses)
                if (Connects(new System.Net.IPEndPoint(address, 6000 + number), timeoutMilliseconds)) return true;
            return false;
        }
        catch (Exception e) when (e is System.Net.Sockets.SocketException or ArgumentException)
        {
            return false;
        }
    }

    /// <summary>
    /// Whether a stream socket listens at <paramref name="path"/> (in the abstract namespace when
    /// <paramref name="abstractName"/>): a non-blocking connect that succeeds, or finds the server too busy to
    /// accept at once, counts as an answer. Linux only (its sockaddr_un layout).
    /// </summary>
    private static unsafe bool UnixSocketAnswers(string path, bool abstractName)
    {
        const int SockStream = 1, SockNonblock = 0x800, SockCloexec = 0x80000, EAgain = 11, EInProgress = 115;
        var address = stackalloc byte[UnixAddressSize];
        int size = UnixAddress(path, abstractName, new Span<byte>(address, UnixAddressSize));
        int fd = LibcSocket(AfUnix, SockStream | SockNonblock | SockCloexec, 0);
        if (fd < 0) return false;
        try
        {
            if (LibcConnect(fd, address, size) == 0) return true;
            int error = Marshal.GetLastPInvokeError();
            return error is EAgain or EInProgress;
        }
        finally
        {
            LibcClose(fd);
        }
    }

    /// <summary>
    /// Splits a DISPLAY value (<c>:0</c>, <c>:1.0</c>, <c>host:10</c>, <c>unix:0</c>) into its host (empty for
    /// the local machine) and its display number; false when it is not one.
    /// </summary>
    public static bool TryParseDisplay(string display, out string host, out int number)
    {
        number = 0;
        host = "";
        int colon = display.LastIndexOf(':');
        if (colon < 0) return false;
        host = display[..colon];
        string rest = display[(colon + 1)..];
        int dot = rest.IndexOf('.');
        return int.TryParse(dot < 0 ? rest : rest[..dot], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out number);
    }

    /// <summary>Linux's address family of Unix sockets.</summary>
    public const int AfUnix = 1;

    /// <summary>The size of Linux's <c>sockaddr_un</c>.</summary>
    public const int UnixAddressSize = 110;

    /// <summary>
    /// Writes Linux's <c>sockaddr_un</c> for <paramref name="path"/> (in the abstract namespace when
    /// <paramref name="abstractName"/>) into <paramref name="address"/>, <see cref="UnixAddressSize"/> bytes,
    /// and returns the length to pass to <c>connect</c>.
    /// </summary>
    public static int UnixAddress(string path, bool abstractName, Span<byte> address)
    {
        address.Clear();
        address[0] = AfUnix;
        int offset = abstractName ? 3 : 2;
        int length = System.Text.Encoding.UTF8.GetBytes(path, address[offset..^1]);
        return offset + length + (abstractName ? 0 : 1);
    }

    [LibraryImport("libc", EntryPoint = "socket", SetLastError = true)]
    internal static partial int LibcSocket(int domain, int type, int protocol);

    [LibraryImport("libc", EntryPoint = "connect", SetLastError = true)]
    internal static unsafe partial int LibcConnect(int fd, byte* address, int length);

    [LibraryImport("libc", EntryPoint = "close")]
    internal static partial int LibcClose(int fd);

    private static bool Connects(System.Net.EndPoint endPoint, int timeoutMilliseconds)
    {
        var family = endPoint is System.Net.IPEndPoint ip ? ip.AddressFamily : System.Net.Sockets.AddressFamily.Unix;
        var protocol = family == System.Net.Sockets.AddressFamily.Unix ? System.Net.Sockets.ProtocolType.Unspecified : System.Net.Sockets.ProtocolType.Tcp;
        using var socket = new System.Net.Sockets.Socket(family, System.Net.Sockets.SocketType.Stream, protocol);
        try
        {
            var connect = socket.ConnectAsync(endPoint);
            return connect.Wait(timeoutMilliseconds) && socket.Connected;
        }
        catch (AggregateException)
        {
            return false;
        }
        catch (System.Net.Sockets.SocketException)
        {
            return false;
        }
    }

    /// <summary>
    /// An X connection of the caller's own beside raylib's (open it after raylib's window), or 0 where there is
    /// none to have: not X11, a 32-bit process (the event layouts read here are 64-bit), no DISPLAY, no libX11,
    /// or a server that refuses.
    /// </summary>
    public static nint OpenOwnDisplay()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return 0;
        if (!Environment.Is64BitProcess) return 0;
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return 0;
        try
        {
            return XOpenDisplay(0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return 0;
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

    [LibraryImport(LibX11)]
    public static partial int XSelectInput(nint display, nint window, long eventMask);

    [LibraryImport(LibX11, StringMarshalling = StringMarshalling.Utf8)]
    public static partial nint XInternAtom(nint display, string name, int onlyIfExists);

    [LibraryImport(LibX11)]
    public static partial int XQueryTree(nint display, nint window, out nint root, out nint parent, out nint children, out uint count);

    [LibraryImport(LibX11)]
    public static partial int XGetWindowProperty(nint display, nint window, nint property, nint offset, nint length, int delete, nint requestedType,
        out nint actualType, out int actualFormat, out nint items, out nint bytesAfter, out nint data);

    [LibraryImport(LibX11)]
    public static partial int XFree(nint data);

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
