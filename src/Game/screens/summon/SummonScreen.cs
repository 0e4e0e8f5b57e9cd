/*
 * Builds the window's node tree in code and wires its components together through their public
 * fields. Build adds the SummonWindow first, because the tabs, the offers and the rate button need
 * a reference to it, then calls a helper for each larger part. The helpers hand back the objects
 * that the window or a callback uses later. What is visible after building is switched by
 * SummonWindow and the buttons, while ShowRates fills the rate table anew at each click.
 */
using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// Builds the summon window into its side window: the three tabs, the slot dropdown and the level
/// gauge, the machine, the draw buttons of each tab, the rate table, the featured panel with its
/// countdown and pity gauge, and the result popup the draw buttons open.
/// </summary>
public static class SummonScreen
{
    /// <summary>
    /// These keys serve as dropdown options, as summonType and, with "_summon_exp" added, as the
    /// names under which the experience is looked up. Renaming one here alone breaks that lookup.
    /// The first matches the window's starting summonType.
    /// </summary>
    public static readonly string[] Slots = { "weapon", "hat", "top", "bottom", "shoes" };

    /// <summary>The draw offers of each tab: draws per click, diamonds, token kind.</summary>
    public static readonly (int Count, int Price, int Token)[] ItemOffers = { (1, 100, 0), (10, 1000, 0) };
    /// <summary>
    /// Used by both the skill and the featured tab. Ten draws at once cost 2700 each instead of
    /// 3000, while the equipment offers give no such discount.
    /// </summary>
    public static readonly (int Count, int Price, int Token)[] SkillOffers = { (1, 3000, 1), (10, 27000, 1) };

    public const string PopupTemplate = "GetItemPopup";

    public static SummonWindow Build(UiNode w)
    {
        var window = w.Object.Add<SummonWindow>();
        // One template serves the draw buttons of all three tabs.
        var popup = new Template(PopupTemplate, ResultPopup);

        // The row stops short of the HUD's account and close buttons in the top right corner.
        var tabs = w.Node("Tabs").Centre(1100f, 120f, -130f, 535f);
        Tab(tabs, window, "item", "summon_equipment", -365f);
        Tab(tabs, window, "skill", "skill", 0f);
        Tab(tabs, window, "pickup", "pickup", 365f);

        // The options go in as raw keys, since the window's Begin copies them into weaponTypeList
        // before it puts translated texts over them.
        var dd = w.Node("Dropdown").Centre(380f, 96f, -470f, 405f).Dropdown(out var dropdown, Slots, 42f);
        window.dropdown = dropdown;
        window.fitGauge = ReadOutKit.FitGauge(w, "Level Gauge", "weapon_summon_exp", 760f, 140f, 395f);

        window._machine = Machine(w, window);

        var rate = RatePopup(w);
        // The callback reads the window at the time of the click, so the table follows the slot
        // chosen then.
        window.ratetableButton = WidgetKit.Action(w, "Rate Table", "rate_table", 260f, 90f, -540f, -300f, () => ShowRates(rate, window), "ui/button_grey", 36f).Object;

        window.itemSummonButtons = Offers(w, "Item Summon", window, ItemOffers, popup);
        window.skillSummonButtons = Offers(w, "Skill Summon", window, SkillOffers, popup);
        window.pickupSummonButton = Offers(w, "Pickup Summon", window, SkillOffers, popup);

        var panel = w.Node("Pickup Panel").Stretch();
        var list = panel.Object.Add<PickupList>();
        list.window = window;
        list.upIcon = new Template("PickupBadge", Badge);
        // The featured skills stand in a column left of the machine, clear of the level gauge.
        list.content = panel.Node("Featured").Centre(180f, 560f, -535f, -10f).Vertical(spacing: 24f, controlWidth: false).Rect;
        // Centres the badges, so a short list sits in the middle of the column rather than at one
        // end.
        list.content.Object.Get<LayoutGroup>()!.ChildAlignment = new Vector2(0.5f, 0.5f);
        list.limitText = panel.Node("Remain").Centre(1000f, 56f, 0f, 282f).Localized("UI_String", "", 38f, color: WidgetKit.Gold).Get<LocalizedText>();
        window.pickupGauge = ReadOutKit.Gauge(panel, "Pickup Gauge", 900f, 56f, 0f, -345f, "ui/gauge_fill_green");
        var claim = WidgetKit.Button<PickupRewardButton>(panel, "Pickup Reward", "pickup_reward", 760f, 170f, 0f, -480f, "ui/button_yellow", 46f);
        claim.window = window;
        window.pickupRewardButton = claim.Object;
        // Stays hidden until the window's Tick finds the pity gauge full, and then takes the place
        // of the draw buttons.
        claim.Object.SetActive(false);
        window.pickupList = list;

        // This starting state matches what TapRefresh gives for "item": equipment offers, dropdown
        // and rate button on view, the skill offers and the featured panel hidden.
        window.itemSummonButtons.SetActive(true);
        window.skillSummonButtons.SetActive(false);
        // Moved under the panel so that the offers vanish with it on the other tabs. The panel
        // stretches over the window, so the same offsets still fit. Tick can then hide the offers
        // alone when the gauge is full.
        window.pickupSummonButton.Transform.SetParent(panel.Rect, false);
        panel.Active(false);
        window.tap = "item";
        return window;
    }

