/*
 * Runs Overrides.Apply on a temporary content folder with hand-made files under art/override and
 * sound/override. A picture's path below its folder, without the extension, is its asset id, so
 * ui/panel.png replaces ui/panel; a sound gets the prefix sfx/, so Click.wav becomes sfx/Click.
 * The set is changed in place and the applied ids are returned.
 */
using ArtGen.Build;
using ArtGen.Output;

namespace ArtGen.Tests;

public class OverrideTests
{
    [Fact]
    public void HandMadeFilesReplaceGeneratedOnesById()
    {
        var content = Directory.CreateTempSubdirectory("artO").FullName;
        try
        {
            Directory.CreateDirectory(Path.Combine(content, "art", "override", "ui"));
            Directory.CreateDirectory(Path.Combine(content, "sound", "override"));
            var px = Enumerable.Repeat((byte)200, 20 * 10 * 4).ToArray();
            File.WriteAllBytes(Path.Combine(content, "art", "override", "ui", "panel.png"), PngWriter.Encode(20, 10, px));
            // 2205 samples at 22050 a second last the 0.1 s expected below. The set holds no
            // sfx/Click beforehand, so the override also has to add the entry.
            File.WriteAllBytes(Path.Combine(content, "sound", "override", "Click.wav"), WavWriter.Encode(new float[2205], 22050));
            var set = new AssetSet();
            set.AddSprite("ui/panel", new SpriteBitmap(40, 40, new byte[40 * 40 * 4]) { PivotX = 10, PivotY = 30, Border = (8, 8, 8, 8) });
            var applied = Overrides.Apply(set, content);
            // The order counts here: pictures come before sounds.
            Assert.Equal(["ui/panel", "sfx/Click"], applied);
            var s = set.Sprites["ui/panel"];
            Assert.Equal((20, 10), (s.Width, s.Height));
            // The pivot is scaled with the picture: 10 × 20/40 = 5 and 30 × 10/40 = 7.5. The
            // border, checked next, keeps its pixel widths.
            Assert.Equal((5f, 7.5f), (s.PivotX, s.PivotY));
            Assert.Equal((8, 8, 8, 8), s.Border);
            Assert.Equal(0.1f, set.Sounds["sfx/Click"].Length, 4);
        }
        finally { Directory.Delete(content, true); }
    }

    [Fact]
    public void AnOverrideWhoseNameIsNoAssetIdIsRefused()
    {
        var content = Directory.CreateTempSubdirectory("artO").FullName;
        try
        {
            Directory.CreateDirectory(Path.Combine(content, "art", "override", "ui"));
            // The picture itself is a valid 1×1 PNG, so only the space in its name can cause the
            // refusal.
            File.WriteAllBytes(Path.Combine(content, "art", "override", "ui", "big panel.png"), PngWriter.Encode(1, 1, new byte[4]));
            var e = Assert.Throws<InvalidDataException>(() => Overrides.Apply(new AssetSet(), content));
            // The message has to name the file, so that whoever added it can find it.
            Assert.Contains("big panel", e.Message);
        }
        finally { Directory.Delete(content, true); }
    }
}
