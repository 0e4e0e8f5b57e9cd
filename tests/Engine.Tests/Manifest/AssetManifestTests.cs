/*
 * Checks the asset manifest as a whole: writing, parsing, lookups and the refusal of broken input.
 * Sample builds a manifest with sprites, clips, a state machine, sprite sets, layers and sounds,
 * which is written to JSON, parsed and compared with a fresh copy. The remaining tests feed short
 * broken documents or unsuitable paths and expect an AssetManifestException.
 */
using Engine;

namespace Engine.Tests.Manifest;

public class AssetManifestTests
{
    /// <summary>
    /// Builds a new manifest on each call, so a test can compare what was parsed with an untouched
    /// copy. Its entries refer to each other by name, and those names must exist or the parser
    /// refuses the text.
    /// </summary>
    private static AssetManifest Sample()
    {
        var m = new AssetManifest { PixelsPerUnit = 100 };
        m.Sheets.Add("sheets/figure_00.png");
        // The leading 0 is an index into Sheets; then come the rectangle and the pivot. Four
        // different kinds of border value would hide less, so the bottom and top differ here, and
        // swapping them would show.
        m.Sprites["ui/panel"] = new AssetManifestSprite(0, 2, 4, 96, 96, 48, 48) { BorderLeft = 24, BorderBottom = 20, BorderRight = 24, BorderTop = 18 };
        // Both frames use the same rectangle and differ only in the pivot, by one in Y. The
        // fractions are exact in binary, so the test can compare them without a tolerance.
        m.Sprites["look/0004_0/hat#0"] = new AssetManifestSprite(0, 100, 2, 31, 17, 15.5f, -61.25f);
        m.Sprites["look/0004_0/hat#1"] = new AssetManifestSprite(0, 100, 2, 31, 17, 15.5f, -60.25f);
        // The clip's key is the controller's name, an @ and the state, which is how ClipFor finds
        // it from two separate arguments.
        m.Clips["look/0004_0/hat@idle"] = new AssetManifestClip(["look/0004_0/hat#0", "look/0004_0/hat#1"], 3, true);
        // The transition from * starts in any state and has no exit time; the one back to idle has
        // both a condition and an exit time, so the round trip covers the null and the set form.
        m.Machines["figure"] = new AssetManifestMachine("idle",
            new Dictionary<string, string> { ["move"] = "bool", ["attack"] = "int", ["damaged"] = "trigger" },
            [new AssetManifestState("idle", true, null), new AssetManifestState("attack_1", true, "attackSpeed")],
            [new AssetManifestTransition("*", "attack_1", [new AssetManifestCondition("attack", "eq", 1)], null),
             new AssetManifestTransition("attack_1", "idle", [new AssetManifestCondition("move", "false")], 1f)]);
        m.Controllers["look/0004_0/hat"] = "figure";
        m.SpriteSets["richtext"] = new AssetManifestSpriteSet(new Dictionary<int, string> { [3] = "ui/panel" }, new Dictionary<string, string> { ["gold"] = "ui/panel" });
        m.Layers["figure"] = ["back_hair", "lower", "hat"];
        m.Sounds["sfx/Click"] = new AssetManifestSound("sound/sfx_Click.wav", 0.05f, false);
        m.Sounds["bgm/Town"] = new AssetManifestSound("sound/bgm_Town.wav", 19.2f, true);
        return m;
    }

    [Fact]
    public void WrittenDescriptionReadsBackWhole()
    {
        var text = System.Text.Encoding.UTF8.GetString(AssetManifestWriter.Write(Sample()));
        var m = AssetManifest.Parse(text);
        Assert.Equal(100, m.PixelsPerUnit);
        // Compares by value, borders included, against a newly built sample.
        Assert.Equal(Sample().Sprites["ui/panel"], m.Sprites["ui/panel"]);
        Assert.Equal(-61.25f, m.Sprites["look/0004_0/hat#0"].PivotY);
        Assert.False(m.Sprites["look/0004_0/hat#0"].HasBorder);
        var clip = m.ClipFor("look/0004_0/hat", "idle")!;
        Assert.Equal(["look/0004_0/hat#0", "look/0004_0/hat#1"], clip.Frames);
        Assert.True(clip.Loop);
        // Two frames at 3 frames per second last 2/3 of a second.
        Assert.Equal(2 / 3f, clip.Length, 5);
        // A state without a clip gives null and does not throw.
        Assert.Null(m.ClipFor("look/0004_0/hat", "move"));
        // The name is looked up in Controllers first, which leads to the machine called figure.
        var machine = m.MachineOf("look/0004_0/hat")!;
        Assert.Equal("attackSpeed", machine.State("attack_1")!.Speed);
        Assert.Equal(1f, machine.Transitions[1].ExitTime);
        Assert.Equal(new AssetManifestCondition("attack", "eq", 1), machine.Transitions[0].Conditions[0]);
        Assert.Equal("ui/panel", m.SpriteSets["richtext"].ByIndex[3]);
        Assert.Equal("ui/panel", m.SpriteSets["richtext"].ByName["gold"]);
        Assert.Equal(["back_hair", "lower", "hat"], m.Layers["figure"]);
        Assert.True(m.Sounds["bgm/Town"].Loop);
        // Writing what was read gives the same bytes: the form is canonical.
        Assert.Equal(text, System.Text.Encoding.UTF8.GetString(AssetManifestWriter.Write(m)));
    }

