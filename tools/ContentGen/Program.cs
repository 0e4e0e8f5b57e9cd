namespace ContentGen;

/// <summary>
/// Writes the game's content (tables, design data, templates, scenes, lists, strings, banned words)
/// from the rules in this tool. Usage:
///   ContentGen [generate] [--content DIR]   write everything under DIR (default: the repository's content/)
///   ContentGen balance                      print the balance table
/// </summary>
internal static class Program
{
    static int Main(string[] args)
    {
        string command = args.FirstOrDefault(a => !a.StartsWith("--", StringComparison.Ordinal)) ?? "generate";
        string? dir = null;
        for (int i = 0; i < args.Length - 1; i++)
            if (args[i] == "--content") dir = args[i + 1];
        switch (command)
        {
            case "generate":
                dir ??= Path.Combine(FindRoot(), "content");
                var set = Generator.Build();
                set.Write(dir);
                Console.WriteLine($"wrote {set.Tables.Count} tables, {set.Assets.Values.Sum(a => a.Count)} assets, " +
                    $"{set.Templates.Values.Sum(t => t.Count)} templates, {set.Strings.Tables.Count()} string tables to {dir}");
                var rows = Balance.Rows();
                Console.Write(Balance.Text([rows[0], rows[^1]]));
                return 0;
            case "balance":
                Console.Write(Balance.Text(Balance.Rows()));
                return 0;
            default:
                Console.Error.WriteLine("usage: ContentGen [generate] [--content DIR] | balance");
                return 2;
        }
    }

    static string FindRoot()
    {
        for (var d = new DirectoryInfo(Directory.GetCurrentDirectory()); d != null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Game.slnx"))) return d.FullName;
        throw new InvalidOperationException("run inside the repository (no Game.slnx found)");
    }
}
