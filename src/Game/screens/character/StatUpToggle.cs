namespace Game;

/// <summary>The status window's choice of how many levels a purchase buys: each multiple shows from its player level.</summary>
public sealed class StatUpToggle : RadioGroupScript
{
    /// <summary>The player level last applied; -1 before the first pass.</summary>
    public int level = -1;

    public RadioScript[] buttons = System.Array.Empty<RadioScript>();

    // One level at a time until the player picks another: a group at 0 would buy nothing and still succeed.
    public StatUpToggle() => val = 1;

    public override void GuiTick()
    {
        int now = Global.data?.level ?? 0;
        if (now == level) return;
        level = now;
        foreach (var b in buttons)
            if (b.Object.ActiveSelf != (now >= b.level)) b.Object.SetActive(now >= b.level);
    }

    public override void SetValue(int val) => this.val = val;
}
