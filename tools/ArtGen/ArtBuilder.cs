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
        return new ArtBuildResult(manifest, timings, rows.Sources, overrides);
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
        Lap("fx+ui");
        set.Merge(SoundArt.Build(recipes));
        Lap("sounds");
        return set;
    }
}
