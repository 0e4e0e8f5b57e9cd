using System.Numerics;
using Engine;

namespace Game.Tests.Battle;

/// <summary>
/// Skill kinds on the field: a skill row executed by a caster as its cast's end does it, and a log
/// of every shot launched and every sound played, with the game time each happened.
/// </summary>
public abstract class SkillKindFixture : FieldFixture
{
    /// <summary>A shot as it was when it was launched (<c>Where</c>: its place at the end of that frame).</summary>
    public sealed record Shot(Projectile Projectile, float At, Vector3 From, Vector3 Where, Vector3 Aim, Vector3 Flight, int Lifetime, int Dir, ConditionData Condition, Actor? Owner, long Att);

    /// <summary>Every shot launched since the field started, in order.</summary>
    protected List<Shot> Launched { get; } = new();

    /// <summary>Every sound played since the field started, with its game time.</summary>
    protected List<(string Name, float At)> Heard { get; } = new();

    private readonly List<Projectile> live = new();
    private readonly HashSet<(Projectile, float)> seen = new();

    /// <summary>The field started, with the sounds logged.</summary>
    protected void Start()
    {
        Field();
        Global.soundManager!.Played += n => Heard.Add((n, Now));
    }

    /// <summary>
    /// The skill object of <paramref name="row"/> made by <paramref name="caster"/>'s cast end with
    /// these numbers; <paramref name="before"/> changes its template fields before it starts.
    /// </summary>
    protected T Cast<T>(Actor caster, int row, ActiveSpec spec, Action<T>? before = null) where T : Active
    {
        (caster.usingActive, caster.usingActiveSpec) = (row, spec);
        caster.ExecuteActive();
        caster.usingActive = -1;
        var all = new List<T>();
        World.CollectLive(all);
        var skill = all.Last(a => a.ownerActor == caster && a.createTime == 0);
        before?.Invoke(skill);
        return skill;
    }

    /// <summary>Runs <paramref name="seconds"/> of game time in frames of <paramref name="dt"/>, logging launches.</summary>
    protected void Run(double seconds, double dt = HeadlessHost.DefaultStep)
    {
        int frames = (int)Math.Round(seconds / dt);
        for (int i = 0; i < frames; i++) Frame(dt);
    }

    /// <summary>Runs until the skill object is gone (at most 20 s); the game ms from its start to its end.</summary>
    protected float RunToEnd(Active skill, double dt = HeadlessHost.DefaultStep)
    {
        float endedAt = 0;
        for (int i = 0; i < 20 / dt && World.IsAlive(skill); i++)
        {
            Frame(dt);
            if (skill.Ended && endedAt == 0) endedAt = Now;
        }
        Assert.False(World.IsAlive(skill), "the skill object did not end");
        return endedAt - skill.createTime;
    }

    /// <summary>One frame, then the shots it launched into the log.</summary>
    protected void Frame(double dt = HeadlessHost.DefaultStep)
    {
        Host.Step(dt);
        World.CollectLive(live);
        foreach (var p in live)
        {
            if (p.destroyed || p.birth_time == 0 || !seen.Add((p, p.birth_time))) continue;
            Launched.Add(new Shot(p, p.birth_time, p.startPos, p.Transform.Position, p.targetPos, p.vDir, p.lifetime, p.dir, p.condition, p.owner, p.deal.att));
        }
    }

    /// <summary>The launches at or after <paramref name="from"/> game ms, grouped by the frame they came in.</summary>
    protected List<List<Shot>> Volleys(float from = 0) =>
        Launched.Where(l => l.At >= from).GroupBy(l => l.At).OrderBy(g => g.Key).Select(g => g.ToList()).ToList();

    /// <summary>
    /// The rolls from here on: these unit values in order, then the middle of every range, so the
    /// shots' own spreads and whatever else draws later stay still.
    /// </summary>
    protected static void Rolling(params double[] units) => Rng.Use(new ThenMiddle(units));

    private sealed class ThenMiddle(double[] units) : IRandomSource
    {
        private int next;

        public double NextUnit() => next < units.Length ? units[next++] : 0.5;

        public int NextInt(int minInclusive, int maxExclusive) =>
            (int)Math.Min(maxExclusive - 1L, minInclusive + (long)Math.Floor(NextUnit() * ((long)maxExclusive - minInclusive)));
    }

    /// <summary>A spec with these numbers and everything else 0.</summary>
    protected static ActiveSpec Spec(float usingTime = 0, float count = 0, float maxRange = 0, params ConditionData[] conditions) =>
        new() { usingTime = usingTime, count = count, maxRange = maxRange, attRate = 1, condition = conditions };

    /// <summary>The angle of <paramref name="v"/> in the plane, degrees from +x.</summary>
    protected static float Angle(Vector3 v) => MathF.Atan2(v.Y, v.X) * 180f / MathF.PI;
}
