/*
 * Builds the backend that the tests start from. NewCore sets fixed options, lets the caller change
 * them, constructs the core and then loads the result of Seed into it. Each call makes a new seed
 * and a new core, so tests do not see each other's players or data.
 */
using Services;

namespace Services.Tests.Backend;

/// <summary>Small seed shared by the backend tests: a three-item catalog, one coupon, title data and statistic settings.</summary>
public static class BackendFixture
{
    public const string Coupon = "WELCOME-2024";

    public static BackendSeed Seed()
    {
        var seed = new BackendSeed();
        seed.Catalog.Add(new CatalogItem("dia_0001", "rm", new() { "0.99", "0", "0", "0" }, """{"list":[{"type":"wealth","value":2,"count":100}]}"""));
        seed.Catalog.Add(new CatalogItem("gold_pack", "dia", new() { "50", "3", "7", "0" }, """{"list":[{"type":"wealth","value":1,"count":5000}]}"""));
        seed.Catalog.Add(new CatalogItem("mail_gift", "mail", new() { "0", "0", "0", "0" }, """{"list":[{"type":"wealth","value":2,"count":10}]}"""));
        seed.TitleData["pickuplist"] = """[{"list":[6,12],"startDate":20240101,"endDate":20241231}]""";
        seed.TitleData["version"] = "1.0.0";
        // The coupon grants refer to catalog items by id, so both names must match entries added
        // above.
        seed.Coupons.Add(SeedCoupon.FromCode(Coupon, new() { "mail_gift", "gold_pack" }, null, 0));
        seed.Statistics["Level"] = new("last", "never");
        seed.Statistics["Progress"] = new("max", "never");
        seed.Statistics["PVP"] = new("last", "weekly");
        seed.Statistics["RaidScore"] = new("max", "weekly");
        seed.Statistics["Dia"] = new("last", "never");
        seed.Statistics["Purchase"] = new("sum", "never");
        seed.Status = new StatusRecord("auto", 1, 0);
        return seed;
    }

    /// <summary>
    /// The callback runs before the constructor, so settings needed at construction, such as a
    /// database path, are in place. The caller owns the core and must dispose it.
    /// </summary>
    public static BackendCore NewCore(Action<BackendOptions>? configure = null)
    {
        var options = new BackendOptions { PackageName = "com.example.game", ChatAppId = "chat-app", BuildVersion = "1.2.3" };
        configure?.Invoke(options);
        var core = new BackendCore(options);
        core.LoadSeed(Seed());
        return core;
    }
}
