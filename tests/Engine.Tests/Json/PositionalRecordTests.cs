/*
 * Tests access to record fields by position and by name, on Vec (att, msp, rate, share) and on
 * Slots, whose last field is not indexed. Values pass through a double indexer that converts to
 * the field's type, or through SetInt64 and GetInt64 where whole numbers must stay exact. An
 * unknown index or name reads as 0 and ignores writes instead of throwing.
 */
namespace Engine.Tests.Json;

public class PositionalRecordTests
{
    /// <summary>
    /// Whole-number fields drop the fraction toward zero, so -2.9 becomes -2 and -0.5 becomes 0.
    /// Position 0 holds 3,000,000,000, beyond int range. Position 2 is a float, so 0.1 comes back
    /// as the double nearest to 0.1f.
    /// </summary>
    [Theory]
    // index, written, read back at that index (NaN: the write is ignored and the record stays all 0)
    [InlineData(0, 2.9, 2.0)]
    [InlineData(0, -2.9, -2.0)]
    [InlineData(0, 3_000_000_000.0, 3_000_000_000.0)]
    [InlineData(1, 7.99, 7.0)]
    [InlineData(1, -0.5, 0.0)]
    [InlineData(2, 0.1, (double)0.1f)]
    [InlineData(2, 0.25, 0.25)]
    [InlineData(3, 0.1, 0.1)]
    [InlineData(-1, 5.0, 0.0)]
    [InlineData(4, 5.0, 0.0)]
    public void IndexerTruncatesRoundsAndIgnoresOutOfRange(int index, double written, double expected)
    {
        var v = new Vec();
        v[index] = written;
        Assert.Equal(expected, v[index]);
        // Reading 0 back would not reveal a write that landed in another field, so the whole
        // record is compared.
        if (index < 0 || index >= Vec.FieldCount)
            Assert.Equal("{\"att\":0,\"msp\":0,\"rate\":0,\"share\":0}", RecordJson.Write(v));
    }

    [Fact]
    public void NamesMapToPositions()
    {
        var v = new Vec { att = 5, rate = 0.5f };
        Assert.Equal(4, Vec.FieldCount);
        Assert.Equal(5.0, v["att"]);
        Assert.Equal(0.5, v["rate"]);
        Assert.Equal(0.0, v["nope"]);
        v["msp"] = 9.7;
        v["nope"] = 1;
        Assert.Equal(9, v.msp);
        Assert.Equal("share", Vec.FieldName(3));
        Assert.Null(Vec.FieldName(4));
        Assert.Equal(2, Vec.IndexOf("rate"));
        Assert.Equal(-1, Vec.IndexOf("Rate"));
    }

    [Fact]
    public void Int64AccessStaysExactAboveTwoToTheFiftyThird()
    {
        var v = new Vec();
        v.SetInt64(0, 9007199254740993);
        Assert.Equal(9007199254740993, v.GetInt64(0));
        // A value too large for the int field is clamped to int.MaxValue, not wrapped.
        v.SetInt64(1, long.MaxValue);
        Assert.Equal(int.MaxValue, v.msp);
        v.SetInt64(9, 1);
        Assert.Equal(0, v.GetInt64(9));
    }

    [Fact]
    public void IndexedCountLeavesTheTrailingFlagOutOfReach()
    {
        var s = new Slots { gender = 1, face = 6 };
        Assert.Equal(7, Slots.FieldCount);
        Assert.Equal(6, s[6]);
        // Index 7 would be gender, which holds 1, yet it reads 0. Writes by that index or by the
        // name "gender" are ignored too.
        Assert.Equal(0, s[7]);
        s[7] = -1;
        s["gender"] = -1;
        Assert.Equal(1, s.gender);
        s["hair"] = 236;
        Assert.Equal(236, s.hair);
        for (int i = 0; i < Slots.FieldCount; i++) s[i] = -1;
        Assert.Equal(-1, s.weapon);
        Assert.Equal(1, s.gender);
    }

    [Fact]
    public void MembersAreFoundByNameForPlaceholders()
    {
        IMemberLookup lookup = new WithProperties { field = 3, Label = "x" };
        Assert.True(lookup.TryGetMember("field", out var field));
        Assert.Equal(3, field);
        Assert.True(lookup.TryGetMember("Fixed", out var fixedValue));
        Assert.Equal(5, fixedValue);
        Assert.False(lookup.TryGetMember("missing", out _));
        // The value comes back as a boxed long, not a double, which would have lost the last
        // digit.
        Assert.True(((IMemberLookup)new Vec { att = 9007199254740993 }).TryGetMember("att", out var att));
        Assert.Equal(9007199254740993L, att);
    }
}
