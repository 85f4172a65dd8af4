using System.Collections;
using System.Diagnostics.CodeAnalysis;
using Torquetown.Engine;

namespace Mosaiq.Core;

/// <summary>
/// A dictionary the serialisers can store: it is written as the two parallel arrays "keys" and "values"
/// (filled before storing) and rebuilt from them after loading.
/// </summary>
[Serializable]
public class SerializableDictionaryBase<TKey, TValue> : IDictionary<TKey, TValue>, ISerializationCallbacks where TKey : notnull
{
    // Live map; instance copies carry it, the serialisers only see the two arrays.
    Dictionary<TKey, TValue> dictionary = new();
    public TKey[]? keys;
    public TValue[]? values;

    public int Count => dictionary.Count;
    public bool IsReadOnly => false;
    public ICollection<TKey> Keys => dictionary.Keys;
    public ICollection<TValue> Values => dictionary.Values;

    public TValue this[TKey key]
    {
        get => dictionary[key];
        set => dictionary[key] = value;
    }

    public void Add(TKey key, TValue value) => dictionary.Add(key, value);
    public bool ContainsKey(TKey key) => dictionary.ContainsKey(key);
    public bool Remove(TKey key) => dictionary.Remove(key);
    public bool TryGetValue(TKey key, [MaybeNullWhen(false)] out TValue value) => dictionary.TryGetValue(key, out value);
    public void Clear() => dictionary.Clear();

    public void Add(KeyValuePair<TKey, TValue> item) => ((ICollection<KeyValuePair<TKey, TValue>>)dictionary).Add(item);
    public bool Contains(KeyValuePair<TKey, TValue> item) => ((ICollection<KeyValuePair<TKey, TValue>>)dictionary).Contains(item);
    public void CopyTo(KeyValuePair<TKey, TValue>[] array, int arrayIndex) => ((ICollection<KeyValuePair<TKey, TValue>>)dictionary).CopyTo(array, arrayIndex);
    public bool Remove(KeyValuePair<TKey, TValue> item) => ((ICollection<KeyValuePair<TKey, TValue>>)dictionary).Remove(item);

    public Dictionary<TKey, TValue>.Enumerator GetEnumerator() => dictionary.GetEnumerator();
    IEnumerator<KeyValuePair<TKey, TValue>> IEnumerable<KeyValuePair<TKey, TValue>>.GetEnumerator() => dictionary.GetEnumerator();
    IEnumerator IEnumerable.GetEnumerator() => dictionary.GetEnumerator();

    /// <summary>Fills the two arrays from the map, position by position; an empty map stores none.</summary>
    public void OnBeforeSerialize()
    {
        if (dictionary.Count == 0)
        {
            keys = null;
            values = null;
            return;
        }
        keys = new TKey[dictionary.Count];
        values = new TValue[dictionary.Count];
        int i = 0;
        foreach (var pair in dictionary)
        {
            keys[i] = pair.Key;
            values[i] = pair.Value;
            i++;
        }
    }

    /// <summary>
    /// Rebuilds the map from the arrays: a repeated key keeps its last value, a key without a value gets the
    /// default, a null key is skipped with a warning. The arrays are dropped afterwards.
    /// </summary>
    public void OnAfterDeserialize()
    {
        if (keys is not null && values is not null)
        {
            dictionary.Clear();
            int skipped = 0;
            for (int i = 0; i < keys.Length; i++)
            {
                var key = keys[i];
                if (key is null)
                {
                    skipped++;
                    continue;
                }
                dictionary[key] = i < values.Length ? values[i] : default!;
            }
            if (skipped > 0) Log.Warning($"{GetType().Name}: skipped {skipped} stored entr{(skipped == 1 ? "y" : "ies")} without a key.");
        }
        keys = null;
        values = null;
    }
}
