/*
 * Compares the picture and controller ids that content names with the art that exists or is
 * planned. Named gathers the ids from tables, assets and templates, each with a text telling where
 * it was found. Validation goes through Checks, where R1, R2 and R3 look at source content and may
 * have no manifest yet. A build calls CheckBuilt instead, right after generation, and judges the
 * new manifest alone. CheckMachines serves both paths, and findings go into the report as errors.
 */
using System.Text.Json;
using Content;
using Engine;

namespace ContentBuilder;

/// <summary>Pictures and animation controllers (R): every one the content names is drawn, figure controllers play the body state machine, and looks differ.</summary>
public sealed class ArtChecks : ICheckSet
{
    /// <summary>Template members that name a picture.</summary>
    public static readonly string[] TemplatePictureMembers = { "sprite", "icon", "image", "shadow", "aim", "aircraft" };

    /// <summary>Template members that name animation controllers (one id or a list).</summary>
    public static readonly string[] TemplateControllerMembers = { "body", "maleBody", "femaleBody" };

    /// <summary>
    /// Static initialisers run in textual order, so this must stay below the two arrays it joins;
    /// above them it would read null and throw.
    /// </summary>
    private static readonly string[] TemplateArtMembers = TemplatePictureMembers.Concat(TemplateControllerMembers).ToArray();

    public const string FigureMachine = "figure";

    /// <summary>The body state machine every figure controller plays; attack and motion states follow the content.</summary>
    public static readonly string[] FigureStates = { "idle", "shooting_idle", "move", "attack_1", "attack_2", "reload", "death", "jump", "damaged" };

    /// <summary>
    /// Kinds are matched as exact text against the figure machine's parameter table.
    /// </summary>
    public static readonly (string Name, string Kind)[] FigureParameters =
    {
        ("attack", "int"), ("move", "bool"), ("death", "bool"), ("shotTarget", "bool"), ("attackSpeed", "float"),
        ("motionStart", "int"), ("motion", "int"), ("motionEnd", "int"),
        ("ref", "trigger"), ("jump", "trigger"), ("damaged", "trigger"), ("reload", "trigger"),
    };

    public IEnumerable<ContentCheck> Checks => new[]
    {
        new ContentCheck("R1", "every picture and controller the content names is drawn", R1, AtLoad: false),
        new ContentCheck("R2", "controllers play every state of their machine; figure parts play the body state machine", R2, AtLoad: false),
        new ContentCheck("R3", "no two looks of one slot render the same picture", R3, AtLoad: false),
    };

    /// <summary>The checks on freshly generated art, run by the build before it stamps the pictures as current.</summary>
    public static void CheckBuilt(ContentSet content, AssetManifest manifest, ValidationReport report)
    {
        // Only the manifest counts here: a place in lists/art.json, which satisfies R1, does not
        // excuse a picture that was not drawn. An error makes ArtStep return before it writes the
        // stamp, so the next build generates again.
        var (pictures, controllers) = Named(content);
        foreach (var (id, where) in pictures)
            if (!manifest.Sprites.ContainsKey(id)) report.Error("R1", where + " names picture '" + id + "', which the art build did not draw");
        foreach (var (id, where) in controllers)
            if (!manifest.Controllers.ContainsKey(id)) report.Error("R1", where + " names controller '" + id + "', which the art build did not make");
        CheckMachines(content, manifest, report);
    }

    private static void R1(ContentSet content, ValidationReport report)
    {
        if (!content.FromSource) return;
        // The generator draws every id of its list; a current build shows what it drew; a file in
        // art/override replaces a picture by id.
        var art = content.Lists.GetValueOrDefault("art");
        // An id passes when any of the sources gathered below knows it, so content can name a
        // listed picture before it has been drawn.
        var knownPictures = Strings(art, "pictures");
        var knownControllers = Strings(art, "controllers");
        // The id is the path without its first 13 and last 4 characters: art/override/look/hat.png
        // becomes look/hat.
        if (content.Source is { } source)
            foreach (var file in source.AllFiles("art/override").Where(f => f.EndsWith(".png", StringComparison.Ordinal)))
                knownPictures.Add(file["art/override/".Length..^".png".Length]);
        if (content.Manifest is { } manifest)
        {
            knownPictures.UnionWith(manifest.Sprites.Keys);
            knownControllers.UnionWith(manifest.Controllers.Keys);
        }
        var (pictures, controllers) = Named(content);
        foreach (var (id, where) in pictures)
            if (!knownPictures.Contains(id)) report.Error("R1", where + " names picture '" + id + "', which is neither in lists/art.json nor drawn");
        foreach (var (id, where) in controllers)
            if (!knownControllers.Contains(id)) report.Error("R1", where + " names controller '" + id + "', which is neither in lists/art.json nor made");
    }

