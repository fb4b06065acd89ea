using System.Buffers.Binary;
using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;

namespace TapGym.Desktop.Platform;

/// <summary>
/// Asks a local X server, over its socket and in its own protocol, whether it lets this program in and
/// offers OpenGL (the GLX extension): raylib crashes inside InitWindow on a server that refuses the client or
/// has no GLX, so the host asks first. Xlib is not used: the first Xlib connection of the process must be
/// raylib's, which makes Xlib thread-safe before anything else touches it. One short connection (the
/// connection set-up with the cookie Xlib would send, one QueryExtension), closed before returning, about a
/// millisecond. Linux and local displays only (<c>:0</c>, <c>unix:0</c>); anything else, or any answer it does
/// not follow, is "cannot tell" and left to raylib. Main thread.
/// </summary>
internal static partial class X11Handshake
{
    private const int TimeoutMilliseconds = 1000;
    private const ushort FamilyLocal = 256, FamilyWild = 65535;
    private const string MitCookie = "MIT-MAGIC-COOKIE-1";

    private static int held = -1;

    /// <summary>
    /// Whether the server at <paramref name="display"/> offers GLX: null where that cannot be told, or where it
    /// refused the connection, with its reason in <paramref name="refusal"/> (then non-null).
    /// <paramref name="answered"/> tells whether anything listens there at all (false also where this does not
    /// ask: not Linux, not a local display). The connection is kept open until <see cref="Release"/>: an X
    /// server with no other client (Xvfb under xvfb-run) resets when its last client goes, and the window's
    /// own connection would wait out that reset (about 50 ms).
    /// </summary>
    public static bool? OffersGlx(string display, out string? refusal, out bool answered)
    {
        refusal = null;
        answered = false;
        if (!OperatingSystem.IsLinux() || !Environment.Is64BitProcess) return null;
        if (!TryLocalDisplay(display, out int number)) return null;
        string path = "/tmp/.X11-unix/X" + number.ToString(CultureInfo.InvariantCulture);
        int fd = Connect(path, abstractName: true);
        if (fd < 0) fd = Connect(path, abstractName: false);
        if (fd < 0) return null;
        answered = true;
        Release();
        held = fd;
        byte[]? cookie = null;
        string? file = Environment.GetEnvironmentVariable("XAUTHORITY");
        if (string.IsNullOrEmpty(file) && Environment.GetEnvironmentVariable("HOME") is { Length: > 0 } home) file = Path.Combine(home, ".Xauthority");
        if (!string.IsNullOrEmpty(file) && File.Exists(file))
        {
            try
            {
                if (!TryFindCookie(File.ReadAllBytes(file), Environment.MachineName, number, out cookie)) return null;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
            }
        }
        return Ask(fd, cookie, out refusal);
    }

    /// <summary>Closes the connection <see cref="OffersGlx"/> kept open; call once the window's own is made (or failed). Any later call does nothing.</summary>
    public static void Release()
    {
        int fd = Interlocked.Exchange(ref held, -1);
        if (fd >= 0) X11.LibcClose(fd);
    }

    /// <summary>
    /// The MIT cookie Xlib would send to display <paramref name="number"/> on <paramref name="host"/> from an
    /// Xauthority file's bytes: the first entry for this host (or any host) and this display (or any display).
    /// False when the matching entry is of another kind, which this does not speak; true with a null cookie
    /// when no entry matches (the connection then goes without one, as Xlib's does).
    /// </summary>
    public static bool TryFindCookie(ReadOnlySpan<byte> file, string host, int number, out byte[]? cookie)
    {
        cookie = null;
        string wanted = number.ToString(CultureInfo.InvariantCulture);
        int at = 0;
        while (at + 2 <= file.Length)
        {
            ushort family = BinaryPrimitives.ReadUInt16BigEndian(file[at..]);
            at += 2;
            if (!TryField(file, ref at, out var address) || !TryField(file, ref at, out var display)
                || !TryField(file, ref at, out var name) || !TryField(file, ref at, out var data))
                return true;
            bool hostMatches = family == FamilyWild || (family == FamilyLocal && Encoding.UTF8.GetString(address) == host);
            bool displayMatches = display.Length == 0 || Encoding.ASCII.GetString(display) == wanted;
            if (!hostMatches || !displayMatches) continue;
            if (Encoding.ASCII.GetString(name) != MitCookie) return false;
            cookie = data.ToArray();
            return true;
        }
        return true;
    }

    private static bool TryField(ReadOnlySpan<byte> file, ref int at, out ReadOnlySpan<byte> field)
    {
        field = default;
        if (at + 2 > file.Length) return false;
        int length = BinaryPrimitives.ReadUInt16BigEndian(file[at..]);
        at += 2;
        if (at + length > file.Length) return false;
        field = file.Slice(at, length);
        at += length;
        return true;
    }