    private static void Tab(UiNode tabs, SummonWindow window, string type, string key, float x)
    {
        var b = WidgetKit.Button<TapButtonInSummonWindow>(tabs, "Tab " + type, key, 350f, 110f, x, 0f, "ui/tab", 44f);
        b.type = type;
        b.window = window;
        // The tag is how a clicked tab finds the others among its parent's children, so the tabs
        // have to stay siblings.
        b.Object.Tag = TapButtonInSummonWindow.Tag;
    }

    /// <summary>
    /// Makes one group with a button for each offer; the group is returned so that a tab can show
    /// or hide them together.
    /// </summary>
    private static SceneObject Offers(UiNode w, string name, SummonWindow window, (int Count, int Price, int Token)[] offers, Template popup)
    {
        var group = w.Node(name).Stretch();
        for (int i = 0; i < offers.Length; i++)
        {
            var (count, price, token) = offers[i];
            // Spreads the buttons evenly about the middle: two offers stand at -310 and 310, which
            // leaves a gap of 40 between buttons 580 wide.
            float x = (i - (offers.Length - 1) / 2f) * 620f;
            var node = group.Node("Summon x" + count).Centre(580f, 180f, x, -480f).Image(i == 0 ? "ui/button_green" : "ui/button_yellow");
            // There are captions for one and for ten draws only, so an offer with another count
            // needs a key of its own.
            node.Node("Title").Top(80f, 14f, 20f, 20f).Localized("UI_String", count == 1 ? "summon_one" : "summon_ten", 46f);
            var label = node.Node("Price").Bottom(72f, 16f, 20f, 20f).RichText(SummonButton.DiaLabel(price), 46f);
            var b = node.Object.Add<SummonButton>();
            b.buttonImage = node.Get<Image>();
            b.count = count;
            b.price = price;
            b.token = token;
            b.window = window;
            b.popup = popup;
            b.text = label.Get<Text>();
        }
        return group.Object;
    }

