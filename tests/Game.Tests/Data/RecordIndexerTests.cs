/*
 * Checks the indexers that expose record fields as numbers by position or by name. The Of
 * overloads turn four record classes into the same set of delegates, so one theory can write a
 * value, read it back and confirm that no other position moved. Equip is tested apart, because its
 * indexer covers only the seven slots and leaves gender out.
 */
namespace Game.Tests.Data;

public sealed class RecordIndexerTests
{
    // record, index, written value (NaN: read only), expected read, field that must hold it
    [Theory]
    [InlineData("Stat", 28, double.NaN, 0.0, null)]
    [InlineData("Stat", 29, 5.0, 0.0, null)]
    [InlineData("Stat", -1, 5.0, 0.0, null)]
    [InlineData("Stat", 1, 2.9, 2.0, "mhp")]
    [InlineData("Stat", 1, -2.9, -2.0, "mhp")]
    [InlineData("Stat", 12, 0.25, 0.25, "criticalRate")]
    [InlineData("Stat", 2, 7.99, 7.0, "msp")]
    [InlineData("Wealth", 0, 3000000000.0, 3000000000.0, "gold")]
    [InlineData("Wealth", 79, 4900000000.0, 4900000000.0, "raid_highscore")]
    [InlineData("Wealth", 85, 2.5, 2.0, "cGen")]
    [InlineData("Wealth", 86, 9.0, 0.0, null)]
    [InlineData("UserOption", 2, 1.9, 1.0, "pvpQuick")]
    [InlineData("UserOption", 3, 1.0, 0.0, null)]
    [InlineData("Deal", 6, 0.3, 0.30000001192092896, "criticalRate")]
    [InlineData("Deal", 5, -7.5, -7.0, "cat")]
    [InlineData("Deal", 8, 1.0, 0.0, null)]
    public void PositionalIndexerTruncatesAndIgnoresOutOfRange(string record, int index, double written, double expected, string? field)
    {
        (Func<int, double> get, Action<int, double> set, Func<string, double> byName, int count) = record switch
        {
            "Stat" => Of(new Stat()),
            "Wealth" => Of(new Wealth()),
            "UserOption" => Of(new UserOption()),
            _ => Of(new Deal()),
        };
        // Whole-number fields cut towards zero, so 2.9 reads 2 and -2.9 reads -2. Fractional
        // fields keep float precision, which is why 0.3 comes back as 0.30000001192092896.
        if (!double.IsNaN(written)) set(index, written);

        // Stat has 29 positions, 0 to 28. A write to 29 or -1 is dropped and the read gives 0,
        // with no exception.
        Assert.Equal(expected, get(index));
        // Reading by name proves that the position belongs to the expected field, not merely that
        // some field kept the value.
        if (field != null) Assert.Equal(expected, byName(field));
        // Nothing else moved: every other position still reads 0.
        for (int i = 0; i < count; i++)
            if (i != index) Assert.Equal(0.0, get(i));
    }

    /// <summary>
    /// The delegates share one record, so a value written through the second is seen by the first
    /// and third.
    /// </summary>
    private static (Func<int, double>, Action<int, double>, Func<string, double>, int) Of(Stat r) => (i => r[i], (i, v) => r[i] = v, n => r[n], r.Count);

    private static (Func<int, double>, Action<int, double>, Func<string, double>, int) Of(Wealth r) => (i => r[i], (i, v) => r[i] = v, n => r[n], r.Count);

    private static (Func<int, double>, Action<int, double>, Func<string, double>, int) Of(UserOption r) => (i => r[i], (i, v) => r[i] = v, n => r[n], r.Count);

    private static (Func<int, double>, Action<int, double>, Func<string, double>, int) Of(Deal r) => (i => r[i], (i, v) => r[i] = v, n => r[n], r.Count);

    [Fact]
    public void CountsAndWealthKinds()
    {
        Assert.Equal((29, 86, 3, 8, 7), (new Stat().Count, new Wealth().Count, new UserOption().Count, new Deal().Count, new Equip().Count));
        var wealth = new Wealth { gold = 5, cGen = 3 };
        Assert.Equal(5.0, wealth[1 - 1]); // kind 1 is gold
        // Kinds count from 1 and positions from 0, so kind 86 is the last position, 85.
        Assert.Equal(3.0, wealth[86 - 1]);
        Assert.Equal("defRate", Stat.FieldName(28));
        Assert.Equal(44, Wealth.IndexOf("p0"));
    }

    [Theory]
    [InlineData(0, 12, "weapon")]
    [InlineData(6, 3, "face")]
    [InlineData(7, 9, null)]
    [InlineData(-1, 9, null)]
    public void EquipIndexerAddressesTheSevenSlotsOnly(int index, int written, string? slot)
    {
        // Gender starts at 1 so that a write to index 7 or -1 which reached it would show.
        var equip = new Equip { gender = 1 };
        equip[index] = written;
        Assert.Equal(slot == null ? 0 : written, equip[index]);
        if (slot != null) Assert.Equal(written, equip[slot]);
        Assert.Equal(1, equip.gender);
    }

    [Fact]
    public void EquipSlotByTypeName()
    {
        var equip = Equip.Empty();
        equip["hat"] = 4;
        equip["gender"] = 1; // not a slot
        equip["cape"] = 2;
        // Empty() fills the slots with -1, whereas a new Equip holds 0, as the last assertion
        // shows. Only hat, at slot 1, has changed; the writes to gender and cape are ignored.
        Assert.Equal(new[] { -1, 4, -1, -1, -1, -1, -1 }, Enumerable.Range(0, 7).Select(i => equip[i]));
        Assert.Equal(0, equip.gender);
        Assert.Equal(0, equip["cape"]);
        Assert.Equal(0, new Equip().hair);
    }
}
