/*
 * Pins the exact JSON text that Data.EncodeKey produces for each save key, and how
 * GetDataDictionary turns marks into batches. SmallState and Expected belong together: the first
 * fills a Data object, the second holds the text it must give, so a change to either needs the
 * matching change in the other. The batch tests mark keys with SaveDicAdd, take one batch and look
 * at what was taken, what stayed marked and which avatar calls were made on the way.
 */
using Engine;

namespace Game.Tests.PlayerState;

using Data = global::Game.Data;

/// <summary>The stored text of every save key, byte for byte, and how batches are taken from the marks.</summary>
public sealed class SaveKeyTests : PlayerFixture
{
    /// <summary>
    /// Mixes set values with entries left at their defaults, so the text shows both. The shop and
    /// pass dictionaries are filled by the test itself, while addedStat and passive are left
    /// untouched to show their initial state. The values of att and raid_highscore are chosen for
    /// size: 3000000000 does not fit an int, and 9007199254740993 is 2^53 + 1, which a double
    /// cannot hold, so a detour through either type would change the digits.
    /// </summary>
    private static Data SmallState() => new()
    {
        active = { new ActiveDC { no = 0, count = 2, upgrade = 5, usedTime = 1.5f, s = 1 } },
        stat = new Stat { att = 3000000000L, msp = 100, criticalRate = 0.05f },
        equip = new Equip { weapon = 172, hat = -1, top = 32, bottom = -1, shoes = -1, hair = -1, face = -1, gender = 1 },
        equipSkin = new Equip { weapon = -1, hat = -1, top = -1, bottom = -1, shoes = -1, hair = 236, face = -1, gender = 1 },
        item = { new Item { no = 0, type = "hat", count = 1, upgrade = 3, s = 1 }, new Item { no = 1, type = "hat" } },
        map = { new Map { no = 0, clear = true, open = true }, new Map { no = 1 } },
        pet = { new PetDC { no = 0, level = 2, purchase = true, equip = true, stat = { new StatPair { name = "att", value = 0.5f, locked = true }, new StatPair() } } },
        quest = { new QuestDC { no = 0, reward = 3, count = 12 } },
        quickslot = { new QuickSlotDC { no = 0, value = 12 }, new QuickSlotDC { no = 1 } },
        wealth = new Wealth { gold = -5, dia = 10, raid_highscore = 9007199254740993L, ver = 4, cGen = 1 },
        skin = { new SkinDC { no = 0, level = 1, count = 2, stat = { new StatPair { name = "mhp", value = 10 } } } },
        collection = { new CollectionDC { no = 0, isComplete = true } },
        option = new UserOption { diaCount = 4990, pvpweek = 2818, pvpQuick = 1 },
    };

