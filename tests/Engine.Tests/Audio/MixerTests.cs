/*
 * Checks the mixer's conversion of decibels to gain, how group levels combine with Master, and
 * what unusable requests do. The mixer is static, so a level set in a test holds for its later
 * lines.
 */
namespace Engine.Tests.Audio;

public class MixerTests : HeadlessTest
{
    /// <summary>
    /// Gain is 10^(dB / 20), so -20 gives 0.1. At -80 that would be 0.0001, but from there down the
    /// result is exactly 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-6.0206f, 0.5f)]
    [InlineData(-20f, 0.1f)]
    [InlineData(-40f, 0.01f)]
    [InlineData(20f, 10f)]
    [InlineData(-80f, 0f)]
    [InlineData(-120f, 0f)]
    public void DecibelsBecomeGainWithEightyBelowSilent(float dB, float gain)
    {
        Assert.Equal(gain, Mixer.DbToGain(dB), 4);
        Assert.True(Mixer.DbToGain(-79.9f) > 0f);
    }

    [Fact]
    public void GroupsMultiplyWithMasterAndStayApart()
    {
        Assert.Equal(["Master", "BGM", "SFX"], Mixer.Groups);
        Assert.True(Mixer.SetLevel("SFX", -6.0206f));
        Assert.True(Mixer.SetLevel("Master", -6.0206f));
        // 0.5 for SFX times 0.5 for Master; BGM, still at 0 dB, has Master's 0.5 alone.
        Assert.Equal(0.25f, Mixer.GainOf("SFX"), 4);
        Assert.Equal(0.5f, Mixer.GainOf("BGM"), 4);
        Mixer.SetLevel("Master", -80f);
        Assert.Equal(0f, Mixer.GainOf("BGM"));
    }

    [Fact]
    public void BadRequestsChangeNothing()
    {
        Mixer.SetLevel("BGM", -10f);
        Assert.False(Mixer.SetLevel("Voice", -3f));
        Assert.False(Mixer.SetLevel("BGM", float.NaN));
        Assert.Equal(-10f, Mixer.GetLevel("BGM"));
        // Too high a level is clamped to MaxDb, not refused like NaN.
        Mixer.SetLevel("BGM", 500f);
        Assert.Equal(Mixer.MaxDb, Mixer.GetLevel("BGM"));
        Mixer.SetLevel("BGM", float.NegativeInfinity);
        Assert.Equal(0f, Mixer.GainOf("BGM"));

        // An output that is no group plays through Master, with one warning.
        Mixer.SetLevel("Master", -20f);
        Assert.Equal(0.1f, Mixer.GainOf("Voice"), 4);
        Assert.Equal(0.1f, Mixer.GainOf("Voice"), 4);
        // One line comes from the refused SetLevel, one from the two GainOf calls.
        Assert.Equal(2, Host.LogLines.Count(l => l.Message.Contains("Voice")));
    }
}
