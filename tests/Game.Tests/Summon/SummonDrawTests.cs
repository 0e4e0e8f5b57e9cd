/*
 * Clicks the offers of the summon window and checks balances, experience, quest counts, grants and
 * the result popup around the machine's show. The usual path is Opened, then Set for the balances,
 * a PointerClick on an Item or Skill offer, and RunShow, after which Popup holds what was drawn.
 * Tests about the popup itself call summon with a SummonDraw, which brings the popup up without
 * the show. Set and Get take a kind number: 2 is diamonds, 12 and 13 are the item and skill
 * tokens, 23 to 27 the item experience kinds and 79 the pity gauge.
 */
using Engine;

namespace Game.Tests.Summon;

/// <summary>Draws from the summon window: what a click pays and when, what it draws and keeps, and what a show in progress ignores.</summary>
public sealed class SummonDrawTests : SummonFixture
{
    [Fact]
    public void AClickRunsTheShowThenChargesOnceDrawsGrantsAndMarksTheSave()
    {
        var d = Opened();
        Set(d, 2, 1000);
        var once = Item(0);
        once.PointerClick(null);
        Assert.True(W.summoning);
        // The click only starts the show; the balance is untouched until the show is over.
        Assert.Equal(1000, Get(d, 2));
        Assert.Contains("ClickSuccess", Sounds);

        // Everything that could spend or switch during the show stands still.
        once.PointerClick(null);
        Item(1).PointerClick(null);
        Hud.WindowOnOff("Status Window");
        TabButton("skill").PointerClick(null);
        W.dropdown!.Value = 2;
        Host.Step();
        // The five attempts above give two toasts between them, so some are turned away without a
        // word; the next assert shows that none of them took effect.
        Assert.Equal(2, Toasts.Count(t => t == "itssummoning"));
        Assert.Equal(("Summon Window", "item", "weapon"), (Hud.OpenWindow, W.tap, W.summonType));

        RunShow();
        Assert.False(W.summoning);
        // One price of 100 is gone from 1000, so the second click during the show was not queued
        // up and paid later.
        Assert.Equal(900, Get(d, 2));
        Assert.Equal(1, d.wealth.weapon_summon_exp);
        Assert.Equal((1, 1), (d.quest[11].count, d.quest[14].count));
        var popup = Popup()!;
        Assert.Single(popup.list);
        var won = popup.list[0];
        Assert.True(d.item[won.value].count >= 1);

        // What was drawn and paid reaches the backend, so a restart keeps it.
        Host.RunFor(2);
        // The save travels to the backend on its own time, so the stored data is read only after
        // these two seconds and the settling.
        Settle();
        var stored = Core!.AdminReadUserData(d.backendCharacterId!).Data;
        Assert.Contains("\"weapon_summon_exp\":1", stored["wealth"].Value);
        Assert.Contains("\"dia\":900", stored["wealth"].Value);
        Assert.True(stored.ContainsKey("item"));
    }

    /// <summary>
    /// The token price follows the count, but the diamond price need not: ten skills cost 27,000
    /// diamonds, less than ten times the 3,000 of a single one.
    /// </summary>
    [Theory]
    // tab button, its index, tokens held: the label reads tokens at count × 100 and diamonds one below
    [InlineData("item", 0, 100, "<sprite name=item_summon_token> 100", "<sprite name=dia> 100")]
    [InlineData("item", 1, 1000, "<sprite name=item_summon_token> 1,000", "<sprite name=dia> 1,000")]
    [InlineData("skill", 1, 1000, "<sprite name=skill_summon_token> 1,000", "<sprite name=dia> 27,000")]
    public void ThePriceLabelFlipsAtCountTimesAHundredTokens(string tab, int index, int tokens, string tokenLabel, string diaLabel)
    {
        var d = Opened();
        var b = tab == "item" ? Item(index) : Skill(index);
        int kind = b.TokenKind;
        Set(d, kind, tokens);
        // Ticking by hand refreshes the label from the new balance without running the rest of the
        // host.
        b.GuiTick();
        Assert.Equal((true, tokenLabel), (b.useToken, b.text!.Value));
        Set(d, kind, tokens - 1);
        b.GuiTick();
        Assert.Equal((false, diaLabel), (b.useToken, b.text!.Value));
    }

