/*
 * Checks the storage screen's box icons and the box popup against the box counts in the player's
 * wealth. Every test calls Shop() first, because the screen and the popup depend on the data and
 * controller it prepares. Storage() and Box() then open the UI, and a later host step lets it pick
 * up changed counts.
 */
using Engine;
using Services;

namespace Game.Tests.Shop;

using Data = global::Game.Data;

/// <summary>The storage's box icons and the box popup: what shows, how many open, and that a box opens once.</summary>
public sealed class StorageTests : ShopFixture
{
    private StoragePopup Storage()
    {
        var screen = ShopScreen.Storage(Canvas);
        screen.SetActive(true);
        Host.Step(0);
        return screen.Get<StoragePopup>()!;
    }

    /// <summary>
    /// The kind is set before the step so the popup starts with it; here 15 draws on dropBox1 and
    /// 17 on dropBox3. The buttons act only after the appear tween, so that is stepped past as
    /// well.
    /// </summary>
    private UsableWealthPopup Box(int kind)
    {
        var p = PurchaseButton.Open<UsableWealthPopup>(Global.controller!, "UsableWealthPopup")!;
        p.WealthNo = kind;
        Host.Step(0);
        Appeared();
        return p;
    }

    private static bool[] Shown(StoragePopup s) =>
        new[] { s.dropBox1, s.dropBox2, s.dropBox3, s.dropBox4 }.Select(b => b!.Object.ActiveSelf).Append(s.empty!.ActiveSelf).ToArray();

    [Fact]
    public void OnlyHeldBoxesShowWithTheirCountsAndTheMessageOnlyWithoutAny()
    {
        var d = Shop();
        var s = Storage();
        Assert.Equal(new[] { false, false, false, false, true }, Shown(s));

        d.wealth.dropBox2 = 1;
        d.wealth.dropBox4 = 7;
        Host.Step(0);

        Assert.Equal(new[] { false, true, false, true, false }, Shown(s));
        Assert.Equal(7, s.dropBox4!.stuff.count);
        Assert.True(s.dropBox2!.usableWealth);
    }

    [Fact]
    public void FiveBoxesOpenAtOnceForFiveDrawsOfTheirLevelInOneToast()
    {
        var d = Shop();
        d.wealth.dropBox3 = 5;
        var p = Box(17);
        Assert.Equal((1, 5), (p.count, p.max));

        p.maxButton!.Execute();
        p.purchaseButton!.Execute();
        Settle();

        Assert.Equal(0, d.wealth.dropBox3);
        var toast = Assert.Single(Rewards);
        Assert.Equal(5, toast.Sum(r => r.count));
        Assert.All(toast, r => Assert.Equal("item", r.type));
        Assert.True(p.IsClosing);
        Assert.True(d.saveDic["wealth"]);
    }

    [Fact]
    public void NoBoxHeldClosesThePopupAndADoublePressOpensOnce()
    {
        var d = Shop();
        Assert.True(Box(16).IsClosing);

        d.wealth.dropBox1 = 5;
        var p = Box(15);
        p.purchaseButton!.Execute();
        p.purchaseButton.Execute();
        Settle();

        // The popup's count starts at 1, so 5 - 1 = 4 boxes remain and the second press has opened
        // none.
        Assert.Equal(4, d.wealth.dropBox1);
        Assert.Single(Rewards);
    }
}
