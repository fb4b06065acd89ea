namespace _Source.Gameplay.Helpers;

/// <summary>
/// An easing curve: the value at time <paramref name="current"/> of a change of
/// <paramref name="totalChange"/> that starts at <paramref name="initialValue"/> and lasts
/// <paramref name="duration"/>.
/// </summary>
public delegate float Ease(float current, float initialValue, float totalChange, float duration);
