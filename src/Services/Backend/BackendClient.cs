/*
 * Gives each backend operation a method that packs its arguments into a JSON object and passes it
 * to Call. Call records the request, looks up a fault rule and sends it; the reply comes back
 * through Arrive, which queues it with any delay or hold. Pump later runs Deliver, which converts
 * the reply, completes the ServiceOp and then runs one of the two callbacks. A delivered login
 * stores the token that later requests carry, so session operations must wait for it.
 */
using System.Text.Json.Nodes;

namespace Services;

/// <summary>
/// The client side of the backend: builds each request, applies the fault plan, hands the request
/// to its transport and delivers the replies on the main thread at <see cref="Pump"/>, in the
/// order they completed. The access token never leaves this class.
/// </summary>
public abstract class BackendClient : IBackend
{
    private readonly IBackendTransport transport;
    private readonly MainThreadQueue replies;
    /// <summary>
    /// Set while a login reply is delivered and read when a request is sent. A call made before
    /// that delivery goes out with the earlier token, or with none.
    /// </summary>
    private volatile string? token;
    private volatile string? playerId;
    private long frame;
    private long callNumber;
    /// <summary>
    /// Counts writes for the lifetime of this client, starting from 1, in the order WriteUserData
    /// is called rather than the order replies arrive.
    /// </summary>
    private long writeSeq;

    /// <summary>
    /// Only classes of this assembly can derive from the client; they supply the transport, which
    /// the client then owns and disposes.
    /// </summary>
    private protected BackendClient(IBackendTransport transport, Func<double>? clock)
    {
        this.transport = transport;
        replies = new MainThreadQueue(clock);
    }

    /// <summary>
    /// Turns true when the first login reply is delivered. No method here clears the token, so a
    /// later refusal by the backend does not change this.
    /// </summary>
    public bool IsLoggedIn => token != null;

    /// <summary>The login's access token, for the server's store stand-in; never logged or shown.</summary>
    internal string? AccessToken => token;
    public string? PlayerId => playerId;
    public FaultPlan Faults { get; } = new();
    public CallRecorder Calls { get; } = new();

    /// <summary>Pumps delivered so far; the frame numbers of the call records.</summary>
    public long Frame => Interlocked.Read(ref frame);

    /// <summary>Delivers every reply that is due, each callback inside the exception barrier.</summary>
    public void Pump()
    {
        // Counted before delivery, so callbacks and records see the number of the frame they run
        // in, and a reply due at this frame goes out now.
        Interlocked.Increment(ref frame);
        replies.Pump();
    }

    public virtual void Dispose()
    {
        transport.Dispose();
        GC.SuppressFinalize(this);
    }

    private ServiceOp<TOut> Call<TWire, TOut>(string operation, JsonObject args, Func<TWire, TOut> map,
        Action<TOut>? onSuccess, Action<ServiceError>? onFailure)
    {
        // The operation is returned at once and is completed later by Deliver, so callers can keep
        // it before any result exists.
        var op = new ServiceOp<TOut>(operation);
        long number = Interlocked.Increment(ref callNumber);
        // Frame and time are taken before sending, because delays count from the request and not
        // from the arrival of its reply.
        long sentFrame = Frame;
        double sentTime = replies.Clock();
        var record = Calls.Add(number, operation, args, sentFrame);
        var rule = Faults.Match(operation, args);
        // A held request is still sent and applied; only its reply waits until the hold is
        // released.
        var held = rule?.Kind == FaultKind.Hold ? Faults.Hold(rule, number) : null;
        if (held != null) record.Outcome = "held";

        void Arrive(TransportReply reply)
        {
            // The backend has already handled the request here, and only the answer is replaced.
            // This reproduces a lost confirmation, where the change was made but the caller sees
            // an error.
            if (rule?.Kind == FaultKind.FailAfterApply) reply = new TransportReply(null, null, rule.Error);
            if (rule?.Kind == FaultKind.Drop)
            {
                // Nothing is queued, so neither callback runs and the operation is never marked
                // done.
                record.Outcome = "dropped";
                return;
            }
            // The delay is a minimum measured from sending: with 2 s and a reply that took 1.5 s,
            // 0.5 s of waiting remains. A reply slower than the delay waits no longer.
            double dueTime = rule?.Kind == FaultKind.Delay ? sentTime + rule.Seconds : 0;
            long dueFrame = rule?.Kind == FaultKind.DelayFrames ? sentFrame + rule.Frames : 0;
            // Sent in frame 10 with a delay of 3 frames, the reply is ready from frame 13. Without
            // a frame delay or a hold there is no condition to poll.
            Func<bool>? ready = dueFrame > 0 || held != null ? () => Frame >= dueFrame && (held == null || held.IsReleased) : null;
            // The hold's failure is read inside the queued action, at delivery, so it can still be
            // chosen while the reply is being held.
            replies.PostWhen(dueTime, ready, () =>
                Deliver(op, record, held?.Failure is { } failed ? new TransportReply(null, null, failed) : reply, map, onSuccess, onFailure));
        }

        // These faults never reach the transport, so the backend changes nothing. They still pass
        // through Arrive, so the failure callback runs from the queue like any other reply.
        if (rule?.Kind is FaultKind.Fail or FaultKind.TransportFailure)
            Arrive(new TransportReply(null, null, rule.Error));
        else
            transport.Send(operation, token, args.ToJsonString(ServiceJson.Options), Arrive);
        return op;
    }

