/*
 * Presses each developer command by tapping through the HUD and checks its effect, then reads a
 * release build to show that the tool classes are not in it. Set builds the HUD, registers empty
 * scenes and puts a recording hero in Global.player; Press opens the panel and taps one command.
 * The theory prepares what single commands need before the press and sorts the checks by command
 * afterwards. The release test shares none of this: it works on the compiled assembly and may
 * start a build first.
 */
using System.Diagnostics;
using System.Numerics;
using System.Reflection.Metadata;
using System.Reflection.PortableExecutable;
using Engine;
using Fixtures;

namespace Game.Tests.Ui;

using Data = global::Game.Data;

/// <summary>The developer panel's commands in a debug build, and their absence from a release build.</summary>
public sealed class DeveloperToolTests : HudFixture
{
    /// <summary>
    /// Takes the hero's place and notes what the commands ask of it without doing it. Only the jump
    /// status is noted, so other status changes cannot disturb the exact comparison of Calls.
    /// </summary>
    private sealed class ProbeHero : Player
    {
        public readonly List<string> Calls = new();

        public override void SetStatus(string status, bool value)
        {
            if (status == "jump") Calls.Add(status + "=" + value);
        }

        public override ErrMsg? UseActive(int activeNo)
        {
            Calls.Add("skill " + activeNo);
            return null;
        }
    }

    /// <summary>
    /// Scene names as they load; the commands that change scene are checked against it.
    /// </summary>
    private readonly List<string> loaded = new();

    private (Data Data, ProbeHero Hero) Set()
    {
        var d = UseHud();
        foreach (var name in new[] { "defence", DataLoadScene.Name, GameLoadScene.Name }) Engine.Scenes.Register(name, () => { });
        Engine.Scenes.Loaded += loaded.Add;
        var hero = new SceneObject("Probe Hero").Add<ProbeHero>();
        hero.hp = 50;
        // Set after UseHud, so the commands find the probe as the player. The 50 hp let the death
        // command show a change to 0.
        Global.player = hero;
        Host.Step();
        return (d, hero);
    }

    /// <summary>
    /// Taps instead of calling Execute, so the opening button, the panel and the command's entry
    /// under "Commands" are tested too. The step between the taps gives the opened panel a frame
    /// before it is used.
    /// </summary>
    private void Press(string command)
    {
        var panel = Hud.Object.Transform.Find(HudBuilder.DeveloperPanelName)!.Object;
        Host.Tap(Hud.Object.Transform.Find("Developer")!.Object);
        Assert.True(panel.ActiveSelf);
        Host.Step();
        Host.Tap(panel.Transform.Find("Commands")!.Find(command)!.Object);
        Host.Step();
    }

    public static TheoryData<string> Commands => new()
    {
        "result", "ads", "sleep", "mission", "jump", "giveAll", "death", "skill", "condition", "allMap",
        "save", "load", "test", "loadtest", "probe",
    };

    [Theory]
    [MemberData(nameof(Commands))]
    public void EachCommandOfTheDeveloperPanelDoesItsOneThing(string command)
    {
        var (d, hero) = Set();
        var ends = new List<string>();
        Hud.MissionEnded += (type, result, level) => ends.Add(type + " " + result + " " + level);
        // Taken before the press: giveAll must add one to each of these samples, and allMap must
        // leave them as they are.
        int items = d.item[3].count, skills = d.active[3].count;
        // Cleared first, so a true afterwards is the sleep command's doing.
        App.KeepAwake = false;
        var marker = new Template("Marker", () => new SceneObject("Marker"));
        // The condition command places the template held in obj. The panel is still closed here,
        // hence the search through inactive objects; Single also fails if the command is missing
        // or listed twice.
        Hud.Object.Transform.Find(HudBuilder.DeveloperPanelName)!.Object.FindAllInChildren<CheatButton>(includeInactive: true).Single(c => c.cheat == "condition").obj = marker;
        if (command == "save")
        {
            // The save step runs on the press alone: the player data's own step is stopped.
            d.Object.SetActive(false);
            // Marks wealth for saving, so the write looked for after the press carries that key.
            d.SaveDicAdd("wealth");
            Host.RunFor(11);
        }
        if (command == "ads") new SceneObject("Ads").Add<RewardedAds>();
        Press(command);
        switch (command)
        {
            case "result":
                Assert.Equal(new[] { "search failed 1" }, ends);
                Assert.True(Global.pause);
                break;
            case "ads":
                // No ad service answers here: asking for an ad says it is not ready.
                Assert.Contains("ad_not_ready", Toasts);
                break;
            case "sleep":
                Assert.True(App.KeepAwake);
                break;
            case "mission":
                // Opens a window so that the empty openWindow below shows the mission closing it.
                Hud.WindowOnOff("Skill Window");
                Assert.True(RunUntil(() => loaded.Contains("defence"), 5));
                Host.RunFor(1);
                Assert.Equal("", Hud.openWindow);
                Assert.False(Global.loadWindow!.on);
                break;
            case "jump":
                Assert.Equal(new[] { "jump=True" }, hero.Calls);
                break;
            case "skill":
                Assert.Equal(new[] { "skill 0" }, hero.Calls);
                break;
            case "death":
                Assert.Equal(0, hero.hp);
                break;
            case "condition":
                var under = hero.Object.Transform.Find("Marker");
                Assert.NotNull(under);
                // The marker becomes a child of the hero, offset by -1 in Z only.
                Assert.Equal(new Vector3(0f, 0f, -1f), under.LocalPosition);
                break;
            // The two commands share the map part; only giveAll also raises the item and skill
            // counts.
            case "giveAll" or "allMap":
                Assert.All(d.map, m => Assert.True(m.open && m.clear));
                Assert.True(d.saveDic.ContainsKey("map"));
                Assert.Equal(command == "giveAll" ? items + 1 : items, d.item[3].count);
                Assert.Equal(command == "giveAll" ? skills + 1 : skills, d.active[3].count);
                break;
            case "save":
                Settle();
                Assert.Contains(Saves!.Writes, w => w.Data.ContainsKey("wealth"));
                break;
            case "load":
                Settle();
                Assert.Contains(Backend!.Calls.All, c => c.Operation == "ReadUserData");
                break;
            case "test":
                Assert.Equal(new[] { DataLoadScene.Name }, loaded);
                break;
            case "loadtest":
                Assert.Equal(new[] { GameLoadScene.Name }, loaded);
                break;
            case "probe":
                Assert.Contains(Host.LogLines, l => l.Message.Contains("up!!", StringComparison.Ordinal));
                break;
        }
    }

