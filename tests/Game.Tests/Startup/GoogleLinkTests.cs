using Engine;
using Services;

namespace Game.Tests.Startup;

/// <summary>Linking the guest to a Google account that already belongs to another player, and the two ways on.</summary>
public sealed class GoogleLinkTests : StartupFixture
{
    private const string Subject = "sub-shared";

    // Another player on the same backend already owns the Google account this machine signs in with.
    private string OtherPlayerOwningTheLink()
    {
        using var other = new EmbeddedBackend(Core!, () => Time.RealNow);
        ServicePumps.Register(other);
        var login = other.LoginGuest(GuestId.New(), true, null, null);
        Answered(login);
        Assert.True(login.Succeeded);
        var link = other.LinkGoogle(Core!.IssueSignInCode(Subject), false, null, null);
        Answered(link);
        Assert.True(link.Succeeded);
        ServicePumps.Unregister(other);
        File.WriteAllText(Path.Combine(SignInDirectory, GoogleSignInStandIn.AccountsFile), "[{\"Name\":\"Tester\",\"Subject\":\"" + Subject + "\"}]");
        return login.Result!.PlayerId;
    }

    // The other client's replies come from its own worker; the frames wait for them in real time.
    private void Answered(IYieldable op)
    {
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (!op.IsDone && DateTime.UtcNow < deadline)
        {
            Thread.Sleep(1);
            Host.Step(0);
        }
        Assert.True(op.IsDone);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void TheAlreadyLinkedChoiceDecidesWhichAccountTheNextStartOpens(int type)
    {
        string owner = OtherPlayerOwningTheLink();
        Host.Tap(ToLoginScreen().Object);
        Assert.True(RunUntil(() => World.Find("Link Google") != null && World.Find("Wait") == null, 10));
        string guestPlayer = TheData!.BackendCharacterId!;
        Host.Tap(World.Find("Link Google")!);
        Assert.True(RunUntil(() => World.Find("Link And Login Popup") != null, 10), ShownNotice()?.Shown);
        Assert.Equal("ForceLink : False 0", World.Find("Social State")!.Get<Text>()!.Value);
        RunUntil(() => false, 0.5);
        Host.Tap(World.Find("Choice " + type)!);
        Assert.True(RunUntil(() => ShownNotice() != null, 5));
        Assert.Equal("restart_game_for_social_link", ShownNotice()!.Shown);
        Assert.Equal(type, Prefs.Int(GameLoadButton.SocialStateKey));

        Restart();
        if (type == 1)
        {
            // The title screen logs in with Google, into the account that owns the link.
            Host.Tap(ToLoginScreen().Object);
            Assert.True(RunUntil(() => TheData!.dataLoaded, 10), ShownNotice()?.Shown);
            Assert.Equal(owner, TheData!.BackendCharacterId);
            Assert.False(TheData.guest);
            return;
        }
        // The guest logs in again and the forced link moves the Google account to it.
        Host.Tap(ToLoginScreen().Object);
        Assert.True(RunUntil(() => World.Find("Link Google") != null && World.Find("Wait") == null, 10));
        Host.Tap(World.Find("Link Google")!);
        Assert.True(RunUntil(() => TheData!.dataLoaded, 10), ShownNotice()?.Shown);
        Assert.Equal(guestPlayer, TheData!.BackendCharacterId);
        Assert.Equal(1, Prefs.Int(GameLoadButton.SocialStateKey));
        Assert.False(TheData.guest);
    }

    [Fact]
    public void AnInGameLinkKeepsTheNextStartAGuestLogin()
    {
        var d = LogInAsGuest();
        var toasts = new List<string>();
        Global.controller!.Toasted += (text, _) => toasts.Add(text);
        var link = Global.controller.Object.FindInChildren<GoogleLinkButton>(includeInactive: true)!;
        link.Execute();
        Assert.True(RunUntil(() => toasts.Count > 0, 5));
        Assert.Equal("Link Google Account Success", toasts[0]);
        Assert.Equal(0, Prefs.Int(GameLoadButton.SocialStateKey));
        Assert.True(d.guest);
        // A second press in the same run finds the sign-in already done.
        link.Execute();
        Assert.True(RunUntil(() => toasts.Count > 1, 5));
        Assert.Equal("Link Google Account Fail", toasts[1]);
    }
}
