using System.Runtime.InteropServices;

namespace TapGym.Desktop.Hosting;

/// <summary>
/// Whether the window gets 4x multisampling. "auto" asks the GL driver who draws: a software renderer
/// (Mesa's llvmpipe and softpipe, Windows' and macOS's software fallbacks) pays about twice the frame
/// time for it, so it gets none; a GPU gets it. "on" and "off" force the choice. The player's choice
/// is the <c>antialiasing</c> option in options.json.
/// </summary>
public static class Antialiasing
{
    public const string Auto = "auto";
    public const string On = "on";
    public const string Off = "off";

    private const uint GlRenderer = 0x1F01;

    /// <summary>The mode from an option value: "on"/"off" as given (any case), anything else "auto".</summary>
    public static string Mode(string? value)
        => value?.Trim().ToLowerInvariant() switch
        {
            On => On,
            Off => Off,
            _ => Auto,
        };

    /// <summary>Whether an option value is one of the three modes (a wrong one is reported and reads as "auto").</summary>
    public static bool IsKnown(string? value) => value?.Trim().ToLowerInvariant() is Auto or On or Off;

    /// <summary>Whether <paramref name="renderer"/> (the GL_RENDERER string) names a renderer that draws on the CPU.</summary>
    public static bool IsSoftwareRenderer(string? renderer)
    {
        if (string.IsNullOrWhiteSpace(renderer)) return false;
        string r = renderer.ToLowerInvariant();
        return r.Contains("llvmpipe") || r.Contains("softpipe") || r.Contains("swrast") || r.Contains("software rasterizer")
            || r.Contains("lavapipe") || r.Contains("microsoft basic render") || r.Contains("gdi generic")
            || r.Contains("apple software renderer") || r.Contains("swiftshader");
    }

    /// <summary>Whether multisampling is wanted for <paramref name="mode"/> on a driver reporting <paramref name="renderer"/> (null: unknown, treated as a GPU).</summary>
    public static bool Wanted(string mode, string? renderer)
        => mode switch
        {
            On => true,
            Off => false,
            _ => !IsSoftwareRenderer(renderer),
        };

    /// <summary>The GL_RENDERER string of the current context, or null when the GL library cannot be asked.</summary>
    public static unsafe string? CurrentRenderer()
    {
        foreach (var name in GlLibraryNames())
        {
            if (!NativeLibrary.TryLoad(name, out var library)) continue;
            try
            {
                if (!NativeLibrary.TryGetExport(library, "glGetString", out var export)) continue;
                var getString = (delegate* unmanaged<uint, byte*>)export;
                byte* text = getString(GlRenderer);
                return text == null ? null : Marshal.PtrToStringUTF8((nint)text);
            }
            finally
            {
                NativeLibrary.Free(library);
            }
        }
        return null;
    }

    private static string[] GlLibraryNames()
    {
        if (OperatingSystem.IsWindows()) return ["opengl32.dll"];
        if (OperatingSystem.IsMacOS()) return ["/System/Library/Frameworks/OpenGL.framework/OpenGL"];
        return ["libGL.so.1", "libGL.so", "libOpenGL.so.0"];
    }
}
