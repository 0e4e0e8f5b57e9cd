/*
 * Checks the template records for mistakes in their data: pools that are missing, inactive or
 * doubly listed, colliders on a layer or trigger setting that does not suit their owner, and names
 * of pools, shot types and save keys that do not exist. The caller reads Checks and runs the
 * delegates in it; they return nothing and write findings to the ValidationReport under their own
 * rule id. They get their input through Records, which takes the archetype from the record's id,
 * and compare it with the lists in Fixed. They keep no state between them, so their order does not
 * matter, and with no templates loaded they report nothing.
 */
using System.Text.Json;

namespace Content;

/// <summary>Template records and pools (M): pooled objects start active, colliders meet what they must, shots fly and end in pools that exist.</summary>
public sealed class TemplateChecks : ICheckSet
{
    /// <summary>Record members that hold a collider.</summary>
    public static readonly string[] ColliderMembers = { "collider", "solidCollider", "collision" };

    /// <summary>
    /// Archetypes whose colliders M2 holds to the Fighter layer; an archetype left out here gets no
    /// fixed layer or trigger rule unless M2's switch names it.
    /// </summary>
    private static readonly string[] Fighters = { "figure", "opponent", "monster", "minion" };
    private static readonly string[] SaveList = { "saveList" };

    /// <summary>
    /// The id given here is repeated as a literal in the method's own report calls, so change both
    /// together. AtLoad keeps its default of true, so these checks also run on a loaded bundle and
    /// may use only what FromBundle fills in.
    /// </summary>
    public IEnumerable<ContentCheck> Checks => new[]
    {
        new ContentCheck("M1", "the pools the code takes from exist, name templates and start them active", M1),
        new ContentCheck("M2", "colliders are on the layers whose contacts they need, triggers where they must be", M2),
        new ContentCheck("M3", "explosions and monster and condition shots name pools", M3),
        new ContentCheck("M4", "shots are of a type that flies or waits on purpose", M4),
        new ContentCheck("M5", "save lists name only save keys", M5),
        new ContentCheck("M6", "monster records are not marked boss (the table's boss column marks bosses)", M6),
    };

    /// <summary>
    /// The archetype is the second part of the id: "tmpl/opponent/x" gives "opponent". An id must
    /// therefore hold at least one slash, or the index throws. Ordinal sorting keeps the order of
    /// the findings the same from run to run.
    /// </summary>
    private static IEnumerable<(string Id, string Archetype, JsonElement Record)> Records(ContentSet content) =>
        (content.Templates?.Records ?? new Dictionary<string, JsonElement>())
            .OrderBy(r => r.Key, StringComparer.Ordinal)
            .Select(r => (r.Key, r.Key.Split('/')[1], r.Value));

    private static void M1(ContentSet content, ValidationReport report)
    {
        if (content.Templates is not { } templates) return;
        var pools = new Dictionary<string, string?>(StringComparer.Ordinal);
        // Names are gathered over all pool records before the last step, because a pool may be
        // listed in any of them. When a name comes twice the first entry stays and the second is
        // reported, but its template is still checked.
        foreach (var (id, _, record) in Records(content).Where(r => r.Archetype == "pools"))
            foreach (var pool in record.Array("pools") ?? Array.Empty<JsonElement>())
            {
                string? name = pool.Text("name"), template = pool.Text("template");
                if (string.IsNullOrEmpty(name)) report.Error("M1", id + ": a pool has no name");
                else if (!pools.TryAdd(name, template)) report.Error("M1", id + ": pool '" + name + "' is listed twice");
                // A template whose name starts with the code-built prefix needs no record, so it
                // is exempt from the existence test.
                if (template == null || (!templates.Has(template) && !template.StartsWith(Fixed.CodeBuiltTemplates, StringComparison.Ordinal)))
                    report.Error("M1", id + ": pool '" + name + "' holds template '" + template + "', which does not exist");
                else if (templates.Get(template) is { } pooled && pooled.Member("activeSelf") is { ValueKind: JsonValueKind.False })
                    report.Error("M1", template + " starts inactive; pooled copies must start active to begin under their pool");
            }
        foreach (var name in Fixed.CodePools.Where(n => !pools.ContainsKey(n))) report.Error("M1", "the pool '" + name + "' the game takes from is not listed");
    }

