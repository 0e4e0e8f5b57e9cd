using System.Collections;
using System.Globalization;
using Engine;
using Services;

namespace Game;

/// <summary>
/// Store purchases. A paid purchase stays pending in the store until the backend has validated its
/// receipt and the local effects have run; only then is it confirmed. A purchase whose validation
/// could not be answered stays pending and is validated again at the next start; the backend
/// answers a second validation of one order as a repeat, so nothing is counted twice.
/// </summary>
public sealed partial class Data : IStoreListener
{
    // Transactions whose validation is on its way, so a second delivery sends no second request.
    private readonly HashSet<string> validating = new(StringComparer.Ordinal);

    // Not saved: after a restart the store hands its kept purchases back and they pass through again.
    private readonly Dictionary<string, PurchaseState> purchaseStates = new(StringComparer.Ordinal);

    /// <summary>Raised with the item id whenever one of its store purchases moves on.</summary>
    public event Action<string, PurchaseState>? PurchaseStateChanged;

    /// <summary>The last state of a store purchase of the item, or null when none was made in this run.</summary>
    public PurchaseState? PurchaseStateOf(string itemId) => purchaseStates.TryGetValue(itemId, out var s) ? s : null;

    /// <summary>True while a purchase of the item is started, with the backend, or kept for the next start.</summary>
    public bool IsPurchaseUnfinished(string itemId) =>
        PurchaseStateOf(itemId) is PurchaseState.Started or PurchaseState.Validating or PurchaseState.Waiting;

    private void SetPurchaseState(string? itemId, PurchaseState state)
    {
        if (string.IsNullOrEmpty(itemId)) return;
        purchaseStates[itemId] = state;
        PurchaseStateChanged?.Invoke(itemId, state);
    }

    /// <summary>True once the store has started and the catalog has arrived.</summary>
    public bool IsInitialized => storeController != null && Catalog != null;

    /// <summary>Starts the device store with every catalog id as a consumable product.</summary>
    public void InitializePurchasing()
    {
        if (IsInitialized)
        {
            Log.Info("IsInitialized is true");
            return;
        }
        Log.Info("IsInitialized is false");
        var store = Platform.Store;
        if (store == null || Catalog == null)
        {
            Log.Warning("no device store in this run");
            return;
        }
        foreach (var id in Catalog.Keys) Log.Info("item id is " + id);
        store.Initialize(this, Catalog.Keys.ToList());
    }

    public void OnInitialized(IStoreController controller)
    {
        Log.Info("On Initialized!!!!!!!!!!!!!!!!!!!!!!!!!!");
        storeController = controller;
    }

    public void OnInitializeFailed(InitializationFailureReason reason, string message)
    {
        Log.Info("On Initialized Fail");
        Log.Info("OnInitializeFailed InitializationFailureReason: " + reason + " " + message);
    }

    public void OnPurchaseFailed(StoreProduct product, PurchaseFailureReason reason)
    {
        Log.Info(string.Format(CultureInfo.InvariantCulture, "OnPurchaseFailed: FAIL. Product: '{0}', PurchaseFailureReason: {1}",
            product.StoreId, reason));
        SetPurchaseState(product.Id, reason == PurchaseFailureReason.Cancelled ? PurchaseState.Cancelled : PurchaseState.Refused);
    }

    /// <summary>
    /// Starts the store purchase of a product. Before the store and the catalog are ready it is
    /// refused with a log line and false, and the caller's popup stays open.
    /// </summary>
    public bool BuyProductID(string productId)
    {
        if (!IsInitialized)
        {
            Log.Warning("Andoroid IAP Service is not initialized!");
            return false;
        }
        SetPurchaseState(productId, PurchaseState.Started);
        storeController!.BeginPurchase(productId);
        return true;
    }

