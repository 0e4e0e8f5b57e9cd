using System.Text.Json;
using Content;
using Engine;

namespace Game;

/// <summary>
/// The numbers of a "condition" record: its periodic packets and its stat change, each at level 1,
/// per level and as a bound. The builder puts them on the condition it makes; the skill popup reads
/// them without making one, once per condition row.
/// </summary>
public sealed class ConditionNumbers
{
    public DOTDeal[] deal = Array.Empty<DOTDeal>();
    public DOTDeal[] lDeal = Array.Empty<DOTDeal>();
    public DOTDeal[] mDeal = Array.Empty<DOTDeal>();
    public Stat stat = new();
    public Stat lStat = new();
    public Stat mStat = new();

    // Read once per template id; a record registered again is read again.
    private static readonly Dictionary<string, ConditionNumbers> read = new(StringComparer.Ordinal);

    /// <summary>The numbers of a record; absent members read as empty lists and zero stats.</summary>
    public static ConditionNumbers Read(JsonElement json) => new()
    {
        deal = Deals(json, "deal"),
        lDeal = Deals(json, "lDeal"),
        mDeal = Deals(json, "mDeal"),
        stat = ReadStat(json, "stat"),
        lStat = ReadStat(json, "lStat"),
        mStat = ReadStat(json, "mStat"),
    };

    /// <summary>The numbers of condition row <paramref name="no"/>'s template; null when the row or its record is missing.</summary>
    public static ConditionNumbers? Of(int no)
    {
        if (DB_Condition.Entity(no)?.prefab is not { } template) return null;
        string id = template.Name;
        if (read.TryGetValue(id, out var numbers)) return numbers;
        if (TemplateBuilders.Record(id) is not { } record) return null;
        numbers = Read(record.Json);
        read[id] = numbers;
        return numbers;
    }

    internal static void Forget(string id) => read.Remove(id);

    private static Stat ReadStat(JsonElement r, string name) =>
        r.Member(name) is { ValueKind: JsonValueKind.Object } v ? RecordJson.Read<Stat>(v.GetRawText()) ?? new Stat() : new Stat();

    // Every entry carries its packet, so the level rules never meet an empty one.
    private static DOTDeal[] Deals(JsonElement r, string name) =>
        (r.Array(name) ?? Array.Empty<JsonElement>()).Select(e =>
        {
            var d = RecordJson.Read<DOTDeal>(e.GetRawText());
            d.deal ??= new Deal();
            return d;
        }).ToArray();
}
