using System.Text.RegularExpressions;
using Engine;
using Services;

namespace Game.Tests.Commerce;

using Data = global::Game.Data;

/// <summary>
/// Store purchases against the embedded backend and the store stand-in: a purchase is confirmed to
/// the store only after the backend validated it, survives a stop before validation, and counts once.
/// </summary>
public sealed class PurchaseTests : LoggedInFixture
{
    private DeviceStoreStandIn store = null!;

    private Data Shop()
    {
        var d = Ready();
        // The store must be in place before LoadCatalog, which then also waits until the store has
        // started and set storeController.
        store = UseStore();
        LoadCatalog(d);
        return d;
    }

    private void Buy(Data d, string productId)
    {
        // Calls are counted beforehand so that an earlier validation is not taken for this one.
        int before = Backend!.Calls.Of("ValidateStoreReceipt").Count;
        Assert.True(d.BuyProductID(productId));
        // Any outcome other than pending ends the wait, so Buy also returns after a refused or
        // failed validation. The clock stands still meanwhile, because a passing save term would
        // clear the saveDic marks that tests read afterwards.
        Assert.True(WaitFor(() =>
        {
            var calls = Backend.Calls.Of("ValidateStoreReceipt");
            return calls.Count > before && calls[^1].Outcome != "pending";
        }, moveClock: false), "the purchase was not validated");
        Settle();
    }

    private uint SentPrice() =>
        uint.Parse(Regex.Match(Backend!.Calls.Of("ValidateStoreReceipt")[^1].Arguments, "\"PurchasePrice\":(\\d+)").Groups[1].Value,
            System.Globalization.CultureInfo.InvariantCulture);

    [Fact]
    public void AValidatedDiaPurchaseCountsTellsAndIsConfirmedAfterwards()
    {
        var d = Shop();

        Buy(d, "dia_0003");

        // The price 4.99 is counted in thousandths, giving 4990 here and in the statistic, while
        // the validation request carries it in hundredths as 499.
        Assert.Equal(4990, d.option.diaCount);
        Assert.True(d.saveDic["option"]);
        Assert.Equal(4990, Statistic("Purchase"));
        Assert.Equal(499u, SentPrice());
        Assert.True(Global.controller!.GetBulb("Mail"));
        Assert.Equal(new[] { "purchase_complete" }, Toasts);
        Assert.Equal(0, store.PendingCount);
        // The goods wait as mail.
        Assert.Equal("dia_0003", Assert.Single(Core!.AdminInventory(PlayerId)).ItemId);
    }

    [Fact]
    public void AdRemovalIsOwnedAndStoredWithoutTouchingTheDiaCounter()
    {
        var d = Shop();

        Buy(d, Data.AdRemovalId);

        Assert.Equal(1, d.wealth.adoff);
        Assert.True(d.saveDic["wealth"]);
        Assert.Equal(0, d.option.diaCount);
        Assert.Equal(1, d.shop[Data.AdRemovalId]);
        // The statistic still rises by the full price, although the dia counter above stays at 0.
        Assert.Equal(4990, Statistic("Purchase"));
    }

    /// <summary>
    /// These prices expose binary rounding: as doubles, 0.29 * 100 and 2.01 * 100 fall just below
    /// 29 and 201, so cutting off the fraction would give 28 and 200.
    /// </summary>
    [Theory]
    [InlineData("price_201", 2010, 201u)]
    [InlineData("price_1999", 19990, 1999u)]
    [InlineData("price_029", 290, 29u)]
    [InlineData("package_0002", 990, 99u)]
    public void PricesAreExactDecimals(string productId, int statistic, uint sent)
    {
        var culture = System.Globalization.CultureInfo.CurrentCulture;
        // In German format the dot groups digits, so a culture-dependent parse of "2.01" would
        // read 201.
        System.Globalization.CultureInfo.CurrentCulture = new System.Globalization.CultureInfo("de-DE");
        try
        {
            var d = Shop();
            Buy(d, productId);
            Assert.Equal(statistic, Statistic("Purchase"));
            Assert.Equal(sent, SentPrice());
        }
        finally
        {
            System.Globalization.CultureInfo.CurrentCulture = culture;
        }
    }

    [Fact]
    public void AnAbsurdCatalogPriceCountsAtTheTopOfTheRangeInsteadOfThrowing()
    {
        // This is the largest decimal, so even multiplying it by 1000 would overflow; the count
        // has to end at int.MaxValue instead.
        var d = Ready(Item("dia_0001", "rm", "79228162514264337593543950335 0 0 0", "wealth:2:1"));
        LoadCatalog(d);

        d.PurchaseComplete(new ReceiptResult(new List<GrantedItem> { new("dia_0001", "i1") }, false));
        Settle();

        Assert.Equal(int.MaxValue, d.option.diaCount);
        Assert.Equal(int.MaxValue, Statistic("Purchase"));
    }