    /// <summary>
    /// Gives both kinds of tool button a name they do not know. No hero call, no scene load and no
    /// data marked for saving may follow.
    /// </summary>
    [Fact]
    public void AnUnknownCommandDoesNothing()
    {
        var (d, hero) = Set();
        var cheat = new SceneObject("Cheat", new RectTransform()).Add<CheatButton>();
        cheat.cheat = "godMode";
        var test = cheat.Object.Add<TestButton>();
        test.name = "wipe";
        cheat.Execute();
        test.Execute();
        Host.Step();
        Assert.Empty(hero.Calls);
        Assert.Empty(loaded);
        Assert.Empty(d.saveDic);
    }

    /// <summary>A release build of the game carries no developer tool: no player can reach the commands.</summary>
    [Fact]
    public void AReleaseBuildContainsNoDeveloperTool()
    {
        string dll = ReleaseGame();
        using var stream = File.OpenRead(dll);
        // Reads the type names from the file's metadata without loading the assembly, so the build
        // these tests run against stays out of it.
        using var pe = new PEReader(stream);
        var reader = pe.GetMetadataReader();
        var names = reader.TypeDefinitions.Select(h => reader.GetString(reader.GetTypeDefinition(h).Name)).ToHashSet(StringComparer.Ordinal);
        // Shows that the names were read from the game's own assembly; with an empty or wrong list
        // the checks below would pass without proving anything.
        Assert.Contains(nameof(ButtonAnimation), names);
        foreach (var tool in new[] { nameof(CheatButton), nameof(TestButton), nameof(ButtonTest) }) Assert.DoesNotContain(tool, names);
    }

    // The release build of the game; built here when none is newer than the developer tools' sources.
    private static string ReleaseGame()
    {
        string game = Path.Combine(ContentFixture.RepoRoot, "src", "Game");
        string dll = Path.Combine(game, "bin", "Release", "net10.0", "Game.dll");
        var sources = Directory.GetFiles(Path.Combine(game, "ui", "developer"), "*.cs")
            .Append(Path.Combine(game, "scenes", "HudBuilder.Developer.cs"));
        // Reuses the build only if it is strictly newer than every listed source; an equal time
        // builds again.
        if (File.Exists(dll) && sources.All(s => File.GetLastWriteTimeUtc(s) < File.GetLastWriteTimeUtc(dll))) return dll;
        // DOTNET_HOST_PATH is set by the dotnet command for its child processes, so the build uses
        // the same host; otherwise the one on the path is taken. Redirecting the output requires
        // UseShellExecute to be false.
        var info = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // ArgumentList passes each entry as one argument, so a repository path with spaces needs
        // no quoting.
        foreach (var a in new[] { "build", Path.Combine(game, "Game.csproj"), "-c", "Release", "--nologo", "-v", "q" }) info.ArgumentList.Add(a);
        using var build = Process.Start(info)!;
        string output = build.StandardOutput.ReadToEnd() + build.StandardError.ReadToEnd();
        build.WaitForExit();
        // Puts the build's output into the failure message, as it is shown nowhere else.
        Assert.True(build.ExitCode == 0, "the release build failed:\n" + output);
        return dll;
    }
}
