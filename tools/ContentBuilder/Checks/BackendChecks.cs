/*
 * Holds the content build's rules for the backend seed: catalog, store prices, featured-skill
 * schedule and coupons. Checks pairs four ids with static methods, each of which reads the
 * ContentSet and adds its findings to the report. The methods share no mutable state and pass
 * nothing to one another, so none relies on another having run. A seed that does not read is
 * reported by B1 alone: B2 and B3 return silently when it is null, and B4 still inspects the
 * coupon file before it needs the seed.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.RegularExpressions;
using Content;
using Services;

namespace ContentBuilder;

/// <summary>The backend seed (B): the catalog and its prices, the featured skills, the coupons.</summary>
public sealed class BackendChecks : ICheckSet
{
    /// <summary>
    /// B1 compares these case-sensitively. "rm" carries extra rules: its first tag is a decimal
    /// price, and B2 wants a store product under the same id.
    /// </summary>
    public static readonly string[] CatalogClasses = { "rm", "ad", "dia", "gold", "mileage", "e1", "e2", "e3", "relic", "mail" };

    /// <summary>Catalog items the game's code asks for by id: ad removal, the diamond packs, the counters the save migration resets.</summary>
    public static readonly string[] RequiredItems =
        new[] { "special_0004", "event1_0007", "event1_0008" }
            .Concat(Enumerable.Range(1, 6).SelectMany(n => new[] { "dia_000" + n, "dia2_000" + n }))
            .ToArray();

    /// <summary>What the coupon screen lets a player type (anything else is refused before the lookup).</summary>
    private static readonly Regex CouponCode = new(@"^[\w\.@-]+$", RegexOptions.CultureInvariant);

    /// <summary>
    /// Tests the shape, three ASCII capitals: "USD" matches, "usd" and "US" do not.
    /// </summary>
    private static readonly Regex Currency = new("^[A-Z]{3}$", RegexOptions.CultureInvariant);

    public IEnumerable<ContentCheck> Checks => new[]
    {
        new ContentCheck("B1", "catalog items have four number tags and rewards that exist", B1, AtLoad: false),
        new ContentCheck("B2", "the catalog holds the items the game asks for; real-money items have store prices", B2, AtLoad: false),
        new ContentCheck("B3", "the featured-skill schedule reads, names open skills and valid dates", B3, AtLoad: false),
        new ContentCheck("B4", "local coupons are typeable, unique and only under hashed keys", B4, AtLoad: false),
    };

    private static void B1(ContentSet content, ValidationReport report)
    {
        // Reported before the null test, since the next line leaves without a word when there is
        // no seed.
        if (content.BackendSeedError is { } error) report.Error("B1", "the backend seed does not read: " + error);
        if (content.BackendSeed is not { } seed) return;
        foreach (var item in seed.Catalog)
        {
            string where = "catalog " + item.ItemId;
            if (!CatalogClasses.Contains(item.ItemClass)) report.Error("B1", where + ": class '" + item.ItemClass + "' is none of " + string.Join(", ", CatalogClasses));
            for (int t = 0; t < item.Tags.Count; t++)
            {
                // NumberStyles.None takes bare digits, so "1200" passes while "-5", "1,200" and "
                // 5" fail. The first tag of an "rm" item may also hold a decimal point, as in
                // "4.99", but still no sign or thousands separator. The invariant culture keeps
                // the point a point whatever machine runs the build.
                bool ok = t == 0 && item.ItemClass == "rm"
                    ? decimal.TryParse(item.Tags[t], NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out _)
                    : long.TryParse(item.Tags[t], NumberStyles.None, CultureInfo.InvariantCulture, out _);
                if (!ok) report.Error("B1", where + ": tag " + t + " '" + item.Tags[t] + "' is not " + (t == 0 && item.ItemClass == "rm" ? "a price" : "a whole number"));
            }
            using var custom = JsonDocument.Parse(item.CustomData);
            // A null here means the custom data has no reward list, and such an item passes.
            foreach (var stuff in custom.RootElement.Array("list") ?? Array.Empty<JsonElement>())
            {
                GlobalChecks.CheckStuff(content, stuff, report, null, null, where, "B1");
                // Kept apart from CheckStuff so that a zero or negative count gets its own error.
                if (stuff.Long("count") <= 0) report.Error("B1", where + ": a reward of " + stuff.Long("count") + " gives nothing");
            }
        }
    }

    private static void B2(ContentSet content, ValidationReport report)
    {
        if (content.BackendSeed is not { } seed) return;
        // Ordinal, so an id that differs only in case counts as absent, both for RequiredItems
        // (such as "dia_0001" to "dia_0006") and for coupon grants.
        var ids = seed.Catalog.Select(i => i.ItemId).ToHashSet(StringComparer.Ordinal);
        foreach (var id in RequiredItems.Where(id => !ids.Contains(id))) report.Error("B2", "the catalog lacks '" + id + "'");
        foreach (var coupon in seed.Coupons)
            foreach (var id in coupon.ItemIds.Where(id => !ids.Contains(id)))
                report.Error("B2", "a backend coupon grants '" + id + "', which the catalog lacks");
        // Keyed by product id, because a store product and the "rm" catalog item it prices are
        // matched by having the same id.
        var prices = seed.StoreProducts.ToDictionary(p => p.ProductId, StringComparer.Ordinal);
        foreach (var item in seed.Catalog.Where(i => i.ItemClass == "rm"))
            if (!prices.ContainsKey(item.ItemId)) report.Error("B2", "catalog " + item.ItemId + ": the store sells it at no price (store-products.csv)");
        foreach (var product in seed.StoreProducts)
        {
            if (product.Price <= 0) report.Error("B2", "store product " + product.ProductId + ": price " + product.Price.ToString(CultureInfo.InvariantCulture) + " is not positive");
            if (!Currency.IsMatch(product.Currency)) report.Error("B2", "store product " + product.ProductId + ": '" + product.Currency + "' is not an ISO currency code");
        }
    }

    private static void B3(ContentSet content, ValidationReport report)
    {
        if (content.BackendSeed is not { } seed) return;
        if (!seed.TitleData.TryGetValue("pickuplist", out var text))
        {
            report.Error("B3", "title data 'pickuplist' is missing");
            return;
        }
        JsonElement periods;
        try
        {
            // The document is disposed when this block ends. Clone copies the root element so that
            // the loop below can go on reading it; without the copy, enumerating the periods would
            // throw ObjectDisposedException.
            using var doc = JsonDocument.Parse(text);
            periods = doc.RootElement.Clone();
        }
        catch (JsonException e)
        {
            report.Error("B3", "pickuplist is not valid JSON: " + e.Message);
            return;
        }
        if (periods.ValueKind != JsonValueKind.Array)
        {
            report.Error("B3", "pickuplist must be an array of periods");
            return;
        }
        // May be null. The loop then reports every featured skill as not open, since none can be
        // confirmed.
        var active = content.Table("DB_Active");
        int i = 0;
        foreach (var period in periods.EnumerateArray())
        {
            string where = "pickuplist[" + i++ + "]";
            var start = Date(period, "startDate");
            var end = Date(period, "endDate");
            // Date gives null both for a missing member and for an unreadable one, so one message
            // covers the two. The order is compared only when both dates are known, and a period
            // that starts and ends on the same day passes.
            if (start == null || end == null) report.Error("B3", where + ": startDate and endDate must be dates written yyyyMMdd");
            else if (end < start) report.Error("B3", where + ": it ends before it starts");
            var list = period.Array("list");
            if (list == null || list.Length == 0) report.Error("B3", where + ": no featured skills");
            foreach (var skill in list ?? Array.Empty<JsonElement>())
            {
                // A string, a fraction or a number outside the int range becomes -1, which the
                // range test below rejects before Flag is asked about the row. The error quotes
                // the raw JSON, so the wrong value shows as it was written.
                int row = skill.ValueKind == JsonValueKind.Number && skill.TryGetInt32(out int n) ? n : -1;
                if (active == null || row < 0 || row >= active.Count || !active.Flag(row, "open"))
                    report.Error("B3", where + ": featured skill " + skill.GetRawText() + " is not an open skill");
            }
        }
    }

    /// <summary>
    /// Takes the date as a JSON number, not a string: 20240131 becomes the text "20240131" and then
    /// 31 January 2024. 20240230 gives null because the calendar has no such day, and so does the
    /// quoted "20240131".
    /// </summary>
    private static DateOnly? Date(JsonElement period, string member) =>
        period.Member(member) is { ValueKind: JsonValueKind.Number } v && v.TryGetInt32(out int n)
        && DateOnly.TryParseExact(n.ToString(CultureInfo.InvariantCulture), "yyyyMMdd", CultureInfo.InvariantCulture, DateTimeStyles.None, out var date)
            ? date : null;

    private static void B4(ContentSet content, ValidationReport report)
    {
        // The raw files are needed here, because the coupon list and the file names under
        // title-data are read directly and not through the seed.
        if (content.Source is not { } files) return;
        foreach (var path in files.List(BackendSeedStep.Folder + "/title-data", ""))
            if (Path.GetFileName(path).StartsWith(LocalCoupons.Prefix, StringComparison.Ordinal))
                report.Error("B4", path + ": title-data keys starting with " + LocalCoupons.Prefix + " are kept for hashed local coupons");
        // With no coupon file the check ends here, so the hashed entries in the seed are not
        // visited either.
        if (files.Read(BackendSeedStep.Folder + "/local-coupons.csv") is not { } text) return;
        CsvTable coupons;
        try
        {
            coupons = CsvTable.Parse(text, "local-coupons.csv");
            // Thrown into the catch below, so that a missing column ends the check with one B4
            // error, just as an unreadable table does.
            if (!coupons.Has("code")) throw new InvalidDataException("local-coupons.csv: no column code");
        }
        catch (InvalidDataException e)
        {
            report.Error("B4", e.Message);
            return;
        }
        // Codes are compared exactly: "Gift" and "GIFT" are two coupons. A code that cannot be
        // typed is never added, so repeating it gives the typing error again and not the duplicate
        // one.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var row in coupons.Rows)
        {
            string code = coupons.Get(row, "code");
            if (!CouponCode.IsMatch(code)) report.Error("B4", "local coupon '" + code + "' cannot be typed: only letters, digits, '_', '.', '@' and '-'");
            else if (!seen.Add(code)) report.Error("B4", "local coupon '" + code + "' is listed twice");
        }
        // Asked for this late so that the file checks above still report when the seed is null.
        if (content.BackendSeed is not { } seed) return;
        foreach (var (key, rewards) in seed.TitleData.Where(d => d.Key.StartsWith(LocalCoupons.Prefix, StringComparison.Ordinal)))
        {
            using var list = JsonDocument.Parse(rewards);
            foreach (var stuff in list.RootElement.Items()) GlobalChecks.CheckStuff(content, stuff, report, null, null, "a local coupon", "B4");
        }
    }
}
