using System.Numerics;
using Engine;

namespace Game.Tests.Battle;

/// <summary>
/// The field with its pools, sound and camera started, stand-in fighters to shoot at, shots
/// taken from the shipped pools and templates, and skill numbers a test can set for a skill row.
/// </summary>
public abstract class FieldFixture : BattleFixture
{
    /// <summary>Game time in ms, as the field's rules read it.</summary>
    protected static float Now => (float)(Time.Now * 1000.0);

    protected MainCamera Camera { get; private set; } = null!;

    /// <summary>Services, pools and the camera, started.</summary>
    protected void Field()
    {
        Camera = MainCamera().Object.Add<MainCamera>();
        StartServices();
    }

    /// <summary>A started stand-in with <paramref name="mhp"/> hit points and nothing else.</summary>
    protected StandInFighter Standing(string tag, Vector3 at, long mhp = 1000) => Standing(tag, at, new Stat { mhp = mhp, msp = 100 });

    /// <summary>A started stand-in with these stats.</summary>
    protected StandInFighter Standing(string tag, Vector3 at, Stat stat)
    {
        var f = Fighter(tag, at, stat);
        f.type = tag == "Monster" ? "monster" : "player";
        Host.Step();
        return f;
    }

    /// <summary>Where a shot aims at a stand-in: the middle of its hit trigger.</summary>
    protected static Vector3 Chest(Actor f) => f.Transform.Position + new Vector3(0, 0.25f * StandInFighter.ImageScale, 0);

    /// <summary>A shot from the pool named <paramref name="pool"/>, taken at <paramref name="at"/>, not yet launched.</summary>
    protected static Projectile Pooled(string pool, Vector3 at)
    {
        var o = Global.poolManager!.GetObject(pool, at);
        Assert.NotNull(o);
        return o!.Get<Projectile>()!;
    }

    /// <summary>A shot made from its template at <paramref name="at"/>; it launches itself when it starts.</summary>
    protected static Projectile FromTemplate(string name, Vector3 at)
    {
        var o = World.Instantiate(Templates.Get("tmpl/shot/" + name), null, at, Quaternion.Identity);
        Assert.NotNull(o);
        return o!.Get<Projectile>()!;
    }

    /// <summary>Fills and launches a pooled shot: owner, a packet of <paramref name="att"/> and the aim.</summary>
    protected static Projectile Launch(Projectile p, Vector3 to, Actor? owner = null, long att = 10)
    {
        p.owner = owner;
        p.deal.CopyFrom(new Deal { att = att });
        p.targetPos = to;
        p.Init();
        return p;
    }

    /// <summary>Hit points the fighter has lost.</summary>
    protected static long Lost(Actor f) => Calc.ResultStat(f.rStat, "mhp") - f.hp;

    /// <summary>The conditions running on the fighter.</summary>
    protected static List<Condition> Running(Actor f)
    {
        var list = new List<Condition>();
        var t = f.Transform;
        for (int i = 0; i < t.ChildCount; i++)
            if (t.GetChild(i).Object.Get<Condition>() is { Running: true } c) list.Add(c);
        return list;
    }

    private Overrides? overrides;

    /// <summary>
    /// Gives skill row <paramref name="row"/> these numbers (its level growth and bound too, when
    /// given; else none and free) for the rest of the test.
    /// </summary>
    protected DB_Active SkillNumbers(int row, ActiveSpec value, ActiveSpec? lValue = null, ActiveSpec? mValue = null)
    {
        if (overrides == null) TableDb.Assets = overrides = new Overrides(TableDb.Assets);
        var r = DB_Active.Entity(row)!;
        var (v, l, m) = (overrides.IdOf(r.value), overrides.IdOf(r.lValue), overrides.IdOf(r.mValue));
        overrides.Set(m, mValue ?? new ActiveSpec());
        overrides.Set(l, lValue ?? new ActiveSpec());
        overrides.Set(v, value);
        return r;
    }

    private sealed class Overrides(IAssetResolver under) : IAssetResolver
    {
        private readonly Dictionary<string, object> assets = new(StringComparer.Ordinal);
        private readonly Dictionary<object, string> ids = new(ReferenceEqualityComparer.Instance);

        public object? Resolve(string id) => assets.TryGetValue(id, out var a) ? a : under.Resolve(id);

        // The shipped id of a cell's asset, also when a test has set it before.
        public string IdOf(DataAsset? asset) => asset == null ? "" : ids.TryGetValue(asset, out var id) ? id : asset.AssetId!;

        public void Set(string id, object asset)
        {
            assets[id] = asset;
            ids[asset] = id;
        }
    }
}