    private static void R2(ContentSet content, ValidationReport report)
    {
        // A build made from other inputs is checked again when it is regenerated.
        if (content.FromSource && content.Manifest is { } manifest) CheckMachines(content, manifest, report);
    }

    private static void R3(ContentSet content, ValidationReport report)
    {
        // Rendering every look takes a second; a current build already passed for these inputs.
        if (!content.FromSource || content.Source == null || content.ArtIsCurrent) return;
        // The rule id is passed separately, so a leading "R3: " is cut: "R3: a equals b" is
        // reported as "a equals b".
        foreach (var clash in LookRender.Clashes(content.Source))
            report.Error("R3", clash.StartsWith("R3: ", StringComparison.Ordinal) ? clash[4..] : clash);
    }

    /// <summary>The states the body state machine needs for this content's gun kinds and skill motions.</summary>
    public static IEnumerable<string> BodyStates(ContentSet content)
    {
        // Starting at 3 makes attack_3 required even without weapons, and keeps the count passed
        // to Range below at 1 or more.
        int lastAttack = 3;
        foreach (var asset in content.Assets.Values.Where(a => a.Type == "WeaponInfo")) lastAttack = Math.Max(lastAttack, asset.Value.Int("attackType"));
        // Finds the highest motion number in use; zero and negative cells are ignored, and so is
        // the reload skill's row.
        int motions = 0;
        if (content.Table("DB_Active") is { } active)
            foreach (int row in active.Rows)
                foreach (var column in new[] { "motionStart", "motion", "motionEnd" })
                    if (active.Int(row, column) is var m and > 0 && row != Fixed.ReloadSkill) motions = Math.Max(motions, m);
        // Numbers are filled up without gaps. With lastAttack 5, Range(3, 3) adds attack_3 to
        // attack_5, as FigureStates already has the first two; with motions 2, motion_1 and
        // motion_2 follow even if no skill uses motion 1.
        return FigureStates
            .Concat(Enumerable.Range(3, lastAttack - 2).Select(a => "attack_" + a))
            .Concat(Enumerable.Range(1, motions).Select(m => "motion_" + m));
    }

    private static void CheckMachines(ContentSet content, AssetManifest manifest, ValidationReport report)
    {
        // A missing figure machine gives one error instead of one for each state, and the
        // controller checks further down still run.
        if (manifest.Machines.GetValueOrDefault(FigureMachine) is not { } figure)
            report.Error("R2", "the atlas has no '" + FigureMachine + "' machine for the figure's parts");
        else
        {
            foreach (var state in BodyStates(content))
            {
                // Attack states must also name attackSpeed as their speed; other states only have
                // to exist.
                if (figure.State(state) is not { } found) report.Error("R2", "the figure machine lacks state '" + state + "'");
                else if (state.StartsWith("attack_", StringComparison.Ordinal) && found.Speed != "attackSpeed")
                    report.Error("R2", "the figure machine's " + state + " does not run at attackSpeed");
            }
            // An absent parameter reads as null, so it gives the same error as one of the wrong
            // kind.
            foreach (var (name, kind) in FigureParameters)
                if (figure.Parameters.GetValueOrDefault(name) != kind) report.Error("R2", "the figure machine lacks the " + kind + " parameter '" + name + "'");
        }
        var (_, named) = Named(content);
        // Goes by the ids the content names, so a wrong part is reported at each place that names
        // it. A controller the manifest lacks is passed over here, because R1 and CheckBuilt
        // report it.
        foreach (var (id, where) in named)
            if ((id.StartsWith("look/", StringComparison.Ordinal) || id.StartsWith("body/", StringComparison.Ordinal))
                && manifest.Controllers.GetValueOrDefault(id) is { } machine && machine != FigureMachine)
                report.Error("R2", where + ": figure part '" + id + "' plays machine '" + machine + "', not the body state machine");
        // Covers the manifest's controllers whether or not content names them, sorted so that
        // errors come in a stable order.
        foreach (var (id, machineName) in manifest.Controllers.OrderBy(c => c.Key, StringComparer.Ordinal))
        {
            if (manifest.Machines.GetValueOrDefault(machineName) is not { } machine)
            {
                // Without the machine there is no state list to check, so the loop moves on to the
                // next controller.
                report.Error("R2", "controller '" + id + "' plays machine '" + machineName + "', which the atlas lacks");
                continue;
            }
            foreach (var state in machine.States)
            {
                // A state needs a clip with at least one frame. Only the first undrawn frame of a
                // clip is reported.
                var clip = manifest.ClipFor(id, state.Name);
                if (clip == null || clip.Frames.Count == 0) report.Error("R2", "controller '" + id + "' has no frames for state '" + state.Name + "'");
                else if (clip.Frames.FirstOrDefault(f => !manifest.Sprites.ContainsKey(f)) is { } missing)
                    report.Error("R2", "controller '" + id + "' state '" + state.Name + "' shows frame '" + missing + "', which is not drawn");
            }
        }
    }

