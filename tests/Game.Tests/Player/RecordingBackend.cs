/*
 * Wraps another backend and notes each public save request before passing it on, so tests can
 * check which keys were sent, with what text and when. PlayerFixture.UseBackend puts it in
 * Platform.Backend around the embedded backend, so the game's calls go through it while a test can
 * still reach the inner one directly. WriteUserData is the one call with a step of its own; the
 * others are handed over unchanged.
 */
using Services;

namespace Game.Tests.PlayerState;

/// <summary>The embedded backend with every save request's keys and texts written down as sent.</summary>
public sealed class RecordingBackend(IBackend inner) : IBackend
{
    /// <summary>
    /// Entries stand in the order sent, with the engine's clock at that moment. A request that
    /// later fails or is held is listed too, so an entry proves sending, not storing.
    /// </summary>
    public List<(double Time, Dictionary<string, string?> Data)> Writes { get; } = new();

    /// <summary>
    /// Built anew from Writes on each read, so a list taken earlier does not grow with later saves.
    /// </summary>
    public List<string[]> Batches => Writes.Select(w => w.Data.Keys.ToArray()).ToList();

    public bool IsLoggedIn => inner.IsLoggedIn;
    public string? PlayerId => inner.PlayerId;
    /// <summary>
    /// The same objects as the inner backend's, so a fault set on either one hits calls made
    /// through both.
    /// </summary>
    public FaultPlan Faults => inner.Faults;
    public CallRecorder Calls => inner.Calls;

    /// <summary>
    /// PlayerFixture registers the inner backend with ServicePumps, not this wrapper, so its frame
    /// loop delivers replies without passing here.
    /// </summary>
    public void Pump() => inner.Pump();

    /// <summary>
    /// Ends the wrapped backend as well, which the fixture also holds and disposes itself.
    /// </summary>
    public void Dispose() => inner.Dispose();

    public ServiceOp<WriteResult> WriteUserData(IReadOnlyDictionary<string, string?> data, UserDataPermission permission,
        Action<WriteResult>? onSuccess, Action<ServiceError>? onFailure)
    {
        // Copies the pairs, so a caller that reuses or clears its dictionary does not change the
        // record. Writes with another permission are forwarded but not listed. Null values are
        // kept as sent.
        if (permission == UserDataPermission.Public) Writes.Add((Engine.Time.Now, data.ToDictionary(p => p.Key, p => p.Value)));
        return inner.WriteUserData(data, permission, onSuccess, onFailure);
    }

    /// <summary>
    /// From here on the callbacks go straight to the inner backend and its operation is returned as
    /// it is, so timing and errors are those of the inner one.
    /// </summary>
    public ServiceOp<LoginResult> LoginGuest(string guestId, bool create, Action<LoginResult>? onSuccess, Action<ServiceError>? onFailure) => inner.LoginGuest(guestId, create, onSuccess, onFailure);
    public ServiceOp<LoginResult> LoginGoogle(string authCode, bool create, Action<LoginResult>? onSuccess, Action<ServiceError>? onFailure) => inner.LoginGoogle(authCode, create, onSuccess, onFailure);
    public ServiceOp<EmptyResult> LinkGoogle(string authCode, bool force, Action? onSuccess, Action<ServiceError>? onFailure) => inner.LinkGoogle(authCode, force, onSuccess, onFailure);
    public ServiceOp<EmptyResult> UnlinkGoogle(Action? onSuccess, Action<ServiceError>? onFailure) => inner.UnlinkGoogle(onSuccess, onFailure);
    public ServiceOp<DisplayNameResult> SetDisplayName(string displayName, Action<DisplayNameResult>? onSuccess, Action<ServiceError>? onFailure) => inner.SetDisplayName(displayName, onSuccess, onFailure);
    public ServiceOp<EmptyResult> SetAvatar(string avatar, Action? onSuccess, Action<ServiceError>? onFailure) => inner.SetAvatar(avatar, onSuccess, onFailure);
    public ServiceOp<UserDataResult> ReadUserData(string? playerId, IReadOnlyList<string>? keys, Action<UserDataResult>? onSuccess, Action<ServiceError>? onFailure) => inner.ReadUserData(playerId, keys, onSuccess, onFailure);
    public ServiceOp<EmptyResult> SubmitStatistics(IReadOnlyList<StatisticValue> statistics, Action? onSuccess, Action<ServiceError>? onFailure) => inner.SubmitStatistics(statistics, onSuccess, onFailure);
    public ServiceOp<LeaderboardResult> ReadTop(string statisticName, int startPosition, int maxCount, ProfileParts profile, Action<LeaderboardResult>? onSuccess, Action<ServiceError>? onFailure) => inner.ReadTop(statisticName, startPosition, maxCount, profile, onSuccess, onFailure);
    public ServiceOp<LeaderboardResult> ReadAroundMe(string statisticName, int maxCount, ProfileParts profile, Action<LeaderboardResult>? onSuccess, Action<ServiceError>? onFailure) => inner.ReadAroundMe(statisticName, maxCount, profile, onSuccess, onFailure);
    public ServiceOp<TitleDataResult> ReadTitleData(IReadOnlyList<string>? keys, Action<TitleDataResult>? onSuccess, Action<ServiceError>? onFailure) => inner.ReadTitleData(keys, onSuccess, onFailure);
    public ServiceOp<CatalogResult> ReadCatalog(string? catalogVersion, Action<CatalogResult>? onSuccess, Action<ServiceError>? onFailure) => inner.ReadCatalog(catalogVersion, onSuccess, onFailure);
    public ServiceOp<InventoryResult> ReadInventory(Action<InventoryResult>? onSuccess, Action<ServiceError>? onFailure) => inner.ReadInventory(onSuccess, onFailure);
    public ServiceOp<ConsumeResult> ConsumeItem(string itemInstanceId, int count, Action<ConsumeResult>? onSuccess, Action<ServiceError>? onFailure) => inner.ConsumeItem(itemInstanceId, count, onSuccess, onFailure);
    public ServiceOp<CouponResult> RedeemCoupon(string couponCode, Action<CouponResult>? onSuccess, Action<ServiceError>? onFailure) => inner.RedeemCoupon(couponCode, onSuccess, onFailure);
    public ServiceOp<ReceiptResult> ValidateStoreReceipt(string currencyCode, uint purchasePrice, string receiptJson, string signature, Action<ReceiptResult>? onSuccess, Action<ServiceError>? onFailure) => inner.ValidateStoreReceipt(currencyCode, purchasePrice, receiptJson, signature, onSuccess, onFailure);
    public ServiceOp<ServerTimeResult> ReadServerTime(Action<ServerTimeResult>? onSuccess, Action<ServiceError>? onFailure) => inner.ReadServerTime(onSuccess, onFailure);
    public ServiceOp<ChatTokenResult> IssueChatToken(string chatAppId, Action<ChatTokenResult>? onSuccess, Action<ServiceError>? onFailure) => inner.IssueChatToken(chatAppId, onSuccess, onFailure);
}
