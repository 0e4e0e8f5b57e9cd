using System.Globalization;
using System.Text;

namespace Engine;

/// <summary>
/// The markup of rich-text labels: <c>&lt;sprite=N&gt;</c>, <c>&lt;sprite name=X&gt;</c> (also
/// <c>name="X"</c>), <c>&lt;color=NAME&gt;</c> (blue, yellow, grey, green, red, white, black),
/// <c>&lt;color=#RRGGBB&gt;</c> and <c>#RRGGBBAA</c>, <c>&lt;/color&gt;</c> (colours nest),
/// <c>&lt;gradient="Gold|Silver|Bronze"&gt;…&lt;/gradient&gt;</c>, the two characters <c>\n</c>
/// for a line break, and <c>&lt;noparse&gt;…&lt;/noparse&gt;</c>, which <see cref="Escape"/> uses
/// to make outside text inert. Anything else that looks like a tag, and every malformed tag,
/// stays in the text as it was written.
/// </summary>
public static class RichTextMarkup
{
    private const int MaxTagLength = 64;
    private const string NoParseOpen = "<noparse>";
    private const string NoParseClose = "</noparse>";

    private static readonly StringBuilder scratch = new();
    private static readonly List<(bool Gradient, Color Top, Color Bottom)> stack = new();

    private static readonly (string Name, Color Color)[] named =
    {
        // Chosen to read on the dark panels and the light ones alike.
        ("blue", new Color(0.29f, 0.6f, 1f)),
        ("yellow", new Color(1f, 0.87f, 0.2f)),
        ("grey", new Color(0.62f, 0.62f, 0.64f)),
        ("green", new Color(0.3f, 0.85f, 0.36f)),
        ("red", new Color(1f, 0.3f, 0.26f)),
        ("white", Color.White),
        ("black", Color.Black),
    };

    private static readonly (string Name, Color Top, Color Bottom)[] gradients =
    {
        // Three metals that read apart: warm yellow, cool grey-blue, red-brown.
        ("Gold", new Color(1f, 0.95f, 0.5f), new Color(0.93f, 0.55f, 0.02f)),
        ("Silver", Color.White, new Color(0.52f, 0.58f, 0.7f)),
        ("Bronze", new Color(1f, 0.74f, 0.5f), new Color(0.62f, 0.3f, 0.12f)),
    };

    /// <summary>The colour of a name of the colour tag (any case).</summary>
    public static bool TryNamedColor(ReadOnlySpan<char> name, out Color color)
    {
        foreach (var (n, c) in named)
        {
            if (!name.Equals(n, StringComparison.OrdinalIgnoreCase)) continue;
            color = c;
            return true;
        }
        color = default;
        return false;
    }

    /// <summary>Top and bottom colours of a gradient preset (any case).</summary>
    public static bool TryGradient(ReadOnlySpan<char> name, out Color top, out Color bottom)
    {
        foreach (var (n, t, b) in gradients)
        {
            if (!name.Equals(n, StringComparison.OrdinalIgnoreCase)) continue;
            top = t;
            bottom = b;
            return true;
        }
        top = bottom = default;
        return false;
    }

    /// <summary>
    /// Makes text from outside (other players' names and messages) show exactly as typed inside
    /// a rich-text label, so our own tags can still wrap it.
    /// </summary>
    public static string Escape(string? text)
    {
        if (string.IsNullOrEmpty(text)) return "";
        if (text.IndexOfAny(['<', '\\']) < 0) return text;
        var sb = new StringBuilder(text.Length + 32);
        foreach (char c in text)
        {
            // Only '<' and '\' can start markup; each goes through its own literal block.
            if (c is '<' or '\\') sb.Append(NoParseOpen).Append(c).Append(NoParseClose);
            else sb.Append(c);
        }
        return sb.ToString();
    }

    /// <summary>
    /// Parses markup into the text to lay out (tags removed, one <see cref="TextLayout.SpritePlaceholder"/>
    /// per inline sprite) and its style runs, which replace the content of <paramref name="styles"/>.
    /// </summary>
    public static string Parse(string? source, List<TextStyleRun> styles)
    {
        ArgumentNullException.ThrowIfNull(styles);
        styles.Clear();
        if (string.IsNullOrEmpty(source)) return "";
        if (source.IndexOfAny(['<', '\\']) < 0) return source;

        var sb = scratch;
        sb.Clear();
        stack.Clear();
        int runStart = 0;
        int n = source.Length;
        int i = 0;
        while (i < n)
        {
            char c = source[i];
            if (c == '\\' && i + 1 < n && source[i + 1] == 'n')
            {
                sb.Append('\n');
                i += 2;
                continue;
            }
            if (c == '<' && TryTag(source, i, out int end, out var tag))
            {
                switch (tag.Kind)
                {
                    case TagKind.NoParse:
                    {
                        int close = source.IndexOf(NoParseClose, end, StringComparison.Ordinal);
                        int stop = close < 0 ? n : close;
                        sb.Append(source, end, stop - end);
                        i = close < 0 ? n : close + NoParseClose.Length;
                        continue;
                    }
                    case TagKind.Color:
                    case TagKind.Gradient:
                        CloseRun(styles, sb, ref runStart);
                        stack.Add((tag.Kind == TagKind.Gradient, tag.Top, tag.Bottom));
                        break;
                    case TagKind.EndColor:
                    case TagKind.EndGradient:
                    {
                        int at = LastOfKind(tag.Kind == TagKind.EndGradient);
                        if (at < 0) goto literal;
                        CloseRun(styles, sb, ref runStart);
                        stack.RemoveAt(at);
                        break;
                    }
                    case TagKind.Sprite:
                        CloseRun(styles, sb, ref runStart);
                        styles.Add(TextStyleRun.Inline(sb.Length, 1, tag.Sprite!));
                        sb.Append(TextLayout.SpritePlaceholder);
                        runStart = sb.Length;
                        break;
                }
                i = end;
                continue;
            }
            literal:
            sb.Append(c);
            i++;
        }
        CloseRun(styles, sb, ref runStart);
        stack.Clear();
        return sb.ToString();
    }

