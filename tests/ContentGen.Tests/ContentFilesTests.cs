/*
 * Guards the committed content folder in two ways: it must match, file for file, what the
 * generator writes into a throwaway directory, and it must pass the content builder's own
 * validation. Both tests locate that folder through Generated. Differences are gathered in a list
 * before a single assert, so one run shows many of them.
 */
using ContentBuilder;

namespace ContentGen.Tests;

public sealed class ContentFilesTests
{
    static readonly string[] GeneratedDirs = ["tables", "data", "templates", "lists", "strings", "words"];

    /// <summary>Hand edits to generated files, or a retune that was not regenerated, would ship content the tool does not describe.</summary>
    [Fact]
    public void CommittedContentIsExactlyWhatTheGeneratorWrites()
    {
        string temp = Path.Combine(Path.GetTempPath(), "contentgen-" + Guid.NewGuid().ToString("N"));
        try
        {
            Generated.Set.Write(temp);
            var problems = new List<string>();
            foreach (var dir in GeneratedDirs)
            {
                var expected = Files(Path.Combine(temp, dir));
                var actual = Files(Path.Combine(Generated.ContentDir, dir));
                foreach (var f in expected.Keys.Except(actual.Keys)) problems.Add("missing " + dir + "/" + f);
                foreach (var f in actual.Keys.Except(expected.Keys)) problems.Add("not generated " + dir + "/" + f);
                // Text equality is exact, so a change in line endings alone counts as a
                // difference.
                foreach (var f in expected.Keys.Intersect(actual.Keys))
                    if (File.ReadAllText(expected[f]) != File.ReadAllText(actual[f])) problems.Add("differs " + dir + "/" + f);
            }
            // These files are read by name instead of being listed, so one that is absent on
            // either side ends the test with an exception.
            foreach (var f in Generated.Set.Files.Keys.Append("scenes.json"))
                if (File.ReadAllText(Path.Combine(temp, f)) != File.ReadAllText(Path.Combine(Generated.ContentDir, f))) problems.Add("differs " + f);
            Assert.True(problems.Count == 0, "run `dotnet run --project tools/ContentGen`:\n" + string.Join("\n", problems.Take(20)));
        }
        finally
        {
            if (Directory.Exists(temp)) Directory.Delete(temp, true);
        }
    }

    [Fact]
    public void CommittedContentPassesTheContentCheck()
    {
        var report = BuildChecks.Default.Validate(new DirectoryFiles(Generated.ContentDir), out _);
        Assert.False(report.HasErrors, string.Join("\n", report.Errors.Take(30)));
    }

    /// <summary>
    /// Keys are paths relative to dir with '/' separators, so the two trees can be compared by key.
    /// A missing directory yields an empty map, and its files are then reported one by one.
    /// </summary>
    static Dictionary<string, string> Files(string dir) =>
        !Directory.Exists(dir) ? [] : Directory.EnumerateFiles(dir, "*", SearchOption.AllDirectories)
            .ToDictionary(f => Path.GetRelativePath(dir, f).Replace('\\', '/'), f => f);
}
