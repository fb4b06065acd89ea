/*
 * Checks the collection helpers for shuffling, random picks, the last element and emptiness. Where
 * the outcome depends on chance, a ScriptedRandom is installed with Use for the length of a using
 * block, and its recorded bounds show how many draws were made and over which ranges.
 */
using _Source.Gameplay.Helpers;

namespace TapGym.Game.Tests.Helpers;

public class CollectionExtensionsTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Shuffling_fewer_than_two_elements_draws_nothing_and_changes_nothing(int count)
    {
        var list = Enumerable.Range(10, count).ToList();
        var random = new ScriptedRandom();
        using (random.Use())
        {
            list.Shuffle();
        }

        Assert.Empty(random.IntDraws);
        Assert.Equal(Enumerable.Range(10, count), list);
    }

    [Fact]
    public void Shuffle_draws_once_per_step_from_the_back_and_swaps_the_drawn_element_into_place()
    {
        var list = new List<char> { 'a', 'b', 'c', 'd', 'e' };
        // k = 0 swaps a with e; k = 3 swaps d with itself; k = 1 swaps b and c; k = 0 swaps e and c.
        var random = new ScriptedRandom(ints: [0, 3, 1, 0]);
        using (random.Use())
        {
            list.Shuffle();
        }

        // The upper bound shrinks from 5 to 2 because the last remaining position needs no draw.
        // After the four steps the list reads ebcda, ebcda, ecbda, cebda.
        Assert.Equal([(0, 5), (0, 4), (0, 3), (0, 2)], random.IntDraws);
        Assert.Equal("cebda", string.Concat(list));
    }

    [Fact]
    public void Get_random_value_of_one_element_still_draws_once()
    {
        var random = new ScriptedRandom();
        using (random.Use())
        {
            Assert.Equal("only", new List<string> { "only" }.GetRandomValue());
        }

        Assert.Equal([(0, 1)], random.IntDraws);
    }

    [Fact]
    public void Get_random_value_picks_the_drawn_index_or_position()
    {
        // The keys are deliberately unsorted: draw 1 must pick the second entry in enumeration
        // order, whereas sorting by key would give "third".
        var dictionary = new Dictionary<float, string> { [0.9f] = "first", [0.1f] = "second", [0.5f] = "third" };
        using (new ScriptedRandom(ints: [2, 1]).Use())
        {
            Assert.Equal('c', new[] { 'a', 'b', 'c' }.GetRandomValue());
            Assert.Equal("second", dictionary.GetRandomValue());
        }
    }

    [Fact]
    public void Get_random_value_of_an_empty_collection_fails()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => new List<int>().GetRandomValue());
        Assert.Throws<ArgumentOutOfRangeException>(() => new Dictionary<int, int>().GetRandomValue());
        // LINQ's Last throws InvalidOperationException on an empty list, so the expected type also
        // shows that the helper's own Last is called.
        Assert.Throws<ArgumentOutOfRangeException>(() => new List<int>().Last());
    }

    [Fact]
    public void Is_empty_looks_no_further_than_the_first_element()
    {
        // Asking this iterator for a second element throws, so an IsEmpty that counted the
        // elements would fail here.
        static IEnumerable<int> OneThenBroken()
        {
            yield return 1;
            throw new InvalidOperationException("looked past the first element");
        }

        Assert.False(OneThenBroken().IsEmpty());
        Assert.True(Enumerable.Empty<int>().IsEmpty());
        Assert.True(Array.Empty<int>().IsEmpty());
        Assert.False(new[] { 0 }.IsEmpty());
    }
}
