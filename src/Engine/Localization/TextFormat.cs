/*
 * Replaces brace placeholders in a text with values from argument records. Braces finds the pairs,
 * TryParse splits a body into Steps and an optional format, and TryResolve follows those steps
 * from a record's member to the final value. Format joins the results with the plain text between
 * them, while PlaceholderNames stops after parsing and needs no arguments. A failure at any stage
 * is reported as false, not thrown, which is how Format knows to copy the placeholder unchanged.
 */
using System.Collections;
using System.Globalization;
using System.Text;

namespace Engine;

/// <summary>
/// Fills the placeholders of a text: <c>{name}</c>, <c>{name:format}</c> and member paths such as
/// <c>{a.b}</c> and <c>{a[0].b}</c>. The first argument record with a member of the leading name
/// supplies it. Values are formatted in the invariant culture; a placeholder that does not resolve
/// stays in the text as written.
/// </summary>
public static class TextFormat
{
    public static string Format(string text, params IMemberLookup?[] args)
    {
        if (text.IndexOf('{') < 0) return text;
        var sb = new StringBuilder(text.Length + 16);
        // The first character not yet copied. In "Day {day}!" the pair is (4, 8): "Day " is
        // copied, "day" resolved, pos becomes 9 and the tail "!" follows after the loop.
        int pos = 0;
        foreach (var (open, close) in Braces(text))
        {
            sb.Append(text, pos, open - pos);
            if (TryResolve(text.AsSpan(open + 1, close - open - 1), args, out var value)) sb.Append(value);
            else sb.Append(text, open, close - open + 1);
            pos = close + 1;
        }
        sb.Append(text, pos, text.Length - pos);
        return sb.ToString();
    }

    /// <summary>The leading names of the placeholders of a text, in order of appearance (for content checks).</summary>
    public static IReadOnlyList<string> PlaceholderNames(string text)
    {
        var names = new List<string>();
        foreach (var (open, close) in Braces(text))
        {
            // The first step has a name whenever parsing succeeds. Malformed placeholders are
            // skipped, and a name used twice is listed twice.
            if (TryParse(text.AsSpan(open + 1, close - open - 1), out var path, out _)) names.Add(path[0].Name!);
        }
        return names;
    }

    /// <summary>Each innermost pair of braces, left to right: in "{{x}" the first brace is plain text.</summary>
    private static IEnumerable<(int Open, int Close)> Braces(string text)
    {
        int pos = 0;
        while (pos < text.Length)
        {
            int open = text.IndexOf('{', pos);
            if (open < 0) yield break;
            int close = text.IndexOf('}', open + 1);
            if (close < 0) yield break;
            // Searches backwards from close - 1 down to open, so it finds at least the brace at
            // open. For "{{x}", open is 0 and close 3, and the result is 1.
            int inner = text.LastIndexOf('{', close - 1, close - open);
            yield return (inner, close);
            pos = close + 1;
        }
    }

    /// <summary>
    /// One step of a path: a member name, or a list index when Name is null.
    /// </summary>
    private readonly record struct Step(string? Name, int Index);

    private static bool TryResolve(ReadOnlySpan<char> body, IMemberLookup?[] args, out string text)
    {
        text = "";
        if (!TryParse(body, out var path, out var format)) return false;

        object? value = null;
        bool found = false;
        foreach (var arg in args)
        {
            // A member that exists but holds null still counts as found. The first record with the
            // name decides; if a later step fails, the other records are not tried.
            if (arg != null && arg.TryGetMember(path[0].Name!, out value))
            {
                found = true;
                break;
            }
        }
        if (!found) return false;

        for (int i = 1; i < path.Count; i++)
        {
            var step = path[i];
            if (step.Name != null)
            {
                if (value is not IMemberLookup record || !record.TryGetMember(step.Name, out value)) return false;
            }
            else
            {
                // Index can't be negative, since the parser accepts digits only, so the upper
                // bound is enough.
                if (value is not IList list || step.Index >= list.Count) return false;
                value = list[step.Index];
            }
        }

        try
        {
            // A null value yields an empty text, which removes the placeholder. The format reaches
            // only IFormattable values: {n:00} with the integer 5 gives "05", while a string
            // ignores it.
            text = value switch
            {
                null => "",
                IFormattable formattable => formattable.ToString(format, CultureInfo.InvariantCulture),
                _ => value.ToString() ?? "",
            };
            return true;
        }
        catch (FormatException)
        {
            return false;
        }
    }

    /// <summary>path := name ( '.' name | '[' digits ']' )* ( ':' format )?</summary>
    private static bool TryParse(ReadOnlySpan<char> body, out List<Step> path, out string? format)
    {
        path = new List<Step>();
        format = null;
        // Only the first colon splits, so a format may contain more: {t:hh:mm} has the path t and
        // the format hh:mm.
        int colon = body.IndexOf(':');
        if (colon >= 0)
        {
            format = body[(colon + 1)..].ToString();
            body = body[..colon];
        }
        int pos = 0;
        if (!TryName(body, ref pos, out var first)) return false;
        path.Add(new Step(first, 0));
        while (pos < body.Length)
        {
            if (body[pos] == '.')
            {
                pos++;
                if (!TryName(body, ref pos, out var name)) return false;
                path.Add(new Step(name, 0));
            }
            else if (body[pos] == '[')
            {
                // end counts from the opening bracket: "[0]" gives 2, "[]" gives 1 and a missing
                // bracket -1, so anything below 2 holds no digits.
                int end = body[pos..].IndexOf(']');
                if (end < 2) return false;
                var digits = body.Slice(pos + 1, end - 1);
                foreach (var d in digits)
                {
                    if (d is < '0' or > '9') return false;
                }
                // Still fails for digits too large for an int, which leaves the placeholder as
                // written.
                if (!int.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out int index)) return false;
                path.Add(new Step(null, index));
                pos += end + 1;
            }
            else
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>
    /// Reads letters, digits and underscores from pos and leaves pos on the first other character,
    /// where the caller expects a dot, a bracket or the end. An empty name or one starting with a
    /// digit is refused.
    /// </summary>
    private static bool TryName(ReadOnlySpan<char> body, ref int pos, out string name)
    {
        int start = pos;
        while (pos < body.Length && (char.IsLetterOrDigit(body[pos]) || body[pos] == '_')) pos++;
        name = body[start..pos].ToString();
        return name.Length > 0 && !char.IsDigit(name[0]);
    }
}
