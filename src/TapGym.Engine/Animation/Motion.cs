namespace TapGym.Engine.Animation;

/// <summary>What a state plays: a keyframe clip or a blend of motions over a float parameter.</summary>
public abstract class Motion
{
    /// <summary>The motion's name, for the log.</summary>
    public string Name { get; init; } = "motion";

    /// <summary>
    /// Length in seconds of one cycle. A blend tree reports its longest child here; while it plays, the
    /// animator times it by the weighted length of the children at the parameter's current value.
    /// </summary>
    public abstract float Length { get; }

    /// <summary>A looping clip wraps its time; a clamped one holds its last pose once played through.</summary>
    public bool Loop { get; init; } = true;
}