    // The machine: a body with three lids over its glowing core, two gears, the charge bar under
    // the lids and the caption that drops in above them.
    private static SceneObject Machine(UiNode w, SummonWindow window)
    {
        var root = w.Node("Machine").Centre(640f, 560f, 0f, -15f);
        var machine = root.Object.Add<SummonMachine>();
        var body = root.Node("Body").Centre(600f, 500f).Image("ui/machine_body", hitTarget: false);
        machine.body = body.Object;
        // The machine's Begin looks for the SummonWindow on this object, where Build has already
        // added it.
        machine.window = w.Object;

        var gears = body.Node("Gears").Stretch();
        var g = gears.Object.Add<SummonMachineGear>();
        g.gear1 = gears.Node("Gear1").Centre(170f, 170f, -250f, -200f).Image("ui/gear", hitTarget: false).Object;
        g.gear2 = gears.Node("Gear2").Centre(120f, 120f, 260f, -210f).Image("ui/gear", new Color(0.8f, 0.8f, 0.85f), hitTarget: false).Object;
        machine.gear = gears.Object;

        var covers = body.Node("Covers").Centre(480f, 150f, 0f, 20f);
        var cover = covers.Object.Add<SummonMachineCover>();
        var lids = new SceneObject[3];
        for (int i = 0; i < 3; i++)
        {
            // Each lid clips to 140 by 150 and stands at -160, 0 or 160. Its plates have the same
            // size and the same bottom anchor, so a plate at 0 covers the core and one at 150 is
            // wholly cut off.
            var lid = covers.Node("Lid" + (i + 1)).Anchor(0.5f, 0f).Pivot(0.5f, 0f).Size(140f, 150f).Pos((i - 1) * 160f, 0f).Clip();
            lid.Node("Core").Stretch().Image("ui/glow", new Color(1f, 0.85f, 0.4f), hitTarget: false);
            var c = lid.Object.Add<SummonMachineCover_>();
            // Open, this plate rests at 70 and leaves the lowest 70 units of the core in view.
            c.cover1 = lid.Node("Lower").Anchor(0.5f, 0f).Pivot(0.5f, 0f).Size(140f, 150f).Image("ui/machine_plate", hitTarget: false).Object;
            c.cover2 = lid.Node("Upper").Anchor(0.5f, 0f).Pivot(0.5f, 0f).Size(140f, 150f).Image("ui/machine_plate", new Color(0.8f, 0.82f, 0.9f), hitTarget: false).Object;
            lids[i] = lid.Object;
        }
        cover.cover1 = lids[0];
        cover.cover2 = lids[1];
        cover.cover3 = lids[2];
        machine.cover = covers.Object;

        // The frame is the track at three times its size plus 6 on each side: 134 by 20 becomes
        // 402 by 60 within 414 by 72.
        var bar = body.Node("Charge").Centre(SummonMachine.BarWidth * 3f + 12f, SummonMachine.BarHeight * 3f + 12f, 0f, -110f).Image("ui/gauge_back", hitTarget: false);
        var track = bar.Node("Track").Centre(SummonMachine.BarWidth, SummonMachine.BarHeight).Scale(3f);
        // Held at its left edge, so it grows to the right as the machine sets its width. The scale
        // sits on the track, so that width runs from 0 to 134 unscaled.
        machine.gauge = track.Node("Fill").Anchor(0f, 0.5f).Pivot(0f, 0.5f).Size(0f, SummonMachine.BarHeight).Image("ui/gauge_fill", hitTarget: false).Object;

        machine.spark = body.Node("Spark").Centre(520f, 520f).Image("ui/rays", new Color(1f, 0.95f, 0.6f, 0.8f), hitTarget: false).Active(false).Object;

        // The caption band: text1 rests at 175 above the middle, text2 waits at 250 out of sight.
        const float band = 90f;
        // The pivot lies 130 below the band's lower edge, so the band covers 130 to 220 above the
        // machine's middle. A label 90 high at 175 fills it exactly.
        var caption = root.Node("Caption").Anchor(0.5f, 0.5f).Size(560f, band).Pivot(0.5f, -130f / band).Pos(0f, 0f).Clip();
        var text = caption.Object.Add<SummonMachineText>();
        // The same fraction as an anchor brings the labels' zero back to the machine's middle,
        // which is what ShownY and IncomingY are measured from.
        float at = -130f / band;
        text.text1 = caption.Node("Text1").Anchor(0.5f, at).Pivot(0.5f, 0.5f).Size(560f, band).Pos(0f, SummonMachineText.ShownY).Localized("UI_String", "", 44f, color: WidgetKit.Gold).Get<LocalizedText>();
        text.text2 = caption.Node("Text2").Anchor(0.5f, at).Pivot(0.5f, 0.5f).Size(560f, band).Pos(0f, SummonMachineText.IncomingY).Localized("UI_String", "", 44f, color: WidgetKit.Gold).Get<LocalizedText>();
        // Differs from the empty _text, so the first Tick already drops this caption in.
        text.text = "machine_ready";
        machine.caption = text;
        return root.Object;
    }

    private static SceneObject Badge() =>
        Ui.Node("Featured Badge").Anchor(1f, 1f).Size(72f, 72f).Pos(-20f, -20f).Image("ui/featured", hitTarget: false).Object;

