namespace Engine;

/// <summary>
/// Uniform-grid broad phase: shapes go into the cells their bounds cover (hashed into buckets,
/// counting-sorted so the buckets are contiguous runs), and each pair of shapes that share a cell
/// is reported once, in the first cell they share. Shapes covering too many cells are tested
/// against everything instead. Buffers grow and are kept, so steady steps allocate nothing.
/// </summary>
internal sealed class SpatialGrid
{
    private const int MaxCellsPerShape = 64;

    private struct Entry
    {
        public int Bucket, Index, Cx, Cy;
    }

    private Entry[] entries = new Entry[256];
    private Entry[] sorted = new Entry[256];
    private int entryCount;
    private int[] bucketStart = new int[65];
    private int bucketMask = 63;
    private int[] minCx = new int[64], minCy = new int[64];
    // Per shape: its layer's bit and the bits of the layers it meets.
    private int[] bits = new int[64], meets = new int[64];
    private int[] oversized = new int[16];
    private int oversizedCount;
    private int[] included = new int[64];
    private int includedCount;
    private int[] pairs = new int[512];

    public float CellSize = 64f;

    /// <summary>Pairs found by the last <see cref="FindPairs"/>: indices 2k and 2k + 1.</summary>
    public int PairCount { get; private set; }

    public int PairFirst(int k) => pairs[2 * k];

    public int PairSecond(int k) => pairs[2 * k + 1];

    public void Clear()
    {
        entryCount = 0;
        oversizedCount = 0;
        includedCount = 0;
        PairCount = 0;
    }

    /// <summary>
    /// Adds shape <paramref name="index"/> of the step's shape array, on the layers of
    /// <paramref name="layerBit"/>; it is paired only with shapes whose bit is in <paramref name="meetMask"/>.
    /// </summary>
    public void Add(int index, in PhysicsShape s, int layerBit, int meetMask)
    {
        if (index >= minCx.Length)
        {
            int size = Math.Max(index + 1, minCx.Length * 2);
            Array.Resize(ref minCx, size);
            Array.Resize(ref minCy, size);
            Array.Resize(ref bits, size);
            Array.Resize(ref meets, size);
        }
        bits[index] = layerBit;
        meets[index] = meetMask;
        Push(ref included, ref includedCount, index);
        float inv = 1f / CellSize;
        long x0 = (long)MathF.Floor(s.Min.X * inv), x1 = (long)MathF.Floor(s.Max.X * inv);
        long y0 = (long)MathF.Floor(s.Min.Y * inv), y1 = (long)MathF.Floor(s.Max.Y * inv);
        if ((x1 - x0 + 1) * (y1 - y0 + 1) > MaxCellsPerShape || x0 < int.MinValue / 2 || x1 > int.MaxValue / 2 ||
            y0 < int.MinValue / 2 || y1 > int.MaxValue / 2)
        {
            Push(ref oversized, ref oversizedCount, index);
            minCx[index] = int.MinValue;
            return;
        }
        minCx[index] = (int)x0;
        minCy[index] = (int)y0;
        for (int cy = (int)y0; cy <= y1; cy++)
            for (int cx = (int)x0; cx <= x1; cx++)
            {
                if (entryCount == entries.Length) Array.Resize(ref entries, entries.Length * 2);
                entries[entryCount++] = new Entry { Index = index, Cx = cx, Cy = cy };
            }
    }

    /// <summary>Finds every pair of added shapes whose bounds overlap.</summary>
    public void FindPairs(ReadOnlySpan<PhysicsShape> shapes)
    {
        PairCount = 0;
        SortIntoBuckets();
        int buckets = bucketMask + 1;
        for (int b = 0; b < buckets; b++)
        {
            int start = bucketStart[b], end = bucketStart[b + 1];
            for (int i = start; i < end; i++)
            {
                ref var ei = ref sorted[i];
                for (int j = i + 1; j < end; j++)
                {
                    ref var ej = ref sorted[j];
                    if (ej.Cx != ei.Cx || ej.Cy != ei.Cy) continue;
                    int a = ei.Index, c = ej.Index;
                    if ((meets[a] & bits[c]) == 0) continue;
                    // Report the pair only in the first cell both cover.
                    if (Math.Max(minCx[a], minCx[c]) != ei.Cx || Math.Max(minCy[a], minCy[c]) != ei.Cy) continue;
                    if (!shapes[a].BoundsOverlap(shapes[c])) continue;
                    AddPair(a, c);
                }
            }
        }
        for (int k = 0; k < oversizedCount; k++)
        {
            int a = oversized[k];
            for (int m = 0; m < includedCount; m++)
            {
                int c = included[m];
                if (c == a || (meets[a] & bits[c]) == 0) continue;
                // Two oversized shapes meet once, from the one added first.
                if (minCx[c] == int.MinValue && IndexOf(oversized, oversizedCount, c) < k) continue;
                if (!shapes[a].BoundsOverlap(shapes[c])) continue;
                AddPair(a, c);
            }
        }
    }

    private void SortIntoBuckets()
    {
        int want = 64;
        while (want < entryCount * 2) want <<= 1;
        if (bucketStart.Length < want + 1) bucketStart = new int[want + 1];
        bucketMask = want - 1;
        if (sorted.Length < entryCount) sorted = new Entry[entries.Length];
        Array.Clear(bucketStart, 0, want + 1);
        for (int i = 0; i < entryCount; i++)
        {
            ref var e = ref entries[i];
            e.Bucket = (int)((uint)(e.Cx * 73856093 ^ e.Cy * 19349663) & (uint)bucketMask);
            bucketStart[e.Bucket + 1]++;
        }
        for (int b = 0; b < want; b++) bucketStart[b + 1] += bucketStart[b];
        // Place with a moving cursor per bucket, then shift the starts back.
        for (int i = 0; i < entryCount; i++)
        {
            ref var e = ref entries[i];
            sorted[bucketStart[e.Bucket]++] = e;
        }
        for (int b = want; b > 0; b--) bucketStart[b] = bucketStart[b - 1];
        bucketStart[0] = 0;
    }

    private void AddPair(int a, int b)
    {
        if (2 * PairCount + 2 > pairs.Length) Array.Resize(ref pairs, pairs.Length * 2);
        pairs[2 * PairCount] = a;
        pairs[2 * PairCount + 1] = b;
        PairCount++;
    }

    private static void Push(ref int[] list, ref int count, int value)
    {
        if (count == list.Length) Array.Resize(ref list, list.Length * 2);
        list[count++] = value;
    }

    private static int IndexOf(int[] list, int count, int value)
    {
        for (int i = 0; i < count; i++)
            if (list[i] == value) return i;
        return -1;
    }
}
