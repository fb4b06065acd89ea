namespace TapGym.Desktop.Hosting;

/// <summary>No window can be opened: there is no display, or the window system refused one.</summary>
public sealed class DisplayUnavailableException : Exception
{
    /// <summary>What the player is told, in the terms of their system (a Windows session has no DISPLAY to set).</summary>
    public static string Advice => OperatingSystem.IsWindows()
        ? "No display available: this session has no desktop to open a window on; run with --headless"
        : "No display available: set DISPLAY, or run with --headless";

    public DisplayUnavailableException(string? detail = null)
        : base(Advice)
    {
        Detail = detail;
    }

    /// <summary>What failed, for the verbose log.</summary>
    public string? Detail { get; }

    /// <summary>
    /// Throws unless a window can be opened: on Linux an X server must answer at DISPLAY (raylib's window
    /// system is X11, also under Wayland through XWayland); on Windows the session must be able to make a
    /// window. Checked before raylib is asked, because raylib goes on without a window or GL context and
    /// the process then crashes.
    /// </summary>
    public static void ThrowUnlessUsable(Func<string, string?>? environment = null)
    {
        if (OperatingSystem.IsWindows())
        {
            if (!Platform.Win32.CanCreateWindow(out string? refused)) throw new DisplayUnavailableException(refused);
            return;
        }
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return;
        environment ??= Environment.GetEnvironmentVariable;
        string? display = environment("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            string? wayland = environment("WAYLAND_DISPLAY");
            throw new DisplayUnavailableException(string.IsNullOrEmpty(wayland)
                ? "neither DISPLAY nor WAYLAND_DISPLAY is set"
                : $"WAYLAND_DISPLAY is {wayland} but DISPLAY is not set: the window needs X11 or XWayland");
        }
        if (!Platform.X11.ServerAnswers(display)) throw new DisplayUnavailableException($"no X server answers at DISPLAY '{display}'");
    }

    /// <summary>True when a window could be opened from the environment alone (Linux needs DISPLAY or WAYLAND_DISPLAY; other systems always have a desktop).</summary>
    public static bool DisplayPresent(Func<string, string?>? environment = null)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return true;
        environment ??= Environment.GetEnvironmentVariable;
        return !string.IsNullOrEmpty(environment("DISPLAY")) || !string.IsNullOrEmpty(environment("WAYLAND_DISPLAY"));
    }
}
