/*
 * Tests the sources of the service status record: the embedded backend, a file, and hooks that
 * force failures. A fetch returns an object that is completed by pumping its source, and failures
 * come back as fields of the result, not as exceptions. The last theory checks which addresses a
 * status may be read from.
 */
using Services;
using Services.Tests.Backend;

namespace Services.Tests.StandIns;

public sealed class StatusTests : IDisposable
{
    private readonly BackendCore core = BackendFixture.NewCore();
    /// <summary>
    /// Clock in seconds for the timeout test, which sets it instead of waiting.
    /// </summary>
    private double now;

    public void Dispose() => core.Dispose();

    /// <summary>
    /// Pumps the source until the fetch is done, so it does not suit a fetch made to hang; that
    /// test pumps by hand.
    /// </summary>
    private static StatusResult Fetch(StatusSource source)
    {
        var fetch = source.Fetch(null);
        Replies.PumpUntil(source, () => fetch.IsDone);
        return fetch.Result!;
    }

    [Fact]
    public void TheEmbeddedRecordFollowsTheOperatorsChanges()
    {
        var source = StatusSource.Embedded(core);
        Assert.Equal("""{"version":"1.2.3","open":1,"test":0}""", Fetch(source).Text);
        // The same source must show the change on its next fetch, and the unnamed test value stays
        // 0.
        core.SetStatus(version: "1.3.0", open: 0);
        Assert.Equal("""{"version":"1.3.0","open":0,"test":0}""", Fetch(source).Text);
    }

    [Fact]
    public void HooksGiveEachKindOfFailureAndAHangEndsAtTheTimeout()
    {
        var source = StatusSource.Embedded(core, new MainThreadQueue(() => now));
        // Each hook is set just before the fetch it shapes. An HTTP error and a network error
        // raise different flags, so callers can tell them apart.
        source.Hooks.HttpError(503, "Service Unavailable");
        var r = Fetch(source);
        Assert.Equal(("HTTP 503 Service Unavailable", true, false), (r.ErrorText, r.IsHttpError, r.IsNetworkError));
        source.Hooks.NetworkError();
        Assert.True(Fetch(source).IsNetworkError);
        source.Hooks.Body("{\"open\":1}");
        Assert.Equal("{\"open\":1}", Fetch(source).Text);

        source.Hooks.NeverComplete();
        var hung = source.Fetch(null);
        // The fetch began at 0 and the limit is 10 seconds: at 9.9 it is still open, and at 10 it
        // ends as a network error.
        now = 9.9; source.Pump();
        Assert.False(hung.IsDone);
        now = 10; source.Pump();
        Assert.True(hung.Result!.IsNetworkError);
    }

    [Fact]
    public void AFileSourceReadsTheFileAndAMissingFileIsAnError()
    {
        string path = Path.GetTempFileName();
        File.WriteAllText(path, """{"version":"9.0.0","open":0}""");
        Assert.Equal("""{"version":"9.0.0","open":0}""", Fetch(StatusSource.FromSetting("file:" + path, null)).Text);
        File.Delete(path);
        // With the file gone, the fetch still completes and carries an error text.
        Assert.NotNull(Fetch(StatusSource.FromSetting("file:" + path, null)).ErrorText);
    }

    [Theory]
    [InlineData("http://127.0.0.1:5080/status.json", true)]
    [InlineData("http://localhost/status.json", true)]
    [InlineData("http://[::1]:5080/status.json", true)]
    [InlineData("https://status.example.com/status.json", true)]
    [InlineData("http://status.example.com/status.json", false)]
    [InlineData("http://192.168.1.5/status.json", false)]
    [InlineData("ftp://127.0.0.1/status.json", false)]
    public void PlainHttpIsForLoopbackOnly(string url, bool allowed) =>
        Assert.Equal(allowed, StatusSource.IsAllowed(new Uri(url)));
}
