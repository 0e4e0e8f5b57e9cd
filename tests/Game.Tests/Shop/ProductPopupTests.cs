/*
 * Follows a real-money purchase from the popup's button through the store's dialog and the receipt
 * validation to the data side, then reads the status line, the tile and the counters. Shop
 * receives the dialog that will answer for the player, and the tests that buy wait on
 * PurchaseStateOf, because validation does not finish within the press. After the wait they let
 * the game settle or run on before they read the screen.
 */
using Engine;
using Services;

namespace Game.Tests.Shop;

using Data = global::Game.Data;

/// <summary>
/// The real-money popup against the store stand-in and the embedded backend: it stays while the
/// purchase goes on, says how it ended, and refuses an offer that is used up or still on its way.
/// </summary>
public sealed class ProductPopupTests : ShopFixture
{
    private ProductPopup Opened(string id)
    {
        var p = Open<ProductPopup>(id);
        Appeared();
        return p;
    }

    /// <summary>
    /// Waits without moving the clock. The result has to be asserted by the caller, since a wait
    /// that runs out only returns false.
    /// </summary>
    private bool Until(Func<bool> condition) => WaitFor(condition, moveClock: false);

    [Fact]
    public void BeforeTheStoreIsReadyThePopupSaysSoAndStays()
    {
        // Without a dialog the store never becomes ready, which is the state this test needs.
        Shop(null, ShopCatalog);
        var p = Opened("dia_0003");
        p.purchaseButton!.Execute();
        Host.Step(0);
        Assert.Equal("store_not_ready", Line(p.statusText));
        Assert.False(p.IsClosing);
        // The button stays usable so that the player can try again.
        Assert.True(p.purchaseButton.Active);
    }

    [Fact]
    public void AConfirmedPurchaseIsPendingThenClosesCountedOnceWithTheDataSidesToast()
    {
        // A scripted dialog with no answer queued confirms the purchase.
        var d = Shop(new ScriptedPurchaseDialog(), ShopCatalog);
        // The tile is kept next to the popup to show that both follow the same purchase: covered
        // while it is pending, on sale again afterwards with one of three used.
        var tile = Tile("package_0002");
        var p = Opened("package_0002");
        p.purchaseButton!.Execute();
        // A step of zero length lets the texts catch up with the new state without time passing.
        Host.Step(0);
        Assert.Equal("purchase_pending", Line(p.statusText));
        Assert.False(p.purchaseButton.Active);
        Assert.Equal("purchase_pending", Line(tile.limitText));
        Assert.True(Covered(tile));

        Assert.True(Until(() => d.PurchaseStateOf("package_0002") == PurchaseState.Done), "not validated");
        Settle();
        Host.Step(0);

        Assert.True(p.IsClosing);
        Assert.Equal(1, d.shop["package_0002"]);
        Assert.Equal(new[] { "purchase_complete" }, Toasts);
        Assert.True(Global.controller!.GetBulb("Mail"));
        Assert.Equal("for_days day=7 limit=(1/3)", Line(tile.limitText));
        Assert.False(Covered(tile));
    }

    /// <summary>
    /// The purchase ends at a different stage in each row: the player cancels, the store declines
    /// the payment, or validation refuses the receipt. The last two read the same to the player.
    /// </summary>
    public static TheoryData<string, string> Endings => new()
    {
        { "cancel", "purchase_cancelled" },
        { "decline", "purchase_failed" },
        { "tamper", "purchase_failed" },
    };

