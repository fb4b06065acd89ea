namespace TapGym.Engine.Storage;

/// <summary>
/// The names of the player's options in <c>options.json</c>, in one place so that the sound, the
/// screens, the controls and the assists agree on them. Values: volumes 0..1, flags true/false,
/// the text scale 0.75..1.5, the game speed 0.7..1.
/// </summary>
public static class OptionKeys
{
    /// <summary>The volumes of a fresh game (the sound and the options screen read the same ones).</summary>
    public const float DefaultMasterVolume = 0.8f;

    public const float DefaultMusicVolume = 0.7f;

    public const float DefaultEffectsVolume = 1f;

    public const float DefaultInterfaceVolume = 0.8f;

    public const string MasterVolume = "masterVolume";
    public const string MusicVolume = "musicVolume";
    public const string EffectsVolume = "effectsVolume";
    public const string InterfaceVolume = "interfaceVolume";
    public const string Muted = "muted";
    public const string Fullscreen = "fullscreen";
    public const string ReducedMotion = "reducedMotion";
    public const string TextScale = "textScale";
    /// <summary>"auto" (off on software renderers), "on" or "off".</summary>
    public const string Antialiasing = "antialiasing";
    /// <summary>An object: action name to a list of binding names.</summary>
    public const string Bindings = "bindings";
    public const string AssistGameSpeed = "assistGameSpeed";
    public const string AssistHoldToRepeat = "assistHoldToRepeat";
    public const string AssistOneButton = "assistOneButton";
}
