/*
 * Deletes the account the way a player does: ConfirmDeletion opens the popup, taps Yes and runs
 * frames until an exit notice or a toast appears. One test lets the backend accept and finds the
 * stored preferences gone; the other makes the unlink fail and finds the guest id kept and play
 * not paused.
 */
using Engine;
using Services;

namespace Game.Tests.Startup;

/// <summary>Account deletion: the backend unlinks first, and only then does the device forget the account.</summary>
public sealed class DeletionTests : StartupFixture
{
    /// <summary>
    /// Filled by the handler ConfirmDeletion adds; xUnit makes a new instance for each test case,
    /// so it starts empty.
    /// </summary>
    private readonly List<string> toasts = new();

    private void ConfirmDeletion()
    {
        var hub = Global.controller!;
        hub.Toasted += (text, _) => toasts.Add(text);
        hub.Object.FindInChildren<DeleteUserButton>(includeInactive: true)!.Execute();
        var confirm = hub.nowConfirmPopup!;
        Assert.Equal("isDeleteUser", confirm.Key);
        // The condition is never true, so this only lets half a second pass before the tap.
        RunUntil(() => false, 0.5);
        Host.Tap(confirm.Object.FindInChildren<YesButton>()!.Object);
        // Acceptance sets the exit notice and failure raises a toast, so either ends the wait. The
        // result is not checked here; after a timeout the callers' own checks fail.
        RunUntil(() => hub.exitNotice != null || toasts.Count > 0, 5);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ADeletionTheBackendAcceptsForgetsTheAccountAndEndsPlay(bool linked)
    {
        var d = LogInAsGuest();
        if (linked)
        {
            bool done = false;
            Backend!.LinkGoogle(Core!.IssueSignInCode("sub-tester"), false, () => done = true, null);
            Assert.True(RunUntil(() => done, 5));
        }
        // An ordinary setting, stored first so that its absence afterwards shows that deletion
        // clears more than the guest id.
        Prefs.Set("MasterVolume", 0.5f);
        ConfirmDeletion();
        Assert.Equal("deleteUser", Global.controller!.exitNotice);
        Assert.Equal("deleteUser", ShownNotice()!.Shown);
        Assert.True(ShownNotice()!.exitButton!.ActiveSelf);
        Assert.True(Global.pause);
        Assert.False(Prefs.Has(GuestId.PrefKey));
        Assert.False(Prefs.Has("MasterVolume"));
        // The backend keeps the account and its data; the device just no longer reaches it.
        Assert.Single(Core!.ListPlayers());
        Assert.Equal(d.BackendCharacterId, Core.ListPlayers()[0].PlayerId);
    }

    [Fact]
    public void AFailedUnlinkForgetsNothingAndPlayGoesOn()
    {
        LogInAsGuest();
        string guestId = Prefs.Text(GuestId.PrefKey);
        // Only the next UnlinkGoogle call fails, and its message must turn up in the toast.
        Backend!.Faults.On("UnlinkGoogle").Next(1).Fail(ErrorCode.Transport, "the network is down");
        ConfirmDeletion();
        Assert.Null(Global.controller!.exitNotice);
        Assert.Equal(guestId, Prefs.Text(GuestId.PrefKey));
        var toast = Assert.Single(toasts);
        Assert.Contains("the network is down", toast);
        Assert.False(Global.pause);
    }
}