    [Theory]
    [InlineData("the tokens are spent during the show")]
    [InlineData("tokens arrive during the show and flip the label")]
    [InlineData("the slot is switched during the show")]
    public void WhatChangesDuringTheShowChangesNeitherTheCurrencyNorTheKind(string what)
    {
        var d = Opened();
        Set(d, 2, 5000);
        // With 0 tokens the click settles on diamonds, with 100 it settles on tokens; the change
        // made during the show then pulls the other way.
        Set(d, 12, what == "tokens arrive during the show and flip the label" ? 0 : 100);
        var b = Item(0);
        // A step before the click lets the button choose its currency from the balances just set.
        Host.Step();
        b.PointerClick(null);
        Host.RunFor(2);
        switch (what)
        {
            case "the tokens are spent during the show":
                Set(d, 12, 40);
                break;
            case "tokens arrive during the show and flip the label":
                Set(d, 12, 500);
                Host.Step();
                // The label really has flipped to tokens here, so the diamonds charged below can
                // only come from the choice made at the click.
                Assert.True(b.useToken);
                break;
            default:
                // Both ways of switching the slot are tried, the dropdown and the type buttons.
                W.dropdown!.Value = 1;
                W.Object.FindAllInChildren<SummonTypeButton>(includeInactive: true).ToList().ForEach(t => t.Execute());
                break;
        }
        RunShow();

        Assert.False(W.summoning);
        switch (what)
        {
            case "the tokens are spent during the show":
                Assert.Contains("not_enough_item_summon_token", Toasts);
                Assert.Contains("ClickFailed", Sounds);
                // The 40 tokens left are short of 100, and the draw is refused rather than paid
                // from the 5000 diamonds. Nothing is taken and no experience is gained.
                Assert.Equal((40, 5000, 0), (Get(d, 12), Get(d, 2), d.wealth.weapon_summon_exp));
                Assert.Null(Popup());
                break;
            case "tokens arrive during the show and flip the label":
                Assert.Equal((500, 4900), (Get(d, 12), Get(d, 2)));
                break;
            default:
                // The click's choice of weapon holds: the 100 tokens are spent, the weapon
                // experience grows by 1 and the hat's stays at 0.
                Assert.Equal((1, 0, 0), (d.wealth.weapon_summon_exp, d.wealth.hat_summon_exp, Get(d, 12)));
                Assert.All(Popup()!.list, r => Assert.Equal("weapon", DB_Item.Entity(r.value)!.type));
                break;
        }
    }

    [Theory]
    // dropdown option -> the experience kind that grows (weapon 23 .. shoes 27)
    [InlineData(0, 23)]
    [InlineData(2, 25)]
    [InlineData(4, 27)]
    public void ADrawRaisesTheExperienceOfTheKindChosenAtTheClickByItsCount(int option, int kind)
    {
        var d = Opened();
        Set(d, 2, 5000);
        W.dropdown!.Value = option;
        Item(1).PointerClick(null);
        RunShow();
        Assert.Equal(10, Get(d, kind));
        Assert.Equal(4000, Get(d, 2));
        // Item draws count towards quests 11 and 14 and leave 15 alone; skill draws count towards
        // 15.
        Assert.Equal((10, 10, 0), (d.quest[11].count, d.quest[14].count, d.quest[15].count));
    }

    [Fact]
    public void TheFirstSkillSummonYieldsTheTwoStarterSkillsFirstAndCountsAsSkillExperience()
    {
        var d = Opened();
        Set(d, 2, 30000);
        TabButton("skill").PointerClick(null);
        Skill(1).PointerClick(null);
        RunShow();
        var list = Popup()!.list;
        // The starters, rows 12 and 37, take the first two of the ten places and are not added on
        // top. Skill experience is still 0 at this draw, whereas the other skill tests raise it to
        // 5 beforehand.
        Assert.Equal((12, 37), (list[0].value, list[1].value));
        Assert.Equal(10, list.Count);
        Assert.Equal((10, 10, 0), (d.wealth.skill_summon_exp, d.quest[15].count, d.quest[11].count));
    }

