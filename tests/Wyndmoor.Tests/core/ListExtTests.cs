/*
 * Checks the list helpers for comparing, shuffling and swapping. Shuffles get a seeded Random
 * where the exact order or the spread of orders matters, and are otherwise judged only by the
 * elements they keep.
 */
using Corvanth;

namespace Wyndmoor.Tests.Core;

public class ListExtTests
{
    /// <summary>
    /// Gives equality by id alone, so a comparison by reference or by label would give a different
    /// answer from one that uses Equals.
    /// </summary>
    private sealed class Cell(int id, string label)
    {
        public int Id { get; } = id;
        public string Label { get; } = label;

        // Cells are the same cell by id, whatever their label.
        public override bool Equals(object? obj) => obj is Cell other && other.Id == Id;
        public override int GetHashCode() => Id;
    }

    [Theory]
    [InlineData(new[] { 1, 2, 3 }, new[] { 1, 2, 3 }, true)]
    [InlineData(new[] { 1, 2, 3 }, new[] { 3, 2, 1 }, false)]
    [InlineData(new[] { 1, 2 }, new[] { 1, 2, 3 }, false)]
    [InlineData(new int[0], new int[0], true)]
    public void IsEqual_ComparesCountAndElementsByIndex(int[] a, int[] b, bool expected)
    {
        Assert.Equal(expected, ListExt.IsEqual(a.ToList(), b.ToList()));
    }

    [Fact]
    public void IsEqual_UsesTheElementTypesOwnEquality()
    {
        var a = new List<Cell> { new(1, "left"), new(2, "up") };
        var b = new List<Cell> { new(1, "other"), new(2, "labels") };
        // Has the labels of the first list but the ids swapped, so it must compare as different.
        var c = new List<Cell> { new(2, "left"), new(1, "up") };

        Assert.True(ListExt.IsEqual(a, b));
        Assert.False(ListExt.IsEqual(a, c));
    }

    [Fact]
    public void Shuffle_KeepsEveryElement_AndRepeatsForTheSameSeed()
    {
        var first = Enumerable.Range(0, 20).ToList();
        var second = Enumerable.Range(0, 20).ToList();

        ListExt.Shuffle(first, new Random(42));
        ListExt.Shuffle(second, new Random(42));

        // Sorting the result must give back 0 to 19, which shows that nothing was lost or doubled.
        Assert.Equal(Enumerable.Range(0, 20), first.Order());
        Assert.Equal(first, second);
        // Cannot fail by chance, because the seed fixes the order.
        Assert.NotEqual(Enumerable.Range(0, 20), first);
    }

    [Fact]
    public void Shuffle_GivesEveryOrderOfThreeAboutEquallyOften()
    {
        // An off-by-one in the drawn index either never leaves an element in place or favours some orders.
        var random = new Random(7);
        var counts = new Dictionary<string, int>();
        const int runs = 60000;
        for (int i = 0; i < runs; i++)
        {
            var list = new List<char> { 'a', 'b', 'c' };
            ListExt.Shuffle(list, random);
            string key = new string(list.ToArray());
            // A key not seen before counts as 0, so its first occurrence stores 1.
            counts[key] = counts.GetValueOrDefault(key) + 1;
        }

        // Three elements have 3! = 6 orders. Each is expected 60000 / 6 = 10000 times, and 9400 to
        // 10600 is accepted. The standard deviation is about 91, so an even shuffle stays well
        // inside while a skewed one does not.
        Assert.Equal(6, counts.Count);
        foreach ((string order, int count) in counts)
            Assert.InRange(count, runs / 6 - 600, runs / 6 + 600);
    }

    [Fact]
    public void Shuffle_WithoutARandom_UsesTheSharedOne()
    {
        var list = Enumerable.Range(0, 50).ToList();

        ListExt.Shuffle(list);

        // The order is unknown without a seed, so only the contents can be checked.
        Assert.Equal(Enumerable.Range(0, 50), list.Order());
    }

    [Fact]
    public void Shuffle_OfEmptyOrSingleList_LeavesItAsItIs()
    {
        var empty = new List<int>();
        var single = new List<int> { 9 };

        ListExt.Shuffle(empty, new Random(1));
        ListExt.Shuffle(single, new Random(1));

        Assert.Empty(empty);
        Assert.Equal(new[] { 9 }, single);
    }

    [Fact]
    public void Swap_ExchangesTwoElements()
    {
        var list = new List<string> { "a", "b", "c" };

        ListExt.Swap(list, 0, 2);

        Assert.Equal(new[] { "c", "b", "a" }, list);
    }
}
