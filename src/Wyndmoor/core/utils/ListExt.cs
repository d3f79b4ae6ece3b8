namespace Corvanth;

/// <summary>List comparison, shuffling and swapping.</summary>
public static class ListExt
{
    /// <summary>Same count and, index by index, elements equal by the element type's own equality.</summary>
    public static bool IsEqual<T>(IList<T> list1, IList<T> list2)
    {
        ArgumentNullException.ThrowIfNull(list1);
        ArgumentNullException.ThrowIfNull(list2);
        if (list1.Count != list2.Count)
            return false;

        EqualityComparer<T> comparer = EqualityComparer<T>.Default;
        for (int i = 0; i < list1.Count; i++)
        {
            if (!comparer.Equals(list1[i], list2[i]))
                return false;
        }
        return true;
    }

    /// <summary>
    /// In-place Fisher–Yates shuffle from the end. The numbers come from <paramref name="random"/> when given
    /// (tests pass a seeded one), otherwise from <see cref="GameRandom"/>.
    /// </summary>
    public static void Shuffle<T>(IList<T> list, Random? random = null)
    {
        ArgumentNullException.ThrowIfNull(list);
        Random source = random ?? GameRandom.Source;
        for (int n = list.Count; n > 1; n--)
            Swap(list, n - 1, source.Next(n));
    }

    public static void Swap<T>(IList<T> list, int indexA, int indexB)
    {
        ArgumentNullException.ThrowIfNull(list);
        (list[indexA], list[indexB]) = (list[indexB], list[indexA]);
    }
}
