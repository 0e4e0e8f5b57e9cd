/*
 * Turns the skill definitions from SkillBook.All() into generated content. Build first adds the
 * three range templates, then walks the definitions once, adding for each a DB_Active row and two
 * texts, plus a skill object and three ActiveSpec assets when the definition names a kind.
 * SkillObject shapes the template of one castable skill. A skill's number doubles as its row
 * position, so the definitions have to arrive in number order without gaps.
 */
using System.Globalization;
using System.Text.Json.Nodes;

namespace ContentGen;

/// <summary>The active-skill table, its ActiveSpec records, its skill objects and range displays.</summary>
internal static class SkillGen
{
    static readonly HashSet<string> ContactKinds = ["Active0106", "Active0108", "Active0120"];

    public static List<SkillDef> Build(ContentSet c)
    {
        var skills = SkillBook.All();
        // Numbers 0, 1, 3 would fail here because index 2 holds 3. Checking before the first
        // Template call means a bad list stops the run with nothing added to the content set.
        if (skills.Count != SkillBook.Rows || skills.Select((s, i) => s.No != i).Any(x => x))
            throw new InvalidOperationException("skill rows out of order");

        // The reach shown under a caster, in its facing direction: the cone of a spread and the line
        // of an aimed shot start at the caster and point forward (their pictures point up, the
        // cone's tip at its top), the circle of an area is round it. Scale: world units per picture
        // unit; a part's own width stays while the line grows in length.
        foreach (var (name, type, scale, offset, rotation, width) in new[]
        {
            ("range_cone", "both", 170.0, 0.62, -90.0, 1.0), ("range_circle", "both", 150.0, 0.0, 0.0, 1.0), ("range_line", "y", 300.0, 0.62, 90.0, 0.3),
        })
            c.Template("range", name, new JsonObject
            {
                ["tag"] = "Untagged", ["layer"] = "Decor", ["scale"] = scale,
                ["visuals"] = Json.Array([new JsonObject
                {
                    ["sprite"] = $"fx/{name}", ["offset"] = new JsonArray(offset, 0.0), ["rotation"] = rotation, ["width"] = width,
                }]),
                ["types"] = Json.Strings([type]),
            });

        // Rows without a kind share this one blank record in all three spec columns, so those
        // cells hold an asset id rather than null.
        string empty = c.Asset("ActiveSpec", "active/none", new ActiveSpecDraft().ToJson());
        var t = new Table("DB_Active", "no", "name", "grade", "level", "activeObject", "rangeVisual", "sticky", "icon",
            "value", "lValue", "mValue", "motionStart", "motion", "motionEnd", "animationLoop", "atStart",
            "possibleAttack", "isTarget", "sticker", "weapon", "sound", "rate", "heal", "open");
        foreach (var s in skills)
        {
            // A definition with an empty kind still gets its row, which keeps the numbering
            // unbroken; its activeObject stays null and is written as an empty cell.
            bool castable = s.Kind != "";
            string? obj = castable ? c.Template("skill", $"skill_{s.No:000}", SkillObject(s)) : null;
            string v = castable ? c.Asset("ActiveSpec", $"active/{s.No:000}/value", s.Value.ToJson()) : empty;
            string l = castable ? c.Asset("ActiveSpec", $"active/{s.No:000}/lvalue", s.PerLevel.ToJson()) : empty;
            string m = castable ? c.Asset("ActiveSpec", $"active/{s.No:000}/mvalue", s.Bound.ToJson()) : empty;
            // Look -1 is raised to 0 for the sticker, so it lands on the same holder row as Look
            // 0. Only numbers below SkillBook.HeroSkills get an icon.
            t.Add(new()
            {
                ["no"] = s.No, ["name"] = s.Key, ["grade"] = s.Grade, ["level"] = 1, ["activeObject"] = obj,
                ["rangeVisual"] = s.RangeVisual == "" ? null : ContentSet.TemplateId("range", s.RangeVisual),
                ["sticky"] = s.Sticky, ["icon"] = s.No < SkillBook.HeroSkills ? $"skill/icon/{s.No:000}" : null,
                ["value"] = v, ["lValue"] = l, ["mValue"] = m,
                ["motionStart"] = s.MotionStart, ["motion"] = s.Motion, ["motionEnd"] = s.MotionEnd,
                ["animationLoop"] = false, ["atStart"] = s.AtStart, ["possibleAttack"] = s.PossibleAttack,
                ["isTarget"] = s.IsTarget, ["sticker"] = HolderGen.SkillLookStart + Math.Max(0, s.Look),
                ["weapon"] = s.Weapon, ["sound"] = s.Sound, ["rate"] = s.Rate, ["heal"] = s.Heal, ["open"] = s.Open,
            });
            c.Strings.Add("ActiveName", s.Key, s.Name);
            // Explanations are keyed by row number while names are keyed by Key. A skill without
            // an explanation repeats its name, so the lookup by number finds a text for each row.
            c.Strings.Add("ActiveExplain", s.No.ToString(CultureInfo.InvariantCulture), s.Explain ?? s.Name);
        }
        c.AddTable(t);
        return skills;
    }

    static JsonObject SkillObject(SkillDef s)
    {
        var o = new JsonObject
        {
            ["tag"] = "Active", ["layer"] = "Zone", ["kind"] = s.Kind, ["name"] = s.Key,
            ["lifeTime"] = s.LifeTime, ["defaultSound"] = true, ["sound"] = "",
        };
        // Copied after the common entries, so a field with the same key replaces the default. The
        // clone is needed because a JsonNode can have only one parent, and s.Fields already owns
        // these.
        foreach (var (k, v) in s.Fields) o[k] = v?.DeepClone();
        if (ContactKinds.Contains(s.Kind))
        {
            // For contact kinds the radius moves from a plain field into the collider, with 1.2
            // when none is given. Removing it from o leaves s.Fields untouched.
            double r = s.Fields["radius"]?.GetValue<double>() ?? 1.2;
            o.Remove("radius");
            o["collider"] = new JsonObject { ["shape"] = "circle", ["radius"] = r, ["trigger"] = true, ["layer"] = "Zone" };
            o["image"] = $"fx/{s.Key}";
        }
        // Set after the fields are copied, so this picture wins over an image given there.
        if (s.Kind == "Active0123") o["image"] = "fx/decoy";
        if (s.Kind == "ActiveBombing") o["aircraft"] = "fx/aircraft";
        return o;
    }
}
