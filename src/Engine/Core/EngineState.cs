/*
 * Puts the engine's static state back by calling the reset of one part after another; nothing is
 * caught here, so an exception from one leaves the later ones undone.
 */
namespace Engine;

/// <summary>Puts every static part of the engine back to its start state (hosts and tests).</summary>
internal static class EngineState
{
    public static void Reset(int seed = 1)
    {
        World.Reset();
        Time.Reset();
        Input.Reset();
        Tweens.Reset();
        Sequences.Reset();
        Scenes.Reset();
        Templates.Reset();
        TemplatePrototypes.Reset();
        Assets.Reset();
        FrameHooks.Reset();
        Physics.Reset();
        Animators.Reset();
        ParticleEffects.Reset();
        SceneLight.Reset();
        ManifestControllers.Reset();
        Barrier.Reset();
        ServicePumps.Clear();
        Rng.Reset(seed);
        App.Reset();
        Easing.Reset();
        FrameLoop.Reset();
        FrameStats.Reset();
        Screen.Reset();
        // Turns logging back on, drops the Written subscribers and closes both log files, so a
        // host that wants them must attach them again afterwards.
        Log.Reset();
        Renderer.Reset();
        Ui.Reset();
        Audio.Reset();
    }
}
