using System.Numerics;
using Engine;

namespace Game;

// Skill casting, the cast end, the automatic casting of every fighter but the hero, and the basic shot.
public partial class Actor
{
    // A refusal is shown at once and then dropped; one record per fighter serves them all, so a
    // fighter that keeps trying an out-of-range skill allocates nothing.
    private readonly ErrMsg refusal = new();

    private ErrMsg Refuse(string key, int value = 0)
    {
        refusal.msg = key;
        refusal.value = value;
        return refusal;
    }

    /// <summary>
    /// Casts the skill held in <c>active[activeNo]</c>: refuses with a notice key (the record
    /// stays locked for a second), or takes the skill points, starts the cast and its cooldown and,
    /// for a skill that fires at its start, executes it. Null when the cast starts or the call is
    /// ignored. A refusal is valid until this fighter's next cast.
    /// </summary>
    public virtual ErrMsg? UseActive(int activeNo)
    {
        if (hp <= 0 || usingActive != -1) return null;
        var record = RecordAt(activeNo);
        if (record == null || record.remainCoolTime != 0) return null;
        LockRecord(record);

        var row = DB_Active.Entity(record.no);
        if (row == null) return null;
        if (row.isTarget && !World.IsAlive(target)) return Refuse("need_target");
        var refused = CheckCast(record, row, out var spec);
        if (refused != null) return refused;
        BeginCast(record, spec);
        FinishCast(record, row, spec);
        return null;
    }

    /// <summary>The record at the index, or null when there is none.</summary>
    protected ActiveDC? RecordAt(int activeNo) => activeNo >= 0 && activeNo < active.Count ? active[activeNo] : null;

    /// <summary>A tried skill rests a second, also when it is refused.</summary>
    protected static void LockRecord(ActiveDC record)
    {
        record.usedTime = NowMs;
        record.remainCoolTime = 1000;
    }

    /// <summary>
    /// The skill's sound, its numbers at the record's level and the reach and cost checks: a
    /// refusal, or null with the numbers the cast will use.
    /// </summary>
    protected ErrMsg? CheckCast(ActiveDC record, DB_Active row, out ActiveSpec spec)
    {
        if (row.sound.Length > 0) Global.soundManager?.Play(row.sound);
        // Worked out in a spare record: a refused try allocates nothing, a started cast keeps it.
        spec = spareSpec ??= new ActiveSpec();
        SpecInto(spec, row, record.upgrade);
        if (row.isTarget)
        {
            if (spec.minRange != 0 && targetDistance < spec.minRange) return Refuse("too_close");
            if (spec.maxRange != 0 && targetDistance > spec.maxRange) return Refuse("too_far");
        }
        if (spec.sp > sp) return Refuse("not_enough_sp", (int)spec.sp);
        return null;
    }

    /// <summary>Takes the skill points and enters the cast.</summary>
    protected void BeginCast(ActiveDC record, ActiveSpec spec)
    {
        sp -= (int)MathF.Floor(spec.sp);
        usingActive = record.no;
        usingActiveSpec = spec;
        spareSpec = null;
        castingStart = NowMs;
    }

    /// <summary>The range display, the cooldown (counted from the lock of this call) and, for a skill that fires at its start, the skill itself.</summary>
    protected void FinishCast(ActiveDC record, DB_Active row, ActiveSpec spec)
    {
        ShowRange(row, spec);
        record.remainCoolTime = spec.coolTime + Rng.Float(0, spec.coolTimeRange);
        if (row.atStart) ExecuteActive();
    }

    private ActiveSpec? spareSpec;

    /// <summary>The numbers of a skill row at an upgrade level, bounded by the row's caps.</summary>
    public static ActiveSpec SpecOf(DB_Active row, int upgrade) => SpecInto(new ActiveSpec(), row, upgrade);

    private static ActiveSpec SpecInto(ActiveSpec spec, DB_Active row, int upgrade)
    {
        if (row.value is ActiveSpec v && row.lValue is ActiveSpec l && row.mValue is ActiveSpec m)
            Calc.SpecAtLevelInto(spec, v, l, m, upgrade);
        return spec;
    }

