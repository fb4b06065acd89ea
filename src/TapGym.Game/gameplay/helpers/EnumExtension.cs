namespace _Source.Gameplay.Helpers;

/// <summary>Random picks and stepping over the values of an enumeration type.</summary>
public static class EnumExtension
{
    /// <summary>
    /// A uniformly drawn value of <typeparamref name="T"/>, from all its values in ascending numeric
    /// order. <paramref name="src"/> only names the type: the result may equal it. One draw.
    /// </summary>
    /// <exception cref="ArgumentException"><typeparamref name="T"/> is not an enumeration type (nothing is drawn).</exception>
    public static T GetRandomElement<T>(this T src) where T : Enum
    {
        var values = ValuesOf<T>();
        return values[RandomHelpers.Range(values.Length)];
    }

    /// <summary>The next value in ascending numeric order; after the last value comes the first.</summary>
    /// <exception cref="ArgumentException"><typeparamref name="T"/> is not an enumeration type, or <paramref name="src"/> is none of its values.</exception>
    public static T Next<T>(this T src) where T : Enum => Step(src, +1);

    /// <summary>The previous value in ascending numeric order; before the first value comes the last.</summary>
    /// <exception cref="ArgumentException"><typeparamref name="T"/> is not an enumeration type, or <paramref name="src"/> is none of its values.</exception>
    public static T Previous<T>(this T src) where T : Enum => Step(src, -1);

    private static T Step<T>(T src, int direction) where T : Enum
    {
        var values = ValuesOf<T>();
        int index = Array.IndexOf(values, src);
        if (index < 0)
        {
            throw new ArgumentException($"{src} is not a value of {typeof(T).FullName}", nameof(src));
        }

        return values[(index + direction + values.Length) % values.Length];
    }

    private static T[] ValuesOf<T>() where T : Enum
    {
        var type = typeof(T);
        if (!type.IsEnum)
        {
            // Reachable with T = System.Enum itself.
            throw new ArgumentException("Argument " + type.FullName + " is not an Enum");
        }

        // Read as the underlying numbers (no array of T made at run time: safe ahead of time too).
        var raw = Enum.GetValuesAsUnderlyingType(type);
        var values = new T[raw.Length];
        for (int i = 0; i < raw.Length; i++) values[i] = (T)Enum.ToObject(type, raw.GetValue(i)!);
        // Enum.GetValues orders by the unsigned bit pattern; order by the signed numeric value.
        Array.Sort(values, static (a, b) => Convert.ToDecimal(a).CompareTo(Convert.ToDecimal(b)));
        return values;
    }
}
