/*
 * Tests the content checks by breaking a valid fixture in one way at a time. Broken maps a case
 * name to an edit and to the rule, table and row that must turn up among the errors, and one
 * theory runs through its cases. Around it, one test shows that the untouched fixture has no
 * errors, and another that each built-in check has a case, so a new check without one fails the
 * suite. The last two tests send content through bundle bytes and run only the table checks meant
 * for loading. Each test edits its own in-memory tree from Small, so their order doesn't matter.
 */
using System.Text.Json.Nodes;
using Content;
using ContentBuilder;
using Fixtures;
using static Fixtures.ContentFixture;

namespace Tools.Tests.Content;

/// <summary>
/// A new check needs at least one entry in Broken, under the same rule id the check reports. If the
/// fixture lacks the files a check looks at, the edit adds them before it does the damage:
/// AddRecipes comes before a recipe is removed, AddFonts before the odd script is put in.
/// ArtFixture.AddCurrentBuild goes the other way and takes the damage as an argument, because it
/// must change the atlas before the atlas and its stamp are written.
/// </summary>
public sealed class ValidatorTests
{
    /// <summary>
    /// SetCell and the expected row count data rows from 0, while EditCsv also passes the header as
    /// rows[0]; RemoveRange(41, ...) thus keeps data rows 0 to 39. The expected row is where the
    /// error is reported, not always where the edit was: closing skill 10 is reported at row 11,
    /// and a bad shot in WeaponInfo.json at item row 168. A null table or row is not compared.
    /// Entries are set through the indexer, so a repeated name silently replaces the earlier case.
    /// An edit by Replace does nothing once the fixture text differs, and its case then fails for
    /// want of an error.
    /// </summary>
    private static readonly Dictionary<string, (Action<MemoryFiles> Break, string Rule, string? Table, int? Row)> Broken = new()
    {
        ["row number off"] = (f => SetCell(f, "DB_Map", 5, "no", "6"), "G1", "DB_Map", 5),
        ["closed skill between open ones"] = (f => SetCell(f, "DB_Active", 10, "open", "false"), "G2", "DB_Active", 11),
        ["locked row renamed"] = (f => f[RowLock.Path] = "{\"versions\":[{\"version\":1,\"tables\":{\"DB_Pet\":[\"dog\",\"cow\"]}}]}", "G3", "DB_Pet", 1),
        ["locked row vanished"] = (f => f[RowLock.Path] = "{\"versions\":[{\"version\":1,\"tables\":{\"DB_Pet\":[\"dog\",\"cat\",\"owl\"]}}]}", "G3", "DB_Pet", null),
        ["column missing"] = (f => EditCsv(f, "DB_Map", rows => { for (int i = 0; i < rows.Count; i++) rows[i] = rows[i][..^1]; }), "G4", "DB_Map", null),
        ["table file missing"] = (f => f.Remove("tables/DB_Quest.csv"), "G4", "DB_Quest", null),
        ["cell not a number"] = (f => SetCell(f, "DB_Item", 3, "grade", "two"), "G4", "DB_Item", 3),
        ["group out of range"] = (f => SetCell(f, "DB_Map", 3, "mapGroup", "9"), "G5", "DB_Map", 3),
        ["reward of an unknown wealth kind"] = (f => EditJson(f, "lists/attendance.json", n => n["attendance"]![0]![0]!["value"] = 87), "G5", "lists/attendance", 0),
        ["skill applies a missing condition"] = (f => EditJson(f, "data/ActiveSpec.json", n => n["active/value"]!["condition"]![0]!["no"] = 7), "G5", "DB_Active", 0),
        ["shot carries a missing condition"] = (f => EditJson(f, "templates/shot/fixture.json", n => n[0]!["condition"] = new JsonObject { ["no"] = 7, ["level"] = 1, ["lifeTime"] = 1000 }), "G5", null, null),
        ["asset missing"] = (f => SetCell(f, "DB_Item", 0, "stat", "stat/missing"), "G6", "DB_Item", 0),
        ["asset of the wrong type"] = (f => SetCell(f, "DB_Item", 0, "stat", "map/rect_field"), "G6", "DB_Item", 0),
        ["template missing"] = (f => SetCell(f, "DB_Monster", 0, "prefab", "tmpl/monster/ghost"), "G6", "DB_Monster", 0),
        ["asset field unknown"] = (f => EditJson(f, "data/StatInfo.json", n => n["stat/pet"]!["luck"] = 1), "G6", null, null),
        ["town in the field"] = (f => SetCell(f, "DB_Map", 0, "scene", "Field"), "W1", "DB_Map", 0),
        ["map without bounds"] = (f => SetCell(f, "DB_Map", 2, "mapRect", ""), "W2", "DB_Map", 2),
        ["map in the wrong group"] = (f => SetCell(f, "DB_Map", 11, "mapGroup", "1"), "W3", "DB_Map", 11),
        ["arena background missing"] = (f => EditCsv(f, "DB_Background", rows => rows.RemoveRange(41, rows.Count - 41)), "W4", "DB_Background", null),
        ["every monster a boss"] = (f => { SetCell(f, "DB_Monster", 0, "boss", "true"); SetCell(f, "DB_Monster", 1, "boss", "true"); }, "W5", "DB_Monster", null),
        ["spawn list without weight"] = (f => EditJson(f, "data/MonsterRateList.json", n => { n["map/rate_1"]!["monster"]![0]!["rate"] = 0; n["map/rate_1"]!["monster"]![1]!["rate"] = 0; }), "W6", "DB_Map", 1),
        ["spawn list names a background"] = (f => EditJson(f, "data/MonsterRateList.json", n => n["map/rate_2"]!["boss"]![0]!["monster"] = "tmpl/background/field"), "W7", "map/rate_2", null),
        ["early map closed"] = (f => SetCell(f, "DB_Map", 20, "open", "false"), "W8", "DB_Map", 20),
        ["unknown scene"] = (f => SetCell(f, "DB_Map", 4, "scene", "Nowhere"), "W9", "DB_Map", 4),
        ["mission scene missing"] = (f => EditJson(f, "scenes.json", n => n.AsObject().Remove("raid")), "W9", null, null),
        ["too many monsters"] = (f => SetCell(f, "DB_Map", 7, "monsterCount", "71"), "W10", "DB_Map", 7),
        ["fixed quests missing"] = (f => EditCsv(f, "DB_Quest", rows => rows.RemoveRange(11, rows.Count - 11)), "Q1", "DB_Quest", null),
        ["no repetition quest in the guide"] = (f => { SetCell(f, "DB_Quest", 3, "noT", "true"); SetCell(f, "DB_Quest", 11, "noT", "true"); }, "Q2", "DB_Quest", null),
        ["quest pays an unknown currency"] = (f => SetCell(f, "DB_Quest", 2, "rewardType", "ruby"), "Q3", "DB_Quest", 2),
        ["quest never completes"] = (f => SetCell(f, "DB_Quest", 4, "objectCount", "0"), "Q3", "DB_Quest", 4),
        ["quest 7 not daily"] = (f => SetCell(f, "DB_Quest", 7, "type", "repetition"), "Q4", "DB_Quest", 7),
        ["pass name twice"] = (f => SetCell(f, "DB_Pass", 1, "name", "pass_level"), "P1", "DB_Pass", 1),
        ["pass named like attendance"] = (f => SetCell(f, "DB_Pass", 0, "name", "attendance"), "P1", "DB_Pass", 0),
        ["pass flag outside the paid flags"] = (f => SetCell(f, "DB_Pass", 0, "wealth", "43"), "P2", "DB_Pass", 0),
        ["pass reward kind 87"] = (f => SetCell(f, "DB_Pass", 1, "paidRewardType", "87"), "P2", "DB_Pass", 1),
        ["pass without term"] = (f => SetCell(f, "DB_Pass", 1, "term", "0"), "P3", "DB_Pass", 1),
        ["pass paid part not sold"] = (f => f["backend/catalog.csv"] = "item id,class,tag0,tag1,tag2,tag3,custom\npass_level,rm,4.99,0,0,0,\n", "P3", "DB_Pass", 1),
        ["condition template of another row"] = (f => EditJson(f, "templates/condition/fixture.json", n => n[1]!["no"] = 5), "C1", "DB_Condition", 1),
        ["inert condition deals damage"] = (f => EditJson(f, "templates/condition/fixture.json", n => n[0]!["stun"] = true), "C2", "DB_Condition", 0),
        ["skill applies condition 0"] = (f => EditJson(f, "data/ActiveSpec.json", n => n["active/mvalue"]!["condition"]![0]!["no"] = 0), "C2", "DB_Active", 0),
        ["condition deal arrays differ"] = (f => EditJson(f, "templates/condition/fixture.json", n => n[1]!["mDeal"] = new JsonArray()), "C3", "DB_Condition", 1),
        ["item of an unknown slot"] = (f => SetCell(f, "DB_Item", 0, "type", "helmet"), "I1", "DB_Item", 0),
        ["hat with weapon data"] = (f => SetCell(f, "DB_Item", 1, "weapon", "weapon/rifle"), "I2", "DB_Item", 1),
        ["weapon of an unknown kind"] = (f => SetCell(f, "DB_Item", 113, "subType", "bow"), "I2", "DB_Item", 113),
        ["weapon without kind"] = (f => SetCell(f, "DB_Item", 141, "subType", ""), "I2", "DB_Item", 141),
        ["item without growth"] = (f => SetCell(f, "DB_Item", 2, "lStat", ""), "I3", "DB_Item", 2),
        ["promotion out of range"] = (f => SetCell(f, "DB_Item", 3, "promotion", "500"), "I4", "DB_Item", 3),
        ["promotion into another slot"] = (f => SetCell(f, "DB_Item", 3, "promotion", "30"), "I4", "DB_Item", 3),
        ["icon beyond the holder"] = (f => SetCell(f, "DB_Item", 7, "icon", "9999"), "I4", "DB_Item", 7),
        ["draw cell without item"] = (f => SetCell(f, "DB_Item", 30, "grade", "7"), "I5", "DB_Item", null),
        ["starter shoes not shoes"] = (f => SetCell(f, "DB_Item", 88, "type", "hat"), "I6", "DB_Item", 88),
        ["style skill needs another weapon"] = (f => SetCell(f, "DB_Active", 21, "weapon", "melee"), "I7", "DB_Active", 21),
        ["weapon fires an unknown shot"] = (f => EditJson(f, "data/WeaponInfo.json", n => n["weapon/rifle"]!["projectile"] = "laser"), "I8", "DB_Item", 168),
        ["skin of an unknown slot"] = (f => SetCell(f, "DB_Skin", 3, "type", "cape"), "S1", "DB_Skin", 3),
        ["default hair closed"] = (f => SetCell(f, "DB_Skin", 236, "open", "false"), "S2", "DB_Skin", 236),
        ["skin look beyond the holder"] = (f => SetCell(f, "DB_Skin", 0, "sticker", "9999"), "S3", "DB_Skin", 0),
        ["closed skill drawn"] = (f => SetCell(f, "DB_Active", 60, "rate", "5"), "A1", "DB_Active", 60),
        ["reload executes at start"] = (f => SetCell(f, "DB_Active", 100, "atStart", "true"), "A2", "DB_Active", 100),
        ["boss skill without effect"] = (f => SetCell(f, "DB_Active", 105, "activeObject", ""), "A3", "DB_Active", 105),
        ["granted skills missing"] = (f => EditCsv(f, "DB_Active", rows => rows.RemoveRange(41, rows.Count - 41)), "A4", "DB_Active", 42),
        ["open skill without spec"] = (f => SetCell(f, "DB_Active", 5, "value", ""), "A5", "DB_Active", 5),
        ["monster casts a skill without specs"] = (f => EditJson(f, "templates/monster/fixture.json", n => n[1]!["active"] = new JsonArray(new JsonObject { ["no"] = 60 })), "A5", "DB_Active", 60),
        ["monster casts a skill that is no row"] = (f => EditJson(f, "templates/monster/fixture.json", n => n[1]!["active"] = new JsonArray(new JsonObject { ["no"] = 999 })), "A5", "DB_Active", null),
        ["growth spec with fewer conditions"] = (f => EditJson(f, "data/ActiveSpec.json", n => n["active/lvalue"]!["condition"] = new JsonArray()), "A6", "DB_Active", 0),
        ["spec with a hit-point share"] = (f => EditJson(f, "data/ActiveSpec.json", n => n["active/value"]!["hp"] = 0.1), "A7", "DB_Active", 0),
        ["skill weapon text of an unknown kind"] = (f => SetCell(f, "DB_Active", 3, "weapon", "bow"), "A7", "DB_Active", 3),
        ["skill look beyond the holder"] = (f => SetCell(f, "DB_Active", 2, "sticker", "999"), "A8", "DB_Active", 2),
        ["open node without relative"] = (f => SetCell(f, "DB_Passive", 1, "relative", ""), "T1", "DB_Passive", 1),
        ["node leads to a closed node"] = (f => SetCell(f, "DB_Passive", 3, "relative", "4"), "T1", "DB_Passive", 3),
        ["tier out of order"] = (f => SetCell(f, "DB_Passive", 2, "y", "3"), "T2", "DB_Passive", 3),
        ["root node with a prerequisite"] = (f => SetCell(f, "DB_Passive", 0, "before", "1"), "T3", "DB_Passive", 0),
        ["pet priced in gold"] = (f => SetCell(f, "DB_Pet", 1, "priceType", "gold"), "E1", "DB_Pet", 1),
        ["shown pet without stat"] = (f => SetCell(f, "DB_Pet", 0, "hStat", ""), "E2", "DB_Pet", 0),
        ["first pet unaffordable"] = (f => SetCell(f, "DB_Pet", 0, "price", "600"), "E3", "DB_Pet", 0),
        ["collection count negative"] = (f => SetCell(f, "DB_Collection", 0, "collection1Count", "-1"), "K1", "DB_Collection", 0),
        ["costume collection grants an item"] = (f => EditJson(f, "data/RewardStuff.json", n => n["reward/skins"]!["list"]![0]!["type"] = "item"), "K2", "DB_Collection", 0),
        ["item collection grants costumes"] = (f => SetCell(f, "DB_Collection", 1, "rewardStuff", "reward/skins"), "K3", "DB_Collection", 1),
        ["portrait holder missing"] = (f => f.Remove("data/Idle1Data.json"), "H1", null, null),
        ["skin shares an item portrait"] = (f => SetCell(f, "DB_Skin", 0, "idle1", "5"), "H1", "DB_Skin", 0),
        ["icon for one gender only"] = (f => EditJson(f, "data/ItemIconData.json", n => n["data/item_icons"]!["row"]![3]!["img"] = new JsonArray("icon/0003_m")), "H2", null, null),
        ["look without its picture"] = (f => EditJson(f, "data/StickerData.json", n => n["data/stickers"]!["stickerRow"]![9]!["sticker"]![1]!["img"] = new JsonArray()), "H3", null, null),
        ["look part not on the figure"] = (f => EditJson(f, "data/Idle1Data.json", n => n["data/portraits"]!["idle1Row"]![2]!["idle1"]![0]!["stickType"] = new JsonArray("tail")), "H4", null, null),
        ["new player wears a hat"] = (f => EditJson(f, "lists/start.json", n => n["equip"]!["hat"] = 4), "U1", null, null),
        ["tutorial lists differ"] = (f => EditJson(f, "lists/tutorial.json", n => n["countList"]!.AsArray().RemoveAt(0)), "U2", null, null),
        ["attendance one day short"] = (f => EditJson(f, "lists/attendance.json", n => n["attendance"]!.AsArray().RemoveAt(0)), "U3", null, null),
        ["banned list without _"] = (f => f["words/banned.txt"] = "badword\n", "U4", null, null),
        ["pet picture nobody draws"] = (f => SetCell(f, "DB_Pet", 1, "image", "pet/missing"), "R1", null, null),
        ["look without its reload frames"] = (f => ArtFixture.AddCurrentBuild(f, m => m.Clips.Remove("look/0004_1/hat@reload")), "R2", null, null),
        ["figure machine without a skill motion"] = (f => ArtFixture.AddCurrentBuild(f, m => m.Machines["figure"] = m.Machines["figure"] with
        {
            States = m.Machines["figure"].States.Where(s => s.Name != "motion_2").ToArray(),
        }), "R2", null, null),
        ["price tag not a number"] = (f => f["backend/catalog.csv"] = f["backend/catalog.csv"].Replace("dia_0003,rm,0.99", "dia_0003,rm,free"), "B1", null, null),
        ["catalog reward of a missing skin"] = (f => f["backend/catalog.csv"] = f["backend/catalog.csv"].Replace("skin:5:1", "skin:999:1"), "B1", null, null),
        ["catalog row cut short"] = (f => f["backend/catalog.csv"] += "box_0001,dia\n", "B1", null, null),
        ["ad removal not sold"] = (f => f["backend/catalog.csv"] = f["backend/catalog.csv"].Replace("special_0004", "special_0005"), "B2", null, null),
        ["diamonds without a store price"] = (f => f["backend/store-products.csv"] = f["backend/store-products.csv"].Replace("dia_0002,0.99,USD\n", ""), "B2", null, null),
        ["backend coupon grants an unknown item"] = (f => f["backend/coupons.csv"] += "GIFT,mail_0009,,0\n", "B2", null, null),
        ["featured skill closed"] = (f => f["backend/title-data/pickuplist.json"] = "[{\"list\":[60],\"startDate\":20250101,\"endDate\":20250131}]", "B3", null, null),
        ["featured period on no date"] = (f => f["backend/title-data/pickuplist.json"] = "[{\"list\":[2],\"startDate\":20250231,\"endDate\":20250301}]", "B3", null, null),
        ["local coupon nobody can type"] = (f => f["backend/local-coupons.csv"] += "TWO WORDS,wealth:2:1\n", "B4", null, null),
        ["title data posing as a coupon"] = (f => f["backend/title-data/coupon_free.txt"] = "[]", "B4", null, null),
        ["code sound without a recipe"] = (f => { AddRecipes(f); f.Remove("sound/recipes/ClickFailed.json"); }, "N1", null, null),
        ["monster dies with an unknown sound"] = (f => { AddRecipes(f); EditJson(f, "templates/monster/fixture.json", n => n[0]!["deathSound"] = "Splat"); }, "N1", null, null),
        ["code text without English"] = (f => f["strings/UI_String.csv"] = f["strings/UI_String.csv"].Replace("learn,learn,", "learn,,"), "L1", null, null),
        ["item name without a text"] = (f => f["strings/ItemName.csv"] = f["strings/ItemName.csv"].Replace("item_5,item_5,item_5,item_5,item_5,item_5\n", ""), "L2", null, null),
        ["pass track without a tab label"] = (f => SetCell(f, "DB_Pass", 1, "type", "3"), "L2", null, null),
        ["reward toast shows a count it never gets"] = (f => f["strings/UI_String.csv"] += "get_item,Got {count}!,,,,\n", "L3", null, null),
        ["skill text reads a condition field that is not there"] = (f => f["strings/ActiveExplain.csv"] = f["strings/ActiveExplain.csv"].Replace("\n3,3,", "\n3,Burns for {condition[0].damage},"), "L3", null, null),
        ["text in a script no font draws"] = (f => { AddFonts(f); f["strings/UI_String.csv"] = f["strings/UI_String.csv"].Replace("learn,learn,", "learn,เรียน,"); }, "L4", null, null),
        ["pool the game takes from missing"] = (f => EditJson(f, "templates/pools/pools.json", n => n["pools"]!.AsArray().RemoveAt(0)), "M1", null, null),
        ["pooled coin starts inactive"] = (f => EditJson(f, "templates/pickup/fixture.json", n => n[0]!["activeSelf"] = false), "M1", null, null),
        ["pool of a template that is not there"] = (f => EditJson(f, "templates/pools/pools.json", n => n["pools"]![1]!["template"] = "tmpl/text/xp_text"), "M1", null, null),
        ["fighters' solid circle is a trigger"] = (f => EditJson(f, "templates/monster/fixture.json", n => n[0]!["solidCollider"]!["trigger"] = true), "M2", null, null),
        ["bullet on the fighters' layer"] = (f => EditJson(f, "templates/shot/fixture.json", n => n[0]!["collider"]!["layer"] = "Fighter"), "M2", null, null),
        ["layer the engine does not have"] = (f => EditJson(f, "templates/skill/fixture.json", n => n[1]!["layer"] = "Skill"), "M2", null, null),
        ["monster fires no pool"] = (f => EditJson(f, "templates/monster/fixture.json", n => n[0]!["projectile"] = "laser"), "M3", null, null),
        ["shot explodes into no pool"] = (f => EditJson(f, "templates/shot/fixture.json", n => n[1]!["explosionName"] = "boom"), "M3", null, null),
        ["shot of an unknown type"] = (f => EditJson(f, "templates/shot/fixture.json", n => n[0]!["type"] = "laser"), "M4", null, null),
        ["save list with a key that is not saved"] = (f => EditJson(f, "templates/pickup/fixture.json", n => n[1]!["saveList"] = new JsonArray("wealth", "gold")), "M5", null, null),
        ["monster record marked boss"] = (f => EditJson(f, "templates/monster/fixture.json", n => n[1]!["boss"] = true), "M6", null, null),
        ["skill fires no pool"] = (f => EditJson(f, "templates/skill/fixture.json", n => n[0]!["projectile"] = "laser"), "A9", null, null),
        ["air strike without a lifetime"] = (f => EditJson(f, "templates/skill/fixture.json", n => n[2]!["lifeTime"] = 0), "A10", null, null),
        ["decoy without a lifetime"] = (f => EditJson(f, "templates/skill/fixture.json", n => (n[2]!["kind"], n[2]!["lifeTime"]) = ("Active0123", 0)), "A10", null, null),
        ["tutorial points at a button the HUD lacks"] = (f => EditJson(f, "lists/tutorial.json", n => n["buttonArray"]![3] = new JsonArray("Map Button")), "U2", null, null),
        ["item row copied onto the next"] = (f => EditCsv(f, "DB_Item", rows => rows[6] = rows[5].Select((cell, i) => rows[0][i] == "sticker" ? "5" : cell).ToArray()), "R3", null, null),
    };

