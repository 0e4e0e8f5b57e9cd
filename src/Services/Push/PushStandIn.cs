namespace Services;

/// <summary>
/// Push without delivery: the check answers Available, then a fake token arrives once. Messages
/// arrive only when a test raises them. Everything comes through the pump.
/// </summary>
public sealed class PushStandIn : IPush, Engine.IFramePump
{
    private readonly MainThreadQueue queue = new();
    private bool tokenSent;

    public PushStatus Status { get; set; } = PushStatus.Available;
    public event Action<string>? TokenReceived;
    public event Action<PushMessage>? MessageReceived;

    public void Pump() => queue.Pump();

    public void CheckReady(Action<PushStatus> callback)
    {
        var status = Status;
        queue.Post(() => callback(status));
        if (status == PushStatus.Available && !tokenSent)
        {
            tokenSent = true;
            RaiseToken("fake-push-token-" + Secrets.RandomHex(8));
        }
    }

    public void RaiseToken(string token) => queue.Post(() => TokenReceived?.Invoke(token));

    public void RaiseMessage(PushMessage message) => queue.Post(() => MessageReceived?.Invoke(message));
}
