/*
 * Builds the sprites, clips and controllers of monsters, pets and minions, all on one shared state
 * machine. Build first lists one job per distinct template, renders the jobs in parallel through
 * Controller and merges the results, then adds the shadow and the pet pictures. Controller calls
 * Render for each frame, which paints, outlines, applies the overlays and trims.
 */
using ArtGen.Build;
using ArtGen.Draw;
using ArtGen.Raster;
using ArtGen.Rows;
using Engine;
using Canvas = ArtGen.Raster.Canvas;

namespace ArtGen.Creatures;

/// <summary>Monster, pet and minion controllers, the shared shadow, and the pets' shop pictures.</summary>
public static class MonsterArt
{
    public static AssetSet Build(ContentRows rows, ArtRecipes recipes)
    {
        var set = new AssetSet();
        set.Machines[CreatureStates.Machine] = CreatureStates.ToMachine();
        var jobs = new List<(string Id, CreatureDesign Design)>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var act in rows.Monsters.GroupBy(m => m.Act).OrderBy(g => g.Key))
        {
            // The place in the act chooses body and colour, so k also counts rows whose template
            // was already seen; adding a monster can change the look of those after it.
            int k = 0;
            foreach (var m in act.OrderBy(m => m.Boss).ThenBy(m => m.No))
            {
                var colours = recipes.Group(m.Group).Monster.Select(ArtRecipes.Colour).ToArray();
                if (seen.Add(m.Template)) jobs.Add(($"monster/{m.Template}/body", CreatureDesign.Monster(m.Template, k, colours, m.Boss)));
                k++;
            }
        }
        var friends = rows.Pets.Select(p => p.Template).Concat(rows.Minions).Where(t => t.Length > 0).Distinct().ToList();
        for (int i = 0; i < friends.Count; i++) jobs.Add(($"minion/{friends[i]}/body", CreatureDesign.Friend(friends[i], i)));

        var parts = new AssetSet[jobs.Count];
        // Each job fills its own slot and the merge runs in job order, so thread timing doesn't
        // affect the result.
        Parallel.For(0, jobs.Count, i => parts[i] = Controller(jobs[i].Id, jobs[i].Design));
        foreach (var p in parts) set.Merge(p);

        set.AddSprite("monster/shadow", SpriteBitmap.Centred(UiPainter.Pic(48, 16, c =>
            c.Fill(Shape.Ellipse(0, 0, 23, 7), c.Radial(System.Numerics.Vector2.Zero, 23, Rgba.Black.WithAlpha(0.45f), Rgba.Black.WithAlpha(0))))));
        for (int i = 0; i < rows.Pets.Count; i++)
        {
            var pet = rows.Pets[i];
            // The set is shared with the monster templates, so the pic: prefix keeps the two kinds
            // of key apart.
            if (pet.Image.Length == 0 || !seen.Add("pic:" + pet.Image)) continue;
            // The index into friends must be the one used for the controller, as it picks the body
            // kind.
            set.AddSprite(pet.Image, SpriteBitmap.Centred(Portrait(CreatureDesign.Friend(pet.Template, friends.IndexOf(pet.Template)), 5)));
        }
        return set;
    }

    public static AssetSet Controller(string id, CreatureDesign d)
    {
        var set = new AssetSet();
        var frames = new FrameSet(id, set);
        foreach (var st in CreatureStates.All)
        {
            var ids = st.Frames.Select(f => frames.Add(Render(d, f))).ToList();
            set.AddClip(AssetManifest.ClipId(id, st.Name), new AssetManifestClip(ids, st.Fps, st.Loop));
        }
        set.AddController(id, CreatureStates.Machine);
        return set;
    }

    /// <summary>One frame, trimmed, pivot on the ground under the creature.</summary>
    public static SpriteBitmap Render(CreatureDesign d, CreatureStates.Frame f, float scale = 1f)
    {
        int size = (int)MathF.Ceiling(96 * d.Scale * scale);
        var p = new Pixmap(size, size);
        float ox = size / 2f, oy = size - 12 * scale;
        var c = Canvas.At(p, ox, oy, scale);
        CreaturePainter.Paint(c, d, f);
        ImageOps.Outline(p, Rgba.Hex(0x1A1420), MathF.Max(1, scale * 0.9f));
        if (f.Flash > 0) ImageOps.Tint(p, new Rgba(1 - f.Flash * 0.6f, 1 - f.Flash * 0.6f, 1 - f.Flash * 0.6f), new Rgba(f.Flash * 0.6f, f.Flash * 0.6f, f.Flash * 0.6f));
        if (f.Glow > 0) ImageOps.Glow(p, d.Accent.Shade(0.3f), (int)(3 * d.Scale * scale), f.Glow * 0.9f);
        // Runs after the outline and glow so that they fade too, and scales colour along with
        // alpha.
        if (f.Alpha < 1) for (int i = 0; i < p.Data.Length; i++) p.Data[i] *= f.Alpha;
        if (p.OpaqueBounds(2f / 255f) is not var (x, y, w, h)) return SpriteBitmap.Empty;
        // The pivot is the origin relative to the trimmed picture, with y counted up from its
        // bottom: with oy 84 and a crop ending at row 88 it is 4, and it goes negative for a body
        // that floats.
        return SpriteBitmap.From(p.Crop(x, y, w, h), ox - x, y + h - oy);
    }

    /// <summary>A creature large on a soft round backdrop, for pet cards.</summary>
    public static Pixmap Portrait(CreatureDesign d, int grade)
    {
        var art = Render(d, CreatureStates.All[0].Frames[0], 2.2f).ToPixmap();
        var icon = UiPainter.GradeFrame(128, grade);
        icon.Draw(art, (128 - art.Width) / 2, (128 - art.Height) / 2 + 4);
        return icon;
    }
}
