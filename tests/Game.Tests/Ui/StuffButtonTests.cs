/*
 * Places reward icons on a test canvas and compares what they show with the player's data or with
 * the entry they were given. The constructor sets up tables, strings, player, templates, sounds
 * and pictures in that order, before any icon exists. A typical test writes to the player data,
 * calls Icon, which also steps the host once, and reads the result; a later change to the data
 * needs another Host.Step before the icon shows it. Hat and Rifle turn a grade into an item row.
 */
using System.Globalization;
using System.Numerics;
using Content;
using Engine;
using Fixtures;

namespace Game.Tests.Ui;

using Data = global::Game.Data;

/// <summary>
/// The reward icon: its counter, gauge and marks by display mode, skill levels and stars, the
/// wealth pictures and tooltips, the live copy, the reveal and the detail popups of a click.
/// </summary>
public sealed class StuffButtonTests : UiFixture
{
    // Skill 5 is of grade 5 here, so a skill's reveal can show the glow.
    private const int HighSkill = 5;
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so the bundle and the strings
    /// are kept in static fields and built once. The cases share them, so a test should change
    /// player data and not these tables.
    /// </summary>
    private static DbBundle? bundle;
    private static StringTables? tables;

    private readonly Data data;
    /// <summary>
    /// Counts the icons placed by this test; Icon turns it into a grid of 12 per row at a pitch of
    /// 220. The thirteenth icon, with placed at 12, starts the second row at x -1300, y 280.
    /// </summary>
    private int placed;

    public StuffButtonTests()
    {
        // The table and string state is static and outlives a test, so it is set again here,
        // before UsePlayer creates the data.
        TableDb.Reset();
        TableDb.UseBundle(bundle ??= HighSkillBundle());
        TableDb.Assets = DesignData.Instance;
        Localization.Load(tables ??= StringTableCsv.ReadDirectory(Path.Combine(ContentFixture.RepoRoot, "content", "strings")));
        Localization.Locale = Localization.GetLocale("en")!;
        data = UsePlayer();
        // Nothing is worn at the start, so a worn mark appears only after a test fills a slot.
        data.equip = Equip.Empty();
        data.equipSkin = Equip.Empty();
        new SceneObject("Info").Add<Info>();
        Global.controller!.templateList["Stuff"] = IconTemplates.Stuff;
        // A bare tooltip without text objects is enough, since Tooltips reads only the content key
        // of the component.
        Global.controller.templateList["SmallExplainPopup"] = new Template("SmallExplainPopup", () =>
        {
            var tip = global::Engine.Ui.Node("SmallExplainPopup").Size(900f, 240f);
            tip.Object.Add<SmallExplainPopup>().appearType = "";
            return tip.Object;
        });
        // These are the names the reveal test expects to find in Sounds.
        foreach (var name in new[] { "GetItemUnder4", "GetItem5", "GetItem6", "GetItem7" })
            Global.soundManager!.Register(name, SoundClip.FromWav(name, Wav.Pcm(0.01f)));
        RegisterPictures();
        Host.Step();
    }

    // Stand-ins of the generated pictures the fixture's rows name, at their generated sizes.
    private static void RegisterPictures()
    {
        static void Add(string id, float side) => Pictures.Register(new Sprite(id, null, new Rect(0, 0, side, side), new Vector2(side / 2f, side / 2f)));
        for (int k = 0; k < Wealth.FieldCount; k++) Add(RewardIcon.WealthSpriteOf(k), 96f);
        // The ids must match the ones the icons ask for, digit for digit. Each holder row needs
        // both genders, as in icon/0007_m and icon/0007_f, while skills use three digits and
        // passives two, without a gender.
        for (int n = 0; n < ContentFixture.HolderRows; n++)
            foreach (var g in new[] { "_m", "_f" }) Add("icon/" + n.ToString("0000", CultureInfo.InvariantCulture) + g, 128f);
        for (int n = 0; n < 48; n++) Add("skill/icon/" + n.ToString("000", CultureInfo.InvariantCulture), 128f);
        for (int n = 0; n < 4; n++) Add("passive/icon/" + n.ToString("00", CultureInfo.InvariantCulture), 128f);
    }