    private static void M2(ContentSet content, ValidationReport report)
    {
        foreach (var (id, archetype, record) in Records(content))
        {
            // The record's own layer is optional and tested only when present, unlike a collider's
            // layer below, which is required.
            if (record.Text("layer") is { } layer && !Fixed.PhysicsLayers.Contains(layer))
                report.Error("M2", id + ": layer '" + layer + "' is none of " + string.Join(", ", Fixed.PhysicsLayers));
            foreach (var (member, collider) in record.Find(ColliderMembers))
            {
                string where = id + " " + member;
                string? on = collider.Text("layer");
                bool trigger = collider.Bool("trigger");
                // The first matching arm wins, so the solidCollider arm must stay above the
                // general fighter arm. A monster's "solidCollider" gives ("Fighter", false), its
                // "collider" gives ("Fighter", true), and a shot gives ("Shot", true) whatever the
                // member is called. The pair of nulls means any physics layer will do, trigger or
                // not.
                var (need, mustTrigger) = (archetype, member) switch
                {
                    ("shot", _) => ((string?)"Shot", (bool?)true),
                    ("pickup", _) => ("Pickup", true),
                    ("skill", _) => ("Zone", true),
                    (_, "solidCollider") when Fighters.Contains(archetype) => ("Fighter", false),
                    _ when Fighters.Contains(archetype) => ("Fighter", true),
                    _ => ((string?)null, (bool?)null),
                };
                if (on == null || !Fixed.PhysicsLayers.Contains(on)) report.Error("M2", where + ": layer '" + on + "' is none of " + string.Join(", ", Fixed.PhysicsLayers));
                else if (need != null && on != need) report.Error("M2", where + ": a " + archetype + "'s " + member + " meets what it must only on layer " + need + ", not " + on);
                // This test stands outside the layer chain, so one collider can be reported for
                // both its layer and its trigger setting.
                if (mustTrigger is { } t && trigger != t) report.Error("M2", where + (t ? " must be a trigger" : " keeps fighters apart and must be solid, not a trigger"));
            }
        }
    }

    private static void M3(ContentSet content, ValidationReport report)
    {
        // Without a set of pool names there is nothing to compare with, so the rule is skipped.
        if (EquipmentChecks.PoolNames(content) is not { } pools) return;
        foreach (var (id, archetype, record) in Records(content))
        {
            var member = archetype switch
            {
                "shot" => "explosionName",
                "monster" or "minion" or "condition" => "projectile",
                _ => null,
            };
            // An absent or empty name means the record uses no pool here and passes.
            if (member != null && record.Text(member) is { Length: > 0 } name && !pools.Contains(name))
                report.Error("M3", id + ": " + member + " '" + name + "' names no pool");
        }
    }

    private static void M4(ContentSet content, ValidationReport report)
    {
        // A record with no type at all is reported too, with an empty name in the message.
        foreach (var (id, _, record) in Records(content).Where(r => r.Archetype == "shot"))
            if (record.Text("type") is not { } type || !Fixed.ShotTypes.Contains(type))
                report.Error("M4", id + ": type '" + record.Text("type") + "' is none of " + string.Join(", ", Fixed.ShotTypes) + "; such a shot only waits out its time");
    }

    private static void M5(ContentSet content, ValidationReport report)
    {
        // Find takes an array of member names, which is why the single name sits in SaveList. Each
        // unknown key gets its own error.
        foreach (var (id, _, record) in Records(content))
            foreach (var (_, list) in record.Find(SaveList))
                foreach (var key in list.Texts().Where(k => !Fixed.SaveKeys.Contains(k)))
                    report.Error("M5", id + ": saveList names '" + key + "', which is none of the save keys");
    }

    // Missions tell bosses apart by the table's column alone. A record already marked boss keeps
    // level 0 when the stage makes it a boss (it is taken as one already), so in a search it would
    // have no hit points and die at once.
    private static void M6(ContentSet content, ValidationReport report)
    {
        foreach (var (id, archetype, record) in Records(content))
            if (archetype == "monster" && record.Member("boss") is { ValueKind: JsonValueKind.True })
                report.Error("M6", id + ": the record is marked boss; leave it false and mark the row in DB_Monster");
    }
}
