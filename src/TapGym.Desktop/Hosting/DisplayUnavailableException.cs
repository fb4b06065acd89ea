namespace TapGym.Desktop.Hosting;

/// <summary>No window can be opened: there is no display, or the window system refused one.</summary>
public sealed class DisplayUnavailableException : Exception
{
    public const string Advice = "No display available: set DISPLAY, or run with --headless";

    public DisplayUnavailableException(string? detail = null)
        : base(Advice)
    {
        Detail = detail;
    }

    /// <summary>What failed, for the verbose log.</summary>
    public string? Detail { get; }

    /// <summary>True when a window could be opened from the environment alone (Linux needs DISPLAY or WAYLAND_DISPLAY; other systems always have a desktop).</summary>
    public static bool DisplayPresent(Func<string, string?>? environment = null)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return true;
        environment ??= Environment.GetEnvironmentVariable;
        return !string.IsNullOrEmpty(environment("DISPLAY")) || !string.IsNullOrEmpty(environment("WAYLAND_DISPLAY"));
    }
}
