/*
 * Runs the art generator from the command line: the first argument picks a full build or the
 * contact sheets, optional paths follow, and the exit code is 0 after a run or 2 for an unknown
 * command.
 */
using System.Diagnostics;
using ArtGen;

// artgen build [contentDir] [outputDir]   generates every picture and sound into the build folder
// artgen sheets [contentDir] [sheetDir]   writes contact sheets of every category
var args2 = Environment.GetCommandLineArgs().Skip(1).ToArray();
string cmd = args2.Length > 0 ? args2[0] : "build";
string root = FindRoot();
string content = args2.Length > 1 ? args2[1] : Path.Combine(root, "content");
var sw = Stopwatch.StartNew();
switch (cmd)
{
    case "build":
    {
        string output = args2.Length > 2 ? args2[2] : Path.Combine(content, "build");
        var r = ArtBuilder.Build(content, output);
        Console.WriteLine(r.Summary());
        break;
    }
    case "sheets":
    {
        string output = args2.Length > 2 ? args2[2] : Path.Combine(root, "content", "art", "sheets");
        foreach (var f in ContactSheets.WriteAll(content, output)) Console.WriteLine(f);
        break;
    }
    default:
        Console.Error.WriteLine("usage: artgen build|sheets [contentDir] [outputDir]");
        return 2;
}
Console.WriteLine($"done in {sw.Elapsed.TotalSeconds:F1} s");
return 0;

static string FindRoot()
{
    // Climbs from the program's own folder to the nearest one holding Game.slnx; past the drive
    // root Parent is null, and the current directory is used instead.
    var d = new DirectoryInfo(AppContext.BaseDirectory);
    while (d != null && !File.Exists(Path.Combine(d.FullName, "Game.slnx"))) d = d.Parent;
    return d?.FullName ?? Directory.GetCurrentDirectory();
}