    /// <summary>Rendering every look takes a while; only the cases about looks pay for it.</summary>
    private static readonly Validator WithoutLooks = new(BuildChecks.Families.Select(f => (ICheckSet)new Except(f, "R3")));

    /// <summary>
    /// Wraps a family of checks and leaves out the one rule with the given id, passing the others
    /// through untouched. WithoutLooks wraps each family this way, so it needn't know which of them
    /// holds R3; for a family without that rule the filter changes nothing.
    /// </summary>
    private sealed class Except(ICheckSet family, string rule) : ICheckSet
    {
        /// <summary>
        /// The filter is lazy and reads the family again on each enumeration. Ids are compared
        /// exactly, so a rule renamed in its family would slip back in here and only make the tests
        /// slower, not wrong.
        /// </summary>
        public IEnumerable<ContentCheck> Checks => family.Checks.Where(c => c.Id != rule);
    }

    /// <summary>
    /// Hands xUnit the case names alone, and the test looks the rest up in Broken. A string can be
    /// shown in the test's name and lets a single case be run by itself, which a delegate inside a
    /// tuple would not. The member has to be public and static for MemberData to find it.
    /// </summary>
    public static IEnumerable<object[]> BrokenCases => Broken.Keys.Select(k => new object[] { k });

    /// <summary>
    /// The ground the broken cases stand on: an error found after an edit proves something only if
    /// the fixture had none before it. This runs the full set of checks, looks included, so a
    /// fixture change that upsets any rule shows up here first.
    /// </summary>
    [Fact]
    public void FixtureIsValid()
    {
        var report = BuildChecks.Default.Validate(Small(), out var content);
        // Only errors count; the fixture may carry warnings. The report is passed as the message,
        // so a failure lists what was found.
        Assert.False(report.HasErrors, report.ToString());
        Assert.NotNull(content);
    }

