namespace TapGym.Desktop.Hosting;

/// <summary>No window can be opened: there is no display, or the window system refused one.</summary>
public sealed class DisplayUnavailableException : Exception
{
    /// <summary>What the player is told, in the terms of their system (a Windows session has no DISPLAY to set).</summary>
    public static string Advice => OperatingSystem.IsWindows()
        ? "No display available: this session has no desktop to open a window on; run with --headless"
        : "No display available: set DISPLAY, or run with --headless";

    /// <summary>
    /// What the player is told when a display answers but cannot draw the game: its X server has no OpenGL
    /// extension (GLX), as with a bare Xvfb or a remote X server started without it.
    /// </summary>
    public static string NoOpenGlAdvice => "This display has no OpenGL (its X server offers no GLX): start it with GLX, or run with --headless";

    /// <summary>What the player is told when the display's X server answers but will not let the game connect.</summary>
    public static string RefusedAdvice => "The display refused the game's connection (check XAUTHORITY and the X server's access list), or run with --headless";

    public DisplayUnavailableException(string? detail = null, string? advice = null)
        : base(advice ?? Advice)
    {
        Detail = detail;
    }

    /// <summary>What failed, for the verbose log.</summary>
    public string? Detail { get; }

    /// <summary>
    /// Throws unless a window can be opened: on Linux an X server must answer at DISPLAY (raylib's window
    /// system is X11, also under Wayland through XWayland); on Windows the session must be able to make a
    /// window, and on X11 the server must offer OpenGL (GLX). Checked before raylib is asked, because raylib
    /// goes on without a window or GL context and the process then crashes.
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
        // Without GLX, or with a connection refused, GLFW makes no window and raylib crashes inside
        // InitWindow: a local server is asked first (its connection is kept until the window has its own:
        // the host calls Platform.X11Handshake.Release). Another is only checked for an answer.
        bool? glx = Platform.X11Handshake.OffersGlx(display, out string? refusal, out bool answered);
        var unusable = !answered && !Platform.X11.ServerAnswers(display) ? new DisplayUnavailableException($"no X server answers at DISPLAY '{display}'")
            : refusal != null ? new DisplayUnavailableException($"the X server at DISPLAY '{display}' refused the connection: {refusal}", RefusedAdvice)
            : glx == false ? new DisplayUnavailableException($"the X server at DISPLAY '{display}' has no GLX extension", NoOpenGlAdvice)
            : null;
        if (unusable == null) return;
        Platform.X11Handshake.Release();
        throw unusable;
    }

    /// <summary>True when a window could be opened from the environment alone (Linux needs DISPLAY or WAYLAND_DISPLAY; other systems always have a desktop).</summary>
    public static bool DisplayPresent(Func<string, string?>? environment = null)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return true;
        environment ??= Environment.GetEnvironmentVariable;
        return !string.IsNullOrEmpty(environment("DISPLAY")) || !string.IsNullOrEmpty(environment("WAYLAND_DISPLAY"));
    }
}
