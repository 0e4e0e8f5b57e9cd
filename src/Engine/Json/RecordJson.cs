namespace Engine;

/// <summary>
/// The record serializer of the save keys, the status file, catalog data and avatars: a record's
/// public fields (never properties) in declaration order, compact, 64-bit exact.
/// </summary>
public static class RecordJson
{
    public static string Write(IJsonRecord record)
    {
        ArgumentNullException.ThrowIfNull(record);
        var writer = new JsonWriter(general: false);
        writer.WriteRecord(record);
        return writer.ToString();
    }

    /// <summary>
    /// A new T from its constructor with the members present in the text assigned; unknown members
    /// are skipped. Throws <see cref="JsonDecodeError"/> for a text that does not decode.
    /// </summary>
    public static T Read<T>(string? text) where T : class, IJsonRecord<T>
    {
        var reader = Start(text, general: false);
        var value = T.JsonCodec.Read(reader);
        reader.EnsureEnd();
        return value;
    }

    internal static JsonReader Start(string? text, bool general)
    {
        if (text == null) throw new JsonDecodeError(JsonErrorKind.Malformed, 0, "no text");
        return new JsonReader(text, general);
    }
}
