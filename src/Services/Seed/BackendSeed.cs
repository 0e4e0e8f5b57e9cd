/*
 * Turns a seed directory into in-memory lists and maps; OnlineServices.Create loads them into the
 * embedded core and gives the product list to the device store. Load takes the files one after
 * another, and the helpers below it check and convert reward, coupon and integer cells. Title data
 * and local coupons share the TitleData map, kept apart by the coupon key prefix. Malformed
 * content throws, so a caller gets a complete seed or none.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Services;

/// <summary>
/// The backend's starting content, read from a directory laid out as content/backend/README.md
/// describes. Coupon codes are hashed here, so the plain codes stop at this loader.
/// </summary>
public sealed class BackendSeed
{
    public List<CatalogItem> Catalog { get; } = new();
    public List<StoreProductInfo> StoreProducts { get; } = new();
    public Dictionary<string, string> TitleData { get; } = new(StringComparer.Ordinal);
    public List<SeedCoupon> Coupons { get; } = new();
    public Dictionary<string, StatisticSetting> Statistics { get; } = new(StringComparer.Ordinal);
    public StatusRecord? Status { get; set; }

    /// <summary>Reads every seed file that exists in directory; a missing file adds nothing.</summary>
    public static BackendSeed Load(string directory, string localCouponSalt)
    {
        var seed = new BackendSeed();
        string P(string name) => Path.Combine(directory, name);

        if (File.Exists(P("catalog.csv")))
        {
            var t = CsvTable.Read(P("catalog.csv"));
            foreach (var row in t.Rows)
            {
                // Tags are read by position, so the order matters: price, limit, period_days,
                // days_on_sale. An empty cell stays in the list as "" and keeps the later ones in
                // place.
                var tags = new List<string> { t.Get(row, "price"), t.Get(row, "limit"), t.Get(row, "period_days"), t.Get(row, "days_on_sale") };
                seed.Catalog.Add(new CatalogItem(t.Get(row, "item_id"), t.Get(row, "class"), tags,
                    CustomData(t.Get(row, "rewards"), t.Name)));
            }
        }
        if (File.Exists(P("store-products.csv")))
        {
            var t = CsvTable.Read(P("store-products.csv"));
            // The invariant culture fixes the point as decimal separator on every machine;
            // 1,200.50 reads as 1200.50.
            foreach (var row in t.Rows)
                seed.StoreProducts.Add(new StoreProductInfo(t.Get(row, "product_id"),
                    decimal.Parse(t.Get(row, "price"), NumberStyles.Number, CultureInfo.InvariantCulture), t.Get(row, "currency")));
        }
        if (Directory.Exists(P("title-data")))
        {
            // Ordinal sorting makes the outcome the same on every machine when two files differ
            // only in extension: a.json loads first, then a.txt replaces it under the key "a".
            foreach (var file in Directory.GetFiles(P("title-data")).OrderBy(f => f, StringComparer.Ordinal))
            {
                string key = Path.GetFileNameWithoutExtension(file);
                if (key.StartsWith(LocalCoupons.Prefix, StringComparison.Ordinal))
                    throw new InvalidDataException($"title-data/{Path.GetFileName(file)}: the prefix {LocalCoupons.Prefix} is kept for local coupons");
                seed.TitleData[key] = File.ReadAllText(file, Encoding.UTF8).TrimEnd('\r', '\n');
            }
        }
        if (File.Exists(P("local-coupons.csv")))
        {
            // The content build ships them already hashed (a "key" column), so the codes never leave the source tree.
            var t = CsvTable.Read(P("local-coupons.csv"));
            bool hashed = t.Has("key");
            foreach (var row in t.Rows)
            {
                // Get has trimmed the code but its case is kept, so "abc" and "ABC" give different
                // keys.
                string key = hashed ? t.Get(row, "key") : LocalCoupons.Key(localCouponSalt, t.Get(row, "code"));
                // Matters for the ready-made key column, since LocalCoupons.Key already yields
                // this form: 7 prefix characters and 64 lower-case hex digits, 71 in all. A
                // repeated key replaces the earlier row's rewards.
                if (!LocalCoupons.IsKey(key)) throw new InvalidDataException($"{t.Name}: '{key}' is not a hashed local coupon key");
                seed.TitleData[key] = StuffList(t.Get(row, "rewards"), t.Name);
            }
        }
        if (File.Exists(P("coupons.csv")))
        {
            // The content build ships them by hash (a "hash" column), so the codes stay in the source tree.
            var t = CsvTable.Read(P("coupons.csv"));
            bool hashed = t.Has("hash");
            foreach (var row in t.Rows)
            {
                string hash = hashed ? t.Get(row, "hash") : CouponCode(t.Get(row, "code"), t.Name);
                if (!SeedCoupon.IsHash(hash)) throw new InvalidDataException($"{t.Name}: '{hash}' is not a hashed coupon code");
                string expires = t.Get(row, "expires");
                // An empty expiry becomes null. A time without a zone is taken as UTC, and one
                // with an offset is converted, so 12:00+09:00 is stored as 03:00 UTC. Repeated
                // hashes are all added, unlike local coupons.
                seed.Coupons.Add(new SeedCoupon(hash,
                    t.Get(row, "items").Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).ToList(),
                    expires.Length == 0 ? null : DateTime.Parse(expires, CultureInfo.InvariantCulture,
                        DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal),
                    int.Parse(t.Get(row, "limit"), CultureInfo.InvariantCulture)));
            }
        }
        if (File.Exists(P("statistics.json")))
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(P("statistics.json")));
            // Both members are required: GetProperty throws when one is absent.
            foreach (var p in doc.RootElement.EnumerateObject())
                seed.Statistics[p.Name] = new StatisticSetting(
                    p.Value.GetProperty("aggregation").GetString()!, p.Value.GetProperty("reset").GetString()!);
        }
        if (File.Exists(P("status.json")))
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(P("status.json")));
            var root = doc.RootElement;
            // A missing or null version falls back to "auto", and a missing open or test to 0.
            // Without the file, Status stays null.
            seed.Status = new StatusRecord(
                root.TryGetProperty("version", out var v) ? v.GetString() ?? "auto" : "auto",
                root.TryGetProperty("open", out var o) ? o.GetInt32() : 0,
                root.TryGetProperty("test", out var te) ? te.GetInt32() : 0);
        }
        return seed;
    }

    /// <summary>"type:value:count;…" → {"list":[{"type":…,"value":…,"count":…}]}.</summary>
    internal static string CustomData(string rewards, string file)
    {
        var list = new JsonArray();
        foreach (var entry in Entries(rewards))
        {
            // Parts are not trimmed again, so "item :7:2" keeps the space in its type. "item:7:2"
            // gives type "item", value 7, count 2; empty rewards give an empty list.
            var f = entry.Split(':');
            if (f.Length != 3) throw new InvalidDataException($"{file}: reward '{entry}' is not type:value:count");
            list.Add(new JsonObject { ["type"] = f[0], ["value"] = Int(f[1], file), ["count"] = Int(f[2], file) });
        }
        return new JsonObject { ["list"] = list }.ToJsonString();
    }

    /// <summary>"type:value:count[:upgrade];…" → a JSON array of reward records.</summary>
    internal static string StuffList(string rewards, string file)
    {
        var list = new JsonArray();
        foreach (var entry in Entries(rewards))
        {
            var f = entry.Split(':');
            // "item:7:2" gets upgrade 0 and "item:7:2:1" gets upgrade 1. The count is read as a
            // long here, so it may exceed the int range that CustomData allows.
            if (f.Length is < 3 or > 4) throw new InvalidDataException($"{file}: reward '{entry}' is not type:value:count[:upgrade]");
            list.Add(new JsonObject
            {
                ["type"] = f[0],
                ["value"] = Int(f[1], file),
                ["count"] = long.Parse(f[2], NumberStyles.Integer, CultureInfo.InvariantCulture),
                ["upgrade"] = f.Length == 4 ? Int(f[3], file) : 0,
            });
        }
        return list.ToJsonString();
    }

    /// <summary>
    /// Blank codes are refused before hashing, because afterwards the hash check could not tell
    /// them apart.
    /// </summary>
    private static string CouponCode(string code, string file) =>
        code.Trim().Length > 0 ? SeedCoupon.HashOf(code) : throw new InvalidDataException($"{file}: a coupon code is empty");

    /// <summary>
    /// Blank entries vanish, so "a;; b;" yields "a" and "b", and a trailing semicolon is harmless.
    /// </summary>
    private static string[] Entries(string text) =>
        text.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

    /// <summary>
    /// Overflow is reported the same way as bad text: 2147483648 is refused as not an integer.
    /// </summary>
    private static int Int(string text, string file) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n)
            ? n : throw new InvalidDataException($"{file}: '{text}' is not an integer");
}
