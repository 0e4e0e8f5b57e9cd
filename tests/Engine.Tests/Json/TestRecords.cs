namespace Engine.Tests.Json;

public enum Shade
{
    None = 0,
    Dark = 3,
}

[JsonRecord]
public partial class Inner
{
    public string? name;
    public float value;
    public bool locked;
}

/// <summary>One member of every supported kind, with constructor values a reader must keep.</summary>
[JsonRecord]
public partial class Sample
{
    public int i;
    public long l;
    public float f;
    public double d;
    public bool b;
    public string? s;
    public Shade e;
    public int[] ints = [];
    public List<long> longs = new();
    public Inner? inner;
    public List<Inner>? inners;
    public int withDefault = -1;

    public int Doubled => i * 2;
}

[JsonRecord]
public partial class MapRow
{
    public int no;
    public int count;
    public bool clear;
    public bool open;
}

[JsonRecord]
public partial class Track
{
    public int prog;
    public int type;
    public int[]? check;
}

[JsonRecord]
public partial class Period
{
    public List<int> list = new();
    public int startDate;
    public int endDate;
}

[PositionalRecord]
[JsonRecord]
public partial class Vec
{
    public long att;
    public int msp;
    public float rate;
    public double share;
}

/// <summary>Seven int slots and a flag that the indexers do not reach, plus the slot count as a property.</summary>
[PositionalRecord(IndexedCount = 7, IntValues = true)]
[JsonRecord]
public partial class Slots
{
    public int weapon, hat, top, bottom, shoes, hair, face, gender;

    public int Count => FieldCount;
}

[JsonRecord]
public partial class Presence
{
    public string? name;
    public int level;
    public float x, y, z;
    public Slots? equip;
    public Slots? equipSkin;
}

/// <summary>A settable and a read-only property, for the general serializer's reading rules.</summary>
[JsonRecord]
public partial class WithProperties
{
    public int field;

    public string Label { get; set; } = "unset";

    public int Fixed => 5;
}

[JsonRecord]
public partial class WithDictionary
{
    public Dictionary<string, int> counters = new();
    public Dictionary<string, Track> tracks = new();
}

/// <summary>A record nested in another class, as the presence record sits in its component.</summary>
public partial class Holder
{
    [JsonRecord]
    public partial class Nested
    {
        public int value;
    }
}