    private static bool TryLocalDisplay(string display, out int number)
        => X11.TryParseDisplay(display, out string host, out number) && (host.Length == 0 || host == "unix");

    // The connection set-up (little-endian, protocol 11.0), then QueryExtension("GLX").
    private static bool? Ask(int fd, byte[]? cookie, out string? refusal)
    {
        refusal = null;
        int nameLength = cookie == null ? 0 : MitCookie.Length, dataLength = cookie?.Length ?? 0;
        var setup = new byte[12 + Padded(nameLength) + Padded(dataLength)];
        setup[0] = (byte)'l';
        BinaryPrimitives.WriteUInt16LittleEndian(setup.AsSpan(2), 11);
        BinaryPrimitives.WriteUInt16LittleEndian(setup.AsSpan(6), (ushort)nameLength);
        BinaryPrimitives.WriteUInt16LittleEndian(setup.AsSpan(8), (ushort)dataLength);
        if (cookie != null)
        {
            Encoding.ASCII.GetBytes(MitCookie, setup.AsSpan(12));
            cookie.CopyTo(setup.AsSpan(12 + Padded(nameLength)));
        }
        if (!Write(fd, setup)) return null;

        var header = new byte[8];
        if (!Read(fd, header)) return null;
        var rest = new byte[BinaryPrimitives.ReadUInt16LittleEndian(header.AsSpan(6)) * 4];
        if (!Read(fd, rest)) return null;
        switch (header[0])
        {
            case 0: // Failed: the reason follows, its length in the header's second byte
                refusal = Encoding.ASCII.GetString(rest, 0, Math.Min((int)header[1], rest.Length)).Trim();
                if (refusal.Length == 0) refusal = "no reason given";
                return null;
            case 2: // Authenticate: the server wants more than a cookie
                refusal = Encoding.ASCII.GetString(rest).TrimEnd('\0').Trim();
                if (refusal.Length == 0) refusal = "further authentication required";
                return null;
            case 1:
                break;
            default:
                return null;
        }

        // QueryExtension: opcode 98, length 3 (4-byte units), the name's length, then the name padded.
        byte[] query = [98, 0, 3, 0, 3, 0, 0, 0, (byte)'G', (byte)'L', (byte)'X', 0];
        if (!Write(fd, query)) return null;
        var reply = new byte[32];
        if (!Read(fd, reply) || reply[0] != 1) return null;
        return reply[8] != 0;
    }

    private static int Padded(int length) => (length + 3) & ~3;

    private static unsafe int Connect(string path, bool abstractName)
    {
        const int SockStream = 1, SockCloexec = 0x80000, SolSocket = 1, SoRcvTimeo = 20, SoSndTimeo = 21;
        var address = stackalloc byte[X11.UnixAddressSize];
        int size = X11.UnixAddress(path, abstractName, new Span<byte>(address, X11.UnixAddressSize));
        int fd = X11.LibcSocket(X11.AfUnix, SockStream | SockCloexec, 0);
        if (fd < 0) return -1;
        // struct timeval: seconds, microseconds.
        var timeout = stackalloc long[2];
        timeout[0] = TimeoutMilliseconds / 1000;
        timeout[1] = TimeoutMilliseconds % 1000 * 1000;
        LibcSetSockOpt(fd, SolSocket, SoRcvTimeo, timeout, 16);
        LibcSetSockOpt(fd, SolSocket, SoSndTimeo, timeout, 16);
        if (X11.LibcConnect(fd, address, size) == 0) return fd;
        X11.LibcClose(fd);
        return -1;
    }

    private static unsafe bool Write(int fd, byte[] bytes)
    {
        fixed (byte* p = bytes)
        {
            int done = 0;
            while (done < bytes.Length)
            {
                // MSG_NOSIGNAL: a server that hung up is an answer, not a SIGPIPE.
                nint n = LibcSend(fd, p + done, bytes.Length - done, 0x4000);
                if (n <= 0) return false;
                done += (int)n;
            }
        }
        return true;
    }

    private static unsafe bool Read(int fd, byte[] bytes)
    {
        fixed (byte* p = bytes)
        {
            int done = 0;
            while (done < bytes.Length)
            {
                nint n = LibcRead(fd, p + done, bytes.Length - done);
                if (n <= 0) return false;
                done += (int)n;
            }
        }
        return true;
    }

    [LibraryImport("libc", EntryPoint = "setsockopt")]
    private static unsafe partial int LibcSetSockOpt(int fd, int level, int name, void* value, int length);

    [LibraryImport("libc", EntryPoint = "read", SetLastError = true)]
    private static unsafe partial nint LibcRead(int fd, byte* buffer, nint count);

    [LibraryImport("libc", EntryPoint = "send", SetLastError = true)]
    private static unsafe partial nint LibcSend(int fd, byte* buffer, nint count, int flags);
}
