/*
 * Drives the game to one screen state after another in each language and collects the labels whose
 * text outgrows their rectangle. Cases pairs the rows of Screens with the locale codes;
 * EveryLabelFitsItsRectangle sets the locale, runs the row's method and gives it a callback into
 * Measure. A screen method logs in or starts a scene, forces long or rare data, lets the host run
 * and then calls the callback with a name for the state. Measure only appends to overflows, and
 * the list is asserted empty at the end, so one run reports all failures of its case.
 */
using System.Text;
using Engine;
using Fixtures;
using Game.Tests.Startup;

namespace Game.Tests.Ui;

/// <summary>
/// Every label of every screen, in each of the five languages, laid out with the shipped fonts'
/// own advances: a label whose text runs out of its rectangle fails, named with its screen,
/// path, text and sizes.
///
/// A new screen joins by adding a row to <see cref="Screens"/>: a name and a method that brings
/// the screen on show through the game's own paths (a tap, a HUD call), then calls
/// <c>check(state)</c> for each text it can show while it runs (each message key, each tab).
/// Only labels that are shown (active, visible, not empty) are measured.
/// </summary>
public sealed class LabelFitTests : StartupFixture
{
    /// <summary>
    /// The name is both the theory argument and the start of each failure line. It has to be
    /// unique, because the test looks its row up with Single. The delegates receive the test
    /// instance as a parameter, since a static table has no instance to call.
    /// </summary>
    private static readonly (string Name, Action<LabelFitTests, Action<string>> Show)[] Screens =
    {
        ("notices", (t, check) => t.Notices(check)),
        ("login", (t, check) => t.Login(check)),
        ("hud", (t, check) => t.Hud(check)),
        ("popups", (t, check) => t.Popups(check)),
        ("hud-covers", (t, check) => t.HudCovers(check)),
        ("stage", (t, check) => t.Stage(check)),
        ("ad-buff", (t, check) => t.AdBuffScreen(check)),
        ("gallery", (t, check) => t.Gallery(check)),
        ("summon", (t, check) => t.Summon(check)),
        ("skins", (t, check) => t.Skins(check)),
        ("skill-window", (t, check) => t.SkillWindowPages(check)),
        ("pets", (t, check) => t.Pets(check)),
        ("inventory", (t, check) => t.Inventory(check)),
        ("item-popup", (t, check) => t.ItemPopups(check)),
        ("collection", (t, check) => t.Collection(check)),
        ("status", (t, check) => t.StatusWindow(check)),
        ("quick-slots", (t, check) => t.QuickSlots(check)),
        ("options", (t, check) => t.Options(check)),
        ("developer", (t, check) => t.Developer(check)),
        ("rankings", (t, check) => t.Rankings(check)),
        ("chat", (t, check) => t.ChatScreen(check)),
        ("mail", (t, check) => t.Mail(check)),
        ("coupon", (t, check) => t.Coupon(check)),
        ("tutorial", (t, check) => t.Tutorial(check)),
        ("shop", (t, check) => t.Shop(check)),
        ("quests", (t, check) => t.Quests(check)),
        ("pass", (t, check) => t.PassWindow(check)),
        ("attendance", (t, check) => t.Attendance(check)),
        ("travel", (t, check) => t.Travel(check)),
        ("missions", (t, check) => t.Missions(check)),
    };

    public static TheoryData<string, string> Cases()
    {
        // Only strings go into the theory data, so a case is identified by readable names and the
        // delegate is looked up later. The 30 rows above in five languages make 150 cases.
        var cases = new TheoryData<string, string>();
        foreach (var (name, _) in Screens)
            foreach (var locale in StringTables.LocaleCodes)
                cases.Add(name, locale);
        return cases;
    }

    /// <summary>
    /// xUnit creates a new instance of the class for each case, so these costly inputs are static
    /// and filled with ??= when first needed. The constructor fills tables and metrics; only Travel
    /// fills shipped.
    /// </summary>
    private static StringTables? tables;
    private static DbBundle? shipped;
    private static FontTextMetrics? metrics;

    /// <summary>
    /// Belongs to one case, because each case has its own instance. Measure adds to it while the
    /// screen method runs, and the test reads it afterwards.
    /// </summary>
    private readonly List<string> overflows = new();

