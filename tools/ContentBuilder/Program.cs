/*
 * Runs the command-line content tool: Main picks a command from the first argument and returns its
 * exit code, 0 for success, 1 for content errors and 2 for wrong usage. Build and lock both run
 * Validate first and go on only when it finds no error, while accessors reads the schema alone.
 * Build skips its work when the stamp in the output folder is current for the inputs, and it
 * writes that stamp last, so the stamp marks a finished build.
 */
using Content;
namespace ContentBuilder;

/// <summary>
/// ContentBuilder validate | build | lock | accessors [--root content] [--out content/build]
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length == 0 || args[0] is "-h" or "--help")
        {
            Console.WriteLine("usage: ContentBuilder validate|build|lock|accessors [--root <content dir>] [--out <build dir>] [--local-coupon-salt <salt>] [--quiet]");
            return args.Length == 0 ? 2 : 0;
        }
        // Takes the argument after the first match of the name; a name at the very end gives null,
        // so the default applies.
        string? Option(string name)
        {
            int i = Array.IndexOf(args, name);
            return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
        }
        string repo = FindRepo();
        string root = Option("--root") ?? Path.Combine(repo, "content");
        bool quiet = args.Contains("--quiet");
        try
        {
            return args[0] switch
            {
                "validate" => Validate(root, out _, output: Option("--out")),
                "build" => Build(root, Option("--out") ?? Path.Combine(root, "build"), quiet, BuildSteps.With(Option("--local-coupon-salt"))),
                "lock" => Lock(root),
                "accessors" => Accessors(root, Option("--out") ?? Path.Combine(repo, AccessorWriter.Folder)),
                _ => Unknown(args[0]),
            };
        }
        catch (FormatException e)
        {
            // Schema.Load reports a missing or malformed schema as a FormatException, so such a
            // tree ends in one line and exit code 1, not a stack trace.
            Console.Error.WriteLine("error: " + e.Message);
            return 1;
        }
    }

    private static int Unknown(string command)
    {
        Console.Error.WriteLine("unknown command '" + command + "'");
        return 2;
    }

    /// <summary>
    /// Warnings go to standard output and errors to standard error, and only errors make the result
    /// 1. Without an output folder the checks get no build to look at.
    /// </summary>
    private static int Validate(string root, out ContentSet? content, bool quiet = false, string? output = null)
    {
        var report = BuildChecks.Default.Validate(new DirectoryFiles(root), out content, output == null ? null : new DirectoryFiles(output));
        foreach (var issue in report.Issues.Where(i => !quiet || !i.IsWarning))
            (issue.IsWarning ? Console.Out : Console.Error).WriteLine((issue.IsWarning ? "" : "error ") + issue);
        int errors = report.Errors.Count();
        if (errors > 0) Console.Error.WriteLine("content check failed: " + errors + " error(s)");
        else if (!quiet) Console.WriteLine("content check passed (" + report.Warnings.Count() + " warning(s))");
        return errors > 0 ? 1 : 0;
    }

    internal static int Build(string root, string output, bool quiet, IReadOnlyList<IBuildStep> steps)
    {
        Directory.CreateDirectory(output);
        var files = new DirectoryFiles(root);
        var stamp = Path.Combine(output, BuildStamp.FileName);
        string inputs = BuildStamp.Hash(files);
        if (BuildStamp.IsCurrent(inputs, new DirectoryFiles(output)))
        {
            if (!quiet) Console.WriteLine(output + " is up to date");
            return 0;
        }
        // The old stamp goes before any output is written, so a build that stops halfway leaves
        // none and the next run cannot take it for finished.
        File.Delete(stamp);
        if (!Directory.Exists(Path.Combine(root, "tables")))
        {
            // A tree without tables yet: ship the schema alone so the game still builds and starts.
            var empty = new Engine.DbBundle(Array.Empty<Engine.DbTable>(), null, new Dictionary<string, string>
            {
                ["schema/tables"] = files.Read(Schema.TablesPath) ?? "",
                ["schema/assets"] = files.Read(Schema.AssetsPath) ?? "",
            });
            BuildSteps.WriteAtomically(Path.Combine(output, "db.bin"), empty.ToBytes());
            Console.WriteLine("note: " + Path.Combine(root, "tables") + " does not exist yet; wrote an empty game database");
            // This stamp is empty and does not hold the hash of the inputs.
            BuildSteps.WriteAtomically(stamp, Array.Empty<byte>());
            return 0;
        }
        if (Validate(root, out var content, quiet, output) != 0 || content == null) return 1;
        // The steps get a report of their own, so messages from validation are not printed twice.
        // The first step with an error ends the loop, and the return below then skips the stamp.
        var report = new ValidationReport();
        foreach (var step in steps)
        {
            step.Run(content, files, output, report);
            if (report.HasErrors) break;
        }
        foreach (var issue in report.Errors) Console.Error.WriteLine("error " + issue);
        if (report.HasErrors) return 1;
        BuildSteps.WriteAtomically(stamp, System.Text.Encoding.UTF8.GetBytes(inputs + "\n"));
        if (!quiet) Console.WriteLine("built " + output + " (content " + content.Stamp + ")");
        return 0;
    }

    private static int Lock(string root)
    {
        if (Validate(root, out var content) != 0 || content == null) return 1;
        var current = content.Lock ?? new RowLock(Array.Empty<RowLockVersion>());
        // Append hands back the same object when there is nothing to add, which the reference
        // check below relies on.
        var next = current.Append(content);
        if (ReferenceEquals(next, current))
        {
            Console.WriteLine("row lock is up to date (version " + current.Latest?.Version + ")");
            return 0;
        }
        var path = Path.Combine(root, RowLock.Path);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, next.ToJson());
        Console.WriteLine("row lock: appended content version " + next.Latest!.Version);
        return 0;
    }

    private static int Accessors(string root, string output)
    {
        var schema = Schema.Load(new DirectoryFiles(root));
        Directory.CreateDirectory(output);
        foreach (var table in schema.Tables)
        {
            var path = Path.Combine(output, AccessorWriter.FileName(table));
            var text = AccessorWriter.Write(table);
            // Files whose text has not changed are not rewritten and keep their timestamp.
            if (!File.Exists(path) || File.ReadAllText(path) != text) File.WriteAllText(path, text);
        }
        Console.WriteLine("accessors written to " + output);
        return 0;
    }

    /// <summary>The repository root: the nearest directory above the working directory that holds Game.slnx.</summary>
    public static string FindRepo()
    {
        // Each starting folder is searched before its parents, and the program's own folder only
        // when nothing is found from the working directory.
        foreach (var start in new[] { Directory.GetCurrentDirectory(), AppContext.BaseDirectory })
        {
            for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
                if (File.Exists(Path.Combine(dir.FullName, "Game.slnx"))) return dir.FullName;
        }
        // With no Game.slnx above either folder, the working directory stands in for the
        // repository.
        return Directory.GetCurrentDirectory();
    }
}