    /// <summary>
    /// A charged kind of 0 means a refusal. Tokens go first and the two currencies are not mixed:
    /// 99 tokens with 3000 diamonds leaves 99 and 0, and with 2999 diamonds nothing is paid. A
    /// price override of 0 keeps the offer's own price.
    /// </summary>
    public static TheoryData<string, int, int, long, long, int, long, long> DrawAgainCases() => new()
    {
        // case, offer (item 0/1, skill 2/3), price override, tokens, dia -> charged kind, tokens after, dia after
        { "a skill offer with 100 tokens pays 100 tokens", 2, 0, 100, 0, 13, 0, 0 },
        { "with 99 tokens it pays its 3000 diamonds", 2, 0, 99, 3000, 2, 99, 0 },
        { "ten skills with 1000 tokens pay all 1000", 3, 0, 1000, 0, 13, 0, 0 },
        { "an offer priced 50 without tokens pays 50 diamonds", 0, 50, 0, 50, 2, 0, 0 },
        { "short of both it refuses", 2, 0, 99, 2999, 0, 99, 2999 },
    };

    [Theory]
    [MemberData(nameof(DrawAgainCases))]
    public void DrawAgainPaysWhatItsOfferPays(string name, int offer, int price, long tokens, long dia, int kind, long tokensAfter, long diaAfter)
    {
        var d = Opened();
        var b = offer < 2 ? Item(offer) : Skill(offer - 2);
        if (price > 0) b.price = price;
        d.wealth.skill_summon_exp = 5;
        b.summon(null, new SummonDraw(2, 0, offer < 2 ? "weapon" : "skill", null));
        var popup = Popup()!;
        popup.Skip();
        int shown = popup.list.Count;
        // The balances are set only after the first draw, so what is missing afterwards was spent
        // by the draw-again press alone.
        Set(d, b.TokenKind, tokens);
        Set(d, 2, dia);
        popup.summonButton!.GuiTick();
        popup.summonButton.Execute();

        // No show is run in between, so the payment is taken at the press itself, unlike a click
        // in the window, which pays after the show.
        Assert.True((tokensAfter, diaAfter) == (Get(d, b.TokenKind), Get(d, 2)), name);
        if (kind == 0)
        {
            Assert.Contains("not_enough_dia", Toasts);
            Assert.Contains("ClickFailed", Sounds);
            Assert.Equal(shown, popup.list.Count);
        }
        else Assert.True(popup.ended && !popup.skipButton!.ActiveSelf, name);
    }

    [Fact]
    public void DrawAgainOnTheFeaturedTabAfterThePeriodMovesToSkillsAndChargesNothing()
    {
        var d = Opened();
        var b = Skill(0);
        // The period ended in 2020, so the popup comes from a featured draw that can no longer be
        // repeated.
        W.SetPickup(new PickupDC { list = AllSkills(), startDate = 20200101, endDate = 20200102 });
        W.tap = "pickup";
        b.summon(null, new SummonDraw(2, 0, "skill", W.pickupDC!.list));
        Set(d, 2, 5000);
        Popup()!.summonButton!.Execute();
        Assert.Equal(("skill", 5000), (W.tap, Get(d, 2)));
    }

    [Theory]
    [InlineData("every skill featured", true)]
    [InlineData("no skill featured", false)]
    public void AFeaturedResultEmptiesThePityGaugeAndNoneAddsTheCount(string name, bool featured)
    {
        var d = Opened();
        d.wealth.skill_summon_exp = 5;
        Set(d, 2, 100000);
        Set(d, 79, 7);
        d.pickup = new[] { PeriodToday(d, featured ? AllSkills() : new List<int> { 99999 }) };
        TabButton("pickup").PointerClick(null);
        Assert.Equal("pickup", W.tap);
        Offer(W.pickupSummonButton, 1).PointerClick(null);
        RunShow();
        // The gauge starts at 7. Ten draws without a featured skill bring it to 17, while a
        // featured one among them leaves 0 and not the count of the draws after it.
        Assert.True((featured ? 0 : 17) == d.wealth.pickup, name);
    }

