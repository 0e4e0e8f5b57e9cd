using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The one icon through which the game shows a reward, a cost, an inventory entry, a skill, a
/// passive node or a currency amount. The owner sets <see cref="stuff"/> and the display mode before
/// the icon starts; the icon draws its picture, grade, count and level, keeps them live while the
/// player's data changes, marks new and equipped entries, plays the reveal of summon results and
/// opens the entry's detail when clicked.
/// </summary>
public class StuffButton : ButtonAnimation
{
    /// <summary>The size the template is laid out at.</summary>
    public const float ReferenceSize = 200f;

    public const float RevealTime = 1000f;
    public const float RevealFrom = 1.5f;

    // Generated pictures are finer than the icon grid: an item or costume picture of 128 pixels
    // fills 40 units before the icon's fourfold scale, a skill, passive or currency picture shows
    // at about its final size. These keep the scales of the layout (×4 for items) and the fit.
    public const float ItemPictureUnits = 40f / 128f;
    public const float SkillPictureUnits = 150f / 128f;
    public const float WealthPictureUnits = 130f / 96f;

    public static readonly Color Green = new(0f, 1f, 0f, 1f);

    public Stuff stuff = new();
    public ButtonAnimation? buttonAnimation;
    public Image? background;
    public Template? star;
    public SceneObject? equip;
    public SceneObject? nothave;
    public bool usableWealth;
    public Image? icon;
    public Image? icon2;
    public Image? cover;
    public Image? borderImage;
    public Transform? popupParent;
    public LocalizedText? type;
    public LocalizedText? level;
    public Text? counter;
    public Text? upgradeText;
    public Text? weaponType;
    public StuffEffect? effect;
    public int maxCount = 4;
    public bool justView;
    public SceneObject? newObject;
    public bool collection;
    public MiniFitGauge? gauge;
    public bool open = true;
    public float openStart;
    public long count = -1;
    public int upgrade;
    public int gender;
    public Color gradeColor = Color.White;
    public List<SceneObject> stars = new();
    public float boxSize = ReferenceSize;
    public float _boxSize = ReferenceSize;
    public float scaleRate = 1f;

    // The row the entry names, found once at the start; null when the table has no such row.
    private DB_Item? itemRow;
    private DB_Skin? skinRow;
    private DB_Active? activeRow;
    // The equipment slot an item or costume goes into; -1 when there is none.
    private int slot = -1;

    public Transform? PopupParent
    {
        get => popupParent;
        set => popupParent = value;
    }

    public int MaxCount
    {
        get => maxCount;
        set => maxCount = value;
    }

    public bool JustView
    {
        get => justView;
        set => justView = value;
    }

    public bool Collection
    {
        get => collection;
        set => collection = value;
    }

    public float BoxSize
    {
        get => boxSize;
        set => boxSize = value;
    }

    private static float NowMs => (float)(Time.Now * 1000.0);

    // ---------------------------------------------------------------- building

    public override void Begin()
    {
        base.Begin();
        scaleRate = boxSize / _boxSize;
        if (Global.info == null) return;
        var data = Global.data;
        gender = data?.Gender() ?? 0;
        switch (stuff.type)
        {
            case "item":
                BuildItem();
                break;
            case "skin":
                BuildSkin();
                break;
            case "active":
                BuildActive();
                break;
            case "passive":
                BuildPassive();
                break;
            case "wealth":
                BuildWealth();
                break;
        }
        Scale(equip, scaleRate);
        if (justView || collection)
        {
            Show(upgradeText, false);
            Scale(type, scaleRate);
            Scale(level, scaleRate);
            Scale(counter, scaleRate);
            if (justView && stuff.count <= 1) Show(counter, false);
        }
        if (stuff.type != "wealth")
        {
            count = stuff.count;
            refresh();
        }
    }

