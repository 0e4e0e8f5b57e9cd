using Engine;

namespace Game;

/// <summary>
/// The equipment screens' screenshot moments, played as a player does: the pieces and currencies
/// come through the normal reward grant, the windows open from their main-menu buttons and the
/// popups from the icons. "item-popup" is a grade-5 rifle at +10 with five copies, "item-top" a top,
/// "item-unowned" a piece not held (from a collection entry), "item-unequip" the rifle worn,
/// "promote-all" the toast of a promote-all, "inventory" the "all" tab with the weapon-kind list
/// open, "inventory-rifle" the "weapon" tab narrowed to rifles with its gauge, "recommend" the
/// recommendation over the HUD, "collection" a costume row that can be completed first, "collection-end"
/// the end of the list: the armour sets short of their copies and the claimed weapon set last.
/// </summary>
public sealed class EquipShots : Component
{
    public static readonly string[] Moments =
        { "item-popup", "item-top", "item-unowned", "item-unequip", "promote-all", "inventory", "inventory-rifle", "recommend", "collection", "collection-end" };

    /// <summary>The moments --screen opens and stays on.</summary>
    public static readonly string[] Screens = { "inventory-rifle", "item-popup", "collection" };

    // Rows of the shipped table: a grade-5 rifle, a grade-1 rifle, a grade-3 top.
    public const int Rifle = 184, StarterRifle = 168, Top = 36;

    public static bool Has(string? moment) => moment != null && Array.IndexOf(Moments, moment) >= 0;

    private readonly ShotSteps steps = new();

    public bool Done => steps.Done;

    public static EquipShots Start(string moment)
    {
        var o = new SceneObject("Equip Shots");
        o.Add<DontDestroy>();
        var shots = o.Add<EquipShots>();
        shots.Plan(moment);
        return shots;
    }

    private void Step(Func<bool> ready, Action act, int settle) => steps.Add(ready, act, settle);

    private static InventoryWindow? Inventory => World.Find(ItemScreens.WindowName)?.Get<InventoryWindow>();

    private static void Press(string name)
    {
        foreach (var b in Global.controller!.Object.FindAllInChildren<ButtonAnimation>())
            if (b.Object.Name == name && b.Object.ActiveInHierarchy)
            {
                b.PointerClick(null);
                return;
            }
        Log.Error("--shot-at: no button \"" + name + "\" on show");
    }

    private static void Grant(params (string Type, int Value, long Count)[] entries)
    {
        var list = new List<Stuff>();
        foreach (var (type, value, count) in entries) list.Add(new Stuff { type = type, value = value, count = count });
        Global.data!.PlayerGetStuffs(list);
    }

    private static void OpenItem(int no) => Inventory?.items[no].PointerClick(null);

    private void Plan(string moment)
    {
        var data = Global.data!;
        int from = Time.Frame;
        // The new player's reward toast and the town's map banner go by first.
        Step(() => Time.Frame - from > 80 && Global.controller?.Object.FindInChildren<MapNotice>() == null, () =>
        {
            Grant(("wealth", 1, 5_000_000), ("wealth", ItemUpgradeButton.WeaponPartKind, 2_000), ("wealth", ItemUpgradeButton.ClothPartKind, 2_000),
                ("item", Rifle, 5), ("item", Top, 2), ("item", StarterRifle, 1), ("item", 5, 1), ("item", 140, 1), ("item", 200, 1));
            data.item[Rifle].upgrade = 10;
            data.item[Top].upgrade = 10;
            data.SaveDicAdd("item");
        }, 5);
        switch (moment)
        {
            case "item-popup" or "item-top" or "item-unequip":
                if (moment == "item-unequip") Step(Always, () => Global.player?.SetEquip(Rifle, false, false), 5);
                Step(Always, () => Press("Inventory Button"), 60);
                Step(Always, () => OpenItem(moment == "item-top" ? Top : Rifle), 45);
                break;
            case "item-unowned":
                Step(Always, () => Press("Collection Button"), 60);
                Step(Always, () =>
                {
                    foreach (var row in World.Find(CollectionScreens.WindowName)!.FindAllInChildren<CollectionRow>())
                        foreach (var icon in row.collectionStuff)
                            if (data.item[icon.stuff.value].count == 0)
                            {
                                icon.PointerClick(null);
                                return;
                            }
                }, 45);
                break;
            case "promote-all":
                Step(Always, () => Grant(("item", 0, 13), ("item", 172, 4)), 5);
                Step(Always, () => Press("Inventory Button"), 60);
                Step(Always, () => Press("Promote All"), 25);
                break;
            case "inventory":
                Step(Always, () => Press("Inventory Button"), 60);
                Step(Always, () => Inventory?.subType?.Open(), 20);
                break;
            case "inventory-rifle":
                Step(Always, () => Press("Inventory Button"), 60);
                Step(Always, () =>
                {
                    Press("Tab weapon");
                    var kinds = Inventory?.subTypeList;
                    if (kinds != null && Inventory?.subType is { } list) list.Value = kinds.IndexOf("rifle");
                }, 90);
                break;
            case "recommend":
                Step(Always, () =>
                {
                    data.recHighOn = 1;
                    Global.player?.SetEquip(StarterRifle, false, false);
                    Global.controller?.RefreshRecommendEquip();
                }, 10);
                Step(() => Global.controller?.Object.FindInChildren<HigherEquipPopup>() != null, () => { }, 70);
                break;
            case "collection" or "collection-end":
                // A costume set held with a spare of each piece, a weapon set claimed, an armour set short.
                Step(Always, () => Grant(("item", 12, 2), ("item", 40, 2), ("item", 68, 2), ("item", 96, 2),
                    ("item", 112, 3), ("item", 140, 3), ("item", 168, 3), ("item", 196, 3), ("item", 28, 1)), 5);
                Step(Always, () => Press("Collection Button"), 60);
                Step(Always, () =>
                {
                    foreach (var row in World.Find(CollectionScreens.WindowName)!.FindAllInChildren<CollectionRow>())
                        if (row.collection?.type == "weapon_set") row.button?.PointerClick(null);
                }, 10);
                // Only the first weapon set could be claimed: it goes last, so the end of the list shows it.
                if (moment == "collection-end")
                    Step(Always, () =>
                    {
                        if (World.Find(CollectionScreens.WindowName)?.FindInChildren<ScrollView>() is { } scroll) scroll.NormalizedPosition = new System.Numerics.Vector2(0f, 1f);
                    }, 40);
                else Step(Always, () => { }, 40);
                break;
        }
    }

    public override void Tick() => steps.Tick();

    private static bool Always() => ShotSteps.Always();
}
