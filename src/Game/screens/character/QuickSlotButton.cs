using System.Globalization;
using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// A quick slot: the skill of one of the 18 saved entries (slot <see cref="no"/> of the preset it
/// shows) with its cooldown shade and seconds, the covers of the unlock level, the worn weapon and
/// the skill points, and the pulsing outline while it casts by itself. A tap casts, or in the HUD's
/// automatic play switches the slot's own automatic cast; inside the quick-select popup a tap puts
/// the popup's skill into the slot instead.
/// </summary>
public class QuickSlotButton : ButtonAnimation
{
    /// <summary>The type of the slots inside the quick-select popup, which assign instead of casting.</summary>
    public const string SelectType = "activequickselect";

    /// <summary>The preference that keeps a slot position's automatic cast, followed by the slot number.</summary>
    public const string AutoPreference = "QuickSlot";

    /// <summary>The cooldown shade's full width and height.</summary>
    public const float CoverWidth = 150f, CoverHeight = 172f;

    public int no;
    public int preset;
    public QuickSlotDC? data;
    public string type = "";
    public RectTransform? cover;
    public Image? outline;
    public Image? icon;
    public Controller? controller;
    public SceneObject? levelCover, weaponCover, spCover;
    public Text? level;
    public Text? textTime;
    public int unlockLevel;
    public bool weaponLock;

    /// <summary>Skill points the last refused cast asked for; 0 = none.</summary>
    public int needSp;

    /// <summary>The share of the cooldown still to run; 0 = ready.</summary>
    public float rate;

    public float shineTime;
    public float shineTerm = 1000f;

    /// <summary>The covers, the weapon lock and the stored automatic cast are looked at again at the next pass.</summary>
    public bool refresh = true;

    /// <summary>The slot casts by itself while automatic play is on.</summary>
    public bool auto;

    // The cooldown seconds are written here, so a pass that changes them makes no string.
    private readonly char[] timeChars = new char[24];

    // The skill whose icon shows, so the picture is set only when it changes.
    private int iconOf = int.MinValue;

    public int Preset
    {
        get => preset;
        set => preset = value;
    }

    public QuickSlotDC? Data
    {
        get => data;
        set => data = value;
    }

    public int NeedSp
    {
        get => needSp;
        set => needSp = value;
    }

    public float Rate
    {
        get => rate;
        set => rate = value;
    }

    public bool Refresh
    {
        get => refresh;
        set => refresh = value;
    }

    /// <summary>True shows the weapon cover and stops the automatic cast (the preference stays).</summary>
    public bool WeaponLock
    {
        get => weaponLock;
        set
        {
            weaponLock = value;
            Show(weaponCover, value);
            if (value) auto = false;
        }
    }

    /// <summary>Ignored on an empty entry; otherwise restarts the outline's pulse and keeps the choice for the slot position.</summary>
    public bool Auto
    {
        get => auto;
        set
        {
            if (data == null || data.value == -1) return;
            auto = value;
            SetOutlineAlpha(0f);
            shineTime = NowMs;
            Prefs.Set(AutoPreference + no.ToString(CultureInfo.InvariantCulture), value ? 1 : 0);
        }
    }

    /// <summary>The entry's place in the saved list: the slot in its preset.</summary>
    public int DataNo => no + preset * Calc.QuickslotMax;

    private bool IsSelect => type == SelectType;

    private static float NowMs => (float)(Time.Now * 1000.0);

    /// <summary>The player level slot n opens at: 0, 13, 28, 45, 64, 85.</summary>
    public static int UnlockLevel(int n) => (n + 1) * (n + 1) - 1 + 10 * n;

    // The hero's skill list, which the player data shares.
    private static List<ActiveDC>? Skills => MapTravel.Hero?.active ?? Global.data?.active;

    public override void Begin()
    {
        base.Begin();
        SetOutlineAlpha(0f);
        unlockLevel = UnlockLevel(no);
        if (level != null) level.Value = "Lv " + unlockLevel.ToString(CultureInfo.InvariantCulture);
    }

