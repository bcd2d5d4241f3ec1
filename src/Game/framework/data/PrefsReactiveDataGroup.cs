using System;
using System.Collections.Generic;
using System.Globalization;

namespace Tamsel.Data.Reactives;

/// <summary>
/// A family of preference values keyed by id under one prefix. The table of handed-out values is shared by every
/// group with the same type arguments, and building a group starts it afresh.
/// </summary>
public class PrefsReactiveDataGroup<TID, TValue>
{
    private const string KeySeparator = "_";

    private static OrderedDictionary<string, PrefsReactiveData<TValue>> valuesDictionary = new();

    private readonly string? idPrefix;
    private readonly TValue defaultValue;

    public PrefsReactiveDataGroup(string? idPrefix, TValue defaultValue)
    {
        this.idPrefix = idPrefix;
        this.defaultValue = defaultValue;
        valuesDictionary = new OrderedDictionary<string, PrefsReactiveData<TValue>>();
    }

    public PrefsReactiveData<TValue> Get(TID id) => Get(id, defaultValue);

    /// <summary><paramref name="defaultValue"/> counts only for the first <c>Get</c> of an id.</summary>
    public PrefsReactiveData<TValue> Get(TID id, TValue defaultValue)
    {
        // Invariant text: the id becomes part of a file name, which must not change with the culture.
        var key = idPrefix + KeySeparator + Convert.ToString(id, CultureInfo.InvariantCulture);
        if (!valuesDictionary.TryGetValue(key, out var data))
        {
            data = new PrefsReactiveData<TValue>(key, defaultValue);
            valuesDictionary.Add(key, data);
        }
        return data;
    }

    /// <summary>All values in the shared table, in the order they were first asked for.</summary>
    public List<PrefsReactiveData<TValue>> Values() => new(valuesDictionary.Values);
}
