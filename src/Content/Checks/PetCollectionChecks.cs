/*
 * Validates the pet and collection tables together with the assets, templates and lists their rows
 * refer to. Each rule fetches its table first and ends quietly when it is absent. E3 sets the
 * first pet's price against the starting wealth in the start list. K2 and K3 split the collections
 * by type: those of type skin have their rewards inspected, and the others may not refer to a
 * reward.
 */
using System.Text.Json;

namespace Content;

/// <summary>Pets (E) and collections (K).</summary>
public sealed class PetCollectionChecks : ICheckSet
{
    public IEnumerable<ContentCheck> Checks => new[]
    {
        new ContentCheck("E1", "pets are priced in dia or mileage", E1),
        new ContentCheck("E2", "shown pets have hStat and a figure", E2),
        new ContentCheck("E3", "pet 0 is open and affordable at start", E3),
        new ContentCheck("K1", "collection counts are not negative; empty collections are flagged", K1),
        new ContentCheck("K2", "costume collections grant only existing skins", K2),
        new ContentCheck("K3", "other collections grant nothing", K3),
    };

    private static void E1(ContentSet content, ValidationReport report)
    {
        if (content.Table("DB_Pet") is not { } pet) return;
        foreach (int row in pet.Rows)
            if (!Fixed.PetPriceTypes.Contains(pet.Text(row, "priceType"))) report.Error("E1", "DB_Pet", row, "priceType '" + pet.Text(row, "priceType") + "' is neither dia nor mileage");
    }

    private static void E2(ContentSet content, ValidationReport report)
    {
        if (content.Table("DB_Pet") is not { } pet) return;
        // Closed pets are exempt, so a pet can be left incomplete until it is opened.
        foreach (int row in pet.Rows.Where(r => pet.Flag(r, "open")))
        {
            if (content.AssetOf(pet.Ref(row, "hStat"), "StatInfo") == null) report.Error("E2", "DB_Pet", row, "is shown but has no hStat");
            // Bool reads a missing member as false, so Member is asked first: a template that does
            // not mention pet passes, and one that says false is reported. A template that cannot
            // be found is passed over here.
            if (pet.Ref(row, "prefab") is not { } prefab) report.Error("E2", "DB_Pet", row, "is shown but has no prefab");
            else if (content.Templates?.Get(prefab) is { } record && record.Member("pet") != null && !record.Bool("pet"))
                report.Error("E2", "DB_Pet", row, "its minion template is not marked as a pet");
        }
    }

    private static void E3(ContentSet content, ValidationReport report)
    {
        if (content.Table("DB_Pet") is not { } pet) return;
        // The count is tested before row 0 is read. The return is needed because the price
        // comparison below reads the same row.
        if (pet.Count == 0 || !pet.Flag(0, "open"))
        {
            report.Error("E3", "DB_Pet", 0, "must exist and be open (the tutorial buys it)");
            return;
        }
        if (content.Lists.TryGetValue("start", out var start) && start.Member("wealth") is { } wealth)
        {
            // The price type doubles as the member name in wealth, and a currency missing there
            // counts as 0. A price of 100 against a wealth of 50 is an error; 100 against 100
            // passes.
            string currency = pet.Text(0, "priceType");
            if (wealth.Long(currency) < pet.Int(0, "price"))
                report.Error("E3", "DB_Pet", 0, "costs " + pet.Int(0, "price") + " " + currency + ", a new player has " + wealth.Long(currency));
        }
    }

    private static void K1(ContentSet content, ValidationReport report)
    {
        if (content.Table("DB_Collection") is not { } collection) return;
        // Whether each piece is -1 or an item row is G5's reference check.
        foreach (int row in collection.Rows)
        {
            // The four slots sit in columns collection1 to collection4. Pieces of -1, -1, 12, -1
            // give no warning, since one used slot is enough; counts are tested even for unused
            // slots.
            var pieces = Enumerable.Range(1, 4).Select(n => collection.Int(row, "collection" + n)).ToArray();
            for (int n = 1; n <= 4; n++)
                if (collection.Int(row, "collection" + n + "Count") < 0) report.Error("K1", "DB_Collection", row, "collection" + n + "Count is negative");
            if (pieces.All(p => p == -1)) report.Warning("K1", "DB_Collection", row, "uses no slot, so it completes at once");
        }
    }

    private static void K2(ContentSet content, ValidationReport report)
    {
        if (content.Table("DB_Collection") is not { } collection) return;
        // Without a skin table this is 0, so any skin reward is then reported as out of range.
        int skins = content.Table("DB_Skin")?.Count ?? 0;
        foreach (int row in collection.Rows.Where(r => collection.Text(r, "type") == "skin"))
        {
            // A collection whose reward asset is not found is passed over without an error.
            if (content.AssetOf(collection.Ref(row, "rewardStuff"), "RewardStuff") is not { } reward) continue;
            foreach (var stuff in reward.Array("list") ?? Array.Empty<JsonElement>())
            {
                // A missing type reads as null and is reported as well. Valid values run from 0 to
                // skins - 1: with 40 skins, 39 passes and 40 fails.
                if (stuff.Text("type") != "skin") report.Error("K2", "DB_Collection", row, "a costume collection grants only skins, not '" + stuff.Text("type") + "'");
                else if (stuff.Int("value") < 0 || stuff.Int("value") >= skins) report.Error("K2", "DB_Collection", row, "skin " + stuff.Int("value") + " is not a skin row");
            }
        }
    }

    private static void K3(ContentSet content, ValidationReport report)
    {
        if (content.Table("DB_Collection") is not { } collection) return;
        // The reference itself is tested, not the asset behind it, so a rewardStuff id is an error
        // even if it leads nowhere.
        foreach (int row in collection.Rows)
            if (collection.Text(row, "type") != "skin" && collection.Ref(row, "rewardStuff") != null)
                report.Error("K3", "DB_Collection", row, "a '" + collection.Text(row, "type") + "' collection grants nothing; it must not have rewardStuff");
    }
}
