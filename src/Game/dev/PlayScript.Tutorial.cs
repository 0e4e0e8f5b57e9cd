using Engine;

namespace Game;

// Tutorial steps 1 to 3 through their screens: the script presses the button the tutorial's hand
// points at, and where no hand points (an inventory or skill icon, a popup's close button) the
// one a player would pick for the step.
public sealed partial class PlayScript
{
    // Frames spent waiting for a hand that should be shown; past the limit the button is pressed by name.
    private int handless;
    private const int HandLimit = 120;

    // The pet step's price is told once when a new player cannot pay it.
    private bool unaffordable;

    /// <summary>The button the tutorial's hand points at for the step, the one inside a popup first; null while none is shown.</summary>
    public static ButtonAnimation? Pointed(int step)
    {
        if (Global.controller is not { } hub) return null;
        ButtonAnimation? found = null;
        foreach (var hand in hub.Object.FindAllInChildren<FingerPointer>())
        {
            if (hand.tutorial != step || hand.Object.Parent?.Get<ButtonAnimation>() is not { } b || !b.Object.ActiveInHierarchy) continue;
            if (found == null || b.FindInParents<Popup>() != null) found = b;
        }
        return found;
    }

    // Presses where the hand points, inside a popup of type T when one is given; after waiting
    // too long for a hand, presses the named button instead and says so as an error.
    private bool PressPointed<T>(int step, string fallback) where T : class
    {
        var b = Pointed(step);
        if (b != null && (typeof(T) == typeof(Controller) || b.FindInParents<T>() != null))
        {
            handless = 0;
            Say("pressed " + b.Object.Name + " where the hand points (step " + step + ")");
            Tap(b.Object);
            return true;
        }
        if (++handless < HandLimit) return false;
        handless = 0;
        Say("error tutorial step " + step + ": no hand on " + fallback);
        var named = Global.controller?.Object.FindAllInChildren<ButtonAnimation>().Find(x => x.Object.Name == fallback && x.FindInParents<T>() != null);
        return TapIfShown(named?.Object);
    }

    private static T? Shown<T>() where T : Component =>
        Global.controller?.Object.FindInChildren<T>() is { } c && c.Object.ActiveInHierarchy && (c is not Popup p || !p.IsClosing) ? c : null;

    private static bool WindowOpen(string name) => Global.controller?.openWindow == name && World.Find(name) is { ActiveInHierarchy: true };

    private static bool PressNamed(SceneObject? inside, string name)
    {
        if (!TapIfShown(inside?.FindAllInChildren<ButtonAnimation>().Find(b => b.Object.Name == name)?.Object)) return false;
        Say("pressed " + name + " in " + inside!.Name);
        return true;
    }

    // A press on the card once the step's goal is reached.
    private void PayStep(TutorialButton? card, int step)
    {
        if (card is not { completed: true } || card.tutorial != step) return;
        Tap(card.Object);
        waitFrames = 5;
    }

    private static SetStylePopup.Style PlayedStyle => Array.Find(SetStylePopup.Styles, s => s.Key == "soldier")!;

    // Step 1: the inventory from the hand on its button, the style's rifle and then the starter
    // shoes from their icons, each worn by the hand on the item popup's equip button; the
    // inventory's button again to close it, and the card.
    private void WearStarters(Data data, TutorialButton? card)
    {
        if (card == null || data.wealth.tutorial >= 2)
        {
            if (moment == Array.IndexOf(Moments, "tutorial-1")) Reach("tutorial-1", 10);
            else moment++;
            return;
        }
        int piece = data.equip.weapon == -1 ? PlayedStyle.Weapon : data.equip.shoes == -1 ? SetStylePopup.StarterClothes[3] : -1;
        if (Shown<ItemPopup>() is { } popup)
        {
            if (Moments[moment] == "item-popup")
            {
                if (Pointed(1)?.FindInParents<ItemPopup>() != null) Reach("item-popup", 10);
                else if (++handless > HandLimit) Reach("item-popup");
                return;
            }
            if (piece == -1 ? PressNamed(popup.Object, "Close") : PressPointed<ItemPopup>(1, "Equip")) waitFrames = 20;
            return;
        }
        bool open = WindowOpen(ItemScreens.WindowName);
        if (piece != -1)
        {
            if (!open)
            {
                if (PressPointed<Controller>(1, "Inventory Button")) waitFrames = 30;
                return;
            }
            if (Moments[moment] == "inventory")
            {
                Reach("inventory", 20);
                return;
            }
            var inventory = World.Find(ItemScreens.WindowName)?.Get<InventoryWindow>();
            if (inventory != null && piece < inventory.items.Count && TapIfShown(inventory.items[piece].Object)) waitFrames = 30;
            return;
        }
        if (open)
        {
            // The window's own button closes it again.
            if (TapIfShown(World.Find("Inventory Button"))) waitFrames = 20;
            return;
        }
        PayStep(card, 1);
    }

