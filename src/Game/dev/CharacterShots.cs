using Engine;

namespace Game;

/// <summary>
/// The costume and pet screens' screenshot moments, played from the town the way a player gets
/// there: the rewards come through the normal grant, the windows open from their HUD buttons, and
/// pets are bought with the buy button. "skin-window" shows the window on "all", "skin-empty" a tab
/// without a skin, "skin-popup" a skin with a locked line and a top-tier one, "skin-upgrade" one
/// with a single line and the upgrade button, "skin-max" the question before a top-tier line is
/// rolled away, "pets" the pet screen with a pet in use, one owned and the rest not.
/// </summary>
internal static class CharacterShots
{
    public static readonly string[] Moments = { "skin-window", "skin-empty", "skin-popup", "skin-upgrade", "skin-max", "pets" };

    private const int Hat = 4, Top = 45;

    // Bought in this order, so the first is the one shown and taken along.
    private static readonly int[] BoughtPets = { 1, 0 };

    public static bool Has(string? moment) => moment != null && Array.IndexOf(Moments, moment) >= 0;

    /// <summary>Acts out the moment and returns how many frames the screen settles.</summary>
    public static int Play(string moment)
    {
        var data = Global.data!;
        var rewards = new List<Stuff>
        {
            new() { type = "wealth", value = 2, count = 20_000 }, new() { type = "wealth", value = 6, count = 5_000 },
            new() { type = "wealth", value = RollDiceButton.DiceKind, count = 100 }, new() { type = "wealth", value = SkinPopup.RelicKind, count = 3_000 },
        };
        for (int n = 0; n < DB_Skin.CountEntities; n += 3)
            if (DB_Skin.Entity(n) is { type: not "face" }) rewards.Add(new Stuff { type = "skin", value = n, count = 1 });
        data.PlayerGetStuffs(rewards);
        if (moment == "pets") return Pets(data);
        Press("Skin Button");
        switch (moment)
        {
            case "skin-window":
                return 60;
            case "skin-empty":
                Later(30, () => Press("Tab face"));
                return 30;
            default:
                // The popup opens from the skin's icon.
                Later(30, () =>
                {
                    int skin = moment == "skin-upgrade" ? Top : Hat;
                    var lines = data.skin[skin].stat;
                    lines.Clear();
                    if (moment == "skin-upgrade") lines.Add(new StatPair { name = "goldInc", value = StatDice.ValueOf(9, 2) });
                    else
                    {
                        lines.Add(new StatPair { name = "attInc", value = StatDice.ValueOf(2, 3), locked = true });
                        lines.Add(new StatPair { name = "dropInc", value = StatDice.ValueOf(11, 5) });
                    }
                    var window = World.Find(SkinScreens.WindowName)?.Get<SkinWindow>();
                    window?.items[skin].PointerClick(null);
                    if (moment == "skin-max") Later(30, () => Press("Roll"));
                });
                return 30;
        }
    }

    private static int Pets(Data data)
    {
        Press("Pet Button");
        Later(20, () =>
        {
            var screen = World.Find(PetInfoScreen.ObjectName)?.Get<PetInfoScreen>();
            if (screen == null) return;
            // The first pet is bought and taken along, the second only bought; the first then shows.
            foreach (int n in BoughtPets)
            {
                screen.SetPet(n);
                screen.purchaseButton?.Get<ButtonAnimation>()?.PointerClick(null);
            }
            screen.equipButton?.Get<ButtonAnimation>()?.PointerClick(null);
            data.pet[0].stat.Clear();
            data.pet[0].stat.Add(new StatPair { name = "expInc", value = StatDice.ValueOf(10, 4) });
            screen.SetPet(0);
        });
        return 20;
    }

    private static readonly List<(int Frame, Action Act)> later = new();

    /// <summary>Acts <paramref name="frames"/> frames from now; the moments of other screens share the queue.</summary>
    internal static void Later(int frames, Action act) => later.Add((Time.Frame + frames, act));

    /// <summary>Runs the acts whose frame has come; the director calls it every pass until none is left.</summary>
    public static bool Pending()
    {
        for (int i = later.Count - 1; i >= 0; i--)
        {
            if (later[i].Frame > Time.Frame) continue;
            var act = later[i].Act;
            later.RemoveAt(i);
            act();
        }
        return later.Count > 0;
    }

    /// <summary>Clicks the HUD's button of that name that is on show.</summary>
    internal static void Press(string name)
    {
        foreach (var b in Global.controller!.Object.FindAllInChildren<ButtonAnimation>())
            if (b.Object.Name == name && b.Object.ActiveInHierarchy)
            {
                b.PointerClick(null);
                return;
            }
        Log.Error("--shot-at: no button \"" + name + "\" on show");
    }
}
