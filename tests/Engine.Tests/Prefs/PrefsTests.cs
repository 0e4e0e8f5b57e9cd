/*
 * Checks that the static Prefs store keeps typed values, writes them to disk only on a flush, and
 * recovers from damaged files. Each test points Prefs at a path in its own temporary directory, or
 * at memory, then sets values and flushes. Calling UseFile again on the same path plays the part
 * of a restart, since it reads the disk anew. Damage is staged by writing broken text straight to
 * the main file or its .bak, after which the tests look at the values, at Prefs.Unreadable and at
 * the .broken copies.
 */
namespace Engine.Tests.Preferences; // not "Prefs": that would hide the engine's Prefs class

/// <summary>
/// Prefs is static, and xUnit runs the classes of one collection one after another, so no other
/// class in it can switch the store during a test.
/// </summary>
[Collection(StaticState.Name)]
public sealed class PrefsTests : IDisposable
{
    private readonly DirectoryInfo _dir = Directory.CreateTempSubdirectory("prefs-");

    /// <summary>
    /// The profile directory does not exist at first, so a flush has to create it unless the test
    /// has done so.
    /// </summary>
    private string FilePath => Path.Combine(_dir.FullName, "profile", "prefs.json");

    public void Dispose()
    {
        // Prefs must let go of the file path before the directory goes, and the next test must not
        // inherit this store.
        Prefs.UseMemory();
        _dir.Delete(recursive: true);
    }

    [Fact]
    public void ValuesSurviveAFlushAndARestart()
    {
        Prefs.UseFile(FilePath);
        Prefs.Set("GuestId", "guest0123456789abcdef0123456789abcdef");
        Prefs.Set("SocialState", 1);
        Prefs.Set("HealCondition", 0.7f);
        // A float this small is usually written with an exponent, so the reader has to accept that
        // form too.
        Prefs.Set("MasterVolume", 1e-7f);
        Prefs.Set("Name", "닉네임 \"q\"");
        Assert.False(File.Exists(FilePath)); // setting alone writes nothing
        Assert.True(Prefs.Flush());

        // Leaves the file store, so that the values below can only come from what was flushed.
        Prefs.UseMemory();
        Prefs.UseFile(FilePath);
        Assert.Equal("guest0123456789abcdef0123456789abcdef", Prefs.Text("GuestId"));
        Assert.Equal(1, Prefs.Int("SocialState"));
        Assert.Equal(0.7f, Prefs.Float("HealCondition"));
        Assert.Equal(1e-7f, Prefs.Float("MasterVolume"));
        Assert.Equal("닉네임 \"q\"", Prefs.Text("Name"));
    }

    [Fact]
    public void ATypeMismatchOrAMissingKeyGivesTheDefault()
    {
        Prefs.UseMemory();
        Prefs.Set("dmgTxtOn", 0);
        Prefs.Set("HealCondition", 0.5f);
        // The key exists as the int 0, but a float read does not convert it: the result is the
        // default 0.7, not 0.
        Assert.Equal(0.7f, Prefs.Float("dmgTxtOn", 0.7f));
        Assert.Equal("d", Prefs.Text("dmgTxtOn", "d"));
        Assert.Equal(1, Prefs.Int("HealCondition", 1));
        Assert.Equal(1, Prefs.Int("goldTxtOn", 1));
        // Setting a key with another type replaces the old entry. If the int 0 were still there,
        // the next read would give 0 instead of 1.
        Prefs.Set("dmgTxtOn", "now text");
        Assert.Equal(1, Prefs.Int("dmgTxtOn", 1));
        Assert.True(Prefs.Has("dmgTxtOn"));
        Prefs.Remove("dmgTxtOn");
        Assert.False(Prefs.Has("dmgTxtOn"));
        Prefs.Clear();
        Assert.False(Prefs.Has("HealCondition"));
    }