    public LabelFitTests()
    {
        // Localization and TextMetrics hold static state that other tests can replace, so both are
        // set again for each case even when the cached objects are reused.
        Localization.Load(tables ??= StringTableCsv.ReadDirectory(Path.Combine(ContentFixture.RepoRoot, "content", "strings")));
        TextMetrics.Current = metrics ??= new FontTextMetrics(FontChain.Shipped);
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void EveryLabelFitsItsRectangle(string screen, string locale)
    {
        // The locale is set before the screen is built, so a text resolved at creation is already
        // in the language under test.
        Localization.Locale = Localization.GetLocale(locale)!;
        // The callback joins screen and state, so a failure in the town view of the HUD starts
        // with "hud / town".
        Screens.Single(s => s.Name == screen).Show(this, state => Measure(screen + " / " + state));
        Assert.True(overflows.Count == 0, $"{overflows.Count} label(s) do not fit in {locale}:\n" + string.Join("\n", overflows));
    }

    // ---------------------------------------------------------------- screens

    private void Notices(Action<string> check)
    {
        // The announcement has to be in place before the boot scene starts, because the scene
        // reads it on the way to the closed-server notice waited for below.
        Announce("{\"version\":\"1.12.17\",\"open\":0,\"test\":0}");
        Host.Start(BootScene.Name);
        Assert.True(RunUntil(() => ShownNotice() != null, 10), "the closed notice did not show");
        var notice = ShownNotice()!;
        check("notice_server_end");
        // One notice object is reused for all keys. The flags choose its exit, store and later
        // buttons, so old_version2 is measured with both store and later on show, and load_failed
        // with none of the three.
        foreach (var (key, exit, store, later) in new[]
                 {
                     ("old_version", false, true, false), ("old_version2", false, true, true), ("banned", true, false, false),
                     ("connection_lost", true, false, false), ("other_login", true, false, false), ("deleteUser", true, false, false),
                     ("load_failed", false, false, false), ("save_failed", false, false, false),
                 })
        {
            notice.Set(key, exit, false, store, later);
            check(key);
        }
        // The retry form is set through its own method. Its callback is empty because the button
        // is never pressed here.
        notice.SetRetry("load_failed", false, () => { });
        check("retry");
    }

    private void Login(Action<string> check)
    {
        var start = ToLoginScreen();
        check("title");
        Host.Tap(start.Object);
        // Waits until the guest button exists and the Wait object is gone; checking sooner would
        // measure the login screen while it is still busy.
        Assert.True(RunUntil(() => Find<GuestLoginButton>("Continue") != null && World.Find("Wait") == null, 10));
        var google = World.Find("Login Buttons")!.Transform.Find("Link Google")!.Object;
        // The Google button, and the popup below it, are switched on by hand, so their labels are
        // measured without an account link taking place.
        google.SetActive(true);
        Host.Step();
        check("login buttons");
        var link = World.Find("Login")!.Transform.Find("Link And Login Popup")!.Object;
        link.SetActive(true);
        Settle();
        check("linked elsewhere");
    }

    private void Hud(Action<string> check)
    {
        var d = LogInAsGuest();
        HidePopups();
        check("town");
        // The longest name the plate shows: the highest level and ten wide characters.
        d.level = 999;
        d.nickname = "勇者勇者勇者勇者勇者";
        // The level and nickname were changed directly in the data, so the name plate is told to
        // take them over before it is measured.
        Global.controller!.RefreshPlayerName();
        Settle();
        check("longest name");
        // The extra menu folded away: the slide button says "spread".
        World.Find("Menu Slide Button")!.Get<MainMenuSlideButton>()!.PointerClick(null);
        // Gives the fold half a second to run, so the menu is measured in its folded state and not
        // on the way there.
        Host.RunFor(0.5);
        Settle();
        check("menu folded");
    }

    // The stage's widgets on the HUD as the stages fill them, with their longest texts: the kill
    // count and its summon button, every boss name over its gauge, the league's names and scores,
    // the countdown and the wave counter.
    private void Stage(Action<string> check)
    {
        LogInAsGuest();
        var hud = Global.controller!;
        HidePopups();
        var counter = World.Find(MonsterCounter.ObjectName)!.Get<MonsterCounter>()!;
        // The kill count and the boss gauge are switched on together, so the pass over the boss
        // names measures the labels of both.
        foreach (var o in new[] { counter.countName, counter.countGauge!.Object, counter.hpName, counter.bossHPGauge!.Object }) o!.SetActive(true);
        // The names come from the string table's own keys, so a monster name added there is
        // measured without a change here.
        foreach (var key in tables!.Keys("MonsterName"))
        {
            counter.SetBossName(key);
            Settle();
            check("boss " + key);
        }
        // The kill gauge gives way to the summon button before the button's label is measured.
        counter.countGauge.Object.SetActive(false);
        counter.summonButton!.SetActive(true);
        Settle();
        check("summon button");

        hud.gaugeForPvp!.SetActive(true);
        // Both sides get the same long label, made from 999 and ten wide characters, so neither
        // name field is tested with a shorter text than the other.
        hud.p1Name!.Value = hud.p2Name!.Value = MapManager.LeagueLabel(999, "勇者勇者勇者勇者勇者");
        // The score goes through the nscore text with its value argument, so the translated words
        // around the number count towards the width too.
        foreach (var score in new[] { hud.p1Score!, hud.p2Score! })
            score.Set("UI_String", "nscore", new TextArgs("value", "99,999"));
        hud.pvpCountDown!.Object.SetActive(true);
        hud.pvpCountDown.text!.Value = "3";
        hud.wave!.Object.SetActive(true);
        hud.wave.text!.Value = "999";
        hud.wave.countText!.Value = "999/999";
        Settle();
        check("league and wave");
    }

    private void Popups(Action<string> check)
    {
        LogInAsGuest();
        var hud = Global.controller!;
        HidePopups();
        hud.ShowStylePopup();
        Settle();
        check("style");
        var style = hud.stylePopup!;
        // Confirming before a style has been picked makes the popup ask for one, and that message
        // is what gets measured next.
        style.Confirm();
        Settle();
        check("style need_choose_style");
        foreach (var key in SetStylePopup.Styles.Select(s => s.Key))
        {
            // The tabs are named "Tab " plus the style's key. A renamed tab would make Find return
            // nothing and stop the test here.
            Host.Tap(style.Object.Transform.Find("Tab " + key)!.Object);
            Settle();
            check("style " + key);
        }
        // Each popup is switched off before the next opens, so its labels are not measured again
        // under the next state's name.
        style.Object.SetActive(false);

        hud.ShowGenderPopup();
        Settle();
        check("gender");
        foreach (var tab in new[] { "m", "w" })
        {
            Host.Tap(hud.genderPopup!.Object.Transform.Find("Tab " + tab)!.Object);
            Settle();
            check("gender " + tab);
        }
        hud.genderPopup!.Object.SetActive(false);

        // The popup is shown again with each refusal in turn, so its error line is measured with
        // all of these messages while the rest of the popup stays the same.
        foreach (var error in new[] { "", "too_long_for_nickname", "sp_char_unavailable", "itsswear", "name_taken", "name_invalid" })
        {
            hud.ShowNicknameInput(error);
            Settle();
            check("nickname " + error);
        }
        hud.nicknamePopup!.Object.SetActive(false);

        var account = hud.Object.Transform.Find("Account Popup")!.Object;
        // The account popup is fetched from under the hub by name and opened through its own
        // Appear, not merely activated, so it is shown as a popup normally is.
        account.Get<Popup>()!.Appear();
        Settle();
        check("account");
        account.SetActive(false);

        hud.Confirm("isDeleteUser");
        Settle();
        check("confirm isDeleteUser");
        // The reward toast's icons: every wealth kind with its name and count, and each equipment part.
        var rewards = Enumerable.Range(1, Wealth.FieldCount).Select(k => new Stuff { type = "wealth", value = k, count = 1_234_567 })
            .Concat(new[] { 0, 28, 56, 84, 112 }.Select(n => new Stuff { type = "item", value = n, count = 3 }))
            .Concat(new[] { new Stuff { type = "skin", value = 1, count = 1 }, new Stuff { type = "active", value = 2, count = 2 } }).ToList();
        // The rewards go out in slices of eight, the last one shorter. With 20 rewards the slices
        // start at 0, 8 and 16, hold 8, 8 and 4, and are reported as toasts 0, 1 and 2.
        for (int i = 0; i < rewards.Count; i += 8)
        {
            hud.ShowLightReward(rewards.GetRange(i, Math.Min(8, rewards.Count - i)));
            Settle();
            check("reward toast " + i / 8);
            // Removed at once instead of being left to expire; otherwise this slice's toasts could
            // still be on show, and be measured again, with the next one.
            foreach (var toast in hud.Object.FindAllInChildren<LightRewardPopup>()) World.Destroy(toast.Object);
            Settle();
        }
        foreach (var key in new[] { "ad_not_ready", "not_enough_level", "purchase_complete", "save_failed", "load_failed" })
        {
            hud.SmallNotice(key);
            Settle();
            check("toast " + key);
        }
    }

    // The covers and small popups the hub brings over the HUD, each with every text it can show.
    private void HudCovers(Action<string> check)
    {
        LogInAsGuest();
        var hud = Global.controller!;
        HidePopups();
        // The same two numbers run in both directions, so the alert is measured for a rise from 5
        // to 987,654,321,000 and for the fall back to 5.
        foreach (var (before, after) in new[] { (5L, 987_654_321_000L), (987_654_321_000L, 5L) })
        {
            hud.ShowCombatAlert(before, after);
            Settle();
            check("combat " + before + " to " + after);
            DestroyAll<CombatPopup>();
        }
        // The keys of the SmallExplain table drive the loop, so a new tooltip text is covered as
        // soon as it is in the table.
        foreach (var key in tables!.Keys("SmallExplain"))
        {
            hud.SmallExplainPopup(key);
            Settle();
            check("tooltip " + key);
            // The tooltip is destroyed after its check, so only one of them is on show at a time.
            DestroyAll<global::Game.SmallExplainPopup>();
        }
        hud.deathNotice!.go();
        Settle();
        check("death");
        // Puts the death notice away again, since the covers that follow are measured on the same
        // hub.
        hud.deathNotice.reset();
        // The component is disabled as soon as it is created, so this check concerns the popup as
        // its template lays it out. Travel measures it with the component enabled and with figures
        // for twelve hours.
        World.Instantiate(hud.templateList["OfflinePopup"], hud.Object)!.Get<OfflinePopup>()!.Enabled = false;
        Settle();
        check("offline");
        DestroyAll<OfflinePopup>();
        hud.SetSleepMode(true);
        Settle();
        check("sleep");
        hud.SetSleepMode(false);
    }

    /// <summary>
    /// Removes the shown popups of one type wherever they hang. Both the scene kept alive and the
    /// active one are searched, because a popup can sit under a root of either. Destroying the
    /// component's object takes its labels with it.
    /// </summary>
    private static void DestroyAll<T>() where T : Component
    {
        foreach (var root in new[] { Engine.Scenes.KeepAlive, Engine.Scenes.Active })
            for (int i = 0; i < root.RootCount; i++)
                foreach (var c in root.GetRoot(i).FindAllInChildren<T>())
                    World.Destroy(c.Object);
    }

    /// <summary>
    /// Opens the ad buff screen by its button and then overrides which button each panel shows,
    /// because in play a panel's state picks one of them and would leave the other two unmeasured.
    /// </summary>
    private void AdBuffScreen(Action<string> check)
    {
        LogInAsGuest();
        HidePopups();
        Host.Tap(World.Find("AdsBuffButton")!);
        Settle();
        check("open");
        // Each panel shows one of its three buttons at a time; all three are measured.
        foreach (var name in new[] { "Free", "Ad", "Levelup" })
        {
            // Activates the named child in each panel and deactivates the other two. The check
            // follows without a host step in between, so the forced choice is what gets measured.
            foreach (var panel in World.Find("AdBuff Screen")!.FindAllInChildren<AdBuff>())
                foreach (var other in new[] { "Free", "Ad", "Levelup" })
                    panel.Object.Transform.Find(other)!.Object.SetActive(other == name);
            check(name);
        }
    }

    /// <summary>
    /// Walks the summon window through its equipment page, rate table, machine captions, skill
    /// page, pickup page and draw results. The order matters in that each state is built on the
    /// window left by the one before.
    /// </summary>
    private void Summon(Action<string> check)
    {
        var d = LogInAsGuest();
        HidePopups();
        World.Find("Summon Button")!.Get<ButtonAnimation>()!.PointerClick(null);
        Host.RunFor(0.6);
        Settle();
        var w = World.Find("Summon Window")!.Get<SummonWindow>()!;
        check("equipment");
        w.ratetableButton!.Get<ButtonAnimation>()!.Execute();
        Settle();
        check("rates");
        // The captions are assigned as text keys straight on the machine, so all three phases are
        // measured without a summon running. Each gets 1.1 seconds before its check.
        foreach (var key in new[] { "machine_closing", "machine_charging", "machine_opening" })
        {
            w.machine!.caption!.text = key;
            Host.RunFor(1.1);
            check(key);
        }
        w.Tap = "skill";
        Settle();
        check("skill");
        // The pickup page depends on a period being found for the player's current day. Without
        // one, PickupOf gives null and both pickup states are left out of the run.
        if (SummonWindow.PickupOf(d, d.Daily()) is { } period)
        {
            w.SetPickup(period);
            w.Tap = "pickup";
            Host.RunFor(1.1);
            check("pickup");
            // Raising the player's pickup count to 20 brings the page into its full state, which
            // has texts of its own.
            d.wealth.pickup = 20;
            Host.Step();
            check("pickup full");
        }
        var offer = w.skillSummonButtons!.Transform.GetChild(1).Object.Get<SummonButton>()!;
        // The draw is passed straight to summon, so the results are reached without going through
        // the button's own press.
        offer.summon(null, new SummonDraw(2, 0, "skill", null));
        Host.Step();
        // Single demands that exactly one result popup is on the hub. Skipping it brings on the
        // finished results without waiting for them to be revealed.
        Global.controller!.Object.FindAllInChildren<GetItemPopup>().Single().Skip();
        Settle();
        check("results");
    }

    private void Options(Action<string> check)
    {
        LogInAsGuest();
        HidePopups();
        // The popup is looked up under the hub and activated directly, so this check does not
        // depend on the button that opens it.
        var panel = Global.controller!.Object.Transform.Find("Option Popup")!.Object;
        panel.SetActive(true);
        Settle();
        check("open");
        // The open language list, every row in its own script.
        panel.FindInChildren<LanguageSelector>()!.dropdown!.Open();
        Settle();
        check("language list");
    }

    private void Developer(Action<string> check)
    {
        LogInAsGuest();
        HidePopups();
        Host.Tap(World.Find("Developer")!);
        Settle();
        check("open");
    }

    // The tutorial card with every step's text, count and reward, then the quest guide with every
    // daily quest and every repetition quest it leads to in turn.
    private void Tutorial(Action<string> check)
    {
        var d = LogInAsGuest();
        HidePopups();
        var card = Global.controller!.tutorialButton!;
        // Guards the loop below: with no steps it would run zero times and the card would go
        // unmeasured.
        Assert.True(card.tutorialEnd > 5, "the card has no steps");
        for (int s = 0; s < card.tutorialEnd; s++)
        {
            // The position is written straight into the player's data, and the card follows it
            // while the host settles. Steps run from 0 to tutorialEnd - 1.
            d.wealth.tutorial = s;
            Settle();
            check("step " + s);
        }
        // A position equal to tutorialEnd means the steps are over, and the card turns into the
        // quest guide, starting with the daily list.
        d.wealth.tutorial = card.tutorialEnd;
        Settle();
        foreach (int no in card.dailyList)
        {
            Settle();
            check("daily quest " + no);
            // Completing the quest on show and then refreshing makes the card move on to the next
            // one. This keeps the card in step with the loop, so the number in the check's name is
            // the quest being measured.
            d.quest[no].isComplete = true;
            card.RefreshForQuestButton(no);
        }
        for (int i = 0; i < card.repetitionList.Count; i++)
        {
            Settle();
            check("repetition quest " + card.repetitionList[i]);
            // The refresh takes the number of the quest the card is showing. The card moves on by
            // itself, and the loop merely runs once for each entry of the list.
            card.RefreshForQuestButton(card.quest!.no);
        }
    }

    // The shop's pages with tiles in every state (counted, covered for a rebuy, sold out, on sale for
    // some days, ad offers), the diamond page before and after a diamond purchase, the buy popup,
    // the product popup with each line of the store purchase's states, the store's dialog, the
    // storage and its box popup.
    private void Shop(Action<string> check)
    {
        var d = LogInAsGuest();
        HidePopups();
        // The shipped catalog, read as at start-up.
        var seed = new Services.BackendSeed();
        seed.Catalog.AddRange(Services.BackendSeed.Load(Path.Combine(ContentFixture.RepoRoot, "content", "backend"), "").Catalog);
        Core!.LoadSeed(seed);
        // Clearing the catalog before the refresh means the wait below can only be satisfied by a
        // new read, not by products left from start-up.
        d.Catalog = null;
        d.RefreshIAPItems();
        // The catalog arrives some frames after the request, hence the wait. Asking for more than
        // 50 products also rejects a read that brought only a handful.
        Assert.True(RunUntil(() => d.Catalog is { Count: > 50 }, 10), "the catalog did not read");
        // The dialog is not on show until Appear is called further down, so the search has to
        // include inactive objects.
        var dialog = World.Find("Store Dialog")!.FindInChildren<StorePurchasePopup>(includeInactive: true)!;
        // These counts are recorded before the window opens, so that its tiles come up in
        // different states instead of all looking unbought.
        d.shop["gold_0002"] = 2;
        d.shop["box_0001"] = 10;
        d.shop["ticket_0001"] = 3;
        d.shop[global::Game.Data.AdRemovalId] = 1;
        World.Find("Shop Button")!.Get<ButtonAnimation>()!.PointerClick(null);
        Host.RunFor(0.6);
        var window = World.Find(ShopScreen.WindowName)!.Get<ShopWindow>()!;
        foreach (var (tab, _) in ShopScreen.Pages)
        {
            window.Tap = tab;
            Settle();
            check("page " + tab);
        }
        // A diamond count above zero tells the page that diamonds were bought before. The tab is
        // chosen again afterwards, so the page is built from the new count.
        d.option.diaCount = 990;
        window.Tap = "shop_dia";
        Settle();
        check("page shop_dia after a diamond purchase");

        var hub = Global.controller!;
        window.Tap = "shop_daily";
        Settle();
        // The counts set above leave gold_0001 alone, so its tile can still open the buy popup.
        World.Find("gold_0001")!.Get<PurchaseButton>()!.Execute();
        Host.RunFor(0.5);
        check("buy popup");
        hub.Object.FindInChildren<BuyPopup>()!.Quit();
        Host.RunFor(0.5);

        // Every real-money offer's product popup and the store's dialog over it; the first with
        // each line of the purchase's states.
        var ids = ShopScreen.Pages.SelectMany(p => p.Items).Concat(ShopScreen.FirstDia)
            .Where(id => d.Catalog!.TryGetValue(id, out var item) && item.ItemClass == CatalogProduct.RealMoney).ToList();
        // With no real-money product found, the loop below would measure nothing and still pass.
        Assert.NotEmpty(ids);
        foreach (var id in ids)
        {
            // The popup is opened first and given its product afterwards. No host time passes in
            // between, so it already has its id when it first runs.
            var product = PurchaseButton.Open<ProductPopup>(hub, "ProductPopup")!;
            product.ItemId = id;
            Host.RunFor(0.5);
            check("product popup " + id);
            if (id == ids[0])
                foreach (var key in new[] { "purchase_pending", "purchase_waiting", "purchase_cancelled", "purchase_failed", "store_not_ready", "purchase_end" })
                {
                    // The status line is switched on and filled by hand, so the six messages are
                    // seen without a store purchase. Going through them for the first product
                    // alone keeps the run short, as the keys are the same for all products.
                    product.statusText!.Object.SetActive(true);
                    product.statusText.Set("UI_String", key);
                    Settle();
                    check("product popup " + key);
                }
            // The store's dialog as it asks for the offer: its name and the store's longest price text.
            dialog.name!.Set("Product", id);
            dialog.priceText!.Value = "1,234.99 USD";
            dialog.Appear();
            Host.RunFor(0.5);
            check("store dialog " + id);
            // Both are closed and given half a second to leave, so the next product's labels are
            // not measured together with these.
            dialog.Quit();
            product.Quit();
            Host.RunFor(0.5);
        }
        // The shop is open at this point, so toggling it closes it and the storage is measured
        // without the shop's pages behind it.
        hub.WindowOnOff(ShopScreen.WindowName);
        Host.RunFor(0.6);

        // The boxes have to be in the player's stock before the storage opens, because the
        // dropBox3 entry is pressed there by name.
        d.wealth.dropBox1 = 3;
        d.wealth.dropBox3 = 5;
        World.Find("Storage Button")!.Get<StorageButton>()!.Execute();
        Host.RunFor(0.5);
        check("storage");
        World.Find("dropBox3")!.Get<StuffButton>()!.Execute();
        Host.RunFor(0.5);
        check("box popup");
    }

    private void Gallery(Action<string> check)
    {
        // The gallery is a scene of its own and has to be registered before it can be started by
        // name. It is the one screen besides the notices that is measured without passing through
        // the login screen.
        GalleryScene.Register();
        Host.Start(GalleryScene.Name);
        Settle();
        check("gallery");
        var pages = World.Find(GalleryScene.CanvasName)!.Get<GalleryPages>()!;
        foreach (var page in new[] { GalleryScene.ButtonsPage, GalleryScene.GaugesPage, GalleryScene.IconsPage })
        {
            pages.Tap = page;
            // Long enough for the gauges to roll up to their values and a banner to open.
            Host.RunFor(6);
            Settle();
            check("gallery " + page);
        }
    }

    private void Skins(Action<string> check)
    {
        var d = LogInAsGuest();
        HidePopups();
        // A skin of each slot, the first with two lines of the longest stat names.
        var owned = SkinWindow.Tabs.Skip(1).Select(slot => Enumerable.Range(0, DB_Skin.CountEntities).First(n => DB_Skin.Entity(n)!.type == slot)).ToList();
        // The skins are granted before the window opens, so they show as held. The lookup above
        // takes one skin for each tab after the first and throws if a slot has no skin in the
        // table.
        d.PlayerGetStuffs(owned.Select(n => new Stuff { type = "skin", value = n, count = 1 }).ToList());
        d.skin[owned[0]].stat = new List<StatPair> { new() { name = "attSpeedInc", value = 0.25f }, new() { name = "criticalRate", value = 0.05f, locked = true } };
        Global.controller!.WindowOnOff(SkinScreens.WindowName);
        Host.RunFor(1);
        var window = World.Find(SkinScreens.WindowName)!.Get<SkinWindow>()!;
        foreach (var tab in SkinWindow.Tabs)
        {
            window.Tap = tab;
            Settle();
            check("skin window " + tab);
        }
        // Back to the tab with all skins, because the two tapped below belong to different slots
        // and no single slot tab would list both.
        window.Tap = SkinWindow.AllTab;
        // The first of these carries the two stat lines set above, one of them locked; the second
        // keeps the stats it was granted with.
        foreach (int n in new[] { owned[0], owned[1] })
        {
            Host.Tap(window.items[n].Object);
            Host.RunFor(0.5);
            Settle();
            check("skin popup " + n);
            var popup = window.Object.FindInChildren<SkinPopup>()!;
            // Relics are set anew for each skin, so the second upgrade starts from the same amount
            // as the first.
            d.wealth.relic = 1000;
            popup.Upgrade();
            Settle();
            check("skin popup upgrade " + n);
            // The upgrade may have brought up a confirmation. If so, it is closed before the popup
            // beneath it.
            Global.controller.nowConfirmPopup?.Quit();
            popup.Quit();
            Host.RunFor(0.5);
        }
    }

    private void SkillWindowPages(Action<string> check)
    {
        var d = LogInAsGuest();
        HidePopups();
        // All active skills start with a count of 2; skill 9 is then put back to 0, so held and
        // unheld skills are on show together.
        foreach (var a in d.active) a.count = 2;
        d.active[8].upgrade = 119;
        d.active[9].count = 0;
        d.level = 25;
        d.passive[0].level = 5;
        d.passive[1].level = 3;
        // Called after the level and the passive levels have been changed, so the skill points are
        // worked out from the new values.
        d.PlayerSP();
        Global.controller!.WindowOnOff(SkillScreens.WindowName);
        Host.RunFor(1);
        var window = World.Find(SkillScreens.WindowName)!.Get<SkillWindow>()!;
        window.ViewAll = true;
        Settle();
        check("skill window active");
        // Every skill's popup: its explanations and status effects differ.
        foreach (int n in Enumerable.Range(0, window.skills.Count))
        {
            window.skills[n].PointerClick(null);
            Host.RunFor(0.5);
            Settle();
            check("skill popup " + n);
            // The open popup has to go before the next skill is clicked: FindInChildren returns
            // one match, and with two popups about it could be the wrong one.
            window.Object.FindInChildren<ActivePopup>()!.Quit();
            Host.RunFor(0.3);
        }
        window.Tap = SkillWindow.PassiveTab;
        Settle();
        check("skill window passive");
        // Raised, learned, not learned and at its maximum.
        int last = window.passiveSkills.Count - 1;
        foreach (int n in new[] { 0, 1, 2, last })
        {
            // Passives 0 and 1 got levels 5 and 3 above and 2 was left alone. The last one is
            // raised to its table maximum only now, just before its popup opens.
            if (n == last) d.passive[last].level = DB_Passive.Entity(last)!.maxLevel;
            window.passiveSkills[n].PointerClick(null);
            Host.RunFor(0.5);
            Settle();
            check("passive popup " + n);
            window.Object.FindInChildren<PassivePopup>()!.Quit();
            Host.RunFor(0.3);
        }
    }

    private void Pets(Action<string> check)
    {
        var d = LogInAsGuest();
        HidePopups();
        // Pet 0 is bought and equipped and pet 1 only bought, while the others stay as the login
        // left them, so the loop below passes through the different states a pet can be in.
        d.pet[0].purchase = d.pet[0].equip = true;
        d.pet[1].purchase = true;
        Host.Tap(World.Find(PetScreens.ButtonName)!);
        Host.RunFor(0.5);
        var screen = World.Find(PetInfoScreen.ObjectName)!.Get<PetInfoScreen>()!;
        for (int n = 0; n < DB_Pet.CountEntities; n++)
        {
            // One screen is reused and switched from pet to pet, and the loop is bounded by the
            // pet table, so a new pet joins without a change here.
            screen.SetPet(n);
            Settle();
            check("pet " + n);
        }
    }

    // The rank rows with their widest texts: rank 100, a temporary and a chosen wide name and the
    // widest the backend lets through, level 9999 and the stage label of every map group; the own row too.
    private void Rankings(Action<string> check)
    {
        var d = LogInAsGuest();
        HidePopups();
        d.wealth.progress = 1;
        World.Find("Rank Button")!.Get<ButtonAnimation>()!.Execute();
        Host.RunFor(1);
        var w = World.Find(SocialScreens.RankWindowName)!.Get<RankWindow>()!;
        // The own row is switched on by hand, so that what ShowMine writes into it below is
        // measured as well.
        w.myRank!.Object.SetActive(true);
        foreach (var name in new[] { "NEWBIE#999999", "勇者勇者勇者勇者勇者", new string('W', SaveDecoder.NameCap), new string('勇', SaveDecoder.NameCap) })
            for (int group = 1; group < DB_MapGroup.CountEntities; group++)
            {
                // The position counts from zero, so 99 is shown as rank 100. A group ends at ten
                // times its number, so group 3 is reached with a progress of 30, and the row then
                // shows that group's stage label.
                var entry = new Services.LeaderboardEntry("x", name, 99, 1, new Services.PlayerProfile("x", name, null,
                    new List<Services.StatisticValue> { new("Level", 9999), new("Progress", group * 10) }));
                // The same entry fills ten top rows and the own row, so both kinds of row are
                // measured with the same long texts.
                w.ShowTop(Enumerable.Repeat(entry, 10).ToList());
                w.ShowMine(new List<Services.LeaderboardEntry> { entry });
                Settle();
                check("rankings " + name + " group " + group);
            }
    }

    // The chat window with rows of the longest name and a wrapped text, plain lines, the chat
    // button's cut line, and the toast of a message that could not be sent.
    private void ChatScreen(Action<string> check)
    {
        var d = LogInAsGuest();
        HidePopups();
        var hud = Global.controller!;
        string look = RecordJson.Write(Calc.GetVEquip(d.equip, d.equipSkin));
        // This message has no underscore-separated fields and is shown as a plain line. Those sent
        // in the loop after it join the name, a number, the text and the sender's look with
        // underscores, which makes them rows with a sender.
        hud.GetMessage("server notice: maintenance at 02:00");
        foreach (var name in new[] { new string('W', SaveDecoder.NameCap), "勇者勇者勇者勇者勇者" })
            hud.GetMessage(name + "_9999_" + string.Concat(Enumerable.Repeat("勇者 words ", 40)) + "_" + look);
        // The messages arrive before the window opens, so its rows and the chat button's line
        // already have something to show.
        hud.chatButton!.Get<ButtonAnimation>()!.Execute();
        Host.RunFor(1);
        Settle();
        check("chat");
        hud.SmallNotice("chat_not_sent");
        Settle();
        check("chat_not_sent");
    }

    // The mailbox: a row for every product title, with a date, rewards and the product mark; the
    // empty marker; the toasts of its refusals.
    private void Mail(Action<string> check)
    {
        var d = LogInAsGuest();
        HidePopups();
        var hud = Global.controller!;
        hud.WindowOnOff(MailScreens.WindowName);
        Host.RunFor(1);
        Settle();
        // Measured before any mail is sent, because the empty marker disappears with the first
        // row.
        check("empty");
        var core = Core!;
        // One mail is sent for each key of the Product table, so each title gets its row. They go
        // straight into the backend, and the window shows them only after Refresh has asked for
        // them and the answer has come in.
        foreach (var key in tables!.Keys("Product")) core.SendMail(d.BackendCharacterId!, key, new DateTime(2026, 12, 31, 14, 59, 59, DateTimeKind.Utc));
        World.Find(MailScreens.WindowName)!.Get<MailWindow>()!.Refresh();
        Assert.True(RunUntil(() => World.Find(MailScreens.WindowName)!.FindAllInChildren<MailRow>().Count > 0, 5));
        var rows = World.Find(MailScreens.WindowName)!.FindAllInChildren<MailRow>();
        for (int i = 0; i < rows.Count; i += 6)
        {
            // Six rows are active at a time and the others are switched off, so Measure passes
            // over them. At i = 6, rows 6 to 11 are on show; the last group may be shorter.
            foreach (var (r, n) in rows.Select((r, n) => (r, n))) r.Object.SetActive(n >= i && n < i + 6);
            Settle();
            check("rows " + i);
        }
        foreach (var key in new[] { "mail_unknown", "product_not_receiveall", "coupon_complete" })
        {
            hud.SmallNotice(key);
            Settle();
            check("toast " + key);
        }
    }

    private void Coupon(Action<string> check)
    {
        LogInAsGuest();
        HidePopups();
        Global.controller!.WindowOnOff(MailScreens.WindowName);
        Host.RunFor(1);
        World.Find("Coupon Button")!.Get<ButtonAnimation>()!.Execute();
        Host.RunFor(0.5);
        var popup = World.Find(MailScreens.CouponName)!.Get<CouponPopup>()!;
        check("open");
        foreach (var key in new[] { "sp_char_unavailable", "coupon_already_used", "unavailable_coupon" })
        {
            // Assigning the key is enough to show the refusal, so all three are measured without
            // submitting a coupon.
            popup.ErrorMessage = key;
            Host.RunFor(0.6);
            Settle();
            check(key);
        }
    }

    // The status window at each multiple over large stats, the detail panel out and the refusal's toast.
    private void StatusWindow(Action<string> check)
    {
        var d = LogInAsGuest();
        HidePopups();
        GrowthShots.SetUp(d, 60, 0);
        // The stats are overwritten after SetUp has run, so these large figures are the ones the
        // window shows.
        d.stat.att = 1_234_567_890;
        d.stat.mhp = d.stat.sat = d.stat.cat = d.stat.def = 987_654_321;
        d.addedStat.criticalRate = 0.35f;
        Global.controller!.WindowOnOff(StatusScreens.WindowName);
        Host.RunFor(1);
        var window = World.Find(StatusScreens.WindowName)!;
        foreach (var radio in window.FindAllInChildren<RadioScript>())
        {
            // Clicking the toggle chooses the multiple, as a player would. The radio's value goes
            // into the state's name, so a failure tells at which multiple a text ran over.
            radio.Get<Toggle>()!.PointerClick(null);
            Host.Step();
            Settle();
            check("status ×" + radio.value);
        }
        window.Get<StatusWindow>()!.detailButton!.PointerClick(null);
        Host.RunFor(1.5);
        Settle();
        check("status detail");
        // This press is refused, and the toast that says so is what gets measured.
        window.FindAllInChildren<StatUpButton>().First().PointerClick(null);
        Settle();
        check("status not_enough_exp");
        // Left until last, because falling to level 0 locks rows that the earlier states need
        // open.
        d.level = 0;
        Host.RunFor(0.2);
        Settle();
        check("status locked rows");
    }

    // The HUD's slots cooling, covered and locked, and the quick-select popup over them.
    private void QuickSlots(Action<string> check)
    {
        var d = LogInAsGuest();
        HidePopups();
        GrowthShots.SetUp(d, 30, 0);
        var hud = Global.controller!;
        // Four slots are filled from three skills: i % 3 gives 0, 1, 2 and then 0 again.
        for (int i = 0; i < 4; i++) d.quickslot[i].value = SetStylePopup.Styles[0].Skills[i % 3];
        // The time of use is kept in milliseconds, hence the factor on Time.Now. In the same unit,
        // 1,234,000 leaves about 20 and a half minutes to cool, so the slots show a long
        // countdown.
        foreach (var r in d.active) (r.usedTime, r.remainCoolTime) = ((float)(Time.Now * 1000.0), 1_234_000f);
        hud.RefreshQuickslot();
        Host.Step();
        // The cover and the lock are put on after the refresh and its step, so three looks stand
        // side by side: cooling, covered and locked.
        hud.quickslots[1].spCover!.SetActive(true);
        hud.quickslots[2].WeaponLock = true;
        Settle();
        check("quick slots");
        var popup = World.Instantiate(hud.templateList[QuickSelectPopup.TemplateName], hud.Object)!.Get<QuickSelectPopup>()!;
        // The skill number is assigned before the host runs again, so the popup already knows its
        // skill when it first updates.
        popup.activeNo = SetStylePopup.Styles[0].Skills[0];
        Host.RunFor(0.5);
        Settle();
        check("quick-select popup");
    }

    // A piece of every slot and weapon kind held, the window on each tab and each weapon kind,
    // the kinds' list open, and the promote-all toast.
    private void Inventory(Action<string> check)
    {
        var d = LogInAsGuest();
        HidePopups();
        var held = EveryKindOfPiece();
        d.PlayerGetStuffs(held.Select(n => new Stuff { type = "item", value = n, count = 9 }).ToList());
        Global.controller!.WindowOnOff(ItemScreens.WindowName);
        Host.RunFor(1);
        var window = World.Find(ItemScreens.WindowName)!.Get<InventoryWindow>()!;
        foreach (var tab in InventoryWindow.Tabs)
        {
            window.Tap = tab;
            // The list of kinds is read after the tab has been chosen, so each tab goes through
            // its own kinds and not those of the tab before.
            for (int k = 0; k < window.subTypeList.Count; k++)
            {
                window.subType!.Value = k;
                Settle();
                check("inventory " + tab + " " + window.subTypeList[k]);
            }
        }
        window.subType!.Open();
        Settle();
        check("inventory kinds open");
        // The list is closed before the promotion, so its rows are not measured a second time
        // along with the toast.
        window.subType.Close();
        window.Object.Transform.Find("Promote All")!.Object.Get<AllPromotionButton>()!.PointerClick(null);
        Settle();
        check("inventory promote all");
    }

    // The popup of a piece of every slot and weapon kind at +10 with enough copies, worn and not,
    // one not held, and the recommendation popup.
    private void ItemPopups(Action<string> check)
    {
        var d = LogInAsGuest();
        HidePopups();
        var held = EveryKindOfPiece();
        d.PlayerGetStuffs(held.Select(n => new Stuff { type = "item", value = n, count = 5 }).ToList());
        Global.controller!.WindowOnOff(ItemScreens.WindowName);
        Host.RunFor(1);
        var window = World.Find(ItemScreens.WindowName)!.Get<InventoryWindow>()!;
        foreach (int n in held)
        {
            // Written before the click, so the popup opens with the upgraded values.
            d.item[n].upgrade = 10;
            window.items[n].PointerClick(null);
            Host.RunFor(0.5);
            Settle();
            check("item popup " + n);
            var popup = window.Object.FindInChildren<ItemPopup>()!;
            // The piece is put on while its popup is open, so the popup needs a refresh before it
            // shows the worn state.
            Global.player!.SetEquip(n, false, false);
            popup.Refresh();
            Settle();
            check("item popup worn " + n);
            popup.Quit();
            Host.RunFor(0.5);
        }
        // Picked after the grants above, so it is the lowest table index the player has no copy
        // of. First throws if the player holds everything.
        int unheld = Enumerable.Range(0, DB_Item.CountEntities).First(n => d.item[n].count == 0);
        // Built from the template instead of by a click, and given its number before the host
        // runs.
        var open = World.Instantiate(Global.controller.templateList[ItemScreens.PopupName], window.Object)!.Get<ItemPopup>()!;
        open.itemNo = unheld;
        Host.RunFor(0.5);
        Settle();
        check("item popup not held");
        open.Quit();
        Global.controller.WindowOnOff("");
        Host.RunFor(1);
        Global.controller.ShowHigherEquipPopup(held[0]);
        Host.RunFor(1.2);
        Settle();
        check("recommendation");
    }

    // The highest grade's first piece of each slot and weapon kind of the shipped table.
    private static List<int> EveryKindOfPiece()
    {
        var rows = Enumerable.Range(0, DB_Item.CountEntities).Select(n => DB_Item.Entity(n)!).ToList();
        // Weapons are grouped by subType and other pieces by type, so each weapon kind counts as a
        // slot of its own. The highest grade wins, and the lowest number among equals: grades 3, 5
        // and 5 with numbers 1, 7 and 4 give number 4. Callers use the result as an index into the
        // player's items, so a row's no has to match its position in the table.
        return rows.GroupBy(r => r.type == "weapon" ? r.subType : r.type).Select(g => g.OrderByDescending(r => r.grade).ThenBy(r => r.no).First().no).ToList();
    }

    // Every collection, one of each kind claimable, then claimed.
    private void Collection(Action<string> check)
    {
        var d = LogInAsGuest();
        HidePopups();
        Global.controller!.WindowOnOff(CollectionScreens.WindowName);
        Host.RunFor(1);
        Settle();
        check("collection");
        var rows = World.Find(CollectionScreens.WindowName)!.FindAllInChildren<CollectionRow>();
        // Each piece gets one copy more than the collection asks for, which makes the row
        // claimable. A piece found in several rows keeps the count set by the last of them.
        foreach (var row in rows)
            foreach (var icon in row.collectionStuff) d.item[icon.stuff.value].count = icon.maxCount + 1;
        Host.Step();
        Settle();
        check("collection claimable");
        // The rows found earlier are clicked one after another, and half a second then passes so
        // that the claims can show.
        foreach (var row in rows) row.button!.PointerClick(null);
        Host.RunFor(0.5);
        Settle();
        check("collection complete");
    }

    // The map travel window on every page, the clearing popup and result on each group's last map,
    // and the offline reward for twelve hours with and without the ad removal.
    private void Travel(Action<string> check)
    {
        // The shipped world, for its group and act names.
        TableDb.Reset();
        // The reset comes first, and both happen before the login, so the player's data and the
        // windows are built from the shipped tables. The bundle has to have been built at this
        // path; it is read once and kept for the other languages.
        TableDb.UseBundle(shipped ??= DbBundle.Read(File.ReadAllBytes(Path.Combine(ContentFixture.RepoRoot, "content", "build", "db.bin"))));
        TableDb.Assets = DesignData.Instance;
        var d = LogInAsGuest();
        var hud = Global.controller!;
        HidePopups();
        // Maps up to number 4 are opened and cleared and the later ones closed, so the window has
        // both kinds to show.
        foreach (var m in d.map) m.open = m.clear = m.no <= 4;
        hud.WindowOnOff(MoveWindow.WindowName);
        var window = hud.moveWindow!;
        Settle();
        for (int page = 1; page <= window.groupCount; page++)
        {
            // Pages count from 1 up to and including groupCount.
            window.groupIdx = page;
            Host.RunFor(1);
            Settle();
            check("move window page " + page);
        }
        hud.WindowOnOff("");
        Host.RunFor(1);
        int groups = DB_MapGroup.CountEntities;
        for (int g = 1; g < groups; g++)
        {
            // A group's last map has ten times the group's number, so group 3 ends at map 30.
            // Group 0 is left out by the loop, and a group whose last map is not in the table is
            // skipped.
            int last = 10 * g;
            if (DB_Map.Entity(last) == null) continue;
            var clearing = World.Instantiate(hud.clearingPopup!, hud.Object)!.Get<ClearingPopup>()!;
            clearing.mapNo = last;
            Settle();
            check("clearing popup " + last);
            // The popup is destroyed before the results are shown, so each of the three is
            // measured alone.
            World.Destroy(clearing.Object);
            foreach (var result in new[] { "success", "failed" })
            {
                var popup = World.Instantiate(Templates.Get(ClearingResultPopup.TemplateName)!, hud.Object)!.Get<ClearingResultPopup>()!;
                popup.mapNo = last;
                popup.result = result;
                Settle();
                check("clearing " + result + " " + last);
                World.Destroy(popup.Object);
            }
            Settle();
        }
        foreach (var adoff in new[] { 0, 1 })
        {
            // Twelve hours are 43,200 seconds, and the timestamp counts seconds. The values are
            // written again on each pass, so both popups start from the same data whatever the
            // first one changed.
            d.wealth.lastConn = d.Timestamp() - 12 * 3600;
            d.wealth.progress = 100;
            d.wealth.kcMin = 1000;
            d.wealth.adoff = adoff;
            var offline = World.Instantiate(hud.templateList["OfflinePopup"], hud.Object)!;
            Settle();
            check("offline adoff " + adoff);
            World.Destroy(offline);
            Settle();
        }
    }

    // ---------------------------------------------------------------- measuring

    // The mission menu and its five panels with their longest records, texts and board lines, and
    // the result popup of every mode and result.
    private void Missions(Action<string> check)
    {
        var d = LogInAsGuest();
        HidePopups();
        var hub = Global.controller!;
        // Single demands exactly one button of this name. Inactive ones are searched too, so the
        // button is found even when the menu holding it is folded away.
        var button = hub.Object.FindAllInChildren<ScreenButton>(includeInactive: true).Single(b => b.Object.Name == MissionScreens.ButtonName);
        button.Execute();
        Host.RunFor(0.5);
        check("mission menu");
        // The list is taken once, while the menu is open. Its order gives the panel numbers used
        // in the state names and in the choice of text below.
        var opens = button.Screen!.FindAllInChildren<ScreenButton>().Where(b => b.open).ToList();
        // The records are raised before any panel opens, so that each panel is filled from the
        // large values. int.MaxValue is 2,147,483,647, ten digits without separators.
        d.wealth.search_level = 49;
        d.wealth.defence_wave = 99_999;
        d.wealth.mine_gold = int.MaxValue;
        d.wealth.raid_highscore = 9_999_999_999;
        // Wealth kinds count from 1 while SetInt64 takes a field index from 0, hence the
        // subtraction.
        foreach (var mode in MissionTickets.Modes) d.wealth.SetInt64(MissionTickets.Kinds(mode).Paid - 1, 99_999);
        string name = new('W', SaveDecoder.NameCap);
        for (int i = 0; i < opens.Count; i++)
        {
            opens[i].Execute();
            Host.RunFor(0.5);
            // A weekly panel has a leaderboard and a closed state, so it is measured twice, open
            // and closed. The other panels are measured once, as they come up.
            if (opens[i].Screen!.Get<WeeklyMissionInfo>() is { } weekly)
            {
                var lines = new StringBuilder();
                // Ten lines, all with the two-digit rank 10 and the widest name, so no line is
                // shorter than a real one could make it.
                for (int n = 0; n < 10; n++) lines.Append("10").Append(Str.LocalizedStr("UI_String", "nrank")).Append(" : ").Append(name).Append(" 99,999,999,999\n");
                weekly.rankText!.Value = lines.ToString();
                weekly.myrank!.Value = "9999" + Str.LocalizedStr("UI_String", "nrank") + " 99,999,999,999";
                Host.Step();
                check("mission panel " + i + " open");
                weekly.raidEnd!.SetActive(true);
                // This relies on the order of the menu: index 3 is taken as the raid, any other
                // weekly panel as pvp. If the menu's buttons change places, the index has to
                // follow.
                weekly.prepareText!.Set("UI_String", "prepare_" + (i == 3 ? "raid" : "pvp"), new TextArgs("value", "11:59:59"));
                Host.Step();
                check("mission panel " + i + " closed");
                weekly.raidEnd.SetActive(false);
            }
            else check("mission panel " + i);
            // The panel is hidden before the next one opens, so its labels are not measured again
            // under another number.
            opens[i].Screen!.SetActive(false);
        }
        foreach (var (type, result) in new[] { ("search", "success"), ("search", "failed"), ("defence", "success"), ("mine", "success"), ("raid", "success"), ("pvp", "win"), ("pvp", "failed"), ("pvp", "draw") })
        {
            // Set on each pass, because MissionEnd may lead to a different map. Without a map
            // manager the score is left alone.
            if (hub.MapManager != null) hub.MapManager.score = 9_999_999_999;
            d.wealth.pvp_score = 99_999;
            hub.MissionEnd(type, result, 5);
            Host.RunFor(3);
            check("mission result " + type + " " + result);
            // Destroyed, with a step to let it go, so that the next pass finds its own popup and
            // not this one.
            World.Destroy(hub.Object.FindInChildren<ResultPopup>()!.Object);
            Host.Step();
        }
    }

    /// <summary>
    /// Clears what a login leaves on show, so that a check measures only the screen its method
    /// opens. The hub has to exist, so this is called after LogInAsGuest. The first Settle lets the
    /// attendance screens come up: hiding them sooner would leave them free to open later, over the
    /// screen under test.
    /// </summary>
    private void HidePopups()
    {
        var hud = Global.controller!;
        hud.stylePopup!.Object.SetActive(false);
        hud.genderPopup!.Object.SetActive(false);
        // The attendance screens open by themselves on the first day; the screens measured lie under them.
        Settle();
        World.Find(AttendanceScreens.ButtonName)?.Get<AttendanceButton>()?.Screen?.SetActive(false);
        hud.newAttendancePopup?.SetActive(false);
        Settle();
    }

    // Both tabs, with the longest claim a row shows, a claimable row and a daily quest done.
    private void Quests(Action<string> check)
    {
        var d = LogInAsGuest();
        HidePopups();
        // Counts grow by seven from quest to quest, 0, 7, 14 and so on, so the rows differ in
        // progress. All of this is set before the window opens and builds its rows.
        for (int n = 0; n < d.quest.Count; n++) d.quest[n].count = n * 7;
        d.quest[1].reward = 999_999_999;
        d.quest[2].isComplete = true;
        Global.controller!.WindowOnOff(QuestScreens.WindowName);
        Host.RunFor(1);
        var window = World.Find(QuestScreens.WindowName)!.Get<QuestWindow>()!;
        foreach (var tab in new[] { QuestWindow.Repetition, QuestWindow.Daily })
        {
            window.Tap = tab;
            Settle();
            check("quests " + tab);
        }
    }

    // Every ladder's page, its paid track locked and bought, with a far progress.
    private void PassWindow(Action<string> check)
    {
        var d = LogInAsGuest();
        HidePopups();
        Global.controller!.WindowOnOff(PassScreens.WindowName);
        Host.RunFor(1);
        var window = World.Find(PassScreens.WindowName)!.Get<PassWindow>()!;
        foreach (var (name, record) in d.pass)
        {
            // The player's data can hold ladders for which this window has no page; they are
            // skipped.
            if (!window.passList.ContainsKey(name)) continue;
            record.prog = 99_999;
            window.Tap = name;
            Settle();
            check("pass " + name);
            // The record keeps a wealth field counted from 0, while PlayerSetWealth takes a kind
            // counted from 1. Setting that kind to 1 marks the paid track as bought, so the same
            // page is measured once locked and once open.
            d.PlayerSetWealth(record.wealth + 1, 1, false);
            Host.Step();
            Settle();
            check("pass bought " + name);
        }
    }

    // The calendar with a day of each look, and the new player's week.
    private void Attendance(Action<string> check)
    {
        var d = LogInAsGuest();
        HidePopups();
        var track = d.pass["attendance"];
        track.prog = 3;
        // The check marks differ between the first days: 2 for the first, 1 for the second, and
        // the third left as it was. With a progress of 3, the calendar shows these looks side by
        // side.
        track.check![0] = 2;
        track.check[1] = 1;
        World.Find(AttendanceScreens.ButtonName)!.Get<AttendanceButton>()!.Execute();
        Host.RunFor(0.5);
        Settle();
        check("attendance");
        // The calendar is hidden before the new player's week is shown, since the two would
        // otherwise be measured together. The week was switched off by HidePopups, so it is
        // activated by hand.
        World.Find(AttendanceScreens.ButtonName)!.Get<AttendanceButton>()!.Screen!.SetActive(false);
        Global.controller!.newAttendancePopup!.SetActive(true);
        Host.RunFor(0.5);
        Settle();
        check("new attendance");
    }

    /// <summary>
    /// Adds a line to overflows for each shown label that does not fit, and goes on to the next, so
    /// a state reports all its failures. A state in which no label is shown counts as a failure
    /// too, because it would otherwise pass with nothing measured, for example when a window did
    /// not open.
    /// </summary>
    private void Measure(string where)
    {
        // Roots of both scenes are gathered first, so popups and covers are measured wherever they
        // hang.
        var roots = new List<SceneObject>();
        foreach (var scene in new[] { Engine.Scenes.KeepAlive, Engine.Scenes.Active })
            for (int i = 0; i < scene.RootCount; i++) roots.Add(scene.GetRoot(i));
        int shown = 0;
        foreach (var root in roots)
            foreach (var label in root.FindAllInChildren<Text>())
            {
                // Passed over are labels that are not live, have no rectangle, are fully
                // transparent in their own colour or hold nothing but white space. The
                // transparency test reads the label's colour alone, not that of a parent.
                if (!label.IsLive || label.Rect is not { } rect || label.Color.A <= 0f || label.DisplayText.Trim().Length == 0) continue;
                shown++;
                if (label.Fits) continue;
                var need = label.Layout.PreferredSize;
                // Invariant formatting keeps the numbers alike on machines with different
                // cultures. Sizes are rounded to whole units, so a small overflow can read as
                // equal numbers: a width of 100.3 in a rectangle of 100 is reported as 100 in 100.
                overflows.Add(FormattableString.Invariant(
                    $"{where}: {PathOf(label.Object)} \"{label.DisplayText}\" needs {need.X:0}×{need.Y:0} at size {label.ShownFontSize:0.#} in {rect.RectSize.X:0}×{rect.RectSize.Y:0}"));
            }
        if (shown == 0) overflows.Add(where + ": no label is shown");
    }

    /// <summary>
    /// Walks up from the object and puts each parent's name in front, so an object Price under Tile
    /// under Shop gives "Shop/Tile/Price". An object without a parent gives just its own name.
    /// </summary>
    private static string PathOf(SceneObject o)
    {
        var sb = new StringBuilder(o.Name);
        for (var p = o.Parent; p != null; p = p.Parent) sb.Insert(0, p.Name + "/");
        return sb.ToString();
    }
}