    [Theory]
    [MemberData(nameof(Endings))]
    public void AnUnfinishedPurchaseSaysHowItEndedAndTheButtonActsAgain(string how, string status)
    {
        var dialog = new ScriptedPurchaseDialog();
        if (how == "cancel") dialog.Then(PurchaseDialogResult.Cancel);
        if (how == "decline") dialog.Then(PurchaseDialogResult.Decline(PurchaseFailureReason.PaymentDeclined));
        var d = Shop(dialog, ShopCatalog);
        var store = (DeviceStoreStandIn)Platform.Store!;
        // The dialog keeps its default answer here, so the purchase gets as far as validation and
        // fails there.
        if (how == "tamper") store.Hooks.TamperNextReceipt = true;

        var p = Opened("dia_0003");
        p.purchaseButton!.Execute();
        Assert.True(Until(() => d.PurchaseStateOf("dia_0003") is PurchaseState.Cancelled or PurchaseState.Refused), "no ending");
        Settle();
        Host.Step(0);

        Assert.Equal(status, Line(p.statusText));
        Assert.True(p.purchaseButton.Active);
        Assert.False(p.IsClosing);
        // Nothing may be counted as bought.
        Assert.Equal(0, d.option.diaCount);
        // A purchase that has ended must not stay open in the store, unlike one that is waiting
        // for validation.
        Assert.Equal(0, store.PendingCount);
        Assert.Empty(Toasts);
    }

    [Fact]
    public void AValidationThatCannotBeAskedWaitsMarksTheTileAndIsNotBoughtAgain()
    {
        var d = Shop(new ScriptedPurchaseDialog(), ShopCatalog);
        // Only the first validation call fails, and it fails in transport. That is no verdict on
        // the receipt, so the state must become Waiting and not Refused.
        Backend!.Faults.On("ValidateStoreReceipt").Next(1).TransportFailure();
        var tile = Tile("dia_0003");
        var p = Opened("dia_0003");
        p.purchaseButton!.Execute();
        Assert.True(Until(() => d.PurchaseStateOf("dia_0003") == PurchaseState.Waiting), "not waiting");
        Host.Step(0);

        Assert.Equal("purchase_waiting", Line(p.statusText));
        Assert.False(p.purchaseButton.Active);
        Assert.Equal("purchase_pending", Line(tile.limitText));
        Assert.True(Covered(tile));
        // Pressed anyway: refused while the first is unfinished.
        p.Purchase();
        Settle();
        Assert.Equal("purchase_waiting", Line(p.statusText));
        // Still the one failed call: the second press started no new purchase, and the first stays
        // pending in the store.
        Assert.Single(Backend.Calls.Of("ValidateStoreReceipt"));
        Assert.Equal(1, ((DeviceStoreStandIn)Platform.Store!).PendingCount);
    }

    [Fact]
    public void AnOfferUsedUpIsRefusedWithoutAskingTheStore()
    {
        var d = Shop(new ScriptedPurchaseDialog(), ShopCatalog);
        var p = Opened(Data.AdRemovalId);
        // Set after the popup has opened, so the refusal must come from a check at the press and
        // not from the one at opening.
        d.shop[Data.AdRemovalId] = 1;
        p.purchaseButton!.Execute();
        Host.Step(0);

        Assert.Equal("purchase_end", Line(p.statusText));
        // No state at all means that no purchase was begun.
        Assert.Null(d.PurchaseStateOf(Data.AdRemovalId));
        Assert.Equal("purchase_end", Line(p.limitText));
    }

    [Fact]
    public void TheStoresDialogAnswersOnceAndCloses()
    {
        // Uses the on-screen dialog instead of a scripted one, and the purchase starts from the
        // data side without a popup.
        var dialog = ShopScreen.StoreDialog();
        var d = Shop(dialog, ShopCatalog);

        Assert.True(d.BuyProductID("dia_0003"));
        Host.Step(0);
        Assert.True(dialog.Object.ActiveSelf);
        dialog.Confirm();
        // The confirmation has already answered, so this must have no effect: the purchase still
        // has to reach Done.
        dialog.Cancel();
        Assert.True(WaitFor(() => d.PurchaseStateOf("dia_0003") == PurchaseState.Done, moveClock: false), "not validated");
        // Gives the dialog time to close before its visibility is read.
        Host.RunFor(0.5);

        Assert.False(dialog.Object.ActiveSelf);
        Assert.Equal(new[] { "purchase_complete" }, Toasts);
    }
}
