using Engine;

namespace Game;

/// <summary>The scene's global light flickering softly: a straight ramp to a new random intensity every second.</summary>
internal sealed class ArenaLight : Component
{
    public float Min = 0.8f, Max = 1f, Term = 1000f;

    private SceneLight light = null!;
    private float intensity = 0.8f, move;
    private double tick;

    public override void Begin()
    {
        light = Object.Get<SceneLight>()!;
        tick = Time.Now * 1000;
    }

    public override void Tick()
    {
        double now = Time.Now * 1000;
        if (now - tick > Term)
        {
            float next = Rng.Float(Min, Max);
            tick = now;
            move = (next - intensity) / Term;
        }
        intensity += move * Time.Delta * 1000f;
        light.Intensity = intensity;
    }
}
