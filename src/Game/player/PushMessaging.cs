using Engine;
using Services;

namespace Game;

/// <summary>
/// Starts push messaging once the device says it can: it only notes the token and messages in the
/// debug log. The token itself is never written anywhere, and nothing of the game changes.
/// </summary>
public sealed class PushMessaging : Component
{
    // A second client in one process (tests) sets its own; otherwise the run's service.
    public IPush? push;

    public bool subscribed;

    public override void Begin()
    {
        var service = push ?? Platform.Push;
        service?.CheckReady(status =>
        {
            if (status != PushStatus.Available || subscribed) return;
            subscribed = true;
            service.TokenReceived += OnTokenReceived;
            service.MessageReceived += OnMessageReceived;
        });
    }

    public void OnTokenReceived(string token) => Log.Info("Received Registration Token");

    public void OnMessageReceived(PushMessage message) => Log.Info("Received a new message from: " + message.From);

    public override void OnRemoved()
    {
        var service = push ?? Platform.Push;
        if (service == null || !subscribed) return;
        service.TokenReceived -= OnTokenReceived;
        service.MessageReceived -= OnMessageReceived;
    }
}
