/*
 * Pulls typed values out of a JSON text with one forward cursor and builds no tree. A codec calls
 * BeginObject or BeginArray, then NextMember or NextElement until it gives false, and reads or
 * skips exactly one value after each true. Tokens skip the white space before them but not after,
 * so the outermost caller finishes with EnsureEnd. The cursor, the nesting depth and the
 * just-opened flag are the only mutable state, and each token method depends on the cursor being
 * where the previous one left it.
 */
using System.Globalization;
using System.Numerics;
using System.Text;

namespace Engine;

/// <summary>
/// Strict JSON input for the codecs. Integers are parsed as integers (never through double), so
/// 64-bit values stay exact; any fault throws <see cref="JsonDecodeError"/>.
/// </summary>
public sealed class JsonReader
{
    /// <summary>Deeper nesting than any record of the game; bounds the work on hostile input.</summary>
    public const int MaxDepth = 64;

    private readonly string _text;
    /// <summary>
    /// Index of the next unread character. Errors report it too, so a number that overflows is
    /// reported just past its last digit.
    /// </summary>
    private int _pos;
    private int _depth;
    /// <summary>
    /// Set by Enter and cleared by the next call of Next, which then expects no comma. One flag
    /// serves all depths because a new container gets its first Next before anything inside it can
    /// open.
    /// </summary>
    private bool _afterOpen;

    internal JsonReader(string text, bool general)
    {
        _text = text;
        General = general;
    }

    /// <summary>True for the general serializer, which also reads properties and dictionaries.</summary>
    public bool General { get; }

    /// <summary>Consumes a null literal if one comes next.</summary>
    public bool TryReadNull()
    {
        SkipWhitespace();
        if (!MatchesLiteral("null")) return false;
        _pos += 4;
        return true;
    }

    public bool ReadBoolean()
    {
        SkipWhitespace();
        if (MatchesLiteral("true"))
        {
            _pos += 4;
            return true;
        }
        if (MatchesLiteral("false"))
        {
            _pos += 5;
            return false;
        }
        throw Unexpected("true or false");
    }

    public int ReadInt32()
    {
        // ReadInteger has already checked the grammar, so a failed parse here can only be
        // overflow: 2147483648 is OutOfRange, while 1.0 and 1e3 were refused earlier as
        // TypeMismatch.
        var span = ReadInteger("an integer");
        if (!int.TryParse(span, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value))
            throw new JsonDecodeError(JsonErrorKind.OutOfRange, _pos, $"{span} does not fit a 32-bit integer");
        return value;
    }

    public long ReadInt64()
    {
        var span = ReadInteger("an integer");
        if (!long.TryParse(span, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long value))
            throw new JsonDecodeError(JsonErrorKind.OutOfRange, _pos, $"{span} does not fit a 64-bit integer");
        return value;
    }

    public float ReadSingle() => ReadFloating<float>("a float");

    public double ReadDouble() => ReadFloating<double>("a double");

    /// <summary>A string, or null for the null literal.</summary>
    public string? ReadString()
    {
        if (TryReadNull()) return null;
        SkipWhitespace();
        if (Current != '"') throw Unexpected("a string");
        return ReadQuoted();
    }

    public void BeginObject()
    {
        SkipWhitespace();
        if (Current != '{') throw Unexpected("an object");
        Enter();
    }

    /// <summary>Moves to the next member of the current object and gives its name; false at the closing brace.</summary>
    public bool NextMember(out string name)
    {
        // Leaves the cursor just behind the colon, so the caller must read or skip the value
        // before calling again. Repeated names are not detected; each one is handed out in turn.
        name = "";
        if (!Next('}')) return false;
        SkipWhitespace();
        if (Current != '"') throw Malformed("expected a member name");
        name = ReadQuoted();
        SkipWhitespace();
        if (Current != ':') throw Malformed("expected ':'");
        _pos++;
        return true;
    }

    public void BeginArray()
    {
        SkipWhitespace();
        if (Current != '[') throw Unexpected("an array");
        Enter();
    }

    /// <summary>Moves to the next element of the current array; false at the closing bracket.</summary>
    public bool NextElement() => Next(']');

