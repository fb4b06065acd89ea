/*
 * Checks how option text becomes a mode, and how that mode and the renderer's name decide on
 * multisampling.
 */
using TapGym.Desktop.Hosting;

namespace TapGym.EndToEnd.Tests.Desktop;

public class AntialiasingTests
{
    /// <summary>
    /// The auto rows turn it off for software renderers and leave it on for an unknown (null) one.
    /// The AMD name also contains "LLVM", so that word alone must not count as software.
    /// </summary>
    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", "auto", false)]
    [InlineData("softpipe", "auto", false)]
    [InlineData("Microsoft Basic Render Driver", "auto", false)]
    [InlineData("Apple Software Renderer", "auto", false)]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", "on", true)]
    [InlineData("AMD Radeon RX 6600 (radeonsi, navi23, LLVM 15.0.6)", "auto", true)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", "off", false)]
    [InlineData(null, "auto", true)]
    public void Multisampling_follows_the_mode_and_the_renderer(string? renderer, string mode, bool wanted)
        => Assert.Equal(wanted, Antialiasing.Wanted(Antialiasing.Mode(mode), renderer));

    /// <summary>
    /// Unknown or empty text reads as auto; only IsKnown tells it from a real "auto".
    /// </summary>
    [Theory]
    [InlineData(" ON ", "on", true)]
    [InlineData("Off", "off", true)]
    [InlineData("auto", "auto", true)]
    [InlineData("sometimes", "auto", false)]
    [InlineData("", "auto", false)]
    public void Option_values_read_as_a_mode(string value, string mode, bool known)
    {
        Assert.Equal(mode, Antialiasing.Mode(value));
        Assert.Equal(known, Antialiasing.IsKnown(value));
    }
}
