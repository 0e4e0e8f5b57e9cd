using Engine;

namespace Game;

/// <summary>
/// The scene's global 2D light flickering softly: every <see cref="term"/> ms it takes a new
/// random target between <see cref="minIntensity"/> and <see cref="maxIntensity"/> and ramps
/// straight to it.
/// </summary>
public sealed class GlobalLight : Component
{
    public const string ObjectName = "Global Light";

    public float maxIntensity = 1f;
    public float minIntensity = 0.8f;
    public int term = 1000;
    public SceneLight? light;
    public float intensity = 0.8f;
    public float _intensity = 0.8f;

    /// <summary>Game time (ms) the current term began.</summary>
    public float tick;

    /// <summary>Intensity change per ms.</summary>
    public float move;

    private static float NowMs => (float)(Time.Now * 1000.0);

    public override void Begin()
    {
        light = Get<SceneLight>();
        tick = NowMs;
    }

    public override void Tick()
    {
        float now = NowMs;
        if (now - tick > term)
        {
            _intensity = Rng.Float(minIntensity, maxIntensity);
            tick = now;
            move = (_intensity - intensity) / term;
        }
        intensity += move * Time.Delta * 1000f;
        // A term is checked only on frames, so its last frame can run past the target; the ramp
        // stops there instead of leaving the band.
        if ((move > 0f && intensity > _intensity) || (move < 0f && intensity < _intensity)) intensity = _intensity;
        if (light != null) light.Intensity = intensity;
    }

    /// <summary>The scene's global light, warm and flickering, on an object named "Global Light".</summary>
    public static GlobalLight Build(Color color)
    {
        var o = new SceneObject(ObjectName);
        var l = o.Add<SceneLight>();
        l.Kind = LightKind.Global;
        l.Color = color;
        l.Intensity = 0.8f;
        return o.Add<GlobalLight>();
    }
}
