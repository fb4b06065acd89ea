using TapGym.Engine.Input;
using TapGym.Engine.Scene;
using TapGym.Engine.UI;

namespace _Source.UI.View.Indicators;

/// <summary>
/// Keeps a caption showing the keys bound now to its actions ("SPACE", "A / LEFT"), or the gamepad's
/// buttons while a gamepad is in use; it follows every rebinding at once. Empty when nothing is bound.
/// </summary>
public sealed class KeyCaption : Component
{
    private bool stale = true;
    private Action? onBindingsChanged;

    public Text? label;

    public InputAction[] actions = [];

    /// <summary>At most this many keys of a single action.</summary>
    public int maxKeys = 2;

    /// <summary>Put before the keys ("OR PRESS "); nothing is shown without keys.</summary>
    public string prefix = "";

    /// <summary>The chip behind the caption, when it has one: made as wide as the keys shown.</summary>
    public RectTransform? Chip { get; set; }

    /// <summary>Adds a caption to <paramref name="text"/> and fills it at once.</summary>
    public static KeyCaption Attach(Text text, InputAction[] actions, int maxKeys = 2, string prefix = "")
    {
        var caption = text.SceneObject.AddComponent<KeyCaption>();
        caption.label = text;
        caption.actions = actions;
        caption.maxKeys = maxKeys;
        caption.prefix = prefix;
        caption.Refresh();
        return caption;
    }

    protected override bool UpdatesWhilePaused => true;

    // The caption listens to the bindings for its whole life and marks itself; the next update redraws it.
    protected override void OnCreate()
    {
        onBindingsChanged = () => stale = true;
        Scene.GetSystem<ActionMap>().Changed.AddListener(onBindingsChanged);
    }

    protected override void OnDestroy()
    {
        if (onBindingsChanged != null) Scene.FindSystem<ActionMap>()?.Changed.RemoveListener(onBindingsChanged);
    }

    protected override void OnUpdate()
    {
        if (stale) Refresh();
    }

    // Each key's name in the scene's language ("SPACE" is "LEER" in German); letters and symbols stay.
    private string Translated(string caption)
    {
        var words = Scene.Localizer;
        if (caption.Length == 0 || words.Current == TapGym.Engine.Localization.Localizer.English) return caption;
        var parts = caption.Split(" / ");
        for (int i = 0; i < parts.Length; i++) parts[i] = words.Translate(parts[i]);
        return string.Join(" / ", parts);
    }

    /// <summary>Writes the caption from the bindings now.</summary>
    public void Refresh()
    {
        var map = Scene.GetSystem<ActionMap>();
        stale = false;
        if (label == null) return;
        string keys = Translated(map.Caption(actions, maxKeys));
        label.Content = keys.Length == 0 ? "" : Scene.Localizer.Translate(prefix) + keys;
        if (Chip != null) Chip.SizeDelta = new System.Numerics.Vector2(Math.Min(360f, 44f + label.Content.Length * 25f), Chip.SizeDelta.Y);
    }
}
