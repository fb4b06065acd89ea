using System.Buffers.Binary;
using System.Text;
using TapGym.Desktop.Platform;

namespace TapGym.EndToEnd.Tests.Desktop;

/// <summary>The cookie the display check sends is the one Xlib would: this host's (or any host's) entry for this display (or any).</summary>
public sealed class X11HandshakeTests
{
    private const ushort Local = 256, Wild = 65535;

    [Theory]
    [InlineData(3, "C")]          // this host's entry for :3, after another host's
    [InlineData(0, "W")]          // another host's entry for :0 is passed over for the wildcard one
    [InlineData(7, "W")]
    public void The_first_entry_for_this_host_and_display_gives_the_cookie(int display, string? expected)
    {
        var file = Entry(Local, "elsewhere", "0", "MIT-MAGIC-COOKIE-1", "B")
            .Concat(Entry(Local, "here", "3", "MIT-MAGIC-COOKIE-1", "C"))
            .Concat(Entry(Wild, "", "", "MIT-MAGIC-COOKIE-1", "W"))
            .ToArray();
        Assert.True(X11Handshake.TryFindCookie(file, "here", display, out var cookie));
        Assert.Equal(expected, cookie == null ? null : Encoding.ASCII.GetString(cookie));
    }

    [Fact]
    public void Another_kind_of_entry_or_a_cut_file_sends_nothing_it_cannot_stand_behind()
    {
        // XDM-AUTHORIZATION-1 is not spoken here: the check stands aside and leaves the display to raylib.
        Assert.False(X11Handshake.TryFindCookie(Entry(Local, "here", "0", "XDM-AUTHORIZATION-1", "x").ToArray(), "here", 0, out _));
        // Only another host's entry: none is sent, as Xlib sends none.
        Assert.True(X11Handshake.TryFindCookie(Entry(Local, "elsewhere", "0", "MIT-MAGIC-COOKIE-1", "B").ToArray(), "here", 0, out var other));
        Assert.Null(other);
        var cut = Entry(Local, "here", "0", "MIT-MAGIC-COOKIE-1", "C").ToArray()[..9];
        Assert.True(X11Handshake.TryFindCookie(cut, "here", 0, out var none));
        Assert.Null(none);
    }

    private static IEnumerable<byte> Entry(ushort family, string address, string display, string name, string data)
    {
        var bytes = new List<byte>();
        var two = new byte[2];
        BinaryPrimitives.WriteUInt16BigEndian(two, family);
        bytes.AddRange(two);
        foreach (var field in new[] { address, display, name, data })
        {
            BinaryPrimitives.WriteUInt16BigEndian(two, (ushort)field.Length);
            bytes.AddRange(two);
            bytes.AddRange(Encoding.ASCII.GetBytes(field));
        }
        return bytes;
    }
}
