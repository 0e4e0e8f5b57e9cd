/*
 * Plays sounds for SoundSource objects through the library's audio device, which TryStart opens
 * before an instance exists. Play gives a source one voice, either a stream for looping or an
 * alias of a clip that Load caches, and Stop releases it. Update only sets the volume of a voice,
 * while EndFrame has to run regularly to keep streams fed. Dispose ends the voices, then the
 * clips, then the device.
 */
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Engine.Window;

/// <summary>
/// The audio device: one-shot sounds play as aliases of a clip loaded once, so several sources can
/// play one clip together; looping sounds stream. A clip that cannot be read stays silent.
/// </summary>
internal sealed class WindowAudio : IAudioBackend, IDisposable
{
    private sealed class ClipSound
    {
        public Sound Sound;
        public bool Ok;
    }

    private sealed class Voice
    {
        public Sound Alias;
        public Music Stream;
        public bool Streaming;
        // The device streams an in-memory clip from its bytes as it plays, so they must not move.
        public GCHandle Pinned;
    }

    /// <summary>
    /// Holds at most one voice per source; a one-shot that has played out keeps its entry until
    /// Stop, the next Play or Dispose.
    /// </summary>
    private readonly Dictionary<SoundSource, Voice> voices = new();
    private readonly List<ClipSound> clips = new();

    private WindowAudio()
    {
    }

    /// <summary>The device, or null when the machine has none (sound is then silent).</summary>
    public static WindowAudio? TryStart()
    {
        if (DeviceProbe.HasAudioOutput(Environment.GetEnvironmentVariable))
        {
            Raylib.InitAudioDevice();
            if (Raylib.IsAudioDeviceReady()) return new WindowAudio();
        }
        Log.Info("no audio device; the game plays without sound");
        return null;
    }

    public void Play(SoundSource source)
    {
        // Stopping first frees the old voice, which the new entry would otherwise overwrite; a
        // source whose clip is now null therefore falls silent too.
        Stop(source);
        var clip = source.Clip;
        if (clip == null) return;
        if (source.Loop)
        {
            var pinned = clip.File == null ? GCHandle.Alloc(clip.Data!, GCHandleType.Pinned) : default;
            var music = clip.File != null ? Raylib.LoadMusicStream(clip.File) : Raylib.LoadMusicStreamFromMemory(".wav", clip.Data!);
            if (!Raylib.IsMusicValid(music))
            {
                if (pinned.IsAllocated) pinned.Free();
                return;
            }
            // Music is a struct, so the flag must be set before the copy goes into the voice that
            // EndFrame streams from.
            music.Looping = true;
            Raylib.PlayMusicStream(music);
            voices[source] = new Voice { Stream = music, Streaming = true, Pinned = pinned };
            return;
        }
        var cs = Load(clip);
        if (!cs.Ok) return;
        var alias = Raylib.LoadSoundAlias(cs.Sound);
        Raylib.PlaySound(alias);
        voices[source] = new Voice { Alias = alias };
    }

    public void Stop(SoundSource source)
    {
        if (!voices.Remove(source, out var v)) return;
        if (v.Streaming)
        {
            Raylib.StopMusicStream(v.Stream);
            Raylib.UnloadMusicStream(v.Stream);
            // Unpinned only after the stream is unloaded, since until then the library may still
            // read the bytes.
            if (v.Pinned.IsAllocated) v.Pinned.Free();
        }
        else
        {
            Raylib.StopSound(v.Alias);
            Raylib.UnloadSoundAlias(v.Alias);
        }
    }

    public void Update(SoundSource source, float gain)
    {
        if (!voices.TryGetValue(source, out var v)) return;
        if (v.Streaming) Raylib.SetMusicVolume(v.Stream, gain);
        else Raylib.SetSoundVolume(v.Alias, gain);
    }

    public void EndFrame()
    {
        foreach (var v in voices.Values)
            if (v.Streaming) Raylib.UpdateMusicStream(v.Stream);
    }

    private ClipSound Load(SoundClip clip)
    {
        // A failed load is cached as well, so a bad clip is tried and logged once, not at every
        // Play.
        if (clip.HostSound is ClipSound loaded) return loaded;
        var cs = new ClipSound();
        if (clip.File != null)
        {
            cs.Sound = Raylib.LoadSound(clip.File);
        }
        else
        {
            var wave = Raylib.LoadWaveFromMemory(".wav", clip.Data!);
            if (Raylib.IsWaveValid(wave))
            {
                cs.Sound = Raylib.LoadSoundFromWave(wave);
                Raylib.UnloadWave(wave);
            }
        }
        // An unreadable wave leaves Sound at its default, which is invalid, so both ways of
        // loading share this failure path.
        cs.Ok = Raylib.IsSoundValid(cs.Sound);
        if (!cs.Ok) Log.Error($"sound \"{clip.Name}\" could not be loaded; it stays silent");
        clip.HostSound = cs;
        clips.Add(cs);
        return cs;
    }

    public void Dispose()
    {
        // Aliases share the samples of their clip's sound, so they go first; the keys are copied
        // because Stop removes entries during the loop.
        foreach (var s in voices.Keys.ToList()) Stop(s);
        foreach (var c in clips)
            if (c.Ok) Raylib.UnloadSound(c.Sound);
        clips.Clear();
        Raylib.CloseAudioDevice();
    }
}
