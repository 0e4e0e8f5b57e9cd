/*
 * Checks that WavFormat.Read takes the format and the length in seconds from a WAV header, and
 * that it throws on input it cannot use. The inputs come from Wav.Pcm, and some tests then patch
 * or cut the bytes at fixed header offsets.
 */
using Fixtures;
namespace Engine.Tests.Audio;

public class WavFormatTests
{
    [Theory]
    [InlineData(0.5f, 22050, 1, 16)]
    [InlineData(2f, 44100, 2, 16)]
    [InlineData(1.25f, 8000, 1, 8)]
    [InlineData(3f, 48000, 2, 32)]
    public void TheLengthComesFromTheHeader(float seconds, int rate, int channels, int bits)
    {
        var f = WavFormat.Read(Wav.Pcm(seconds, rate, channels, bits));
        Assert.Equal((channels, rate, bits), (f.Channels, f.SampleRate, f.BitsPerSample));
        Assert.Equal(seconds, f.Length, 4);
    }

    [Fact]
    public void ChunksBeforeTheDataAreSkippedWithTheirPadding()
    {
        // The odd size 7 is followed by a pad byte; a reader that skipped 7 bytes instead of 8
        // would miss the next chunk header.
        var f = WavFormat.Read(Wav.Pcm(1f, extraChunks: [("LIST", 7), ("junk", 100)]));
        Assert.Equal(1f, f.Length, 4);
    }

    [Fact]
    public void AnOpenOrOverlongDataSizeIsCutToTheFile()
    {
        var bytes = Wav.Pcm(1f);
        // The samples are the last 22050 * 2 bytes, and the 4-byte data size sits right before
        // them.
        int dataSizeAt = bytes.Length - 22050 * 2 - 4;
        BitConverter.GetBytes(0).CopyTo(bytes, dataSizeAt);
        Assert.Equal(1f, WavFormat.Read(bytes).Length, 4);
        BitConverter.GetBytes(int.MaxValue).CopyTo(bytes, dataSizeAt);
        Assert.Equal(1f, WavFormat.Read(bytes).Length, 4);
    }

    [Theory]
    [InlineData("empty")]
    [InlineData("not riff")]
    [InlineData("adpcm")]
    [InlineData("data first")]
    [InlineData("no data")]
    [InlineData("short fmt")]
    public void WhatIsNotPlainWavIsRefused(string fault)
    {
        var good = Wav.Pcm(0.1f);
        // With the 16-byte fmt chunk, the format code is at offset 20 and the data chunk starts at
        // 36. Removing bytes 12 to 35 drops fmt, so data follows the RIFF header directly; cutting
        // at 24 leaves 4 of the 16 fmt bytes.
        byte[] bytes = fault switch
        {
            "empty" => [],
            "not riff" => System.Text.Encoding.ASCII.GetBytes("OggS and then some more bytes"),
            "adpcm" => Patch(good, 20, 2),
            "data first" => [.. good[..12], .. good[36..]],
            "no data" => good[..36],
            _ => good[..24],
        };
        Assert.Throws<InvalidDataException>(() => WavFormat.Read(bytes));
    }

    private static byte[] Patch(byte[] b, int at, short value)
    {
        var c = (byte[])b.Clone();
        BitConverter.GetBytes(value).CopyTo(c, at);
        return c;
    }
}
