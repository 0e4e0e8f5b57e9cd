namespace Engine;

/// <summary>
/// A JSON text that does not decode into the asked type. Nothing of the text is kept: the reader
/// builds new records and hands none of them out when it throws.
/// </summary>
public sealed class JsonDecodeError : Exception
{
    public JsonDecodeError(JsonErrorKind kind, int position, string message)
        : base($"{message} (at {position})")
    {
        Kind = kind;
        Position = position;
    }

    public JsonErrorKind Kind { get; }

    /// <summary>Offset in the text, in UTF-16 units, where decoding stopped.</summary>
    public int Position { get; }
}
