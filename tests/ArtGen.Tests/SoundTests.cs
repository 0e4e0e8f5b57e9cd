/*
 * Renders the sounds described by the repository's recipes and checks the samples directly,
 * without writing files. Effects are looked up by name and rendered by SoundArt, music tracks by
 * Music. The limits are loose on purpose: they catch silence, samples out of range, wrong lengths
 * and a jump at the loop's seam, not a change of timbre.
 */
using ArtGen.Sound;

namespace ArtGen.Tests;

public class SoundTests
{
    // Every effect the game's code plays by name.
    [Theory]
    [InlineData("Click"), InlineData("ClickSuccess"), InlineData("ClickFailed"), InlineData("ClickSpecial"), InlineData("ResultSuccess"), InlineData("ResultFailed")]
    [InlineData("FocusEvent"), InlineData("DryShot"), InlineData("Equiphandgun"), InlineData("Equiprifle"), InlineData("Equipmelee"), InlineData("Equipstaff")]
    [InlineData("Equipcloth"), InlineData("Hit"), InlineData("Skill"), InlineData("Launch"), InlineData("Shotgun"), InlineData("ShotgunCock"), InlineData("Signal")]
    [InlineData("Whoosh"), InlineData("PistolShot"), InlineData("RifleShot"), InlineData("Summoning"), InlineData("MachineOpen"), InlineData("MachineClose")]
    [InlineData("GetItemUnder4"), InlineData("GetItem5"), InlineData("GetItem6"), InlineData("GetItem7"), InlineData("Gold"), InlineData("Dia"), InlineData("Chat")]
    public void EveryEffectTheCodeNamesHasARecipe(string name)
    {
        // A missing name gives null and fails on the next line; a name listed twice makes
        // SingleOrDefault throw, so duplicates fail too.
        var r = Fixture.Recipes.Sounds.SingleOrDefault(s => s.Name == name);
        Assert.NotNull(r);
        var samples = SoundArt.Effect(r);
        // At least one sample must be clearly above silence.
        Assert.Contains(samples, v => MathF.Abs(v) > 0.05f);
        Assert.All(samples, v => Assert.InRange(v, -1f, 1f));
    }

    [Fact]
    public void MusicLoopsLastTheirBarsAndJoinSmoothly()
    {
        var tracks = Fixture.Recipes.Music;
        // Compares the whole list in order, so adding, renaming or moving a track means changing
        // this line.
        Assert.Equal(["Defence", "Field", "Lobby", "Mine", "Pvp", "Raid", "Search", "Town"], tracks.Select(t => t.Name));
        foreach (var t in tracks)
        {
            Assert.InRange(t.Bars, 8, 16);
            var s = Music.Render(t);
            // Four beats a bar, each 60 / Bpm seconds, cut down to whole samples: 8 bars at 120
            // beats a minute last 16 s.
            Assert.Equal((int)(t.Bars * 4 * 60f / t.Bpm * Synth.Rate), s.Length);
            // The tail wraps into the start, so the seam has no click.
            Assert.True(MathF.Abs(s[^1] - s[0]) < 0.2f, $"{t.Name} seam jumps by {MathF.Abs(s[^1] - s[0])}");
        }
    }

    [Fact]
    public void AnUnknownEffectKindIsRefused()
    {
        // No recipe kind is called theremin; the error must name the recipe, "Odd", so its entry
        // can be found.
        var e = Assert.Throws<InvalidDataException>(() => SoundArt.Effect(new ArtRecipes.Sfx("Odd", "theremin", [440], 0.1f)));
        Assert.Contains("Odd", e.Message);
    }
}