    /// <summary>
    /// Edits the cell in the fixture's files before the bundle is made from them, so the table is
    /// read with the raised grade.
    /// </summary>
    private static DbBundle HighSkillBundle()
    {
        var files = ContentFixture.Small();
        ContentFixture.SetCell(files, "DB_Active", HighSkill, "grade", "5");
        return ContentFixture.Bundle(files);
    }

    /// <summary>An icon of the entry on the test canvas, started.</summary>
    private StuffButton Icon(string type, int value, long count = 0, int upgrade = 0, Action<StuffButton>? setup = null, float size = 200f)
    {
        var icon = IconTemplates.Place(IconTemplates.Stuff, Canvas.Object, new Stuff { type = type, value = value, count = count, upgrade = upgrade }, size)!;
        // Side by side, so a tap finds the icon it means.
        ((RectTransform)icon.Transform).AnchoredPosition = new Vector2(-1300f + 220f * (placed % 12), 500f - 220f * (placed / 12));
        placed++;
        // Runs before the first step, so the icon's first pass already sees settings such as
        // justView, collection and maxCount.
        setup?.Invoke(icon);
        Host.Step();
        return icon;
    }

    private static string Counter(StuffButton b) => b.counter!.DisplayText;

    /// <summary>The keys of the tooltips open now.</summary>
    private static List<string> Tooltips() => Global.controller!.Object.FindAllInChildren<SmallExplainPopup>().Select(p => p.content).ToList();

    /// <summary>
    /// Null counts as not shown, and so does an object that is switched on beneath a parent that is
    /// off.
    /// </summary>
    private static bool Shown(SceneObject? o) => o is { ActiveInHierarchy: true };

    private static bool Shown(Component? c) => c != null && c.Object.ActiveInHierarchy;

    /// <summary>The item row of a grade in the fixture's hat block (four levels per grade).</summary>
    private static int Hat(int grade) => (grade - 1) * 4;

    /// <summary>
    /// Item rows come in blocks of 28, seven grades of four levels. Six blocks come before the
    /// rifles, so Rifle(2) is 168 + 4 = 172.
    /// </summary>
    private static int Rifle(int grade) => 6 * 28 + (grade - 1) * 4;

    // ---------------------------------------------------------------- the Part's edge cases

