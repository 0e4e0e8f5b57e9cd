/*
 * Parses a font once, when it is built, and then answers glyph and advance lookups from small
 * arrays. Load and Parse lead to the private constructor, which finds the tables, checks them,
 * takes the metrics and unpacks one character map into either the group arrays or the segment
 * arrays. GlyphIndex searches whichever set was filled, and AdvanceEm chains it with AdvanceUnits.
 * Segment lookups can still read the raw bytes later, so the array handed to Parse and exposed by
 * Data must not change afterwards.
 */
using System.Buffers.Binary;

namespace Engine;

/// <summary>
/// What text layout needs of a TrueType file, read in plain C#: which code points it has (the
/// cmap), the em size, the vertical metrics and every glyph's advance. Outlines are left to the
/// window host's rasteriser, which reads the same bytes.
/// </summary>
public sealed class TrueTypeFont
{
    private readonly byte[] data;
    /// <summary>
    /// Indexed by glyph; may be shorter than GlyphCount, in which case AdvanceUnits clamps to the
    /// last entry.
    /// </summary>
    private readonly ushort[] advances;
    // cmap format 12 (full Unicode) groups, or format 4 (BMP) segments.
    private readonly uint[]? groupStart, groupEnd, groupGlyph;
    private readonly ushort[]? segEnd, segStart, segRangeOffset;
    private readonly short[]? segDelta;
    /// <summary>
    /// Byte position in data of the range offset array, kept because those offsets count from their
    /// own place in the file.
    /// </summary>
    private readonly int segRangeBase;

