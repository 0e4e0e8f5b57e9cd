namespace Engine;

/// <summary>What a WAV header says: the sample layout and how many bytes of samples follow.</summary>
public readonly record struct WavFormat(int Channels, int SampleRate, int BitsPerSample, int BlockAlign, long DataBytes)
{
    /// <summary>Playing time in seconds.</summary>
    public float Length => SampleRate > 0 && BlockAlign > 0 ? (float)((double)(DataBytes / BlockAlign) / SampleRate) : 0f;

    public static WavFormat Read(byte[] wav)
    {
        ArgumentNullException.ThrowIfNull(wav);
        using var s = new MemoryStream(wav, writable: false);
        return Read(s);
    }

    /// <summary>
    /// Reads the RIFF chunks up to the sample data, skipping the ones it does not need. Refuses
    /// anything that is not PCM or float WAV with a clear message.
    /// </summary>
    public static WavFormat Read(Stream s)
    {
        Span<byte> head = stackalloc byte[12];
        if (s.ReadAtLeast(head, 12, throwOnEndOfStream: false) < 12 || !Tag(head, 0, "RIFF") || !Tag(head, 8, "WAVE"))
            throw new InvalidDataException("not a WAV file");
        int channels = 0, rate = 0, bits = 0, align = 0;
        bool haveFormat = false;
        Span<byte> chunk = stackalloc byte[8];
        Span<byte> fmt = stackalloc byte[16];
        while (s.ReadAtLeast(chunk, 8, throwOnEndOfStream: false) == 8)
        {
            uint size = U32(chunk, 4);
            if (Tag(chunk, 0, "fmt "))
            {
                if (size < 16 || s.ReadAtLeast(fmt, 16, throwOnEndOfStream: false) < 16) throw new InvalidDataException("WAV format chunk is cut short");
                int kind = U16(fmt, 0);
                channels = U16(fmt, 2);
                rate = (int)Math.Min(U32(fmt, 4), int.MaxValue);
                align = U16(fmt, 12);
                bits = U16(fmt, 14);
                // 1 PCM, 3 float, 0xFFFE extensible (PCM or float inside).
                if (kind is not (1 or 3 or 0xFFFE)) throw new InvalidDataException($"WAV encoding {kind} is not PCM");
                if (channels == 0 || rate == 0 || align == 0) throw new InvalidDataException("WAV format has no channels, rate or block size");
                haveFormat = true;
                Skip(s, size - 16 + (size & 1));
                continue;
            }
            if (Tag(chunk, 0, "data"))
            {
                if (!haveFormat) throw new InvalidDataException("WAV data comes before its format");
                long left = s.CanSeek ? s.Length - s.Position : size;
                // Writers that stream leave the size open (0 or all ones); the file's end tells then.
                long bytes = size == 0 || size == uint.MaxValue ? left : Math.Min(size, left);
                return new WavFormat(channels, rate, bits, align, Math.Max(0, bytes));
            }
            Skip(s, size + (size & 1));
        }
        throw new InvalidDataException(haveFormat ? "WAV file has no data" : "WAV file has no format");
    }

    private static void Skip(Stream s, long bytes)
    {
        if (bytes <= 0) return;
        if (s.CanSeek)
        {
            s.Seek(Math.Min(bytes, s.Length - s.Position), SeekOrigin.Current);
            return;
        }
        Span<byte> buf = stackalloc byte[512];
        while (bytes > 0)
        {
            int n = s.Read(buf[..(int)Math.Min(buf.Length, bytes)]);
            if (n == 0) return;
            bytes -= n;
        }
    }

    private static bool Tag(ReadOnlySpan<byte> b, int at, string tag) =>
        b[at] == tag[0] && b[at + 1] == tag[1] && b[at + 2] == tag[2] && b[at + 3] == tag[3];

    private static int U16(ReadOnlySpan<byte> b, int at) => b[at] | (b[at + 1] << 8);

    private static uint U32(ReadOnlySpan<byte> b, int at) => (uint)(b[at] | (b[at + 1] << 8) | (b[at + 2] << 16) | (b[at + 3] << 24));
}
