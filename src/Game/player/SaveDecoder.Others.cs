namespace Game;

/// <summary>
/// Other players' profiles: the avatar field of leaderboard entries and their display names.
/// Everything here is outside input and comes out as rows that exist, or not at all.
/// </summary>
public static partial class SaveDecoder
{
    /// <summary>The longest avatar field read, in UTF-16 units.</summary>
    public const int AvatarCap = 512;

    /// <summary>The longest display name shown, in UTF-16 units (the backend's limit).</summary>
    public const int NameCap = 25;

    /// <summary>
    /// Reads an avatar field (equipment JSON, "_", skin JSON). False for a missing, oversized or
    /// unreadable field, so the caller draws the empty figure. Slots that name no row read as
    /// empty, a gender other than 0 or 1 reads as 0, and a missing skin half is an empty record
    /// of the equipment's gender (never a fresh one, which would wear row 0 everywhere).
    /// </summary>
    public static bool TryAvatar(string? text, out Equip equip, out Equip skin)
    {
        equip = Equip.Empty();
        skin = Equip.Empty();
        if (string.IsNullOrEmpty(text) || text.Length > AvatarCap) return false;
        var halves = text.Split('_');
        if (halves.Length > 2) return false;
        if (!TryRecord<Equip>(halves[0], out var worn, out _)) return false;
        Equip? skins = null;
        if (halves.Length == 2 && !TryRecord(halves[1], out skins, out _)) return false;
        equip = CleanEquip(worn!, skinSlots: false);
        skin = skins != null ? CleanEquip(skins, skinSlots: true) : Equip.Empty(equip.gender);
        return true;
    }

    /// <summary>
    /// Another player's equipment or skin record with only rows that exist: items of the item
    /// table, open skins of the skin table, -1 otherwise; gender 0 or 1.
    /// </summary>
    public static Equip CleanEquip(Equip record, bool skinSlots) => Clean(record, skinSlots ? IsOpenSkin : IsItem);

    private static bool IsItem(int row) => DB_Item.Entity(row) != null;

    private static bool IsOpenSkin(int row) => DB_Skin.Entity(row) is { open: true };

    // Every slot keeps a row that exists or becomes empty; a gender other than 0 or 1 reads as 0.
    private static Equip Clean(Equip record, Func<int, bool> exists)
    {
        var clean = Equip.Empty(record.gender is 0 or 1 ? record.gender : 0);
        for (int slot = 0; slot < clean.Count; slot++)
        {
            int row = record[slot];
            clean[slot] = exists(row) ? row : -1;
        }
        return clean;
    }

    /// <summary>A display name to show as plain text: cut to <see cref="NameCap"/>, control characters dropped.</summary>
    public static string DisplayName(string? name)
    {
        if (string.IsNullOrEmpty(name)) return "";
        var kept = new System.Text.StringBuilder(Math.Min(name.Length, NameCap));
        foreach (char c in name)
        {
            // A pair of surrogates is one character: never keep half of it.
            if (kept.Length >= NameCap || (kept.Length == NameCap - 1 && char.IsHighSurrogate(c))) break;
            if (!char.IsControl(c)) kept.Append(c);
        }
        return kept.ToString();
    }
}
