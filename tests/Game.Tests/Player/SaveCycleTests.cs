/*
 * Runs the save step of Data against an embedded backend whose replies are delayed, failed or
 * dropped on purpose. Each test logs a player in through Ready, marks keys with SaveDicAdd or
 * SaveDicAddAll, then steps the host clock until the expected number of writes has gone out. Saves
 * records what was sent and when, while Stored reads what the backend kept, so a request that was
 * sent and lost can be told from one that was stored. Fault rules must be set before the frame
 * that sends the write they are meant to hit.
 */
using Engine;
using Services;

namespace Game.Tests.PlayerState;

using Data = global::Game.Data;

/// <summary>
/// The save step against the embedded backend with a fault plan: batches and waits, the reactions
/// to each error code, and the full save that must not report success before everything is stored.
/// </summary>
public sealed class SaveCycleTests : PlayerFixture
{
    /// <summary>
    /// Sends happen only on a frame, so a due write may be up to one frame late; the time ranges
    /// below allow that much, plus a hair for rounding.
    /// </summary>
    private const double Frame = 1.0 / 30;

    private string playerId = "";

    /// <summary>
    /// Keeps the player id in a field because Stored needs it, and one test takes the id away from
    /// the Data object and later puts it back.
    /// </summary>
    private Data Ready()
    {
        UseBackend();
        var d = LoggedIn();
        playerId = d.BackendCharacterId!;
        return d;
    }

    /// <summary>
    /// Reads the backend's own record instead of the sent batches, so a failed or held write does
    /// not show up here.
    /// </summary>
    private Dictionary<string, string> Stored() =>
        Core!.AdminReadUserData(playerId).Data.ToDictionary(p => p.Key, p => p.Value.Value);

    /// <summary>
    /// A batch holds at most ten keys, so the 17 save keys need two requests. The second follows
    /// after 1 s even though nothing was marked important, and the term is back at 10 s once no
    /// keys are left.
    /// </summary>
    [Fact]
    public void AFullSaveGoesOutAsTenKeysThenSevenOneSecondLater()
    {
        var d = Ready();
        // Lets the ordinary 10 s term run out, so that the next mark is sent at once and the
        // timings start from a known point.
        Host.RunFor(10);
        d.SaveDicAddAll(false, null);

        Assert.True(RunUntil(() => Saves!.Writes.Count == 2, 3));
        Settle();

        Assert.Equal(Data.SaveKeys.Take(10), Saves!.Batches[0]);
        Assert.Equal(Data.SaveKeys.Skip(10), Saves.Batches[1]);
        Assert.InRange(Saves.Writes[1].Time - Saves.Writes[0].Time, 1.0, 1.0 + Frame + 1e-6);
        Assert.Equal(10, d.saveTerm);
        var stored = Stored();
        Assert.All(Data.SaveKeys, k => Assert.Equal(d.EncodeKey(k), stored[k]));
    }

    /// <summary>
    /// Traces one timeline: "stat" goes out at time t, "wealth" is marked at t + 0.5, and the
    /// important mark comes at t + 2.5. More than 1 s has passed since the last request by then, so
    /// the write leaves on the next frame instead of at t + 10.
    /// </summary>
    [Fact]
    public void ChangesWaitForTheSaveTermAndAnImportantMarkShortensIt()
    {
        var d = Ready();
        Host.RunFor(10);
        d.SaveDicAdd("stat");
        Assert.True(RunUntil(() => Saves!.Writes.Count == 1, 1));
        double first = Saves!.Writes[0].Time;

        // An ordinary mark waits 10 s after the last request.
        Host.RunFor(0.5);
        d.wealth.gold = 1;
        d.SaveDicAdd("wealth");
        // A mark stores only the key and its urgency, not the text. The value is encoded when the
        // batch is taken, so the write carries gold 2 and the 1 is never sent.
        d.wealth.gold = 2;
        d.SaveDicAdd("wealth");
        Host.RunFor(2);
        Assert.Single(Saves.Writes);

        // An important one goes out in the first frame more than 1 s after that request.
        d.SaveDicAdd("wealth", true);
        Assert.True(RunUntil(() => Saves.Writes.Count == 2, 12));
        Assert.InRange(Saves.Writes[1].Time - first, 2.5 - 1e-6, 2.5 + Frame + 1e-6);
        Assert.Equal(new[] { "wealth" }, Saves.Batches[1]);
        Assert.Contains("\"gold\":2,", Saves.Writes[1].Data["wealth"]);
    }

