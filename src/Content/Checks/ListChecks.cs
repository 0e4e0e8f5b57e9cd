/*
 * Validates the authored start, tutorial and attendance lists and the banned words. Each rule
 * looks its list up by name; if it is absent, the rule calls Missing and returns. Missing reports
 * only when the content has FromSource set, so otherwise an absent list is skipped silently.
 * Within a list that is present, a rule goes on after an error and so can report several at once.
 */
using System.Text.Json;

namespace Content;

/// <summary>The authored lists outside the tables (U).</summary>
public sealed class ListChecks : ICheckSet
{
    /// <summary>
    /// U2 compares this with the length of each tutorial list. Steps count from 0, so 46 entries
    /// end at step 45; the rule texts spell out that 45 and must change along with this number.
    /// </summary>
    public const int TutorialSteps = 46;

    public IEnumerable<ContentCheck> Checks => new[]
    {
        new ContentCheck("U1", "a new player wears nothing, has the default hair and a nickname change", U1),
        new ContentCheck("U2", "the tutorial has steps 0 to 45 in three equal lists and points at HUD buttons", U2),
        new ContentCheck("U3", "attendance has 28 and 7 cells", U3),
        new ContentCheck("U4", "banned word 0 is _ and none is empty", U4),
    };

    private static void Missing(ContentSet content, ValidationReport report, string rule, string what)
    {
        if (content.FromSource) report.Error(rule, what + " is missing");
    }

    private static void U1(ContentSet content, ValidationReport report)
    {
        if (!content.Lists.TryGetValue("start", out var start))
        {
            Missing(content, report, "U1", "lists/start.json");
            return;
        }
        // A slot that is absent or not a whole number fails too, because Int would read it as 0
        // and not as -1.
        if (start.Member("equip") is not { } equip) report.Error("U1", "lists/start: equip is missing");
        else
            foreach (var slot in Fixed.SkinSlots)
                if (equip.Member(slot) == null || equip.Int(slot) != -1) report.Error("U1", "lists/start: equip." + slot + " must be -1 (a new player wears nothing)");
        if (start.Member("equipSkin")?.Int("hair") != Fixed.DefaultHair) report.Error("U1", "lists/start: equipSkin.hair must be " + Fixed.DefaultHair);
        // The fallback to 0 matters: without it a missing wealth would give null, and null < 1 is
        // false, so the error would be lost.
        if ((start.Member("wealth")?.Int("cNick") ?? 0) < 1) report.Error("U1", "lists/start: wealth.cNick must be at least 1");
    }

    private static void U2(ContentSet content, ValidationReport report)
    {
        if (!content.Lists.TryGetValue("tutorial", out var tutorial))
        {
            Missing(content, report, "U2", "lists/tutorial.json");
            return;
        }
        foreach (var list in new[] { "rewards", "countList", "buttonArray" })
        {
            // The -1 keeps a missing list apart from an empty one, so the message can say "no
            // list" instead of "0 entries".
            int length = tutorial.Array(list)?.Length ?? -1;
            if (length != TutorialSteps) report.Error("U2", "lists/tutorial: " + list + " has " + (length < 0 ? "no list" : length + " entries") + ", expected " + TutorialSteps + " (steps 0 to 45)");
        }
        var steps = tutorial.Array("buttonArray") ?? Array.Empty<JsonElement>();
        for (int step = 0; step < steps.Length; step++)
        {
            // A step may be an object with a buttons member, or the buttons value itself. Texts
            // then takes one text or a list, so "a", ["a"] and {"buttons": "a"} read alike; a step
            // that names no button passes.
            var buttons = steps[step].ValueKind == JsonValueKind.Object ? steps[step].Member("buttons") : steps[step];
            foreach (var name in buttons?.Texts() ?? Enumerable.Empty<string>())
                if (!Fixed.HudButtons.Contains(name)) report.Error("U2", "lists/tutorial: step " + step + " points at '" + name + "', which is no HUD button");
        }
    }

    private static void U3(ContentSet content, ValidationReport report)
    {
        if (!content.Lists.TryGetValue("attendance", out var attendance))
        {
            Missing(content, report, "U3", "lists/attendance.json");
            return;
        }
        foreach (var (track, cells) in new[] { ("attendance", 28), ("newAttendance", 7) })
        {
            int length = attendance.Array(track)?.Length ?? -1;
            if (length != cells) report.Error("U3", "lists/attendance: " + track + " has " + (length < 0 ? "no list" : length + " cells") + ", expected " + cells);
        }
    }

    private static void U4(ContentSet content, ValidationReport report)
    {
        if (!content.Words.TryGetValue("banned", out var words))
        {
            Missing(content, report, "U4", "words/banned.txt");
            return;
        }
        // The length test must stay first, since words[0] would throw on an empty array.
        if (words.Length == 0 || words[0] != "_") report.Error("U4", "words/banned: entry 0 must be \"_\"");
        for (int i = 0; i < words.Length; i++)
            if (words[i].Length == 0) report.Error("U4", "words/banned: entry " + i + " is empty");
    }
}