    [Fact]
    public void FlushReplacesTheFileAtomicallyWithUserOnlyPermissions()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        File.WriteAllText(FilePath, "{\"int\":{\"old\":1},\"float\":{},\"text\":{}}");
        File.WriteAllText(FilePath + ".tmp", "left by a crash");
        Prefs.UseFile(FilePath);
        Assert.Equal(1, Prefs.Int("old"));
        // Opening the store already removes the stale temporary file, before any flush.
        Assert.False(File.Exists(FilePath + ".tmp"));

        Prefs.Remove("old");
        Prefs.Set("GuestId", "secret");
        Assert.True(Prefs.Flush());
        // The whole text is compared, so this also fixes the order of the three sections and that
        // empty ones are still written.
        Assert.Equal("{\"int\":{},\"float\":{},\"text\":{\"GuestId\":\"secret\"}}", File.ReadAllText(FilePath));
        // The file it replaced is kept as the backup, with the same permissions.
        Assert.Equal([Path.GetFileName(FilePath), Path.GetFileName(FilePath) + ".bak"],
            Directory.GetFiles(Path.GetDirectoryName(FilePath)!).Select(Path.GetFileName).Order());
        Assert.Equal("{\"int\":{\"old\":1},\"float\":{},\"text\":{}}", File.ReadAllText(FilePath + ".bak"));
        // Unix file modes do not exist on Windows, where GetUnixFileMode throws.
        if (!OperatingSystem.IsWindows())
        {
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(FilePath));
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(FilePath + ".bak"));
        }
    }

    [Fact]
    public void AnUnreadableFileIsKeptAsideNotOverwritten()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        // The closing braces are missing, so the text does not parse although the value in it
        // looks complete.
        File.WriteAllText(FilePath, "{\"text\":{\"GuestId\":\"guest-a\"");
        Prefs.UseFile(FilePath);
        Assert.False(Prefs.Has("GuestId"));
        Assert.Equal("{\"text\":{\"GuestId\":\"guest-a\"", File.ReadAllText(FilePath + ".broken"));
        Prefs.Set("GuestId", "guest-b");
        Prefs.Flush();
        Assert.Equal("{\"text\":{\"GuestId\":\"guest-a\"", File.ReadAllText(FilePath + ".broken"));

        // A later unreadable file is kept beside the first, not over it.
        File.WriteAllText(FilePath, "{\"text\":{\"GuestId\":\"guest-b\"");
        // The flush above also wrote a backup. If it stayed, its values would be loaded and
        // Unreadable would be null, so the case tested here would not arise.
        File.Delete(FilePath + ".bak");
        Prefs.UseFile(FilePath);
        Assert.Equal("{\"text\":{\"GuestId\":\"guest-a\"", File.ReadAllText(FilePath + ".broken"));
        Assert.Equal("{\"text\":{\"GuestId\":\"guest-b\"", File.ReadAllText(FilePath + ".broken.2"));
        Assert.Equal(FilePath + ".broken.2", Prefs.Unreadable);
    }

    [Fact]
    public void EveryWriteKeepsThePreviousGoodFileAsTheBackup()
    {
        Prefs.UseFile(FilePath);
        Prefs.Set("GuestId", "guest-a");
        Assert.True(Prefs.Flush());
        // The first file of all is its own backup.
        Assert.Equal(File.ReadAllText(FilePath), File.ReadAllText(FilePath + ".bak"));
        string first = File.ReadAllText(FilePath);
        Prefs.Set("SocialState", 2);
        Assert.True(Prefs.Flush());
        // The backup is one write behind: it has the guest id but not yet SocialState.
        Assert.Equal(first, File.ReadAllText(FilePath + ".bak"));

        // A main file that went bad on disk since it was read never replaces a good backup.
        File.WriteAllText(FilePath, "{\"text\":");
        Prefs.Set("SocialState", 3);
        Assert.True(Prefs.Flush());
        // Still the first version, because the second one was lost from disk when the test
        // overwrote it.
        Assert.Equal(first, File.ReadAllText(FilePath + ".bak"));
    }

    [Theory]
    [InlineData("{\"text\":{\"GuestId\":\"gue", true)]
    [InlineData(null, true)]
    [InlineData("", true)]
    [InlineData("{\"text\":{\"GuestId\":\"gue", false)]
    [InlineData(null, false)]
    public void WhenTheFileDoesNotReadItsBackupIsRead(string? main, bool backupReads)
    {
        // A null main means no main file at all, while an empty string means a file of zero
        // length, which counts as unreadable. When the backup must fail as well, it holds three
        // NUL characters, which are not JSON.
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        if (main != null) File.WriteAllText(FilePath, main);
        File.WriteAllText(FilePath + ".bak", backupReads ? "{\"int\":{\"SocialState\":1},\"float\":{},\"text\":{\"GuestId\":\"guest-a\"}}" : "\0\0\0");
        var errors = new List<string>();
        // The event is static, so the handler comes off in a finally block; otherwise a throwing
        // UseFile would leave it attached for later tests.
        Log.Written += Collect;
        try
        {
            Prefs.UseFile(FilePath);
        }
        finally
        {
            Log.Written -= Collect;
        }

        if (backupReads)
        {
            Assert.Equal(("guest-a", 1), (Prefs.Text("GuestId"), Prefs.Int("SocialState")));
            // Unreadable stays null when the backup stepped in, even if the main file was damaged,
            // because no values were lost.
            Assert.Null(Prefs.Unreadable);
            // The next flush writes the main file again from the backup's values.
            Assert.True(Prefs.Flush());
            Prefs.UseFile(FilePath);
            Assert.Equal("guest-a", Prefs.Text("GuestId"));
        }
        else
        {
            Assert.False(Prefs.Has("GuestId"));
            // Neither read: the run knows, and the log says where the unreadable files were kept.
            Assert.Equal(FilePath + (main != null ? ".broken" : ".bak.broken"), Prefs.Unreadable);
            Assert.Contains(errors, e => e.Contains(Prefs.Unreadable!, StringComparison.Ordinal));
            Assert.True(File.Exists(FilePath + ".bak.broken"));
        }
        // The damaged main file is set aside in both outcomes, also when the backup could be read.
        if (main != null) Assert.Equal(main, File.ReadAllText(FilePath + ".broken"));
        // Messages may name paths but must not contain stored values.
        Assert.DoesNotContain(errors, e => e.Contains("guest-a", StringComparison.Ordinal));

        void Collect(LogLevel level, string message) => errors.Add(message);
    }

    [Fact]
    public void AFirstStartHasNoFileAndLosesNothing()
    {
        Prefs.UseFile(FilePath);
        // With neither a main file nor a backup there is nothing to report, unlike a missing main
        // file beside a broken backup.
        Assert.Null(Prefs.Unreadable);
        Assert.False(Prefs.Has("GuestId"));
    }

    [Fact]
    public void AFailedWriteKeepsTheChangesForTheNextFlush()
    {
        var blocked = Path.Combine(_dir.FullName, "blocked");
        // A plain file stands where the parent directory should be, so nothing can be created
        // below it and the flush has to fail.
        File.WriteAllText(blocked, "a file where a directory should be");
        var path = Path.Combine(blocked, "prefs.json");
        Prefs.UseFile(path);
        Prefs.Set("SFXVolume", 0.25f);
        Assert.False(Prefs.Flush());
        Assert.Equal(0.25f, Prefs.Float("SFXVolume"));
        File.Delete(blocked);
        // No value is set again in between, so this succeeds with the content only if the failed
        // flush left the changes pending.
        Assert.True(Prefs.Flush());
        Assert.Contains("SFXVolume", File.ReadAllText(path));
    }

    [Fact]
    public void TheMemoryStoreNeverTouchesTheDisk()
    {
        Prefs.UseMemory();
        Prefs.Set("k", 1);
        Assert.True(Prefs.Flush());
        Assert.Null(Prefs.FilePath);
        // Not even the profile directory was created.
        Assert.Empty(_dir.GetFileSystemInfos());
    }
}