    [Theory]
    [InlineData("a skill at level 119 shows 119 LV, at 120 MAX LV, with level / 10 stars up to 7")]
    [InlineData("a skill at level 9 needs 1 copy, at 19 needs 2, at 10 none and shows its spare copies without a slash")]
    [InlineData("3 spare copies of 4 read 3/4 in white at 0.75; 5 spare copies read 5/4 in green with a full gauge")]
    [InlineData("a reward of 1 gold hides its counter, one of 2 gold shows 2")]
    [InlineData("a collection requirement not owned reads 0/3 and has no not-owned mark")]
    [InlineData("kinds 45 to 59 show the picture of 45, 60 to 62 that of 60; kind 19 has no tooltip")]
    [InlineData("a change of gender swaps every item and costume picture within one pass")]
    [InlineData("a row number without a table row stays blank and still counts and refreshes")]
    [InlineData("a new item's mark is cleared before its popup opens, a new skill's and costume's after")]
    public void EdgeCases(string name)
    {
        switch (name)
        {
            case "a skill at level 119 shows 119 LV, at 120 MAX LV, with level / 10 stars up to 7":
            {
                data.active[3].count = 1;
                // Stars are level / 10 in whole numbers with a cap of 7, so 119 gives 11 and is
                // cut to 7. Level 120 changes the text but not the stars.
                data.active[3].upgrade = 119;
                var b = Icon("active", 3);
                Assert.Equal(("119 LV", 7), (b.upgradeText!.DisplayText, b.stars.Count));
                data.active[3].upgrade = 120;
                Host.Step();
                Assert.Equal(("MAX LV", 7), (b.upgradeText.DisplayText, b.stars.Count));
                break;
            }
            case "a skill at level 9 needs 1 copy, at 19 needs 2, at 10 none and shows its spare copies without a slash":
            {
                // One owned copy is the skill itself, so 3 owned leave 2 to spare. Copies are
                // needed only at levels ending in 9, and the need is (level + 1) / 10: 1 at level
                // 9 and 2 at level 19.
                data.active[3].count = 3;
                data.active[3].upgrade = 9;
                var b = Icon("active", 3);
                Assert.Equal((1, "2/1"), (b.maxCount, Counter(b)));
                data.active[3].upgrade = 19;
                Host.Step();
                Assert.Equal((2, "2/2"), (b.maxCount, Counter(b)));
                data.active[3].upgrade = 10;
                Host.Step();
                // No copies are needed at level 10, so maxCount falls to 0 and the counter shows
                // the spare copies alone.
                Assert.Equal((0, "2"), (b.maxCount, Counter(b)));
                break;
            }
            case "3 spare copies of 4 read 3/4 in white at 0.75; 5 spare copies read 5/4 in green with a full gauge":
            {
                // 4 owned leave 3 spare, and 3 / 4 fills the gauge to 0.75. The test sets no
                // maxCount, so the 4 is the icon's own value.
                data.item[Hat(2)].count = 4;
                var b = Icon("item", Hat(2));
                Assert.Equal(("3/4", Color.White, 0.75f), (Counter(b), b.counter!.Color, b.gauge!.value));
                // 6 owned leave 5 spare. The text may exceed the need, but the gauge stops at 1
                // and does not go to 1.25.
                data.item[Hat(2)].count = 6;
                Host.Step();
                Assert.Equal(("5/4", StuffButton.Green, 1f), (Counter(b), b.counter.Color, b.gauge.value));
                break;
            }
            case "a reward of 1 gold hides its counter, one of 2 gold shows 2":
            {
                // justView makes the icon show the amount it was given in place of the spare
                // copies, so no copy is subtracted: 2 reads "2". An amount of 1 is hidden.
                var one = Icon("wealth", 1, 1, setup: i => i.justView = true);
                var two = Icon("wealth", 1, 2, setup: i => i.justView = true);
                Assert.False(Shown(one.counter));
                Assert.Equal((true, "2"), (Shown(two.counter), Counter(two)));
                break;
            }
            case "a collection requirement not owned reads 0/3 and has no not-owned mark":
            {
                // With no copies owned, the spare count stops at 0 and does not become -1.
                // Collection mode also keeps the counter visible, where a normal icon would show
                // the not-owned mark and an empty counter.
                var b = Icon("item", Hat(3), setup: i =>
                {
                    i.collection = true;
                    i.maxCount = 3;
                });
                Assert.Equal(("0/3", false), (Counter(b), Shown(b.nothave)));
                break;
            }
            case "kinds 45 to 59 show the picture of 45, 60 to 62 that of 60; kind 19 has no tooltip":
            {
                Assert.All(new[] { 45, 52, 59 }, k => Assert.Equal("wealth/45", Icon("wealth", k, 1).icon2!.SpriteId));
                Assert.All(new[] { 60, 61, 62 }, k => Assert.Equal("wealth/60", Icon("wealth", k, 1).icon2!.SpriteId));
                // The next kind after the shared group has its own picture again, which fixes the
                // upper end of the group at 62.
                Assert.Equal("wealth/63", Icon("wealth", 63, 1).icon2!.SpriteId);
                Host.Tap(Icon("wealth", 19, 5).Object);
                Assert.Empty(Tooltips());
                break;
            }
            case "a change of gender swaps every item and costume picture within one pass":
            {
                data.item[Hat(1)].count = 1;
                data.skin[7].count = 1;
                var item = Icon("item", Hat(1));
                var skin = Icon("skin", 7);
                Assert.EndsWith("_m", item.icon2!.SpriteId);
                // Only the gender field changes; neither icon is rebuilt or told, so the next pass
                // has to notice it.
                data.equip.gender = 1;
                Host.Step();
                Assert.Equal((RewardIcon.ItemSpriteId(Hat(1), 1), RewardIcon.SpriteIdOf(skin.stuff, 1)), (item.icon2.SpriteId, skin.icon2!.SpriteId));
                // The suffix is checked on its own as well, because the expected ids above come
                // from RewardIcon and would agree with the icon even if both ignored the gender.
                Assert.EndsWith("_f", skin.icon2.SpriteId);
                break;
            }
            case "a row number without a table row stays blank and still counts and refreshes":
            {
                // No player row stands behind 9,999, so the icon works from the entry it was
                // given: count 3 leaves 2 spare of 4, and upgrade 2 reads "+2". Without a table
                // row it has no picture and no stars.
                var b = Icon("item", 9_999, 3, 2, i => i.maxCount = 4);
                Assert.False(Shown(b.icon2));
                Assert.Equal(("2/4", "+2", 0), (Counter(b), b.upgradeText!.DisplayText, b.stars.Count));
                // The change is made on the icon's own entry, and the next pass must pick it up.
                b.stuff.upgrade = 5;
                Host.Step();
                Assert.Equal("+5", b.upgradeText.DisplayText);
                break;
            }
            case "a new item's mark is cleared before its popup opens, a new skill's and costume's after":
            {
                // Holds the value of each new flag at the moment its popup is built.
                var seen = new Dictionary<string, int>();
                // Registers a template whose factory reads the flag before it returns the object,
                // so the reading falls inside the opening of the popup.
                void Detail(string popup, Func<int> flag) =>
                    Global.controller!.templateList[popup] = new Template(popup, () =>
                    {
                        seen[popup] = flag();
                        return global::Engine.Ui.Node(popup).Size(100f, 100f).Object;
                    });
                Detail("ItemPopup", () => data.item[Hat(4)].s);
                Detail("ActivePopup", () => data.active[2].s);
                Detail("SkinPopup", () => data.skin[9].s);
                (data.item[Hat(4)].count, data.item[Hat(4)].s) = (1, 1);
                (data.active[2].count, data.active[2].s) = (1, 1);
                (data.skin[9].count, data.skin[9].s) = (1, 1);
                var icons = new[] { Icon("item", Hat(4)), Icon("active", 2), Icon("skin", 9) };
                Assert.All(icons, i => Assert.True(Shown(i.newObject)));
                foreach (var i in icons) Host.Tap(i.Object);
                // The item's flag is already 0 when its popup is built, while the skill's and the
                // costume's are still 1. The last assertions show that all three are 0 once the
                // taps are done.
                Assert.Equal(new Dictionary<string, int> { ["ItemPopup"] = 0, ["ActivePopup"] = 1, ["SkinPopup"] = 1 }, seen);
                Assert.All(icons, i => Assert.False(Shown(i.newObject)));
                Assert.Equal((0, 0, 0), (data.item[Hat(4)].s, data.active[2].s, data.skin[9].s));
                break;
            }
        }
    }