    public override void GuiTick()
    {
        base.GuiTick();
        float now = NowMs;
        var d = Global.data;
        if (d != null) data = DataNo >= 0 && DataNo < d.quickslot.Count ? d.quickslot[DataNo] : null;
        // A slot without an entry (number -1) is only a picture.
        if (data == null) return;
        if (refresh) RefreshCovers(d);

        bool empty = data.value == -1;
        if (!IsSelect && auto && !empty && outline != null)
        {
            float a = (now - shineTime) / shineTerm;
            if (a > 1f)
            {
                shineTime = now;
                a = 1f;
            }
            SetOutlineAlpha(a);
        }
        if (empty)
        {
            Show(icon?.Object, false);
            Show(cover?.Object, false);
            Show(textTime?.Object, false);
            auto = false;
            SetOutlineAlpha(0f);
            return;
        }
        Show(icon?.Object, true);
        // The cooldown decides the shade and the seconds of a skill; anything else shows both.
        if (data.type == "active") CooltimeCheck();
        else
        {
            Show(cover?.Object, true);
            Show(textTime?.Object, true);
        }
    }

    private void RefreshCovers(Data? d)
    {
        if (d is { dataLoaded: true }) Show(levelCover, d.level < unlockLevel);
        if (data!.value == -1) WeaponLock = false;
        else if (MapTravel.Hero is { } hero && hero.equip.weapon != -1 && DB_Active.Entity(data.value) is { } skill)
        {
            string worn = DB_Item.Entity(hero.equip.weapon)?.subType ?? "";
            WeaponLock = skill.weapon != "none" && (worn.Length == 0 || !skill.weapon.Contains(worn, StringComparison.Ordinal));
        }
        // The stored choice comes after the weapon check, so a locked slot may stay on automatic cast.
        if (!IsSelect && Prefs.Int(AutoPreference + no.ToString(CultureInfo.InvariantCulture), 0) == 1) Auto = true;
        needSp = 0;
        refresh = false;
    }

    /// <summary>The skill's icon, the skill-point cover and the cooldown shade with its seconds.</summary>
    public void CooltimeCheck()
    {
        if (data == null) return;
        var skills = Skills;
        int skill = data.value;
        if (skills == null) return;
        // A number outside the list (a damaged save) empties the entry, which is then saved.
        if (skill < 0 || skill >= skills.Count)
        {
            data.value = -1;
            auto = false;
            Global.controller?.SetQuickslotAuto(no, false, preset);
            Global.data?.SaveDicAdd("quickslot");
            return;
        }
        if (icon != null && iconOf != skill)
        {
            iconOf = skill;
            icon.Sprite = DB_Active.Entity(skill)?.icon;
        }
        if (needSp <= 0) Show(spCover, false);
        else if (MapTravel.Hero is { } hero && hero.sp >= needSp)
        {
            needSp = 0;
            Show(spCover, false);
        }

        var record = skills[skill];
        if (record.remainCoolTime <= 0)
        {
            Show(cover?.Object, false);
            Show(textTime?.Object, false);
            rate = 0f;
            return;
        }
        Show(cover?.Object, true);
        Show(textTime?.Object, true);
        float elapsed = NowMs - record.usedTime;
        rate = 1f - elapsed / record.remainCoolTime;
        if (rate <= 0f)
        {
            rate = 0f;
            record.usedTime = 0f;
            record.remainCoolTime = 0f;
            Transform.LocalScale = new Vector3(0.9f, 0.9f, 1f);
            Tweens.Scale(Transform, Vector3.One, 0.6f).Ease(Ease.OutElastic);
        }
        else if (textTime != null)
        {
            float seconds = (record.remainCoolTime - elapsed) / 1000f;
            if (seconds.TryFormat(timeChars, out int n, seconds >= 10f ? "N0" : "N1", CultureInfo.InvariantCulture))
                textTime.SetCharacters(timeChars.AsSpan(0, n));
        }
        if (cover != null)
        {
            var size = new Vector2(CoverWidth, rate * CoverHeight);
            if (cover.Size != size) cover.Size = size;
        }
    }