    private void Deliver<TWire, TOut>(ServiceOp<TOut> op, CallRecord record, TransportReply reply, Func<TWire, TOut> map,
        Action<TOut>? onSuccess, Action<ServiceError>? onFailure)
    {
        record.FrameAnswered = Frame;
        ServiceError? error = reply.Error;
        TOut? result = default;
        if (error == null)
        {
            try
            {
                // A transport may hand over the result as an object, which is used as it is;
                // otherwise the JSON is parsed. A reply with neither makes Value throw, which ends
                // below as an unreadable reply.
                var wire = reply.Result is TWire w ? w : ServiceJson.Deserialize<TWire>(reply.Json!.Value);
                // The mapping runs inside the try, so a reply that lacks what it needs becomes a
                // Transport error and does not break the pump.
                result = map(wire);
            }
            catch (Exception e) when (e is System.Text.Json.JsonException or InvalidOperationException or NotSupportedException or NullReferenceException)
            {
                error = new ServiceError(ErrorCode.Transport, "unreadable reply", op.Operation);
            }
        }
        if (error == null)
        {
            record.Outcome = "ok";
            // Result and completion are set before the callback runs, so code in the callback, or
            // code that polls the operation, finds it finished. A callback that throws cannot undo
            // that.
            op.SetResult(result!);
            op.MarkDone(null);
            if (onSuccess != null) Engine.Barrier.Run(onSuccess, result!, $"{op.Operation} success callback");
        }
        else
        {
            record.Outcome = $"error {error.Code} {error.Name}";
            op.MarkDone(error);
            if (onFailure != null) Engine.Barrier.Run(onFailure, error, $"{op.Operation} failure callback");
        }
    }

    private ServiceOp<T> Call<T>(string operation, JsonObject args, Action<T>? onSuccess, Action<ServiceError>? onFailure) =>
        Call<T, T>(operation, args, r => r, onSuccess, onFailure);

    /// <summary>
    /// A null callback must stay null and not be wrapped, because Deliver skips the callback only
    /// when it is null.
    /// </summary>
    private ServiceOp<EmptyResult> CallEmpty(string operation, JsonObject args, Action? onSuccess, Action<ServiceError>? onFailure) =>
        Call<EmptyResult>(operation, args, onSuccess == null ? null : _ => onSuccess(), onFailure);

    private ServiceOp<LoginResult> CallLogin(string operation, JsonObject args, Action<LoginResult>? onSuccess, Action<ServiceError>? onFailure) =>
        Call<BackendCore.LoginReply, LoginResult>(operation, args, reply =>
        {
            // This mapping runs before the caller's success callback, so that callback can already
            // make calls as the new player. It is skipped when the login failed, which leaves an
            // earlier login's token and player id in place.
            token = reply.Token;
            playerId = reply.PlayerId;
            // The token is left out of the result, which is all that the caller receives.
            return new LoginResult(reply.PlayerId, reply.Created, reply.DisplayName);
        }, onSuccess, onFailure);

