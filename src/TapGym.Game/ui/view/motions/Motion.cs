namespace _Source.UI.View.Motions;

/// <summary>The easing curves the UI motions share; each maps 0..1 to its curve (t outside 0..1 is clamped).</summary>
public static class Motion
{
    /// <summary>Fast start, gentle landing.</summary>
    public static float QuadOut(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return 1f - (1f - t) * (1f - t);
    }

    /// <summary>Slow start, quick finish.</summary>
    public static float QuadIn(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return t * t;
    }

    /// <summary>From <paramref name="from"/> to <paramref name="to"/>, overshooting by about a tenth before it settles.</summary>
    public static float BackOut(float t, float from, float to)
    {
        t = Math.Clamp(t, 0f, 1f);
        const float c1 = 1.70158f;
        const float c3 = c1 + 1f;
        float u = t - 1f;
        float k = 1f + c3 * u * u * u + c1 * u * u;
        return from + (to - from) * k;
    }
}
