using Engine;

namespace Game;

/// <summary>
/// The combat style a new player starts with: tabs "soldier", "psychic" and "combat". The choice
/// gives the style's weapon and three skills plus the four starter clothes, one of each.
/// </summary>
public class SetStylePopup : Window
{
    /// <summary>A style's weapon, its skills in list order, and the value it gives <see cref="subtype"/>.</summary>
    public sealed record Style(string Key, int Weapon, int[] Skills, int Subtype);

    public static readonly Style[] Styles =
    {
        new("soldier", 172, new[] { 21, 19, 36 }, 1),
        new("psychic", 144, new[] { 39, 38, 44 }, 2),
        new("combat", 116, new[] { 6, 42, 46 }, 3),
    };

    /// <summary>The pieces every style receives: hat, top, bottom and shoes.</summary>
    public static readonly int[] StarterClothes = { 4, 32, 60, 88 };

    public LocalizedText? message;

    /// <summary>The dropdown the style's value is written into, when the scene has one.</summary>
    public Dropdown? subtype;

    public override void TapRefresh()
    {
        message?.Set("UI_String", "choose_style", new TextArgs("value", Str.LocalizedStr("UI_String", tap)));
        NewPlayerPunch.Punch(message);
    }

    /// <summary>The reward list of a style, in the order it is shown.</summary>
    public static List<Stuff> Rewards(Style style)
    {
        var list = new List<Stuff> { new() { type = "item", value = style.Weapon, count = 1 } };
        foreach (int skill in style.Skills) list.Add(new Stuff { type = "active", value = skill, count = 1 });
        foreach (int piece in StarterClothes) list.Add(new Stuff { type = "item", value = piece, count = 1 });
        return list;
    }

    public void Confirm()
    {
        var style = Array.Find(Styles, s => s.Key == tap);
        if (style == null)
        {
            message?.Set("UI_String", "need_choose_style");
            NewPlayerPunch.Punch(message);
            return;
        }
        var data = Global.data;
        if (data == null) return;
        var rewards = Rewards(style);
        foreach (var stuff in rewards)
        {
            // A row the lists do not hold is skipped; the rest is still given.
            if (stuff.type == "item" && stuff.value < data.item.Count) data.item[stuff.value].count = 1;
            else if (stuff.type == "active" && stuff.value < data.active.Count) data.active[stuff.value].count = 1;
            else Log.Error("style " + style.Key + ": no " + stuff.type + " " + stuff.value);
        }
        if (subtype != null) subtype.Value = style.Subtype;
        data.SaveDicAdd("item", true);
        data.SaveDicAdd("active", true);
        Global.controller?.ShowLightReward(rewards);
        Global.soundManager?.Play("ClickSpecial");
        Object.SetActive(false);
    }
}
