using System.Numerics;
using Engine;

namespace Game;

/// <summary>A storm: a shot every term from a random point near the skill object, flying off in a random direction; the hero swings four times as fast meanwhile.</summary>
[Cloneable]
public sealed partial class Active0130 : Active
{
    public const float Scatter = 40f;

    /// <summary>When set, the skill object keeps on it.</summary>
    public SceneObject? target;

    /// <summary>Pool of the shot.</summary>
    public string projectile = "";

    public float shotTime;

    /// <summary>Time between shots, engine seconds.</summary>
    public float term = 0.025f;

    public int dir;

    public override void Begin()
    {
        base.Begin();
        shotTime = Now;
        dir = Caster?.dir ?? 1;
        if (Caster is { type: "player" } hero) hero.SetStatus("attackSpeed", 4f);
    }

    public override void Tick()
    {
        base.Tick();
        if (World.IsAlive(target)) Transform.Position = target!.Transform.Position;
        if (!(shotTime + term * 1000f < Now)) return;
        shotTime = Now;
        var at = Transform.Position + new Vector3(Rng.Float(-Scatter, Scatter), Rng.Float(-Scatter, Scatter), 0f);
        var p = PooledShot(projectile, at);
        if (p != null)
        {
            float theta = Rng.Float(0, 360) * (MathF.PI / 180f);
            p.targetPos = at + new Vector3(MathF.Cos(theta), MathF.Sin(theta), 0f);
            Fill(p, facing: false);
            p.Init();
        }
        // Mirrored with the caster's facing, its size kept (the cast scaled it).
        if (Caster is { } caster)
        {
            var s = Transform.LocalScale;
            Transform.LocalScale = new Vector3(MathF.Abs(s.X) * caster.dir, s.Y, s.Z);
        }
    }
}
