using Engine;

namespace Game;

/// <summary>
/// Draws again what the popup shows, at once and in the same popup, paying what the originating
/// button pays: its tokens while they suffice, else its diamond price.
/// </summary>
public class ReSummonItemButton : ButtonAnimation
{
    public Text? text;
    public GetItemPopup? popup;
    public int price;
    public int count = 10;

    private string shown = "";

    public override void Begin()
    {
        base.Begin();
        SetPrice();
    }

    public override void GuiTick()
    {
        base.GuiTick();
        SetPrice();
    }

    /// <summary>The payment a press takes now, from the originating button.</summary>
    public (int Kind, int Amount) Payment()
    {
        var b = popup?.itemSummonButton;
        if (b == null) return (SummonDraw.Dia, price);
        long held = b.TokenKind != 0 ? Global.data?.wealth.GetInt64(b.TokenKind - 1) ?? 0 : 0;
        return b.TokenKind != 0 && held >= b.count * SummonButton.TokenPerDraw
            ? (b.TokenKind, b.count * SummonButton.TokenPerDraw)
            : (SummonDraw.Dia, b.price);
    }

    public void SetPrice()
    {
        var b = popup?.itemSummonButton;
        if (popup is not { summon: true } || b == null) return;
        price = b.price;
        count = b.count;
        var (kind, amount) = Payment();
        string label = kind == SummonDraw.Dia ? SummonButton.DiaLabel(amount) : SummonButton.TokenLabel(kind, amount);
        if (label == shown || text == null) return;
        shown = label;
        text.Value = label;
    }

    public override void Execute()
    {
        var b = popup?.itemSummonButton;
        var w = popup?.window ?? b?.window;
        var data = Global.data;
        if (popup == null || b == null || w == null || data == null) return;
        // Featured draws end with their period, as a click on the window's own buttons does.
        if (w.tap == "pickup" && !w.InPickupPeriod(data.Daily()))
        {
            w.Tap = "skill";
            return;
        }
        var (kind, amount) = Payment();
        var draw = popup.draw with { Kind = kind, Amount = amount };
        if (!SummonButton.Charge(data, draw)) return;
        b.summon(popup, draw);
    }
}