    /// <summary>Skips one value of any shape (it must still be valid JSON).</summary>
    public void SkipValue()
    {
        SkipWhitespace();
        switch (Current)
        {
            case '{':
                // The loop runs to the closing brace, which NextMember consumes, so the depth is
                // restored as well. Recursion stays bounded because Enter refuses nesting beyond
                // MaxDepth.
                BeginObject();
                while (NextMember(out _)) SkipValue();
                break;
            case '[':
                BeginArray();
                while (NextElement()) SkipValue();
                break;
            case '"':
                ReadQuoted();
                break;
            case 't':
            case 'f':
                ReadBoolean();
                break;
            case 'n':
                // Only the first letter was looked at, so "nul" or "nullx" gets here and must fail
                // rather than pass as a skipped value.
                if (!TryReadNull()) throw Malformed("expected a value");
                break;
            default:
                // Also takes whatever cannot start a value, such as a stray brace or the end of
                // the text, and ReadNumber throws for it. A skipped number is checked for grammar
                // only, so 1e999 passes.
                ReadNumber("a value", out _);
                break;
        }
    }

    /// <summary>Fails unless only white space follows the value just read.</summary>
    internal void EnsureEnd()
    {
        SkipWhitespace();
        if (_pos < _text.Length) throw Malformed("unexpected text after the value");
    }

    /// <summary>
    /// Gives '\0' at the end, which matches no token, so callers can compare without a bounds
    /// check. A real '\0' in the text looks the same, hence the explicit length tests where the end
    /// matters.
    /// </summary>
    private char Current => _pos < _text.Length ? _text[_pos] : '\0';

    private void Enter()
    {
        // Depth 64 is accepted and the 65th open container throws. Only Next lowers the count, on
        // the closing character.
        if (++_depth > MaxDepth) throw Malformed("nested too deeply");
        _pos++;
        _afterOpen = true;
    }

    private bool Next(char close)
    {
        SkipWhitespace();
        bool first = _afterOpen;
        // Must be cleared even when the container closes at once: in [[],1] the inner close would
        // otherwise leave the flag set, and the outer array would not ask for its comma.
        _afterOpen = false;
        if (Current == close)
        {
            _pos++;
            _depth--;
            return false;
        }
        if (!first)
        {
            if (Current != ',') throw Malformed($"expected ',' or '{close}'");
            _pos++;
            SkipWhitespace();
            // The comma is already consumed, so a closing character here means [1,]. The check
            // above accepts a close only directly after the opening or after a complete value.
            if (Current == close) throw Malformed("trailing comma");
        }
        if (_pos >= _text.Length) throw Malformed("unexpected end of text");
        return true;
    }

    private void SkipWhitespace()
    {
        while (_pos < _text.Length)
        {
            char c = _text[_pos];
            if (c != ' ' && c != '\t' && c != '\n' && c != '\r') return;
            _pos++;
        }
    }

    /// <summary>
    /// Tests without consuming; callers advance by the literal's length. The character behind must
    /// be a delimiter or the end of the text, so "truex" does not match.
    /// </summary>
    private bool MatchesLiteral(string literal) =>
        string.CompareOrdinal(_text, _pos, literal, 0, literal.Length) == 0
        && (_pos + literal.Length >= _text.Length || IsDelimiter(_text[_pos + literal.Length]));

    private static bool IsDelimiter(char c) =>
        c is ' ' or '\t' or '\n' or '\r' or ',' or '}' or ']' or ':';

    private T ReadFloating<T>(string type) where T : IFloatingPointIeee754<T>
    {
        var span = ReadNumber("a number", out _);
        // Parse gives infinity for a value too large for T, so 1e39 as a float is caught by the
        // finite check, while one too small rounds to zero. Integers such as 5 are accepted too.
        var value = T.Parse(span, NumberStyles.Float, CultureInfo.InvariantCulture);
        if (!T.IsFinite(value)) throw new JsonDecodeError(JsonErrorKind.OutOfRange, _pos, $"number does not fit {type}");
        return value;
    }

    private ReadOnlySpan<char> ReadInteger(string expected)
    {
        var span = ReadNumber(expected, out bool integral);
        if (!integral) throw new JsonDecodeError(JsonErrorKind.TypeMismatch, _pos, $"expected {expected}, found {span}");
        return span;
    }

