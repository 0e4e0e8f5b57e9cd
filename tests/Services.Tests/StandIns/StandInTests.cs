using System.Text.Json;
using Services;
using Services.Tests.Backend;
using static Services.Tests.Backend.Replies;

namespace Services.Tests.StandIns;

/// <summary>The device stand-ins: store, sign-in, ads, push, analytics.</summary>
public sealed class StandInTests : IDisposable
{
    private readonly BackendCore core = BackendFixture.NewCore();
    private readonly string dir = Directory.CreateTempSubdirectory("standins-").FullName;
    /// <summary>
    /// Backends opened during a test. Dispose closes them before the core they run on.
    /// </summary>
    private readonly List<IDisposable> owned = new();
    /// <summary>
    /// Clock in seconds, read through lambdas by the queues and the ads, so assigning it moves time
    /// for them all.
    /// </summary>
    private double now;

    public void Dispose()
    {
        foreach (var d in owned) d.Dispose();
        core.Dispose();
        Directory.Delete(dir, true);
    }

    /// <summary>
    /// The store sells just these products. Tests use gold_0001, absent here, as the unknown one.
    /// </summary>
    private static readonly StoreProductInfo[] Prices =
    {
        new("dia_0001", 0.99m, "USD"),
        new("special_0004", 4.99m, "USD"),
    };

    /// <summary>
    /// Stores made here share the core and the directory, so a second call sees the purchases the
    /// first left pending.
    /// </summary>
    private DeviceStoreStandIn NewStore(IPurchaseDialog? dialog = null) =>
        new(Prices, new EmbeddedStoreAuthority(core), dir, dialog, new MainThreadQueue(() => now));


    /// <summary>
    /// Each call logs in under a new random guest name, giving a separate player when a test needs
    /// two.
    /// </summary>
    private IBackend Player()
    {
        var b = new EmbeddedBackend(core);
        owned.Add(b);
        Ok(b.LoginGuest("guest" + Guid.NewGuid().ToString("N"), true, null, null), b);
        return b;
    }

    /// <summary>
    /// The receipt is JSON whose Payload is itself a string of JSON, so it is parsed twice. The
    /// inner json and signature are returned as text exactly as signed; writing the json out afresh
    /// could break the signature.
    /// </summary>
    private static (string Json, string Signature) Payload(StoreProduct product)
    {
        using var receipt = JsonDocument.Parse(product.Receipt!);
        using var payload = JsonDocument.Parse(receipt.RootElement.GetProperty("Payload").GetString()!);
        return (payload.RootElement.GetProperty("json").GetString()!, payload.RootElement.GetProperty("signature").GetString()!);
    }

    [Fact]
    public void APendingPurchaseSurvivesARestartUntilConfirmed()
    {
        var store = NewStore();
        var game = new StoreRecorder();
        store.Initialize(game, new[] { "dia_0001", "special_0004", "gold_0001" });
        PumpUntil(store, () => game.Controller != null);
        // Of the three ids asked for, the unpriced gold_0001 is left out without failing the
        // initialisation.
        Assert.Equal(new[] { "dia_0001", "special_0004" }, game.Controller!.All.Select(p => p.Id));
        Assert.Equal(0.99m, game.Controller.Find("dia_0001")!.Price);
        Assert.Null(game.Controller.Find("gold_0001"));

        game.Controller.BeginPurchase("dia_0001");
        PumpUntil(store, () => game.Purchases.Count == 1);
        var bought = game.Purchases[0];
        Assert.True(bought.HasReceipt);
        // The recorder answers Pending by default, so the store must keep the purchase until
        // Confirm.
        Assert.Equal(1, store.PendingCount);

        // The process dies before the confirm: the next start delivers the purchase again.
        var restarted = NewStore();
        var again = new StoreRecorder();
        restarted.Initialize(again, new[] { "dia_0001" });
        PumpUntil(restarted, () => again.Purchases.Count == 1);
        Assert.Equal(bought.TransactionId, again.Purchases[0].TransactionId);

        var player = Player();
        var (json, signature) = Payload(again.Purchases[0]);
        // The first check accepts the receipt, and the same player sending it again is told it is
        // a repeat. That lets a game retry after a crash. Another player sending it gets
        // ReceiptTaken.
        Assert.False(Ok(player.ValidateStoreReceipt("USD", 99, json, signature, null, null), player).Repeat);
        Assert.True(Ok(player.ValidateStoreReceipt("USD", 99, json, signature, null, null), player).Repeat);
        var other = Player();
        Err(other.ValidateStoreReceipt("USD", 99, json, signature, null, null), other, ErrorCode.ReceiptTaken);
        again.Controller!.Confirm(again.Purchases[0]);
        Assert.Equal(0, restarted.PendingCount);

        var third = new StoreRecorder();
        NewStore().Initialize(third, new[] { "dia_0001" });
        Assert.Empty(third.Purchases);
    }

