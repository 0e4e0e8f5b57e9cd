using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The hero's fighter: the figure with the hero's volleys, aim marker, fixed target, jump and
/// revival. The hero is the one figure whose <see cref="Figure.player"/> is on; with it off the
/// same class is another player's figure walking the town, or the league opponent, which walks to
/// a reported place and casts its skills by itself.
/// </summary>
public class Player : Figure
{
    /// <summary>Within this distance of its walking target a figure stops.</summary>
    public const float ArriveDistance = 10f;

    /// <summary>How far above the target's feet the aim marker is drawn.</summary>
    public const float AimHeight = 32f;

    /// <summary>The marker drawn on the target.</summary>
    public SceneObject? aim;

    public override void Begin()
    {
        base.Begin();
        if (!player) return;
        Global.mainCamera?.SetTarget(Object);
        if (Prefs.Int("AttackButton", 0) == 1) attack = true;
    }

    public override void Tick()
    {
        if (Global.pause) return;
        if (!player) WalkToTarget();
        base.Tick();
        float now = NowMs;
        if (hp > 0)
        {
            Volley(now, dryShot: true);
            MotionResets(now);
        }
        else DeathOnce();
        ShowAim();
        FollowTarget(now, target != null && target.Get<Actor>() is { hp: <= 0 });
        KeepInStage();
        if (!player) AutoCast();
    }

    // Another player's figure walks by itself to the last place reported for it and stops there.
    private void WalkToTarget()
    {
        if (moveTarget == Vector2.Zero) return;
        var p = Transform.Position;
        var v = moveTarget - new Vector2(p.X, p.Y);
        float length = v.Length();
        if (length > ArriveDistance)
        {
            var u = length <= 0.00001f ? Vector2.Zero : v / length;
            dx = u.X;
            dy = u.Y;
            return;
        }
        moveTarget = Vector2.Zero;
        dx = dy = 0;
        SetStatus("move", false);
    }

    private void ShowAim()
    {
        if (aim == null) return;
        if (target == null)
        {
            if (aim.ActiveSelf) aim.SetActive(false);
            return;
        }
        if (!aim.ActiveSelf) aim.SetActive(true);
        var t = target.Transform.Position;
        aim.Transform.Position = new Vector3(t.X, t.Y + AimHeight, -200f);
    }

    /// <summary>The hero adds the player's bonus stats; other players' figures have only their own.</summary>
    public override Stat ResultStat()
    {
        base.ResultStat();
        if (player && Global.data != null) Calc.SumStatInto(rStat, rStat, Global.data.addedStat);
        return rStat;
    }

    // The refusals of this form's own checks; the shared ones come from the fighter's.
    private readonly ErrMsg refusal = new();

    /// <summary>
    /// Casts the skill held in <c>active[activeNo]</c> as the hero's figures do: the skill must be
    /// owned, its weapon kinds worn and (for the hero) a healing skill waits until hit points are
    /// low; the hero's callers refuse cooling skills themselves. A started cast shows the skill's
    /// motion and look until it ends.
    /// </summary>
    public override ErrMsg? UseActive(int activeNo)
    {
        if (usingActive != -1) return null;
        var record = RecordAt(activeNo);
        if (record == null || record.count <= 0) return null;
        var row = DB_Active.Entity(record.no);
        LockRecord(record);
        if (row == null) return null;

        string? refused = null;
        if (row.isTarget && !World.IsAlive(target)) refused = "need_target";
        if (row.weapon != "none" && !Wears(row.weapon)) refused = "not_this_weapon";
        if (player && row.heal && (float)hp / Calc.ResultStat(rStat, "mhp") > (Global.data?.HealCondition ?? 0.7f)) return Refuse("too_much_hp");
        if (refused != null) return Refuse(refused);

        var cast = CheckCast(record, row, out var spec);
        if (cast != null) return cast;
        BeginCast(record, spec);
        if (row.motionStart != 0) SetStatus("motionStart", row.motionStart);
        ShowCastLook(row.sticker);
        FinishCast(record, row, spec);
        return null;
    }

    // The weapon worn is of a kind the skill names.
    private bool Wears(string kinds) =>
        equip.weapon != -1 && DB_Item.Entity(equip.weapon) is { } w && w.subType.Length > 0 && kinds.Contains(w.subType, StringComparison.Ordinal);

    private ErrMsg Refuse(string key)
    {
        refusal.msg = key;
        refusal.value = 0;
        return refusal;
    }

    /// <summary>Every minion comes to the hero's side and forgets its target.</summary>
    public void CallMinion()
    {
        var at = Transform.Position;
        foreach (var o in World.FindAllByTag(Minion.MinionTag))
        {
            if (o.Get<Actor>() is not { } minion) continue;
            if (World.IsAlive(minion.physicsBody)) minion.physicsBody!.MoveTo(at);
            else o.Transform.Position = at;
            minion.target = null;
        }
    }

    // What the hero's label shows now, so it is rewritten only when the level or the name changes.
    private int labelLevel = -1;
    private string? labelName;

    /// <summary>The hero's label follows the player's level and nickname.</summary>
    public override void GuiTick()
    {
        var data = Global.data;
        if (!player || data == null || (data.level == labelLevel && data.nickname == labelName)) return;
        labelLevel = data.level;
        labelName = data.nickname;
        Name = PlayerName.Label(data.level, data.nickname);
    }
}
