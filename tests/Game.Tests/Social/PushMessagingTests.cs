using Engine;
using Game.Tests.PlayerState;
using Services;

namespace Game.Tests.Social;

/// <summary>Push messaging only listens when the device can, and never writes the token anywhere.</summary>
public sealed class PushMessagingTests : PlayerFixture
{
    [Theory]
    [InlineData(PushStatus.Available, true)]
    [InlineData(PushStatus.Unavailable, false)]
    public void ItListensOnlyWhenPushIsAvailableAndKeepsTheTokenOutOfTheLog(PushStatus status, bool listens)
    {
        var push = new PushStandIn { Status = status };
        ServicePumps.Register(push);
        try
        {
            var messaging = new SceneObject("Push").Add<PushMessaging>();
            messaging.push = push;
            Host.RunFrames(3);
            push.RaiseToken("secret-token-1234");
            push.RaiseMessage(new PushMessage("sender-7", new Dictionary<string, string>()));
            Host.RunFrames(3);

            Assert.Equal(listens, messaging.subscribed);
            Assert.DoesNotContain(Host.LogLines, l => l.Message.Contains("secret-token", StringComparison.Ordinal) || l.Message.Contains("fake-push-token", StringComparison.Ordinal));
            // The sender's line doubles as proof that events got through, so the missing token is
            // not just a silent log.
            Assert.Equal(listens, Host.LogLines.Any(l => l.Message == "Received a new message from: sender-7"));
        }
        finally
        {
            ServicePumps.Unregister(push);
        }
    }
}