    /// <summary>
    /// Saves are compared as text, so field order, spacing and number format all count. Fields at
    /// zero or false are written out, whole floats have no decimal point (10, not 10.0), and an
    /// unset name is an empty string and not null. Lists are wrapped in an object with a "list"
    /// field, while shop and pass are written as plain objects whose property names are the
    /// dictionary keys.
    /// </summary>
    private static readonly Dictionary<string, string> Expected = new()
    {
        ["active"] = "{\"list\":[{\"no\":0,\"count\":2,\"upgrade\":5,\"usedTime\":1.5,\"remainCoolTime\":0,\"delay\":0,\"s\":1}]}",
        ["stat"] = "{\"att\":3000000000,\"mhp\":0,\"msp\":100,\"rhp\":0,\"sat\":0,\"cat\":0,\"def\":0,\"rsp\":0,\"aat\":0,\"closeAtt\":0,\"rangeAtt\":0,\"moreAmmo\":0," +
            "\"criticalRate\":0.05,\"attInc\":0,\"mhpInc\":0,\"satInc\":0,\"catInc\":0,\"defInc\":0,\"attSpeedInc\":0,\"closeAttInc\":0,\"rangeAttInc\":0,\"moveSpeed\":0," +
            "\"defAttInc\":0,\"hpAttInc\":0,\"goldInc\":0,\"expInc\":0,\"dropInc\":0,\"defIgnore\":0,\"defRate\":0}",
        ["addedStat"] = "{\"att\":0,\"mhp\":0,\"msp\":0,\"rhp\":0,\"sat\":0,\"cat\":0,\"def\":0,\"rsp\":0,\"aat\":0,\"closeAtt\":0,\"rangeAtt\":0,\"moreAmmo\":0," +
            "\"criticalRate\":0,\"attInc\":0,\"mhpInc\":0,\"satInc\":0,\"catInc\":0,\"defInc\":0,\"attSpeedInc\":0,\"closeAttInc\":0,\"rangeAttInc\":0,\"moveSpeed\":0," +
            "\"defAttInc\":0,\"hpAttInc\":0,\"goldInc\":0,\"expInc\":0,\"dropInc\":0,\"defIgnore\":0,\"defRate\":0}",
        ["equip"] = "{\"weapon\":172,\"hat\":-1,\"top\":32,\"bottom\":-1,\"shoes\":-1,\"hair\":-1,\"face\":-1,\"gender\":1}",
        ["equipSkin"] = "{\"weapon\":-1,\"hat\":-1,\"top\":-1,\"bottom\":-1,\"shoes\":-1,\"hair\":236,\"face\":-1,\"gender\":1}",
        ["item"] = "{\"list\":[{\"no\":0,\"type\":\"hat\",\"count\":1,\"upgrade\":3,\"s\":1},{\"no\":1,\"type\":\"hat\",\"count\":0,\"upgrade\":0,\"s\":0}]}",
        ["map"] = "{\"list\":[{\"no\":0,\"count\":0,\"clear\":true,\"open\":true},{\"no\":1,\"count\":0,\"clear\":false,\"open\":false}]}",
        ["pet"] = "{\"list\":[{\"no\":0,\"level\":2,\"purchase\":true,\"equip\":true,\"stat\":[{\"name\":\"att\",\"value\":0.5,\"locked\":true},{\"name\":\"\",\"value\":0,\"locked\":false}]}]}",
        ["quest"] = "{\"list\":[{\"no\":0,\"reward\":3,\"count\":12,\"isComplete\":false}]}",
        ["quickslot"] = "{\"list\":[{\"no\":0,\"type\":\"active\",\"value\":12,\"usedTime\":0},{\"no\":1,\"type\":\"active\",\"value\":-1,\"usedTime\":0}]}",
        ["wealth"] = "{\"gold\":-5,\"dia\":10,\"exp\":0,\"part_weapon\":0,\"part_cloth\":0,\"mileage\":0,\"ticket_search\":0,\"ticket_defence\":0,\"ticket_mine\":0,\"ticket_raid\":0,\"dice\":0,\"item_summon_token\":0,\"skill_summon_token\":0,\"adoff\":0,\"dropBox1\":0,\"dropBox2\":0,\"dropBox3\":0,\"dropBox4\":0,\"free_ticket_search\":0,\"free_ticket_defence\":0,\"free_ticket_mine\":0,\"free_ticket_raid\":0,\"weapon_summon_exp\":0,\"hat_summon_exp\":0,\"top_summon_exp\":0,\"bottom_summon_exp\":0,\"shoes_summon_exp\":0,\"skill_summon_exp\":0,\"all_upgrade\":0,\"weapon_upgrade\":0,\"hat_upgrade\":0,\"top_upgrade\":0,\"bottom_upgrade\":0,\"shoes_upgrade\":0,\"active_upgrade\":0,\"cNick\":0,\"adBuffRemain1\":0,\"adBuffRemain2\":0,\"adBuffRemain3\":0,\"adBuffRemain4\":0,\"adBuffExp1\":0,\"adBuffExp2\":0,\"adBuffExp3\":0,\"adBuffExp4\":0,\"p0\":0,\"p1\":0,\"p2\":0,\"p3\":0,\"p4\":0,\"p5\":0,\"p6\":0,\"p7\":0,\"p8\":0,\"p9\":0,\"p10\":0,\"p11\":0,\"p12\":0,\"p13\":0,\"p14\":0,\"e1\":0,\"e2\":0,\"e3\":0,\"adBuffLevel1\":0,\"adBuffLevel2\":0,\"adBuffLevel3\":0,\"adBuffLevel4\":0,\"daily\":0,\"tutorial\":0,\"tCnt\":0,\"search_level\":0,\"defence_wave\":0,\"mine_gold\":0,\"raid_score\":0,\"sp\":0,\"kcMin\":0,\"progress\":0,\"lastConn\":0,\"totalOff\":0,\"pickup\":0,\"raid_highscore\":9007199254740993,\"relic\":0,\"ver\":4,\"ticket_pvp\":0,\"free_ticket_pvp\":0,\"pvp_score\":0,\"cGen\":1}",
        ["skin"] = "{\"list\":[{\"no\":0,\"type\":\"\",\"level\":1,\"count\":2,\"stat\":[{\"name\":\"mhp\",\"value\":10,\"locked\":false}],\"s\":0}]}",
        ["collection"] = "{\"list\":[{\"no\":0,\"isComplete\":true}]}",
        ["passive"] = "{\"list\":[]}",
        ["shop"] = "{\"createdTime\":1700000000,\"dia_0001\":2}",
        ["pass"] = "{\"attendance\":{\"prog\":3,\"type\":0,\"min\":0,\"term\":0,\"count\":0,\"wealth\":0,\"check\":[2,2,1]}," +
            "\"pass_level\":{\"prog\":20,\"type\":1,\"min\":0,\"term\":10,\"count\":0,\"wealth\":44,\"check\":[]}}",
        ["option"] = "{\"diaCount\":4990,\"pvpweek\":2818,\"pvpQuick\":1}",
    };

