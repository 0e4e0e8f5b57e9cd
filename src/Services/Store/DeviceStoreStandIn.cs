/*
 * Plays the store's side of a purchase. Initialize selects the products and, at the pump, reports
 * to the listener and replays what the pending file holds; BeginPurchase asks the dialog, gets an
 * order on a pool thread and posts the bought product back to the pump. Both routes meet in
 * Process, which hands the purchase to the listener and drops it from the file if the answer is
 * Complete; otherwise it stays until Confirm. Initialize must come first, since without a listener
 * a purchase does nothing. A lock covers each read or change of the file.
 */
using System.Text.Json;

namespace Services;

/// <summary>
/// The device store without a store: products from the price list, a local dialog, and receipts
/// signed by the backend's store authority. A purchase stays pending, kept in
/// &lt;data dir&gt;/store-pending.json, until the game confirms it after validation; every later
/// Initialize delivers the pending ones again, so a purchase survives a crash before the confirm.
/// </summary>
public sealed class DeviceStoreStandIn : IStore, IStoreController, Engine.IFramePump
{
    public const string PendingFile = "store-pending.json";

    /// <summary>
    /// TransactionId holds the order's id and is the key by which Forget finds the entry.
    /// </summary>
    private sealed record PendingPurchase(string ProductId, string TransactionId, string Receipt);

    private readonly IReadOnlyList<StoreProductInfo> priceList;
    private readonly IStoreAuthority authority;
    private readonly string pendingPath;
    private readonly MainThreadQueue queue;
    /// <summary>
    /// Keep and Forget hold this lock while ReadPending takes it again, which works because a C#
    /// lock is re-entrant on its thread.
    /// </summary>
    private readonly object gate = new();
    private List<StoreProduct> products = new();
    private IStoreListener? listener;

    public DeviceStoreStandIn(IReadOnlyList<StoreProductInfo> priceList, IStoreAuthority authority, string dataDirectory,
        IPurchaseDialog? dialog = null, MainThreadQueue? queue = null)
    {
        this.priceList = priceList;
        this.authority = authority;
        pendingPath = Path.Combine(dataDirectory, PendingFile);
        Dialog = dialog ?? new ScriptedPurchaseDialog();
        this.queue = queue ?? new MainThreadQueue();
    }

    public IPurchaseDialog Dialog { get; set; }
    public StoreHooks Hooks { get; } = new();
    public IReadOnlyList<StoreProduct> All => products;

    public void Pump() => queue.Pump();

    /// <summary>The ids the game registers that the price list sells; other ids are simply unavailable.</summary>
    public void Initialize(IStoreListener listener, IEnumerable<string> productIds)
    {
        this.listener = listener;
        var wanted = new HashSet<string>(productIds, StringComparer.Ordinal);
        // The hook is captured and cleared at the call, not at the pump, so it fails this one
        // Initialize and the next can succeed.
        var failure = Hooks.FailInitialize;
        Hooks.FailInitialize = null;
        // Keeps the price list's order: with a, b and c on sale and c, a and x asked for, the
        // result is a, c.
        products = priceList.Where(p => wanted.Contains(p.ProductId) && !Hooks.Unavailable.Contains(p.ProductId))
            .Select(p => new StoreProduct(p)).ToList();
        queue.Post(() =>
        {
            if (failure != null)
            {
                listener.OnInitializeFailed(failure.Value, "store initialisation failed");
                return;
            }
            if (products.Count == 0)
            {
                listener.OnInitializeFailed(InitializationFailureReason.NoProducts, "none of the products is sold");
                return;
            }
            listener.OnInitialized(this);
            // The loop walks a list already read from the file, so Process may rewrite the file
            // through Forget without disturbing it.
            foreach (var p in ReadPending())
            {
                // Looked up in the whole price list rather than in products, so a paid purchase is
                // still delivered when its id is no longer registered or is marked unavailable.
                // One that has left the price list stays in the file undelivered.
                var info = priceList.FirstOrDefault(i => i.ProductId == p.ProductId);
                if (info != null) Process(new StoreProduct(info, p.Receipt, p.TransactionId), alreadyKept: true);
            }
        });
    }

    public StoreProduct? Find(string id) => products.FirstOrDefault(p => p.Id == id);

