using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The hero figure, and with <see cref="player"/> off another player's figure in the town or the
/// league. The hero's looks, stats and skills are the player's own records once linked.
/// </summary>
public class Player : Actor
{
    /// <summary>Within this distance of its walking target a figure stops.</summary>
    public const float ArriveDistance = 10f;

    /// <summary>On for the player's own hero; off for other players' figures.</summary>
    public bool player;

    public Equip equip = Equip.Empty();
    public Equip equipSkin = Equip.Empty();

    /// <summary>The name label above the head; null on a figure without one.</summary>
    public WorldText? nameText;

    /// <summary>How often the figure has re-dressed itself; the look itself comes with the figure's art.</summary>
    public int dressCount;

    /// <summary>0 man, 1 woman; setting it writes both records and re-dresses the figure.</summary>
    public int Gender
    {
        get => equip.gender;
        set
        {
            equip.gender = value;
            equipSkin.gender = value;
            RefEquip();
        }
    }

    /// <summary>The name label's text, shown as written (other players' names among it).</summary>
    public string Name
    {
        set
        {
            if (nameText != null) nameText.Text = value ?? "";
        }
    }

    public override void Tick()
    {
        if (Global.pause) return;
        if (!player) WalkToTarget();
        base.Tick();
    }

    // Another player's figure walks by itself to the last place reported for it.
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

    /// <summary>The hero adds the player's bonus stats; other players' figures have only their own.</summary>
    public override void ResultStat()
    {
        base.ResultStat();
        if (player && Global.data != null) rStat = Calc.SumStat(rStat, Global.data.addedStat);
    }

    /// <summary>Re-dresses the figure from its own equipment and skin records.</summary>
    public virtual void RefEquip()
    {
        dressCount++;
    }
}
