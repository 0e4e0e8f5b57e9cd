/*
 * Writes a silent PCM WAV file into memory: the RIFF header, a 16-byte fmt chunk, any extra chunks
 * and last the data chunk, so tests can compute field offsets from either end.
 */
using System.Text;

namespace Engine.Tests.Audio;

/// <summary>Builds small WAV files for tests.</summary>
internal static class Wav
{
    public static byte[] Pcm(float seconds, int rate = 22050, int channels = 1, int bits = 16, params (string Tag, int Size)[] extraChunks)
    {
        int align = channels * bits / 8;
        int dataBytes = (int)(seconds * rate) * align;
        using var ms = new MemoryStream();
        using var w = new BinaryWriter(ms);
        w.Write(Encoding.ASCII.GetBytes("RIFF"));
        // Holds the place of the RIFF size, which is known once everything is written.
        w.Write(0);
        w.Write(Encoding.ASCII.GetBytes("WAVE"));
        w.Write(Encoding.ASCII.GetBytes("fmt "));
        w.Write(16);
        w.Write((short)1);
        w.Write((short)channels);
        w.Write(rate);
        w.Write(rate * align);
        w.Write((short)align);
        w.Write((short)bits);
        foreach (var (tag, size) in extraChunks)
        {
            w.Write(Encoding.ASCII.GetBytes(tag));
            w.Write(size);
            // Chunks are padded to an even length, but the size field leaves the pad out: size 7
            // writes 8 bytes.
            w.Write(new byte[size + (size & 1)]);
        }
        w.Write(Encoding.ASCII.GetBytes("data"));
        w.Write(dataBytes);
        w.Write(new byte[dataBytes]);
        w.Flush();
        var bytes = ms.ToArray();
        // The RIFF size leaves out the first 8 bytes, its own tag and size field.
        BitConverter.GetBytes(bytes.Length - 8).CopyTo(bytes, 4);
        return bytes;
    }
}