    // ---------------------------------------------------------------- counter, gauge and marks by mode

    public static IEnumerable<object[]> CounterCases() => new[]
    {
        // type, row, count, upgrade, maxCount, justView, collection -> counter, green, gauge, not owned
        new object[] { "item", Hat(2), 4, 0, 4, false, false, "3/4", false, 0.75f, false },
        new object[] { "item", Hat(2), 6, 0, 4, false, false, "5/4", true, 1f, false },
        new object[] { "item", Hat(2), 1, 0, 4, false, false, "0/4", false, 0f, false },
        new object[] { "item", Hat(2), 3, 0, 0, false, false, "2", false, 0f, false },
        new object[] { "item", Hat(2), 0, 0, 4, false, false, "", false, 0f, true },
        new object[] { "item", Hat(2), 0, 0, 3, false, true, "0/3", false, 0f, false },
        new object[] { "item", Hat(2), 2, 0, 3, false, true, "1/3", false, 1f / 3f, false },
        new object[] { "item", Hat(2), 7, 0, 4, true, false, "7", false, 0f, false },
        new object[] { "item", Hat(2), 0, 0, 4, true, false, "", false, 0f, false },
        new object[] { "skin", 3, 0, 0, 4, false, false, "", false, 0f, true },
        new object[] { "skin", 3, 2, 0, 4, false, false, "1/4", false, 0.25f, false },
        new object[] { "active", 4, 3, 9, 4, false, false, "2/1", true, 1f, false },
        new object[] { "active", 4, 2, 19, 4, false, false, "1/2", false, 0.5f, false },
        new object[] { "active", 4, 3, 10, 4, false, false, "2", false, 0f, false },
        new object[] { "active", 4, 0, 3, 4, false, false, "", false, 0f, true },
        new object[] { "passive", 1, 0, 0, 4, false, false, "", false, 0f, true },
        new object[] { "passive", 1, 0, 3, 4, false, false, "", false, 0f, false },
        new object[] { "passive", 1, 0, 0, 4, true, false, "", false, 0f, false },
    };

