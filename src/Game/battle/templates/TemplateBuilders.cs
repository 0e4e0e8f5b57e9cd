using System.Text.Json;
using Content;
using Engine;

namespace Game;

/// <summary>
/// Makes the battle field's templates from the content's records, one builder per archetype: at
/// content load every record is registered as "tmpl/&lt;archetype&gt;/&lt;id&gt;", built on each
/// instantiation. An archetype without its builder yet is registered to build nothing (logged once).
///
/// Units: a record's geometry (collider radii and sizes, <c>attackPoint</c>, <c>targetPoint</c>,
/// the offsets of children) is in image space, and its world length is the value times the
/// record's <c>scale</c> (60 where the record names none). The rules' gameplay values (ranges,
/// speeds, bounds, moves) are world units. The builders apply the scale: colliders get world
/// lengths, and the nodes the rules place in image space hang under a node of that scale. No
/// component multiplies by the scale, so the rules' constants stay as written.
/// </summary>
public static class TemplateBuilders
{
    /// <summary>Image space to world where a record names no scale.</summary>
    public const float DefaultScale = 60f;

    /// <summary>The list of pools is a record too, but no template.</summary>
    private const string PoolList = "pools";

    public delegate SceneObject? Builder(TemplateRecord record);

    private static readonly Dictionary<string, Builder> builders = new(StringComparer.Ordinal)
    {
        ["text"] = TextTemplate.Build,
        ["effect"] = EffectTemplate.Build,
        ["pickup"] = PickupTemplate.Build,
        ["shot"] = ShotBuilder.Build,
        ["range"] = RangeBuilder.Build,
        ["condition"] = ConditionBuilder.Build,
        ["skill"] = SkillBuilder.Build,
        ["figure"] = HeroFigure.Build,
        ["opponent"] = HeroFigure.Build,
        ["monster"] = MonsterTemplate.Build,
        ["minion"] = MinionTemplate.Build,
        ["background"] = BackgroundTemplate.Build,
    };

    // Made many times a second in a fight (shots, casts, conditions): built once and cloned, so a
    // copy reads no record and allocates only itself.
    private static readonly HashSet<string> cloned = new(StringComparer.Ordinal) { "shot", "range", "condition", "skill" };

    private static readonly HashSet<string> waiting = new(StringComparer.Ordinal);

    // Every registered record by its template id, for builders that read another record (a figure's effects).
    private static readonly Dictionary<string, TemplateRecord> records = new(StringComparer.Ordinal);

    /// <summary>The record registered under a template id; null for none.</summary>
    public static TemplateRecord? Record(string id) => records.TryGetValue(id, out var r) ? r : null;

    /// <summary>Gives an archetype its builder; templates of it already registered build with it from then on.</summary>
    public static void Use(string archetype, Builder builder) => builders[archetype] = builder;

    /// <summary>Registers every template record of the loaded game database; returns how many.</summary>
    public static int RegisterAll(ValidationReport? report = null)
    {
        var bundle = TableDb.Bundle;
        if (bundle == null) return 0;
        ContentSet set;
        try
        {
            set = ContentSet.FromBundle(bundle, report ?? new ValidationReport());
        }
        catch (FormatException e)
        {
            Log.Error("the template records do not read: " + e.Message);
            return 0;
        }
        if (set.Templates is not { } catalog) return 0;
        int n = 0;
        foreach (var (id, json) in catalog.Records)
            if (Register(id, json.Clone())) n++;
        return n;
    }

    /// <summary>Registers one record under its id; false for the pool list.</summary>
    public static bool Register(string id, JsonElement json)
    {
        var record = new TemplateRecord(id, json);
        string archetype = record.Archetype;
        if (archetype == PoolList) return false;
        if (cloned.Contains(archetype)) Templates.RegisterPrototype(id, () => Build(archetype, record)!);
        else Templates.Register(id, () => Build(archetype, record)!);
        records[id] = record;
        ConditionNumbers.Forget(id);
        return true;
    }

    private static SceneObject? Build(string archetype, TemplateRecord record)
    {
        if (builders.TryGetValue(archetype, out var build)) return build(record);
        if (waiting.Add(archetype)) Log.Warning("the " + archetype + " templates are not built yet (" + record.Id + " builds nothing)");
        return null;
    }

    internal static void Reset() => waiting.Clear();
}
