namespace TapGym.Engine.Animation;

/// <summary>The kind of value a parameter holds.</summary>
public enum AnimatorParameterType
{
    /// <summary>A number, compared with Greater and Less.</summary>
    Float,
    /// <summary>A whole number, compared with Equals, NotEqual, Greater and Less.</summary>
    Int,
    /// <summary>A flag, tested with If and IfNot.</summary>
    Bool,
    /// <summary>A flag that the transition it fires clears.</summary>
    Trigger,
}
