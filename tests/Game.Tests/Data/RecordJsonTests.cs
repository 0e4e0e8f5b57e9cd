/*
 * Pins the save text of the game's data records and checks that such text reads back. One static
 * table pairs a name with a factory for a record and the text expected from RecordJson.Write, and
 * the theory runs once per name. The read test takes two of its texts from that table and writes
 * two partial ones by hand, to see that defaults survive. The last test turns to the other writer,
 * GeneralJson, whose text for Equip carries an extra key.
 */
using Engine;

namespace Game.Tests.Data;

/// <summary>The save texts of the records: keys are field names in declaration order, 64-bit values exact.</summary>
public sealed class RecordJsonTests
{
    /// <summary>
    /// The record comes from a factory, so a run builds its own instance. Entries are set through
    /// the indexer, so a repeated key would silently replace the earlier row; a second case for one
    /// type needs its own key, as "StatPair" and "StatPair fresh" have. Fields left unset still
    /// appear with the record's defaults, and a null array is written as [], as boss in
    /// MonsterRateList shows. Floats take their short form: 0.1f gives 0.1, not the longer digits
    /// of the same value widened to double.
    /// </summary>
    private static readonly Dictionary<string, (Func<IJsonRecord> Make, string Json)> Forms = new()
    {
        ["Stat"] = (() => new Stat { att = 3000000000L, msp = 100, criticalRate = 0.25f, defRate = 0.1f },
            "{\"att\":3000000000,\"mhp\":0,\"msp\":100,\"rhp\":0,\"sat\":0,\"cat\":0,\"def\":0,\"rsp\":0,\"aat\":0,\"closeAtt\":0,\"rangeAtt\":0,\"moreAmmo\":0," +
            "\"criticalRate\":0.25,\"attInc\":0,\"mhpInc\":0,\"satInc\":0,\"catInc\":0,\"defInc\":0,\"attSpeedInc\":0,\"closeAttInc\":0,\"rangeAttInc\":0,\"moveSpeed\":0," +
            "\"defAttInc\":0,\"hpAttInc\":0,\"goldInc\":0,\"expInc\":0,\"dropInc\":0,\"defIgnore\":0,\"defRate\":0.1}"),
        ["Wealth"] = (() => new Wealth { gold = 9007199254740993L, dia = 120, raid_highscore = 4900000000L, cGen = 1 },
            "{\"gold\":9007199254740993,\"dia\":120,\"exp\":0,\"part_weapon\":0,\"part_cloth\":0,\"mileage\":0,\"ticket_search\":0,\"ticket_defence\":0,\"ticket_mine\":0,\"ticket_raid\":0,\"dice\":0,\"item_summon_token\":0,\"skill_summon_token\":0,\"adoff\":0,\"dropBox1\":0,\"dropBox2\":0,\"dropBox3\":0,\"dropBox4\":0,\"free_ticket_search\":0,\"free_ticket_defence\":0,\"free_ticket_mine\":0,\"free_ticket_raid\":0,\"weapon_summon_exp\":0,\"hat_summon_exp\":0,\"top_summon_exp\":0,\"bottom_summon_exp\":0,\"shoes_summon_exp\":0,\"skill_summon_exp\":0,\"all_upgrade\":0,\"weapon_upgrade\":0,\"hat_upgrade\":0,\"top_upgrade\":0,\"bottom_upgrade\":0,\"shoes_upgrade\":0,\"active_upgrade\":0,\"cNick\":0,\"adBuffRemain1\":0,\"adBuffRemain2\":0,\"adBuffRemain3\":0,\"adBuffRemain4\":0,\"adBuffExp1\":0,\"adBuffExp2\":0,\"adBuffExp3\":0,\"adBuffExp4\":0,\"p0\":0,\"p1\":0,\"p2\":0,\"p3\":0,\"p4\":0,\"p5\":0,\"p6\":0,\"p7\":0,\"p8\":0,\"p9\":0,\"p10\":0,\"p11\":0,\"p12\":0,\"p13\":0,\"p14\":0,\"e1\":0,\"e2\":0,\"e3\":0,\"adBuffLevel1\":0,\"adBuffLevel2\":0,\"adBuffLevel3\":0,\"adBuffLevel4\":0,\"daily\":0,\"tutorial\":0,\"tCnt\":0,\"search_level\":0,\"defence_wave\":0,\"mine_gold\":0,\"raid_score\":0,\"sp\":0,\"kcMin\":0,\"progress\":0,\"lastConn\":0,\"totalOff\":0,\"pickup\":0,\"raid_highscore\":4900000000,\"relic\":0,\"ver\":0,\"ticket_pvp\":0,\"free_ticket_pvp\":0,\"pvp_score\":0,\"cGen\":1}"),
        ["Equip"] = (() => new Equip { weapon = 172, hat = -1, top = 32, bottom = -1, shoes = -1, hair = 236, face = -1, gender = 1 },
            "{\"weapon\":172,\"hat\":-1,\"top\":32,\"bottom\":-1,\"shoes\":-1,\"hair\":236,\"face\":-1,\"gender\":1}"),
        ["UserOption"] = (() => new UserOption { diaCount = 4990, pvpweek = 2900, pvpQuick = 1 }, "{\"diaCount\":4990,\"pvpweek\":2900,\"pvpQuick\":1}"),
        ["Stuff"] = (() => new Stuff { type = "wealth", value = 1, count = 4294967297L, upgrade = 0 }, "{\"type\":\"wealth\",\"value\":1,\"count\":4294967297,\"upgrade\":0}"),
        ["StatPair"] = (() => new StatPair { name = "att", value = 1.5f, locked = true }, "{\"name\":\"att\",\"value\":1.5,\"locked\":true}"),
        ["StatPair fresh"] = (() => new StatPair(), "{\"name\":\"\",\"value\":0,\"locked\":false}"),
        ["Item"] = (() => new Item { no = 4, type = "hat", count = 2, upgrade = 3, s = 1 }, "{\"no\":4,\"type\":\"hat\",\"count\":2,\"upgrade\":3,\"s\":1}"),
        ["Map"] = (() => new Map { no = 0, count = 7, clear = true, open = true }, "{\"no\":0,\"count\":7,\"clear\":true,\"open\":true}"),
        ["ActiveDC"] = (() => new ActiveDC { no = 12, count = 1, upgrade = 120, usedTime = 1500.5f, remainCoolTime = 3000, delay = 0, s = 1 },
            "{\"no\":12,\"count\":1,\"upgrade\":120,\"usedTime\":1500.5,\"remainCoolTime\":3000,\"delay\":0,\"s\":1}"),
        ["PassiveDC"] = (() => new PassiveDC { no = 3, level = 2 }, "{\"no\":3,\"level\":2}"),
        ["QuestDC"] = (() => new QuestDC { no = 7, reward = 8, count = 250, isComplete = true }, "{\"no\":7,\"reward\":8,\"count\":250,\"isComplete\":true}"),
        ["SkinDC"] = (() => new SkinDC { no = 236, level = 0, count = 1, stat = { new StatPair { name = "mhp", value = 10 } }, s = 0 },
            "{\"no\":236,\"type\":\"\",\"level\":0,\"count\":1,\"stat\":[{\"name\":\"mhp\",\"value\":10,\"locked\":false}],\"s\":0}"),
        ["CollectionDC"] = (() => new CollectionDC { no = 1, isComplete = true }, "{\"no\":1,\"isComplete\":true}"),
        ["PetDC"] = (() => new PetDC { no = 0, purchase = true, equip = true }, "{\"no\":0,\"level\":0,\"purchase\":true,\"equip\":true,\"stat\":[]}"),
        ["QuickSlotDC fresh"] = (() => new QuickSlotDC { no = 17 }, "{\"no\":17,\"type\":\"active\",\"value\":-1,\"usedTime\":0}"),
        ["PassDC"] = (() => new PassDC { prog = 20, type = 1, min = 0, term = 10, count = 3, wealth = 44, check = new[] { 11, 10, 1 } },
            "{\"prog\":20,\"type\":1,\"min\":0,\"term\":10,\"count\":3,\"wealth\":44,\"check\":[11,10,1]}"),
        ["PickupDC"] = (() => new PickupDC { list = { 12, 37 }, startDate = 20240101, endDate = 20240107 }, "{\"list\":[12,37],\"startDate\":20240101,\"endDate\":20240107}"),
        ["ErrMsg"] = (() => new ErrMsg { msg = "not_enough_sp", value = 30 }, "{\"msg\":\"not_enough_sp\",\"value\":30}"),
        ["Deal"] = (() => new Deal { att = -15, sat = 2, mhp = 0.5f, cat = 40, criticalRate = 0.1f },
            "{\"att\":-15,\"sat\":2,\"hp\":0,\"mhp\":0.5,\"lhp\":0,\"cat\":40,\"criticalRate\":0.1,\"defIgnore\":0}"),
        ["ActiveSpec"] = (() => new ActiveSpec { usingTime = 1500, attDamage = 100, attRate = 1.25f, condition = new[] { new ConditionData { no = 1, level = 2.7f, lifeTime = 2500 } } },
            "{\"usingTime\":1500,\"coolTime\":0,\"coolTimeRange\":0,\"attDamage\":100,\"attRate\":1.25,\"satDamage\":0,\"satRate\":0,\"hp\":0,\"mhp\":0,\"lhp\":0,\"count\":0,\"rate\":0,\"sp\":0,\"minRange\":0,\"maxRange\":0," +
            "\"condition\":[{\"no\":1,\"level\":2.7,\"lifeTime\":2500}]}"),
        ["WeaponInfo"] = (() => new WeaponInfo { attackType = 4, range = 300, ammo = 30, reloadSound = "Reload", projectile = "bullet" },
            "{\"attackType\":4,\"range\":300,\"attackTerm\":0,\"cooltime\":0,\"rapid\":0,\"count\":0,\"ammo\":30,\"reloadTime\":0,\"reloadSound\":\"Reload\",\"projectile\":\"bullet\"}"),
        ["MonsterRateList"] = (() => new MonsterRateList { monster = new[] { new MonsterRate { monster = "tmpl/monster/slime", rate = 3, level = 1 } }, boss = null },
            "{\"monster\":[{\"monster\":\"tmpl/monster/slime\",\"rate\":3,\"level\":1}],\"boss\":[]}"),
    };

