/*
 * Validates the active skill table, the skill and fighter templates, and the passive tree. Each
 * rule fetches the table or templates it needs and ends quietly without them. A5 reaches furthest:
 * it starts from the rows Castable selects, adds the skills that FighterSkills finds in monster
 * and minion templates, and passes each distinct row to CheckCastable. A1 and A4 divide the
 * granted skills between them, as existing rows and missing ones. The T rules treat a passive row
 * as a tree node with a tier and links.
 */
using System.Text.Json;

namespace Content;

/// <summary>Active skills (A) and the passive tree (T).</summary>
public sealed class SkillChecks : ICheckSet
{
    /// <summary>
    /// A6 relies on this order: index 0 is the base the other two are measured against.
    /// </summary>
    private static readonly string[] Specs = { "value", "lValue", "mValue" };

    public IEnumerable<ContentCheck> Checks => new[]
    {
        new ContentCheck("A1", "closed skills are never drawn; granted skills are open", A1),
        new ContentCheck("A2", "the reload row 100 exists and does not execute at start", A2),
        new ContentCheck("A3", "the boss skills 103, 105, 106 exist with templates", A3),
        new ContentCheck("A4", "the skills code grants exist", A4),
        new ContentCheck("A5", "castable skills, and those fighters' templates cast, have their specs and effect template", A5),
        new ContentCheck("A6", "specs carry condition arrays long enough", A6),
        new ContentCheck("A7", "no hit-point shares, no motionStart 100, valid weapon text and sound", A7),
        new ContentCheck("A8", "skill sticker rows are valid", A8),
        new ContentCheck("A9", "the shots skill templates fire are pools or templates that exist", A9),
        new ContentCheck("A10", "skill kinds that time their work by their lifetime, or end only by it, have one above 0", A10),
        new ContentCheck("T1", "passive values and links are valid", T1),
        new ContentCheck("T2", "passive rows are ordered by tier 0 to 4", T2),
        new ContentCheck("T3", "passive node 0 is an open root", T3),
    };

    /// <summary>
    /// Boss skills count even when closed, so their rows must be complete as well.
    /// </summary>
    private static IEnumerable<int> Castable(TableView active) =>
        active.Rows.Where(r => active.Flag(r, "open") || Fixed.BossSkills.Contains(r));

    private static void A1(ContentSet content, ValidationReport report)
    {
        if (content.Table("DB_Active") is not { } active) return;
        // A closed row must have a draw rate of exactly 0; a negative rate is reported too.
        foreach (int row in active.Rows)
            if (!active.Flag(row, "open") && active.Int(row, "rate") != 0) report.Error("A1", "DB_Active", row, "is closed but has draw rate " + active.Int(row, "rate"));
        // Rows past the end are filtered out so that Flag reads only existing rows; A4 reports the
        // missing ones.
        foreach (int row in Fixed.GrantedSkills.Where(r => r < active.Count))
            if (!active.Flag(row, "open")) report.Error("A1", "DB_Active", row, "is granted by the game but closed");
    }

    private static void A2(ContentSet content, ValidationReport report)
    {
        if (content.Table("DB_Active") is not { } active) return;
        // A row exists only if its number is below Count: a table of 100 rows ends at 99 and lacks
        // row 100. The flag is read only after that test.
        if (active.Count <= Fixed.ReloadSkill) report.Error("A2", "DB_Active", Fixed.ReloadSkill, "is missing (the reload)");
        else if (active.Flag(Fixed.ReloadSkill, "atStart")) report.Error("A2", "DB_Active", Fixed.ReloadSkill, "the reload must not execute at start");
    }

    private static void A3(ContentSet content, ValidationReport report)
    {
        if (content.Table("DB_Active") is not { } active) return;
        foreach (int row in Fixed.BossSkills)
        {
            // The range test must come first, because the reference is read from the same row.
            if (row >= active.Count) report.Error("A3", "DB_Active", row, "is missing (a boss skill)");
            else if (active.Ref(row, "activeObject") == null) report.Error("A3", "DB_Active", row, "the boss skill has no effect template");
        }
    }

    private static void A4(ContentSet content, ValidationReport report)
    {
        if (content.Table("DB_Active") is not { } active) return;
        foreach (int row in Fixed.GrantedSkills)
            if (row >= active.Count) report.Error("A4", "DB_Active", row, "is missing; the game grants it");
    }

