namespace _Source.Scriptable_Objects.GameSettings;

/// <summary>The paths that name a value in the settings: <c>plankSettings.minTime</c>, <c>foodSettings[3].energy</c>, <c>$</c> for the whole file.</summary>
internal static class SettingsPath
{
    public const string Root = "$";

    public static string Child(string parent, string name) => parent == Root ? name : parent + "." + name;

    public static string Item(string parent, int index) => parent + "[" + index + "]";

    /// <summary>The path one step up; <see cref="Root"/> for a top-level field and for the root itself.</summary>
    public static string Parent(string path)
    {
        int cut = path.LastIndexOfAny(['.', '[']);
        return cut <= 0 ? Root : path[..cut];
    }
}