    private static int LastOfKind(bool gradient)
    {
        for (int k = stack.Count - 1; k >= 0; k--)
            if (stack[k].Gradient == gradient) return k;
        return -1;
    }

    /// <summary>Ends the run of the current style at the end of what was written so far.</summary>
    private static void CloseRun(List<TextStyleRun> styles, StringBuilder sb, ref int runStart)
    {
        if (stack.Count > 0 && sb.Length > runStart)
        {
            var (_, top, bottom) = stack[^1];
            styles.Add(new TextStyleRun(runStart, sb.Length - runStart, top, bottom));
        }
        runStart = sb.Length;
    }

    // ---------------------------------------------------------------- tags

    private enum TagKind
    {
        Color,
        EndColor,
        Gradient,
        EndGradient,
        Sprite,
        NoParse,
    }

    private struct Tag
    {
        public TagKind Kind;
        public Color Top, Bottom;
        public Sprite? Sprite;
    }

    /// <summary>Reads a known, well-formed tag at <paramref name="at"/>; <paramref name="end"/> is just past its '&gt;'.</summary>
    private static bool TryTag(string s, int at, out int end, out Tag tag)
    {
        tag = default;
        end = at;
        int limit = Math.Min(s.Length, at + MaxTagLength);
        int gt = -1;
        for (int k = at + 1; k < limit; k++)
        {
            if (s[k] == '>')
            {
                gt = k;
                break;
            }
            if (s[k] == '<') return false;
        }
        if (gt < 0) return false;
        var inner = s.AsSpan(at + 1, gt - at - 1);
        end = gt + 1;

        if (inner.SequenceEqual("/color")) return Is(TagKind.EndColor, out tag);
        if (inner.SequenceEqual("/gradient")) return Is(TagKind.EndGradient, out tag);
        if (inner.SequenceEqual("noparse")) return Is(TagKind.NoParse, out tag);

        if (inner.StartsWith("color="))
        {
            var v = Unquote(inner["color=".Length..]);
            if (v.Length > 0 && v[0] == '#' ? TryHex(v[1..], out var c) : TryNamedColor(v, out c))
            {
                tag = new Tag { Kind = TagKind.Color, Top = c, Bottom = c };
                return true;
            }
            return false;
        }
        if (inner.StartsWith("gradient="))
        {
            if (!TryGradient(Unquote(inner["gradient=".Length..]), out var top, out var bottom)) return false;
            tag = new Tag { Kind = TagKind.Gradient, Top = top, Bottom = bottom };
            return true;
        }
        if (inner.StartsWith("sprite="))
        {
            var v = inner["sprite=".Length..];
            if (v.Length == 0 || v.Length > 4) return false;
            foreach (char ch in v)
                if (ch is < '0' or > '9') return false;
            int index = int.Parse(v, NumberStyles.None, CultureInfo.InvariantCulture);
            var sprite = RichTextSprites.ByIndex(index);
            if (sprite == null) return false;
            tag = new Tag { Kind = TagKind.Sprite, Sprite = sprite };
            return true;
        }
        if (inner.StartsWith("sprite name="))
        {
            var v = Unquote(inner["sprite name=".Length..]);
            if (v.Length == 0) return false;
            foreach (char ch in v)
                if (!(char.IsAsciiLetterOrDigit(ch) || ch == '_')) return false;
            var sprite = RichTextSprites.ByName(v.ToString());
            if (sprite == null) return false;
            tag = new Tag { Kind = TagKind.Sprite, Sprite = sprite };
            return true;
        }
        return false;
    }

    private static bool Is(TagKind kind, out Tag tag)
    {
        tag = new Tag { Kind = kind };
        return true;
    }

    /// <summary>A value with or without double quotes; a lone or unmatched quote makes it malformed (empty).</summary>
    private static ReadOnlySpan<char> Unquote(ReadOnlySpan<char> v)
    {
        if (v.Length >= 2 && v[0] == '"' && v[^1] == '"') return v[1..^1];
        return v.Contains('"') ? ReadOnlySpan<char>.Empty : v;
    }

    private static bool TryHex(ReadOnlySpan<char> hex, out Color color)
    {
        color = default;
        if (hex.Length is not (6 or 8)) return false;
        if (!uint.TryParse(hex, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out uint v)) return false;
        if (hex.Length == 6) v = (v << 8) | 0xFF;
        color = Color.FromBytes((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
        return true;
    }
}
