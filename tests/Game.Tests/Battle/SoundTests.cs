/*
 * Runs the sound service that StartServices brings up and checks it from three sides: the Sounds
 * log of effects played, the state of the sources behind each effect and music track, and the
 * levels the mixer was given. Music changes fade over time, so those tests let the host run
 * between requests, while effects are judged directly after Play. EdgeCase looks its test up by
 * name in the Cases table.
 */
using Engine;
using Fixtures;

namespace Game.Tests.Battle;

/// <summary>The sound service over the shipped sound list and clips.</summary>
public sealed class SoundTests : BattleFixture
{
    [Fact]
    public void StoredVolumesAreAppliedAtStartAndAnEffectPlaysOnARealSource()
    {
        // The stored values must be in place before StartServices, which applies them. The three
        // cover an ordinary level, the slider's lowest point of -40, which is sent as -80, and -39
        // just above it, which is sent as it is.
        Prefs.Set("MasterVolume", -6f);
        Prefs.Set("BGMVolume", -40f);
        Prefs.Set("SFXVolume", -39f);
        var sound = StartServices();

        Assert.Equal((-6f, -80f, -39f), (Mixer.GetLevel("Master"), Mixer.GetLevel("BGM"), Mixer.GetLevel("SFX")));
        Assert.Equal("Lobby", sound.currentBGM);
        Assert.True(sound.bgmList["Lobby"].IsPlaying);
        Assert.Equal("BGM", sound.bgmList["Lobby"].Output);

        sound.Play("Hit");
        var hit = sound.list["Hit"];
        Assert.Equal(["Hit"], Sounds);
        Assert.Contains(hit.list, s => s.IsPlaying && s.Clip!.Name == "sfx/Hit" && s.Output == "SFX");
        // A name the list does not hold, a null name and music asked as an effect are silent.
        sound.Play("NoSuchSound");
        sound.Play(null);
        sound.Play("Hit", "BGM");
        Assert.Equal(["Hit"], Sounds);
    }

    [Fact]
    public void EffectsAreSilentUntilSwitchedOn()
    {
        var sound = StartServices();
        sound.On = false;
        sound.Play("Hit");
        // Both sides are checked: nothing enters the log and no source starts.
        Assert.Empty(Sounds);
        Assert.DoesNotContain(sound.list["Hit"].list, s => s.IsPlaying);
    }

    /// <summary>
    /// Read from Cases on each access, so the table's place further down does not matter.
    /// </summary>
    public static TheoryData<string> EdgeCases => new(Cases.Keys);

    [Theory]
    [MemberData(nameof(EdgeCases))]
    public void EdgeCase(string name) => Cases[name](this);

    private static readonly Dictionary<string, Action<SoundTests>> Cases = new()
    {
        ["asking the playing music again changes nothing"] = t =>
        {
            var sound = t.StartServices();
            // Lets the opening fade finish, so the volume is 1 before the second request.
            // Afterwards a playback time that moved on rules out a restart, and a volume still at
            // 1 rules out a new fade.
            t.Host.RunFor(1.2);
            var lobby = sound.bgmList["Lobby"];
            float at = lobby.PlaybackTime;
            sound.PlayBGM("Lobby");
            t.Host.Step();
            Assert.True(lobby.PlaybackTime > at);
            Assert.Equal(1f, lobby.Volume);
        },
        ["a slider at -40 dB mutes its group; -39 dB is sent unchanged"] = t =>
        {
            var sound = t.StartServices();
            sound.SetVolume("SFX", -40f);
            sound.SetVolume("BGM", -39f);
            Assert.Equal((-80f, -39f), (Mixer.GetLevel("SFX"), Mixer.GetLevel("BGM")));
            // Muting is complete: the group's gain is exactly 0, not just very small.
            Assert.Equal(0f, Mixer.GainOf("SFX"));
        },
        ["an effect whose three sources are all busy is dropped"] = t =>
        {
            var sound = t.StartServices();
            // No frame passes between the calls, so the first three sources are still busy at the
            // fourth. That call is not logged and takes no source from a sound already playing.
            for (int i = 0; i < 4; i++) sound.Play("Explosion");
            Assert.Equal(3, t.Sounds.Count);
            Assert.All(sound.list["Explosion"].list, s => Assert.True(s.IsPlaying));
        },
        ["with random set the search for a free source starts at a random one"] = t =>
        {
            var sound = t.StartServices();
            var effect = sound.Register("Probe", SoundClip.FromWav("probe", Wav.Pcm(1f)));
            effect.random = true;
            // Unit 0.9 of three sources picks the third, then the search wraps to the first.
            Rolls(0.9, 0.9);
            // A roll of 0.9 over three sources is 2.7, cut down to index 2. The second call rolls
            // index 2 again, finds it busy and moves on to index 0; index 1 stays idle.
            sound.Play("Probe");
            Assert.Equal([false, false, true], effect.list.Select(s => s.IsPlaying));
            sound.Play("Probe");
            Assert.Equal([true, false, true], effect.list.Select(s => s.IsPlaying));
        },
        ["switching music twice within 1 s fades out both earlier tracks and fades in the last"] = t =>
        {
            var sound = t.StartServices();
            t.Host.RunFor(1.1);
            sound.PlayBGM("Town");
            // Town gets only 0.4 s of its fade in before Field replaces it, so it has to turn
            // round midway. That is why its volume is expected below 0.4 after the next 0.3 s.
            t.Host.RunFor(0.4);
            sound.PlayBGM("Field");
            t.Host.RunFor(0.3);
            var (lobby, town, field) = (sound.bgmList["Lobby"], sound.bgmList["Town"], sound.bgmList["Field"]);
            Assert.True(town.Volume < 0.4f && field.Volume is > 0f and < 1f, $"town {town.Volume}, field {field.Volume}");
            t.Host.RunFor(1.1);
            Assert.Equal((false, false, true), (lobby.IsPlaying, town.IsPlaying, field.IsPlaying));
            Assert.Equal((0f, 1f), (town.Volume, field.Volume));
            Assert.Equal("Field", sound.currentBGM);
        },
        ["a track that is not registered only fades the current one out"] = t =>
        {
            var sound = t.StartServices();
            t.Host.RunFor(1.1);
            sound.PlayBGM("Nowhere");
            t.Host.RunFor(1.1);
            Assert.False(sound.bgmList["Lobby"].IsPlaying);
            // currentBGM keeps the name of the track that faded out, so it does not tell whether
            // music is playing.
            Assert.Equal("Lobby", sound.currentBGM);
        },
    };
}
