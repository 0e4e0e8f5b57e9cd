using System.Runtime.InteropServices;
using Raylib_cs;

namespace Engine.Window;

/// <summary>
/// Glyph pictures of the font chain packed into textures, at two raster sizes (small text and
/// large text). Built at start for every character the string tables use plus ASCII; characters
/// met later (typed names, chat lines) are collected while a frame is drawn and rasterised
/// together before it is drawn, once per frame. Each character is drawn by the first font of the
/// chain that has it, so no locale falls back to boxes. Pages are small and added as characters
/// come, and no copy of their pixels is kept: each glyph is written into its texture directly.
/// </summary>
internal sealed unsafe class WindowGlyphAtlas : IDisposable
{
    public const int PageSize = 1024;
    private const int Padding = 4;

    /// <summary>Raster em sizes in pixels; text up to the first size's threshold uses the first.</summary>
    private static readonly int[] BucketPixels = [48, 112];
    private const float LargeFrom = 64f;

    internal struct Glyph
    {
        public int Page;
        public Rect Source;
        // Box in em relative to the pen on the baseline, y down.
        public float Left, Top, Width, Height;
        public bool Drawable;
    }

    private sealed class Page
    {
        public Texture2D Texture;
        public int ShelfY, ShelfHeight, CursorX;
        public bool Dirty;
    }

    private readonly FontChain chain;
    private readonly Dictionary<long, Glyph> glyphs = new();
    private readonly List<Page>[] pages = [new List<Page>(), new List<Page>()];
    private readonly List<Page> allPages = new();
    private readonly List<int>[] pending = [new List<int>(), new List<int>()];
    private readonly HashSet<long> pendingSet = new();
    private readonly List<int> batch = new();
    private byte[] scratch = new byte[64 * 64 * 2];

    public WindowGlyphAtlas(FontChain chain) => this.chain = chain;

    public FontChain Chain => chain;

    public static int BucketFor(float emPixels) => emPixels >= LargeFrom ? 1 : 0;

    private static long Key(int bucket, int cp) => ((long)bucket << 32) | (uint)cp;

    public Texture2D TextureOf(in Glyph g) => allPages[g.Page].Texture;

    /// <summary>The glyph if it has been rasterised; otherwise queues it for the next <see cref="Flush"/>.</summary>
    public bool TryGet(int bucket, int cp, out Glyph glyph)
    {
        long key = Key(bucket, cp);
        if (glyphs.TryGetValue(key, out glyph)) return glyph.Drawable;
        if (pendingSet.Add(key)) pending[bucket].Add(cp);
        return false;
    }

    /// <summary>Queues characters without drawing them.</summary>
    public void Request(int bucket, int cp)
    {
        long key = Key(bucket, cp);
        if (!glyphs.ContainsKey(key) && pendingSet.Add(key)) pending[bucket].Add(cp);
    }

    public int PendingCount => pendingSet.Count;

    /// <summary>Pages, rasterised characters and texture bytes (with mipmaps).</summary>
    public (int Pages, int Glyphs, long TextureBytes) Footprint
    {
        get
        {
            long tex = 0;
            // Grey and alpha, two bytes a pixel, and a third more for the mipmaps.
            foreach (var p in allPages) tex += (long)p.Texture.Width * p.Texture.Height * 2 * 4 / 3;
            return (allPages.Count, glyphs.Count, tex);
        }
    }

    /// <summary>Rasterises everything queued, font by font, and uploads the changed pages.</summary>
    public void Flush()
    {
        if (pendingSet.Count == 0) return;
        for (int b = 0; b < BucketPixels.Length; b++)
        {
            var list = pending[b];
            if (list.Count == 0) continue;
            for (int f = -1; f < chain.Fonts.Count; f++)
            {
                batch.Clear();
                for (int i = 0; i < list.Count; i++)
                {
                    int cp = list[i];
                    int font = IsBlank(cp) ? -1 : chain.FontFor(cp);
                    if (font == f) batch.Add(cp);
                }
                if (batch.Count == 0) continue;
                // Blank and uncovered characters draw nothing; remember that so they are not asked again.
                if (f < 0)
                    foreach (int cp in batch) glyphs[Key(b, cp)] = default;
                else
                    Rasterise(b, chain.Fonts[f], batch, chain.BoldEm(f));
            }
            list.Clear();
        }
        pendingSet.Clear();
        Upload();
    }

    private static bool IsBlank(int cp) => cp <= 0x20 || cp is 0x7F or 0xA0 or 0x3000 or 0xFEFF || cp is >= 0x2000 and <= 0x200F;