    [Fact]
    public void NothingIsSentWithoutALoginOrOnceSavingIsStopped()
    {
        var d = Ready();
        // Without a character id the save step sends nothing, but the mark stays in saveDic, which
        // is why the write follows within a second once the id is back.
        d.backendCharacterId = null;
        d.SaveDicAdd("stat", true);
        Host.RunFor(12);
        Assert.Empty(Saves!.Writes);

        // The marks wait for the login.
        d.backendCharacterId = playerId;
        Assert.True(RunUntil(() => Saves.Writes.Count == 1, 1));

        // Another device took the account over: nothing more for the rest of the run.
        d.canSave = false;
        d.SaveDicAdd("wealth", true);
        // Twelve seconds is longer than the 10 s term, so a write that was merely waiting would
        // have shown up by now.
        Host.RunFor(12);
        Assert.Single(Saves.Writes);
    }

    [Fact]
    public void AnUnknownKeyIsRefusedAndNeverSent()
    {
        var d = Ready();
        Host.RunFor(10);

        d.SaveDicAdd("inventory", true);
        // Differs from the real key "stat" only in case, so this also pins that key names are
        // matched exactly.
        d.SaveDicAdd("Stat");
        Host.RunFor(12);

        Assert.Empty(d.saveDic);
        Assert.Empty(Saves!.Writes);
        Assert.Contains(Host.LogLines, l => l.Level == LogLevel.Error && l.Message.Contains("'inventory' is not a save key"));
    }

    public static IEnumerable<object[]> RateCodes => new[] { 1133, 1199, 1287, 1342 }.Select(c => new object[] { c });

    /// <summary>
    /// After one of these codes all 17 keys are marked, although the refused request carried only
    /// "stat". The refusal does not count as a lost connection.
    /// </summary>
    [Theory]
    [MemberData(nameof(RateCodes))]
    public void ARateOrConcurrencyRefusalMarksEverythingAgain(int code)
    {
        var d = Ready();
        Host.RunFor(10);
        // Starts from 3 so that a count raised to 4 and a count reset to 0 would both be noticed;
        // the refusal must leave it alone.
        d.CLcount = 3;
        Backend!.Faults.On("WriteUserData").Next(1).Fail(code);
        d.SaveDicAdd("stat");
        Assert.True(RunUntil(() => Saves!.Writes.Count == 1, 1));
        Settle();

        Assert.Equal(Data.SaveKeys.OrderBy(k => k), d.saveDic.Keys.OrderBy(k => k));
        Assert.Equal(3, d.CLcount);
        Assert.Empty(ExitNotices);
    }

    /// <summary>
    /// A failed batch puts its keys back with the flag each had, so "stat" stays ordinary even
    /// beside an important "wealth". The flag then sets the wait before the retry: just over 1 s if
    /// either key is important, otherwise 10 s.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AFailedBatchIsSentAgainWithTheUrgencyItHad(bool important)
    {
        var d = Ready();
        Host.RunFor(10);
        Backend!.Faults.On("WriteUserData").Next(1).TransportFailure();
        d.wealth.gold = 77;
        d.SaveDicAdd("wealth", important);
        d.SaveDicAdd("stat");
        Assert.True(RunUntil(() => Saves!.Writes.Count == 1, 1));
        Settle();

        Assert.Equal(1, d.CLcount);
        Assert.Equal(new Dictionary<string, bool> { ["stat"] = false, ["wealth"] = important }, d.saveDic);
        Assert.True(RunUntil(() => Saves!.Writes.Count == 2, 12));
        Assert.InRange(Saves!.Writes[1].Time - Saves.Writes[0].Time, important ? 1.0 : 10.0, (important ? 1.0 : 10.0) + Frame + 1e-6);
        Settle();
        Assert.Contains("\"gold\":77,", Stored()["wealth"]);
        // One stored batch clears the failure count.
        Assert.Equal(0, d.CLcount);
    }

