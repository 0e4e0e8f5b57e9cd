/*
 * Checks how queued writes are committed when the core runs on a database file in a temporary
 * directory. Requests are started while the writer is held, so they pile up, and are awaited after
 * it is released. The commit counter then shows how they were grouped, and reading the data back
 * shows which changes survived.
 */
using System.Text.Json;
using Services;

namespace Services.Tests.Backend;

/// <summary>
/// Writes queued together share one commit on a database file; each request still gets its own
/// answer, and one that fails undoes only its own changes.
/// </summary>
public sealed class GroupCommitTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("group-").FullName;
    private readonly BackendCore core;
    /// <summary>
    /// Call adds to this list before its first await, so the adds happen on the calling thread, one
    /// after another, and a plain list is enough.
    /// </summary>
    private readonly List<JsonDocument> docs = new();

    public GroupCommitTests() => core = BackendFixture.NewCore(o => o.DatabasePath = Path.Combine(dir, "backend.db"));

    /// <summary>
    /// The core goes first, so that it is finished with the parsed arguments and the database file
    /// before those are removed.
    /// </summary>
    public void Dispose()
    {
        core.Dispose();
        foreach (var d in docs) d.Dispose();
        Directory.Delete(dir, true);
    }

    /// <summary>
    /// The root element reads from its document's memory, so the document has to outlive a queued
    /// request and is kept until Dispose. The context is released only when the awaited call ends.
    /// </summary>
    private async Task<object> Call(string? token, string operation, object args)
    {
        using var ctx = core.Admit(token);
        var doc = JsonDocument.Parse(JsonSerializer.Serialize(args));
        docs.Add(doc);
        return await core.InvokeAsync(operation, ctx, doc.RootElement);
    }

    private async Task<(string Id, string Token)> Player(string guest)
    {
        var r = (BackendCore.LoginReply)await Call(null, "LoginGuest", new { GuestId = guest });
        return (r.PlayerId, r.Token);
    }

    /// <summary>The refusal's code, or 0 for a success.</summary>
    private static async Task<int> Code(Task t)
    {
        try
        {
            await t;
            return 0;
        }
        catch (ServiceException e)
        {
            return e.Code;
        }
    }

    [Fact]
    public async Task OneCommitTakesEveryQueuedWriteAndEachKeepsItsOwnAnswer()
    {
        var players = new List<(string Id, string Token)>();
        for (int i = 0; i < 40; i++) players.Add(await Player("guest-group-" + i));
        var (holderId, holder) = await Player("guest-holder");
        await Call(holder, "SetDisplayName", new { DisplayName = "Holder" });
        string code = core.IssueSignInCode("subject-nobody");
        // Read after the logins, the naming and the code issue, so that their commits are not
        // counted.
        long before = core.Commits;

        Task<object>[] saves;
        Task<int> taken, unknownItem, noPlayer;
        // Nothing is awaited inside this block: the writes are meant to stay queued until the hold
        // is released at its end.
        using (core.HoldWriter())
        {
            // ToArray starts all 40 calls here; a lazy Select would start them only when
            // enumerated, after the hold.
            saves = players.Select((p, i) => Call(p.Token, "WriteUserData", new { Data = new { stat = "save " + i, wealth = "w" + i } })).ToArray();
            // Differs from "Holder" only in case, and must still count as taken.
            taken = Code(Call(players[0].Token, "SetDisplayName", new { DisplayName = "holder" }));
            unknownItem = Code(Call(players[1].Token, "ConsumeItem", new { ItemInstanceId = "0000000000000000" }));
            noPlayer = Code(Call(null, "LoginGoogle", new { AuthCode = code, Create = false }));
        }

        Assert.All(await Task.WhenAll(saves), s => Assert.Equal(1, ((WriteResult)s).Version));
        Assert.Equal((ErrorCode.NameTaken, ErrorCode.NoSuchItem, ErrorCode.NoSuchPlayer), (await taken, await unknownItem, await noPlayer));
        // 43 requests were queued, 40 saves and 3 that fail, and they add a single commit.
        Assert.Equal(before + 1, core.Commits);
        // Players 0 and 1 each also had a failing request in the group, yet their saves must be
        // there.
        for (int i = 0; i < players.Count; i++)
        {
            var data = core.AdminReadUserData(players[i].Id).Data;
            Assert.Equal(("save " + i, "w" + i), (data["stat"].Value, data["wealth"].Value));
        }
        Assert.Equal("Holder", core.DisplayNameOf(holderId));
        Assert.Null(core.DisplayNameOf(players[0].Id));
        // The code was spent in a unit of its own, which the failed login after it does not undo.
        Assert.Equal(ErrorCode.AuthCodeInvalid, await Code(Call(null, "LoginGoogle", new { AuthCode = code, Create = true })));
    }
}