    /// <summary>Every picture and controller id the tables, design data and templates name, with where.</summary>
    public static (List<(string Id, string Where)> Pictures, List<(string Id, string Where)> Controllers) Named(ContentSet content)
    {
        // Ids are not deduplicated: one named in two places appears twice, so that each place gets
        // its own error.
        var pictures = new List<(string, string)>();
        var controllers = new List<(string, string)>();
        foreach (var table in content.Tables.Values)
        {
            // A table without a schema adds nothing, since only the schema tells which columns
            // hold pictures. Empty cells are skipped.
            var schema = content.Schema.Table(table.Name);
            foreach (var column in schema?.Columns.Where(c => c.Kind == CellKind.Picture) ?? Enumerable.Empty<ColumnSchema>())
                foreach (int row in table.Rows)
                    if (table.Ref(row, column.Name) is { Length: > 0 } id) pictures.Add((id, table.Name + " row " + row + " " + column.Name));
        }
        // Assets whose type the schema does not know are passed over without an error.
        foreach (var asset in content.Assets.Values.OrderBy(a => a.Id, StringComparer.Ordinal))
            if (content.Schema.AssetTypes.TryGetValue(asset.Type, out var type)) Walk(content.Schema, type, asset.Value, asset.Id, pictures, controllers);
        // Templates have no field kinds to go by, so the member's name decides which list its
        // texts join.
        foreach (var (id, record) in content.Templates?.Records.OrderBy(r => r.Key, StringComparer.Ordinal) ?? Enumerable.Empty<KeyValuePair<string, JsonElement>>())
            foreach (var (member, value) in record.Find(TemplateArtMembers))
                (TemplatePictureMembers.Contains(member) ? pictures : controllers).AddRange(value.Texts().Select(t => (t, id + " " + member)));
        return (pictures, controllers);
    }

    /// <summary>
    /// Follows a record by its schema and adds its picture and controller ids to the caller's
    /// lists. The recursion is driven by the JSON, so a type that contains itself ends where the
    /// data does.
    /// </summary>
    private static void Walk(Schema schema, AssetTypeSchema type, JsonElement record, string where, List<(string, string)> pictures, List<(string, string)> controllers)
    {
        if (record.ValueKind != JsonValueKind.Object) return;
        foreach (var field in type.Fields)
        {
            if (record.Member(field.Name) is not { } value) continue;
            // A single value is treated as an array of one, so both shapes share the loop; for an
            // array, Of gives the kind of its elements.
            var items = field.Kind == "array" ? value.Items() : new[] { value };
            string kind = field.Kind == "array" ? field.Of ?? "" : field.Kind;
            for (int i = 0; i < items.Length; i++)
            {
                // Builds the path shown in errors: in asset gun1, field icon of the second element
                // of array parts reads gun1.parts[1].icon.
                string at = where + "." + field.Name + (field.Kind == "array" ? "[" + i + "]" : "");
                // Nested asset types are tried first; otherwise only non-empty strings of kind pic
                // or controller are collected, and other values are dropped silently.
                if (schema.AssetTypes.TryGetValue(kind, out var nested)) Walk(schema, nested, items[i], at, pictures, controllers);
                else if (items[i].ValueKind == JsonValueKind.String && items[i].GetString() is { Length: > 0 } id)
                {
                    if (kind == "pic") pictures.Add((id, at));
                    else if (kind == "controller") controllers.Add((id, at));
                }
            }
        }
    }

    /// <summary>
    /// A null list gives an empty set, and items that are not strings are skipped. R1 adds to the
    /// returned set, so each call must build a new one.
    /// </summary>
    private static HashSet<string> Strings(JsonElement? list, string member)
    {
        var set = new HashSet<string>(StringComparer.Ordinal);
        foreach (var item in list?.Array(member) ?? Array.Empty<JsonElement>())
            if (item.ValueKind == JsonValueKind.String) set.Add(item.GetString()!);
        return set;
    }
}
