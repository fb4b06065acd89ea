namespace _Source.Gameplay.Helpers;

/// <summary>Emptiness tests, shuffling and random picks over lists and dictionaries, drawing from <see cref="RandomHelpers"/>.</summary>
public static class CollectionExtensions
{
    /// <summary>True when the sequence yields no element; looks at most at the first element.</summary>
    public static bool IsEmpty<T>(this IEnumerable<T> self)
    {
        using var enumerator = self.GetEnumerator();
        return !enumerator.MoveNext();
    }

    /// <summary>True when the array's length is 0.</summary>
    public static bool IsEmpty<T>(this T[] self) => self.Length == 0;

    /// <summary>The element at index count − 1.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The list is empty.</exception>
    public static T Last<T>(this IList<T> list) => list[list.Count - 1];

    /// <summary>
    /// Shuffles the list in place, every order equally likely: from the back, one draw per step
    /// with the bounds count, count − 1, ..., 2, so a list of n elements takes n − 1 draws (none
    /// for zero or one element).
    /// </summary>
    public static void Shuffle<T>(this IList<T> list)
    {
        int n = list.Count;
        while (n > 1)
        {
            int k = RandomHelpers.Range(n);
            n--;
            // A swap of an element with itself is done like any other.
            T value = list[k];
            list[k] = list[n];
            list[n] = value;
        }
    }

    /// <summary>A uniformly drawn element of the list. One draw.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The list is empty.</exception>
    public static T GetRandomValue<T>(this IList<T> list) => list[RandomHelpers.Range(list.Count)];

    /// <summary>The value of the entry at a uniformly drawn position of the dictionary's enumeration order. One draw.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The dictionary is empty.</exception>
    public static TValue GetRandomValue<TKey, TValue>(this IDictionary<TKey, TValue> self)
    {
        int index = RandomHelpers.Range(self.Count);
        foreach (var entry in self)
        {
            if (index-- == 0)
            {
                return entry.Value;
            }
        }

        throw new ArgumentOutOfRangeException(nameof(self), "The dictionary is empty.");
    }
}