    /// <summary>
    /// A normal icon shows the owned copies less one over maxCount, a view-only icon the plain
    /// amount, and a collection icon the same fraction without the not-owned mark. Skills replace
    /// the given maxCount with the need of their level: the row with level 9 passes 4 and expects
    /// "2/1".
    /// </summary>
    [Theory]
    [MemberData(nameof(CounterCases))]
    public void TheCounterGaugeAndNotOwnedMarkFollowTheModeAndTheOwnedCopies(string type, int row, int count, int upgrade, int maxCount,
        bool justView, bool collection, string counter, bool green, float gauge, bool notOwned)
    {
        switch (type)
        {
            case "item": (data.item[row].count, data.item[row].upgrade) = (count, upgrade); break;
            case "skin": data.skin[row].count = count; break;
            case "active": (data.active[row].count, data.active[row].upgrade) = (count, upgrade); break;
            // A passive is owned by level and not by copies: count 0 with level 3 has no not-owned
            // mark, while level 0 has one.
            case "passive": data.passive[row].level = upgrade; break;
        }
        var b = Icon(type, row, count, upgrade, i =>
        {
            i.maxCount = maxCount;
            i.justView = justView;
            i.collection = collection;
        });
        Assert.Equal((counter, green ? StuffButton.Green : Color.White, notOwned), (Counter(b), b.counter!.Color, Shown(b.nothave)));
        // The gauge is spare copies over the need, limited to 1, so 5 of 4 gives 1 and 1 of 3
        // gives a third. It stays at 0 where the counter has no slash.
        Assert.Equal(gauge, b.gauge!.value, 3);
        if (type == "passive") Assert.Equal(upgrade + " LV", b.upgradeText!.DisplayText);
    }

    /// <summary>
    /// Level 75 does not end in 9, so it needs no copies and has 75 / 10 = 7 stars. Level 119 needs
    /// 120 / 10 = 12 copies and would have 11 stars but for the cap. At 120 the level text becomes
    /// "MAX LV" and the need is 0.
    /// </summary>
    [Theory]
    [InlineData(9, "9 LV", 1, 0)]
    [InlineData(10, "10 LV", 0, 1)]
    [InlineData(19, "19 LV", 2, 1)]
    [InlineData(75, "75 LV", 0, 7)]
    [InlineData(119, "119 LV", 12, 7)]
    [InlineData(120, "MAX LV", 0, 7)]
    public void ASkillShowsItsLevelTheCopiesItNeedsAndItsStars(int level, string text, int copies, int stars)
    {
        (data.active[4].count, data.active[4].upgrade) = (1, level);
        var b = Icon("active", 4);
        Assert.Equal((text, copies, stars), (b.upgradeText!.DisplayText, b.maxCount, b.stars.Count));
        // The colour comes from the capped number of stars, so the stars of one icon share a
        // single colour.
        Assert.All(b.stars, s => Assert.Equal(Calc.GradeColor(Math.Min(level / 10, 7)), s.Get<Image>()!.Color));
    }

