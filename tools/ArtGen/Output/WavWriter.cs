/*
 * Builds a complete WAV file in memory: a fixed 44-byte header followed by the samples as
 * little-endian 16-bit values, with an empty input giving a header alone.
 */
using System.Buffers.Binary;

namespace ArtGen.Output;

/// <summary>Writes mono 16-bit PCM WAV files.</summary>
public static class WavWriter
{
    public static byte[] Encode(float[] samples, int sampleRate)
    {
        int dataLen = samples.Length * 2;
        var b = new byte[44 + dataLen];
        "RIFF"u8.CopyTo(b);
        // The RIFF size leaves out the first 8 bytes, so it is the 44-byte header less 8, plus the
        // data.
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(4), 36 + dataLen);
        "WAVEfmt "u8.CopyTo(b.AsSpan(8));
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(16), 16);
        BinaryPrimitives.WriteInt16LittleEndian(b.AsSpan(20), 1);
        BinaryPrimitives.WriteInt16LittleEndian(b.AsSpan(22), 1);
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(24), sampleRate);
        // Bytes per second: one channel at two bytes per sample.
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(28), sampleRate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(b.AsSpan(32), 2);
        BinaryPrimitives.WriteInt16LittleEndian(b.AsSpan(34), 16);
        "data"u8.CopyTo(b.AsSpan(36));
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(40), dataLen);
        for (int i = 0; i < samples.Length; i++)
        {
            // Clamping comes before the narrowing cast, so 1.5 becomes 32767 instead of wrapping
            // to a negative value.
            short v = (short)Math.Clamp((int)MathF.Round(samples[i] * 32767f), -32768, 32767);
            BinaryPrimitives.WriteInt16LittleEndian(b.AsSpan(44 + i * 2), v);
        }
        return b;
    }
}
