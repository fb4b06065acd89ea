namespace TapGym.Engine.Storage;

/// <summary>Where the game keeps progress, window placement, analytics and screenshots.</summary>
public static class DataDirectory
{
    /// <summary>The environment variable that names the data directory when no <c>--data-dir</c> is given.</summary>
    public const string EnvironmentVariable = "TAPGYM_DATA_DIR";

    /// <summary>
    /// The data directory: <paramref name="commandLine"/> (--data-dir) if given, else TAPGYM_DATA_DIR,
    /// else $XDG_DATA_HOME/tapgym, else ~/.local/share/tapgym; on Windows and macOS the platform's
    /// local application data folder.
    /// </summary>
    public static string Resolve(string? commandLine, Func<string, string?>? environment = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        if (!string.IsNullOrWhiteSpace(commandLine)) return Path.GetFullPath(commandLine);
        var fromEnvironment = environment(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(fromEnvironment)) return Path.GetFullPath(fromEnvironment);
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "TapGym");
        return XdgFolder(environment, "XDG_DATA_HOME", Path.Combine(".local", "share"));
    }

    /// <summary>
    /// The game's folder under one of the desktop's base folders: <c>$VARIABLE/tapgym</c> when the variable
    /// holds an absolute path, else <c>~/<paramref name="underHome"/>/tapgym</c>.
    /// </summary>
    public static string XdgFolder(Func<string, string?> environment, string variable, string underHome)
    {
        var xdg = environment(variable);
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "tapgym");
        var home = environment("HOME");
        if (string.IsNullOrWhiteSpace(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, underHome, "tapgym");
    }
}
