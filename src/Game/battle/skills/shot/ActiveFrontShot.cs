using System.Numerics;
using Engine;

namespace Game;

/// <summary>Six waves of one shot each, a term apart, 48 to 288 ahead of the skill object; the seventh term ends it.</summary>
[Cloneable]
public sealed partial class ActiveFrontShot : Active
{
    public const int Waves = 6;

    /// <summary>When set, the skill object stays on it.</summary>
    public SceneObject? target;

    /// <summary>Pool of the shot.</summary>
    public string projectile = "";

    /// <summary>Shots per wave; always 1 once started.</summary>
    public int count;

    public int shot;
    public float shotTime;

    /// <summary>Engine seconds between waves.</summary>
    public float term = 0.25f;

    public int dir;

    public override void Begin()
    {
        base.Begin();
        shotTime = Now;
        count = 1;
        dir = Caster?.dir ?? 1;
    }

    public override void Tick()
    {
        base.Tick();
        int k = NextWave(target, ref shot, ref shotTime, term, Waves);
        if (k < 0) return;
        var at = Transform.Position + new Vector3((k + 1) / 5f * 240f * dir, 0, 0);
        for (int i = 0; i < count; i++)
        {
            var p = PooledShot(projectile, at);
            if (p == null) continue;
            Fill(p, facing: false);
            p.Init();
        }
    }
}
