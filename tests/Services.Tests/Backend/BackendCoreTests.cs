/*
 * Drives the backend core directly with hand-written JSON. Login admits a context without a token
 * and returns a new session token; Call admits a fresh context under that token for each request.
 * Both tests share this path: one reads back the stored data, the other checks the code of the
 * exception thrown.
 */
using Services;

namespace Services.Tests.Backend;

/// <summary>Core rules that need raw requests: out-of-order arrivals and arguments the client API cannot form.</summary>
public sealed class BackendCoreTests : IDisposable
{
    private readonly BackendCore core = BackendFixture.NewCore();

    public void Dispose() => core.Dispose();

    /// <summary>
    /// The guest id is pasted into the JSON unescaped, so it must hold no quotes or backslashes.
    /// </summary>
    private string Login(string guest)
    {
        using var ctx = core.Admit(null);
        return ((BackendCore.LoginReply)core.Invoke("LoginGuest", ctx, $"{{\"GuestId\":\"{guest}\"}}")).Token;
    }

    private object Call(string token, string op, string args)
    {
        using var ctx = core.Admit(token);
        return core.Invoke(op, ctx, args);
    }

    [Fact]
    public void ALateOlderWriteNeitherOverwritesNorRevivesAKey()
    {
        string token = Login("guest-order");
        Call(token, "WriteUserData", """{"Data":{"a":"new","b":null},"Seq":3}""");
        // Order is kept per key. Seq 2 arrives after Seq 3, so "a" keeps "new" and "b" stays
        // deleted, while "c", which Seq 3 did not touch, is stored.
        Call(token, "WriteUserData", """{"Data":{"a":"old","b":"old","c":"old"},"Seq":2}""");
        var data = ((UserDataResult)Call(token, "ReadUserData", "{}")).Data;
        Assert.Equal("new", data["a"].Value);
        Assert.False(data.ContainsKey("b"));
        Assert.Equal("old", data["c"].Value);

        // Another login of the same player is another client: its writes are not ordered against these.
        string other = Login("guest-order");
        Call(other, "WriteUserData", """{"Data":{"a":"device two"},"Seq":1}""");
        Assert.Equal("device two", ((UserDataResult)Call(token, "ReadUserData", "{}")).Data["a"].Value);
    }

    /// <summary>
    /// 2147483648 is one more than an int can hold, and 1.5 is not whole. The other rows each break
    /// one rule of name, type, permission value or sign.
    /// </summary>
    [Theory]
    [InlineData("SubmitStatistics", """{"Statistics":[{"Name":"Level","Value":2147483648}]}""")]
    [InlineData("SubmitStatistics", """{"Statistics":[{"Name":"Level","Value":1.5}]}""")]
    [InlineData("SubmitStatistics", """{"Statistics":[{"Name":"bad name","Value":1}]}""")]
    [InlineData("WriteUserData", """{"Data":{"a":5}}""")]
    [InlineData("WriteUserData", """{"Data":{"a":"x"},"Permission":"Secret"}""")]
    [InlineData("ReadUserData", """{"Keys":"stat"}""")]
    [InlineData("ValidateStoreReceipt", """{"CurrencyCode":"USD","PurchasePrice":-1,"ReceiptJson":"{}","Signature":""}""")]
    public void MalformedArgumentsAreBadArguments(string op, string args)
    {
        string token = Login("guest-args");
        var e = Assert.Throws<ServiceException>(() => Call(token, op, args));
        Assert.Equal(ErrorCode.BadArguments, e.Code);
    }
}