    /// <summary>
    /// An item has as many stars as its grade. Star i sits at (i - count / 2) * 28 * scale, with
    /// whole-number division, plus 14 when the count is even. Two stars at full size give -28 + 14
    /// = -14 and 0 + 14 = 14; at scale 0.6 the first is at -16.8 + 14 = -2.8.
    /// </summary>
    [Theory]
    [InlineData(1, 1f, new[] { 0f })]
    [InlineData(2, 1f, new[] { -14f, 14f })]
    [InlineData(3, 1f, new[] { -28f, 0f, 28f })]
    [InlineData(4, 1f, new[] { -42f, -14f, 14f, 42f })]
    // The even counts' shift of 14 is not scaled, so a smaller icon's pair leans right.
    [InlineData(2, 0.6f, new[] { -2.8f, 14f })]
    public void StarsSitOnTheTopEdgeCentredByTheirCount(int grade, float scaleRate, float[] xs)
    {
        // The scale is the icon's size over 200, so a scale of 0.6 is an icon of 120.
        var b = Icon("item", Hat(grade), 1, setup: i => i.justView = true, size: 200f * scaleRate);
        Assert.Equal(xs.Length, b.stars.Count);
        for (int i = 0; i < xs.Length; i++)
        {
            var rt = (RectTransform)b.stars[i].Transform;
            // Both anchors at (0.5, 1) pin a star to the middle of the top edge, which is why its
            // x is an offset from the centre and its y is 0.
            Assert.Equal((new Vector2(0.5f, 1f), new Vector2(0.5f, 1f)), (rt.AnchorLow, rt.AnchorHigh));
            Assert.Equal(xs[i], rt.AnchoredPosition.X, 3);
            Assert.Equal((0f, scaleRate), (rt.AnchoredPosition.Y, rt.LocalScale.X));
        }
        Assert.Equal(Calc.GradeColor(grade), b.borderImage!.Color);
    }

    /// <summary>
    /// A null key marks a kind without a tooltip. The rows sit at the edges of the groups, such as
    /// 59, 60, 62 and 63, so a limit moved by one kind fails. Each kind is checked through
    /// TooltipKey and again through a real tap.
    /// </summary>
    [Theory]
    [InlineData(1, "gold")]
    [InlineData(2, "dia")]
    [InlineData(3, "exp")]
    [InlineData(6, "mileage")]
    [InlineData(10, "ticket_raid")]
    [InlineData(14, "adoff")]
    [InlineData(18, "dropBox4")]
    [InlineData(19, null)]
    [InlineData(45, null)]
    [InlineData(59, null)]
    [InlineData(60, "event_ticket")]
    [InlineData(62, "event_ticket")]
    [InlineData(63, null)]
    [InlineData(81, "relic")]
    [InlineData(82, null)]
    [InlineData(83, "ticket_pvp")]
    [InlineData(84, null)]
    public void AWealthIconsTapShowsTheTooltipOfItsKind(int kind, string? key)
    {
        Assert.Equal(key, StuffButton.TooltipKey(kind));
        var b = Icon("wealth", kind, 10);
        Host.Tap(b.Object);
        Assert.Equal(key == null ? Array.Empty<string>() : new[] { key }, Tooltips());
        if (key == null) return;
        // The tapped icon drops to 0.9 and bounces back within 0.3 s.
        Assert.InRange(ScaleOf(b), 0.89f, 0.97f);
        // By now the bounce is over, and the icon must be back at exactly its own size.
        Host.RunFor(0.7);
        Assert.Equal(1f, ScaleOf(b), 3);
        // The text found for the tooltip must differ from its key, so a raw key on screen would be
        // caught.
        Assert.NotEqual(key, Localization.Lookup("SmallExplain", key));
    }

