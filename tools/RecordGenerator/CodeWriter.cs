/*
 * Builds source text line by line; Open and Close write braces and shift the indent by four
 * spaces, so they must be paired.
 */
using System.Text;

namespace RecordGenerator;

/// <summary>Indented source text.</summary>
internal sealed class CodeWriter
{
    private readonly StringBuilder _sb = new();
    private int _depth;

    public void Line(string text = "")
    {
        if (text.Length > 0) _sb.Append(' ', _depth * 4).Append(text);
        _sb.Append('\n');
    }

    public void Open()
    {
        Line("{");
        _depth++;
    }

    public void Close()
    {
        // Lowered first, so the brace lines up with its opening one.
        _depth--;
        Line("}");
    }

    public override string ToString() => _sb.ToString();
}