    private static JsonArray Strings(IEnumerable<string> items)
    {
        var a = new JsonArray();
        foreach (var s in items) a.Add(s);
        return a;
    }

    /// <summary>
    /// With create set to false an unknown guest id fails with NoSuchPlayer, which lets a caller
    /// look for an account without making one.
    /// </summary>
    public ServiceOp<LoginResult> LoginGuest(string guestId, bool create, Action<LoginResult>? onSuccess, Action<ServiceError>? onFailure) =>
        CallLogin("LoginGuest", new JsonObject { ["GuestId"] = guestId, ["Create"] = create }, onSuccess, onFailure);

    public ServiceOp<LoginResult> LoginGoogle(string authCode, bool create, Action<LoginResult>? onSuccess, Action<ServiceError>? onFailure) =>
        CallLogin("LoginGoogle", new JsonObject { ["AuthCode"] = authCode, ["Create"] = create }, onSuccess, onFailure);

    /// <summary>
    /// With force the backend takes the Google account away from another player who holds it;
    /// without it that case fails with GoogleLinkedElsewhere.
    /// </summary>
    public ServiceOp<EmptyResult> LinkGoogle(string authCode, bool force, Action? onSuccess, Action<ServiceError>? onFailure) =>
        CallEmpty("LinkGoogle", new JsonObject { ["AuthCode"] = authCode, ["Force"] = force }, onSuccess, onFailure);

    public ServiceOp<EmptyResult> UnlinkGoogle(Action? onSuccess, Action<ServiceError>? onFailure) =>
        CallEmpty("UnlinkGoogle", new JsonObject(), onSuccess, onFailure);

    public ServiceOp<DisplayNameResult> SetDisplayName(string displayName, Action<DisplayNameResult>? onSuccess, Action<ServiceError>? onFailure) =>
        Call("SetDisplayName", new JsonObject { ["DisplayName"] = displayName }, onSuccess, onFailure);

    public ServiceOp<EmptyResult> SetAvatar(string avatar, Action? onSuccess, Action<ServiceError>? onFailure) =>
        CallEmpty("SetAvatar", new JsonObject { ["Avatar"] = avatar }, onSuccess, onFailure);

    public ServiceOp<WriteResult> WriteUserData(IReadOnlyDictionary<string, string?> data, UserDataPermission permission,
        Action<WriteResult>? onSuccess, Action<ServiceError>? onFailure)
    {
        var map = new JsonObject();
        // A null value is kept as a JSON null rather than skipped, because the backend reads it as
        // a request to remove the key.
        foreach (var (k, v) in data) map[k] = v;
        // The sequence number lets the backend keep a newer write when an older one arrives late.
        long seq = Interlocked.Increment(ref writeSeq);
        return Call("WriteUserData", new JsonObject { ["Data"] = map, ["Permission"] = permission.ToString(), ["Seq"] = seq },
            onSuccess, onFailure);
    }

    /// <summary>
    /// Null keys are sent as JSON null, which the argument reader takes as absent, whereas an empty
    /// list is sent as an empty array. The two stay distinct requests.
    /// </summary>
    public ServiceOp<UserDataResult> ReadUserData(string? playerId, IReadOnlyList<string>? keys,
        Action<UserDataResult>? onSuccess, Action<ServiceError>? onFailure) =>
        Call("ReadUserData", new JsonObject { ["PlayerId"] = playerId, ["Keys"] = keys == null ? null : Strings(keys) }, onSuccess, onFailure);

    public ServiceOp<EmptyResult> SubmitStatistics(IReadOnlyList<StatisticValue> statistics, Action? onSuccess, Action<ServiceError>? onFailure)
    {
        var list = new JsonArray();
        // Entries go out in the given order and unmerged, so two values for one name both reach
        // the backend.
        foreach (var s in statistics) list.Add(new JsonObject { ["Name"] = s.Name, ["Value"] = s.Value });
        return CallEmpty("SubmitStatistics", new JsonObject { ["Statistics"] = list }, onSuccess, onFailure);
    }