    /// <summary>
    /// The glow starts at grade 4 for items, but grade 4 still rings the common sound; grades 5 to
    /// 7 have one each. Skills ring the common sound even at grade 5, where they do glow.
    /// </summary>
    [Theory]
    [InlineData("item", 3, false, "GetItemUnder4")]
    [InlineData("item", 4, true, "GetItemUnder4")]
    [InlineData("item", 5, true, "GetItem5")]
    [InlineData("item", 6, true, "GetItem6")]
    [InlineData("item", 7, true, "GetItem7")]
    [InlineData("active", 1, false, "GetItemUnder4")]
    [InlineData("active", 5, true, "GetItemUnder4")]
    public void TheRevealGlowsForHighGradesAndRingsTheGradesSound(string type, int grade, bool glow, string sound)
    {
        // For skills only two cases are mapped: grade 5 uses HighSkill, and any other grade falls
        // to row 2.
        int row = type == "item" ? Rifle(grade) : grade == 5 ? HighSkill : 2;
        var b = Icon(type, row, 1, setup: i => i.justView = true);
        // Emptied after the icon is built, so the list compared below holds only what OpenEffect
        // rings.
        Sounds.Clear();
        b.OpenEffect();
        // Read before a frame runs: the glow and the sound must start in the call itself, while
        // open is already false.
        Assert.Equal(glow, Shown(b.effect));
        Assert.Equal(new[] { sound }, Sounds);
        Assert.False(b.open);
        Host.Step();
        // The reveal starts enlarged and beneath a visible cover. A second later the cover is
        // hidden, the scale is exactly 1 and open is true.
        Assert.True(ScaleOf(b) > 1.3f);
        Assert.True(b.cover!.Color.A > 0f);
        Host.RunFor(1.0);
        Assert.Equal((true, false, 1f), (b.open, Shown(b.cover), ScaleOf(b)));
    }

    // ---------------------------------------------------------------- live copy, marks and saves

    [Fact]
    public void TheIconFollowsTheDataAndMarksWornPiecesAndSlottedSkills()
    {
        // Both icons are made before anything is owned, so the marks checked later can only come
        // from the passes that follow the data.
        var rifle = Icon("item", Rifle(2));
        var skill = Icon("active", 6);
        Assert.Equal((true, true, false, false), (Shown(rifle.nothave), Shown(skill.nothave), Shown(rifle.equip), Shown(skill.equip)));
        data.item[Rifle(2)].count = 2;
        data.item[Rifle(2)].upgrade = 7;
        data.equip.weapon = Rifle(2);
        data.active[6].count = 1;
        // A skill counts as equipped when one of the quick slots holds its row number.
        data.quickslot[4].value = 6;
        Host.Step();
        // Two owned copies leave one spare of the four needed, and the not-owned mark gives way to
        // the worn mark.
        Assert.Equal(("1/4", "+7", false, true), (Counter(rifle), rifle.upgradeText!.DisplayText, Shown(rifle.nothave), Shown(rifle.equip)));
        Assert.Equal((false, true), (Shown(skill.nothave), Shown(skill.equip)));
        // -1 stands for an empty slot, so the worn mark has to go again.
        data.equip.weapon = -1;
        Host.Step();
        Assert.False(Shown(rifle.equip));
        // A view-only amount keeps what it was given.
        var reward = Icon("item", Rifle(2), 5, 1, i => i.justView = true);
        // The owned number changes under a view-only icon, which must go on showing the 5 it was
        // given.
        data.item[Rifle(2)].count = 9;
        Host.Step();
        Assert.Equal((5L, "5"), (reward.stuff.count, Counter(reward)));
    }

