namespace _Source.PlayerData;

/// <summary>
/// The names of the assists in the player's <c>options.json</c>, beside the engine's own options there. All
/// are off in a fresh game; a name once shipped stays, or the player's saved assists would no longer load.
/// </summary>
public static class AssistOptionKeys
{
    /// <summary>The workouts run at this fraction of their speed (0.7..1; 1 is off).</summary>
    public const string AssistGameSpeed = "assistGameSpeed";

    /// <summary>True: holding a tap button repeats its tap.</summary>
    public const string AssistHoldToRepeat = "assistHoldToRepeat";

    /// <summary>True: the two side buttons of a workout are played with one.</summary>
    public const string AssistOneButton = "assistOneButton";
}
