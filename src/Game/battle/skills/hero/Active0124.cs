using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// A rush: the skill's count of dashes spread over the cast's using time, each onto the target's
/// marker from an angle of up to 45 degrees, pushing through and hitting it on arrival; a tick
/// without a target still counts. One tick after the last dash the skill ends.
/// </summary>
[Cloneable]
public sealed partial class Active0124 : Active
{
    public const float PushForce = 15f;
    public const float Swerve = 45f;

    public int _cnt;
    public int count;

    /// <summary>Time between dashes, ms.</summary>
    public float tick = 200;

    public float tickTime;

    // Fewer than one dash would divide the using time into a tick that never comes: such a rush
    // dashes nowhere and ends by its lifetime, or at its first frame without one.
    private bool dud;

    // The dash under way, which its arrival reads (also after the skill has ended).
    private Actor? dasher;
    private SceneObject? dashTarget;
    private Vector3 dashDir;
    [CloneIgnore] private readonly Action arrived;

    public Active0124() => arrived = Arrive;

    public override void Begin()
    {
        base.Begin();
        count = (int)MathF.Floor(activeSpec?.count ?? 0);
        tick = (activeSpec?.usingTime ?? 0) / count;
        dud = count < 1;
    }

    public override void Tick()
    {
        base.Tick();
        if (Idle(dud)) return;
        if (!(tick < Now - tickTime)) return;
        if (_cnt < count)
        {
            if (Caster is { } caster && World.IsAlive(caster.target)) Dash(caster, caster.target!);
            _cnt++;
        }
        else end();
        tickTime = Now;
    }

    private void Dash(Actor caster, SceneObject target)
    {
        var marker = GetTargetPos(target);
        (dasher, dashTarget) = (caster, target);
        dashDir = TurnZ(marker - caster.Transform.Position, Rng.Float(-Swerve, Swerve));
        Global.soundManager?.Play("Whoosh");
        Tweens.Move(caster.Transform, marker, tick / 2000f).Ease(Ease.OutQuad).Then(arrived);
    }

    // The arrival pushes and hits even when the skill has ended in the meantime.
    private void Arrive()
    {
        if (!World.IsAlive(dasher) || dashTarget == null) return;
        dasher!.Push(new Vector2(dashDir.X, dashDir.Y), PushForce);
        Hit(dashTarget);
    }
}
