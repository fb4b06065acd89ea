namespace TapGym.Engine.Animation;

/// <summary>A key: a time in seconds and a value.</summary>
public readonly record struct Keyframe<T>(float Time, T Value);
