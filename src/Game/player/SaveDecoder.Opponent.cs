using Services;

namespace Game;

public static partial class SaveDecoder
{
    /// <summary>The keys the league asks of its opponent.</summary>
    public static readonly string[] OpponentKeys = { "stat", "equip", "equipSkin", "active", "passive", "pet", "addedStat", "quickslot", "option", "wealth" };

    /// <summary>The most quick slots read (three presets of six).</summary>
    public const int QuickslotCap = 18;

    /// <summary>
    /// The league opponent from another player's keys. Each key is read alone and capped; one that
    /// does not read is left out whole. Slots that name no row are empty, a gender other than 0 or
    /// 1 reads as 0, a hair skin of none (or row 0) is the default hair, lists are cut at their
    /// table's size, and the name is plain text. Stats, score and week are taken as sent.
    /// </summary>
    public static LeagueOpponent ReadOpponent(IReadOnlyDictionary<string, UserDataRecord> keys, string? displayName)
    {
        var o = new LeagueOpponent { name = DisplayName(displayName) };
        string? Text(string key) => keys.TryGetValue(key, out var r) ? r.Value : null;
        if (TryRecord<Equip>(Text("equip"), out var equip, out _, OpponentKeyCap)) o.equip = CleanEquip(equip!, skinSlots: false);
        if (TryRecord<Equip>(Text("equipSkin"), out var skin, out _, OpponentKeyCap))
        {
            var clean = CleanEquip(skin!, skinSlots: true);
            if (clean.hair is -1 or 0) clean.hair = Data.DefaultHair;
            o.equipSkin = clean;
        }
        if (TryRecord<Stat>(Text("addedStat"), out var added, out _, OpponentKeyCap)) o.addedStat = added;
        if (TryRecord<Stat>(Text("stat"), out var stat, out _, OpponentKeyCap))
        {
            o.stat = stat;
            o.level = Global.info?.GetLevel(Calc.exp(stat!)) ?? 1;
        }
        if (TryList<QuickSlotDC>(Text("quickslot"), e => e.no, out var slots, out _, OpponentKeyCap))
            o.quickslot = slots!.Count > QuickslotCap ? slots.GetRange(0, QuickslotCap) : slots;
        if (TryList<ActiveDC>(Text("active"), e => e.no, out var skills, out _, OpponentKeyCap))
            o.active = skills!.Count > DB_Active.CountEntities ? skills.GetRange(0, DB_Active.CountEntities) : skills;
        o.score = LeagueOpponent.DefaultScore;
        if (TryRecord<Wealth>(Text("wealth"), out var wealth, out _, OpponentKeyCap) && wealth!.pvp_score != 0) o.score = wealth.pvp_score;
        if (TryRecord<UserOption>(Text("option"), out var option, out _, OpponentKeyCap))
        {
            o.preset = option!.pvpQuick;
            o.week = option.pvpweek;
        }
        return o;
    }
}
