using System.Globalization;
using System.Numerics;
using System.Text;

namespace Engine;

/// <summary>
/// Compact JSON output: no white space, numbers in the invariant culture, floats in their shortest
/// round-trip form, non-ASCII characters raw. Codecs write through it.
/// </summary>
public sealed class JsonWriter
{
    private readonly StringBuilder _sb = new();
    private bool _needComma;
    private string? _member;

    internal JsonWriter(bool general)
    {
        General = general;
    }

    /// <summary>True for the general serializer, which also writes properties and dictionaries.</summary>
    public bool General { get; }

    public void WriteName(string name)
    {
        if (_needComma) _sb.Append(',');
        AppendQuoted(name);
        _sb.Append(':');
        _needComma = false;
        _member = name;
    }

    public void BeginObject()
    {
        BeforeValue();
        _sb.Append('{');
        _needComma = false;
    }

    public void EndObject()
    {
        _sb.Append('}');
        _needComma = true;
    }

    public void BeginArray()
    {
        BeforeValue();
        _sb.Append('[');
        _needComma = false;
    }

    public void EndArray()
    {
        _sb.Append(']');
        _needComma = true;
    }

    public void WriteNull()
    {
        BeforeValue();
        _sb.Append("null");
        _needComma = true;
    }

    public void WriteBoolean(bool value)
    {
        BeforeValue();
        _sb.Append(value ? "true" : "false");
        _needComma = true;
    }

    public void WriteInt32(int value) => WriteInt64(value);

    public void WriteInt64(long value)
    {
        BeforeValue();
        Span<char> buffer = stackalloc char[24];
        value.TryFormat(buffer, out int n, default, CultureInfo.InvariantCulture);
        _sb.Append(buffer[..n]);
        _needComma = true;
    }

    public void WriteSingle(float value) => WriteFloating(value);

    public void WriteDouble(double value) => WriteFloating(value);

    /// <summary>A null string is written as "" so readers never meet null where a text is expected.</summary>
    public void WriteString(string? value)
    {
        BeforeValue();
        AppendQuoted(value ?? "");
        _needComma = true;
    }

    /// <summary>Writes a record as an object, calling its serialization hooks first.</summary>
    public void WriteRecord(IJsonRecord record)
    {
        (record as ISerializationHooks)?.OnBeforeSerialize();
        BeginObject();
        record.WriteJsonMembers(this);
        EndObject();
    }

    public override string ToString() => _sb.ToString();

    /// <summary>The shortest text that reads back to the same value; JSON has no token for NaN or
    /// infinities, so those become 0, which keeps the text readable by every peer.</summary>
    private void WriteFloating<T>(T value) where T : IFloatingPointIeee754<T>
    {
        if (!T.IsFinite(value))
        {
            Log.Error($"JSON: member '{_member}' is not a finite number; written as 0");
            value = T.Zero;
        }
        BeforeValue();
        Span<char> buffer = stackalloc char[32];
        value.TryFormat(buffer, out int n, default, CultureInfo.InvariantCulture);
        _sb.Append(buffer[..n]);
        _needComma = true;
    }

    private void BeforeValue()
    {
        if (_needComma) _sb.Append(',');
    }

    private void AppendQuoted(string s)
    {
        _sb.Append('"');
        int run = 0;
        for (int i = 0; i < s.Length; i++)
        {
            char c = s[i];
            string? escape = c switch
            {
                '"' => "\\\"",
                '\\' => "\\\\",
                '\n' => "\\n",
                '\r' => "\\r",
                '\t' => "\\t",
                '\b' => "\\b",
                '\f' => "\\f",
                _ => null,
            };
            // Control characters and unpaired surrogates are escaped: raw, the first is invalid JSON
            // and the second would be lost on the way to UTF-8.
            bool hex = escape == null && (c < 0x20 || (char.IsSurrogate(c) && !IsPairedAt(s, i)));
            if (escape == null && !hex)
            {
                if (char.IsHighSurrogate(c))
                {
                    run += 2;
                    i++;
                }
                else
                {
                    run++;
                }
                continue;
            }
            _sb.Append(s, i - run, run);
            run = 0;
            if (escape != null) _sb.Append(escape);
            else _sb.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
        }
        _sb.Append(s, s.Length - run, run);
        _sb.Append('"');
    }

    private static bool IsPairedAt(string s, int i) =>
        char.IsHighSurrogate(s[i])
            ? i + 1 < s.Length && char.IsLowSurrogate(s[i + 1])
            : i > 0 && char.IsHighSurrogate(s[i - 1]);
}
