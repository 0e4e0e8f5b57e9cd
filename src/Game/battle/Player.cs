using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The hero figure: a body of four parts per gender with the looks of the worn equipment and
/// skins laid over them, and the name label above its head. The hero's records are the player's
/// own once linked; the same class with <see cref="player"/> off shows other players' heroes.
/// </summary>
public class Player : Actor
{
    /// <summary>Within this distance of its walking target a figure stops.</summary>
    public const float ArriveDistance = 10f;

    /// <summary>On for the player's own hero; off for other players' figures.</summary>
    public bool player;

    /// <summary>Shots per attack: the weapon's count.</summary>
    public int attackCount = 1;

    /// <summary>Game time (ms) at which the skill motion number goes back to 0; 0 = none pending.</summary>
    public float motionTime;

    /// <summary>The body parts of each gender: upper body, lower body, head, arm.</summary>
    public SceneObject[] maleBody = Array.Empty<SceneObject>();
    public SceneObject[] femaleBody = Array.Empty<SceneObject>();

    /// <summary>The name label above the head; null on a figure without one.</summary>
    public WorldText? nameText;


    /// <summary>The body animators of the shown gender, taken by <see cref="RefEquip"/>.</summary>
    public Animator? upperBody, lowerBody, head, arm;

    /// <summary>The equipment layers' animators; they follow the body's parameters.</summary>
    public Animator[] equipAnim = Array.Empty<Animator>();

    public Equip equip = Equip.Empty();
    public Equip equipSkin = Equip.Empty();

    /// <summary>The gun-aiming pose is on.</summary>
    public bool shotTarget;

    /// <summary>How often the figure has been rebuilt.</summary>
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

    public WorldText? NameText
    {
        get => nameText;
        set => nameText = value;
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
    public override Stat ResultStat()
    {
        base.ResultStat();
        if (player && Global.data != null) Calc.SumStatInto(rStat, rStat, Global.data.addedStat);
        return rStat;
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

    /// <summary>Re-dresses the figure from its own records: the body of its gender, every worn item, then every worn skin.</summary>
    public override void RefEquip()
    {
        dressCount++;
        FigureLooks.ShowBody(equip.gender, maleBody, femaleBody);
        var shown = equip.gender == 1 ? femaleBody : maleBody;
        upperBody = BodyAnimator(shown, 0);
        lowerBody = BodyAnimator(shown, 1);
        head = BodyAnimator(shown, 2);
        arm = BodyAnimator(shown, 3);
        // Only what the records hold is shown: a look left from records replaced since goes first.
        // Then the looks as every figure wears them (a piece only in the slot of its kind, skins
        // over items), so re-dressing never changes the records.
        FigureLooks.Clear(equipAnim);
        RefEquipAnim();
    }

    /// <summary>Re-applies the looks: items first, then skins over them.</summary>
    public override void RefEquipAnim()
    {
        FigureLooks.Dress(image, equip, equipSkin);
        SetStatus("ref", true);
        SetShotTarget(shotTarget);
    }

    /// <summary>Puts on or takes off item <paramref name="value"/>; a skin worn in its slot keeps its look.</summary>
    public virtual void SetEquip(int value, bool unequip, bool sound)
    {
        if (value < 0 || value >= DB_Item.CountEntities) return;
        var row = DB_Item.Entity(value);
        if (row == null) return;
        string slot = row.type;
        bool skinWorn = equipSkin[slot] != -1 && Equip.IndexOf(slot) >= 0;
        if (unequip)
        {
            equip[slot] = -1;
            if (sound) Global.soundManager?.Play(row.weapon != null ? "Equip" + row.subType : "Equipcloth");
            if (!skinWorn) ApplyLook(row.sticker, equipSkin.gender, false);
        }
        else
        {
            int worn = equip[slot];
            if (worn >= 0 && Equip.IndexOf(slot) >= 0) SetEquip(worn, true, false);
            equip[slot] = value;
            if (sound) Global.soundManager?.Play(row.weapon != null ? "Equip" + row.subType : "Equipcloth");
            if (!skinWorn) ApplyLook(row.sticker, equipSkin.gender, true);
        }
        SetStatus("ref", true);
        SetShotTarget(shotTarget);
    }

    /// <summary>Puts on or takes off skin <paramref name="value"/>; closed skins are ignored.</summary>
    public virtual void SetEquipSkin(int value, bool unequip, bool sound)
    {
        if (value < 0 || value >= DB_Skin.CountEntities) return;
        var row = DB_Skin.Entity(value);
        if (row == null || !row.open) return;
        string slot = row.type;
        if (unequip)
        {
            equipSkin[slot] = -1;
            ApplyLook(row.sticker, equip.gender, false);
        }
        else
        {
            equipSkin[slot] = value;
            ApplyLook(row.sticker, equipSkin.gender, true);
        }
        if (sound) Global.soundManager?.Play("Equipcloth");
        RefEquipAnim();
    }

    public void SetEquip(Equip record)
    {
        equip = record;
        RefEquip();
    }

    public void SetEquipSkin(Equip record)
    {
        equipSkin = record;
        RefEquip();
    }

    /// <summary>The animation-state machine's entry; the figure's first form knows the look refresh and walking.</summary>
    public override void SetStatus(string status, bool value)
    {
        if (status == "ref") ForEachAnimator(value, static (a, _) => a.Trigger("ref"));
        else if (status == "move")
        {
            move = value;
            ForEachAnimator(value, static (a, v) => a.Set("move", v));
        }
    }

    /// <summary>The gun-aiming pose on every body and equipment animator.</summary>
    public void SetShotTarget(bool on)
    {
        shotTarget = on;
        ForEachAnimator(on, static (a, v) => a.Set("shotTarget", v));
    }

    /// <summary>Faces right (1) or left (-1) by mirroring the figure's image.</summary>
    public override void SetDir(int d)
    {
        if (image == null) return;
        var s = image.Transform.LocalScale;
        image.Transform.LocalScale = new Vector3(MathF.Abs(s.X) * (d < 0 ? -1f : 1f), s.Y, s.Z);
    }

    private void ApplyLook(int? stickerNo, int gender, bool on) => FigureLooks.Apply(image, stickerNo, gender, on);

    private static Animator? BodyAnimator(SceneObject[] parts, int i) => i < parts.Length ? parts[i].Get<Animator>() : null;

    // A standing figure sets "move" every frame, so this walks the animators without allocating.
    private void ForEachAnimator(bool value, Action<Animator, bool> act)
    {
        Each(upperBody, value, act);
        Each(lowerBody, value, act);
        Each(head, value, act);
        Each(arm, value, act);
        foreach (var a in equipAnim) Each(a, value, act);
    }

    private static void Each(Animator? a, bool value, Action<Animator, bool> act)
    {
        if (a != null && a.Controller != null) act(a, value);
    }
}
