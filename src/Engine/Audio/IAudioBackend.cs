namespace Engine;

/// <summary>An audio device (the window host's). Without one every sound plays silently.</summary>
public interface IAudioBackend
{
    void Play(SoundSource source);

    void Stop(SoundSource source);

    /// <summary>Called every frame for each playing source, with its gain after the mixer.</summary>
    void Update(SoundSource source, float gain);

    /// <summary>Called once a frame after the sources were updated (streams are fed here).</summary>
    void EndFrame();
}
