/*
 * Checks when a sound source counts as playing, how clips are found and how the gain is formed, on
 * a headless host without an audio device. The playback tests take a source on a fresh scene
 * object from MakeSource, then advance the host, because the playing state depends on elapsed
 * time. Sources from MakeSource share one silent half-second clip, and the durations in the tests
 * lie on either side of that 0.5 s.
 */
using Fixtures;
namespace Engine.Tests.Audio;

public class SoundSourceTests : HeadlessTest
{
    private static readonly SoundClip HalfSecond = SoundClip.FromWav("half", Wav.Pcm(0.5f));

    private static SoundSource MakeSource(bool loop = false, bool playOnStart = false)
    {
        var s = new SceneObject("speaker").Add<SoundSource>();
        s.Clip = HalfSecond;
        s.Loop = loop;
        s.PlayOnStart = playOnStart;
        return s;
    }

    [Theory]
    // time scale, real seconds run, still playing
    [InlineData(1f, 0.4, true)]
    [InlineData(1f, 0.6, false)]
    [InlineData(0.3f, 0.4, true)]
    [InlineData(0.3f, 0.6, false)]
    [InlineData(0f, 0.6, false)]
    public void WithoutADeviceIsPlayingFollowsTheClipLengthInRealTime(float scale, double seconds, bool playing)
    {
        Assert.False(Engine.Audio.HasDevice);
        var s = MakeSource();
        Time.Scale = scale;
        s.Play();
        Assert.True(s.IsPlaying);
        // The clip runs on real time, not scaled time: at scale 0.3, 0.6 real seconds are 0.18
        // scaled ones, yet the 0.5 s clip has ended.
        Host.RunFor(seconds);
        Assert.Equal(playing, s.IsPlaying);
    }

    [Fact]
    public void LoopsPlayUntilStoppedAndPlayRestarts()
    {
        var loop = MakeSource(loop: true);
        loop.Play();
        Host.RunFor(2);
        Assert.True(loop.IsPlaying);
        loop.Stop();
        Assert.False(loop.IsPlaying);

        var once = MakeSource();
        once.Play();
        Host.RunFor(0.4);
        // Playing again starts the clip over: 0.4 s later it is 0.4 s in rather than 0.8 s, and
        // another 0.2 s takes it past its end.
        once.Play();
        Host.RunFor(0.4);
        Assert.True(once.IsPlaying);
        Host.RunFor(0.2);
        Assert.False(once.IsPlaying);
        Assert.Equal(0, Engine.Audio.PlayingCount);
    }

    [Fact]
    public void PlayOnStartBeginsWithTheComponentAndHidingStops()
    {
        var s = MakeSource(loop: true, playOnStart: true);
        Assert.False(s.IsPlaying);
        // The flag was set after Add, so it takes effect when the component begins in this step.
        Host.Step();
        Assert.True(s.IsPlaying);
        s.Object.SetActive(false);
        Assert.False(s.IsPlaying);

        var none = new SceneObject("silent").Add<SoundSource>();
        none.Play();
        Assert.False(none.IsPlaying);
    }

    [Fact]
    public void ClipsAreFoundByNameAndMissingOnesAreSilent()
    {
        Engine.Audio.AddCatalog(new OneClip(HalfSecond));
        Assert.Same(HalfSecond, Engine.Audio.Find("half"));
        Assert.Same(HalfSecond, Assets.Get<SoundClip>("half"));
        Assert.Null(Engine.Audio.Find("nope"));
        Assert.Null(Engine.Audio.Find(null));
    }

    [Fact]
    public void TheGainIsTheVolumeTimesTheGroup()
    {
        var s = MakeSource();
        s.Output = "BGM";
        s.Volume = 0.5f;
        // -6.0206 dB is a factor of 10^(-6.0206/20) = 0.5, so the gain is 0.5 * 0.5 = 0.25.
        Mixer.SetLevel("BGM", -6.0206f);
        Assert.Equal(0.25f, s.Gain, 4);
        s.Volume = 3f;
        Assert.Equal(1f, s.Volume);
    }

    private sealed class OneClip(SoundClip clip) : ISoundCatalog
    {
        public SoundClip? FindClip(string name) => name == clip.Name ? clip : null;
    }
}
