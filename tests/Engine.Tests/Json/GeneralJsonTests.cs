/*
 * Pins down how GeneralJson differs from RecordJson: it also writes properties, reads the settable
 * ones, and accepts dictionaries and top-level lists or arrays. The tests compare exact text, then
 * read it back and check members. Where both serializers get the same input, the pair of
 * assertions shows the difference. Tests wrapped in Cultures.InEach repeat under cultures with a
 * decimal comma, so number formatting that follows the current culture would fail them.
 */
namespace Engine.Tests.Json;

public class GeneralJsonTests
{
    private static Slots Look(int first, int gender) => new()
    {
        weapon = first, hat = -1, top = 2, bottom = 3, shoes = 4, hair = 236, face = 6, gender = gender,
    };

    [Fact]
    public void PresenceRecordWritesPropertiesLikeFieldsAndIgnoresThemOnReading() => Cultures.InEach(() =>
    {
        var presence = new Presence { name = "Kim", level = 12, x = 1.5f, y = -20.25f, z = 0, equip = Look(7, 1), equipSkin = Look(-1, 0) };
        // Count is a property of Slots, written after the fields. It is 7 because gender, the
        // eighth field, is not counted.
        const string expected =
            "{\"name\":\"Kim\",\"level\":12,\"x\":1.5,\"y\":-20.25,\"z\":0," +
            "\"equip\":{\"weapon\":7,\"hat\":-1,\"top\":2,\"bottom\":3,\"shoes\":4,\"hair\":236,\"face\":6,\"gender\":1,\"Count\":7}," +
            "\"equipSkin\":{\"weapon\":-1,\"hat\":-1,\"top\":2,\"bottom\":3,\"shoes\":4,\"hair\":236,\"face\":6,\"gender\":0,\"Count\":7}}";
        Assert.Equal(expected, GeneralJson.Write(presence));

        var back = GeneralJson.Read<Presence>(expected);
        Assert.Equal(1, back.equip!.gender);
        Assert.Equal(-20.25f, back.y);
        // The record serializer of the same record leaves the property out.
        Assert.DoesNotContain("Count", RecordJson.Write(presence));
    });

    [Fact]
    public void SettablePropertiesAreReadOnlyByTheGeneralSerializer()
    {
        // Label can be set and Fixed cannot. The general reader therefore takes "shown" but passes
        // over 99 and leaves Fixed at 5, while the record reader passes over both and Label keeps
        // its initial "unset".
        const string text = "{\"field\":1,\"Label\":\"shown\",\"Fixed\":99}";
        var general = GeneralJson.Read<WithProperties>(text);
        Assert.Equal("shown", general.Label);
        Assert.Equal(5, general.Fixed);
        Assert.Equal("unset", RecordJson.Read<WithProperties>(text).Label);
        Assert.Equal("{\"field\":1,\"Label\":\"shown\",\"Fixed\":5}", GeneralJson.Write(general));
    }

    [Fact]
    public void DictionariesAreObjectsInEnumerationOrder() => Cultures.InEach(() =>
    {
        var shop = new Dictionary<string, int> { ["createdTime"] = 1_700_000_000, ["dia_0001"] = -3, ["a"] = 0 };
        const string shopText = "{\"createdTime\":1700000000,\"dia_0001\":-3,\"a\":0}";
        Assert.Equal(shopText, GeneralJson.Write(shop));
        Assert.Equal(shop, GeneralJson.Read<Dictionary<string, int>>(shopText));
        Assert.Equal("{}", GeneralJson.Write(new Dictionary<string, int>()));

        var pass = new Dictionary<string, Track>
        {
            ["attendance"] = new() { prog = 3, check = [1, 0, 11] },
            ["pass_level"] = new() { type = 1, check = [] },
        };
        // An empty list is written as [] and unset numbers as 0, so no member is left out of the
        // text.
        const string passText =
            "{\"attendance\":{\"prog\":3,\"type\":0,\"check\":[1,0,11]},\"pass_level\":{\"prog\":0,\"type\":1,\"check\":[]}}";
        Assert.Equal(passText, GeneralJson.Write(pass));
        var back = GeneralJson.Read<Dictionary<string, Track>>(passText);
        Assert.Equal(["attendance", "pass_level"], back.Keys);
        Assert.Equal([1, 0, 11], back["attendance"].check!);

        // 9007199254740993 is 2^53 + 1, which a double cannot hold; a conversion through double
        // would return a value ending in 992.
        var big = new Dictionary<string, long> { ["gold"] = 9007199254740993 };
        Assert.Equal(9007199254740993, GeneralJson.Read<Dictionary<string, long>>(GeneralJson.Write(big))["gold"]);
    });

    [Fact]
    public void DictionaryMembersOfARecord()
    {
        var record = new WithDictionary { counters = { ["b"] = 2, ["a"] = 1 }, tracks = { ["t"] = new Track { prog = 4 } } };
        const string text = "{\"counters\":{\"b\":2,\"a\":1},\"tracks\":{\"t\":{\"prog\":4,\"type\":0,\"check\":[]}}}";
        Assert.Equal(text, GeneralJson.Write(record));
        Assert.Equal(4, GeneralJson.Read<WithDictionary>(text).tracks["t"].prog);
        // Dictionary values are checked as strictly as fields: the string "1" is not turned into
        // the number 1.
        Assert.Equal(JsonErrorKind.TypeMismatch,
            Assert.Throws<JsonDecodeError>(() => GeneralJson.Read<WithDictionary>("{\"counters\":{\"a\":\"1\"}}")).Kind);
    }

    [Fact]
    public void TopLevelArraysOfRecords()
    {
        // The second record has no list, yet it reads back as an empty list rather than null, and
        // is written as [] below.
        const string text = "[{\"list\":[3,8],\"startDate\":20240101,\"endDate\":20240107},{\"startDate\":1}]";
        var periods = GeneralJson.Read<List<Period>>(text);
        Assert.Equal([3, 8], periods[0].list);
        Assert.Empty(periods[1].list);
        Assert.Equal(1, GeneralJson.Read<Period[]>(text)[1].startDate);
        Assert.Equal(
            "[{\"list\":[3,8],\"startDate\":20240101,\"endDate\":20240107},{\"list\":[],\"startDate\":1,\"endDate\":0}]",
            GeneralJson.Write(periods));
        Assert.Equal("[]", GeneralJson.Write(new List<Period>()));
        // A single object is not accepted as a list of one.
        Assert.Throws<JsonDecodeError>(() => GeneralJson.Read<List<Period>>("{\"list\":[]}"));
    }

    [Fact]
    public void SerializableDictionaryIsWrittenByItsContentNotItsMirror()
    {
        // Add puts 1 in both the dictionary and its mirror lists, but the indexer changes only the
        // dictionary. The contents now differ, 5 against 1, so the two outputs show which side
        // each serializer uses.
        var shop = new SerializableDictionary<string, int>();
        shop.Add("x", 1);
        shop["x"] = 5;
        Assert.Equal("{\"x\":5}", GeneralJson.Write(shop));
        Assert.Equal("{\"g_InspectorKeys\":[\"x\"],\"g_InspectorValues\":[1]}", RecordJson.Write(shop));
    }
}
