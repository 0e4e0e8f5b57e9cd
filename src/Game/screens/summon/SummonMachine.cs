/*
 * Runs a timed state machine: start arms it with a callback, and PhysicsTick takes phase 1 to 2 to
 * 3 and back to 0 by comparing the clock with startTime. Begin has to run first, as it finds the
 * cover, gear and gauge components that the phases drive. The phases keep their own time and do
 * not ask the cover whether its lids have arrived.
 */
using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The machine's show before a draw: the lids close (1 s), the bar charges with the body shaking
/// harder (5 s), the lids open (1 s), then the draw's callback runs once. Measured at physics steps.
/// </summary>
public class SummonMachine : Component
{
#pragma warning disable CS8981 // the callback type keeps the machine's own lower-case name
    public delegate void func();
#pragma warning restore CS8981

    /// <summary>
    /// In milliseconds, like NowMs. It equals the cover's time1 + time2 (500 + 500), so phase 1
    /// ends as the lids meet; change them together.
    /// </summary>
    public const float PhaseTime = 1000f;
    public const float BarWidth = 134f, BarHeight = 20f;

    public func? callback;
    public SceneObject? cover;
    public SceneObject? gear;
    public SceneObject? gauge;
    public SceneObject? window;
    public SceneObject? spark;
    public SceneObject? body;
    public SummonWindow? _window;
    public SummonMachineCover? _cover;
    public SummonMachineGear? _gear;
    public RectTransform? _gauge;
    public float shake;
    public float startTime;
    public bool ended = true;
    public int phase;
    public float aniTime = 5000f;

    /// <summary>The caption the phases name.</summary>
    public SummonMachineText? caption;

    private static float NowMs => (float)(Time.Now * 1000.0);

    public override void Begin()
    {
        _window = window?.Get<SummonWindow>();
        _cover = cover?.Get<SummonMachineCover>();
        _gear = gear?.Get<SummonMachineGear>();
        _gauge = gauge?.Transform as RectTransform;
    }

    /// <summary>
    /// Calling it during a show starts again from phase 1, and the new callback replaces the
    /// waiting one.
    /// </summary>
    public void start(func call)
    {
        startTime = NowMs;
        _cover?.Close();
        if (_gear != null) _gear.spin = true;
        ended = false;
        phase = 1;
        Caption("machine_closing");
        Spark();
        Global.soundManager?.Play("MachineClose");
        callback = call;
    }

    public override void PhysicsTick()
    {
        if (ended) return;
        float now = NowMs;
        switch (phase)
        {
            case 1 when now - startTime >= PhaseTime:
                phase = 2;
                startTime = now;
                Caption("machine_charging");
                Spark();
                Global.soundManager?.Play("Summoning");
                break;
            case 2 when now - startTime >= aniTime:
                phase = 3;
                startTime = now;
                Caption("machine_opening");
                Spark();
                break;
            // Tried only after the timed case above has failed, so f stays below 1: 2500 of 5000
            // ms gives 0.5.
            case 2:
            {
                float f = (now - startTime) / aniTime;
                shake = f;
                Bar(BarWidth * Easing.Apply(Ease.InBounce, f));
                break;
            }
            case 3 when now - startTime >= PhaseTime:
            {
                ended = true;
                // The last shake of phase 2 carries on through phase 3, so the body is off its
                // place here and is put back.
                shake = 0f;
                if (body != null) body.Transform.LocalPosition = new Vector3(0f, 0f, body.Transform.LocalPosition.Z);
                // The lids only start to move here, so the callback below runs while they are
                // still opening.
                _cover?.Open();
                Global.soundManager?.Play("MachineOpen");
                if (_gear != null) _gear.spin = false;
                Bar(0f);
                phase = 0;
                Caption("machine_ready");
                var call = callback;
                // Cleared before the call, so a callback that calls start again does not lose the
                // new one.
                callback = null;
                call?.Invoke();
                break;
            }
        }
        if (shake != 0f && body != null)
        {
            float d = Time.Delta, a = 1000f * shake;
            // Each offset is taken from the middle, not from the last position, so the body cannot
            // wander. A step of 0.02 s with shake 0.5 gives at most 10 units each way.
            body.Transform.LocalPosition = new Vector3(d * Rng.Float(-a, a), d * Rng.Float(-a, a), body.Transform.LocalPosition.Z);
        }
    }

    private void Caption(string key)
    {
        if (caption != null) caption.text = key;
    }

    private void Bar(float width)
    {
        if (_gauge != null) _gauge.Size = new Vector2(width, BarHeight);
    }

    // The spark flashes out from the middle at each phase change.
    private void Spark()
    {
        if (spark == null) return;
        spark.SetActive(true);
        spark.Transform.LocalScale = new Vector3(0.4f);
        Tweens.Scale(spark.Transform, 1.4f, 0.4f).Ease(Ease.OutExpo).Then(() => spark.SetActive(false));
    }
}
