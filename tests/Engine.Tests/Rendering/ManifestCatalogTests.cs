/*
 * Runs an asset build written to disk through the catalog that reads it. Write puts a manifest and
 * two sound files into a temporary directory, loads them with TryLoad and makes the catalog active
 * with Use; the tests then ask the static Assets, Pictures and Audio lookups, which depend on that
 * active catalog. The directory is created per test instance and deleted in Dispose.
 */
using System.Numerics;
using Engine.Tests.Audio;
using Fixtures;

namespace Engine.Tests.Rendering;

public sealed class ManifestCatalogTests : HeadlessTest
{
    private readonly string dir = Directory.CreateTempSubdirectory("built-art-").FullName;

    public override void Dispose()
    {
        Directory.Delete(dir, recursive: true);
        base.Dispose();
    }

    private ManifestCatalog Write()
    {
        var m = new AssetManifest { PixelsPerUnit = 50 };
        // The sheet image is named but not written to disk, so the sprite test can check its path
        // but not its pixels.
        m.Sheets.Add("sheets/sheet_00.png");
        m.Sprites["ui/panel"] = new AssetManifestSprite(0, 10, 20, 64, 32, 32, 0) { BorderLeft = 8, BorderBottom = 4, BorderRight = 8, BorderTop = 6 };
        m.Sounds["sfx/Click"] = new AssetManifestSound("sound/sfx_Click.wav", 0.25f, false);
        m.Sounds["sfx/Broken"] = new AssetManifestSound("sound/sfx_Broken.wav", 1f, false);
        Directory.CreateDirectory(Path.Combine(dir, "sound"));
        File.WriteAllBytes(Path.Combine(dir, "sound", "sfx_Click.wav"), Wav.Pcm(0.25f));
        // Three bytes cannot hold a WAV header, so this entry exists and its file exists, yet
        // reading it must fail.
        File.WriteAllBytes(Path.Combine(dir, "sound", "sfx_Broken.wav"), [1, 2, 3]);
        File.WriteAllBytes(Path.Combine(dir, ManifestCatalog.FileName), AssetManifestWriter.Write(m));
        var catalog = ManifestCatalog.TryLoad(dir);
        Assert.NotNull(catalog);
        catalog.Use();
        return catalog;
    }

    [Fact]
    public void SpritesKeepTheirRegionPivotBorderAndScaleAndNameTheirSheetInsideTheBuild()
    {
        var catalog = Write();
        var s = Assets.Get<Sprite>("ui/panel")!;
        Assert.Equal(new Rect(10, 20, 64, 32), s.Region);
        Assert.Equal(new Vector2(32, 0), s.Pivot);
        Assert.Equal(new Vector4(8, 4, 8, 6), s.Border);
        // At 50 pixels per unit the 64 × 32 region measures 1.28 × 0.64 units.
        Assert.Equal(new Vector2(64 / 50f, 32 / 50f), s.Size);
        Assert.Equal(Path.Combine(dir, "sheets", "sheet_00.png"), s.Sheet!.File);
        Assert.Same(s.Sheet, Pictures.Get("ui/panel")!.Sheet);
        Assert.Same(catalog, ManifestCatalog.Active);
    }

    [Fact]
    public void ClipsReadTheirLengthAndABrokenFileIsSilentAndLoggedOnce()
    {
        Write();
        Assert.Equal(0.25f, Engine.Audio.Find("sfx/Click")!.Length, 4);
        Assert.Null(Engine.Audio.Find("sfx/Broken"));
        // The repeated lookup makes the single log line below meaningful: the second failure must
        // stay quiet.
        Assert.Null(Engine.Audio.Find("sfx/Broken"));
        Assert.Single(Host.LogLines, l => l.Message.Contains("sfx/Broken"));
        Assert.Null(Engine.Audio.Find("sfx/None"));
    }

    [Fact]
    public void AMissingOrDamagedDescriptionGivesNoCatalog()
    {
        Assert.Null(ManifestCatalog.TryLoad(dir));
        File.WriteAllText(Path.Combine(dir, ManifestCatalog.FileName), "{ not json");
        Assert.Null(ManifestCatalog.TryLoad(dir));
        Assert.Contains(Host.LogLines, l => l.Level == LogLevel.Error);
    }
}
