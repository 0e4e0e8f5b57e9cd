/*
 * Covers the life of one mail: OneMail sends an item to the player's backend inventory and reads
 * it back, ReceiveMail consumes it there, and the success reply pays the rewards and raises
 * RewardShown. The tests disturb that path with repeated presses, a doubled reply, a mail already
 * consumed elsewhere and an item missing from the catalog. They then compare gold, shown rewards
 * and the number of ConsumeItem calls. The catalog has to be loaded first, since the rewards of a
 * mail come from its catalog item.
 */
using System.Reflection;
using Services;

namespace Game.Tests.Commerce;

/// <summary>Mail as backend inventory items: paid out once only, whatever the presses and replies.</summary>
public sealed class MailTests : LoggedInFixture
{
    private readonly List<List<Stuff>> shown = new();

    private ItemInstance OneMail(string itemId = "gold_0001")
    {
        // The handler is added on every call, so a test that called this twice would record each
        // reward twice.
        Global.controller!.RewardShown += shown.Add;
        Core!.SendMail(PlayerId, itemId);
        List<ItemInstance>? mails = null;
        Global.data!.ReadMail(m => mails = m);
        Settle();
        return Assert.Single(mails!);
    }

    [Fact]
    public void AMailPressedTwiceBeforeItsReplyIsSentAndPaidOnce()
    {
        var d = Ready();
        LoadCatalog(d);
        var mail = OneMail();
        long gold = d.wealth.gold;

        Assert.True(d.ReceiveMail(mail));
        Assert.False(d.ReceiveMail(mail));
        Settle();
        // The first reply has arrived by now and the mail is gone from the inventory, yet the
        // stale instance is still refused without a second call.
        Assert.False(d.ReceiveMail(mail));
        Settle();

        Assert.Single(Backend!.Calls.Of("ConsumeItem"));
        Assert.Equal(gold + 100000, d.wealth.gold);
        Assert.Single(shown);
        Assert.Empty(Core!.AdminInventory(PlayerId));
    }

    [Fact]
    public void AReplyThatComesTwicePaysOnce()
    {
        var d = Ready();
        LoadCatalog(d);
        var mail = OneMail();
        long gold = d.wealth.gold;
        // The wrapper goes in after the mail is read, so the ConsumeItem sent by ReceiveMail
        // passes through it.
        Platform.Backend = TwiceReplied.Wrap(Platform.Backend!);

        int received = 0;
        Assert.True(d.ReceiveMail(mail, _ => received++));
        Settle();

        Assert.Equal(1, received);
        Assert.Equal(gold + 100000, d.wealth.gold);
        Assert.Single(shown);
    }

    [Fact]
    public void AMailConsumedElsewhereOrUnknownPaysNothing()
    {
        var d = Ready();
        LoadCatalog(d);
        var mail = OneMail();
        long gold = d.wealth.gold;

        // Received on another device of the account first: the backend refuses ours.
        var other = new EmbeddedBackend(Core!);
        var login = other.LoginGuest("guest0123456789abcdef0123456789abcdef", false, null, null);
        // The test drives this second backend itself, so the condition pumps it until the login is
        // done.
        Assert.True(WaitFor(() => { other.Pump(); return login.IsDone; }));
        var consume = other.ConsumeItem(mail.ItemInstanceId, 1, null, null);
        Assert.True(WaitFor(() => { other.Pump(); return consume.IsDone; }));
        other.Dispose();
        ServiceError? refused = null;
        // True means only that the request went out; the refusal comes later through the failed
        // callback.
        Assert.True(d.ReceiveMail(mail, failed: e => refused = e));
        Settle();
        Assert.Equal(ErrorCode.NoSuchItem, refused!.Code);

        // A mail whose catalog item is unknown cannot be received at all.
        var stranger = mail with { ItemId = "not_in_catalog", ItemInstanceId = "x" };
        Assert.Null(d.MailRewards(stranger));
        Assert.False(d.ReceiveMail(stranger));
        Settle();

        Assert.Equal(gold, d.wealth.gold);
        Assert.Empty(shown);
        // The one recorded call is our refused attempt: the other device used its own backend
        // object, and the unknown mail was stopped before sending.
        Assert.Single(Backend!.Calls.Of("ConsumeItem"));
    }

    [Fact]
    public void BoughtProductsAreToldApartFromOtherMail()
    {
        var d = Ready();
        LoadCatalog(d);
        Core!.SendMail(PlayerId, "gold_0001");
        Core.SendMail(PlayerId, "dia_0003");
        List<ItemInstance>? mails = null;
        d.ReadMail(m => mails = m);
        Settle();

        Assert.Equal(new[] { ("gold_0001", false), ("dia_0003", true) }, mails!.Select(m => (m.ItemId, d.IsProductMail(m))));
    }

    /// <summary>A backend whose success replies to ConsumeItem arrive twice.</summary>
    public class TwiceReplied : DispatchProxy
    {
        private IBackend inner = null!;

        public static IBackend Wrap(IBackend inner)
        {
            // Create returns a generated subclass that implements IBackend, so this class must
            // stay unsealed with a parameterless constructor, and inner can only be set
            // afterwards.
            var proxy = Create<IBackend, TwiceReplied>();
            ((TwiceReplied)(object)proxy).inner = inner;
            return proxy;
        }

        protected override object? Invoke(MethodInfo? targetMethod, object?[]? args)
        {
            // The success callback is the third argument. A null callback fails the type test and
            // the call passes on unchanged, as do calls to other methods.
            if (targetMethod!.Name == nameof(IBackend.ConsumeItem) && args![2] is Action<ConsumeResult> success)
                args[2] = (Action<ConsumeResult>)(r =>
                {
                    success(r);
                    success(r);
                });
            return targetMethod.Invoke(inner, args);
        }
    }
}
