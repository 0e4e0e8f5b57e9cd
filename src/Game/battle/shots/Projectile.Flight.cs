using System.Numerics;
using Engine;

namespace Game;

// The frame step, the re-aim at the nearest monster and the end.
public sealed partial class Projectile
{
    private static readonly List<SceneObject> monsters = new();

    public override void Tick()
    {
        if (end) endObject();
        if (destroyed) return;

        float now = Now;
        if (endTime > 0)
        {
            if (now > endTime + timeOfEnd) end = true;
        }
        else
        {
            switch (type)
            {
                case "circle":
                    Orbit();
                    break;
                case "bottom":
                    GroundHits(now);
                    break;
                case "rocket":
                    Steer();
                    break;
                case "bullet":
                    if (Plane(Transform.Position - startPos).Length() > range) EndRequest();
                    break;
            }
        }
        if (lifetime > 0 && now - birth_time > lifetime) EndRequest();
        float y = Transform.Position.Y;
        if (y < Calc.mapMinY || y > Calc.mapMaxY) BounceIt();
    }

    private void Orbit()
    {
        if (World.IsAlive(owner))
        {
            var o = owner!.Transform.Position;
            Transform.Position = new Vector3(o.X, o.Y, Depth(o.Y));
        }
        float turn = 360f * Time.Delta;
        image?.Transform.RotateZ(turn);
        shadow?.Transform.RotateZ(turn);
    }

    private void GroundHits(float now)
    {
        if (damageTerm > 0 && now - damageTick > damageTerm)
        {
            for (int i = 0; i < triggerList.Count; i++)
            {
                var c = triggerList[i];
                if (!World.IsAlive(c)) continue;
                var f = FighterOf(c);
                if (f != null && f.hp > 0) Hit(f);
            }
            damageTick = now;
        }
        if (now - birth_time > lifetime) end = true;
    }

    private void Steer()
    {
        if (targetPos.LengthSquared() <= 1e-10f) return;
        vDir = Unit(Plane(targetPos - Transform.Position));
        Transform.LocalEulerZ = UpAngle(vDir) + Rng.Float(-dRange, dRange);
    }

    // A pending request keeps its time: the shot ends timeOfEnd after the first one.
    private void EndRequest()
    {
        if (endTime <= 0) endTime = Now;
    }

    /// <summary>Re-aims at the nearest live monster while re-aims are left; with none left the shot asks to end.</summary>
    public void BounceIt()
    {
        if (bounce <= 0) return;
        if (_bounce >= bounce)
        {
            EndRequest();
            return;
        }
        _bounce++;

        // The one just hit counts too: a chain goes on from a kill, and back to the same monster otherwise.
        World.FindAllByTag("Monster", monsters);
        Actor? best = null;
        float bestD = float.MaxValue;
        var here = Plane(Transform.Position);
        for (int i = 0; i < monsters.Count; i++)
        {
            var f = monsters[i].Get<Actor>();
            if (f == null || f.hp <= 0) continue;
            // Depth is the engine's sort key, so nearness is measured in the plane.
            float dd = Vector3.DistanceSquared(here, Plane(f.Transform.Position));
            if (dd < bestD)
            {
                bestD = dd;
                best = f;
            }
        }
        monsters.Clear();
        if (best == null) return;

        startPos = Transform.Position;
        targetPos = World.IsAlive(best.targetPoint) ? best.targetPoint!.Transform.Position : best.Transform.Position;
        Tweens.StopAll(Transform);
        vDir = Unit(Plane(targetPos - startPos));
        float d = lifetime / 1000f;
        Fly(startPos + vDir * (speed * d), d, ease).Then(arrived);
    }

    /// <summary>Ends the shot: lights and pictures off, the explosion launched, back to the pool or removed.</summary>
    public void endObject()
    {
        if (destroyed) return;
        if (light != null) light.Intensity = 0;
        Hide(image);
        Hide(shadow);
        Tweens.StopAll(Transform);
        if (hitEffect != null && hitEffect.IsPlaying) return;

        if (explosionName.Length > 0) Explode();
        if (smoothDisappear) Tweens.Scale(Transform, Vector3.Zero, 0.2f).Then(goBack);
        else GoBack();
        destroyed = true;
    }

    private void Explode()
    {
        var o = Global.poolManager?.GetObject(explosionName, Transform.Position);
        var e = o?.Get<Projectile>();
        if (e == null) return;
        e.deal.CopyFrom(deal);
        e.owner = owner;
        e.condition = condition;
        e.Init(false);
    }

    private void GoBack() => PooledCopy.GiveBack(Object, poolName);

    // The picture's own tweens (a grenade's arc, a missile's drop) stop with it: a late arrival
    // must not reach the copy's next launch.
    private static void Hide(SceneObject? o)
    {
        if (o == null) return;
        Tweens.StopAll(o.Transform);
        o.SetActive(false);
    }

    public override void OnEffectStopped() => EndRequest();
}
