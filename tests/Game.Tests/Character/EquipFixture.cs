using Engine;

namespace Game.Tests.Character;

/// <summary>
/// The inventory and the item popup as a player reaches them: the window from the HUD, the popup
/// from a piece's icon. The fixture's items: hats 0-27, tops 28-55, bottoms 56-83, shoes 84-111,
/// melee weapons 112-139, staffs 140-167, rifles 168-195; grade = (n mod 28) div 4 + 1, level =
/// n mod 4 + 1, promoting to the next grade's first row (none at grade 7). Every piece gives
/// 10 attack and 1 % critical rate, plus 1 attack a level; rifles hold 30 rounds, melee none.
/// </summary>
public abstract class EquipFixture : CharacterFixture
{
    protected const int Hat = 4, Top = 36, Melee = 112, Rifle = 168;

    protected InventoryWindow OpenInventory()
    {
        Hud.WindowOnOff(ItemScreens.WindowName);
        Host.RunFor(1);
        return Window(ItemScreens.WindowName).Object.Get<InventoryWindow>()!;
    }

    /// <summary>The popup of a held piece, opened from its icon in the inventory.</summary>
    protected ItemPopup OpenPopup(InventoryWindow window, int itemNo)
    {
        Host.Tap(window.items[itemNo].Object);
        Host.RunFor(0.5);
        return window.Object.FindInChildren<ItemPopup>()!;
    }

    /// <summary>The popup of any piece, held or not, made from the hub's template inside the window.</summary>
    protected ItemPopup PopupOf(InventoryWindow window, int itemNo)
    {
        var popup = World.Instantiate(Hud.templateList[ItemScreens.PopupName], window.Object)!.Get<ItemPopup>()!;
        popup.itemNo = itemNo;
        Host.RunFor(0.5);
        return popup;
    }

    protected static bool Shown(SceneObject? o) => o is { ActiveInHierarchy: true };

    protected static void Hold(global::Game.Data d, int itemNo, int count, int upgrade = 0) =>
        (d.item[itemNo].count, d.item[itemNo].upgrade) = (count, upgrade);
}