    /// <summary>
    /// Applies one edit from Broken to a fresh tree and expects the named rule among the errors.
    /// The edit may upset other rules as well, and their errors are ignored. Shortening a table to
    /// its first rows, for instance, can break whatever refers to the rows that are gone, and the
    /// case still passes as long as its own rule reports the table and row it names.
    /// </summary>
    [Theory]
    [MemberData(nameof(BrokenCases))]
    public void BrokenContentIsRefusedNamingRuleTableAndRow(string name)
    {
        var (breakIt, rule, table, row) = Broken[name];
        var files = Small();
        // The edit changes the tree in place and returns nothing. As Small is called for each
        // case, the damage of one case can't reach the next.
        breakIt(files);

        // Only a case for R3 pays for rendering the looks. The other cases leave that rule out, so
        // a look error that an edit causes on the side is not in their report, and doesn't need to
        // be, since they search for their own rule only.
        var report = (rule == "R3" ? BuildChecks.Default : WithoutLooks).Validate(files, out _);

        // One single error has to match on rule, table and row together; the right table in one
        // error and the right row in another is not enough. Null means "don't care" rather than
        // "must be empty": the vanished locked row expects G3 on DB_Pet at whatever row, and a
        // case with neither table nor row is content with any error of its rule. The failure text
        // prints the whole report, to show which error came instead.
        Assert.True(report.Errors.Any(e => e.Rule == rule && (table == null || e.Table == table) && (row == null || e.Row == row)),
            "expected [" + rule + "] " + table + " row " + row + ", got:\n" + report);
        // Takes the first error of the rule, which need not be the one matched above when the rule
        // reports several. A case that names a table therefore also needs that table in the first
        // message. First can't come up empty, as the assertion before it has found an error with
        // this rule.
        var message = report.Errors.First(e => e.Rule == rule).ToString();
        Assert.Contains("[" + rule + "]", message);
        // For some cases the table is the name of an asset or a list, such as map/rate_2 or
        // lists/attendance, and the message must contain that name just the same.
        if (table != null) Assert.Contains(table, message);
    }

