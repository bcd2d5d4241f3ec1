using System;
using System.Collections.Generic;
using System.Linq;
using Engine;

public enum RandomListMode
{
    nonRepeatable = 0,
    repeatable = 1,
}

public static class LinQExtentsion
{
    private const string NotEnoughValues = "Попытка получить уникальных значений листа, которое превышает количество елементов листа";

    public static T GetRandomElement<T>(this List<T> list) => list[SharedRandom.Range(0, list.Count)];

    /// <summary>Never the last element: the draw's exclusive upper bound is length - 1 (a one-element array gives its element).</summary>
    public static T GetRandomElement<T>(this T[] list) => list[SharedRandom.Range(0, list.Length - 1)];

    /// <summary>
    /// <paramref name="amount"/> random elements, drawn independently or all different. Asking for more different
    /// values than the list holds fails rather than drawing for ever.
    /// </summary>
    public static List<T> GetRadomListFromValues<T>(this List<T> list, int amount, RandomListMode repetable)
    {
        var result = new List<T>();
        if (repetable == RandomListMode.repeatable)
        {
            for (var i = 0; i < amount; i++)
            {
                result.Add(list.GetRandomElement());
            }
            return result;
        }
        if (list.Count < amount)
        {
            throw new Exception(NotEnoughValues);
        }
        if (amount <= 0)
        {
            return result;
        }
        if (list.Distinct().Count() < amount)
        {
            throw new Exception(NotEnoughValues);
        }
        while (result.Count < amount)
        {
            var element = list.GetRandomElement();
            if (!result.Contains(element))
            {
                result.Add(element);
            }
        }
        return result;
    }

    /// <summary>The element at <paramref name="id"/> and up to <paramref name="count"/> neighbours on each side, in order.</summary>
    public static List<T> GetClosest<T>(this List<T> list, int id, int count)
    {
        var start = Math.Max(0, id - count);
        var end = Math.Min(id + count + 1, list.Count);
        return list.GetRange(start, end - start);
    }

    public static void MoveFirstToEndOfList<T>(this List<T> list, out List<T> result)
    {
        var first = list[0];
        list.RemoveAt(0);
        list.Add(first);
        result = list;
    }

    public static void SwapElements<T>(this List<T> list, int firstId, int secondId, out List<T> result)
    {
        (list[firstId], list[secondId]) = (list[secondId], list[firstId]);
        result = list;
    }
}
