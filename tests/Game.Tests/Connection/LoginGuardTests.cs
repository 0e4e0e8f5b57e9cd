/*
 * Runs the Connection guard frame by frame against the embedded backend and status source, and
 * checks when it writes its ticket, when it checks and which answers end play. Guarded() builds
 * the game state and puts a counting wrapper around the status source before it adds the guard.
 * RunSeconds() then plays simulated time at 30 frames a second, and SettleAll() holds each frame
 * until outstanding answers are in. Tests change the stored ticket or the status between runs and
 * read the call log, the exit notices and the guard's state.
 */
using Engine;
using Game.Tests.Commerce;
using Services;

namespace Game.Tests.LoginGuard;

using Connection = global::Game.Connection;
using Data = global::Game.Data;

/// <summary>The login guard on the embedded backend: the ticket, the 60 s cycle and the status decisions.</summary>
public sealed class LoginGuardTests : LoggedInFixture
{
    /// <summary>
    /// Kept unwrapped so that tests can set its Hooks; the guard's fetches reach it through
    /// CountingStatus.
    /// </summary>
    private StatusSource status = null!;
    private int fetches;

    /// <summary>
    /// Filled by the counting wrapper and emptied by SettleAll() once each fetch in it is done.
    /// </summary>
    private readonly List<StatusFetch> pendingFetches = new();

    private sealed class CountingStatus(IStatusSource inner, Action<StatusFetch> counted) : IStatusSource
    {
        public StatusFetch Fetch(Action<StatusResult>? callback)
        {
            var fetch = inner.Fetch(callback);
            counted(fetch);
            return fetch;
        }
    }

    /// <summary>
    /// Passing false for loaded keeps the ticket back until the test sets dataLoaded itself.
    /// Platform.Status is replaced before the guard exists, so fetches made through it are counted
    /// from the first frame.
    /// </summary>
    private (Data, Connection) Guarded(bool loaded = true)
    {
        var d = Ready();
        d.dataLoaded = loaded;
        status = StatusSource.Embedded(Core!);
        ServicePumps.Register(status);
        Platform.Status = new CountingStatus(status, f => { fetches++; pendingFetches.Add(f); });
        var guard = new SceneObject("Connection").Add<Connection>();
        Host.Step();
        return (d, guard);
    }

    /// <summary>
    /// Ordinary saves use the same backend call with public permission, so the ticket writes are
    /// picked out by the quoted word Private in the arguments.
    /// </summary>
    private List<CallRecord> TicketWrites() => Backend!.Calls.Of("WriteUserData").Where(c => c.Arguments.Contains("\"Private\"")).ToList();

    /// <summary>
    /// Counts every user data read on this backend as a guard check, so a test that reads through
    /// Backend itself would upset the numbers. AdminReadUserData goes to Core and is not counted.
    /// </summary>
    private List<CallRecord> TicketReads() => Backend!.Calls.Of("ReadUserData").ToList();

    private void RunSeconds(double seconds)
    {
        // Rounding keeps a product that falls just below a whole number from losing a frame; 1.0 /
        // 30 gives exactly one.
        for (int i = 0; i < (int)Math.Round(seconds * 30); i++)
        {
            SettleAll();
            Host.Step();
        }
        SettleAll();
    }

    // The status answer comes from another thread; on a busy machine it could otherwise land after
    // the simulated minute the test is looking at.
    private void SettleAll()
    {
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (pendingFetches.Any(f => !f.IsDone))
        {
            if (DateTime.UtcNow > deadline) throw new TimeoutException("the status source did not answer");
            Thread.Sleep(1);
            // A step of 0 delivers answers without moving the game clock, so waiting costs no
            // simulated time.
            Host.Step(0);
        }
        pendingFetches.Clear();
        Settle();
    }

    [Fact]
    public void TheTicketIsWrittenOnceTheSaveIsAppliedAndChecksFollowEverySixtySeconds()
    {
        var (d, guard) = Guarded(loaded: false);
        RunSeconds(2);
        Assert.Empty(TicketWrites());
        Assert.Same(guard, Global.connection);

        d.dataLoaded = true;
        RunSeconds(1.0 / 30);
        Assert.Single(TicketWrites());
        Assert.True(guard.TicketStored);
        var stored = Core!.AdminReadUserData(PlayerId).Data[Connection.TicketKey];
        Assert.Equal((guard.ticket, UserDataPermission.Private), (stored.Value, stored.Permission));
        // At most nine digits without a leading zero, so a generated ticket can never equal the
        // 1000000000 that the next test stores as an older one.
        Assert.Matches("^(0|[1-9][0-9]{0,8})$", guard.ticket);

        // The 59.8 seconds end just short of the first check and the next 0.4 cross it, which pins
        // the interval from both sides.
        RunSeconds(59.8);
        Assert.Equal((0, 0), (TicketReads().Count, fetches));
        RunSeconds(0.4);
        Assert.Equal((1, 1), (TicketReads().Count, fetches));
        RunSeconds(60);
        Assert.Equal((2, 2), (TicketReads().Count, fetches));
        Assert.Empty(ExitNotices);
        Assert.Single(TicketWrites());
    }

