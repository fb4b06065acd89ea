using _Source.Gameplay.Controllers;
using _Source.Scriptable_Objects.GameSettings;
using TapGym.Content;
using TapGym.Content.UI;
using TapGym.Engine.Scene;
using TapGym.Engine.UI;

namespace TapGym.Play.LiveSettings;

/// <summary>
/// Development builds (<c>--dev</c>): watches the settings file while the game runs. A saved change
/// is validated like the file at start-up; a good one reaches the game from the next level on
/// (<see cref="GameController.ReplaceSettingsFromNextLevel"/>), a broken one is listed on screen
/// with the validator's problems and the game goes on with the last good values. The file is looked
/// at twice a second of game time (its size and write time), so an idle game does no file work.
/// </summary>
public sealed class LiveSettingsWatcher : Component
{
    /// <summary>Frames between two looks at the file.</summary>
    public const int CheckEveryFrames = 30;

    private const int MaxLinesShown = 12;

    public string settingsPath = "";
    public string assetRoot = "";
    public SceneObject? panel;
    public Text? problemsText;

    private (DateTime Written, long Length) seen;
    private int countdown;

    /// <summary>Changes that reached the game so far (good ones) and that were refused (broken ones).</summary>
    public int Applied { get; private set; }

    public int Refused { get; private set; }

    /// <summary>Builds the watcher and its hidden problem panel at the top of the screen.</summary>
    public static LiveSettingsWatcher Install(Scene scene, string settingsPath, string assetRoot)
    {
        var root = UiKit.Canvas(scene, null, "Live settings", sortOrder: 900);
        root.KeepAcrossLoads = true;
        var card = UiKit.Panel(root, "Settings problems", Palette.Ink.WithAlpha(0.92f), 32f, blocksPresses: false);
        UiKit.Anchor(card, new(0, 1), new(1, 1), new(0.5f, 1), new(0, -20), new(-40, 640));
        var text = UiKit.Label(card.SceneObject, "Problems", "", 34, Palette.White, TextAlignment.TopLeft);
        text.Wrap = true;
        UiKit.Stretch(text, 30, 24, 30, 24);
        var watcher = root.AddComponent<LiveSettingsWatcher>();
        watcher.settingsPath = Path.GetFullPath(settingsPath);
        watcher.assetRoot = assetRoot;
        watcher.panel = card.SceneObject;
        watcher.problemsText = text;
        watcher.seen = Stamp(watcher.settingsPath);
        card.SceneObject.SetActive(false);
        return watcher;
    }

    protected override void OnUpdate()
    {
        if (--countdown > 0) return;
        countdown = CheckEveryFrames;
        var stamp = Stamp(settingsPath);
        if (stamp == seen) return;
        seen = stamp;
        Reload();
    }

    /// <summary>Reads and validates the file now, and hands it to the game or shows what is wrong with it.</summary>
    public void Reload()
    {
        var result = GameSettingsLoader.Load(settingsPath);
        var problems = result.Problems.Select(p => p.ToString()).ToList();
        if (result.IsValid) problems.AddRange(ContentSettings.MissingPictures(result.Settings, assetRoot).Select(p => "missing picture: " + p));
        if (problems.Count == 0 && result.Settings != null && GameController.Instance is { } game)
        {
            game.ReplaceSettingsFromNextLevel(result.Settings);
            Applied++;
            Log.Debug("settings: {0} changed; the new values apply from the next level", settingsPath);
            panel?.SetActive(false);
            return;
        }
        Refused++;
        Log.Warning("settings: {0} has {1} problem(s); the game goes on with the last good values", settingsPath, problems.Count);
        if (problemsText != null)
        {
            var shown = problems.Take(MaxLinesShown).ToList();
            if (problems.Count > shown.Count) shown.Add($"… and {problems.Count - shown.Count} more");
            problemsText.Content = $"settings.json has {problems.Count} problem(s); still playing with the last good values:\n" + string.Join("\n", shown);
        }
        panel?.SetActive(true);
    }

    private static (DateTime, long) Stamp(string path)
    {
        try
        {
            var info = new FileInfo(path);
            return info.Exists ? (info.LastWriteTimeUtc, info.Length) : (default, -1);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return (default, -1);
        }
    }
}
