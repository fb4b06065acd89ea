using System.Runtime.InteropServices;

namespace TapGym;

/// <summary>
/// The C heap's policy for large blocks (Linux, glibc). glibc serves a block of 128 KiB or more with a
/// mapping of its own and returns it when it is freed, but after the first such block is freed it raises
/// that threshold to the block's size, up to 32 MiB: from then on the window-sized buffers the renderer
/// makes and frees (a baked interface's read-back, a picture's decode, a software renderer's textures and
/// targets) come from the heap, and freed there they stay resident and split the heap. Fixing the threshold
/// keeps every large block in a mapping of its own, returned to the system when freed. Smaller blocks are
/// served as before.
/// </summary>
internal static partial class NativeHeap
{
    private const int MmapThreshold = -3;
    private const int LargeBlockBytes = 128 * 1024;

    /// <summary>Fixes the threshold at glibc's default (no effect elsewhere, or where the C library has no mallopt).</summary>
    public static void KeepLargeBlocksMapped()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            MallOpt(MmapThreshold, LargeBlockBytes);
        }
        catch (EntryPointNotFoundException)
        {
            // Another C library (musl): it maps large blocks of its own accord.
        }
    }

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int MallOpt(int parameter, int value);
}
