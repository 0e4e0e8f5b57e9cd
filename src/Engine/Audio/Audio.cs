namespace Engine;

/// <summary>
/// Sound playback: the playing sources, advanced once a frame at the animation step, the device
/// they play on, and the catalogs clips are found in by name (also through <see cref="Assets"/>).
/// </summary>
public static class Audio
{
    private static readonly List<SoundSource> playing = new();
    private static readonly Action update = Update;
    private static readonly Func<string, Type, object?> clipSource = ClipFromCatalogs;
    private static readonly List<ISoundCatalog> catalogs = new();

    /// <summary>The audio device, or null when there is none (everything then plays silently).</summary>
    public static IAudioBackend? Backend { get; internal set; }

    /// <summary>False when sounds play silently (headless, or no audio device).</summary>
    public static bool HasDevice => Backend != null;

    public static int PlayingCount => playing.Count;

    /// <summary>The clip of that name, or null (a missing sound is silent).</summary>
    public static SoundClip? Find(string? name) => string.IsNullOrEmpty(name) ? null : Assets.Get<SoundClip>(name);

    public static void AddCatalog(ISoundCatalog catalog)
    {
        if (!catalogs.Contains(catalog)) catalogs.Add(catalog);
    }

    internal static void Started(SoundSource s)
    {
        if (!playing.Contains(s)) playing.Add(s);
        Backend?.Play(s);
        Backend?.Update(s, s.Gain);
    }

    internal static void Stopped(SoundSource s)
    {
        playing.Remove(s);
        Backend?.Stop(s);
    }

    private static void Update()
    {
        for (int i = playing.Count - 1; i >= 0; i--)
        {
            var s = playing[i];
            if (s.Advance())
            {
                Backend?.Update(s, s.Gain);
                continue;
            }
            playing.RemoveAt(i);
            Backend?.Stop(s);
        }
        Backend?.EndFrame();
    }

    private static object? ClipFromCatalogs(string id, Type type)
    {
        if (!type.IsAssignableFrom(typeof(SoundClip))) return null;
        for (int i = 0; i < catalogs.Count; i++)
        {
            var c = catalogs[i].FindClip(id);
            if (c != null) return c;
        }
        return null;
    }

    internal static void Install()
    {
        FrameHooks.Animation.Add("audio", update);
        Assets.AddSource(clipSource);
    }

    internal static void Reset()
    {
        playing.Clear();
        catalogs.Clear();
        Backend = null;
        Mixer.Reset();
        Install();
    }
}
