/*
 * Adapts the scalar methods of JsonReader and JsonWriter to JsonCodec, with one stateless class
 * per built-in type. JsonCodecs shares one instance of each and builds the list, array and
 * dictionary codecs on top of it. No checks are added here: range and type errors come from the
 * reader, and the replacement of non-finite numbers from the writer.
 */
namespace Engine;

internal sealed class Int32Codec : JsonCodec<int>
{
    public override void Write(JsonWriter writer, int value) => writer.WriteInt32(value);

    public override int Read(JsonReader reader) => reader.ReadInt32();
}

internal sealed class Int64Codec : JsonCodec<long>
{
    public override void Write(JsonWriter writer, long value) => writer.WriteInt64(value);

    public override long Read(JsonReader reader) => reader.ReadInt64();
}

internal sealed class SingleCodec : JsonCodec<float>
{
    public override void Write(JsonWriter writer, float value) => writer.WriteSingle(value);

    public override float Read(JsonReader reader) => reader.ReadSingle();
}

internal sealed class DoubleCodec : JsonCodec<double>
{
    public override void Write(JsonWriter writer, double value) => writer.WriteDouble(value);

    public override double Read(JsonReader reader) => reader.ReadDouble();
}

internal sealed class BooleanCodec : JsonCodec<bool>
{
    public override void Write(JsonWriter writer, bool value) => writer.WriteBoolean(value);

    public override bool Read(JsonReader reader) => reader.ReadBoolean();
}

internal sealed class StringCodec : JsonCodec<string>
{
    public override void Write(JsonWriter writer, string value) => writer.WriteString(value);

    /// <summary>
    /// Null literals come back as null despite the non-nullable type, whereas the writer turns null
    /// into "", so null does not survive a round trip.
    /// </summary>
    public override string Read(JsonReader reader) => reader.ReadString()!;
}
