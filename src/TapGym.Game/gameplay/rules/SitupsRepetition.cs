namespace _Source.Gameplay.Rules;

/// <summary>What a frame of the situps did to the repetitions.</summary>
public enum SitupsRepetition
{
    /// <summary>Nothing changed.</summary>
    None,

    /// <summary>She reached the top: one repetition counted; taps count as wrong until she is back down.</summary>
    Counted,

    /// <summary>She sank back to the middle: the next repetition can count.</summary>
    Ready,
}
