namespace _Source.Gameplay.Rules;

/// <summary>The drift hint a frame of the run calls for.</summary>
public enum RunHint
{
    None,

    /// <summary>She has drifted near the back: speed up.</summary>
    SpeedUp,

    /// <summary>She has drifted near the front: slow down.</summary>
    SlowDown,
}
