using System;
using System.Collections;
using System.Collections.Generic;
using Engine;

namespace Tamsel.System;

/// <summary>
/// A dictionary the engine can store: the engine keeps lists, so the content is mirrored into two parallel lists
/// before the engine stores the object and rebuilt from them after it has loaded one.
/// </summary>
[Serializable]
public class SerializableDictionary<TKey, TValue> : IDictionary<TKey, TValue>, ISerializationHooks where TKey : notnull
{
    [Serialized] private List<TKey> m_Keys = new();
    [Serialized] private List<TValue> m_Values = new();
    private readonly Dictionary<TKey, TValue> m_Dictionary = new();

    private ICollection<KeyValuePair<TKey, TValue>> Pairs => m_Dictionary;

    public virtual TValue this[TKey key]
    {
        get => m_Dictionary[key];
        set => m_Dictionary[key] = value;
    }

    /// <summary>The key of the first entry, in the dictionary's order, that holds <paramref name="value"/>.</summary>
    public TKey this[TValue value]
    {
        get
        {
            MirrorIntoLists();
            var index = m_Values.IndexOf(value);
            if (index < 0)
            {
                throw new KeyNotFoundException($"No key holds the value '{value}'.");
            }
            return m_Keys[index];
        }
    }

    public virtual bool ContainsKey(TKey key) => m_Dictionary.ContainsKey(key);

    public virtual void Add(TKey key, TValue value) => m_Dictionary.Add(key, value);

    public virtual bool Remove(TKey key) => m_Dictionary.Remove(key);

    public virtual bool TryGetValue(TKey key, out TValue value) => m_Dictionary.TryGetValue(key, out value!);

    public virtual int Count => m_Dictionary.Count;

    public virtual bool IsReadOnly => Pairs.IsReadOnly;

    public virtual void Add(KeyValuePair<TKey, TValue> item) => Pairs.Add(item);

    public virtual void Clear() => m_Dictionary.Clear();

    public virtual bool Contains(KeyValuePair<TKey, TValue> item) => Pairs.Contains(item);

    public virtual void CopyTo(KeyValuePair<TKey, TValue>[] array, int arrayIndex) => Pairs.CopyTo(array, arrayIndex);

    public virtual bool Remove(KeyValuePair<TKey, TValue> item) => Pairs.Remove(item);

    public virtual IEnumerator<KeyValuePair<TKey, TValue>> GetEnumerator() => m_Dictionary.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    public virtual void BeforeSerialize() => MirrorIntoLists();

    /// <summary>A key stored twice, or a key without a value, fails here; the pairs before it stay.</summary>
    public virtual void AfterDeserialize()
    {
        m_Dictionary.Clear();
        for (var i = 0; i < m_Keys.Count; i++)
        {
            Add(m_Keys[i], m_Values[i]);
        }
    }

    public virtual ICollection<TKey> Keys => m_Dictionary.Keys;

    public virtual ICollection<TValue> Values => m_Dictionary.Values;

    private void MirrorIntoLists()
    {
        m_Keys = new List<TKey>(m_Dictionary.Keys);
        m_Values = new List<TValue>(m_Dictionary.Values);
    }
}
