using Engine;

namespace Game;

public sealed partial class Data
{
    /// <summary>
    /// Grants every entry in order: items, skills and skins as copies of their row, wealth by kind
    /// with the "Wealth" event. Other types are not granted here. An entry whose row or kind does not
    /// exist is skipped and logged (rewards come from backend content), and the rest still arrive.
    /// </summary>
    public void PlayerGetStuffs(List<Stuff>? list)
    {
        if (list == null) return;
        bool items = false;
        foreach (var stuff in list)
        {
            if (stuff == null) continue;
            switch (stuff.type)
            {
                case "item":
                    items |= GrantItem(stuff.value, stuff.count);
                    break;
                case "active":
                    GrantActive(stuff.value, stuff.count);
                    break;
                case "skin":
                    GrantSkin(stuff.value, stuff.count);
                    break;
                case "wealth":
                    if (stuff.value < 1 || stuff.value > wealth.Count)
                    {
                        Log.Error("PlayerGetStuffs: wealth kind " + stuff.value + " does not exist; skipped");
                        break;
                    }
                    PlayerGetWealth(stuff.value, stuff.count, true);
                    SaveDicAdd("wealth", true);
                    break;
            }
        }
        if (items) Global.controller?.RefreshRecommendEquip();
    }

    public void PlayerGetStuffs(Stuff[]? array)
    {
        if (array != null) PlayerGetStuffs(new List<Stuff>(array));
    }

    public void PlayerGetItem(int itemNo) => GrantItem(itemNo, 1);

    /// <summary>Adds copies of an item row; the first copy gets the new mark and lights "Inventory".</summary>
    public void PlayerGetItem(int itemNo, int count) => GrantItem(itemNo, count);

    public void PlayerGetActive(int activeNo) => GrantActive(activeNo, 1);

    /// <summary>Adds copies of a skill row; the first copy gets the new mark and lights "Skill".</summary>
    public void PlayerGetActive(int activeNo, int count) => GrantActive(activeNo, count);

    public void PlayerGetSkin(int skinNo) => GrantSkin(skinNo, 1);

    /// <summary>Adds copies of a skin row; the first copy gets the new mark and lights "Skin".</summary>
    public void PlayerGetSkin(int skinNo, int count) => GrantSkin(skinNo, count);

    private bool GrantItem(int no, long count)
    {
        if (!IsRow("item", no, item.Count)) return false;
        var e = item[no];
        AddCopies(ref e.count, ref e.s, count, "Inventory", "item");
        return true;
    }

    private void GrantActive(int no, long count)
    {
        if (!IsRow("active", no, active.Count)) return;
        var e = active[no];
        AddCopies(ref e.count, ref e.s, count, "Skill", "active");
    }

    private void GrantSkin(int no, long count)
    {
        if (!IsRow("skin", no, skin.Count)) return;
        var e = skin[no];
        AddCopies(ref e.count, ref e.s, count, "Skin", "skin");
    }

    private static bool IsRow(string list, int no, int count)
    {
        if (no >= 0 && no < count) return true;
        Log.Error("grant: " + list + " " + no + " is not a row; skipped");
        return false;
    }

    // Counts past the 32-bit range stop at its end instead of wrapping into a loss of copies.
    private void AddCopies(ref int held, ref int isNew, long count, string dot, string key)
    {
        if (held == 0)
        {
            isNew = 1;
            Global.controller?.SetBulb(dot, true);
        }
        held = Calc.SaturateInt(held + (long)Calc.SaturateInt(count));
        SaveDicAdd(key, true);
    }

    /// <summary>Adds experience (negative to spend); the "Status" dot follows whether the next level is paid for.</summary>
    public void PlayerGetExp(long exp, bool save, bool imp, bool log)
    {
        PlayerGetWealth(3, exp, log);
        if (save) SaveDicAdd("wealth", imp);
        RefreshStatusDot();
    }
}