    /// <summary>
    /// Gives one case per save key, so a key added to Data.SaveKeys without a text in Expected
    /// fails here with a missing-key error.
    /// </summary>
    public static IEnumerable<object[]> Keys => Data.SaveKeys.Select(k => new object[] { k });

    [Theory]
    [MemberData(nameof(Keys))]
    public void EveryKeyIsStoredAsItsExactText(string key)
    {
        var d = SmallState();
        // Expected lists these entries in the order they are added here, so keep the two in step.
        d.shop.Add("createdTime", 1700000000);
        d.shop.Add("dia_0001", 2);
        d.pass.Add("attendance", new PassDC { prog = 3, check = new[] { 2, 2, 1 } });
        // An empty check array is written as [], which is why it is set here and not left out.
        d.pass.Add("pass_level", new PassDC { prog = 20, type = 1, term = 10, wealth = 44, check = Array.Empty<int>() });

        string text = d.EncodeKey(key);

        Assert.Equal(Expected[key], text);
    }

    /// <summary>
    /// Uses a bare Data object that has not been through the table phase, so the lists and
    /// dictionaries must exist from construction. An empty list keeps its wrapper, while an empty
    /// dictionary becomes {}.
    /// </summary>
    [Fact]
    public void EmptyListsAndDictionariesAreStoredEmpty()
    {
        var d = new Data();
        Assert.Equal("{\"list\":[]}", d.EncodeKey("item"));
        Assert.Equal("{}", d.EncodeKey("shop"));
        Assert.Equal("{}", d.EncodeKey("pass"));
    }

    /// <summary>
    /// Taking a batch also removes its keys from saveDic. With 12 marked, ten are taken and two
    /// stay for the next request; with 17, seven stay; with 3, the batch is short and nothing is
    /// left.
    /// </summary>
    [Theory]
    [InlineData(12, 10, 2)]
    [InlineData(17, 10, 7)]
    [InlineData(3, 3, 0)]
    public void ABatchTakesTheFirstTenMarkedKeysInSaveKeyOrder(int marked, int taken, int left)
    {
        var d = BuildData();
        // The table phase has already marked "shop" and "pass", which would otherwise be added to
        // the number of keys under test.
        d.saveDic.Clear();
        // Marked in reverse, to show the order is the save-key order, not the marking order.
        foreach (var key in Data.SaveKeys.Take(marked).Reverse()) d.SaveDicAdd(key);

        var batch = d.GetDataDictionary();

        Assert.Equal(Data.SaveKeys.Take(taken), batch.Keys);
        // Filters the save keys by what is still marked, which gives the remainder in save-key
        // order whatever order the dictionary holds it in.
        Assert.Equal(Data.SaveKeys.Skip(taken).Take(left), Data.SaveKeys.Where(d.saveDic.ContainsKey));
        Assert.All(batch, p => Assert.Equal(d.EncodeKey(p.Key), p.Value));
    }

    /// <summary>
    /// The avatar call is a side effect of encoding an equipment key into a batch. It is made once
    /// per key, so "equip" and "equipSkin" together give two calls, and a batch without either
    /// gives none.
    /// </summary>
    [Theory]
    [InlineData(new[] { "equip" }, 1)]
    [InlineData(new[] { "equip", "equipSkin" }, 2)]
    [InlineData(new[] { "stat" }, 0)]
    public void EquipmentKeysSendTheAvatarEachTime(string[] keys, int avatars)
    {
        UseBackend();
        var d = BuildData();
        // The avatar goes to the backend, so the player is logged in before the batch is taken.
        d.backendCharacterId = LoginGuest();
        d.saveDic.Clear();
        foreach (var key in keys) d.SaveDicAdd(key);

        // The returned batch is ignored; only the calls made while it is built matter here.
        d.GetDataDictionary();
        Settle();

        var sent = Backend!.Calls.Of("SetAvatar");
        Assert.Equal(avatars, sent.Count);
        Assert.All(sent, c => Assert.Contains("weapon", c.Arguments));
    }
}
