/*
 * Drives the coupon popup as a player would and checks its message, input field, toasts and the
 * backend calls behind it. Open prepares the player, the coupons and the popup, and Press submits
 * one code and returns the message key. A code with unsupported characters is refused before any
 * request, a local code grants its reward directly, and other codes go on to RedeemCoupon. Success
 * deactivates the popup, so a test calls Show before pressing again.
 */
using Engine;
using Services;

namespace Game.Tests.Commerce;

using Data = global::Game.Data;

/// <summary>The coupon screen over the player data's coupons: what it shows for each answer, and what stays in the field.</summary>
public sealed class CouponScreenTests : LoggedInFixture
{
    /// <summary>
    /// These fields stay null until Open runs, so each test has to call it first.
    /// </summary>
    private Data d = null!;
    private CouponPopup popup = null!;
    private ConfirmCouponButton confirm = null!;

    private void Open()
    {
        d = Ready();
        // The local coupons the content ships, under their hashed keys.
        var seed = BackendSeed.Load(System.IO.Path.Combine(Fixtures.ContentFixture.RepoRoot, "content", "backend"), new ServiceSettings().LocalCouponSalt);
        foreach (var (key, value) in seed.TitleData.Where(t => LocalCoupons.IsKey(t.Key))) Core!.SetTitleData(key, value);
        // Gives the title data a readable key that is no coupon; typing "version" must still be
        // refused.
        Core!.SetTitleData("version", "1.0.0");
        Core.AddCoupon("SPRING", new[] { "gold_0001" });
        popup = MailScreens.Coupon(Engine.Ui.Canvas("Coupon Test", 0));
        confirm = popup.Object.FindInChildren<ConfirmCouponButton>(includeInactive: true)!;
        Show();
    }

    private void Show()
    {
        popup.Object.SetActive(true);
        Host.Step(0);
    }

    /// <summary>
    /// An empty key means the code was accepted. Settle comes before the read so that the message
    /// reflects the answer.
    /// </summary>
    private string Press(string code)
    {
        confirm.inputField!.Text = code;
        confirm.Execute();
        Settle();
        return popup.message!.Key;
    }

    [Theory]
    [InlineData("two words")]
    [InlineData("#1")]
    [InlineData("<b>x</b>")]
    public void ACodeWithOtherCharactersIsRefusedAtOnceAndStaysInTheField(string code)
    {
        Open();
        Assert.Equal("sp_char_unavailable", Press(code));
        Assert.Equal(code, confirm.inputField!.Text);
        Assert.True(popup.Object.ActiveSelf);
        // No title data was read, so the refusal came from the character check alone.
        Assert.Empty(Backend!.Calls.Of("ReadTitleData"));
    }

    [Fact]
    public void ALocalCodeGrantsOnceAndClosesTheScreen()
    {
        Open();
        long gold = d.wealth.gold, dia = d.wealth.dia;
        Assert.Equal("", Press("HELLOTOWN"));
        Assert.False(popup.Object.ActiveSelf);
        Assert.Equal("", confirm.inputField!.Text);
        Assert.Equal((gold + 5000, dia + 100), (d.wealth.gold, d.wealth.dia));
        Assert.Empty(Toasts);

        Show();
        Assert.Equal("coupon_already_used", Press("HELLOTOWN"));
        Assert.Equal("", confirm.inputField.Text);
        Assert.True(popup.Object.ActiveSelf);
        // The totals still show one grant of 5000 gold and 100 dia after the second press.
        Assert.Equal((gold + 5000, dia + 100), (d.wealth.gold, d.wealth.dia));
    }

    [Theory]
    [InlineData("version", "unavailable_coupon")]
    [InlineData("pickuplist", "unavailable_coupon")]
    [InlineData("", "unavailable_coupon")]
    [InlineData("NOSUCHCODE", "unavailable_coupon")]
    public void CodesTheBackendRefusesShowWhy(string code, string key)
    {
        Open();
        Assert.Equal(key, Press(code));
        Assert.True(popup.Object.ActiveSelf);
        Assert.False(Global.controller!.GetBulb("Mail"));
        // Even the empty code reaches the backend once and is refused there, not by the screen.
        Assert.Single(Backend!.Calls.Of("RedeemCoupon"));
    }

    [Fact]
    public void ABackendCodeClosesTheScreenLightsTheMailDotAndSaysSoAndASecondUseIsRefused()
    {
        Open();
        Assert.Equal("", Press("SPRING"));
        Assert.False(popup.Object.ActiveSelf);
        Assert.True(Global.controller!.GetBulb("Mail"));
        Assert.Equal(new[] { "coupon_complete" }, Toasts);
        // The reward arrives as an inventory item to be collected from the mail, unlike a local
        // coupon, which changes wealth at once.
        Assert.Equal("gold_0001", Assert.Single(Core!.AdminInventory(PlayerId)).ItemId);

        Show();
        Assert.Equal("coupon_already_used", Press("SPRING"));
        Assert.True(popup.Object.ActiveSelf);
    }

    [Fact]
    public void ADoublePressSendsOneRequest()
    {
        Open();
        confirm.inputField!.Text = "SPRING";
        confirm.Execute();
        // The field is filled again so the second press carries a full code whatever the first
        // left behind. With no Settle between them, the first request is still unanswered.
        confirm.inputField.Text = "SPRING";
        confirm.Execute();
        Settle();
        Assert.Single(Backend!.Calls.Of("ReadTitleData"));
        Assert.Single(Backend.Calls.Of("RedeemCoupon"));
        // Once answered the button takes the next code.
        Show();
        Assert.Equal("coupon_already_used", Press("SPRING"));
    }
}
