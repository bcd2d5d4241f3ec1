using System;
using System.Linq;

namespace Tamsel.Utilities;

public static class EnumUtility
{
    /// <summary>All declared values, in ascending order of their numbers read as unsigned.</summary>
    public static T[] GetValues<T>() where T : struct, Enum => Enum.GetValues<T>();

    public static T[] GetValues<T>(params T[] excludes) where T : struct, Enum => GetValues<T>().Where(value => !excludes.Contains(value)).ToArray();

    public static T GetRandom<T>() where T : struct, Enum => GetValues<T>().GetRandom();
}
