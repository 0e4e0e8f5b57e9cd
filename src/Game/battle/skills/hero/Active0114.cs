using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// A marked strike: a marker drops onto the caster's target and follows it; once it has settled,
/// one shot a term falls where the marker is, the marker jolting and drifting each time, and after
/// the last the marker shrinks away and the skill ends.
/// </summary>
[Cloneable]
public sealed partial class Active0114 : Active
{
    public const float Drift = 0.3f;

    public SceneObject? target;

    /// <summary>The marker picture, a child.</summary>
    public SceneObject? image;

    /// <summary>Pool of the shot.</summary>
    public string projectile = "";

    public int count;
    public int shot;
    public float shotTime;

    /// <summary>Time between shots, engine seconds; the first drift takes the template's, then 1.5 s shared by the count.</summary>
    public float term = 0.5f;

    // Fewer than one shot would divide into a term that never comes and follow the target for
    // ever: such a strike fires nothing and ends by its lifetime, or at its first frame without one.
    private bool dud;

    [CloneIgnore] private readonly Action settled;
    [CloneIgnore] private readonly Action gone;

    public Active0114()
    {
        settled = () => shotTime = Now;
        gone = end;
    }

    public override void Begin()
    {
        base.Begin();
        target = Caster?.target;
        if (image != null)
        {
            var t = image.Transform;
            t.LocalScale = new Vector3(5f);
            Tweens.Scale(t, 1f, 1f).Ease(Ease.OutBounce).Then(settled);
            DriftImage(term);
        }
        count = (int)MathF.Floor(activeSpec?.count ?? 0);
        term = 1.5f / count;
        dud = count < 1;
    }

    public override void Tick()
    {
        base.Tick();
        if (Idle(dud)) return;
        if (World.IsAlive(target))
        {
            // Onto the marker, still drawn at the depth it was cast at.
            var m = GetTargetPos(target);
            Transform.Position = new Vector3(m.X, m.Y, Transform.Position.Z);
        }
        if (shotTime == 0 || !(shotTime + term * 1000f < Now)) return;
        if (shot < count)
        {
            if (image != null)
            {
                var t = image.Transform;
                t.LocalScale = new Vector3(1.1f);
                Tweens.Scale(t, 1f, term * 0.4f).Ease(Ease.OutElastic);
                DriftImage(term);
            }
            shotTime = Now;
            shot++;
            var p = PooledShot(projectile, image != null ? image.Transform.Position : Transform.Position);
            if (p == null) return;
            Fill(p, facing: false);
            p.Init();
            return;
        }
        shotTime = 0;
        if (image != null) Tweens.Scale(image.Transform, 0f, 1f).Ease(Ease.OutQuart).Then(gone);
        else end();
    }

    private void DriftImage(float seconds)
    {
        float x = Rng.Float(-Drift, Drift), y = Rng.Float(-Drift, Drift);
        Tweens.MoveLocal(image!.Transform, new Vector3(x, y, 0f), seconds);
    }
}
