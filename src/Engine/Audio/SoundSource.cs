namespace Engine;

/// <summary>
/// Plays a clip through a mixer group. Playback runs on the unscaled clock: a clip that does not
/// loop stops being <see cref="IsPlaying"/> once its length of real time has passed, with or
/// without an audio device. Hiding the object stops the sound.
/// </summary>
public sealed class SoundSource : Component
{
    private SoundClip? clip;
    private float volume = 1f;
    private bool playing;
    private double startedAt;

    /// <summary>Changing the clip stops the current sound.</summary>
    public SoundClip? Clip
    {
        get => clip;
        set
        {
            if (ReferenceEquals(clip, value)) return;
            Stop();
            clip = value;
        }
    }

    /// <summary>0 to 1.</summary>
    public float Volume
    {
        get => volume;
        set => volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    public bool Loop { get; set; }

    /// <summary>Starts playing when the component begins.</summary>
    public bool PlayOnStart { get; set; }

    /// <summary>The mixer group ("Master", "BGM" or "SFX").</summary>
    public string Output { get; set; } = Mixer.Master;

    public bool IsPlaying => playing && clip != null && (Loop || Time.RealNow - startedAt < clip.Length);

    /// <summary>Real seconds since the sound started (wrapped by the clip length when looping).</summary>
    public float PlaybackTime
    {
        get
        {
            if (!IsPlaying) return 0f;
            double t = Time.RealNow - startedAt;
            return (float)(Loop && clip!.Length > 0 ? t % clip.Length : t);
        }
    }

    /// <summary>The source's volume times its group's gain.</summary>
    public float Gain => volume * Mixer.GainOf(Output);

    /// <summary>Starts the clip from the beginning (also when it is already playing).</summary>
    public void Play()
    {
        if (clip == null || IsDestroyed) return;
        if (playing) Audio.Backend?.Stop(this);
        playing = true;
        startedAt = Time.RealNow;
        Audio.Started(this);
    }

    public void Stop()
    {
        if (!playing) return;
        playing = false;
        Audio.Stopped(this);
    }

    public override void Begin()
    {
        if (PlayOnStart) Play();
    }

    public override void OnHidden() => Stop();

    /// <summary>Ends a sound whose time is up (the frame's audio step).</summary>
    internal bool Advance()
    {
        if (!playing) return false;
        if (IsPlaying) return true;
        playing = false;
        return false;
    }
}
