using Engine;

namespace Game;

/// <summary>
/// A draw offer: a count of draws for a diamond price, or for count × 100 tokens of its kind while
/// the player holds them. A click runs the machine's show; the draw is charged and made at its end.
/// </summary>
public class SummonButton : ButtonAnimation
{
    public const int TokenPerDraw = 100;

    public int count = 1;
    public int price = 100;
    public Template? popup;
    public SummonWindow? window;
    public Text? text;
    public int token;
    public bool useToken;

    /// <summary>The draw accepted at the last click, kept for the machine's callback.</summary>
    public SummonDraw pending;

    public int Token => token;

    /// <summary>The token kind this button can pay with: 12, 13, or 0 for none.</summary>
    public int TokenKind => token switch { 0 => SummonDraw.ItemToken, 1 => SummonDraw.SkillToken, _ => 0 };

    public override void GuiTick()
    {
        base.GuiTick();
        var data = Global.data;
        int kind = TokenKind;
        if (data == null || kind == 0) return;
        long held = data.wealth.GetInt64(kind - 1);
        if (!useToken && held >= count * TokenPerDraw)
        {
            useToken = true;
            if (text != null) text.Value = TokenLabel(kind, count * TokenPerDraw);
        }
        else if (useToken && held < count * TokenPerDraw)
        {
            useToken = false;
            if (text != null) text.Value = DiaLabel(price);
        }
    }

    public static string TokenLabel(int kind, int amount) =>
        "<sprite name=" + (kind == SummonDraw.SkillToken ? "skill_summon_token" : "item_summon_token") + "> " + Grouped(amount);

    public static string DiaLabel(int price) => "<sprite name=dia> " + Grouped(price);

    private static string Grouped(int n) => n.ToString("#,#0", System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>What a click pays now: the token price while the label offers it, else the diamonds.</summary>
    public (int Kind, int Amount) Payment() =>
        useToken && TokenKind != 0 ? (TokenKind, count * TokenPerDraw) : (SummonDraw.Dia, price);

    public override void Execute()
    {
        var w = window;
        var data = Global.data;
        var hub = Global.controller;
        if (w == null || data == null) return;
        bool refused = false;
        if (w.summoning)
        {
            hub?.SmallNotice("itssummoning");
            refused = true;
        }
        else if (useToken && TokenKind == 0)
        {
            refused = true;
        }
        else
        {
            var (kind, amount) = Payment();
            pending = new SummonDraw(kind, amount, w.summonType, null);
            if (!pending.Affordable(data))
            {
                hub?.SmallNotice(pending.ShortageKey);
                Global.soundManager?.Play("ClickFailed");
                refused = true;
            }
        }
        if (w.tap == "pickup" && !w.InPickupPeriod(data.Daily()))
        {
            w.Tap = "skill";
            return;
        }
        if (refused) return;
        if (w.tap == "pickup") pending = pending with { Pickup = w.pickupDC?.list };
        Global.soundManager?.Play("ClickSuccess");
        w.summoning = true;
        if (w.machine != null) w.machine.start(Paid);
        else Paid();
    }

    // The show's end: the balance is tested again, as tokens may have gone meanwhile.
    private void Paid()
    {
        var data = Global.data;
        if (data == null || !Charge(data, pending))
        {
            if (window != null) window.summoning = false;
            return;
        }
        summon(null, pending);
    }

    /// <summary>Charges the draw, or says the shortage and charges nothing.</summary>
    public static bool Charge(Data data, SummonDraw draw)
    {
        if (!draw.Affordable(data))
        {
            Global.controller?.SmallNotice(draw.ShortageKey);
            Global.soundManager?.Play("ClickFailed");
            return false;
        }
        data.PlayerGetWealth(draw.Kind, -draw.Amount, true);
        return true;
    }

    /// <summary>Draws what <paramref name="draw"/> was paid for, grants it and shows it, in a new popup or the given one.</summary>
    public void summon(GetItemPopup? summonPopup, SummonDraw draw)
    {
        var data = Global.data;
        var hub = Global.controller;
        if (data == null) return;
        bool reused = summonPopup != null;
        if (summonPopup == null)
        {
            var o = World.Instantiate(popup, hub?.Object, System.Numerics.Vector3.Zero, System.Numerics.Quaternion.Identity);
            summonPopup = o?.Get<GetItemPopup>();
        }
        else summonPopup.Init();
        if (summonPopup?.Object.Transform is RectTransform rt) rt.AnchoredPosition = System.Numerics.Vector2.Zero;

        string type = draw.Type;
        int level = Calc.GetSummonLevel((int)data.wealth[type + "_summon_exp"]);
        List<Stuff> results;
        if (type != "skill") results = Calc.SummonItemList(level, type, count);
        else if (draw.Pickup != null)
        {
            results = Calc.SummonActiveList(count, draw.Pickup);
            data.PlayerGetWealth(SummonDraw.PickupPoints, count, true);
            foreach (var r in results)
                if (draw.Pickup.Contains(r.value)) data.PlayerSetWealth(SummonDraw.PickupPoints, 0, true);
        }
        else results = Calc.SummonActiveList(count, null);

        if (summonPopup != null)
        {
            summonPopup.list = results;
            summonPopup.summon = true;
            summonPopup.itemSummonButton = this;
            summonPopup.Window = window;
            summonPopup.draw = draw;
            if (reused) summonPopup.Skip();
        }

        int exp = ExpKind(type);
        if (exp != 0) data.PlayerGetWealth(exp, count, true);
        if (type == "skill") data.QuestCheckByNo(15, count);
        else if (exp != 0)
        {
            data.QuestCheckByNo(11, count);
            data.QuestCheckByNo(14, count);
        }
        data.PlayerGetStuffs(results);
        data.SaveDicAdd("wealth", true);
        if (window != null) window.summoning = false;
    }

    /// <summary>The summon experience kind of a draw kind; 0 for none.</summary>
    public static int ExpKind(string type) => type switch
    {
        "weapon" => 23,
        "hat" => 24,
        "top" => 25,
        "bottom" => 26,
        "shoes" => 27,
        "skill" => 28,
        _ => 0,
    };
}