    [Fact]
    public void ARefusedReceiptChangesNothingAndIsFinished()
    {
        var d = Shop();
        store.Hooks.TamperNextReceipt = true;

        Buy(d, "dia_0003");

        Assert.Contains(Backend!.Calls.Of("ValidateStoreReceipt"), c => c.Outcome.StartsWith("error 2004", StringComparison.Ordinal));
        Assert.Equal(0, d.option.diaCount);
        Assert.False(HasStatistic("Purchase"));
        Assert.False(Global.controller!.GetBulb("Mail"));
        Assert.Empty(Toasts);
        Assert.Empty(Core!.AdminInventory(PlayerId));
        // A refusal is a final answer, so the purchase is finished and not offered again, unlike a
        // lost connection, which leaves it pending.
        Assert.Equal(0, store.PendingCount);
        Assert.Contains(Host.LogLines, l => l.Message.StartsWith("Validation failed: ", StringComparison.Ordinal));
    }

    [Fact]
    public void AStopBeforeValidationCompletesAtTheNextStart()
    {
        var first = Shop();
        // One transport failure stands for the app stopping before the backend has answered.
        Backend!.Faults.On("ValidateStoreReceipt").Next(1).TransportFailure();
        Buy(first, "dia_0003");

        // Not answered: nothing happened, and the store still holds the purchase.
        Assert.Equal(0, first.option.diaCount);
        Assert.Empty(Toasts);
        Assert.Equal(1, store.PendingCount);

        // The next start: a new player state and a new store on the same device.
        World.Destroy(first.Object);
        Host.Step();
        // LoadCatalog waits for this to be set, so a controller left from the first start would
        // end that wait too early.
        Data.storeController = null;
        var d = BuildData();
        // The player id is set by hand in place of a login, and dataLoaded stays unset so that the
        // test decides when the save counts as applied.
        d.backendCharacterId = PlayerId;
        store = UseStore();
        LoadCatalog(d);

        // The purchase comes back before the save is applied and waits for it.
        Host.RunFor(1);
        // The single call is the failed one from the first start; the retry goes out only after
        // dataLoaded is set below.
        Assert.Single(Backend.Calls.Of("ValidateStoreReceipt"));
        d.dataLoaded = true;
        Assert.True(WaitFor(() => store.PendingCount == 0));
        Settle();

        Assert.Equal(4990, d.option.diaCount);
        Assert.Equal(4990, Statistic("Purchase"));
        Assert.Equal(new[] { "purchase_complete" }, Toasts);
        Assert.Single(Core!.AdminInventory(PlayerId));
    }

    [Fact]
    public void AnOrderValidatedTwiceCountsOnce()
    {
        var d = Shop();
        // The confirm is lost, as when the app dies right after the validation.
        var real = Data.storeController!;
        // Swapped in after the store has started, so the purchase runs as usual and only its
        // confirm is lost.
        Data.storeController = new ForgetfulController(real);
        Buy(d, "dia_0003");
        Assert.Equal(1, store.PendingCount);

        Data.storeController = real;
        // The real controller is back, and initializing again makes the store hand over the
        // purchase it still holds, so this time the confirm gets through.
        store.Initialize(d, d.Catalog!.Keys.ToList());
        Assert.True(WaitFor(() => store.PendingCount == 0));
        Settle();

        Assert.Equal(2, Backend!.Calls.Of("ValidateStoreReceipt").Count);
        // Two validations reached the backend, but a purchase counted twice would read 9980 here.
        Assert.Equal(4990, d.option.diaCount);
        Assert.Equal(4990, Statistic("Purchase"));
        Assert.Single(Toasts);
        Assert.Single(Core!.AdminInventory(PlayerId));
    }

    [Fact]
    public void BuyingBeforeTheStoreIsReadyIsRefusedQuietly()
    {
        var d = Ready();
        store = UseStore();

        // The catalog was never loaded, so the store has not started and there is no controller to
        // buy through.
        Assert.False(d.BuyProductID("dia_0003"));
        // A second of frames gives a purchase that had slipped through time to show up as pending
        // or as a validation call.
        Host.RunFor(1);

        Assert.Contains(Host.LogLines, l => l.Message == "Andoroid IAP Service is not initialized!");
        Assert.Equal(0, store.PendingCount);
        Assert.Empty(Backend!.Calls.Of("ValidateStoreReceipt"));
    }

    [Fact]
    public void AValidationThatFulfilsNothingIsNoSuccess()
    {
        var d = Shop();

        // The result is passed in directly with an empty list of granted items, which must raise
        // neither the mail bulb nor a toast.
        d.PurchaseComplete(new ReceiptResult(new List<GrantedItem>(), false));

        Assert.False(Global.controller!.GetBulb("Mail"));
        Assert.Empty(Toasts);
    }

    private sealed class ForgetfulController(IStoreController inner) : IStoreController
    {
        public IReadOnlyList<StoreProduct> All => inner.All;
        public StoreProduct? Find(string id) => inner.Find(id);
        public void BeginPurchase(string id) => inner.BeginPurchase(id);

        /// <summary>
        /// Dropping the confirm keeps the purchase pending in the inner store, while the other
        /// members pass straight through.
        /// </summary>
        public void Confirm(StoreProduct product)
        {
        }
    }
}