    /// <summary>
    /// Hands the runner plain strings instead of the factories, so a failing case is reported by
    /// its record name. The test looks the rest up in Forms, which makes a new table row a new case
    /// with no other change.
    /// </summary>
    public static IEnumerable<object[]> FormNames => Forms.Keys.Select(k => new object[] { k });

    [Theory]
    [MemberData(nameof(FormNames))]
    public void RecordWritesItsSaveText(string name)
    {
        var (make, json) = Forms[name];
        // The whole string is compared, so a field that is added, renamed or moved in a record
        // fails here until its row is updated too.
        Assert.Equal(json, RecordJson.Write(make()));
    }

    /// <summary>
    /// Reading starts from a record with its defaults and overwrites the fields whose keys are
    /// present, which is how a save without a newer field still loads.
    /// </summary>
    [Fact]
    public void RecordsReadBackTheirTextAndMissingKeysKeepDefaults()
    {
        // 9007199254740993 is 2^53 + 1, which a double cannot hold: a reader that went through
        // double would return a value ending in 992. The absent cGen stays 0.
        var wealth = RecordJson.Read<Wealth>("{\"gold\":9007199254740993,\"dia\":5}");
        Assert.Equal((9007199254740993L, 5, 0), (wealth.gold, wealth.dia, wealth.cGen));

        // The defaults of this record are not zero or null: with just the number given, type must
        // stay "active" and value -1.
        var slot = RecordJson.Read<QuickSlotDC>("{\"no\":3}");
        Assert.Equal((3, "active", -1), (slot.no, slot.type, slot.value));

        // Uses the text the write test expects, so both directions are held to the same form;
        // renaming that key in Forms makes this lookup throw.
        var pass = RecordJson.Read<PassDC>(Forms["PassDC"].Json);
        Assert.Equal(new[] { 11, 10, 1 }, pass.check);

        // Covers a record nested in an array. The float is compared exactly, with no tolerance, so
        // the short text 2.7 has to parse back to the very same single-precision value as 2.7f.
        var spec = RecordJson.Read<ActiveSpec>(Forms["ActiveSpec"].Json);
        Assert.Equal(2.7f, spec.condition![0].level);
    }

    [Fact]
    public void EquipInTheGeneralFormEndsWithItsCount()
    {
        // Count is 7 although the text has eight named fields, since gender comes on top of the
        // seven item slots. The save text of Equip in Forms ends at gender, so the two writers
        // differ in this trailing key and one cannot stand in for the other.
        Assert.EndsWith(",\"gender\":0,\"Count\":7}", GeneralJson.Write(Equip.Empty()));
    }
}