    private void BuildItem()
    {
        itemRow = DB_Item.Entity(stuff.value);
        if (itemRow == null) return;
        slot = Equip.IndexOf(itemRow.type);
        ShowPicture(icon2, RewardIcon.SpriteIdOf(stuff, gender), ItemPictureUnits, scaleRate * 4f);
        Show(icon, false);
        type?.Set("UI_String", Str.ItemTypeString(itemRow.type));
        level?.Set("UI_String", "nstep", itemRow);
        gradeColor = Calc.GradeColor(itemRow.grade);
        PlaceStars(itemRow.grade);
        TintGrade();
        Show(upgradeText, true);
    }

    private void BuildSkin()
    {
        skinRow = DB_Skin.Entity(stuff.value);
        if (skinRow == null) return;
        slot = Equip.IndexOf(skinRow.type);
        ShowPicture(icon2, RewardIcon.SpriteIdOf(stuff, gender), ItemPictureUnits, scaleRate * 4f);
        Show(icon, false);
        type?.Set("UI_String", Str.ItemTypeString(skinRow.type));
        level?.Set("UI_String", "skin_type");
        Show(gauge, false);
        Show(counter, false);
    }

    private void BuildActive()
    {
        activeRow = DB_Active.Entity(stuff.value);
        if (activeRow == null) return;
        ShowPicture(icon, activeRow.icon?.Id, SkillPictureUnits, scaleRate);
        Show(level, false);
        Show(type, false);
        Show(upgradeText, true);
        if (weaponType != null) weaponType.Value = WeaponSprites(activeRow.weapon);
    }

    private void BuildPassive()
    {
        var row = DB_Passive.Entity(stuff.value);
        if (row == null) return;
        ShowPicture(icon, row.icon?.Id, SkillPictureUnits, scaleRate);
        Show(level, false);
        Show(type, false);
        Show(upgradeText, true);
    }

    private void BuildWealth()
    {
        Show(icon, false);
        Show(type, false);
        SetCounter(stuff.count);
        level?.Set("WealthName", stuff.value.ToString(System.Globalization.CultureInfo.InvariantCulture));
        ShowPicture(icon2, RewardIcon.WealthSpriteId(stuff.value), WealthPictureUnits, scaleRate);
    }

    /// <summary>The inline sprites of the weapon kinds a skill suits: melee, staff, rifle, in that order.</summary>
    public static string WeaponSprites(string? weapons)
    {
        if (string.IsNullOrEmpty(weapons)) return "";
        bool melee = weapons.Contains("melee", StringComparison.Ordinal);
        bool staff = weapons.Contains("staff", StringComparison.Ordinal);
        bool rifle = weapons.Contains("rifle", StringComparison.Ordinal);
        return (melee ? "<sprite=17>" : "") + (staff ? "<sprite=15>" : "") + (rifle ? "<sprite=13>" : "");
    }

    // ---------------------------------------------------------------- every pass

    public override void GuiTick()
    {
        if (open) base.GuiTick();
        else Reveal();
        if (stuff.type == "wealth" || stuff.type == null) return;
        var data = Global.data;
        if (!justView && data != null)
        {
            CopyLive(data);
            if (stuff.count != count)
            {
                count = stuff.count;
                refresh();
            }
        }
        if (stuff.upgrade != upgrade) refresh();
        if (data != null) Marks(data);
    }

    private void Reveal()
    {
        float now = NowMs;
        float t = (now - openStart) / RevealTime;
        float s = Easing.Evaluate(easingFunction, RevealFrom, 1f, t);
        Transform.LocalScale = new Vector3(s, s, 1f);
        if (cover != null) cover.Color = cover.Color.WithAlpha((s - 1f) * 2f);
        if (now > openStart + RevealTime)
        {
            Show(cover, false);
            openStart = 0f;
            open = true;
        }
    }

    private void CopyLive(Data data)
    {
        int n = stuff.value;
        switch (stuff.type)
        {
            case "item" when n >= 0 && n < data.item.Count:
                stuff.count = data.item[n].count;
                stuff.upgrade = data.item[n].upgrade;
                break;
            case "active" when n >= 0 && n < data.active.Count:
                stuff.count = data.active[n].count;
                stuff.upgrade = data.active[n].upgrade;
                break;
            case "passive" when n >= 0 && n < data.passive.Count:
                stuff.upgrade = data.passive[n].level;
                break;
            case "skin" when n >= 0 && n < data.skin.Count:
                stuff.count = data.skin[n].count;
                stuff.upgrade = data.skin[n].stat.Count;
                break;
        }
    }