    /// <summary>
    /// Name and data are assigned first because Bad puts the name in its message and the read
    /// helpers use the data field.
    /// </summary>
    private TrueTypeFont(string name, byte[] data)
    {
        Name = name;
        this.data = data;
        if (data.Length < 12) throw Bad("file too short");
        uint version = U32(0);
        if (version != 0x00010000 && version != 0x74727565) throw Bad("not a TrueType font (collections and CFF outlines are not read)");
        int numTables = U16(4);
        int head = -1, hhea = -1, hmtx = -1, maxp = -1, cmap = -1, glyf = -1, os2 = -1, os2Length = 0;
        for (int t = 0; t < numTables; t++)
        {
            // The directory follows a 12-byte header in 16-byte records, so record 2 starts at
            // byte 44.
            int rec = 12 + t * 16;
            uint tag = U32(rec);
            // A value above int.MaxValue throws OverflowException here, which Parse reports as a
            // damaged font.
            int offset = checked((int)U32(rec + 8));
            int length = checked((int)U32(rec + 12));
            // The sum is taken as long so that two large ints cannot wrap round and pass the test.
            if (offset < 0 || length < 0 || (long)offset + length > data.Length) throw Bad("a table lies outside the file");
            switch (tag)
            {
                case 0x68656164: head = offset; break; // head
                case 0x68686561: hhea = offset; break; // hhea
                case 0x686D7478: hmtx = offset; break; // hmtx
                case 0x6D617870: maxp = offset; break; // maxp
                case 0x636D6170: cmap = offset; break; // cmap
                case 0x676C7966: glyf = offset; break; // glyf
                case 0x4F532F32: os2 = offset; os2Length = length; break; // OS/2
            }
        }
        // The outline table is required although nothing here reads its contents, since the
        // rasteriser draws from the same bytes.
        if (head < 0 || hhea < 0 || hmtx < 0 || maxp < 0 || cmap < 0 || glyf < 0) throw Bad("a required table is missing");

        // The weight class (400 regular, 700 bold); a font without the table reads as regular.
        Weight = os2 >= 0 && os2Length >= 6 ? U16(os2 + 4) : 400;
        UnitsPerEm = U16(head + 18);
        if (UnitsPerEm is < 16 or > 16384) throw Bad("units per em out of range");
        Ascender = S16(hhea + 4);
        Descender = S16(hhea + 6);
        LineGap = S16(hhea + 8);
        int numHMetrics = U16(hhea + 34);
        GlyphCount = U16(maxp + 4);
        // At least one advance must exist, or the clamp in AdvanceUnits would have no valid range.
        if (numHMetrics == 0 || numHMetrics > GlyphCount) throw Bad("bad horizontal metrics count");
        advances = new ushort[numHMetrics];
        // Entries are four bytes apart; only the leading advance is kept and the side bearing
        // after it is skipped.
        for (int g = 0; g < numHMetrics; g++) advances[g] = U16(hmtx + g * 4);

        // The rasteriser takes the last Unicode subtable listed, whatever its format; so do we,
        // so both agree on which characters exist.
        int chosen = -1;
        int count = U16(cmap + 2);
        for (int k = 0; k < count; k++)
        {
            int rec = cmap + 4 + k * 8;
            int platform = U16(rec), encoding = U16(rec + 2);
            // Each match overwrites the one before. If the last has an unread format the font is
            // refused, even when an earlier subtable could have been read.
            if (platform == 0 || (platform == 3 && (encoding == 1 || encoding == 10)))
                chosen = cmap + checked((int)U32(rec + 4));
        }
        int format = chosen >= 0 ? U16(chosen) : -1;
        int best12 = format == 12 ? chosen : -1, best4 = format == 4 ? chosen : -1;
        if (best12 >= 0)
        {
            uint n = U32(best12 + 12);
            // Bounds the count before it sizes three arrays. The read above already proved that 16
            // header bytes fit, so the subtraction cannot go negative.
            if (n > (uint)(data.Length - best12 - 16) / 12) throw Bad("cmap groups run past the end");
            groupStart = new uint[n];
            groupEnd = new uint[n];
            groupGlyph = new uint[n];
            for (int k = 0; k < n; k++)
            {
                int g = best12 + 16 + k * 12;
                groupStart[k] = U32(g);
                groupEnd[k] = U32(g + 4);
                groupGlyph[k] = U32(g + 8);
            }
        }
        else if (best4 >= 0)
        {
            // The file stores twice the segment count.
            int segCount = U16(best4 + 6) / 2;
            // Four parallel arrays of two-byte entries, with two bytes of padding after the first.
            // With best4 = 100 and 3 segments: ends 114, starts 122, deltas 128, range offsets
            // 134.
            int ends = best4 + 14, starts = ends + segCount * 2 + 2, deltas = starts + segCount * 2;
            segRangeBase = deltas + segCount * 2;
            // The range offsets come last, so this one check covers all four arrays.
            Check(segRangeBase + segCount * 2);
            segEnd = new ushort[segCount];
            segStart = new ushort[segCount];
            segDelta = new short[segCount];
            segRangeOffset = new ushort[segCount];
            for (int k = 0; k < segCount; k++)
            {
                segEnd[k] = U16(ends + k * 2);
                segStart[k] = U16(starts + k * 2);
                segDelta[k] = S16(deltas + k * 2);
                segRangeOffset[k] = U16(segRangeBase + k * 2);
            }
        }
        else
        {
            throw Bad(chosen < 0 ? "no Unicode character map" : $"character map format {format} is not read");
        }
    }

    public string Name { get; }

    /// <summary>The file's bytes, for the rasteriser.</summary>
    public byte[] Data => data;

    public int UnitsPerEm { get; }
    public int Ascender { get; }
    public int Descender { get; }
    public int LineGap { get; }
    public int GlyphCount { get; }

    /// <summary>The weight class of the face: 400 regular, 700 bold.</summary>
    public int Weight { get; }

    public static TrueTypeFont Load(string path) => Parse(Path.GetFileName(path), File.ReadAllBytes(path));

    /// <summary>
    /// Out-of-range reads and overflows become InvalidDataException, so callers see one type for
    /// bad content; exceptions from Bad already have it and pass through.
    /// </summary>
    public static TrueTypeFont Parse(string name, byte[] data)
    {
        ArgumentNullException.ThrowIfNull(data);
        try
        {
            return new TrueTypeFont(name, data);
        }
        catch (Exception e) when (e is ArgumentOutOfRangeException or OverflowException or IndexOutOfRangeException)
        {
            throw new InvalidDataException($"font \"{name}\": damaged ({e.Message})", e);
        }
    }

