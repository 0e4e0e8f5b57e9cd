using System.Collections;
using System.Text.Json;
using Engine;

namespace Game;

/// <summary>
/// The sound service: short effects by name and one music track at a time, cross-faded in 1 s,
/// with the mixer's three groups set from the player's stored volumes. Its effects and tracks are
/// children built from the sound list ("code" and "data" effects, "music" tracks), each effect with
/// a few sources so overlapping plays do not cut each other off. Effects stay silent until
/// <see cref="On"/> is set at login; a name that is not registered is silent.
/// </summary>
public sealed class SoundManager : Component
{
    public const string ListDocument = "lists/sounds";

    /// <summary>Sources per effect: a fourth play while three sound is dropped.</summary>
    public const int SourcesPerEffect = 3;

    /// <summary>The music's fade length in seconds.</summary>
    public const float FadeTime = 1f;

    /// <summary>The volume sliders' floor, sent to the mixer as silence.</summary>
    public const float SliderFloor = -40f;

    public sealed class SoundDic : SerializableDictionary<string, Sound>;

    public sealed class BGMDic : SerializableDictionary<string, SoundSource>;

    public SoundDic list = new();
    public BGMDic bgmList = new();
    public string currentBGM = "";

    /// <summary>Effects allowed; false until the login scene's start switches them on.</summary>
    public bool on;

    public bool On
    {
        get => on;
        set => on = value;
    }

    /// <summary>Raised for every effect that starts on a source (a test's and a tool's recorder).</summary>
    public event Action<string>? Played;

    // The fade running on each music source, so a new fade replaces it instead of fighting it.
    private readonly Dictionary<SoundSource, Sequence> fades = new();

    public override void Begin()
    {
        Global.soundManager = this;
        Build(TableDb.Document(ListDocument));
        SetVolume(Mixer.Master, Prefs.Float("MasterVolume", 0f));
        SetVolume(Mixer.Music, Prefs.Float("BGMVolume", 0f));
        SetVolume(Mixer.Effects, Prefs.Float("SFXVolume", 0f));
        PlayBGM("Lobby");
    }

    /// <summary>Registers every effect and track the sound list names, with the clips "sfx/" + name and "bgm/" + name.</summary>
    // The effects named in code and those named by the content; then the music.
    private static readonly string[] EffectGroups = { "code", "data" };

    public void Build(string? json) => ContentDocument.Read(ListDocument, json, "the game is silent", root =>
    {
        foreach (var group in EffectGroups)
            foreach (var name in Names(root, group))
                if (!list.ContainsKey(name)) Register(name, Audio.Find("sfx/" + name));
        foreach (var name in Names(root, "music"))
            if (!bgmList.ContainsKey(name)) RegisterMusic(name, Audio.Find("bgm/" + name));
    });

    private static IEnumerable<string> Names(JsonElement root, string group) =>
        root.TryGetProperty(group, out var a) && a.ValueKind == JsonValueKind.Array
            ? a.EnumerateArray().Where(x => x.ValueKind == JsonValueKind.String).Select(x => x.GetString()!)
            : Enumerable.Empty<string>();

    /// <summary>An effect of its own child with <see cref="SourcesPerEffect"/> sources of the clip; a null clip is silent.</summary>
    public Sound Register(string name, SoundClip? clip, int sources = SourcesPerEffect)
    {
        var o = new SceneObject(name, Object);
        var sound = o.Add<Sound>();
        sound.list = new SoundSource[Math.Max(1, sources)];
        for (int i = 0; i < sound.list.Length; i++)
        {
            var s = o.Add<SoundSource>();
            s.Clip = clip;
            s.Output = Mixer.Effects;
            sound.list[i] = s;
        }
        list.Remove(name);
        list.Add(name, sound);
        return sound;
    }

    /// <summary>A looping track on the music group; it starts silent so that its first play fades in.</summary>
    public SoundSource RegisterMusic(string name, SoundClip? clip)
    {
        var s = new SceneObject("BGM " + name, Object).Add<SoundSource>();
        s.Clip = clip;
        s.Loop = true;
        s.Output = Mixer.Music;
        s.Volume = 0f;
        bgmList.Remove(name);
        bgmList.Add(name, s);
        return s;
    }

    public void Play(string? name) => Play(name, "SFX");

    /// <summary>Plays the effect when effects are on and the name is registered; only "SFX" plays.</summary>
    public void Play(string? name, string type)
    {
        if (!on || type != "SFX" || name == null || !list.TryGetValue(name, out var sound)) return;
        if (sound.Play()) Played?.Invoke(name);
    }

    /// <summary>Cross-fades to the named track; the playing one asked again changes nothing.</summary>
    public void PlayBGM(string name)
    {
        if (name == currentBGM) return;
        if (currentBGM.Length > 0 && bgmList.TryGetValue(currentBGM, out var old)) Fade(old, FadeTime, 0f);
        // A name that is not registered only fades the current track out.
        if (!bgmList.TryGetValue(name, out var next)) return;
        if (!next.IsPlaying) next.Play();
        Fade(next, FadeTime, 1f);
        currentBGM = name;
    }

    /// <summary>Sets a mixer group in dB; the sliders' floor of −40 is sent as silence (−80).</summary>
    public void SetVolume(string group, float volume) => Mixer.SetLevel(group, volume == SliderFloor ? Mixer.SilenceDb : volume);

    private void Fade(SoundSource source, float duration, float target)
    {
        if (fades.TryGetValue(source, out var running)) StopSequence(running);
        fades[source] = StartSequence(StartFade(source, duration, target));
    }

    /// <summary>
    /// The volume of <paramref name="source"/> to <paramref name="targetVolume"/> over
    /// <paramref name="duration"/> seconds, a step each frame; a fade to 0 stops the source at its
    /// end. Music plays on the real clock, so its fades do too (a camera focus does not stretch them).
    /// </summary>
    public static IEnumerator StartFade(SoundSource source, float duration, float targetVolume)
    {
        float elapsed = 0f;
        float start = source.Volume;
        while (elapsed < duration)
        {
            elapsed += Time.RealDelta;
            source.Volume = start + Math.Clamp(elapsed / duration, 0f, 1f) * (targetVolume - start);
            yield return null;
        }
        if (targetVolume == 0f) source.Stop();
    }
}
