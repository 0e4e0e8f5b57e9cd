using System.Numerics;

namespace Engine;

/// <summary>
/// The commands of one frame in drawing order, in screen pixels (origin bottom-left, y up). Built
/// by <see cref="Renderer"/> at the render step and executed by the host; the headless host can
/// keep it for tests. The storage grows and is reused, so a steady frame allocates nothing.
/// </summary>
public sealed class DrawList
{
    private DrawCommand[] items = new DrawCommand[256];
    private int count;
    private int clipDepth;

    public int Count => count;

    public ref readonly DrawCommand this[int index]
    {
        get
        {
            if ((uint)index >= (uint)count) throw new ArgumentOutOfRangeException(nameof(index));
            return ref items[index];
        }
    }

    public ReadOnlySpan<DrawCommand> Commands => items.AsSpan(0, count);

    /// <summary>Stamped on every command added (the renderer being drawn).</summary>
    public object? Owner { get; set; }

    /// <summary>What the frame is cleared to before drawing.</summary>
    public Color ClearColor { get; set; } = Color.Black;

    /// <summary>Clips currently open.</summary>
    public int ClipDepth => clipDepth;

    public void Clear()
    {
        // Drop references so released sheets and strings can be collected.
        Array.Clear(items, 0, count);
        count = 0;
        clipDepth = 0;
        Owner = null;
    }

    private ref DrawCommand Next(DrawKind kind)
    {
        if (count == items.Length) Array.Resize(ref items, items.Length * 2);
        ref var c = ref items[count++];
        c = default;
        c.Kind = kind;
        c.Owner = Owner;
        return ref c;
    }

    // ---------------------------------------------------------------- quads

    /// <summary>
    /// A quad with corners for the source region's bottom-left, bottom-right, top-right and top-left.
    /// A null texture draws a plain colour.
    /// </summary>
    public void AddQuad(SpriteSheet? texture, Rect source, Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3,
        Color top, Color bottom, BlendMode blend = BlendMode.Alpha)
    {
        ref var c = ref Next(DrawKind.Quad);
        c.Texture = texture;
        c.Source = source;
        c.P0 = p0;
        c.P1 = p1;
        c.P2 = p2;
        c.P3 = p3;
        c.Color = top;
        c.Color2 = bottom;
        c.Blend = blend;
    }

    public void AddRect(Rect r, Color color, BlendMode blend = BlendMode.Alpha) =>
        AddQuad(null, default, new(r.X, r.Y), new(r.XMax, r.Y), new(r.XMax, r.YMax), new(r.X, r.YMax), color, color, blend);

    /// <summary>A rectangle with a vertical gradient.</summary>
    public void AddRect(Rect r, Color top, Color bottom) =>
        AddQuad(null, default, new(r.X, r.Y), new(r.XMax, r.Y), new(r.XMax, r.YMax), new(r.X, r.YMax), top, bottom);

    /// <summary>
    /// A sprite's region over a quad (corners as for <see cref="AddQuad"/>); the missing-picture
    /// stand-in draws magenta, keeping the colours' alpha.
    /// </summary>
    public void AddSprite(Sprite sprite, Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, Color top, Color bottom,
        BlendMode blend = BlendMode.Alpha)
    {
        if (sprite.IsMissing) AddQuad(null, default, p0, p1, p2, p3, Color.Magenta.WithAlpha(top.A), Color.Magenta.WithAlpha(bottom.A), blend);
        else AddQuad(sprite.Sheet, sprite.Region, p0, p1, p2, p3, top, bottom, blend);
    }

    // ---------------------------------------------------------------- lines

    public void AddLine(Vector2 from, Vector2 to, float thickness, Color color)
    {
        ref var c = ref Next(DrawKind.Line);
        c.P0 = from;
        c.P1 = to;
        c.Thickness = thickness;
        c.Color = color;
        c.Color2 = color;
    }

    // ---------------------------------------------------------------- text