    [Fact]
    public void AFullGaugeHidesDrawAgainAndItsClaimGivesOneFeaturedSkillQuietlyAndEmptiesIt()
    {
        var d = Opened();
        d.wealth.skill_summon_exp = 5;
        Set(d, 2, 100000);
        Set(d, 79, 19);
        // The 99999 only holds the first place, so that the count of 1 lets the loop add the first
        // skill that can be drawn and is not yet owned, and no second one. It is removed again
        // afterwards.
        var featured = new List<int> { 99999 };
        DB_Active.ForEachEntity(r =>
        {
            if (featured.Count == 1 && r.rate > 0 && d.active[r.no].count == 0) featured.Add(r.no);
        });
        featured.RemoveAt(0);
        // The period gets its own copy of the list, because the window's list is edited below
        // while featured must go on naming the chosen skill.
        d.pickup = new[] { PeriodToday(d, new List<int>(featured)) };
        TabButton("pickup").PointerClick(null);
        // Swapping the chosen skill for 99999 keeps the next draw from hitting a featured one, so
        // the gauge surely goes from 19 to 20.
        W.pickupDC!.list.Add(99999);
        W.pickupDC.list.Remove(featured[0]);
        Offer(W.pickupSummonButton, 0).PointerClick(null);
        RunShow();
        Host.RunFor(0.5);
        // At 20 the gauge is full: the claim button takes the place of the offers, and the popup
        // no longer offers another draw.
        Assert.Equal(20, d.wealth.pickup);
        Assert.False(Popup()!.summonButton!.Object.ActiveSelf);
        Assert.True(W.pickupRewardButton!.ActiveSelf);
        Assert.False(W.pickupSummonButton!.ActiveSelf);

        W.pickupDC.list.Clear();
        W.pickupDC.list.Add(featured[0]);
        // An overfull gauge shows that the claim sets it to 0; taking off 20 would leave 7.
        Set(d, 79, 27);
        // Cleared so that the mark checked below can only come from the claim.
        d.saveDic.Clear();
        W.pickupRewardButton.Get<PickupRewardButton>()!.Execute();
        Assert.Equal(0, d.wealth.pickup);
        Assert.Equal(1, d.active[featured[0]].count);
        Assert.Equal(0, d.active[featured[0]].s);
        Assert.True(d.saveDic["active"]);
        Assert.Contains("ClickSpecial", Sounds);
    }

    [Theory]
    [InlineData("no schedule")]
    [InlineData("only a past period")]
    public void TheFeaturedTabOpensOnlyWithinAPeriod(string schedule)
    {
        var d = Opened();
        // An empty schedule and one whose only period is over are refused alike, with the toast
        // and the tab left where it was.
        d.pickup = schedule == "no schedule" ? Array.Empty<PickupDC>() : new[] { new PickupDC { list = AllSkills(), startDate = 20200101, endDate = 20200131 } };
        TabButton("pickup").PointerClick(null);
        Assert.Contains("no_pickup", Toasts);
        Assert.Equal("item", W.tap);
    }

    [Fact]
    public void APeriodThatEndsWithTheWindowOpenMovesTheTabToSkillsWithinASecond()
    {
        var d = Opened();
        var period = PeriodToday(d, AllSkills(), 0);
        d.pickup = new[] { period };
        TabButton("pickup").PointerClick(null);
        Host.Step();
        Assert.Equal("pickup", W.tap);
        // The period is changed in place and nothing is clicked, so the window has to notice the
        // end by checking again on its own.
        period.endDate = 20200101;
        Host.RunFor(1.1);
        Assert.Equal("skill", W.tap);
    }

    [Fact]
    public void ResultsAppearFromTheFirstFrameEveryQuarterSecondAndSkipShowsTheRest()
    {
        var d = Opened();
        d.wealth.skill_summon_exp = 5;
        Skill(1).summon(null, new SummonDraw(2, 0, "skill", null));
        var popup = Popup()!;
        // Results come at 0, 0.25, 0.5 and 0.75 seconds. The checks at 0.01, 0.21, 0.31 and 0.81
        // seconds therefore find 1, 1, 2 and 4, and the fine steps of 0.01 keep them clear of the
        // marks.
        Host.Step(0.01);
        Assert.Equal(1, popup.idx);
        Host.RunFor(0.2, 0.01);
        Assert.Equal(1, popup.idx);
        Host.RunFor(0.1, 0.01);
        Assert.Equal(2, popup.idx);
        Host.RunFor(0.5, 0.01);
        Assert.Equal(4, popup.idx);
        popup.skipButton!.Get<PopupSkipButton>()!.Execute();
        Assert.Equal((10, true), (popup.content!.Transform.ChildCount, popup.ended));
        Assert.True(popup.quitButton!.ActiveSelf && popup.summonButton!.Object.ActiveSelf && !popup.skipButton.ActiveSelf);
    }
}