    [Fact]
    public void CancelDeclineUnavailableTamperingAndFailedInitialisation()
    {
        // Two scripted answers serve the first two purchases. The last purchase finds the script
        // used up and goes through.
        var dialog = new ScriptedPurchaseDialog().Then(PurchaseDialogResult.Cancel).Then(PurchaseDialogResult.Decline(PurchaseFailureReason.PaymentDeclined));
        var store = NewStore(dialog);
        // With Complete the purchase is finished as soon as it is processed, so PendingCount ends
        // at 0 without a Confirm.
        var game = new StoreRecorder { Answer = PurchaseProcessingResult.Complete };
        // The hook fails one initialisation. The second then fails for its own reason, as no
        // requested product has a price, and the third succeeds on the same store.
        store.Hooks.FailInitialize = InitializationFailureReason.PurchasingUnavailable;
        store.Initialize(game, new[] { "dia_0001" });
        PumpUntil(store, () => game.Events.Count == 1);
        store.Initialize(game, new[] { "gold_0001" });
        PumpUntil(store, () => game.Events.Count == 2);
        Assert.Equal(new[] { "init failed PurchasingUnavailable", "init failed NoProducts" }, game.Events);

        store.Initialize(game, new[] { "dia_0001" });
        PumpUntil(store, () => game.Controller != null);
        game.Controller!.BeginPurchase("dia_0001");
        game.Controller.BeginPurchase("dia_0001");
        game.Controller.BeginPurchase("gold_0001");
        store.Hooks.TamperNextReceipt = true;
        game.Controller.BeginPurchase("dia_0001");
        PumpUntil(store, () => game.Purchases.Count == 1);
        // Skips the two failed initialisations and the "initialized" line.
        Assert.Equal(new[] { "failed dia_0001 Cancelled", "failed dia_0001 PaymentDeclined", "failed gold_0001 Unavailable" },
            game.Events.Skip(3).Take(3));
        Assert.Equal(0, store.PendingCount);
        // The store delivers the tampered purchase like any other; it is the backend's signature
        // check that refuses it.
        var (json, signature) = Payload(game.Purchases[0]);
        var player = Player();
        Err(player.ValidateStoreReceipt("USD", 99, json, signature, null, null), player, ErrorCode.ReceiptInvalid);
    }

    [Fact]
    public void SignInPicksOrCreatesAccountsWhoseCodesLogIn()
    {
        var picker = new ScriptedAccountPicker().Then(AccountChoice.Cancel);
        var signIn = new GoogleSignInStandIn(new EmbeddedSignInAuthority(core), dir, picker, new MainThreadQueue(() => now));
        var results = new List<bool>();
        signIn.SignIn(results.Add);
        // The callback must wait for a pump, even for a cancelled choice.
        Assert.Empty(results);
        PumpUntil(signIn, () => results.Count == 1);
        Assert.False(signIn.IsSignedIn);
        Assert.Null(signIn.GetServerAuthCode());

        // The script is used up and the directory holds no account, so this sign-in creates one.
        signIn.SignIn(results.Add);
        PumpUntil(signIn, () => results.Count == 2);
        Assert.True(results[1]);
        var accounts = signIn.LoadAccounts();
        Assert.Single(accounts);

        var backend = new EmbeddedBackend(core);
        owned.Add(backend);
        string id = Ok(backend.LoginGoogle(signIn.GetServerAuthCode()!, true, null, null), backend).PlayerId;
        var later = new GoogleSignInStandIn(new EmbeddedSignInAuthority(core), dir, queue: new MainThreadQueue(() => now));
        later.Hooks.FailNext = true;
        later.SignIn(results.Add);
        PumpUntil(later, () => results.Count == 3);
        Assert.False(results[2]);
        later.SignIn(results.Add);
        PumpUntil(later, () => results.Count == 4);
        var again = new EmbeddedBackend(core);
        owned.Add(again);
        Assert.Equal(id, Ok(again.LoginGoogle(later.GetServerAuthCode()!, false, null, null), again).PlayerId);
    }

