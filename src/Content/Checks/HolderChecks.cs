/*
 * Validates three holder assets (item icons, stickers, portraits) and writes errors into a
 * ValidationReport. Checks pairs each rule code with a static method that takes the content and
 * the report. H1 tests that the assets exist and compares portraits between the item and skin
 * tables. The other rules walk the flattened rows from GenderArrays, which passes over a missing
 * holder, so its absence is reported by H1 alone. The methods keep no state between calls.
 */
using System.Text.Json;

namespace Content;

/// <summary>The icon, look and portrait holders (H).</summary>
public sealed class HolderChecks : ICheckSet
{
    public IEnumerable<ContentCheck> Checks => new[]
    {
        new ContentCheck("H1", "the holders exist; items and skins use disjoint portraits", H1),
        new ContentCheck("H2", "every innermost holder array has genders 0 and 1", H2),
        new ContentCheck("H3", "picture lists are as long as their part names", H3),
        new ContentCheck("H4", "part names are figure children", H4),
    };

    private static void H1(ContentSet content, ValidationReport report)
    {
        foreach (var (id, type) in new[] { (Fixed.ItemIcons, "ItemIconData"), (Fixed.Stickers, "StickerData"), (Fixed.Portraits, "Idle1Data") })
            if (content.AssetOf(id, type) == null) report.Error("H1", "the " + type + " holder '" + id + "' is missing");
        // The comparison needs both tables; if either is absent, H1 ends with the holder errors
        // already reported.
        if (content.Table("DB_Item") is not { } item || content.Table("DB_Skin") is not { } skin) return;
        // Grouping comes first because ToDictionary throws on a duplicate key and several items
        // may share a portrait. The first row stands for the group: if items 3 and 8 both use
        // portrait 5, a skin with portrait 5 is reported against item 3.
        var items = item.Rows.GroupBy(r => item.Int(r, "idle1")).ToDictionary(g => g.Key, g => g.First());
        foreach (int row in skin.Rows)
            if (items.TryGetValue(skin.Int(row, "idle1"), out int itemRow))
                report.Error("H1", "DB_Skin", row, "idle1 " + skin.Int(row, "idle1") + " is also item " + itemRow + "'s portrait");
    }

    /// <summary>
    /// A row without its inner array yields an empty one, so H2 reports it with 0 entries while H3
    /// and H4 loop over nothing. Where starts with the holder id, and H3 and H4 filter on that
    /// prefix, so keep it in front.
    /// </summary>
    private static IEnumerable<(string Where, JsonElement[] Genders)> GenderArrays(ContentSet content)
    {
        if (content.AssetOf(Fixed.ItemIcons, "ItemIconData") is { } icons)
        {
            var rows = icons.Array("row") ?? Array.Empty<JsonElement>();
            for (int i = 0; i < rows.Length; i++) yield return (Fixed.ItemIcons + " row " + i, rows[i].Array("img") ?? Array.Empty<JsonElement>());
        }
        if (content.AssetOf(Fixed.Stickers, "StickerData") is { } stickers)
        {
            var rows = stickers.Array("stickerRow") ?? Array.Empty<JsonElement>();
            for (int i = 0; i < rows.Length; i++) yield return (Fixed.Stickers + " row " + i, rows[i].Array("sticker") ?? Array.Empty<JsonElement>());
        }
        if (content.AssetOf(Fixed.Portraits, "Idle1Data") is { } portraits)
        {
            var rows = portraits.Array("idle1Row") ?? Array.Empty<JsonElement>();
            for (int i = 0; i < rows.Length; i++) yield return (Fixed.Portraits + " row " + i, rows[i].Array("idle1") ?? Array.Empty<JsonElement>());
        }
    }

    private static void H2(ContentSet content, ValidationReport report)
    {
        // Only a shortfall is an error: 1 entry is reported, 2 or more pass.
        foreach (var (where, genders) in GenderArrays(content))
            if (genders.Length < 2) report.Error("H2", where + " has " + genders.Length + " entries; it needs one per gender (0 and 1)");
    }

    private static void H3(ContentSet content, ValidationReport report)
    {
        foreach (var (where, genders) in GenderArrays(content).Where(g => !g.Where.StartsWith(Fixed.ItemIcons, StringComparison.Ordinal)))
            for (int g = 0; g < genders.Length; g++)
            {
                // A missing list counts as 0. With 3 parts and 2 pictures there is an error; spare
                // pictures pass.
                int parts = genders[g].Array("stickType")?.Length ?? 0;
                int pictures = genders[g].Array("img")?.Length ?? 0;
                if (pictures < parts) report.Error("H3", where + " gender " + g + " names " + parts + " parts but has " + pictures + " pictures");
            }
    }

    private static void H4(ContentSet content, ValidationReport report)
    {
        foreach (var (where, genders) in GenderArrays(content).Where(g => !g.Where.StartsWith(Fixed.ItemIcons, StringComparison.Ordinal)))
            for (int g = 0; g < genders.Length; g++)
                foreach (var part in genders[g].Array("stickType") ?? Array.Empty<JsonElement>())
                {
                    // GetString throws on a number or an object, so the kind is tested first; such
                    // an entry becomes null and is reported as an unknown part.
                    string? name = part.ValueKind == JsonValueKind.String ? part.GetString() : null;
                    if (name == null || !Fixed.FigureParts.Contains(name)) report.Error("H4", where + " gender " + g + " names part '" + name + "', which is no figure child");
                }
    }
}