    private void Marks(Data data)
    {
        int n = stuff.value;
        switch (stuff.type)
        {
            case "item":
                Show(equip, slot >= 0 && WornOf(data, skin: false)[slot] == n);
                SetNew(n >= 0 && n < data.item.Count && data.item[n].s == 1);
                SwapGender(data);
                break;
            case "skin":
                Show(equip, slot >= 0 && WornOf(data, skin: true)[slot] == n);
                SetNew(n >= 0 && n < data.skin.Count && data.skin[n].s == 1);
                SwapGender(data);
                break;
            case "active":
                Show(equip, InQuickSlot(data, n));
                SetNew(n >= 0 && n < data.active.Count && data.active[n].s == 1);
                break;
        }
    }

    // The hero wears what the data holds until the hero exists.
    private static Equip WornOf(Data data, bool skin)
    {
        var hero = Global.player;
        if (World.IsAlive(hero)) return skin ? hero!.equipSkin : hero!.equip;
        return skin ? data.equipSkin : data.equip;
    }

    private static bool InQuickSlot(Data data, int skill)
    {
        var slots = data.quickslot;
        for (int i = 0; i < slots.Count; i++)
            if (slots[i].value == skill) return true;
        return false;
    }

    private void SwapGender(Data data)
    {
        int now = data.Gender();
        if (now == gender) return;
        gender = now;
        if (icon2 != null) icon2.SpriteId = RewardIcon.SpriteIdOf(stuff, gender);
    }

    // ---------------------------------------------------------------- drawing what changed

    /// <summary>Redraws the counter, the gauge, the not-owned mark, the level line and the grade.</summary>
    protected virtual void refresh()
    {
        if (stuff.type == "active") maxCount = (stuff.upgrade + 1) % 10 == 0 ? (stuff.upgrade + 1) / 10 : 0;
        if (counter != null) counter.Color = maxCount >= 1 && !justView && count > maxCount ? Green : Color.White;
        if (stuff.type == "passive")
        {
            if (counter != null) counter.Value = "";
            SetLevelText(stuff.upgrade, max: false);
            Show(nothave, stuff.upgrade <= 0 && !justView && !collection);
        }
        else if (count > 0)
        {
            if (justView) SetCounter(count, -1, grouped: false);
            else SetCounter(count - 1, maxCount, grouped: false);
            Show(nothave, false);
            if (gauge != null) gauge.Value = maxCount == 0 || justView ? 0f : count > maxCount ? 1f : (count - 1) / (float)maxCount;
        }
        else
        {
            if (collection) SetCounter(0, maxCount, grouped: false);
            else if (counter != null) counter.Value = "";
            Show(nothave, !justView && !collection);
        }
        switch (stuff.type)
        {
            case "active":
                SetLevelText(stuff.upgrade, max: stuff.upgrade > 119);
                if (stuff.upgrade / 10 != upgrade / 10) SetGrade(stuff.upgrade >= 80 ? 7 : stuff.upgrade / 10);
                break;
            case "item":
                if (upgradeText != null)
                {
                    Span<char> buffer = stackalloc char[24];
                    var text = new ReadOutChars(buffer);
                    text.Add('+');
                    text.Grouped(stuff.upgrade);
                    upgradeText.SetCharacters(text.Written);
                }
                break;
            case "skin":
            {
                var data = Global.data;
                int n = stuff.value;
                SetGrade(data != null && n >= 0 && n < data.skin.Count ? data.skin[n].stat.Count : 0);
                break;
            }
        }
        upgrade = stuff.upgrade;
    }

    private void SetLevelText(int lv, bool max)
    {
        if (upgradeText == null) return;
        if (max)
        {
            upgradeText.Value = "MAX LV";
            return;
        }
        Span<char> buffer = stackalloc char[24];
        var text = new ReadOutChars(buffer);
        text.Grouped(lv);
        text.Add(" LV");
        upgradeText.SetCharacters(text.Written);
    }