    [Fact]
    public void AnAdLoadsAfterHalfASecondAndPaysAfterThreeSecondsOfUnscaledTime()
    {
        var ads = new RewardedAdsStandIn(() => now);
        var log = new List<string>();
        IRewardedAd? ad = null;
        ads.Load("unit", (a, e) => { ad = a; log.Add(e == null ? "loaded" : "error " + e.Code); });
        // Loading began at 0, so nothing may be reported at 0.4 and the ad is ready at 0.5.
        now = 0.4; ads.Pump();
        Assert.Empty(log);
        now = 0.5; ads.Pump();
        Assert.True(ad!.CanShow);
        ad.Closed += () => log.Add("closed");
        ad.Show(_ => log.Add("reward"));
        // An ad can be shown once, so CanShow turns false as soon as it is on screen.
        Assert.False(ad.CanShow);
        Assert.Equal(3, ads.Overlay!.Remaining, 3);
        // Shown at 0.5, the ad runs until 3.5. At 3.4 nothing has happened yet, and at 3.5 the
        // reward comes before the close.
        now = 3.4; ads.Pump();
        Assert.Equal(new[] { "loaded" }, log);
        now = 3.5; ads.Pump();
        Assert.Equal(new[] { "loaded", "reward", "closed" }, log);
        Assert.Null(ads.Overlay);

        ad.ShowFailed += e => log.Add("show failed " + e.Code);
        // Showing a used ad reports a failure with code 2 instead of paying again.
        ad.Show(_ => log.Add("reward again"));
        ads.Pump();
        Assert.Equal("show failed 2", log[^1]);
    }

    [Fact]
    public void ClosingEarlyPaysNothingAndNoFillGivesNoAd()
    {
        var ads = new RewardedAdsStandIn(() => now);
        var log = new List<string>();
        IRewardedAd? ad = null;
        // Affects the next load only: the first gets error 3 and no ad, the second gets an ad.
        ads.Script.NoFillNext = true;
        ads.Load("unit", (a, e) => log.Add(e == null ? "loaded" : "error " + e.Code));
        ads.Load("unit", (a, e) => ad = a);
        now = 1; ads.Pump();
        Assert.Equal(new[] { "error 3" }, log);
        ad!.Closed += () => log.Add("closed");
        ad.Show(_ => log.Add("reward"));
        // Closed after one of its three seconds. The pump at 10 is well past 4, when the reward
        // would have been due, and shows that closing cancelled it.
        now = 2; ads.Overlay!.Close();
        ads.Pump();
        now = 10; ads.Pump();
        Assert.Equal(new[] { "error 3", "closed" }, log);
    }

    [Fact]
    public void PushGivesOneTokenAndRaisedMessages()
    {
        var push = new PushStandIn();
        var log = new List<string>();
        push.TokenReceived += _ => log.Add("token");
        push.MessageReceived += m => log.Add("message from " + m.From);
        // Both checks report Available, but the token comes once, right after the first.
        // Everything is queued in call order until Pump.
        push.CheckReady(s => log.Add(s.ToString()));
        push.CheckReady(s => log.Add(s.ToString()));
        push.RaiseMessage(new PushMessage("ops", new Dictionary<string, string>()));
        Assert.Empty(log);
        push.Pump();
        Assert.Equal(new[] { "Available", "token", "Available", "message from ops" }, log);
    }

    [Fact]
    public void AnalyticsAppendsOneJsonLinePerEvent()
    {
        // The "sub" folder does not exist yet, so the writer has to create it.
        string path = Path.Combine(dir, "sub", "analytics.jsonl");
        var analytics = new JsonlAnalytics(path);
        analytics.LogEvent("Login", new AnalyticsParameter("ID", "ABC"));
        analytics.LogEvent("Wealth", new("ID", "ABC"), new("WealthNo", 2L), new("Change", -1.5));
        var lines = File.ReadAllLines(path);
        Assert.Equal(2, lines.Length);
        // The second line must parse on its own, keep 2 and -1.5 as JSON numbers, and carry a time
        // ending in Z, the mark for UTC.
        using var doc = JsonDocument.Parse(lines[1]);
        Assert.Equal("Wealth", doc.RootElement.GetProperty("name").GetString());
        Assert.Equal(2, doc.RootElement.GetProperty("parameters").GetProperty("WealthNo").GetInt64());
        Assert.Equal(-1.5, doc.RootElement.GetProperty("parameters").GetProperty("Change").GetDouble());
        Assert.EndsWith("Z", doc.RootElement.GetProperty("time").GetString());
    }
}