    /// <summary>Casts the slot's skill; a refusal is said only while the slot does not cast by itself.</summary>
    public virtual void ExecuteSlot()
    {
        var d = Global.data;
        if (d != null && d.level < unlockLevel)
        {
            Global.controller?.SmallNotice("not_enough_level");
            return;
        }
        if (data == null || data.value == -1)
        {
            auto = false;
            return;
        }
        var hero = MapTravel.Hero;
        if (hero == null) return;
        var msg = hero.UseActive(data.value);
        CooltimeCheck();
        if (msg == null) return;
        string key = msg.msg ?? "";
        if (!auto) Global.controller?.SmallNotice(key, new IMemberLookup?[] { new TextArgs("value", msg.value) });
        if (key == "not_enough_sp")
        {
            needSp = msg.value;
            Show(spCover, true);
        }
    }

    public override void Execute()
    {
        if (no == -1) return;
        var d = Global.data;
        if (d != null && d.level < unlockLevel)
        {
            Global.controller?.SmallNotice("not_enough_level");
            return;
        }
        if (d == null || DataNo < 0 || DataNo >= d.quickslot.Count) return;
        data = d.quickslot[DataNo];
        if (IsSelect) Assign(d);
        else if (data.value != -1)
        {
            if (controller != null && controller.auto)
            {
                Auto = !Auto;
                return;
            }
            if (rate != 0f)
            {
                Global.controller?.SmallNotice("deny_from_cooltime");
                return;
            }
            if (data.type == "active") ExecuteSlot();
        }
        refresh = true;
    }

    // Puts the quick-select popup's skill into this entry; a skill sits in one slot per preset.
    private void Assign(Data d)
    {
        var skills = Skills;
        var popup = FindInParents<QuickSelectPopup>();
        if (popup == null || skills == null) return;
        int skill = popup.activeNo;
        if (skill < 0 || skill >= skills.Count) return;
        var entry = data!;
        entry.type = "active";
        if (entry.value >= 0 && entry.value < skills.Count) HandOver(skills[entry.value], skills[skill]);
        int first = preset * Calc.QuickslotMax;
        for (int i = first; i < first + Calc.QuickslotMax && i < d.quickslot.Count; i++)
            if (i != DataNo && d.quickslot[i].value == skill) d.quickslot[i].value = -1;
        entry.value = skill;
        var hub = Global.controller;
        hub?.SetQuickslotAuto(no, true, preset);
        hub?.RefreshQuickslot();
        d.SaveDicAdd("quickslot");
    }

    /// <summary>
    /// Both cooldowns rebased to now, the old one first; the new skill then takes the old one's
    /// when that is longer, so swapping a cooling skill out never shortens what the slot shows.
    /// </summary>
    public static void HandOver(ActiveDC old, ActiveDC next)
    {
        float now = NowMs;
        Rebase(old, now);
        Rebase(next, now);
        if (old.remainCoolTime > next.remainCoolTime)
        {
            next.remainCoolTime = old.remainCoolTime;
            next.usedTime = old.usedTime;
        }
    }

    private static void Rebase(ActiveDC r, float now)
    {
        r.remainCoolTime -= now - r.usedTime;
        r.usedTime = now;
        if (r.remainCoolTime <= 0f) r.remainCoolTime = r.usedTime = 0f;
    }

    public void SetOutlineAlpha(float a)
    {
        if (outline == null) return;
        var c = outline.Color;
        if (c.A != a) outline.Color = new Color(c.R, c.G, c.B, a);
    }

    private static void Show(SceneObject? o, bool on)
    {
        if (o != null && o.ActiveSelf != on) o.SetActive(on);
    }
}