    /// <summary>
    /// Two requests carrying "wealth" are in flight together: the first leaves about 1.25 s after
    /// t0 and is held, the second about 1 s later with gold 2. If the late failure of the first
    /// marked the key again, the save would be sent a third time for nothing.
    /// </summary>
    [Fact]
    public void AFailedBatchLeavesAKeyToTheLaterRequestThatCarriedIt()
    {
        var d = Ready();
        Host.RunFor(10);
        double t0 = Time.Now;
        var first = Backend!.Faults.On("WriteUserData").Next(1).Hold();

        Host.RunFor(1.25);
        d.wealth.gold = 1;
        d.SaveDicAdd("wealth", true);
        Assert.True(RunUntil(() => Saves!.Writes.Count == 1, Frame));
        Host.RunFor(0.05);
        d.wealth.gold = 2;
        d.SaveDicAdd("wealth", true);
        Assert.True(RunUntil(() => Saves!.Writes.Count == 2, 1.3));
        Assert.InRange(Saves!.Writes[1].Time - t0, 2.25, 2.6);
        // Serves only as a wait: the held request must fail after the second one has gone out,
        // whatever frame that was.
        RunUntil(() => Time.Now - t0 >= 2.6, 1);
        first.Held.Single().Fail(ErrorCode.Transport);
        Settle();

        // The second request holds the newer value: the failure of the first sends nothing more.
        Assert.Equal(1, d.CLcount);
        Assert.Empty(d.saveDic);
        Host.RunFor(12);
        Assert.Equal(2, Saves.Writes.Count);
        Assert.Contains("\"gold\":2,", Stored()["wealth"]);
    }

    /// <summary>
    /// Requests 1 to 5 fail and the sixth, a retry that needs no new mark, succeeds and resets the
    /// count. Requests 7 to 16 bring it to 10, which is still tolerated; the seventeenth is the
    /// eleventh failure in a row and ends play.
    /// </summary>
    [Fact]
    public void TheEleventhFailureInARowEndsPlayAndASuccessStartsTheCountAgain()
    {
        var d = Ready();
        Host.RunFor(10);
        var rule = Backend!.Faults.On("WriteUserData").Next(5).TransportFailure();

        for (int n = 1; n <= 5; n++) Fail(d, n);
        Assert.True(RunUntil(() => Saves!.Writes.Count == 6, 12));
        Settle();
        Assert.Equal(0, d.CLcount);

        Backend.Faults.On("WriteUserData").Next(11).TransportFailure();
        for (int n = 7; n <= 16; n++) Fail(d, n);
        Assert.Equal(10, d.CLcount);
        Assert.Empty(ExitNotices);
        Fail(d, 17);
        Assert.Equal(new[] { "connection_lost" }, ExitNotices);
        Assert.True(Global.pause);
    }

    /// <summary>
    /// Marks a key and waits until the given request has been sent and answered. The failure itself
    /// comes from the rule the caller has set, and request counts from the start of the test, not
    /// from the last call.
    /// </summary>
    private void Fail(Data d, int request)
    {
        d.SaveDicAdd("stat", true);
        Assert.True(RunUntil(() => Saves!.Writes.Count == request, 12), "request " + request + " was not sent");
        Settle();
    }

    [Fact]
    public void ABannedAccountEndsPlayAndSendsNothingMore()
    {
        var d = Ready();
        Host.RunFor(10);
        Backend!.Faults.On("WriteUserData").Fail(1002);
        d.SaveDicAdd("stat", true);
        Assert.True(RunUntil(() => Saves!.Writes.Count == 1, 1));
        Settle();

        Assert.Equal(new[] { "banned" }, ExitNotices);
        d.SaveDicAdd("wealth", true);
        Host.RunFor(12);
        Assert.Single(Saves!.Writes);
    }

    /// <summary>
    /// With the first batch held, the second is answered first. saveCnt is the number of keys not
    /// yet confirmed, so it stands at 17 - 7 = 10 and the callback must wait for the held reply.
    /// </summary>
    [Fact]
    public void TheFullSaveCallbackWaitsForEveryKeyWhateverOrderTheRepliesCome()
    {
        var d = Ready();
        Host.RunFor(10);
        int done = 0, failed = 0;
        var hold = Backend!.Faults.On("WriteUserData").Next(1).Hold();

        d.SaveDicAddAll(true, () => done++, () => failed++);
        Assert.True(RunUntil(() => Saves!.Writes.Count == 2, 3));
        Settle();

        // The batch of the last seven keys is stored; the first ten are not yet.
        Assert.Equal(0, done);
        Assert.True(d.FullSavePending);
        Assert.Equal(10, d.saveCnt);

        hold.Held.Single().Release();
        Settle();
        Assert.Equal((1, 0), (done, failed));
        Assert.False(d.FullSavePending);
        Assert.Equal(17, Stored().Keys.Count(Data.IsSaveKey));
    }

