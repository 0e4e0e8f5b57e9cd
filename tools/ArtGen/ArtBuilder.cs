using System.Diagnostics;
using ArtGen.Build;
using ArtGen.Creatures;
using ArtGen.Figure;
using ArtGen.Rows;
using ArtGen.Sound;

namespace ArtGen;

/// <summary>
/// The one entry point of the art and sound generator: reads the content rows and recipes,
/// draws and synthesises everything, applies hand-made overrides, and writes sheets, sounds and
/// assets.json into the build folder. The same content always gives the same bytes.
/// </summary>
public static class ArtBuilder
{
    public static ArtBuildResult Build(string contentDir, string outputDir)
    {
        var timings = new List<(string, double)>();
        var sw = Stopwatch.StartNew();
        void Lap(string step) { timings.Add((step, sw.Elapsed.TotalSeconds)); sw.Restart(); }

        var rows = ContentRows.Load(contentDir);
        var recipes = ArtRecipes.Load(contentDir);
        Lap("rows");
        var set = Generate(rows, recipes, timings, sw);
        var overrides = Overrides.Apply(set, contentDir);
        Lap("overrides");
        var manifest = set.Write(outputDir);
        Lap("write");
        return new ArtBuildResult(manifest, timings, rows.Sources, overrides, set.Placeholders);
    }

    /// <summary>
    /// Draws every picture the content names that the generators above did not make: shots and
    /// effects from the words of their names, anything else as a plain tile (listed in the result).
    /// </summary>
    public static List<string> FillNamed(AssetSet set, ContentRows rows)
    {
        var plain = new List<string>();
        var todo = rows.NamedPictures.Where(id => !set.Sprites.ContainsKey(id) && AssetIds.IsValid(id)).Distinct().Order(StringComparer.Ordinal).ToList();
        var pics = new Raster.Pixmap[todo.Count];
        Parallel.For(0, todo.Count, i =>
        {
            var id = todo[i];
            int slash = id.IndexOf('/');
            var kind = id[..slash];
            pics[i] = kind is "shot" or "fx" ? NamedShots.Draw(kind, id[(slash + 1)..]) : Draw.UiPainter.GradeFrame(64, 1 + (int)(Draw.Palette.Hash(id) % 7));
        });
        for (int i = 0; i < todo.Count; i++)
        {
            set.AddSprite(todo[i], SpriteBitmap.Centred(pics[i]));
            if (!todo[i].StartsWith("shot/", StringComparison.Ordinal) && !todo[i].StartsWith("fx/", StringComparison.Ordinal)) plain.Add(todo[i]);
        }
        return plain;
    }

    /// <summary>Every generated asset, before packing (tests and contact sheets use this).</summary>
    public static AssetSet Generate(ContentRows rows, ArtRecipes recipes, List<(string, double)>? timings = null, Stopwatch? sw = null)
    {
        sw ??= Stopwatch.StartNew();
        void Lap(string step) { timings?.Add((step, sw.Elapsed.TotalSeconds)); sw.Restart(); }
        var set = new AssetSet();
        set.Merge(FigureArt.Build(rows));
        Lap("figures");
        set.Merge(MonsterArt.Build(rows, recipes));
        Lap("monsters");
        set.Merge(IconArt.Build(rows, recipes));
        Lap("icons");
        set.Merge(BackgroundArt.Build(rows, recipes));
        Lap("backgrounds");
        set.Merge(EffectArt.Build());
        set.Merge(UiArt.Build());
        set.Merge(PodiumArt.Build());
        Lap("fx+ui");
        set.Merge(SoundArt.Build(recipes));
        Lap("sounds");
        set.Placeholders.AddRange(FillNamed(set, rows));
        set.Placeholders.AddRange(rows.NamedControllers.Where(c => !set.Controllers.ContainsKey(c)).Select(c => c + " (controller missing)"));
        return set;
    }
}
