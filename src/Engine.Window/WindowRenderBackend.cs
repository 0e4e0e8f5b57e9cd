/*
 * Turns a DrawList into textured quads: sprites, lines and glyphs all end in Quad, which flips y
 * and writes four vertices. Execute first reads the window height and the white shapes texture,
 * has the atlas rasterise the characters of the list, then walks the commands in order while
 * tracking blend mode and clip stack. Both are back at their defaults when it returns. Preload can
 * fill the atlas earlier, so that fewer glyphs have to be made during a frame.
 */
using System.Numerics;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Engine.Window;

/// <summary>
/// Draws the frame's draw list with the library's batched quads. Every quad is given by its four
/// corners, so rotation and mirroring need nothing special; screen points (y up) are flipped to
/// the library's top-left pixels here and nowhere else in drawing.
/// </summary>
internal sealed class WindowRenderBackend : IRenderBackend, IDisposable
{
    private const int MaxClips = 32;

    private readonly WindowTextures textures = new();
    private readonly WindowGlyphAtlas? atlas;
    private readonly FontTextMetrics? metrics;
    /// <summary>
    /// Every stored rectangle is already cut to the ones around it, so the top entry alone is the
    /// scissor area.
    /// </summary>
    private readonly Rect[] clips = new Rect[MaxClips];
    private int clipCount;
    /// <summary>
    /// Window height in pixels, refreshed by Execute; Quad and ApplyClip subtract from it to flip
    /// y.
    /// </summary>
    private float height;
    private Texture2D white;
    private Rect whiteRect;

    /// <summary>Without fonts the frame is drawn without its text.</summary>
    public WindowRenderBackend(FontChain? fonts)
    {
        // Atlas and metrics are either both set or both null.
        if (fonts == null) return;
        atlas = new WindowGlyphAtlas(fonts);
        metrics = new FontTextMetrics(fonts);
    }

    public FontTextMetrics? Metrics => metrics;

    public WindowTextures Textures => textures;

    public WindowGlyphAtlas? Atlas => atlas;

    /// <summary>Rasterises the characters the game will show, before the first frame.</summary>
    public void Preload(IEnumerable<int> codePoints)
    {
        if (atlas == null) return;
        // Only bucket 0, the small raster size, is filled here; large glyphs are made when
        // PrepareGlyphs first meets them. Request ignores characters already known or queued, so
        // overlap with the ASCII range costs nothing.
        for (int cp = 0x20; cp < 0x7F; cp++) atlas.Request(0, cp);
        foreach (int cp in codePoints) atlas.Request(0, cp);
        atlas.Flush();
    }

    public void Execute(DrawList list)
    {
        height = Raylib.GetScreenHeight();
        white = Raylib.GetShapesTexture();
        var wr = Raylib.GetShapesTextureRectangle();
        whiteRect = new Rect(wr.X, wr.Y, wr.Width, wr.Height);

        Raylib.ClearBackground(ToLib(list.ClearColor));
        // Mirrored quads turn their back to the camera; draw both faces.
        Rlgl.DisableBackfaceCulling();
        // Must come before the loop: DrawText draws only glyphs already in the atlas, and one that
        // is missing leaves a gap.
        PrepareGlyphs(list);

        // Mirrors the library's current blend mode, alpha being its default, so the mode is
        // switched only on a change.
        var blend = BlendMode.Alpha;
        clipCount = 0;
        var commands = list.Commands;
        for (int i = 0; i < commands.Length; i++)
        {
            ref readonly var c = ref commands[i];
            // The three kinds form one pattern, so the blend test applies to all of them. Clip
            // commands draw nothing and leave the mode alone: additive quad, PushClip, additive
            // quad switches once.
            if (c.Blend != blend && c.Kind is DrawKind.Quad or DrawKind.Text or DrawKind.Line)
            {
                if (blend != BlendMode.Alpha) Raylib.EndBlendMode();
                blend = c.Blend;
                if (blend == BlendMode.Additive) Raylib.BeginBlendMode(Raylib_cs.BlendMode.Additive);
            }
            switch (c.Kind)
            {
                case DrawKind.Quad:
                    DrawQuad(c);
                    break;
                case DrawKind.Line:
                    DrawLine(c);
                    break;
                case DrawKind.Text:
                    DrawText(c);
                    break;
                case DrawKind.PushClip:
                    PushClip(c.Clip);
                    break;
                case DrawKind.PopClip:
                    PopClip();
                    break;
            }
        }
        // A list with more pushes than pops would otherwise leave its scissor on for whatever is
        // drawn next.
        if (clipCount > 0) Raylib.EndScissorMode();
        clipCount = 0;
        if (blend != BlendMode.Alpha) Raylib.EndBlendMode();
    }

    // ---------------------------------------------------------------- quads

