using _Source.Gameplay.Helpers;

namespace TapGym.Game.Tests.Helpers;

public class CollectionExtensionsTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void ShufflingFewerThanTwoElementsDrawsNothingAndChangesNothing(int count)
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
    public void ShuffleDrawsOncePerStepFromTheBackAndSwapsTheDrawnElementIntoPlace()
    {
        var list = new List<char> { 'a', 'b', 'c', 'd', 'e' };
        // k = 0 swaps a with e; k = 3 swaps d with itself; k = 1 swaps b and c; k = 0 swaps e and c.
        var random = new ScriptedRandom(ints: [0, 3, 1, 0]);
        using (random.Use())
        {
            list.Shuffle();
        }

        Assert.Equal([(0, 5), (0, 4), (0, 3), (0, 2)], random.IntDraws);
        Assert.Equal("cebda", string.Concat(list));
    }

    [Fact]
    public void GetRandomValueOfOneElementStillDrawsOnce()
    {
        var random = new ScriptedRandom();
        using (random.Use())
        {
            Assert.Equal("only", new List<string> { "only" }.GetRandomValue());
        }

        Assert.Equal([(0, 1)], random.IntDraws);
    }

    [Fact]
    public void GetRandomValuePicksTheDrawnIndexOrPosition()
    {
        var dictionary = new Dictionary<float, string> { [0.9f] = "first", [0.1f] = "second", [0.5f] = "third" };
        using (new ScriptedRandom(ints: [2, 1]).Use())
        {
            Assert.Equal('c', new[] { 'a', 'b', 'c' }.GetRandomValue());
            Assert.Equal("second", dictionary.GetRandomValue());
        }
    }

    [Fact]
    public void GetRandomValueOfAnEmptyCollectionFails()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => new List<int>().GetRandomValue());
        Assert.Throws<ArgumentOutOfRangeException>(() => new Dictionary<int, int>().GetRandomValue());
        Assert.Throws<ArgumentOutOfRangeException>(() => new List<int>().Last());
    }

    [Fact]
    public void IsEmptyLooksNoFurtherThanTheFirstElement()
    {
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