    private void Rasterise(int bucket, TrueTypeFont font, List<int> cps, float boldEm)
    {
        int asc = font.Ascender, desc = font.Descender;
        int height = asc - desc;
        if (height <= 0) height = font.UnitsPerEm;
        // The library sizes fonts by ascender-to-descender height; ask for the size whose em is our raster size.
        int libSize = Math.Max(4, (int)MathF.Round(BucketPixels[bucket] * height / (float)font.UnitsPerEm));
        float scale = libSize / (float)height;
        float emPx = scale * font.UnitsPerEm;
        int ascentPx = (int)(asc * scale);

        var codes = CollectionsMarshal.AsSpan(cps);
        GlyphInfo* infos;
        fixed (byte* data = font.Data)
        fixed (int* cp = codes)
            infos = Raylib.LoadFontData(data, font.Data.Length, libSize, cp, codes.Length, FontType.Default);
        if (infos == null)
        {
            Log.Error($"font {font.Name}: the rasteriser gave no glyphs");
            foreach (int c in cps) glyphs[Key(bucket, c)] = default;
            return;
        }
        try
        {
            for (int i = 0; i < codes.Length; i++)
            {
                var info = infos[i];
                var img = info.Image;
                var g = new Glyph();
                int w = img.Width, h = img.Height, pad = 0;
                byte* pixels = (byte*)img.Data;
                byte[]? bold = null;
                // A face lighter than the chain's first is thickened here to its weight.
                if (boldEm > 0f && pixels != null && w > 0 && h > 0)
                    bold = SyntheticBold.Embolden(new ReadOnlySpan<byte>(pixels, w * h), w, h, boldEm * emPx, out pad, out w, out h);
                if (pixels != null && w > 0 && h > 0 && w <= PageSize - 2 * Padding && h <= PageSize - 2 * Padding)
                {
                    var (page, x, y) = Place(bucket, w, h);
                    fixed (byte* thick = bold)
                        Blit(allPages[page], x, y, bold != null ? thick : pixels, w, h);
                    g = new Glyph
                    {
                        Page = page,
                        Source = new Rect(x, y, w, h),
                        Left = (info.OffsetX - pad) / emPx,
                        Top = (info.OffsetY - pad - ascentPx) / emPx,
                        Width = w / emPx,
                        Height = h / emPx,
                        Drawable = true,
                    };
                }
                glyphs[Key(bucket, codes[i])] = g;
            }
        }
        finally
        {
            Raylib.UnloadFontData(infos, codes.Length);
        }
    }

    // Shelf packing: glyphs go left to right on a shelf as high as its tallest glyph.
    private (int Page, int X, int Y) Place(int bucket, int w, int h)
    {
        var list = pages[bucket];
        var p = list.Count > 0 ? list[^1] : null;
        int pw = w + 2 * Padding, ph = h + 2 * Padding;
        if (p != null && p.CursorX + pw > PageSize)
        {
            p.ShelfY += p.ShelfHeight;
            p.ShelfHeight = 0;
            p.CursorX = 0;
        }
        if (p == null || p.ShelfY + ph > PageSize)
        {
            p = NewPage();
            list.Add(p);
        }
        int x = p.CursorX + Padding, y = p.ShelfY + Padding;
        p.CursorX += pw;
        p.ShelfHeight = Math.Max(p.ShelfHeight, ph);
        p.Dirty = true;
        return (allPages.IndexOf(p), x, y);
    }

    private Page NewPage()
    {
        var p = new Page();
        // White with the coverage in alpha, so vertex colours tint it like any sprite.
        var blank = new byte[PageSize * PageSize * 2];
        for (int i = 0; i < blank.Length; i += 2) blank[i] = 255;
        fixed (byte* px = blank)
        {
            var img = new Raylib_cs.Image { Data = px, Width = PageSize, Height = PageSize, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha };
            p.Texture = Raylib.LoadTextureFromImage(img);
        }
        allPages.Add(p);
        return p;
    }

    // The glyph's coverage becomes the alpha of white pixels, written straight into the page.
    private void Blit(Page p, int x, int y, byte* src, int w, int h)
    {
        int n = w * h * 2;
        if (scratch.Length < n) scratch = new byte[n];
        for (int i = 0; i < w * h; i++)
        {
            scratch[i * 2] = 255;
            scratch[i * 2 + 1] = src[i];
        }
        fixed (byte* px = scratch) Raylib.UpdateTextureRec(p.Texture, new Rectangle(x, y, w, h), px);
    }

    private void Upload()
    {
        foreach (var p in allPages)
        {
            if (!p.Dirty) continue;
            // Small text is drawn well below the raster size; mipmaps keep it smooth.
            Raylib.GenTextureMipmaps(ref p.Texture);
            Raylib.SetTextureFilter(p.Texture, TextureFilter.Trilinear);
            p.Dirty = false;
        }
    }

    public void Dispose()
    {
        foreach (var p in allPages) Raylib.UnloadTexture(p.Texture);
        allPages.Clear();
        glyphs.Clear();
    }
}
