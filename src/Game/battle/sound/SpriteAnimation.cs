using Engine;

namespace Game;

/// <summary>
/// Answers the frame events of an animation: "soundeffect" plays one of its clips once,
/// "Aniwa" sets a trigger on its animator. Without pictures to animate it switches itself off.
/// </summary>
public sealed class SpriteAnimation : Component, IAnimationEventReceiver
{
    public bool self_target;
    public SpriteRenderer? sprite_target;
    public Sprite?[] sprite_ani = Array.Empty<Sprite?>();
    public float time;
    public float waitTime;
    public Animator? ani;
    public float delayTime;
    public int reset_count;
    public SoundSource? audioSource;
    public SoundClip?[] audioClipKnock = Array.Empty<SoundClip?>();

    public override void Begin()
    {
        if (sprite_ani.Length == 0)
        {
            Enabled = false;
            return;
        }
        if (self_target) sprite_target = Get<SpriteRenderer>();
    }

    /// <summary>Plays clip <paramref name="numm"/> once; a number without a clip is silent.</summary>
    public void soundeffect(int numm)
    {
        if (audioSource == null || numm < 0 || numm >= audioClipKnock.Length || audioClipKnock[numm] == null) return;
        audioSource.Clip = audioClipKnock[numm];
        audioSource.Play();
    }

    public void Aniwa(string? trigg)
    {
        if (ani != null && !string.IsNullOrEmpty(trigg)) ani.Trigger(trigg);
    }

    public bool OnAnimationEvent(AnimationEvent e)
    {
        switch (e.Function)
        {
            case "soundeffect":
                soundeffect(e.Int);
                return true;
            case "Aniwa":
                Aniwa(e.String);
                return true;
            default:
                return false;
        }
    }
}
