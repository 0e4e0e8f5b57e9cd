/*
 * Converts records, lists, arrays, string-keyed dictionaries and mapped values to and from JSON by
 * composing smaller codecs. The list, array and dictionary codecs handle the brackets and pass
 * each item to the codec they were given. Reads pull from the shared reader until it reports the
 * end, so a nested codec has to consume exactly its own value. Only dictionaries change form with
 * the General flag.
 */
namespace Engine;

internal sealed class RecordCodec<T> : JsonCodec<T> where T : class, IJsonRecord<T>
{
    public override void Write(JsonWriter writer, T value)
    {
        // A missing nested record is written as a fresh one, which is what a reader would make of it.
        writer.WriteRecord(value ?? T.CreateForJson());
    }

    public override T Read(JsonReader reader)
    {
        reader.BeginObject();
        // Members absent from the JSON keep the values set here; the hook runs after the last
        // member, so it sees the complete record.
        var record = T.CreateForJson();
        while (reader.NextMember(out var name))
        {
            // A member the record does not claim still has to be consumed, or the next NextMember
            // would start at its value.
            if (!record.ReadJsonMember(name, reader)) reader.SkipValue();
        }
        (record as ISerializationHooks)?.OnAfterDeserialize();
        return record;
    }
}

internal sealed class ListCodec<T>(JsonCodec<T> element) : JsonCodec<List<T>>
{
    public override void Write(JsonWriter writer, List<T> value)
    {
        writer.BeginArray();
        // Null is written as an empty array, so it reads back as an empty list, not null.
        if (value != null)
        {
            foreach (var item in value) element.Write(writer, item);
        }
        writer.EndArray();
    }

    public override List<T> Read(JsonReader reader)
    {
        var list = new List<T>();
        reader.BeginArray();
        while (reader.NextElement()) list.Add(element.Read(reader));
        return list;
    }
}

internal sealed class ArrayCodec<T>(JsonCodec<T> element) : JsonCodec<T[]>
{
    public override void Write(JsonWriter writer, T[] value)
    {
        writer.BeginArray();
        if (value != null)
        {
            foreach (var item in value) element.Write(writer, item);
        }
        writer.EndArray();
    }

    public override T[] Read(JsonReader reader)
    {
        // The length is unknown until the array ends, so elements gather in a list first.
        var list = new List<T>();
        reader.BeginArray();
        while (reader.NextElement()) list.Add(element.Read(reader));
        return list.ToArray();
    }
}

/// <summary>
/// String-keyed dictionaries as plain objects in enumeration order, for the general serializer.
/// The record serializer has no dictionary form; a dictionary that is itself a record (a
/// serializable dictionary) is written there as that record, its mirror lists.
/// </summary>
internal sealed class DictionaryCodec<TDictionary, T>(JsonCodec<T> value, Func<TDictionary> create) : JsonCodec<TDictionary>
    where TDictionary : Dictionary<string, T>
{
    public override void Write(JsonWriter writer, TDictionary dictionary)
    {
        if (!writer.General)
        {
            // Null fails this type test as well, so it throws below, while the general form writes
            // it as an empty object.
            if (dictionary is IJsonRecord record)
            {
                writer.WriteRecord(record);
                return;
            }
            throw new NotSupportedException("dictionaries are written by the general serializer only");
        }
        writer.BeginObject();
        if (dictionary != null)
        {
            foreach (var pair in dictionary)
            {
                writer.WriteName(pair.Key);
                value.Write(writer, pair.Value);
            }
        }
        writer.EndObject();
    }

    /// <summary>
    /// General reading assigns through the indexer, so if the reader yields a key twice the later
    /// value wins: 1 then 2 under "a" leaves 2.
    /// </summary>
    public override TDictionary Read(JsonReader reader)
    {
        var dictionary = create();
        reader.BeginObject();
        if (!reader.General)
        {
            // The record is the same object as the dictionary, so filling its members fills what
            // is returned.
            if (dictionary is not IJsonRecord record)
                throw new NotSupportedException("dictionaries are read by the general serializer only");
            while (reader.NextMember(out var member))
            {
                if (!record.ReadJsonMember(member, reader)) reader.SkipValue();
            }
            (record as ISerializationHooks)?.OnAfterDeserialize();
            return dictionary;
        }
        while (reader.NextMember(out var key)) dictionary[key] = value.Read(reader);
        return dictionary;
    }
}

/// <summary>
/// Converts before writing and after reading; a value survives a round trip only if the two
/// functions undo each other.
/// </summary>
internal sealed class MappedCodec<T, TStored>(JsonCodec<TStored> stored, Func<T, TStored> toStored, Func<TStored, T> fromStored)
    : JsonCodec<T>
{
    public override void Write(JsonWriter writer, T value) => stored.Write(writer, toStored(value));

    public override T Read(JsonReader reader) => fromStored(stored.Read(reader));
}

/// <summary>
/// Looks up Default on each call, not at construction, so a codec can refer to a type whose default
/// codec is still being built.
/// </summary>
internal sealed class DeferredCodec<T> : JsonCodec<T>
{
    public static readonly DeferredCodec<T> Instance = new();

    public override void Write(JsonWriter writer, T value) => Default.Write(writer, value);

    public override T Read(JsonReader reader) => Default.Read(reader);
}
