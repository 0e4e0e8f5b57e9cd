/*
 * Builds art sets and checks them as a whole: the fixture's small rows written to disk and read
 * back, the repository's real content generated in memory, and the content reader by itself. In a
 * set or manifest a controller id leads to a machine name, and a clip id such as
 * "monster/slime_01/body@idle" leads to frames whose names are sprite ids. Tests that need files
 * work in temporary directories and delete them in a finally block, so a failed assertion leaves
 * nothing behind.
 */
using ArtGen.Build;
using ArtGen.Figure;
using ArtGen.Rows;
using Engine;

namespace ArtGen.Tests;

public class BuildTests
{
    /// <summary>
    /// Generates the art anew on each call, so comparing two calls covers the drawing as well as
    /// the writing.
    /// </summary>
    private static AssetManifest WriteSmall(string dir) => ArtBuilder.Generate(Fixture.SmallRows(), Fixture.Recipes).Write(dir);

    [Fact]
    public void SameRowsGiveSameBytes()
    {
        var a = Directory.CreateTempSubdirectory("artA").FullName;
        var b = Directory.CreateTempSubdirectory("artB").FullName;
        try
        {
            WriteSmall(a);
            WriteSmall(b);
            // Paths are made relative because the two roots differ, and sorted because the file
            // system promises no order.
            var filesA = Directory.GetFiles(a, "*", SearchOption.AllDirectories).Select(f => Path.GetRelativePath(a, f)).Order(StringComparer.Ordinal).ToList();
            var filesB = Directory.GetFiles(b, "*", SearchOption.AllDirectories).Select(f => Path.GetRelativePath(b, f)).Order(StringComparer.Ordinal).ToList();
            // The name lists must match first: the byte comparison below walks only filesA, so an
            // extra file in b would otherwise go unseen.
            Assert.Equal(filesA, filesB);
            Assert.Contains("assets.json", filesA);
            foreach (var f in filesA) Assert.True(File.ReadAllBytes(Path.Combine(a, f)).AsSpan().SequenceEqual(File.ReadAllBytes(Path.Combine(b, f))), f + " differs");
        }
        finally
        {
            Directory.Delete(a, true);
            Directory.Delete(b, true);
        }
    }