    /// <summary>The glyph of a code point, 0 when the font does not have it.</summary>
    public int GlyphIndex(int codePoint)
    {
        if (codePoint < 0) return 0;
        int g = 0;
        if (groupStart != null)
        {
            // The binary search relies on groups being sorted and not overlapping, which the
            // constructor does not verify.
            int lo = 0, hi = groupStart.Length - 1;
            uint c = (uint)codePoint;
            while (lo <= hi)
            {
                int mid = (lo + hi) >> 1;
                if (c > groupEnd![mid]) lo = mid + 1;
                else if (c < groupStart[mid]) hi = mid - 1;
                else
                {
                    // Glyphs run on from the group's first: for a group starting at 65 with glyph
                    // 36, code point 67 gives 38.
                    g = (int)(groupGlyph![mid] + (c - groupStart[mid]));
                    break;
                }
            }
        }
        else if (segEnd != null && codePoint <= 0xFFFF)
        {
            // Finds the first segment whose end is not below the code point; this needs ascending
            // ends.
            int lo = 0, hi = segEnd.Length - 1, k = -1;
            while (lo <= hi)
            {
                int mid = (lo + hi) >> 1;
                if (segEnd[mid] < codePoint) lo = mid + 1;
                else
                {
                    // A candidate, but an earlier segment may also qualify, so the search goes on
                    // to the left.
                    k = mid;
                    hi = mid - 1;
                }
            }
            // A code point in the gap before the segment's start has no glyph.
            if (k >= 0 && segStart![k] <= codePoint)
            {
                if (segRangeOffset![k] == 0)
                {
                    // The sum is modulo 65,536: 65 with delta -29 gives 36, and a negative sum
                    // wraps to the top of the range.
                    g = (codePoint + segDelta![k]) & 0xFFFF;
                }
                else
                {
                    // The offset counts from the segment's own entry. With base 134, k = 1, offset
                    // 4 and the third code point of the segment: 134 + 2 + 4 + 4 = 144.
                    int at = segRangeBase + k * 2 + segRangeOffset[k] + 2 * (codePoint - segStart[k]);
                    // Parse's catch does not cover lookups, so an entry past the end reads as a
                    // missing glyph instead of throwing.
                    if (at + 2 <= data.Length)
                    {
                        g = U16(at);
                        // Zero means missing and must stay zero, so the delta is applied only to
                        // real glyphs.
                        if (g != 0) g = (g + segDelta![k]) & 0xFFFF;
                    }
                }
            }
        }
        // Maps beyond the glyph count, or made negative by the cast from uint, fall back to the
        // missing glyph.
        return g > 0 && g < GlyphCount ? g : 0;
    }

    public bool HasGlyph(int codePoint) => GlyphIndex(codePoint) != 0;

    /// <summary>Advance of a glyph in font units (glyphs past the metrics table share its last advance).</summary>
    public int AdvanceUnits(int glyph) => advances[Math.Clamp(glyph, 0, advances.Length - 1)];

    /// <summary>Advance of a code point in em; the missing-glyph advance when the font lacks it.</summary>
    public float AdvanceEm(int codePoint) => AdvanceUnits(GlyphIndex(codePoint)) / (float)UnitsPerEm;

    /// <summary>
    /// Font files are big-endian. AsSpan throws when the range leaves the array, and the
    /// constructor leans on that as its bounds check for most fields.
    /// </summary>
    private ushort U16(int at) => BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(at, 2));

    private short S16(int at) => BinaryPrimitives.ReadInt16BigEndian(data.AsSpan(at, 2));

    private uint U32(int at) => BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(at, 4));

    private void Check(int end)
    {
        if (end > data.Length) throw Bad("a table runs past the end of the file");
    }

    private InvalidDataException Bad(string why) => new($"font \"{Name}\": {why}");
}
