namespace TapGym.Engine.Animation;

/// <summary>How a condition compares its parameter with its threshold.</summary>
public enum ConditionMode
{
    /// <summary>A bool is true, or a trigger is set (the trigger is consumed by the transition).</summary>
    If,
    /// <summary>A bool is false (a trigger is not set).</summary>
    IfNot,
    /// <summary>The number is strictly above the threshold.</summary>
    Greater,
    /// <summary>The number is strictly below the threshold.</summary>
    Less,
    /// <summary>The integer equals the threshold.</summary>
    Equals,
    /// <summary>The integer differs from the threshold.</summary>
    NotEqual,
}