    // A count, with "/" and the copies needed when that is not 0 (or below 0, which leaves it out).
    private void SetCounter(long n, int of, bool grouped)
    {
        if (counter == null) return;
        Span<char> buffer = stackalloc char[ReadOutChars.Capacity];
        var text = new ReadOutChars(buffer);
        if (grouped) text.Myriad(n);
        else text.Grouped(n);
        if (of > 0)
        {
            text.Add('/');
            text.Grouped(of);
        }
        counter.SetCharacters(text.Written);
    }

    // A currency amount, in the locale's unit words.
    private void SetCounter(long n) => SetCounter(n, -1, grouped: true);

    /// <summary>Replaces the stars and the grade colour of the frame and the glow.</summary>
    public void SetGrade(int grade)
    {
        gradeColor = Calc.GradeColor(grade);
        PlaceStars(grade);
        TintGrade();
    }

    private void PlaceStars(int grade) => StarRow.Lay(star, Object, grade, gradeColor, stars, scaleRate);

    private void TintGrade()
    {
        if (borderImage != null) borderImage.Color = gradeColor;
        effect?.SetColor(gradeColor);
    }

    /// <summary>Shows the new mark when <paramref name="on"/>, unless the icon only shows an amount.</summary>
    public void SetNew(bool on)
    {
        if (newObject == null) return;
        bool shown = on && !justView;
        if (newObject.ActiveSelf == shown) return;
        newObject.SetActive(shown);
        // The slot's name and the weapon kind start beside the mark, not under it.
        float shift = shown ? NewMarkReach : -NewMarkReach;
        foreach (var label in new SceneObject?[] { type?.Object, weaponType?.Object })
            if (label?.Transform is RectTransform rt)
            {
                rt.AnchoredPosition += new Vector2(shift, 0f);
                rt.Size -= new Vector2(shift, 0f);
            }
    }

    /// <summary>How far the new mark reaches over the labels of the icon's top left corner.</summary>
    public const float NewMarkReach = 30f;

    /// <summary>Sets the amount and shows it in the locale's unit words (the storage's icons).</summary>
    public void SetCount(int cnt)
    {
        stuff.count = cnt;
        SetCounter(cnt);
    }

    /// <summary>Starts the reveal of a drawn or won entry: a white cover fading while the icon settles, the glow for high grades.</summary>
    public void OpenEffect()
    {
        open = false;
        openStart = NowMs;
        if (cover != null)
        {
            cover.Color = cover.Color.WithAlpha(1f);
            Show(cover, true);
        }
        var sound = Global.soundManager;
        if (stuff.type == "item")
        {
            int grade = itemRow?.grade ?? DB_Item.Entity(stuff.value)?.grade ?? 0;
            Show(effect, grade > 3);
            sound?.Play(grade < 5 ? "GetItemUnder4" : "GetItem" + grade.ToString(System.Globalization.CultureInfo.InvariantCulture));
            return;
        }
        int skillGrade = stuff.type == "active" ? activeRow?.grade ?? DB_Active.Entity(stuff.value)?.grade ?? 0 : 0;
        Show(effect, skillGrade > 3);
        sound?.Play("GetItemUnder4");
    }

    // ---------------------------------------------------------------- click

    /// <summary>The wealth kinds with a tooltip, by kind: the field names of the first eighteen, then the shared ones.</summary>
    public static string? TooltipKey(int kind) => kind switch
    {
        >= 1 and <= 18 => WealthFieldNames[kind - 1],
        >= 60 and <= 62 => "event_ticket",
        81 => "relic",
        83 => "ticket_pvp",
        _ => null,
    };

    private static readonly string[] WealthFieldNames =
    {
        "gold", "dia", "exp", "part_weapon", "part_cloth", "mileage", "ticket_search", "ticket_defence", "ticket_mine",
        "ticket_raid", "dice", "item_summon_token", "skill_summon_token", "adoff", "dropBox1", "dropBox2", "dropBox3", "dropBox4",
    };