    private void DrawQuad(in DrawCommand c)
    {
        if (c.Texture == null)
        {
            Quad(white, whiteRect, c.P0, c.P1, c.P2, c.P3, c.Color, c.Color2, solid: true);
            return;
        }
        // A texture that cannot be had shows as a magenta quad, which keeps the command's alpha so
        // that it still fades with its surroundings.
        if (!textures.TryGet(c.Texture, out var tex))
        {
            var m = Engine.Color.Magenta.WithAlpha(c.Color.A);
            Quad(white, whiteRect, c.P0, c.P1, c.P2, c.P3, m, m, solid: true);
            return;
        }
        Quad(tex, c.Source, c.P0, c.P1, c.P2, c.P3, c.Color, c.Color2, solid: false);
    }

    /// <summary>
    /// Corners are screen points with y up, named for an unrotated quad. The colour top goes to tl
    /// and tr, bottom to bl and br, and the library blends between them.
    /// </summary>
    private void Quad(Texture2D tex, Rect src, Vector2 bl, Vector2 br, Vector2 tr, Vector2 tl, Engine.Color top, Engine.Color bottom, bool solid)
    {
        float w = tex.Width, h = tex.Height;
        float u0, v0, u1, v1;
        if (solid)
        {
            // The shapes texture is one white texel (or a white rectangle of the font); sample its middle.
            u0 = u1 = (src.X + src.Width * 0.5f) / w;
            v0 = v1 = (src.Y + src.Height * 0.5f) / h;
        }
        else
        {
            // Half a texel inside the region: bilinear filtering would otherwise mix in the
            // texels beyond its edge (padding or a neighbour on the sheet), a seam between tiles.
            float ix = src.Width > 1f ? 0.5f : 0f, iy = src.Height > 1f ? 0.5f : 0f;
            // A region at X 10, 16 wide, on a 64 wide texture samples from 10.5/64 to 25.5/64. A
            // region one texel wide gets no inset, as both edges would meet at its middle.
            u0 = (src.X + ix) / w;
            u1 = (src.XMax - ix) / w;
            v0 = (src.Y + iy) / h;      // top of the region
            v1 = (src.YMax - iy) / h;   // bottom
        }
        // Flushes the batch if four more vertices do not fit; done before the first vertex so a
        // quad is not split.
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(tex.Id);
        Rlgl.Begin((int)DrawMode.Quads);
        var t = ToLib(top);
        var b = ToLib(bottom);
        // Colour and texture coordinate apply to the vertices that follow, so they are set first.
        // The order is tl, bl, br, tr, and the bottom colour is set once for its two vertices.
        Rlgl.Color4ub(t.R, t.G, t.B, t.A);
        Rlgl.TexCoord2f(u0, v0);
        Rlgl.Vertex2f(tl.X, height - tl.Y);
        Rlgl.Color4ub(b.R, b.G, b.B, b.A);
        Rlgl.TexCoord2f(u0, v1);
        Rlgl.Vertex2f(bl.X, height - bl.Y);
        Rlgl.TexCoord2f(u1, v1);
        Rlgl.Vertex2f(br.X, height - br.Y);
        Rlgl.Color4ub(t.R, t.G, t.B, t.A);
        Rlgl.TexCoord2f(u1, v0);
        Rlgl.Vertex2f(tr.X, height - tr.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private void DrawLine(in DrawCommand c)
    {
        var d = c.P1 - c.P0;
        float len = d.Length();
        // A line without length has no direction, and dividing by 0 would give NaN corners.
        if (len <= 0f) return;
        // Perpendicular to the line and half its thickness long, with thickness at least 1. From
        // (0,0) to (10,0) at thickness 4, n is (0,2), so the quad spans y from -2 to 2. Color lies
        // on the +n side, Color2 on the other.
        var n = new Vector2(-d.Y, d.X) / len * (MathF.Max(c.Thickness, 1f) * 0.5f);
        Quad(white, whiteRect, c.P0 - n, c.P1 - n, c.P1 + n, c.P0 + n, c.Color, c.Color2, solid: true);
    }

    // ---------------------------------------------------------------- text

    private static float EmPixels(in DrawCommand c) => c.Size * c.P2.Length();

    // Queue every character of the frame first, so new ones are rasterised in one batch.
    private void PrepareGlyphs(DrawList list)
    {
        if (atlas == null) return;
        var commands = list.Commands;
        for (int i = 0; i < commands.Length; i++)
        {
            ref readonly var c = ref commands[i];
            if (c.Kind != DrawKind.Text || (c.Text == null && c.Chars == null)) continue;
            // DrawText must pick the bucket the same way, or it would look for glyphs that were
            // not prepared. Size 40 with an up axis of length 2 is 80 pixels, which is the large
            // bucket.
            int bucket = WindowGlyphAtlas.BucketFor(EmPixels(c));
            var chars = c.Characters;
            // Keeps the range inside the text: Start -2 with Length 5 reads indices 0 to 2.
            int end = Math.Min(chars.Length, c.Start + c.Length);
            for (int k = Math.Max(0, c.Start); k < end;)
            {
                int cp = TextLayout.ReadRune(chars, k, out int len);
                atlas.Request(bucket, cp);
                k += len;
            }
        }
        atlas.Flush();
    }

    private void DrawText(in DrawCommand c)
    {
        if ((c.Text == null && c.Chars == null) || atlas == null || metrics == null) return;
        var chars = c.Characters;
        int bucket = WindowGlyphAtlas.BucketFor(EmPixels(c));
        float lineTop = HeadlessTextMetrics.BaselineEm, lineHeight = HeadlessTextMetrics.LineHeightEm;
        bool gradient = c.Color != c.Color2;
        // One em along the baseline and one em upwards; as all glyph positions are multiples of
        // these two, text turns and stretches with the command's axes.
        Vector2 right = c.P1 * c.Size, up = c.P2 * c.Size;
        float pen = 0f;
        int end = Math.Min(chars.Length, c.Start + c.Length);
        for (int k = Math.Max(0, c.Start); k < end;)
        {
            int cp = TextLayout.ReadRune(chars, k, out int len);
            k += len;
            if (atlas.TryGet(bucket, cp, out var g))
            {
                float x0 = pen + g.Left, x1 = x0 + g.Width;
                // Glyph boxes have y down, hence the sign change: Top -0.7 and Height 0.9 give
                // yTop 0.7 and yBottom -0.2, a tail below the baseline.
                float yTop = -g.Top, yBottom = yTop - g.Height;   // em, up from the baseline
                var top = c.Color;
                var bottom = c.Color;
                if (gradient)
                {
                    // The gradient spans the line, so every glyph of a run takes its part of it.
                    top = Engine.Color.Lerp(c.Color, c.Color2, Math.Clamp((lineTop - yTop) / lineHeight, 0f, 1f));
                    bottom = Engine.Color.Lerp(c.Color, c.Color2, Math.Clamp((lineTop - yBottom) / lineHeight, 0f, 1f));
                }
                var o = c.P0;
                Quad(atlas.TextureOf(g), g.Source, o + right * x0 + up * yBottom, o + right * x1 + up * yBottom,
                    o + right * x1 + up * yTop, o + right * x0 + up * yTop, top, bottom, solid: false);
            }
            // Moves on even when nothing was drawn, so spaces and characters without a picture
            // keep their width. A tab is as wide as one space.
            pen += cp == '\t' ? metrics.Advance(' ') : metrics.Advance(cp);
        }
    }

    // ---------------------------------------------------------------- clipping

    private void PushClip(Rect r)
    {
        // A nested clip can only narrow the one around it.
        if (clipCount > 0) r = Rect.Intersect(r, clips[clipCount - 1]);
        if (clipCount < MaxClips) clips[clipCount] = r;
        clipCount++;
        ApplyClip();
    }

    private void PopClip()
    {
        // A pop without a matching push is ignored.
        if (clipCount == 0) return;
        clipCount--;
        if (clipCount == 0) Raylib.EndScissorMode();
        else ApplyClip();
    }

    private void ApplyClip()
    {
        var r = clips[Math.Min(clipCount, MaxClips) - 1];
        // Rounds outwards so partly covered pixels stay visible: X 10.4 to 15.4 becomes x 10,
        // width 6. The top edge in pixels comes from YMax because y is flipped.
        int x = (int)MathF.Floor(r.X), y = (int)MathF.Floor(height - r.YMax);
        int w = (int)MathF.Ceiling(r.XMax) - x, h = (int)MathF.Ceiling(height - r.Y) - y;
        // Clips that do not overlap can give a negative size, which is cut to 0 and hides
        // everything. The library draws its pending batch here, so earlier quads keep the clip
        // they were issued under.
        Raylib.BeginScissorMode(x, y, Math.Max(0, w), Math.Max(0, h));
    }

    private static RColor ToLib(Engine.Color c) => new(B(c.R), B(c.G), B(c.B), B(c.A));

    /// <summary>
    /// Clamps, then rounds to nearest: 0.5 gives 128, and 1 gives 255.
    /// </summary>
    private static byte B(float v) => (byte)(Math.Clamp(v, 0f, 1f) * 255f + 0.5f);

    /// <summary>
    /// Needs the window still open, since textures are released through its graphics context. The
    /// white texture belongs to the library and is left alone.
    /// </summary>
    public void Dispose()
    {
        textures.Dispose();
        atlas?.Dispose();
    }
}
