using _Source.Gameplay.Controllers;
using _Source.Scriptable_Objects.GameSettings;
using TapGym.Content.Levels;
using TapGym.Engine.Diagnostics;
using TapGym.Engine.Hosting;
using TapGym.Engine.Scene;
using TapGym.Engine.Storage;
using TapGym.Engine.UI;
using TapGym.Play;

namespace TapGym.EndToEnd.Tests.Soak;

/// <summary>
/// The real game on a headless 1080 × 1920 host in a development build, seeded, with a recorded log
/// and an in-memory store: what the soak and the settings fuzz play on.
/// </summary>
internal sealed class SoakGame
{
    private readonly List<Button> tappable = new();
    private int logScanned;

    public SoakGame(GameSettings settings, int seed, ContentOptions? options = null)
    {
        Log = new LogRecorder();
        Preferences = new MemoryPreferences();
        var game = new HeadlessGame(new HeadlessGameOptions
        {
            Settings = settings,
            Seed = seed,
            Log = new GameLog(Log, debugEnabled: true),
            Preferences = Preferences,
            DevelopmentBuild = true,
            Content = options ?? new ContentOptions(),
            Screen = (1080, 1920),
        });
        Host = game.Host;
        Game = game.Game;
    }

    public HeadlessHost Host { get; }

    public Scene Scene => Host.Scene;

    public LogRecorder Log { get; }

    public MemoryPreferences Preferences { get; }

    public GameController Game { get; }

    public UISystem UI => Scene.GetSystem<UISystem>();

    /// <summary>The first error line written since the last call, or null.</summary>
    public string? NextError()
    {
        var entries = Log.Entries;
        for (; logScanned < entries.Count; logScanned++)
        {
            if (entries[logScanned].Level == LogLevel.Error) return entries[logScanned++].Line;
        }

        return null;
    }

    /// <summary>
    /// The interactable buttons a player can press now: those whose middle the UI hit test gives to
    /// the button itself (shown, not covered by another screen). The list is reused.
    /// </summary>
    public IReadOnlyList<Button> TappableButtons()
    {
        tappable.Clear();
        var ui = UI;
        foreach (var button in ui.Buttons)
        {
            if (!button.Interactable || button.GetComponent<RectTransform>() is not { } rect) continue;
            var hit = ui.HitTest(rect.ScreenRect.Center);
            if (hit != null && hit.SceneObject.GetComponentInParent<Button>() == button) tappable.Add(button);
        }

        return tappable;
    }
}