    /// <summary>
    /// Opens the entry's detail. A new item's mark is cleared before its popup opens, a new skill's
    /// and costume's after; clearing it marks no save key, the flag travels with the key's next save.
    /// </summary>
    public override void Execute()
    {
        var data = Global.data;
        int n = stuff.value;
        switch (stuff.type)
        {
            case "item":
                if (data != null && n >= 0 && n < data.item.Count && data.item[n].s == 1)
                {
                    data.item[n].s = 0;
                    SetNew(false);
                }
                if (OpenPopup<ItemPopup>("ItemPopup") is { } item) item.itemNo = n;
                break;
            case "active":
                if (OpenPopup<ActivePopup>("ActivePopup") is { } active) active.activeNo = n;
                if (data != null && n >= 0 && n < data.active.Count && data.active[n].s == 1)
                {
                    data.active[n].s = 0;
                    SetNew(false);
                }
                break;
            case "skin":
                if (OpenPopup<SkinPopup>("SkinPopup") is { } skin) skin.skinNo = n;
                if (data != null && n >= 0 && n < data.skin.Count && data.skin[n].s == 1)
                {
                    data.skin[n].s = 0;
                    SetNew(false);
                }
                break;
            case "passive":
                if (OpenPopup<PassivePopup>("PassivePopup") is { } passive) passive.passiveNo = n;
                break;
            case "wealth" when usableWealth:
                if (OpenPopup<UsableWealthPopup>("UsableWealthPopup") is { } box) box.wealthNo = n;
                break;
            case "wealth":
                Tooltip(n);
                break;
        }
    }

    private void Tooltip(int kind)
    {
        var key = TooltipKey(kind);
        var hub = Global.controller;
        if (key == null || hub == null) return;
        var at = Transform.Position;
        hub.SmallExplainPopup(new Vector2(at.X, at.Y), key);
        Transform.LocalScale = new Vector3(0.9f, 0.9f, 1f);
        Tweens.Scale(Transform, new Vector3(1f, 1f, 1f), 0.3f).Ease(Ease.OutBounce);
    }

    /// <summary>The detail popup of that name from the hub's templates, under the popup parent (or the hub); null while it does not exist.</summary>
    private T? OpenPopup<T>(string name) where T : Component
    {
        var hub = Global.controller;
        if (hub == null || !hub.templateList.TryGetValue(name, out var template)) return null;
        var parent = popupParent?.Object ?? hub.Object;
        var o = World.Instantiate(template, parent, parent.Transform.Position, Quaternion.Identity);
        if (o == null) return null;
        o.Transform.LocalPosition = Vector3.Zero;
        if (o.Transform is RectTransform rt) rt.AnchoredPosition = Vector2.Zero;
        return o.Get<T>();
    }

    // ---------------------------------------------------------------- helpers

    private static void ShowPicture(Image? image, string? spriteId, float unitsPerPixel, float scale)
    {
        if (image == null) return;
        image.SpriteId = spriteId;
        image.Object.SetActive(spriteId != null);
        if (image.Sprite is { } sprite && image.Rect is { } rt)
        {
            if (rt.AnchorHigh != rt.AnchorLow) rt.SetAnchor(rt.AnchorLow);
            rt.Size = sprite.PixelSize * unitsPerPixel;
        }
        image.Transform.LocalScale = new Vector3(scale, scale, 1f);
    }

    private static void Show(Component? c, bool on)
    {
        if (c != null && c.Object.ActiveSelf != on) c.Object.SetActive(on);
    }

    private static void Show(SceneObject? o, bool on)
    {
        if (o != null && o.ActiveSelf != on) o.SetActive(on);
    }

    private static void Scale(Component? c, float s)
    {
        if (c != null) c.Transform.LocalScale = new Vector3(s, s, 1f);
    }

    private static void Scale(SceneObject? o, float s)
    {
        if (o != null) o.Transform.LocalScale = new Vector3(s, s, 1f);
    }
}
