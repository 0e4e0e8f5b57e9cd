/*
 * Encodes an RGBA buffer as a PNG held in memory. Encode filters each row into one raw buffer,
 * compresses it, and writes the signature and then the IHDR, IDAT and IEND chunks in the order the
 * format requires. Chunk frames each block with its length and a checksum from Crc.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace ArtGen.Output;

/// <summary>
/// Minimal PNG encoder (8-bit RGBA, filter chosen per row). Output depends only on the pixels,
/// so the same picture always gives the same bytes.
/// </summary>
public static class PngWriter
{
    private static readonly byte[] Signature = [137, 80, 78, 71, 13, 10, 26, 10];

    public static byte[] Encode(int width, int height, byte[] rgba)
    {
        if (rgba.Length != width * height * 4) throw new ArgumentException("pixel buffer does not match the size", nameof(rgba));
        int stride = width * 4;
        // Each row gains one leading byte for its filter type, so a 2 by 2 picture needs (8 + 1) *
        // 2 = 18 bytes.
        var raw = new byte[(stride + 1) * height];
        var cand = new byte[stride];
        for (int y = 0; y < height; y++)
        {
            int row = y * stride, o = y * (stride + 1);
            // Sub filter for most rows, Up where it is smaller: cheap and compresses sprites well.
            long sumSub = 0, sumUp = 0;
            for (int i = 0; i < stride; i++)
            {
                byte left = i >= 4 ? rgba[row + i - 4] : (byte)0;
                byte up = y > 0 ? rgba[row - stride + i] : (byte)0;
                // Reading the difference as signed makes 250 count as 6, so small steps down score
                // as low as small steps up. The cast to int keeps Math.Abs from throwing on -128.
                sumSub += Math.Abs((int)(sbyte)(rgba[row + i] - left));
                sumUp += Math.Abs((int)(sbyte)(rgba[row + i] - up));
            }
            // The first row has none above it and uses Sub, as do ties.
            bool useUp = y > 0 && sumUp < sumSub;
            raw[o] = useUp ? (byte)2 : (byte)1;
            for (int i = 0; i < stride; i++)
            {
                byte prev = useUp ? rgba[row - stride + i] : i >= 4 ? rgba[row + i - 4] : (byte)0;
                // The subtraction wraps modulo 256: 3 - 5 is stored as 254, and a decoder adding 5
                // gets 3 back.
                raw[o + 1 + i] = (byte)(rgba[row + i] - prev);
            }
        }
        using var ms = new MemoryStream();
        ms.Write(Signature);
        var ihdr = new byte[13];
        // The last three header bytes stay zero: standard compression, standard filtering, no
        // interlacing.
        BinaryPrimitives.WriteInt32BigEndian(ihdr, width);
        BinaryPrimitives.WriteInt32BigEndian(ihdr.AsSpan(4), height);
        ihdr[8] = 8; ihdr[9] = 6; // 8 bits, RGBA
        Chunk(ms, "IHDR", ihdr);
        using (var z = new MemoryStream())
        {
            // Disposing the compressor writes out its final data, so this must finish before z is
            // read.
            using (var zs = new ZLibStream(z, CompressionLevel.Optimal, leaveOpen: true)) zs.Write(raw);
            Chunk(ms, "IDAT", z.ToArray());
        }
        Chunk(ms, "IEND", []);
        return ms.ToArray();
    }

    private static void Chunk(Stream s, string type, byte[] data)
    {
        Span<byte> len = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(len, data.Length);
        s.Write(len);
        var typeBytes = System.Text.Encoding.ASCII.GetBytes(type);
        s.Write(typeBytes);
        s.Write(data);
        // The checksum covers type and data but not the length. Crc does no inversion itself,
        // which lets the two calls chain.
        uint crc = Crc(Crc(0xFFFFFFFFu, typeBytes), data) ^ 0xFFFFFFFFu;
        Span<byte> c = stackalloc byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(c, crc);
        s.Write(c);
    }

    private static readonly uint[] CrcTable = MakeCrcTable();

    private static uint[] MakeCrcTable()
    {
        var t = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            t[n] = c;
        }
        return t;
    }

    private static uint Crc(uint crc, byte[] data)
    {
        foreach (var b in data) crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc;
    }
}
