using Engine;

namespace Game;

// Putting pieces on and off: the looks of items and skins (skins over items), and the weapon's
// firing values (bare hands without a weapon).
public abstract partial class Figure
{
    private static readonly int WeaponSlot = Equip.IndexOf("weapon");

    // The layers a skill's cast look painted, cleared again when the cast ends.
    private readonly List<Animator> castLook = new();

    /// <summary>Puts on or takes off item <paramref name="value"/>; a skin worn in its slot keeps its look.</summary>
    public virtual void SetEquip(int value, bool unequip, bool sound)
    {
        if (value < 0 || value >= DB_Item.CountEntities) return;
        var row = DB_Item.Entity(value);
        if (row == null) return;
        EndConditionsThatHoldTheEquipment();
        string slot = row.type;
        bool isSlot = Equip.IndexOf(slot) >= 0;
        bool skinWorn = isSlot && equipSkin[slot] != -1;
        sound &= EquipSounds;
        if (unequip)
        {
            if (isSlot) equip[slot] = -1;
            if (row.weapon != null) BareHands();
            if (sound) Global.soundManager?.Play(row.weapon != null ? "Equip" + row.subType : "Equipcloth");
            if (!skinWorn) ApplyLook(row.sticker, equipSkin.gender, false);
        }
        else
        {
            if (!isSlot) return;
            int worn = equip[slot];
            if (worn >= 0) SetEquip(worn, true, false);
            equip[slot] = value;
            if (row.weapon is { } w) Wield(w);
            if (sound) Global.soundManager?.Play(row.weapon != null ? "Equip" + row.subType : "Equipcloth");
            if (!skinWorn) ApplyLook(row.sticker, equipSkin.gender, true);
        }
        SetStatus("ref", true);
        SetShotTarget(shotTarget);
    }

    // Bare hands: the figure's own shot, one punch a second at arm's length, no magazine.
    private void BareHands()
    {
        projectile = defaultProjectile;
        attackType = 1;
        attackCount = 1;
        reloadTime = 0;
        reloadSound = "";
        ammo = 0;
        ammoNow = 0;
        attackCooltime = 1000;
        attackRange = defaultRange + ConditionRange();
        attackTerm = 0;
        attackRapid = 1;
    }

    // The weapon's firing values; the magazine starts empty, so a weapon with one reloads next frame.
    private void Wield(WeaponInfo w)
    {
        attackType = w.attackType;
        projectile = w.projectile ?? "";
        attackRange = w.range + ConditionRange();
        attackCooltime = w.cooltime;
        attackRapid = w.rapid;
        attackCount = w.count;
        attackTerm = w.attackTerm;
        ammo = w.ammo;
        ammoNow = 0;
        reloadTime = w.reloadTime;
        reloadSound = w.reloadSound ?? "";
    }

    /// <summary>Puts on or takes off skin <paramref name="value"/>; closed skins are ignored.</summary>
    public virtual void SetEquipSkin(int value, bool unequip, bool sound)
    {
        if (value < 0 || value >= DB_Skin.CountEntities) return;
        var row = DB_Skin.Entity(value);
        if (row == null || !row.open) return;
        string slot = row.type;
        bool isSlot = Equip.IndexOf(slot) >= 0;
        if (unequip)
        {
            if (isSlot) equipSkin[slot] = -1;
            ApplyLook(row.sticker, equip.gender, false);
        }
        else
        {
            if (!isSlot) return;
            equipSkin[slot] = value;
            ApplyLook(row.sticker, equipSkin.gender, true);
        }
        if (sound && EquipSounds) Global.soundManager?.Play("Equipcloth");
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

    /// <summary>
    /// Rebuilds the figure from its records: the body of its gender (a gender other than 0 or 1
    /// reads as 0), every worn item with its weapon values, then every worn skin over them. A piece
    /// is worn only in the slot of its kind, so re-dressing another player's odd record never
    /// moves it; a look left from records replaced since goes first.
    /// </summary>
    public override void RefEquip()
    {
        dressCount++;
        FigureLooks.ShowBody(equip.gender, maleBody, femaleBody);
        var shown = equip.gender == 1 ? femaleBody : maleBody;
        upperBody = BodyAnimator(shown, 0);
        lowerBody = BodyAnimator(shown, 1);
        head = BodyAnimator(shown, 2);
        arm = BodyAnimator(shown, 3);
        FigureLooks.Clear(equipAnim);
        castLook.Clear();
        bool armed = false;
        for (int i = 0; i < equip.Count; i++)
        {
            if (!FigureLooks.ItemFits(equip[i], i)) continue;
            armed |= i == WeaponSlot;
            SetEquip(equip[i], false, false);
        }
        if (!armed) BareHands();
        for (int i = 0; i < equipSkin.Count; i++)
            if (FigureLooks.SkinFits(equipSkin[i], i)) SetEquipSkin(equipSkin[i], false, false);
        CollectImageSprites();
        SetStatus("ref", true);
        SetShotTarget(shotTarget);
    }

    /// <summary>Re-applies the looks (items, then skins over them), dropping a skill's cast look.</summary>
    public override void RefEquipAnim()
    {
        if (castLook.Count > 0)
        {
            var empty = Assets.Get<AnimationController>(FigureLooks.EmptyLook);
            foreach (var a in castLook) a.Controller = empty;
            castLook.Clear();
        }
        FigureLooks.Dress(image, equip, equipSkin, lookDetail);
        SetStatus("ref", true);
        SetShotTarget(shotTarget);
    }

    /// <summary>A skill's look for its cast: each layer it names takes its controller until the cast ends.</summary>
    protected void ShowCastLook(int stickerNo) => FigureLooks.Apply(image, stickerNo, equip.gender, true, lookDetail, castLook);

    private void ApplyLook(int? stickerNo, int gender, bool on) => FigureLooks.Apply(image, stickerNo, gender, on, lookDetail);

    private static Animator? BodyAnimator(SceneObject[] parts, int i) => i < parts.Length ? parts[i].Get<Animator>() : null;

    // Conditions that hold the equipment as it is end when the figure changes a piece.
    private void EndConditionsThatHoldTheEquipment()
    {
        conditions.Clear();
        var t = Transform;
        for (int i = 0; i < t.ChildCount; i++)
            if (t.GetChild(i).Object is { Tag: "Condition" } o && o.Get<Condition>() is { noChangeEquip: true } c) conditions.Add(c);
        foreach (var c in conditions) c.end();
        conditions.Clear();
    }

    private readonly List<Condition> conditions = new();

    /// <summary>What the running conditions add to the attack range.</summary>
    protected int ConditionRange()
    {
        int range = 0;
        var t = Transform;
        for (int i = 0; i < t.ChildCount; i++)
            if (t.GetChild(i).Object is { Tag: "Condition" } o && o.Get<Condition>() is { Running: true, attackRange: > 0 } c) range += c.attackRange;
        return range;
    }
}