    /// <summary>
    /// One run of text from its baseline origin; <paramref name="right"/> and <paramref name="up"/>
    /// are the screen vectors of one layout unit, <paramref name="size"/> the em size in layout units.
    /// </summary>
    public void AddText(string text, int start, int length, Vector2 baseline, Vector2 right, Vector2 up, float size, Color top, Color bottom) =>
        AddText(text, null, start, length, baseline, right, up, size, top, bottom);

    // The characters are a string's or, for a label that rewrites a number in place, its own buffer's.
    private void AddText(string? text, char[]? chars, int start, int length, Vector2 baseline, Vector2 right, Vector2 up, float size, Color top, Color bottom)
    {
        if (length <= 0 || size <= 0) return;
        ref var c = ref Next(DrawKind.Text);
        c.Text = chars == null ? text : null;
        c.Chars = chars;
        c.Start = start;
        c.Length = length;
        c.P0 = baseline;
        c.P1 = right;
        c.P2 = up;
        c.Size = size;
        c.Color = top;
        c.Color2 = bottom;
    }

    /// <summary>
    /// Every run of a layout, its box's top-left corner at <paramref name="topLeft"/> (screen pixels),
    /// tinted by <paramref name="tint"/>; runs with a colour or gradient tag keep their own colours and
    /// take only the tint's alpha. Inline sprites become quads.
    /// </summary>
    public void AddText(TextLayout layout, Vector2 topLeft, Vector2 right, Vector2 up, Color tint) => AddText(layout, topLeft, right, up, tint, false);

    /// <summary>The glyphs of a layout in one flat colour, inline sprites left out: an outline or a shadow under the text.</summary>
    public void AddTextShape(TextLayout layout, Vector2 topLeft, Vector2 right, Vector2 up, Color colour) => AddText(layout, topLeft, right, up, colour, true);

    private void AddText(TextLayout layout, Vector2 topLeft, Vector2 right, Vector2 up, Color tint, bool flat)
    {
        var runs = layout.Runs;
        var lines = layout.Lines;
        var styles = layout.Styles;
        float size = layout.Size;
        var buffer = layout.Buffer;
        string? text = buffer == null ? layout.Text : null;
        for (int i = 0; i < runs.Count; i++)
        {
            var run = runs[i];
            float baseY = lines[run.Line].Baseline;
            Vector2 origin = topLeft + right * run.X - up * baseY;
            if (run.Style >= 0 && styles != null)
            {
                var st = styles[run.Style];
                if (st.Sprite != null)
                {
                    if (flat) continue;
                    if (run.Start != st.Start) continue;
                    float bottom = -TextLayout.InlineSpriteDescent * size;
                    float h = TextLayout.InlineSpriteHeight * size;
                    Vector2 b0 = origin + up * bottom;
                    Vector2 r = right * run.Width, u = up * h;
                    AddSprite(st.Sprite, b0, b0 + r, b0 + r + u, b0 + u, st.Top * tint, st.Bottom * tint);
                    continue;
                }
                // A colour or gradient tag gives the run its own colours; the label's colour keeps only its alpha there.
                if (!flat)
                {
                    AddText(text, buffer, run.Start, run.Length, origin, right, up, size, st.Top.WithAlpha(st.Top.A * tint.A), st.Bottom.WithAlpha(st.Bottom.A * tint.A));
                    continue;
                }
            }
            AddText(text, buffer, run.Start, run.Length, origin, right, up, size, tint, tint);
        }
    }

    // ---------------------------------------------------------------- clipping

    /// <summary>Clips what follows to a screen rectangle (within any clip already open).</summary>
    public void PushClip(Rect r)
    {
        ref var c = ref Next(DrawKind.PushClip);
        c.Clip = r;
        clipDepth++;
    }

    public void PopClip()
    {
        if (clipDepth == 0) return;
        Next(DrawKind.PopClip);
        clipDepth--;
    }

    /// <summary>Closes clips a pass left open.</summary>
    internal void CloseClips(int depth)
    {
        while (clipDepth > depth) PopClip();
    }
}
