/*
 * Drives the mailbox screen the way a player would: Open prepares the backend, the catalog, the
 * popup and icon templates and the mails, then builds the window and lets it list them. The tests
 * press row buttons or ReceiveAll, call Settle to deliver the answers, and compare rows, marker,
 * toasts and wealth. The field d is set by Open, so it can be read only after that call.
 */
using System.Globalization;
using Engine;
using Services;

namespace Game.Tests.Commerce;

using Data = global::Game.Data;

/// <summary>
/// The mailbox screen on the embedded backend: one row per mail, products asked about and left out
/// of receive-all, unknown mail dimmed, and the empty marker right however the answers arrive.
/// </summary>
public sealed class MailWindowTests : LoggedInFixture
{
    private static readonly CatalogItem[] Catalog =
    [
        Item("dia_0003", "rm", "4.99 0 0 0", "wealth:2:1200"),
        Item("gold_0001", "dia", "100 0 0 0", "wealth:1:100000"),
        Item("mail_0001", "mail", "0 0 0 0", "wealth:2:300;wealth:1:100"),
    ];

    private Data d = null!;
    private readonly List<List<Stuff>> shown = new();

    private MailWindow Open(params (string ItemId, DateTime? Expiry)[] mails)
    {
        // Ready comes first because the lines below need the controller and Core it sets up. The
        // templates and mails must be in place before the window is built, since Settle then
        // delivers its first listing.
        d = Ready(Catalog);
        LoadCatalog(d);
        var hub = Global.controller!;
        hub.templateList["Stuff"] = IconTemplates.Stuff;
        hub.confirmPopup = new Template("ConfirmPopup", () =>
        {
            var o = new SceneObject("ConfirmPopup");
            o.Add<ConfirmPopup>();
            return o;
        });
        hub.RewardShown += shown.Add;
        foreach (var (id, expiry) in mails) Core!.SendMail(PlayerId, id, expiry);
        var w = MailScreens.Window(Engine.Ui.Canvas("Mail Test", 0).Node(MailScreens.WindowName).Stretch(), null);
        Settle();
        return w;
    }

    /// <summary>
    /// Rows already marked for removal can still be found under the view, so they are filtered out
    /// to count only what remains listed.
    /// </summary>
    private static MailRow[] Rows(MailWindow w) => w.view!.FindAllInChildren<MailRow>().Where(r => !r.IsRemovalPending).ToArray();

    private int Consumes => Backend!.Calls.Of("ConsumeItem").Count;

    [Fact]
    public void AnEmptyMailboxShowsTheMarkerAndNoRows()
    {
        var w = Open();
        Assert.True(w.empty!.ActiveSelf);
        Assert.Empty(Rows(w));
    }

    [Fact]
    public void ProductsAskFirstAndAreLeftOutOfReceiveAllAndUnknownMailIsDimmed()
    {
        var w = Open(("dia_0003", null), ("gold_0001", null), ("not_in_catalog", null));
        var rows = Rows(w);
        Assert.Equal(new[] { "dia_0003", "gold_0001", "not_in_catalog" }, rows.Select(r => r.itemInstance!.ItemId));
        Assert.Equal(new[] { true, false, false }, rows.Select(r => r.productIcon!.ActiveSelf));
        // Each known item here carries one reward and so one icon; the unknown item has no rewards
        // to draw.
        Assert.Equal(new[] { 1, 1, 0 }, rows.Select(r => r.content!.ChildCount));
        Assert.Equal(new[] { true, true, false }, rows.Select(r => r.receiveButton!.known));
        Assert.Equal(ReceiveMailButton.Dimmed, rows[2].receiveButton!.buttonImage!.Color);
        Assert.False(w.empty!.ActiveSelf);
        long dia = d.wealth.dia, gold = d.wealth.gold;

        rows[2].receiveButton!.Execute();
        w.ReceiveAll();
        Settle();
        // Pressing the unknown row gives the first toast, and receive-all gives the second because
        // it leaves the product behind.
        Assert.Equal(new[] { "mail_unknown", "product_not_receiveall" }, Toasts);
        // Only gold_0001 was consumed, so the gold rises by its 100000 and the dia total stays as
        // it was.
        Assert.Equal((1, gold + 100000, dia), (Consumes, d.wealth.gold, d.wealth.dia));
        Assert.Equal(2, Rows(w).Length);

        // The product asks, and only a yes receives it.
        rows[0].receiveButton!.Execute();
        var confirm = Global.controller!.nowConfirmPopup!;
        Assert.Equal("refund_explain", confirm.Key);
        Settle();
        // Still one consume after settling: the press only opened the popup, and the request
        // leaves through its callback.
        Assert.Equal(1, Consumes);
        confirm.callback!();
        Settle();
        Assert.Equal((2, dia + 1200), (Consumes, d.wealth.dia));
        // The player data shows each reward once; the screen adds no second toast.
        Assert.Equal(2, shown.Count);
        // The unknown mail is still listed, so the mailbox is not empty.
        Assert.Single(Rows(w));
        Assert.False(w.empty.ActiveSelf);
    }

