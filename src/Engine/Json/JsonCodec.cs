namespace Engine;

/// <summary>
/// Reads and writes values of one type. Records get theirs from the record generator; the
/// built-in ones and the list, array and dictionary forms come from <see cref="JsonCodecs"/>.
/// </summary>
public abstract class JsonCodec<T>
{
    internal static JsonCodec<T>? Registered;

    /// <summary>The codec registered for T (built-in types, records and their lists, arrays and dictionaries).</summary>
    public static JsonCodec<T> Default => Registered ?? JsonCodecs.Resolve<T>();

    public abstract void Write(JsonWriter writer, T value);

    public abstract T Read(JsonReader reader);
}