    /// <summary>Scans a number by the JSON grammar: -?(0|[1-9][0-9]*)(.[0-9]+)?([eE][+-]?[0-9]+)?</summary>
    private ReadOnlySpan<char> ReadNumber(string expected, out bool integral)
    {
        SkipWhitespace();
        int start = _pos;
        if (Current == '-')
        {
            _pos++;
            if (!IsDigit(Current)) throw Malformed("expected a digit after '-'");
        }
        if (Current == '0')
        {
            // Takes a single zero and no further digits, so 01 stops at the 1 and fails the
            // delimiter check at the end.
            _pos++;
        }
        else if (IsDigit(Current))
        {
            while (IsDigit(Current)) _pos++;
        }
        else
        {
            _pos = start;
            throw Unexpected(expected);
        }
        integral = true;
        if (Current == '.')
        {
            // Decided by notation, not by value: 1.0 and 1e2 are not integral although they equal
            // whole numbers.
            integral = false;
            _pos++;
            if (!IsDigit(Current)) throw Malformed("expected a digit after '.'");
            while (IsDigit(Current)) _pos++;
        }
        if (Current is 'e' or 'E')
        {
            integral = false;
            _pos++;
            if (Current is '+' or '-') _pos++;
            if (!IsDigit(Current)) throw Malformed("expected a digit in the exponent");
            while (IsDigit(Current)) _pos++;
        }
        if (_pos < _text.Length && !IsDelimiter(_text[_pos])) throw Malformed("unexpected character in a number");
        return _text.AsSpan(start, _pos - start);
    }

    private static bool IsDigit(char c) => c is >= '0' and <= '9';

    private string ReadQuoted()
    {
        // Expects the cursor on the opening quote and steps over it. For "ab" at index 0, start is
        // 1 and the cursor ends at 4, giving length 4 - 1 - 1 = 2.
        int start = ++_pos;
        // Most texts have no escapes: take them in one piece.
        while (_pos < _text.Length)
        {
            char c = _text[_pos];
            if (c == '"')
            {
                _pos++;
                return _text.Substring(start, _pos - 1 - start);
            }
            if (c == '\\') break;
            if (c < 0x20) throw Malformed("control character in a string");
            _pos++;
        }
        var sb = new StringBuilder();
        // Reached at the first backslash or at the end of the text. The plain part scanned so far
        // is copied once, and the loop goes on from the same position.
        sb.Append(_text, start, _pos - start);
        while (true)
        {
            if (_pos >= _text.Length) throw Malformed("unterminated string");
            char c = _text[_pos++];
            if (c == '"') return sb.ToString();
            if (c < 0x20) throw Malformed("control character in a string");
            if (c != '\\')
            {
                sb.Append(c);
                continue;
            }
            if (_pos >= _text.Length) throw Malformed("unterminated string");
            char e = _text[_pos++];
            switch (e)
            {
                case '"': sb.Append('"'); break;
                case '\\': sb.Append('\\'); break;
                case '/': sb.Append('/'); break;
                case 'b': sb.Append('\b'); break;
                case 'f': sb.Append('\f'); break;
                case 'n': sb.Append('\n'); break;
                case 'r': sb.Append('\r'); break;
                case 't': sb.Append('\t'); break;
                case 'u':
                    // Exactly four hex digits, each escape giving one UTF-16 unit. A character
                    // outside the basic plane arrives as two escapes whose halves are appended in
                    // turn; pairing is not checked.
                    if (_pos + 4 > _text.Length
                        || !int.TryParse(_text.AsSpan(_pos, 4), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out int code))
                        throw Malformed("bad \\u escape");
                    sb.Append((char)code);
                    _pos += 4;
                    break;
                default:
                    throw Malformed("bad escape in a string");
            }
        }
    }

    private JsonDecodeError Malformed(string message) => new(JsonErrorKind.Malformed, _pos, message);

    /// <summary>A well-formed value of the wrong kind is a type mismatch; anything else is malformed.</summary>
    private JsonDecodeError Unexpected(string expected)
    {
        if (_pos >= _text.Length) return Malformed($"expected {expected}, found the end of the text");
        char c = Current;
        // Judges by how the value starts and does not scan the rest: for an integer member, "x" in
        // quotes or { is a TypeMismatch, while tru or } is Malformed.
        bool startsValue = c is '{' or '[' or '"' or '-' || IsDigit(c)
                           || MatchesLiteral("true") || MatchesLiteral("false") || MatchesLiteral("null");
        return startsValue
            ? new JsonDecodeError(JsonErrorKind.TypeMismatch, _pos, $"expected {expected}")
            : Malformed($"expected {expected}");
    }
}