    /// <summary>
    /// The columns are mails sent, rows pressed and whether the marker shows. With 2 mails and 1
    /// press, one row stays, the marker is hidden and gold rises by 100000; with 3 and 3, all the
    /// answers arrive together and the marker must still appear.
    /// </summary>
    [Theory]
    [InlineData(1, 1, true)]
    [InlineData(2, 1, false)]
    [InlineData(3, 3, true)]
    public void TheMarkerShowsOnceTheLastMailIsReceivedAlsoWithSeveralAnswersInOneFrame(int mails, int received, bool marker)
    {
        var w = Open(Enumerable.Repeat(("gold_0001", (DateTime?)null), mails).ToArray());
        long gold = d.wealth.gold;
        // Every press goes out before any answer is delivered.
        foreach (var row in Rows(w).Take(received)) row.receiveButton!.Execute();
        Settle();

        Assert.Equal(marker, w.empty!.ActiveSelf);
        Assert.Equal(mails - received, Rows(w).Length);
        Assert.Equal(gold + 100000L * received, d.wealth.gold);
    }

    [Fact]
    public void AConsumeTheBackendRefusesKeepsTheRowAndGrantsNothing()
    {
        var w = Open(("gold_0001", null));
        long gold = d.wealth.gold;
        // Only the next call fails, so the second ReceiveAll below reaches the backend normally
        // and pays.
        Backend!.Faults.On("ConsumeItem").Next(1).Fail(ErrorCode.NoSuchItem, "no such item");
        w.ReceiveAll();
        Settle();

        Assert.Single(Rows(w));
        Assert.False(w.empty!.ActiveSelf);
        Assert.Equal(gold, d.wealth.gold);
        Assert.Empty(shown);
        // The mail can be pressed again.
        w.ReceiveAll();
        Settle();
        Assert.Equal(gold + 100000, d.wealth.gold);
        Assert.True(w.empty.ActiveSelf);
    }

    [Fact]
    public void TheExpiryShowsAtUtcPlusNineAndAMailWithoutOneShowsNoDate()
    {
        var culture = CultureInfo.CurrentCulture;
        // The expected texts are in the invariant format, so the culture is pinned for the test
        // and put back in finally, even when an assertion fails.
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        try
        {
            // 15:00 UTC plus nine hours is midnight, so the shown day is one later than the UTC
            // day.
            Assert.Equal("12/11/2026 00:00:00", MailRow.ExpiryText(new DateTime(2026, 12, 10, 15, 0, 0, DateTimeKind.Utc)));
            // Counting from today keeps the expiry in the future whenever the test runs, and 15:00
            // again crosses into the next day once shifted.
            var expiry = DateTime.UtcNow.Date.AddDays(5).AddHours(15);
            var w = Open(("mail_0001", expiry), ("mail_0001", null));
            var rows = Rows(w);
            Assert.True(rows[0].date!.Object.ActiveSelf);
            Assert.Equal("to_date", rows[0].date!.Key);
            Assert.Contains(rows[0].date!.Arguments, a => a != null && a.TryGetMember("value", out var v) && (string)v! == expiry.AddHours(9).ToString("G", CultureInfo.InvariantCulture));
            Assert.False(rows[1].date!.Object.ActiveSelf);
            Assert.Equal(("Product", "mail_0001"), (rows[1].title!.Table, rows[1].title!.Key));
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }
    }

    [Fact]
    public void ShowingTheWindowTwiceListsEachMailOnce()
    {
        var w = Open(("gold_0001", null), ("mail_0001", null));
        w.Object.SetActive(false);
        Host.Step(0);
        w.Object.SetActive(true);
        // Showing the window and refreshing it follow each other without a Settle between them, so
        // a listing must replace the earlier rows rather than add to them.
        w.Refresh();
        Settle();
        Assert.Equal(2, Rows(w).Length);
        // The button list is checked beside the rows, as a button left from an earlier listing
        // would raise its count above 2.
        Assert.Equal(2, w.buttons.Count);
    }
}
