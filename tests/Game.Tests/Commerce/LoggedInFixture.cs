using Engine;
using Game.Tests.PlayerState;
using Services;

namespace Game.Tests.Commerce;

using Data = global::Game.Data;

/// <summary>
/// A logged-in player with its save applied, on the embedded backend, with a small catalog and a
/// device store whose pending purchases live in a directory of the test's own.
/// </summary>
public abstract class LoggedInFixture : PlayerFixture
{
    private readonly string storeDir = Directory.CreateTempSubdirectory("store-").FullName;
    private DeviceStoreStandIn? store;

    protected LoggedInFixture()
    {
        Data.storeController = null;
    }

    protected string PlayerId { get; private set; } = "";

    /// <summary>Tags price, limit, period, days on sale; rewards as "type:value:count;...".</summary>
    protected static CatalogItem Item(string id, string itemClass, string tags, string rewards = "wealth:2:100") =>
        new(id, itemClass, tags.Split(' ').ToList(), RewardJson(rewards));

    protected static string RewardJson(string rewards) =>
        "{\"list\":[" + string.Join(",", rewards.Split(';').Select(r => r.Split(':'))
            .Select(p => $"{{\"type\":\"{p[0]}\",\"value\":{p[1]},\"count\":{p[2]}}}")) + "]}";

    /// <summary>The catalog the purchase tests sell from, with the store's prices.</summary>
    protected static readonly CatalogItem[] ShopCatalog =
    {
        Item("dia_0003", "rm", "4.99 0 0 0", "wealth:2:1200"),
        Item(Data.AdRemovalId, "rm", "4.99 1 0 0", "wealth:14:1"),
        Item("package_0002", "rm", "0.99 3 7 0", "wealth:2:700;wealth:11:30"),
        Item("price_201", "rm", "2.01 0 0 0"),
        Item("price_1999", "rm", "19.99 0 0 0"),
        Item("price_029", "rm", "0.29 0 0 0"),
        Item("gold_0001", "dia", "100 0 0 0", "wealth:1:100000"),
        Item("box_0001", "dia", "300 10 7 0", "wealth:16:1"),
    };

    protected static StoreProductInfo[] PriceList => ShopCatalog.Where(i => i.ItemClass == "rm")
        .Select(i => new StoreProductInfo(i.ItemId, decimal.Parse(i.Tags[0], System.Globalization.CultureInfo.InvariantCulture), "USD"))
        .ToArray();

    /// <summary>The backend with the catalog and the statistic settings, a HUD, the built state and a login.</summary>
    protected Data Ready(params CatalogItem[] catalog)
    {
        UseBackend();
        var seed = new BackendSeed();
        seed.Catalog.AddRange(catalog.Length > 0 ? catalog : ShopCatalog);
        foreach (var (name, aggregation) in new[] { ("Purchase", "sum"), ("Progress", "max"), ("Level", "last"), ("PVP", "last"), ("RaidScore", "max") })
            seed.Statistics[name] = new StatisticSetting(aggregation, "never");
        Core!.LoadSeed(seed);
        var d = LoggedIn();
        PlayerId = d.BackendCharacterId!;
        return d;
    }

    /// <summary>A fresh store on the test's directory: what a new start of the app finds.</summary>
    protected DeviceStoreStandIn UseStore(IPurchaseDialog? dialog = null)
    {
        if (store != null) ServicePumps.Unregister(store);
        store = new DeviceStoreStandIn(PriceList, new EmbeddedStoreAuthority(Core!), storeDir, dialog);
        ServicePumps.Register(store);
        Platform.Store = store;
        return store;
    }

    /// <summary>Reads the catalog and lets the store start.</summary>
    protected void LoadCatalog(Data d)
    {
        d.RefreshIAPItems();
        Assert.True(WaitFor(() => d.Catalog != null && (Platform.Store == null || Data.storeController != null)), "the store did not start");
    }

    /// <summary>
    /// Runs frames until the condition holds, giving the store's own worker real time to answer;
    /// false after <paramref name="realSeconds"/>. Without <paramref name="moveClock"/> the frames
    /// leave the clock alone, so a slow machine lets no save term pass and unmark the keys a test reads.
    /// </summary>
    protected bool WaitFor(Func<bool> condition, double realSeconds = 5, bool moveClock = true)
    {
        var deadline = DateTime.UtcNow.AddSeconds(realSeconds);
        while (!condition())
        {
            if (DateTime.UtcNow > deadline) return false;
            Thread.Sleep(1);
            Settle();
            if (moveClock) Host.Step();
            else Host.Step(0);
        }
        return true;
    }

    protected int Statistic(string name) => Core!.AdminStatistics(PlayerId).SingleOrDefault(s => s.Name == name)?.Value ?? 0;

    protected bool HasStatistic(string name) => Core!.AdminStatistics(PlayerId).Any(s => s.Name == name);

    public override void Dispose()
    {
        if (store != null) ServicePumps.Unregister(store);
        Data.storeController = null;
        base.Dispose();
        Directory.Delete(storeDir, true);
    }
}