    /// <summary>
    /// The mild side of L1: the broken case empties the English text of the same key and gets an
    /// error, while here the English stays and one other language is missing, which must only warn.
    /// Content that is still being translated can thus be built.
    /// </summary>
    [Fact]
    public void TextMissingInOneLocaleOnlyWarns()
    {
        var files = Small();
        // The row has six cells, the key and five texts, and only the last one is emptied; the
        // warning then names ko. If the fixture's row no longer read like this, Replace would
        // change nothing and the search for the warning would fail.
        files["strings/UI_String.csv"] = files["strings/UI_String.csv"].Replace("learn,learn,learn,learn,learn,learn", "learn,learn,learn,learn,learn,");
        var report = WithoutLooks.Validate(files, out _);
        Assert.False(report.HasErrors, report.ToString());
        Assert.Contains(report.Warnings, w => w.Rule == "L1" && w.Message.Contains("'learn' has no ko text"));
    }

    /// <summary>
    /// Compares the ids of the default checks with the rules named in Broken and expects none left
    /// over. It looks in one direction only. The opposite mistake, a case for a rule that no check
    /// reports, fails in the theory instead, because its error never appears.
    /// </summary>
    [Fact]
    public void EveryBuiltInCheckHasABrokenCase()
    {
        // A set, because many rules have several cases; one is enough to count as covered.
        var covered = Broken.Values.Select(c => c.Rule).ToHashSet();
        // Collects the ids themselves instead of a yes or no, so that a failing Assert.Empty
        // prints which checks still need a case.
        var missing = BuildChecks.Default.Checks.Select(c => c.Id).Where(id => !covered.Contains(id)).ToArray();
        Assert.Empty(missing);
    }

