using Engine;

namespace Game;

/// <summary>
/// Opens drop boxes: the player picks how many of the kind to open, and they are consumed for
/// that many draws of equipment from the box's level, shown in one reward toast.
/// </summary>
public class UsableWealthPopup : Popup
{
    public const int FirstBox = 15, LastBox = 18;

    public LocalizedText? name;
    public SceneObject? content;
    public SimpleEventButton? purchaseButton;
    public QuitPopupButton? quitButton;
    public SimpleEventButton? plusButton, minusButton, maxButton, minButton;
    public readonly Quantity quantity = new();
    public int wealthNo;

    public int WealthNo
    {
        get => wealthNo;
        set => wealthNo = value;
    }

    public int count => quantity.count;
    public int max => quantity.max;

    private static bool IsBox(int kind) => kind is >= FirstBox and <= LastBox;

    private static long Held(Data d, int kind) => d.wealth.GetInt64(kind - 1);

    public override void Begin()
    {
        base.Begin();
        var d = Global.data;
        if (d != null && IsBox(wealthNo))
        {
            quantity.max = Calc.SaturateInt(Held(d, wealthNo));
            if (quantity.max <= 0)
            {
                Close();
                return;
            }
        }
        quantity.count = 1;
        quantity.Write();
        quantity.Wire(this, plusButton, minusButton, maxButton, minButton);
        if (purchaseButton != null) purchaseButton.callback = Use;
        Refresh();
    }

    private void Close()
    {
        if (quitButton != null) quitButton.Execute();
        else Quit();
    }

    public void Refresh()
    {
        if (content == null) return;
        IconTemplates.Place(Global.controller?.templateList.GetValueOrDefault("Stuff"), content,
            new Stuff { type = "wealth", value = wealthNo, count = 1 }, PurchaseButton.IconSize, justView: true);
    }

    public void Use()
    {
        var d = Global.data;
        if (IsClosing || d == null || quantity.count > quantity.max) return;
        if (IsBox(wealthNo))
        {
            // Read again at the press: the boxes held may have gone down since the popup opened.
            if (quantity.count > Held(d, wealthNo)) return;
            d.PlayerGetWealth(wealthNo, -(long)quantity.count, true);
            var rewards = Calc.DropItems(quantity.count, wealthNo - FirstBox + 1);
            if (rewards != null)
            {
                d.PlayerGetStuffs(rewards);
                Global.controller?.ShowLightReward(rewards);
            }
        }
        d.SaveDicAdd("wealth", true);
        Close();
    }
}
