using System;
using System.Collections.Generic;

namespace Foundation.Framework;

/// <summary>Searching, random picks, shuffles and in-place ordering of arrays, lists and maps.</summary>
public static class CollectionHelper
{
    /// <summary>Maps an element to its ordering key.</summary>
    public delegate TKey SelectHandler<TSource, TKey>(TSource source);

    public static T? Find<T>(T[] array, Predicate<T> match) => Array.Find(array, match);

    public static List<T> FindAll<T>(T[] array, Predicate<T> match)
    {
        ArgumentNullException.ThrowIfNull(match);
        var result = new List<T>();
        for (int i = 0; i < array.Length; i++)
            if (match(array[i])) result.Add(array[i]);
        return result;
    }

    public static int FindIndex<T>(T[] array, Predicate<T> match) => Array.FindIndex(array, match);

    /// <summary>The first match among <paramref name="startIndex"/> to <paramref name="startIndex"/> +
    /// <paramref name="count"/> - 1, or -1; a range outside the array throws.</summary>
    public static int FindIndex<T>(T[] array, int startIndex, int count, Predicate<T> match) =>
        Array.FindIndex(array, startIndex, count, match);

    public static bool Exists<T>(T[] array, Predicate<T> match) => FindIndex(array, match) != -1;

    public static Dictionary<TKey, TValue> FindAll<TKey, TValue>(Dictionary<TKey, TValue> map, Predicate<TValue> match)
        where TKey : notnull
    {
        ArgumentNullException.ThrowIfNull(match);
        var result = new Dictionary<TKey, TValue>();
        foreach (var pair in map)
            if (match(pair.Value)) result.Add(pair.Key, pair.Value);
        return result;
    }

    public static KeyValuePair<TKey, TValue>? Find<TKey, TValue>(Dictionary<TKey, TValue> map, Predicate<TValue> match)
        where TKey : notnull
    {
        ArgumentNullException.ThrowIfNull(match);
        foreach (var pair in map)
            if (match(pair.Value)) return pair;
        return null;
    }

    public static bool IsNullOrEmpty<T>(ICollection<T>? collection) => collection is null || collection.Count == 0;

    /// <summary>Appends <paramref name="newList"/> to <paramref name="list"/>, creating it when needed;
    /// an absent or empty <paramref name="newList"/> returns <paramref name="list"/> as it is.</summary>
    public static List<T>? Add<T>(List<T>? list, List<T>? newList)
    {
        if (newList is null || newList.Count == 0) return list;
        list ??= new List<T>(newList.Count);
        list.AddRange(newList);
        return list;
    }

    /// <summary>The generator of one call: a fresh seeded one when a seed is given, else the shared pick
    /// source, so picks made in the same millisecond are independent.</summary>
    private static IRandomSource SourceFor(int? seed) => seed.HasValue ? RandomSource.Seeded(seed.Value) : RandomSource.Picks;

    /// <summary>One element chosen uniformly; an empty list throws.</summary>
    public static T GetRandomItem<T>(IList<T> list, int? seed = null)
    {
        if (list.Count == 0) throw new ArgumentOutOfRangeException(nameof(list), "The list is empty.");
        return list[SourceFor(seed).Next(list.Count)];
    }

    /// <summary>
    /// <paramref name="count"/> distinct elements chosen at random, in the order drawn. Asking for more than
    /// the list's distinct elements gives all of them (in random order) rather than drawing forever.
    /// </summary>
    public static List<T> GetRandomItems<T>(IList<T> list, int count)
    {
        var result = new List<T>();
        if (count <= 0 || list.Count == 0) return result;

        // Draw from what is left: each pick takes every entry equal to the item out of the pool, so the
        // result has distinct items, each drawn in proportion to how often it stands in the list (as
        // redrawing repeats would), and the loop ends whatever the random source answers.
        var pool = new List<T>(list);
        var random = SourceFor(null);
        var comparer = EqualityComparer<T>.Default;
        while (result.Count < count && pool.Count > 0)
        {
            var item = pool[random.Next(pool.Count)];
            result.Add(item);
            pool.RemoveAll(entry => comparer.Equals(entry, item));
        }
        return result;
    }

    /// <summary>One of the map's values, chosen as by <see cref="GetRandomItem{T}"/>.</summary>
    public static TValue GetRandomKey<TKey, TValue>(Dictionary<TKey, TValue> map, int? seed = null) where TKey : notnull =>
        GetRandomItem(new List<TValue>(map.Values), seed);

    /// <summary>Shuffles the elements from <paramref name="start"/> to the end in place (Fisher-Yates from the end).</summary>
    public static void Shuffle<T>(IList<T> list, int start, int? seed = null)
    {
        var random = SourceFor(seed);
        int index = list.Count;
        while (index > start)
        {
            int a = random.Next(index - start);
            index--;
            (list[start + a], list[index]) = (list[index], list[start + a]);
        }
    }

    public static void Shuffle<T>(IList<T> list, int? seed) => Shuffle(list, 0, seed);

    public static void Shuffle<T>(IList<T> list) => Shuffle(list, 0, null);

    /// <summary>Orders the list in place by ascending key (an exchange sort; equal keys may change order).</summary>
    public static void mOrderBy<T, TKey>(List<T> list, SelectHandler<T, TKey> handler) => ExchangeSort(list, handler, 1);

    /// <summary>Orders the list in place by descending key; with true-or-false keys every true comes first.</summary>
    public static void mOrderByDescending<T, TKey>(List<T> list, SelectHandler<T, TKey> handler) => ExchangeSort(list, handler, -1);

    private static void ExchangeSort<T, TKey>(List<T> list, SelectHandler<T, TKey> handler, int sign)
    {
        ArgumentNullException.ThrowIfNull(handler);
        var comparer = Comparer<TKey>.Default;
        for (int i = 0; i < list.Count - 1; i++)
        {
            for (int j = i + 1; j < list.Count; j++)
            {
                int c = comparer.Compare(handler(list[i]), handler(list[j]));
                if (sign > 0 ? c > 0 : c < 0)
                    (list[i], list[j]) = (list[j], list[i]);
            }
        }
    }
}
