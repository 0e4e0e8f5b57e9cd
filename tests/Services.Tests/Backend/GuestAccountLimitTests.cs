/*
 * Checks the cap on guest accounts, set to two here, by logging in under chosen remote addresses.
 * Login turns each attempt into a number, 0 for success or the refusal's code, so a run of
 * attempts can be compared as a list. All attempts in the test use one core, so the counts build
 * up from step to step.
 */
using System.Net;
using System.Text.Json;
using Services;

namespace Services.Tests.Backend;

/// <summary>New guest accounts per remote address: counted for other machines, never for loopback or in process by default.</summary>
public sealed class GuestAccountLimitTests : IDisposable
{
    private readonly BackendCore core = BackendFixture.NewCore(o => o.GuestAccountsPerWindow = 2);

    public void Dispose() => core.Dispose();

    private int Login(string guest, string? address)
    {
        using var ctx = core.Admit(null, address == null ? null : IPAddress.Parse(address));
        try
        {
            core.Invoke("LoginGuest", ctx, JsonSerializer.Serialize(new { GuestId = guest }));
            return 0;
        }
        catch (ServiceException e)
        {
            return e.Code;
        }
    }

    [Fact]
    public void AnAddressCreatesItsLimitAndThenOnlyLogsIn()
    {
        Assert.Equal(new[] { 0, 0, ErrorCode.TooManyRequests }, new[] { "g1", "g2", "g3" }.Select(g => Login(g, "203.0.113.5")));
        // The same address in its IPv6-mapped form shares the IPv4 count.
        Assert.Equal(ErrorCode.TooManyRequests, Login("g3", "::ffff:203.0.113.5"));
        // g1 already exists, so this login creates nothing and passes at the limit.
        Assert.Equal(0, Login("g1", "203.0.113.5"));
        Assert.Equal(0, Login("g4", "203.0.113.6"));
        int players = core.ListPlayers().Count;
        for (int i = 0; i < 5; i++)
            Assert.Equal(new[] { 0, 0, 0 }, new[] { Login("v4-" + i, "127.0.0.1"), Login("v6-" + i, "::1"), Login("local-" + i, null) });
        // Five rounds of three new guests make 15 accounts.
        Assert.Equal(players + 15, core.ListPlayers().Count);

        core.Options.GuestLimitCoversLoopback = true;
        Assert.Equal(new[] { 0, 0, ErrorCode.TooManyRequests }, new[] { "l1", "l2", "l3" }.Select(g => Login(g, "127.0.0.1")));
        Assert.Equal(0, Login("in-process", null));
    }
}