    // The rate table: the chance of each grade at the current kind's summon level.
    private static (UiNode Shade, SceneObject[] Rows, Text[] Rates) RatePopup(UiNode w)
    {
        var shade = WidgetKit.ShadedPanel(w, "Rate Popup", 1100f, 1000f, out var body);
        body.Node("Title").Top(90f, 40f, 40f, 40f).Localized("UI_String", "rate_table", 56f, color: WidgetKit.Gold);
        var list = body.Node("Rows").Stretch(80f, 80f, 160f, 180f).Vertical(spacing: 14f);
        // Grades count from 1 and these arrays from 0, hence grade - 1 here and in ShowRates.
        var rows = new SceneObject[Grades];
        var rates = new Text[Grades];
        for (int grade = 1; grade <= Grades; grade++)
        {
            var row = list.Node("Grade" + grade).Size(940f, 90f);
            var stars = row.Node("Stars").Left(560f, 0f).Horizontal(spacing: 6f);
            for (int s = 0; s < grade; s++) stars.Node("Star").Size(70f, 70f).Image("ui/star", hitTarget: false);
            // Left empty here; ShowRates writes the figure before the table appears.
            rates[grade - 1] = row.Node("Rate").Right(340f, 0f).Text("", 48f, TextAlignment.MiddleRight).Get<Text>();
            rows[grade - 1] = row.Object;
        }
        // Closing only hides the table, so the same rows are filled again next time.
        WidgetKit.Action(body, "Close", "ok", 380f, 120f, 0f, -420f, () => shade.Object.SetActive(false), "ui/button_green");
        shade.Active(false);
        return (shade, rows, rates);
    }

    /// <summary>
    /// ShowRates reads the rows 1 to 6 of the rate grid, so the grid needs a row for each grade up
    /// to this number.
    /// </summary>
    private const int Grades = 6;

    private static void ShowRates((UiNode Shade, SceneObject[] Rows, Text[] Rates) popup, SummonWindow window)
    {
        var data = Global.data;
        // Without loaded data the level is worked out from an experience of 0.
        int level = Calc.GetSummonLevel(data != null ? (int)data.wealth[window.summonType + "_summon_exp"] : 0);
        var grid = Calc.SummonItemRate(level);
        int total = 0;
        // The grid holds weights, and the sum turns them into shares, so they need not add up to
        // 100.
        for (int g = 1; g <= Grades; g++) total += grid[g, 0];
        for (int g = 1; g <= Grades; g++)
        {
            // A grade that cannot be drawn at this level is left out of the table.
            popup.Rows[g - 1].SetActive(grid[g, 0] > 0);
            // Weights of 700, 250 and 50 give 70.0%, 25.0% and 5.0%. A sum of 0 gives 0 instead of
            // dividing by it, and the invariant culture keeps the decimal point in every language.
            popup.Rates[g - 1].Value = (total > 0 ? 100.0 * grid[g, 0] / total : 0).ToString("0.0", System.Globalization.CultureInfo.InvariantCulture) + "%";
        }
        popup.Shade.Active(true);
    }

    // The result popup: the icons in rows of five, then close, skip and draw again.
    private static SceneObject ResultPopup()
    {
        var p = WidgetKit.TemplatePopup<GetItemPopup>("GetItemPopup", 1500f, 1000f, out var body, close: false);
        var root = p.Object;
        body.Node("Title").Top(90f, 30f, 40f, 40f).Localized("UI_String", "summon_result", 56f, color: WidgetKit.Gold);
        // Five cells of 210 with gaps of 26 take 1154 of the 1360 available, and two rows take 446
        // of 610, so ten icons fit.
        var content = body.Node("Content").Stretch(70f, 70f, 140f, 250f).Grid(210f, 210f, 26f, 5);
        content.Get<LayoutGroup>().ChildAlignment = new Vector2(0.5f, 1f);
        p.content = content.Object;

        var quit = WidgetKit.Button<QuitPopupButton>(body, "Quit", "ok", 420f, 140f, -300f, -400f, "ui/button_grey");
        quit.popup = p;
        p.quitButton = quit.Object;
        var skip = WidgetKit.Button<PopupSkipButton>(body, "Skip", "skip", 420f, 140f, 0f, -400f, "ui/button_grey");
        skip.popup = root;
        p.skipButton = skip.Object;

        var again = body.Node("Summon Again").Centre(460f, 160f, 300f, -400f).Image("ui/button_green");
        again.Node("Title").Top(70f, 12f, 20f, 20f).Localized("UI_String", "summon_again", 42f);
        var price = again.Node("Price").Bottom(66f, 14f, 20f, 20f).RichText("", 42f);
        var re = again.Object.Add<ReSummonItemButton>();
        re.buttonImage = again.Get<Image>();
        re.text = price.Get<Text>();
        re.popup = p;
        p.summonButton = re;
        // Close and draw again start hidden, which leaves skip as the only button at first; the
        // popup holds all three to switch them.
        quit.Object.SetActive(false);
        again.Active(false);
        return root;
    }
}