    private static void A5(ContentSet content, ValidationReport report)
    {
        if (content.Table("DB_Active") is not { } active) return;
        // The set records the rows already checked, so the fighter pass below does not report a
        // row twice.
        var castable = Castable(active).ToHashSet();
        foreach (int row in castable) CheckCastable(content, active, row, "", report);

        // Monsters and minions cast the skills their templates list, closed rows among them.
        foreach (var (id, no) in FighterSkills(content))
        {
            // The range test guards the row reads in CheckCastable. Add returns false for a row
            // already in the set, so a skill that several fighters share is checked once, under
            // the first fighter's id.
            if (no < 0 || no >= active.Count) report.Error("A5", "DB_Active", null, id + " casts skill " + no + ", which is not a row");
            else if (castable.Add(no)) CheckCastable(content, active, no, " (cast by " + id + ")", report);
        }
    }

    /// <summary>
    /// The caster text is appended to messages about missing parts; it is empty for rows that
    /// Castable selected, and otherwise tells why a closed row is being checked.
    /// </summary>
    private static void CheckCastable(ContentSet content, TableView active, int row, string caster, ValidationReport report)
    {
        foreach (var spec in Specs)
            if (content.AssetOf(active.Ref(row, spec), "ActiveSpec") == null) report.Error("A5", "DB_Active", row, "has no " + spec + caster);
        // The tag is compared only if the template is found and has one; an unknown template or a
        // missing tag gives no error here.
        if (active.Ref(row, "activeObject") is not { } effect) report.Error("A5", "DB_Active", row, "has no activeObject" + caster);
        else if (content.Templates?.Get(effect) is { } record && record.Text("tag") is { } tag && tag != "Active")
            report.Error("A5", "DB_Active", row, "its effect template has tag '" + tag + "', expected Active");
    }

    private static IEnumerable<(string Id, int No)> FighterSkills(ContentSet content)
    {
        if (content.Templates is not { } templates) yield break;
        // Ordinal sorting by id fixes the order of errors, and with it which fighter A5 names for
        // a shared skill.
        foreach (var (id, record) in templates.Records.OrderBy(r => r.Key, StringComparer.Ordinal))
        {
            if (!id.StartsWith("tmpl/monster/", StringComparison.Ordinal) && !id.StartsWith("tmpl/minion/", StringComparison.Ordinal)) continue;
            // An entry without a no reads as 0 and so stands for skill 0.
            foreach (var skill in record.Array("active") ?? Array.Empty<JsonElement>())
                yield return (id, skill.Int("no"));
        }
    }

    private static void A6(ContentSet content, ValidationReport report)
    {
        if (content.Table("DB_Active") is not { } active) return;
        foreach (int row in active.Rows)
        {
            // Null means the length is unknown, which differs from 0. A missing spec leaves null
            // silently, and a spec without a condition array leaves null after its error, so
            // neither causes a second error below.
            var lengths = new int?[3];
            for (int i = 0; i < 3; i++)
            {
                if (content.AssetOf(active.Ref(row, Specs[i]), "ActiveSpec") is not { } spec) continue;
                if (spec.Array("condition") is not { } conditions) report.Error("A6", "DB_Active", row, Specs[i] + " has no condition array");
                else lengths[i] = conditions.Length;
            }
            // Each later spec is compared with the first, and only a shorter one is wrong. Lengths
            // 2, 3, 1 pass for lValue and fail for mValue; a null on either side skips the
            // comparison.
            for (int i = 1; i < 3; i++)
                if (lengths[0] is { } n && lengths[i] is { } m && m < n)
                    report.Error("A6", "DB_Active", row, Specs[i] + " has " + m + " conditions, fewer than value's " + n);
        }
    }

    private static void A7(ContentSet content, ValidationReport report)
    {
        if (content.Table("DB_Active") is not { } active) return;
        foreach (int row in active.Rows)
        {
            foreach (var spec in Specs)
            {
                if (content.AssetOf(active.Ref(row, spec), "ActiveSpec") is not { } record) continue;
                // Number reads a missing share as 0, so leaving it out is as good as writing 0.
                foreach (var share in new[] { "hp", "mhp", "lhp" })
                    if (record.Number(share) != 0) report.Error("A7", "DB_Active", row, spec + "." + share + " must be 0 (the skill arithmetic drops it)");
            }
            if (active.Int(row, "motionStart") == 100) report.Error("A7", "DB_Active", row, "motionStart 100 is taken by the reload");
            string weapon = active.Text(row, "weapon");
            // The word none must stand alone unless it is itself a weapon kind. Pieces are
            // trimmed, so "a, b" is tested as a and b; "a," leaves an empty last piece that is
            // tested too. The length test rejects an empty text.
            if (weapon != "none" && (weapon.Length == 0 || weapon.Split(',').Any(k => !Fixed.WeaponKinds.Contains(k.Trim()))))
                report.Error("A7", "DB_Active", row, "weapon '" + weapon + "' is neither none nor weapon kinds joined by commas");
            string sound = active.Text(row, "sound");
            // An empty sound passes, and the lookup is skipped when there is no list of sound
            // names.
            if (sound.Length > 0 && content.SoundNames != null && !content.SoundNames.Contains(sound))
                report.Error("A7", "DB_Active", row, "sound '" + sound + "' does not exist");
        }
    }