    /// <summary>
    /// Batches are taken in save-key order, so the ten keys marked again go ahead of the seven
    /// still waiting. That makes three writes in all, and done stays 0 until the third is answered.
    /// </summary>
    [Fact]
    public void AFailedBatchOfAFullSaveIsRetriedBeforeTheCallbackRuns()
    {
        var d = Ready();
        Host.RunFor(10);
        int done = 0;
        Backend!.Faults.On("WriteUserData").Next(1).TransportFailure();

        d.SaveDicAddAll(true, () => done++);
        Assert.True(RunUntil(() => Saves!.Writes.Count == 2, 3));
        Settle();
        Assert.Equal(0, done);

        // The failed keys were important, so they go again first, one second later, and the rest follows.
        Assert.True(RunUntil(() => done == 1, 3));
        Assert.Equal(3, Saves!.Writes.Count);
        Assert.Equal(Data.SaveKeys.Take(10), Saves.Batches[1]);
        Assert.Equal(Data.SaveKeys.Skip(10), Saves.Batches[2]);
    }

    [Fact]
    public void AFullSaveThatIsNeverConfirmedReportsFailureAfterTenSeconds()
    {
        var d = Ready();
        Host.RunFor(10);
        int done = 0, failed = 0;
        Backend!.Faults.On("WriteUserData").Drop();

        d.SaveDicAddAll(true, () => done++, () => failed++);
        // The two waits, 9.9 s and then 0.2 s more, put the 10 s limit between them: neither
        // callback has run before it, and only the failure one has after it.
        Host.RunFor(9.9);
        Assert.Equal((0, 0), (done, failed));
        Host.RunFor(0.2);

        Assert.Equal((0, 1), (done, failed));
        Assert.False(d.FullSavePending);
    }

    [Fact]
    public void AFullSaveAfterSavingStoppedFailsAtOnce()
    {
        var d = Ready();
        d.canSave = false;
        int failed = 0;

        d.SaveDicAddAll(true, () => { }, () => failed++);
        // A single frame is enough, so the failure does not come from the 10 s limit.
        Host.Step();

        Assert.Equal(1, failed);
    }

    /// <summary>
    /// Only replies to requests sent after the full save began may lower saveCnt. Counting the old
    /// "stat" reply would leave 16 and could report success while the newer value was still
    /// unsaved.
    /// </summary>
    [Fact]
    public void AReplyToARequestSentBeforeTheFullSaveDoesNotCountForIt()
    {
        var d = Ready();
        Host.RunFor(10);
        int done = 0;
        var hold = Backend!.Faults.On("WriteUserData").Next(1).Hold();
        d.SaveDicAdd("stat");
        Assert.True(RunUntil(() => Saves!.Writes.Count == 1, 1));

        d.SaveDicAddAll(true, () => done++);
        // Set before another frame runs, so the batches of the full save are held too and only the
        // old reply can arrive.
        Backend.Faults.On("WriteUserData").Hold();
        hold.Held.Single().Release();
        Settle();

        // "stat" was stored, but with its value from before the full save was asked for.
        Assert.Equal(0, done);
        Assert.Equal(17, d.saveCnt);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void ClosingTheWindowQuitsOnceSavedOrAtTheLimit(bool stored, bool late)
    {
        var d = Ready();
        Host.RunFor(10);
        if (!stored) Backend!.Faults.On("WriteUserData").Drop();

        d.QuitAfterSave(5f);
        Assert.True(RunUntil(() => Engine.App.QuitRequested, 6));

        // Ten seconds have already run, so the 5 s limit falls at about 15 on the real clock. A
        // stored save quits before that; a dropped one quits only when the limit is reached.
        Assert.Equal(late, Engine.Time.RealNow > 15);
        if (stored) Assert.Equal(17, Core!.AdminReadUserData(playerId).Data.Keys.Count(Data.IsSaveKey));
    }

    [Fact]
    public void ClosingBeforeTheSaveIsAppliedQuitsWithoutWriting()
    {
        var d = Ready();
        // While the stored save has not been applied, the fields do not hold the player's
        // progress, and writing them would replace it.
        d.dataLoaded = false;

        d.QuitAfterSave();
        Host.RunFor(2);

        Assert.True(Engine.App.HasQuit);
        Assert.Empty(Saves!.Writes);
    }
}