    /// <summary>
    /// Shows that a table error survives the way into the bundle and is found again from the bundle
    /// alone. The content is loaded and packed without running the validator, since a validated
    /// build would refuse it and there would be no broken bundle to test.
    /// </summary>
    [Fact]
    public void GameRepeatsTheTableChecksOnTheBuiltBundle()
    {
        var files = Small();
        // The same edit as the "closed skill between open ones" case in Broken, so the same error
        // is due here: row 10 is closed, and G2 reports row 11.
        SetCell(files, "DB_Active", 10, "open", "false");
        var content = ContentSet.Load(files, new ValidationReport());
        // Goes through real bytes and back rather than handing the bundle object on, so a column
        // lost in writing or reading would show up as a missing error.
        var bundle = Engine.DbBundle.Read(content.ToBundle().ToBytes());

        // A new report, apart from the throwaway one used for loading the files, so what is
        // asserted below can only come from the bundle.
        var report = new ValidationReport();
        var loaded = ContentSet.FromBundle(bundle, report);
        // Runs the table checks alone, and of those only the ones marked for loading. FromBundle
        // has already written to the same report, so trouble with reading the bundle and errors
        // from the checks end up side by side.
        Validator.Tables.Run(loaded, report, atLoadOnly: true);

        Assert.Contains(report.Errors, e => e.Rule == "G2" && e.Table == "DB_Active" && e.Row == 11);
        // The row lock rule must stay silent at load, where G2 speaks.
        Assert.DoesNotContain(report.Errors, e => e.Rule == "G3");
    }

    /// <summary>
    /// The counterpart of the test above: an undamaged fixture must pass the load checks after its
    /// trip through the bundle. Without it, a check that misreads bundle content and reports errors
    /// on good tables would go unnoticed, because the other test only looks for an error it
    /// expects.
    /// </summary>
    [Fact]
    public void ValidBundlePassesTheChecksAtLoad()
    {
        var bundle = Engine.DbBundle.Read(Bundle(Small()).ToBytes());
        var report = new ValidationReport();
        // FromBundle is an argument and so runs before the checks do. It fills the same report,
        // which means that a problem met while reading the bundle fails this test too, even if
        // each check is content.
        Validator.Tables.Run(ContentSet.FromBundle(bundle, report), report, atLoadOnly: true);
        Assert.False(report.HasErrors, report.ToString());
    }
}
