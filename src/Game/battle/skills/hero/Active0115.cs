using System.Numerics;
using Engine;

namespace Game;

/// <summary>A forward spray: the skill's count of shots, one a term, laid from 30 to 270 ahead with up to 60 up or down; one term after the last the skill ends.</summary>
[Cloneable]
public sealed partial class Active0115 : Active
{
    public const float Near = 30f, Length = 240f, Height = 60f;

    /// <summary>When set, the skill object keeps on it.</summary>
    public SceneObject? target;

    /// <summary>Pool of the shot.</summary>
    public string projectile = "";

    public int count;
    public int shot;
    public float shotTime;

    /// <summary>Time between shots, engine seconds.</summary>
    public float term = 0.05f;

    public int dir;

    public override void Begin()
    {
        base.Begin();
        shotTime = Now;
        count = (int)MathF.Floor(activeSpec?.count ?? 0);
        dir = Caster?.dir ?? 1;
    }

    public override void Tick()
    {
        base.Tick();
        int k = NextWave(target, ref shot, ref shotTime, term, count);
        if (k < 0) return;
        float ahead = (float)k / count * Length + Near;
        var p = PooledShot(projectile, Transform.Position + new Vector3(ahead * dir, Rng.Float(-Height, Height), 0f));
        if (p == null) return;
        Fill(p, facing: false);
        p.Init();
    }
}