    private void ShowRange(DB_Active row, ActiveSpec spec)
    {
        // Only a row with a range display shows one.
        if (row.rangeVisual == null) return;
        var o = World.Instantiate(row.rangeVisual, null, Vector3.Zero, Quaternion.Identity);
        if (o == null) return;
        o.Transform.SetParent(Transform, false);
        o.Transform.LocalPosition = new Vector3(0, 0, -1);
        var range = o.Get<RangeVisual>();
        if (range == null) return;
        range.usingTime = spec.usingTime;
        range.owner = this;
    }

    /// <summary>Ends the cast: a reload refills the magazine; a skill whose target is still there gets its skill object.</summary>
    public void ExecuteActive()
    {
        if (usingActive == Reload)
        {
            ReloadComplete();
            return;
        }
        var row = DB_Active.Entity(usingActive);
        if (row == null) return;
        // A target lost during the cast: nothing happens, the points and the cooldown stay spent.
        if (row.isTarget && !World.IsAlive(target)) return;
        if (row.motionEnd != 0) SetStatus("motionEnd", row.motionEnd);
        if (World.IsAlive(_castingBar)) _castingBar!.SetActive(false);

        var p = Transform.Position;
        var o = World.Instantiate(row.activeObject, null, p, Quaternion.Identity);
        if (o == null) return;
        o.Transform.LocalScale = new Vector3(60, 60, 60);
        if (row.sticky)
        {
            o.Transform.SetParent(Transform, false);
            o.Transform.LocalPosition = new Vector3(0, 0, -5 - p.Y);
        }
        else
        {
            var l = Transform.LocalPosition;
            o.Transform.Position = new Vector3(l.X, l.Y, l.Z - (p.Y + 5));
        }
        var skill = o.Get<Active>();
        if (skill == null) return;
        skill.ownerActor = this;
        skill.activeSpec = usingActiveSpec;
        skill.activeNo = usingActive;
    }

    /// <summary>Basic attacks may go on: always when idle; during a cast (the reload included) as the skill row says.</summary>
    public bool PossibleAttack()
    {
        if (usingActive == -1) return true;
        var row = DB_Active.Entity(usingActive);
        return row == null || row.possibleAttack;
    }

    /// <summary>Fills the magazine, extra rounds included.</summary>
    public void ReloadComplete() => ammoNow = ammo + rStat.moreAmmo;

    /// <summary>
    /// Casts every ready skill by itself, in list order: a record whose cooldown has run out
    /// becomes ready (and is tried at the next frame); a started cast stops the rest of the list.
    /// The per-frame step of every fighter but the hero, after its kind's other work.
    /// </summary>
    public void AutoCast()
    {
        float now = NowMs;
        for (int i = 0; i < active.Count; i++)
        {
            var r = active[i];
            if (r.remainCoolTime > 0)
            {
                if ((now - r.usedTime) / r.remainCoolTime >= 1)
                {
                    r.remainCoolTime = 0;
                    r.usedTime = 0;
                }
            }
            else UseActive(i);
        }
    }

    public void ExecuteAttack() => ExecuteAttack(false);

    /// <summary>Fires one basic shot from the fighter's pool at its target, or straight ahead without one. The flag changes nothing.</summary>
    public void ExecuteAttack(bool sound)
    {
        var from = World.IsAlive(attackPoint) ? attackPoint!.Transform.Position : Transform.Position + new Vector3(0, 32, 0);
        var o = Global.poolManager?.GetObject(projectile, from);
        if (o == null) return;
        PlayBulletShell();
        var shot = o.Get<Projectile>();
        if (shot == null) return;
        // A summoned minion shoots for its summoner.
        shot.owner = World.IsAlive(ownerActor) ? ownerActor : this;
        FillDeal(shot.deal, false);
        shot.range = attackRange + 10;
        shot.targetPos = AimAt(o.Transform.Position, shot.range);
        shot.dir = dir;
        shot.Init();
    }

    private Vector3 AimAt(Vector3 shotAt, int reach)
    {
        // Straight ahead: aimed a whole reach away, so the weapon's spread stays a small angle
        // (one unit ahead, a spread of a few units would send the shot any way at all).
        if (!World.IsAlive(target)) return shotAt + new Vector3(dir * Math.Max(1, reach), 0, 0);
        var f = target!.Get<Actor>();
        if (f != null && World.IsAlive(f.targetPoint)) return f.targetPoint!.Transform.Position + new Vector3(0, Rng.Float(-10, 10), 0);
        return target.Transform.Position + new Vector3(0, 32, 0);
    }

}
