namespace Engine;

/// <summary>
/// A sound as WAV: a file read when first played, or bytes held in memory. Its length comes from
/// the header, so playback state is known without an audio device.
/// </summary>
public sealed class SoundClip
{
    private SoundClip(string name, string? file, byte[]? data, WavFormat format)
    {
        Name = name;
        File = file;
        Data = data;
        Format = format;
    }

    public string Name { get; }

    public string? File { get; }

    /// <summary>The whole WAV file, for clips made in memory.</summary>
    public byte[]? Data { get; }

    public WavFormat Format { get; }

    /// <summary>Seconds.</summary>
    public float Length => Format.Length;

    /// <summary>The audio device's copy.</summary>
    internal object? HostSound;

    /// <summary>Reads the header of a WAV file; the samples are read when it is first played.</summary>
    public static SoundClip FromFile(string name, string path)
    {
        using var s = System.IO.File.OpenRead(path);
        return new SoundClip(name, path, null, WavFormat.Read(s));
    }

    public static SoundClip FromWav(string name, byte[] wav) => new(name, null, wav, WavFormat.Read(wav));

    public override string ToString() => Name;
}
