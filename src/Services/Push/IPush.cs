namespace Services;

public interface IPush
{
    void CheckReady(Action<PushStatus> callback);

    /// <summary>The registration token; the game must never log it.</summary>
    event Action<string>? TokenReceived;

    event Action<PushMessage>? MessageReceived;
}