    public void BeginPurchase(string id)
    {
        // The local copy makes failures go to the listener that was set when the purchase began; a
        // success goes through Process, which reads the field afresh.
        var l = listener;
        if (l == null) return;
        var product = Find(id);
        if (product == null)
        {
            // The failure callback needs a product, so one is built that carries little more than
            // the requested id.
            var unknown = new StoreProduct(new StoreProductInfo(id, 0, ""));
            queue.Post(() => l.OnPurchaseFailed(unknown, PurchaseFailureReason.Unavailable));
            return;
        }
        Dialog.Ask(product, answer =>
        {
            if (!answer.Confirmed)
            {
                queue.Post(() => l.OnPurchaseFailed(product, answer.Reason));
                return;
            }
            // Consumed after the confirmation, so a cancelled dialog leaves the hook set for the
            // next purchase.
            bool tamper = Hooks.TamperNextReceipt;
            Hooks.TamperNextReceipt = false;
            // IssueOrder may block on the network, so it runs off the calling thread; its outcome
            // returns through the queue.
            Task.Run(() =>
            {
                StoreReceipt order;
                try
                {
                    order = authority.IssueOrder(product.Id);
                }
                catch (Exception e) when (e is HttpRequestException or IOException or ServiceException or TaskCanceledException)
                {
                    queue.Post(() => l.OnPurchaseFailed(product, PurchaseFailureReason.PurchasingUnavailable));
                    return;
                }
                // The extra space leaves the JSON's meaning unchanged but not its text, while the
                // signature remains the one issued for the original text.
                if (tamper) order = order with { Json = order.Json.Replace("\"purchaseState\":0", "\"purchaseState\":0 ") };
                var bought = new StoreProduct(product.Info, order.ToReceipt(), order.OrderId);
                queue.Post(() => Process(bought, alreadyKept: false));
            });
        });
    }

    /// <summary>
    /// A replayed purchase passes alreadyKept, as keeping it again would add a second entry with
    /// the same transaction id.
    /// </summary>
    private void Process(StoreProduct bought, bool alreadyKept)
    {
        var l = listener;
        if (l == null) return;
        // Kept before the game sees it: a crash inside ProcessPurchase must not lose the purchase.
        if (!alreadyKept) Keep(new PendingPurchase(bought.Id, bought.TransactionId!, bought.Receipt!));
        var result = l.ProcessPurchase(new PurchaseEvent(bought));
        if (result == PurchaseProcessingResult.Complete) Forget(bought.TransactionId!);
    }

    public void Confirm(StoreProduct product)
    {
        // A product straight from the list has no transaction, so confirming it changes nothing.
        if (product.TransactionId != null) Forget(product.TransactionId);
    }

    /// <summary>The purchases waiting for the game's confirmation.</summary>
    public int PendingCount => ReadPending().Count;

    private List<PendingPurchase> ReadPending()
    {
        lock (gate)
        {
            try
            {
                if (!File.Exists(pendingPath)) return new List<PendingPurchase>();
                return JsonSerializer.Deserialize<List<PendingPurchase>>(File.ReadAllText(pendingPath)) ?? new List<PendingPurchase>();
            }
            catch (JsonException)
            {
                Engine.Log.Error($"store: {PendingFile} is unreadable; kept aside");
                // Moving the bad file away lets the next Keep start from an empty list instead of
                // failing on the same text at each read. An earlier .bad file is overwritten.
                File.Move(pendingPath, pendingPath + ".bad", overwrite: true);
                return new List<PendingPurchase>();
            }
        }
    }

    private void Keep(PendingPurchase purchase)
    {
        lock (gate)
        {
            var all = ReadPending();
            all.Add(purchase);
            Write(all);
        }
    }

    private void Forget(string transactionId)
    {
        lock (gate)
        {
            var all = ReadPending();
            // Writes only when an entry was removed, so confirming twice, or an unknown id, leaves
            // the file untouched.
            if (all.RemoveAll(p => p.TransactionId == transactionId) > 0) Write(all);
        }
    }

    /// <summary>
    /// Callers hold the lock, so the read, the change and this write form one step.
    /// </summary>
    private void Write(List<PendingPurchase> all)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(pendingPath)!);
        // The list is written in full beside the real file and then moved over it, so a crash
        // halfway through writing leaves the previous list intact.
        string temp = pendingPath + ".tmp";
        File.WriteAllText(temp, JsonSerializer.Serialize(all));
        File.Move(temp, pendingPath, overwrite: true);
    }
}