    /// <summary>
    /// Selects which profile fields the leaderboard rows should carry; both leaderboard reads send
    /// it in the same form.
    /// </summary>
    private static JsonObject Parts(ProfileParts p) =>
        new() { ["DisplayName"] = p.DisplayName, ["Avatar"] = p.Avatar, ["Statistics"] = p.Statistics };

    public ServiceOp<LeaderboardResult> ReadTop(string statisticName, int startPosition, int maxCount, ProfileParts profile,
        Action<LeaderboardResult>? onSuccess, Action<ServiceError>? onFailure) =>
        Call("ReadTop", new JsonObject
        {
            ["StatisticName"] = statisticName, ["StartPosition"] = startPosition, ["MaxCount"] = maxCount, ["Profile"] = Parts(profile),
        }, onSuccess, onFailure);

    public ServiceOp<LeaderboardResult> ReadAroundMe(string statisticName, int maxCount, ProfileParts profile,
        Action<LeaderboardResult>? onSuccess, Action<ServiceError>? onFailure) =>
        Call("ReadAroundMe", new JsonObject
        {
            ["StatisticName"] = statisticName, ["MaxCount"] = maxCount, ["Profile"] = Parts(profile),
        }, onSuccess, onFailure);

    public ServiceOp<TitleDataResult> ReadTitleData(IReadOnlyList<string>? keys, Action<TitleDataResult>? onSuccess, Action<ServiceError>? onFailure) =>
        Call("ReadTitleData", new JsonObject { ["Keys"] = keys == null ? null : Strings(keys) }, onSuccess, onFailure);

    public ServiceOp<CatalogResult> ReadCatalog(string? catalogVersion, Action<CatalogResult>? onSuccess, Action<ServiceError>? onFailure) =>
        Call("ReadCatalog", new JsonObject { ["CatalogVersion"] = catalogVersion }, onSuccess, onFailure);

    public ServiceOp<InventoryResult> ReadInventory(Action<InventoryResult>? onSuccess, Action<ServiceError>? onFailure) =>
        Call("ReadInventory", new JsonObject(), onSuccess, onFailure);

    /// <summary>
    /// The count is sent unchecked; as with the other operations, judging the arguments is left to
    /// the backend.
    /// </summary>
    public ServiceOp<ConsumeResult> ConsumeItem(string itemInstanceId, int count, Action<ConsumeResult>? onSuccess, Action<ServiceError>? onFailure) =>
        Call("ConsumeItem", new JsonObject { ["ItemInstanceId"] = itemInstanceId, ["ConsumeCount"] = count }, onSuccess, onFailure);

    public ServiceOp<CouponResult> RedeemCoupon(string couponCode, Action<CouponResult>? onSuccess, Action<ServiceError>? onFailure) =>
        Call("RedeemCoupon", new JsonObject { ["CouponCode"] = couponCode }, onSuccess, onFailure);

    public ServiceOp<ReceiptResult> ValidateStoreReceipt(string currencyCode, uint purchasePrice, string receiptJson, string signature,
        Action<ReceiptResult>? onSuccess, Action<ServiceError>? onFailure) =>
        Call("ValidateStoreReceipt", new JsonObject
        {
            ["CurrencyCode"] = currencyCode, ["PurchasePrice"] = purchasePrice, ["ReceiptJson"] = receiptJson, ["Signature"] = signature,
        }, onSuccess, onFailure);

    public ServiceOp<ServerTimeResult> ReadServerTime(Action<ServerTimeResult>? onSuccess, Action<ServiceError>? onFailure) =>
        Call("ReadServerTime", new JsonObject(), onSuccess, onFailure);

    public ServiceOp<ChatTokenResult> IssueChatToken(string chatAppId, Action<ChatTokenResult>? onSuccess, Action<ServiceError>? onFailure) =>
        Call("IssueChatToken", new JsonObject { ["AppId"] = chatAppId }, onSuccess, onFailure);
}