    [Theory]
    [InlineData("not json", "not valid JSON")]
    [InlineData("""{"format":2}""", "format 2")]
    [InlineData("""{"format":1,"sheets":["../x.png"]}""", "sheet")]
    [InlineData("""{"format":1,"sheets":["a.png"],"sprites":{"s":[1,0,0,4,4,0,0]}}""", "sheet 1 does not exist")]
    [InlineData("""{"format":1,"sheets":["a.png"],"sprites":{"s":[0,0,0,4,4,0]}}""", "7 or 11")]
    [InlineData("""{"format":1,"sheets":["a.png"],"sprites":{"s":[0,0,0,4,4,0,0,3,0,3,0]}}""", "border")]
    [InlineData("""{"format":1,"sheets":["a.png"],"sprites":{"s":[0,0,0,0,4,0,0]}}""", "empty rectangle")]
    [InlineData("""{"format":1,"clips":{"c":{"frames":["nope"],"fps":8}}}""", "\"nope\" is not a sprite")]
    [InlineData("""{"format":1,"sheets":["a.png"],"sprites":{"s":[0,0,0,4,4,0,0]},"clips":{"c":{"frames":["s"],"fps":0}}}""", "fps")]
    [InlineData("""{"format":1,"controllers":{"c":"figure"}}""", "unknown machine")]
    [InlineData("""{"format":1,"machines":{"m":{"default":"x","states":[{"name":"idle"}]}}}""", "default state")]
    [InlineData("""{"format":1,"machines":{"m":{"default":"idle","states":[{"name":"idle"}],"transitions":[{"from":"idle","to":"run"}]}}}""", "unknown state \"run\"")]
    [InlineData("""{"format":1,"machines":{"m":{"default":"idle","states":[{"name":"idle"}],"transitions":[{"from":"*","to":"idle","when":[["speed","gt",1]]}]}}}""", "unknown parameter")]
    [InlineData("""{"format":1,"sounds":{"sfx/A":{"file":"/etc/passwd"}}}""", "plain relative path")]
    [InlineData("""{"format":1,"sounds":{"sfx/A":{"file":"sound/../../a.wav"}}}""", "plain relative path")]
    public void BrokenDescriptionsAreRefusedWithTheMemberNamed(string json, string expected)
    {
        // Each text breaks a single rule, so the expected fragment shows which check refused it.
        // In the border case the left and right borders of 3 add up to 6, more than the sprite's
        // width of 4; in the missing sheet case index 1 is asked for when only index 0 exists.
        var e = Assert.Throws<AssetManifestException>(() => AssetManifest.Parse(json));
        Assert.Contains(expected, e.Message);
    }

    [Theory]
    [InlineData("sheets/figure_00.png", true)]
    [InlineData("sound/bgm_Town.wav", true)]
    [InlineData("../outside.png", false)]
    [InlineData("sheets/../../outside.png", false)]
    [InlineData("/etc/passwd", false)]
    [InlineData("C:/x.png", false)]
    [InlineData("sheets\\a.png", false)]
    [InlineData("", false)]
    public void FilesResolveOnlyInsideTheBuildFolder(string relative, bool allowed)
    {
        // The folder and its files are not created here, so resolving has to work from the path
        // text alone.
        var root = Path.Combine(Path.GetTempPath(), "build-root");
        // A path that climbs out after entering a subfolder is refused like one that starts
        // outside; so are absolute paths, drive letters, backslashes and an empty name.
        if (allowed) Assert.StartsWith(Path.GetFullPath(root), AssetManifest.ResolveFile(root, relative));
        else Assert.Throws<AssetManifestException>(() => AssetManifest.ResolveFile(root, relative));
    }
}