    [Fact]
    public void ClearingNewMarksLeavesEverySaveKeyUnmarked()
    {
        // The mark is cosmetic: the cleared flag travels with its key's next save.
        (data.item[Hat(5)].count, data.item[Hat(5)].s) = (1, 1);
        (data.active[7].count, data.active[7].s) = (1, 1);
        (data.skin[11].count, data.skin[11].s) = (1, 1);
        var icons = new[] { Icon("item", Hat(5)), Icon("active", 7), Icon("skin", 11) };
        // Cleared after the icons are built and before the taps, so an entry found at the end can
        // only come from tapping.
        data.saveDic.Clear();
        foreach (var i in icons) Host.Tap(i.Object);
        Assert.Equal((0, 0, 0), (data.item[Hat(5)].s, data.active[7].s, data.skin[11].s));
        Assert.Empty(data.saveDic);
    }

    [Fact]
    public void TheRewardToastListsItsRewardsAsViewOnlyIcons()
    {
        var hub = Global.controller!;
        // The toast needs a stuffParent, since that is where its icons go; the horizontal layout
        // sets them side by side.
        hub.lightRewardP = new Template("LightRewardPopup", () =>
        {
            var toast = global::Engine.Ui.Node("LightRewardPopup").Size(1500f, 220f);
            toast.Object.Add<LightRewardPopup>().stuffParent = toast.Node("Icons").Stretch().Horizontal(spacing: 14f).Object;
            return toast.Object;
        });
        hub.ShowLightReward(new List<Stuff> { new() { type = "wealth", value = 2, count = 300 }, new() { type = "item", value = Hat(3), count = 1 } });
        Host.Step();
        var icons = hub.Object.FindAllInChildren<StuffButton>();
        Assert.Equal(2, icons.Count);
        // The popup must make its icons view-only and at its own size; otherwise they would show
        // the player's spare copies instead of the reward.
        Assert.All(icons, i => Assert.Equal((true, LightRewardPopup.IconSize), (i.justView, i.boxSize)));
        Assert.Equal(("300", "wealth/02"), (Counter(icons[0]), icons[0].icon2!.SpriteId));
        // The single item hides its counter, as a view-only amount of 1 does.
        Assert.False(Shown(icons[1].counter));
    }

    [Fact]
    public void AnIconPassThatChangesNothingAllocatesNothing()
    {
        // Gives the item, skill, costume and passive an owned state, so their passes go through
        // counters, levels and stars and not just the not-owned mark.
        data.item[Hat(3)].count = 3;
        (data.active[4].count, data.active[4].upgrade) = (2, 12);
        data.skin[5].count = 1;
        data.passive[1].level = 2;
        Icon("item", Hat(3));
        Icon("active", 4);
        Icon("skin", 5);
        Icon("passive", 1);
        Icon("wealth", 1, 500);
        // Lets the appearance settle and allocations made on first use happen before the
        // measurement starts.
        Host.RunFor(2);
        // The counter covers the current thread only, so allocations on other threads do not
        // disturb it. Nothing but the frames may stand between the two readings, or the test would
        // measure itself.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Host.RunFrames(30);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void ASkillIconShowsItsWeaponKindsAsInlineSprites()
    {
        // The second value shows that rifle is sprite 13, so in the first one the weapon listed
        // first comes last. "none" gives no sprite at all.
        Assert.Equal(("<sprite=17><sprite=15><sprite=13>", "<sprite=13>", ""),
            (StuffButton.WeaponSprites("rifle,staff,melee"), StuffButton.WeaponSprites("rifle"), StuffButton.WeaponSprites("none")));
        // Looks the skill up by weapon instead of fixing a row number. The match is exact, so a
        // skill with several weapons is passed over, and First throws if the fixture has no skill
        // for the rifle alone.
        var rifleSkill = Enumerable.Range(0, ContentFixture.SkillRows).First(n => DB_Active.Entity(n)?.weapon == "rifle");
        Assert.Equal("<sprite=13>", Icon("active", rifleSkill, 1).weaponType!.Value);
    }
}
