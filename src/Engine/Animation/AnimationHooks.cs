namespace Engine;

/// <summary>Step 10 of the frame: animators first, then particle effects, both on the scaled clock.</summary>
internal static class AnimationHooks
{
    private static readonly Action animators = Animators.Update;
    private static readonly Action particles = ParticleEffects.Update;

    public static void Install()
    {
        FrameHooks.Animation.Add("animators", animators);
        FrameHooks.Animation.Add("particles", particles);
    }
}