    [Fact]
    public void EveryNamedPictureExistsAndEveryControllerCoversItsMachine()
    {
        var dir = Directory.CreateTempSubdirectory("artR").FullName;
        try
        {
            var rows = Fixture.SmallRows();
            WriteSmall(dir);
            // Reads the manifest back from disk, so the checks below see what a reader of the
            // written files gets.
            var m = AssetManifest.Load(Path.Combine(dir, "assets.json"));
            var named = rows.Looks.SelectMany(l => l.Controllers).ToList();
            foreach (var id in named) Assert.True(m.Controllers.ContainsKey(id), "missing controller " + id);
            foreach (var id in rows.Icons.Select(i => i.Picture).Concat(rows.Portraits.SelectMany(p => p.Pictures)))
                Assert.True(m.Sprites.ContainsKey(id), "missing picture " + id);
            // Several of these ids are spelled out in Fixture.SmallRows too (skill/icon/000,
            // pet/00, mapgroup/01, act/0 and the two icon/00 ids), so a change there has to be
            // repeated here.
            string[] fixedIds =
            [
                "portrait/empty", "portrait/hairEmpty", "monster/shadow", "pickup/coin", "pickup/item", "ui/panel", "ui/button", "ui/frame_grade0", "ui/frame_grade8",
                "ui/go_arrow", "ui/map_exit", "ui/finger", "ui/joystick_base", "shot/bullet", "fx/explosion", "richtext/00", "richtext/dia", "wealth/01", "wealth/86",
                "bg/42/sky", "bg/01/ground", "skill/icon/000", "pet/00", "mapgroup/01", "act/0", "condition/icon/00", "passive/icon/00",
            ];
            foreach (var id in fixedIds) Assert.True(m.Sprites.ContainsKey(id), "missing " + id);
            foreach (var body in new[] { "m", "f" })
                foreach (var part in FigureRenderer.BodyParts) Assert.Equal("figure", m.Controllers[$"body/{body}/{part}"]);
            // A monster and a pet's minion run on the same machine, under different id prefixes.
            Assert.Equal("monster", m.Controllers["monster/slime_01/body"]);
            Assert.Equal("monster", m.Controllers["minion/pet_cat/body"]);
            // Machines are shared between controllers, so a state added to one machine needs a
            // clip from each controller that uses it.
            foreach (var (id, machine) in m.Controllers)
                foreach (var state in m.Machines[machine].States)
                    Assert.True(m.ClipFor(id, state.Name) != null, $"{id} has no clip for {state.Name}");
            // The manifest holds only file names for sounds and sheets, so an entry alone does not
            // prove that the file was written.
            foreach (var id in new[] { "sfx/Click", "bgm/Lobby" }) Assert.True(File.Exists(AssetManifest.ResolveFile(dir, m.Sounds[id].File)));
            foreach (var sheet in m.Sheets) Assert.True(File.Exists(AssetManifest.ResolveFile(dir, sheet)));
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void BossesAreLargerThanTheirActsMonsters()
    {
        var set = MonsterArtFor(Fixture.SmallRows());
        // Takes the first idle frame of each, so both are measured in the same state. With a slime
        // 40 px high, the king would have to be taller than 52 px.
        var small = set.Sprites[set.Clips["monster/slime_01/body@idle"].Frames[0]];
        var boss = set.Sprites[set.Clips["monster/king_01/body@idle"].Frames[0]];
        Assert.True(boss.Height > small.Height * 1.3f, $"boss {boss.Height} px against {small.Height} px");
    }

    private static AssetSet MonsterArtFor(ContentRows rows) => ArtGen.Creatures.MonsterArt.Build(rows, Fixture.Recipes);
}

public class ContentCoverageTests
{
    [Fact]
    public void EveryPictureAndControllerTheContentNamesIsMade()
    {
        var rows = ContentRows.Load(Fixture.ContentDir);
        // Guards the checks below: with no names read from the content, nothing could be missing
        // and the test would pass without testing anything.
        Assert.NotEmpty(rows.NamedPictures);
        var set = ArtBuilder.Generate(rows, Fixture.Recipes);
        // Gathers the missing pictures and controllers before asserting, so one failure lists them
        // all.
        var missing = rows.NamedPictures.Where(id => !set.Sprites.ContainsKey(id)).Concat(rows.NamedControllers.Where(id => !set.Controllers.ContainsKey(id))).ToList();
        Assert.True(missing.Count == 0, "not made: " + string.Join(", ", missing));
        // Only shots and effects may be drawn from their names; anything else needs a real generator.
        Assert.Empty(set.Placeholders);
    }
}

public class ContentRowsTests
{
    /// <summary>
    /// Rewrites one file between two loads from the same path; a result cached by path would still
    /// give icon/first the second time.
    /// </summary>
    [Fact]
    public void EachLoadReadsTheDesignDataAsItIsThen()
    {
        var dir = Directory.CreateTempSubdirectory("rows-");
        try
        {
            var data = Directory.CreateDirectory(Path.Combine(dir.FullName, "data")).FullName;
            // Overwrites the whole file with a single row. Its img array has an empty second
            // entry, and Assert.Single below requires that exactly one icon comes out of it.
            void Icons(string id) => File.WriteAllText(Path.Combine(data, "ItemIconData.json"), "{\"data/item_icons\":{\"row\":[{\"img\":[\"" + id + "\",\"\"]}]}}");
            Icons("icon/first");
            Assert.Equal("icon/first", Assert.Single(ContentRows.Load(dir.FullName).Icons).Picture);
            Icons("icon/second");
            Assert.Equal("icon/second", Assert.Single(ContentRows.Load(dir.FullName).Icons).Picture);
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }
}
