using Engine;

namespace Game;

/// <summary>
/// A display copy of another player's hero (the podium's): dressed like the hero from an equipment
/// and a skin record, named, and on the podium held in place. It never walks to a reported place,
/// draws no aim marker, casts nothing by itself, stays silent when it changes pieces or its
/// magazine is empty, and its shots ignore no defence.
/// </summary>
public class OtherPlayer : Figure
{
    /// <summary>The figure stands in the player's home.</summary>
    public bool inHome;

    private string name = "";

    public bool InHome
    {
        get => inHome;
        set => inHome = value;
    }

    protected override bool EquipSounds => false;

    /// <summary>The name label (rich text: our own tags around text already escaped).</summary>
    public override string Name
    {
        set
        {
            name = value ?? "";
            if (nameText == null) return;
            var label = nameText.Object.Get<WorldRichText>() ?? nameText.Object.Add<WorldRichText>();
            label.Text = name;
        }
    }

    internal string ShownName => name;

    public override void Begin()
    {
        base.Begin();
        type = "otherplayer";
        ammoNow = ammo + rStat.moreAmmo;
    }

    public override void Tick()
    {
        if (Global.pause) return;
        base.Tick();
        float now = NowMs;
        if (hp > 0)
        {
            Volley(now, dryShot: false);
            MotionResets(now);
        }
        else DeathOnce();
        FollowTarget(now, target != null && target.Get<Monster>() is { hp: <= 0 });
        KeepInStage();
    }

    /// <summary>As the hero's packet, but ignoring no defence.</summary>
    public override Deal FillDeal(Deal d, bool isSkill)
    {
        base.FillDeal(d, isSkill);
        d.defIgnore = 0;
        return d;
    }
}
