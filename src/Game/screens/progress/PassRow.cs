using System.Globalization;
using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// One step of a pass ladder: its part of the progress bar, the progress it opens at, and its free
/// and paid rewards with their claim buttons. The lead-in row before the first step only fills its bar.
/// Claims are decided from the ladder's record, and stored as +1 (free) and +10 (paid) on the step's check.
/// </summary>
public class PassRow : Component
{
    /// <summary>The bar's width; a segment is this wide and 200 tall, or 100 at either end of the ladder.</summary>
    public const float BarWidth = 20f, BarHeight = 200f, EndBarHeight = 100f;

    public RectTransform? barBackground, bar;
    public int value;

    /// <summary>The ladder's progress as last drawn; none yet, so the first pass draws.</summary>
    public int prog = int.MinValue;

    public int no;
    public string passName = "";
    public float min, max;
    public bool last;
    public int wealth;
    public bool on;
    public bool first;
    public Text? text;
    public StuffButton? freeStuff, paidStuff;
    public PassRewardButton? freeRewardButton, paidRewardButton;

    public int Value
    {
        get => value;
        set
        {
            this.value = value;
            SetText();
        }
    }

    public int No { get => no; set => no = value; }

    public string PassName { get => passName; set => passName = value ?? ""; }

    public float Min { get => min; set => min = value; }

    public float Max { get => max; set => max = value; }

    public bool Last { get => last; set => last = value; }

    public int Wealth { get => wealth; set => wealth = value; }

    public StuffButton? FreeStuff { get => freeStuff; set => freeStuff = value; }

    public StuffButton? PaidStuff { get => paidStuff; set => paidStuff = value; }

    private static Data? D => Global.data;

    private bool Short => first || last;

    public override void Begin()
    {
        if (Short && barBackground != null) barBackground.Size = new Vector2(BarWidth, EndBarHeight);
        if (freeRewardButton != null) freeRewardButton.callback = ReceiveFree;
        if (paidRewardButton != null) paidRewardButton.callback = ReceivePaid;
    }

    private void ReceiveFree()
    {
        if (freeStuff != null) Receive(freeStuff.stuff, true);
    }

    private void ReceivePaid()
    {
        if (paidStuff != null) Receive(paidStuff.stuff, false);
    }

    public override void GuiTick()
    {
        if (Record() is { } record && record.prog != prog) Refresh();
    }

    private PassDC? Record() => D != null && D.pass.TryGetValue(passName, out var r) ? r : null;

    // The step's check value; a ladder shorter than its row reads as nothing claimed.
    private static int CheckOf(PassDC record, int no) => record.check != null && no >= 0 && no < record.check.Length ? record.check[no] : 0;

    private bool Bought(Data d) => wealth >= 0 && wealth < global::Game.Wealth.FieldCount && d.wealth[wealth] >= 1;

    /// <summary>Fills the bar to the ladder's progress, then shows each reward locked, claimable or claimed.</summary>
    public void Refresh()
    {
        var d = D;
        var record = Record();
        if (d == null || record == null) return;
        float span = max - min;
        float fill = span > 0f ? Math.Clamp((record.prog - min) / span, 0f, 1f) : record.prog >= max ? 1f : 0f;
        if (bar != null) bar.Size = new Vector2(BarWidth, fill * (Short ? EndBarHeight : BarHeight));
        prog = record.prog;
        if (first) return;
        if (prog < value)
        {
            freeRewardButton?.SetLock(true);
            return;
        }
        on = true;
        int c = CheckOf(record, no);
        freeRewardButton?.SetCheck(c % 10 > 0);
        if (Bought(d)) paidRewardButton?.SetCheck(c > 9);
        else paidRewardButton?.SetLock(true);
    }

    /// <summary>Claims one reward of the step: once, only when reached, and the paid one only on a bought track.</summary>
    public void Receive(Stuff stuff, bool free)
    {
        var d = D;
        var record = Record();
        if (d == null || record?.check == null || no < 0 || no >= record.check.Length) return;
        var button = free ? freeRewardButton : paidRewardButton;
        int c = record.check[no];
        if (button == null || button.locked || (free ? c % 10 > 0 : c > 9)) return;
        if (!on || record.prog < value || (!free && !Bought(d))) return;
        var rewards = new List<Stuff> { stuff };
        d.PlayerGetStuffs(rewards);
        Global.controller?.ShowLightReward(rewards);
        record.check[no] = c + (free ? 1 : 10);
        d.SaveDicAdd("pass", true);
        Refresh();
    }

    /// <summary>The free reward, then the paid one.</summary>
    public void ReceiveAll()
    {
        if (freeRewardButton != null) ReceiveFree();
        if (paidRewardButton != null) ReceivePaid();
    }

    public void SetText()
    {
        if (text != null) text.Value = value.ToString(CultureInfo.InvariantCulture);
    }
}