    private static void A8(ContentSet content, ValidationReport report) => EquipmentChecks.CheckHolderRows(content, "A8", "DB_Active", report, withIcons: false);

    private static void A9(ContentSet content, ValidationReport report)
    {
        // Both sources are required: without pool names even the shots that name templates go
        // unchecked.
        if (content.Templates is not { } templates || EquipmentChecks.PoolNames(content) is not { } pools) return;
        foreach (var (id, record) in templates.Records.Where(r => r.Key.StartsWith("tmpl/skill/", StringComparison.Ordinal)).OrderBy(r => r.Key, StringComparer.Ordinal))
        {
            if (record.Text("projectile") is not { Length: > 0 } shot) continue;
            // The prefix decides where to look: a shot starting with tmpl/ must be a known
            // template, and anything else must be a pool name.
            bool template = shot.StartsWith("tmpl/", StringComparison.Ordinal);
            if (template ? !templates.Has(shot) : !pools.Contains(shot))
                report.Error("A9", id + ": projectile '" + shot + "' is " + (template ? "no template" : "no pool"));
        }
    }

    private static void A10(ContentSet content, ValidationReport report)
    {
        if (content.Templates is not { } templates) return;
        // A missing lifeTime reads as 0 and is therefore reported for the timed kinds; other kinds
        // may leave it out.
        foreach (var (id, record) in templates.Records.Where(r => r.Key.StartsWith("tmpl/skill/", StringComparison.Ordinal)).OrderBy(r => r.Key, StringComparer.Ordinal))
            if (record.Text("kind") is { } kind && Fixed.TimedSkillKinds.Contains(kind) && !(record.Number("lifeTime") > 0))
                report.Error("A10", id + ": a " + kind + " times its work by its lifeTime or ends only by it, so it must be above 0, not " + record.Number("lifeTime"));
    }

    private static void T1(ContentSet content, ValidationReport report)
    {
        if (content.Table("DB_Passive") is not { } passive) return;
        foreach (int row in passive.Rows)
        {
            // The value is required of closed nodes too, so this test stands before the skip
            // below.
            if (content.AssetOf(passive.Ref(row, "value"), "StatInfo") == null) report.Error("T1", "DB_Passive", row, "has no value");
            if (!passive.Flag(row, "open")) continue;
            // A null list is an error while an empty one is valid. Only relative is held to this;
            // before may be absent.
            if (passive.Ints(row, "relative") == null) report.Error("T1", "DB_Passive", row, "an open node needs a relative list (write [] when it leads nowhere)");
            // The range test keeps Flag on existing rows. Targets outside the table are passed
            // over here, and only links to closed nodes are reported.
            foreach (var column in new[] { "relative", "before" })
                foreach (int target in passive.Ints(row, column) ?? Array.Empty<int>())
                    if (target >= 0 && target < passive.Count && !passive.Flag(target, "open"))
                        report.Error("T1", "DB_Passive", row, column + " names node " + target + ", which is closed");
        }
    }

    private static void T2(ContentSet content, ValidationReport report)
    {
        if (content.Table("DB_Passive") is not { } passive) return;
        int previous = 0;
        foreach (int row in passive.Rows)
        {
            int tier = passive.Int(row, "y");
            if (tier < 0 || tier > 4) report.Error("T2", "DB_Passive", row, "tier " + tier + " is not 0 to 4");
            if (tier < previous) report.Error("T2", "DB_Passive", row, "tier " + tier + " comes after tier " + previous + "; rows are ordered by tier");
            // Keeps the highest tier so far, not the last one. For tiers 0, 2, 1, 1 both final
            // rows are reported against 2; with a plain assignment the last would pass as 1 after
            // 1.
            previous = Math.Max(previous, tier);
        }
    }

    private static void T3(ContentSet content, ValidationReport report)
    {
        if (content.Table("DB_Passive") is not { } passive) return;
        // An empty table must end here, because the test below reads row 0.
        if (passive.Count == 0)
        {
            report.Error("T3", "DB_Passive", 0, "is missing (the tutorial's first node)");
            return;
        }
        // A before list that is null or empty both make the node a root; a single entry is enough
        // to fail.
        if (!passive.Flag(0, "open") || passive.Int(0, "y") != 0 || passive.Ints(0, "before") is { Count: > 0 })
            report.Error("T3", "DB_Passive", 0, "must be open, on tier 0 and without before");
    }
}
