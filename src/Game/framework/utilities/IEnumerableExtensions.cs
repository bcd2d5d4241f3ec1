using System;
using System.Collections.Generic;
using System.Linq;
using Engine;

public static class IEnumerableExtensions
{
    /// <summary>One element, uniformly at random. The sequence is enumerated twice (count, then element).</summary>
    public static T GetRandom<T>(this IEnumerable<T> values)
    {
        if (values == null || !values.Any())
        {
            throw new ArgumentNullException("[IEnumerableExtensions] GetRandom: values cannot be Empty or Null");
        }
        return values.ElementAt(SharedRandom.Range(0, values.Count()));
    }

    public static T GetRandom<T>(this IEnumerable<T> values, params T[] excludes)
        => (values ?? Enumerable.Empty<T>()).Where(value => !excludes.Contains(value)).GetRandom();

    /// <summary>
    /// The elements that are still there: destroyed engine objects (which compare equal to null) and empty references
    /// drop out; other objects stay.
    /// </summary>
    public static List<T> ExceptNull<T>(this IEnumerable<T> values)
    {
        var list = values.ToList();
        list.RemoveAll(value => value is null || value.Equals(null));
        return list;
    }
}
