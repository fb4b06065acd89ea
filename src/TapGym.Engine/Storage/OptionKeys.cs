namespace TapGym.Engine.Storage;

/// <summary>
/// The names of the options in <c>options.json</c> that the engine and the desktop read themselves (sound,
/// window, presentation, language, key bindings), in one place so that they and the game's screens agree
/// on them. Values: volumes 0..1, flags true/false, the text scale 0.75..1.5. A game keeps its own options
/// in the same file under names of its own.
/// </summary>
public static class OptionKeys
{
    /// <summary>The volumes of a fresh game (the sound and the options screen read the same ones).</summary>
    public const float DefaultMasterVolume = 0.8f;

    /// <summary>The music volume of a fresh game.</summary>
    public const float DefaultMusicVolume = 0.7f;

    /// <summary>The effects volume of a fresh game.</summary>
    public const float DefaultEffectsVolume = 1f;

    /// <summary>The interface volume of a fresh game.</summary>
    public const float DefaultInterfaceVolume = 0.8f;

    /// <summary>Volume of all sound, 0..1.</summary>
    public const string MasterVolume = "masterVolume";
    /// <summary>Volume of the music under the master volume, 0..1.</summary>
    public const string MusicVolume = "musicVolume";
    /// <summary>Volume of the game's sound effects under the master volume, 0..1.</summary>
    public const string EffectsVolume = "effectsVolume";
    /// <summary>Volume of the buttons and screens under the master volume, 0..1.</summary>
    public const string InterfaceVolume = "interfaceVolume";
    /// <summary>True silences everything without losing the volumes.</summary>
    public const string Muted = "muted";
    /// <summary>True starts the window full screen.</summary>
    public const string Fullscreen = "fullscreen";
    /// <summary>True calms the screens' motion (no pops, slides or shakes).</summary>
    public const string ReducedMotion = "reducedMotion";
    /// <summary>The language of the screens: a language code ("en", "de", "uk"); absent follows the system's language.</summary>
    public const string Language = "language";
    /// <summary>Factor on the interface's text sizes (1 as made).</summary>
    public const string TextScale = "textScale";
    /// <summary>"auto" (off on software renderers), "on" or "off".</summary>
    public const string Antialiasing = "antialiasing";
    /// <summary>"auto" (the default: less beyond a 4K view), "100", "75" or "50": per cent of the view's resolution the 3D world is drawn at.</summary>
    public const string RenderScale = "renderScale";
    /// <summary>An object: action name to a list of binding names.</summary>
    public const string Bindings = "bindings";
}
