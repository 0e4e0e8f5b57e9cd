using System.Numerics;
using Engine;

namespace Game;

/// <summary>The direction arrow (object "Go"): it nudges forward once a second while the tutorial shows it.</summary>
public sealed class Go : Component
{
    public const string ObjectName = "Go";

    /// <summary>One nudge, ms: the arrow springs from 10 units back to its place.</summary>
    public const float NudgeTime = 1000f;

    /// <summary>The arrow.</summary>
    public SceneObject? obj;

    /// <summary>Game time (ms) the current nudge began.</summary>
    public float bounceTime;

    private static float NowMs => (float)(Time.Now * 1000.0);

    public override void Tick()
    {
        if (obj == null) return;
        float now = NowMs;
        float d = now - bounceTime;
        if (d < NudgeTime) obj.Transform.LocalPosition = new Vector3(Easing.Evaluate(Ease.OutElastic, -10f, 0f, d / NudgeTime), 0f, 0f);
        else
        {
            obj.Transform.LocalPosition = new Vector3(-10f, 0f, 0f);
            bounceTime = now;
        }
    }

    /// <summary>Shows or hides the arrow.</summary>
    public void OnOff(bool on) => obj?.SetActive(on);
}
