using Engine;

namespace Game.Tests.Startup;

/// <summary>
/// The guest login kept in the preferences file survives a damaged file through its backup, and
/// when neither reads the player is told before a new guest is made.
/// </summary>
public sealed class StoredLoginTests : StartupFixture
{
    private readonly string dir = Directory.CreateTempSubdirectory("stored-login-").FullName;

    private string PrefsPath => Path.Combine(dir, "prefs.json");

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ADamagedPreferencesFileLosesTheGuestOnlyWhenItsBackupIsDamagedToo(bool backupDamaged)
    {
        Prefs.UseFile(PrefsPath);
        var first = LogInAsGuest();
        string guestId = Prefs.Text(GuestId.PrefKey);
        Assert.True(File.Exists(PrefsPath + ".bak"));

        Restart();
        File.WriteAllText(PrefsPath, "{\"int\":{},\"text\":{\"GuestId\":\"gu");
        if (backupDamaged) File.WriteAllBytes(PrefsPath + ".bak", new byte[64]);
        Prefs.UseFile(PrefsPath);
        var start = ToLoginScreen();
        RunUntil(() => false, 0.5);
        var notice = ShownNotice();
        if (!backupDamaged)
        {
            Assert.Null(notice);
            var second = LogInAsGuest(start);
            Assert.Equal(first.BackendCharacterId, second.BackendCharacterId);
            Assert.Equal(guestId, Prefs.Text(GuestId.PrefKey));
            Assert.Single(Core!.ListPlayers());
            return;
        }

        // Told before the login, with the way on; the log names where the unreadable file is.
        Assert.Equal(GameLoadButton.PrefsUnreadableKey, notice?.Shown);
        Assert.DoesNotContain(Backend!.Calls.All, c => c.Operation == "LoginGuest");
        Assert.Contains(Host.LogLines, l => l.Message.Contains(PrefsPath + ".broken", StringComparison.Ordinal));
        Assert.True(notice!.quitButton!.ActiveSelf);
        Host.Tap(notice.quitButton);
        RunUntil(() => false, 0.5);
        Assert.False(Global.pause);
        var third = LogInAsGuest(start);
        Assert.NotEqual(first.BackendCharacterId, third.BackendCharacterId);
        Assert.NotEqual(guestId, Prefs.Text(GuestId.PrefKey));
        Assert.Equal(2, Core!.ListPlayers().Count);
    }

    public override void Dispose()
    {
        Prefs.UseMemory();
        base.Dispose();
        Directory.Delete(dir, true);
    }
}
