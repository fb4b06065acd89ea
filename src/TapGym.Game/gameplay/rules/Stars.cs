namespace _Source.Gameplay.Rules;

/// <summary>Stars by a share that the workout grades.</summary>
public static class Stars
{
    /// <summary>
    /// 3 stars when <paramref name="ratio"/> reaches <paramref name="three"/>, 2 when it reaches
    /// <paramref name="two"/>, 1 when it reaches <paramref name="one"/>, else 0 (equal reaches; a
    /// NaN ratio, 0 / 0, reaches nothing).
    /// </summary>
    public static int ByRatio(float ratio, float three, float two, float one)
        => ratio >= three ? 3 : ratio >= two ? 2 : ratio >= one ? 1 : 0;
}