    // Step 2: the skill window from the hand on its button, the style's first skill from its icon,
    // its popup's equip button, and the hand on the quick-select popup's first slot; then both
    // popups closed, the window's button again, and the card.
    private void FillFirstSlot(Data data, TutorialButton? card)
    {
        if (card == null || data.wealth.tutorial >= 3)
        {
            if (moment == Array.IndexOf(Moments, "tutorial-2")) Reach("tutorial-2", 10);
            else moment++;
            return;
        }
        bool filled = data.quickslot.Count > 0 && data.quickslot[0].value != -1;
        if (Shown<QuickSelectPopup>() is { } quick)
        {
            if (Moments[moment] == "quick-select")
            {
                if (Pointed(2)?.FindInParents<QuickSelectPopup>() != null) Reach("quick-select", 10);
                else if (++handless > HandLimit) Reach("quick-select");
                return;
            }
            if (filled ? PressNamed(quick.Object, "Close") : PressPointed<QuickSelectPopup>(2, "Quick Slot 0")) waitFrames = 10;
            return;
        }
        if (Shown<ActivePopup>() is { } skill)
        {
            if (Moments[moment] == "skill-popup")
            {
                Reach("skill-popup", 10);
                return;
            }
            if (filled ? PressNamed(skill.Object, "Close") : PressPointed<ActivePopup>(2, "Equip")) waitFrames = 30;
            return;
        }
        bool open = WindowOpen(SkillScreens.WindowName);
        if (!filled)
        {
            if (!open)
            {
                if (PressPointed<Controller>(2, "Skill Button")) waitFrames = 30;
                return;
            }
            int first = PlayedStyle.Skills[0];
            var icon = World.Find(SkillScreens.WindowName)?.Get<SkillWindow>()?.skills.Find(s => s.stuff.value == first);
            if (TapIfShown(icon?.Object)) waitFrames = 30;
            return;
        }
        if (open)
        {
            if (TapIfShown(World.Find("Skill Button"))) waitFrames = 20;
            return;
        }
        PayStep(card, 2);
    }

    // Step 3: the pet screen from the hand on its button; pet 0, which the diamonds a new player
    // starts with pay for, bought and taken along with the screen's own buttons (no hand points
    // there); the screen's close button, and the card.
    private void AdoptPet(Data data, TutorialButton? card)
    {
        if (card == null || data.wealth.tutorial >= 4)
        {
            if (moment == Array.IndexOf(Moments, "tutorial-3")) Reach("tutorial-3", 10);
            else moment++;
            return;
        }
        bool taken = data.pet.Exists(p => p.equip);
        if (World.Find(PetInfoScreen.ObjectName) is { ActiveInHierarchy: true } panel && panel.Get<PetInfoScreen>() is { } screen)
        {
            if (taken)
            {
                if (Moments[moment] == "pet-taken") Reach("pet-taken", 10);
                else if (PressNamed(panel, "Close")) waitFrames = 20;
                return;
            }
            if (Moments[moment] == "pet-screen")
            {
                Reach("pet-screen", 10);
                return;
            }
            // The screen opens on pet 0 while none is taken; the row shows it otherwise.
            if (screen.purchaseButton?.Get<PetPurchaseButton>() is { petNo: not 0 })
            {
                if (TapIfShown(screen.petRowButtonList.Find(r => r.petNo == 0)?.Object)) waitFrames = 10;
                return;
            }
            if (!data.pet[0].purchase && DB_Pet.Entity(0) is { } row && data.wealth[row.priceType] < row.price && !unaffordable)
            {
                unaffordable = true;
                Say("error tutorial step 3: pet 0 costs " + row.price + " " + row.priceType + ", more than a new player has");
            }
            if (PressNamed(screen.screen, data.pet[0].purchase ? "Equip" : "Buy")) waitFrames = 20;
            return;
        }
        if (!taken)
        {
            if (PressPointed<Controller>(PetScreens.TutorialStep, PetScreens.ButtonName)) waitFrames = 30;
            return;
        }
        // A pet taken along before this session has no screen moments to show.
        if (Moments[moment] != "tutorial-3")
        {
            moment++;
            return;
        }
        PayStep(card, PetScreens.TutorialStep);
    }
}
