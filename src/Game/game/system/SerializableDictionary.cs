using System;

namespace Brevant.System;

/// <summary>The game's copy of the framework's storable dictionary, with the same behaviour.</summary>
[Serializable]
public class SerializableDictionary<TKey, TValue> : Tamsel.System.SerializableDictionary<TKey, TValue> where TKey : notnull;
