namespace Services;

/// <summary>
/// The backend service as the game sees it. Every call returns at once; exactly one of its
/// callbacks runs later on the main thread, inside <see cref="Engine.IFramePump.Pump"/>, never
/// inside the call. Several calls may be in flight and their replies may come in any order, but the
/// backend applies one client's requests in the order they were sent.
/// </summary>
public interface IBackend : Engine.IFramePump, IDisposable
{
    bool IsLoggedIn { get; }

    /// <summary>The logged-in player's id, or null before a login.</summary>
    string? PlayerId { get; }

    FaultPlan Faults { get; }
    CallRecorder Calls { get; }

    ServiceOp<LoginResult> LoginGuest(string guestId, bool create, Action<LoginResult>? onSuccess, Action<ServiceError>? onFailure);
    ServiceOp<LoginResult> LoginGoogle(string authCode, bool create, Action<LoginResult>? onSuccess, Action<ServiceError>? onFailure);
    ServiceOp<EmptyResult> LinkGoogle(string authCode, bool force, Action? onSuccess, Action<ServiceError>? onFailure);
    ServiceOp<EmptyResult> UnlinkGoogle(Action? onSuccess, Action<ServiceError>? onFailure);
    ServiceOp<DisplayNameResult> SetDisplayName(string displayName, Action<DisplayNameResult>? onSuccess, Action<ServiceError>? onFailure);
    ServiceOp<EmptyResult> SetAvatar(string avatar, Action? onSuccess, Action<ServiceError>? onFailure);

    /// <summary>Writes up to 10 keys as one update; a null value removes its key.</summary>
    ServiceOp<WriteResult> WriteUserData(IReadOnlyDictionary<string, string?> data, UserDataPermission permission,
        Action<WriteResult>? onSuccess, Action<ServiceError>? onFailure);

    /// <summary>Reads a player's keys: playerId null is the caller, keys null is every key.</summary>
    ServiceOp<UserDataResult> ReadUserData(string? playerId, IReadOnlyList<string>? keys,
        Action<UserDataResult>? onSuccess, Action<ServiceError>? onFailure);

    ServiceOp<EmptyResult> SubmitStatistics(IReadOnlyList<StatisticValue> statistics, Action? onSuccess, Action<ServiceError>? onFailure);
    ServiceOp<LeaderboardResult> ReadTop(string statisticName, int startPosition, int maxCount, ProfileParts profile,
        Action<LeaderboardResult>? onSuccess, Action<ServiceError>? onFailure);
    ServiceOp<LeaderboardResult> ReadAroundMe(string statisticName, int maxCount, ProfileParts profile,
        Action<LeaderboardResult>? onSuccess, Action<ServiceError>? onFailure);
    ServiceOp<TitleDataResult> ReadTitleData(IReadOnlyList<string>? keys, Action<TitleDataResult>? onSuccess, Action<ServiceError>? onFailure);
    ServiceOp<CatalogResult> ReadCatalog(string? catalogVersion, Action<CatalogResult>? onSuccess, Action<ServiceError>? onFailure);
    ServiceOp<InventoryResult> ReadInventory(Action<InventoryResult>? onSuccess, Action<ServiceError>? onFailure);
    ServiceOp<ConsumeResult> ConsumeItem(string itemInstanceId, int count, Action<ConsumeResult>? onSuccess, Action<ServiceError>? onFailure);
    ServiceOp<CouponResult> RedeemCoupon(string couponCode, Action<CouponResult>? onSuccess, Action<ServiceError>? onFailure);
    ServiceOp<ReceiptResult> ValidateStoreReceipt(string currencyCode, uint purchasePrice, string receiptJson, string signature,
        Action<ReceiptResult>? onSuccess, Action<ServiceError>? onFailure);
    ServiceOp<ServerTimeResult> ReadServerTime(Action<ServerTimeResult>? onSuccess, Action<ServiceError>? onFailure);
    ServiceOp<ChatTokenResult> IssueChatToken(string chatAppId, Action<ChatTokenResult>? onSuccess, Action<ServiceError>? onFailure);
}
