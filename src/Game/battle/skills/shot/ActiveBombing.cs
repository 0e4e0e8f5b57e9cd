using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// An air strike: the plane comes in fast and slows over the first 40% of the lifetime, then
/// speeds away while <see cref="count"/> bombs fall, evenly over the last 60%, anywhere within
/// 300 of the skill object across and over the whole height of the field.
/// </summary>
[Cloneable]
public sealed partial class ActiveBombing : Active
{
    /// <summary>The plane's picture, a child of the skill object.</summary>
    public SceneObject? aircraft;

    /// <summary>Pool of the bomb.</summary>
    public string projectile = "";

    public float projectileTime;

    /// <summary>The plane is over the field and drops its bombs.</summary>
    public bool bomb;

    public int count = 20;
    public int _count;

    [CloneIgnore] private readonly Action overhead;

    // Without a lifetime the bombs would all fall at once and the plane would stay for ever: such
    // a strike drops nothing and ends at its first frame (the content check refuses it too).
    private bool dud;

    public ActiveBombing() => overhead = Overhead;

    public override void Begin()
    {
        base.Begin();
        projectileTime = Now;
        var p = Transform.Position;
        Transform.Position = new Vector3(p.X, -50, p.Z);
        dud = lifeTime <= 0;
        if (dud || aircraft == null) return;
        Tweens.MoveLocal(aircraft.Transform, new Vector3(-5, 0, 0), lifeTime * 0.4f / 1000f).Ease(Ease.OutQuint).Then(overhead);
    }

    private void Overhead()
    {
        bomb = true;
        if (aircraft != null) Tweens.MoveLocal(aircraft.Transform, new Vector3(20, 0, 0), lifeTime * 0.6f / 1000f).Ease(Ease.InQuint);
    }

    public override void Tick()
    {
        base.Tick();
        if (dud)
        {
            end();
            return;
        }
        if (!bomb || _count >= count || !(Now - projectileTime > lifeTime * 0.6f / count)) return;
        Shot();
        projectileTime = Now;
        _count++;
    }

    /// <summary>One bomb within 300 of the skill object across and anywhere in the field's height, falling 0.3 to 0.6 s.</summary>
    public void Shot()
    {
        var caster = Caster;
        if (caster == null) return;
        float x = Transform.Position.X + Rng.Float(-300, 300), y = Rng.Float(-200, 70);
        var p = PooledShot(projectile, new Vector3(x, y, 0));
        if (p == null) return;
        p.owner = caster;
        p.lifetime = Rng.Int(300, 600);
        p.dir = caster.dir;
        p.targetPos = caster.Transform.Position;
        Fill(p, facing: false);
        p.Init();
    }

    /// <summary>
    /// The plane's way in and height, from the record: "aircraftFrom" is where it starts (image
    /// space, under the skill object), "aircraftHeight" how far above its path its picture flies,
    /// nose to the right.
    /// </summary>
    public static void Configure(ActiveBombing b, SkillRecord r)
    {
        if (b.aircraft == null) return;
        if (r.Vector("aircraftFrom") is { } from) b.aircraft.Transform.LocalPosition = from;
        float height = r.Number("aircraftHeight");
        if (height == 0 || b.aircraft.Get<SpriteRenderer>() is not { } picture) return;
        var raised = new SceneObject("picture", b.aircraft);
        raised.Transform.LocalPosition = new Vector3(0, height, 0);
        // Shot pictures point up; the plane flies to the right.
        raised.Transform.LocalEulerZ = -90f;
        raised.Add<SpriteRenderer>().Sprite = picture.Sprite;
        picture.Sprite = null;
    }
}