    [Fact]
    public void AFailedTicketWriteIsRetriedAndAnOlderRunsTicketDoesNotEndPlay()
    {
        var (d, guard) = Guarded(loaded: false);
        // The ticket of the run before is still stored.
        var older = Backend!.WriteUserData(new Dictionary<string, string?> { [Connection.TicketKey] = "1000000000" }, UserDataPermission.Private, null, null);
        Settle();
        Assert.True(older.Succeeded);
        // The older ticket was settled first, so the two faults fall on the guard's own writes.
        // The filter lets public saves pass.
        Backend.Faults.On("WriteUserData", a => a["Permission"]!.GetValue<string>() == "Private").Next(2).Fail(ErrorCode.Transport);

        d.dataLoaded = true;
        RunSeconds(0.1);
        Assert.False(guard.TicketStored);
        RunSeconds(4);
        Assert.True(guard.TicketStored);
        // Tries at 0, 1 and 3 seconds: the wait doubles.
        Assert.Equal(4, TicketWrites().Count);

        // Long enough for one check, which now finds the guard's own ticket in place of the older
        // one.
        RunSeconds(70);
        Assert.Empty(ExitNotices);
        Assert.True(d.canSave);
        Assert.Single(TicketReads());
    }

    /// <summary>
    /// Each row holds the open flag, the announced version and the expected notice, where null
    /// means play goes on. A higher first number counts only in a version of three plain-digit
    /// parts, so 2.0.0 ends play and 2.0 does not.
    /// </summary>
    public static TheoryData<int, string, string?> Announcements => new()
    {
        { 0, "1.12.17", "connection_lost" },
        { 1, "2.0.0", "old_version" },
        { 1, "1.13.0", null },
        { 1, "1.12.18", null },
        { 1, "2.0", null },
        { 1, "two.0.0", null },
        // Read as the start-up check reads it: plain digits only.
        { 1, "+2.0.0", null },
    };

    [Theory]
    [MemberData(nameof(Announcements))]
    public void AClosedServiceOrANewMajorVersionEndsPlayAndSavesEverything(int open, string version, string? notice)
    {
        var (d, guard) = Guarded();
        RunSeconds(1);
        Core!.SetStatus(version, open);
        // Cleared so that the keys compared below come from saves made after the status changed.
        Saves!.Writes.Clear();

        RunSeconds(65);

        Assert.Equal(notice == null ? Array.Empty<string>() : new[] { notice }, ExitNotices);
        Assert.Equal(notice == null, guard.on);
        if (notice == null) return;
        Assert.Equal(notice, Global.controller!.exitNotice);
        // The minute clock may have sent "quest" on its own meanwhile.
        Assert.Equal(Data.SaveKeys.OrderBy(k => k), Saves.Writes.SelectMany(w => w.Data.Keys).Distinct().OrderBy(k => k));

        // Stopped: no more checks.
        int reads = TicketReads().Count;
        RunSeconds(65);
        Assert.Equal(reads, TicketReads().Count);
    }

    [Fact]
    public void AStatusThatDoesNotAnswerOrReadChangesNothing()
    {
        var (_, guard) = Guarded();
        status.Hooks.Body("not json");
        // The extra 2 seconds put each later change of answer safely between two checks, so each
        // of the three bad answers meets exactly one fetch.
        RunSeconds(62);
        status.Hooks.NetworkError();
        RunSeconds(60);
        status.Hooks.Body("{\"open\":1}");
        RunSeconds(60);

        Assert.Equal(3, fetches);
        Assert.True(guard.on);
        Assert.Empty(ExitNotices);
    }

    [Fact]
    public void AnotherDevicesTicketStopsEverySaveForTheRestOfTheRun()
    {
        var (d, guard) = Guarded();
        // The guard's ticket has to be stored first; the foreign one then overwrites it. In the
        // reverse order the guard would replace it, as with an older run's ticket.
        RunSeconds(1);
        var other = Backend!.WriteUserData(new Dictionary<string, string?> { [Connection.TicketKey] = "7" }, UserDataPermission.Private, null, null);
        Settle();
        Assert.True(other.Succeeded);

        RunSeconds(61);
        Assert.Equal(new[] { "other_login" }, ExitNotices);
        Assert.False(d.canSave);
        Assert.False(guard.on);

        Saves!.Writes.Clear();
        // Marks everything for saving again, so an empty write list after 15 seconds shows that
        // canSave blocks it.
        d.SaveDicAddAll(true, null);
        RunSeconds(15);
        Assert.Empty(Saves.Writes);
    }
}