    /// <summary>A finished store purchase: its receipt goes to the backend, and the purchase stays pending.</summary>
    public PurchaseProcessingResult ProcessPurchase(PurchaseEvent purchase)
    {
        var product = purchase.Product;
        if (product == null)
        {
            Log.Warning("Attempted to process purchase with unknown product. Ignoring");
            return PurchaseProcessingResult.Complete;
        }
        if (string.IsNullOrEmpty(product.Receipt))
        {
            Log.Warning("Attempted to process purchase with no receipt: ignoring");
            return PurchaseProcessingResult.Complete;
        }
        Log.Info("Processing transaction: " + product.TransactionId);
        var receipt = GooglePurchase.FromJson(product.Receipt);
        if (receipt == null)
        {
            Log.Error("the receipt of transaction " + product.TransactionId + " does not read; it stays pending");
            SetPurchaseState(product.Id, PurchaseState.Waiting);
            return PurchaseProcessingResult.Pending;
        }
        SetPurchaseState(product.Id, PurchaseState.Validating);
        // The local effects change saved records, so they wait until the save has been applied.
        if (dataLoaded) Validate(product, receipt.PayloadData!);
        else StartSequence(ValidateWhenLoaded(product, receipt.PayloadData!));
        return PurchaseProcessingResult.Pending;
    }

    private IEnumerator ValidateWhenLoaded(StoreProduct product, PayloadData payload)
    {
        yield return new WaitUntil(() => dataLoaded);
        Validate(product, payload);
    }

    private void Validate(StoreProduct product, PayloadData payload)
    {
        var backend = Platform.Backend;
        string transaction = product.TransactionId ?? payload.JsonData!.orderId;
        if (backend == null || !validating.Add(transaction)) return;
        uint price = (uint)Math.Clamp(Calc.PriceUnits(product.Price, 100), 0, uint.MaxValue);
        backend.ValidateStoreReceipt(product.CurrencyCode, price, payload.json, payload.signature, result =>
        {
            validating.Remove(transaction);
            PurchaseComplete(result);
            storeController?.Confirm(product);
            SetPurchaseState(product.Id, PurchaseState.Done);
        }, error =>
        {
            validating.Remove(transaction);
            Log.Warning("Validation failed: " + error.Describe());
            // A refused receipt never validates: finish it. Anything else is tried at the next start.
            bool refused = error.Code is ErrorCode.ReceiptInvalid or ErrorCode.ReceiptTaken;
            if (refused) storeController?.Confirm(product);
            SetPurchaseState(product.Id, refused ? PurchaseState.Refused : PurchaseState.Waiting);
        });
    }

    /// <summary>
    /// The local effects of a validated purchase, once per fulfilled item; the goods themselves wait
    /// in the inventory as mail. A repeat of an order validated before only sets again what is safe
    /// to set twice. The mail dot and the toast come only when something was fulfilled.
    /// </summary>
    public void PurchaseComplete(ReceiptResult result)
    {
        Log.Info("Validation successful!");
        if (result.Repeat)
        {
            Log.Info("the purchase was validated before; its counts stay as they are");
            if (result.Granted.Any(g => g.ItemId == AdRemovalId)) GrantAdRemoval();
            return;
        }
        foreach (var granted in result.Granted) FulfilItem(granted.ItemId);
        if (result.Granted.Count == 0)
        {
            Log.Warning("the validation fulfilled no item");
            return;
        }
        Global.controller?.SetBulb("Mail", true);
        Global.controller?.SmallNotice("purchase_complete");
    }

    private void FulfilItem(string itemId)
    {
        ProcessShopCount(itemId, 1);
        decimal price = Catalog != null && Catalog.TryGetValue(itemId, out var product) ? product.Price : 0m;
        int x = Calc.SaturateInt(Calc.PriceUnits(price, 1000));
        if (itemId == AdRemovalId) GrantAdRemoval();
        if (IsDiaProduct(itemId))
        {
            option.diaCount += x;
            SaveDicAdd("option", true);
        }
        Report("Purchase", x);
    }

    private void GrantAdRemoval()
    {
        PlayerSetWealth(14, 1, false);
        // Paid for: it must not wait for some other change of wealth to be stored.
        SaveDicAdd("wealth", true);
    }

    /// <summary>The dia products "dia_0001" to "dia_0006" and "dia2_0001" to "dia2_0006".</summary>
    public static bool IsDiaProduct(string itemId)
    {
        string number;
        if (itemId.StartsWith("dia_", StringComparison.Ordinal)) number = itemId[4..];
        else if (itemId.StartsWith("dia2_", StringComparison.Ordinal)) number = itemId[5..];
        else return false;
        return number.Length == 4 && number.StartsWith("000", StringComparison.Ordinal) && number[3] is >= '1' and <= '6';
    }
}
