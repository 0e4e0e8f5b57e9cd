/*
 * Covers the title login against a backend whose players outlive Restart, so a test can log in,
 * restart and log in again as a later run would. The guest id in Prefs ties the device to its
 * player. The tests compare that id, the backend's player list and the loaded data across runs,
 * and also cover a failed login, a ban and the save made on closing.
 */
using Engine;
using Services;

namespace Game.Tests.Startup;

using Data = global::Game.Data;

/// <summary>The title login as a guest: the first run creates the player, later runs load it.</summary>
public sealed class LoginTests : StartupFixture
{
    [Fact]
    public void AFirstLoginCreatesThePlayerAndTheNextRunLoadsIt()
    {
        var first = LogInAsGuest();
        string guestId = Prefs.Text(GuestId.PrefKey);
        Assert.Matches("^guest[0-9a-f]{32}$", guestId);
        var player = Assert.Single(Core!.ListPlayers());
        Assert.Equal(player.PlayerId, first.BackendCharacterId);
        // A new player: a temporary name and both choices owed.
        Assert.StartsWith(Data.TempNamePrefix, first.nickname);
        Assert.True(Global.controller!.stylePopup!.Object.ActiveSelf);
        Assert.True(Global.controller.genderPopup!.Object.ActiveSelf);

        first.wealth.gold = 4321;
        bool stored = false;
        // The restart must wait for this callback, because the second login can only load what the
        // backend has received.
        first.SaveDicAddAll(true, () => stored = true);
        Assert.True(RunUntil(() => stored, 15));
        string name = first.nickname;

        Restart();
        var second = LogInAsGuest();
        // A different Data object, so the 4321 gold and the name below were loaded and not left
        // over in memory.
        Assert.NotSame(first, second);
        Assert.Single(Core.ListPlayers());
        Assert.Equal(player.PlayerId, second.BackendCharacterId);
        Assert.Equal(4321, second.wealth.gold);
        Assert.Equal(name, second.nickname);
        Assert.Equal(guestId, Prefs.Text(GuestId.PrefKey));
    }

    [Fact]
    public void TheGuestIdIsNeverLoggedNorSentOutsideTheLogin()
    {
        LogInAsGuest();
        string guestId = Prefs.Text(GuestId.PrefKey);
        Assert.DoesNotContain(Host.LogLines, l => l.Message.Contains(guestId, StringComparison.Ordinal));
        // LoginGuest is left out because the id is what it logs in with; in the arguments of
        // another call it would be a leak.
        Assert.DoesNotContain(Backend!.Calls.All, c => c.Operation != "LoginGuest" && c.Arguments.Contains(guestId, StringComparison.Ordinal));
        Assert.DoesNotContain(World.FindAllByTag("Untagged").SelectMany(o => o.GetAll<Text>()), t => t.Value.Contains(guestId, StringComparison.Ordinal));
    }

    [Fact]
    public void NewGuestIdsAreRandomAndAStoredOneIsUsedAsItIs()
    {
        string a = GuestId.New(), b = GuestId.New();
        // "guest" is 5 characters and the hexadecimal part 32, which makes 37.
        Assert.Equal(37, a.Length);
        Assert.NotEqual(a, b);
        // This id does not have the shape of a new one and still comes back unchanged. Replacing
        // it would cut the device off from the account it belongs to.
        Prefs.Set(GuestId.PrefKey, "an-old-id");
        Assert.Equal("an-old-id", GuestId.StoredOrNew());
    }

    [Fact]
    public void AFailedGuestLoginStoresNothingAndOffersARetryThatLogsIn()
    {
        // Only one login fails, so the retry further down reaches a working backend.
        Backend!.Faults.On("LoginGuest").Next(1).TransportFailure();
        var start = ToLoginScreen();
        Host.Tap(start.Object);
        Assert.True(RunUntil(() => ShownNotice() != null, 10));
        var notice = ShownNotice()!;
        Assert.Equal("login_failed", notice.Shown);
        Assert.True(notice.retryButton!.Object.ActiveSelf && notice.exitButton!.ActiveSelf);
        // The id is stored only once a login has succeeded; the retry leaves one behind.
        Assert.False(Prefs.Has(GuestId.PrefKey));

        RunUntil(() => false, 0.5);
        Host.Tap(notice.retryButton.Object);
        Assert.True(RunUntil(() => Find<GuestLoginButton>("Continue") != null, 10));
        Assert.True(Prefs.Has(GuestId.PrefKey));
        Assert.False(Global.pause);
    }

    [Fact]
    public void ABannedAccountGetsTheBannedNoticeWithExitOnly()
    {
        LogInAsGuest();
        // The account must exist before it can be banned, hence the login first. The ban is met at
        // the next login, after the restart.
        Core!.Ban(Core.ListPlayers()[0].PlayerId);
        Restart();
        Host.Tap(ToLoginScreen().Object);
        Assert.True(RunUntil(() => ShownNotice() != null, 10));
        var notice = ShownNotice()!;
        Assert.Equal("banned", notice.Shown);
        Assert.True(notice.exitButton!.ActiveSelf);
        Assert.False(notice.retryButton!.Object.ActiveSelf);
    }

    [Fact]
    public void ClosingTheWindowSavesEveryKeyBeforeQuitting()
    {
        var d = LogInAsGuest();
        d.wealth.gold = 777;
        StartUp.OnCloseRequested();
        // The request alone does not quit: the game keeps running frames until the save is
        // through, and only then does HasQuit turn true.
        Assert.False(Host.HasQuit);
        Assert.True(RunUntil(() => Host.HasQuit, 10));
        // Read from the backend's own store, since the gold in d would be 777 even if nothing had
        // been sent.
        var stored = Core!.AdminReadUserData(d.BackendCharacterId!);
        Assert.Contains("\"gold\":777", stored.Data["wealth"].Value);
    }
}
