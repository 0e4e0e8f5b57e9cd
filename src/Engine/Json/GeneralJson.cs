using System.Collections;

namespace Engine;

/// <summary>
/// The general serializer of "shop", "pass", "pickuplist", coupon rewards and the town presence:
/// records with their public fields and readable properties in declaration order, string-keyed
/// dictionaries as plain objects and lists as arrays, with the number and string rules of
/// <see cref="RecordJson"/>.
/// </summary>
public static class GeneralJson
{
    public static string Write(object? value)
    {
        var writer = new JsonWriter(general: true);
        WriteValue(writer, value);
        return writer.ToString();
    }

    /// <summary>
    /// Reads a record, or a list, array or string-keyed dictionary of records or of built-in
    /// values. Read-only properties are skipped. Throws <see cref="JsonDecodeError"/> for a text that
    /// does not decode.
    /// </summary>
    public static T Read<T>(string? text)
    {
        var reader = RecordJson.Start(text, general: true);
        var value = JsonCodec<T>.Default.Read(reader);
        reader.EnsureEnd();
        return value;
    }

    private static void WriteValue(JsonWriter writer, object? value)
    {
        switch (value)
        {
            case null:
                writer.WriteNull();
                break;
            case string s:
                writer.WriteString(s);
                break;
            case bool b:
                writer.WriteBoolean(b);
                break;
            case int i:
                writer.WriteInt32(i);
                break;
            case long l:
                writer.WriteInt64(l);
                break;
            case float f:
                writer.WriteSingle(f);
                break;
            case double d:
                writer.WriteDouble(d);
                break;
            case Enum e:
                writer.WriteInt64(Convert.ToInt64(e, System.Globalization.CultureInfo.InvariantCulture));
                break;
            // Before records: a serializable dictionary is written by its content, not its mirror.
            case IDictionary dictionary:
                writer.BeginObject();
                foreach (DictionaryEntry entry in dictionary)
                {
                    if (entry.Key is not string key)
                        throw new NotSupportedException("only dictionaries with string keys can be written");
                    writer.WriteName(key);
                    WriteValue(writer, entry.Value);
                }
                writer.EndObject();
                break;
            case IJsonRecord record:
                writer.WriteRecord(record);
                break;
            case IEnumerable list:
                writer.BeginArray();
                foreach (var item in list) WriteValue(writer, item);
                writer.EndArray();
                break;
            default:
                throw new NotSupportedException($"{value.GetType()} cannot be written as JSON: mark it [JsonRecord]");
        }
    }
}
