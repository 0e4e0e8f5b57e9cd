namespace Engine;

/// <summary>
/// A dictionary that also keeps its content as two parallel lists, the form the record serializer
/// stores (content and template data). The dictionary is the truth at run time; only the operations
/// that say so bring the mirror up to date. The general serializer writes the content instead.
/// </summary>
[JsonRecord]
public partial class SerializableDictionary<TKey, TValue> : Dictionary<TKey, TValue>, ISerializationHooks
    where TKey : notnull
{
    public List<TKey> g_InspectorKeys = new();
    public List<TValue> g_InspectorValues = new();

    public SerializableDictionary()
    {
        SyncInspectorFromDictionary();
    }

    /// <summary>Adds through the base dictionary (a present key is its error), then refreshes the mirror.</summary>
    public new void Add(TKey key, TValue value)
    {
        base.Add(key, value);
        SyncInspectorFromDictionary();
    }

    /// <summary>Removes through the base dictionary (an absent key is no error), then refreshes the mirror.</summary>
    public new void Remove(TKey key)
    {
        base.Remove(key);
        SyncInspectorFromDictionary();
    }

    public void SyncInspectorFromDictionary()
    {
        g_InspectorKeys.Clear();
        g_InspectorValues.Clear();
        foreach (var pair in this)
        {
            g_InspectorKeys.Add(pair.Key);
            g_InspectorValues.Add(pair.Value);
        }
    }

    /// <summary>Rebuilds the dictionary from the mirror; a duplicate key stops the rebuild there.</summary>
    public void SyncDictionaryFromInspector()
    {
        Clear();
        for (int i = 0; i < g_InspectorKeys.Count; i++)
        {
            var key = g_InspectorKeys[i];
            if (ContainsKey(key))
            {
                Log.Error("중복된 키가 있습니다.");
                return;
            }
            base.Add(key, g_InspectorValues[i]);
        }
    }

    public void OnBeforeSerialize()
    {
    }

    public void OnAfterDeserialize()
    {
        if (g_InspectorKeys.Count == g_InspectorValues.Count) SyncDictionaryFromInspector();
    }
}
