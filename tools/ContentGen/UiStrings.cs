/*
 * Fills the shared string tables: first the four read as they stand, then wealth names numbered by
 * their place in Fields.Wealth, with a gain notice for each, and last the tutorial texts.
 * UI_String has to be loaded before the wealth loop, which looks there for notices already worded
 * by hand.
 */
namespace ContentGen;

/// <summary>The hand-written string tables plus the keys that follow from record fields (wealth names and gain notices).</summary>
internal static class UiStrings
{
    public static void Build(ContentSet c)
    {
        foreach (var table in new[] { "UI_String", "Error", "Tips", "SmallExplain" })
            foreach (var (key, text) in TextFile.Read(table)) c.Strings.Add(table, key, text);

        var names = TextFile.Read("WealthName").ToDictionary(x => x.Key, x => x.Text);
        for (int i = 0; i < 15; i++)
            names[$"p{i}"] = new($"Premium Pass {i + 1}", $"Pase Premium {i + 1}", $"高級通行證{i + 1}", $"プレミアムパス{i + 1}", $"프리미엄 패스 {i + 1}");
        for (int k = 1; k <= Fields.Wealth.Length; k++)
        {
            // Keys start at 1 while the array starts at 0. A field without a name throws on the
            // next look-up; a surplus name is caught by the count check after the loop.
            string field = Fields.Wealth[k - 1];
            var name = names[field];
            c.Strings.Add("WealthName", k.ToString(System.Globalization.CultureInfo.InvariantCulture), name);
            if (c.Strings.Has("UI_String", "get_" + field)) continue;   // "get_dice" has its own wording
            c.Strings.Add("UI_String", "get_" + field, new($"+{{count}} {name.En}", $"+{{count}} {name.Es}",
                $"{name.Zh} +{{count}}", $"{name.Ja} +{{count}}", $"{name.Ko} +{{count}}"));
        }
        if (names.Count != Fields.Wealth.Length) throw new InvalidOperationException("wealth names do not match the fields");
        Tutorial.AddStrings(c);
    }
}
