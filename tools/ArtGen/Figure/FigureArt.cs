using System.Collections.Concurrent;
using ArtGen.Build;
using ArtGen.Draw;
using ArtGen.Raster;
using ArtGen.Rows;
using Engine;
using Canvas = ArtGen.Raster.Canvas;

namespace ArtGen.Figure;

/// <summary>The hero's pictures: body controllers, look controllers, item icons and portraits.</summary>
public static class FigureArt
{
    public const int IconSize = 128;

    /// <summary>
    /// The podium's figures stand at twice the town's size; their looks are drawn this much finer
    /// (only the resting pose), under "podium/" + the look's controller id, so they stay sharp there.
    /// </summary>
    public const float StillDetail = 2.5f;

    public const string StillPrefix = "podium/";
    public const int PortraitSize = 256;
    private const float PortraitScale = 2.8f;
    /// <summary>Height above the feet, in figure pixels, of the portrait frame's centre.</summary>
    private const float PortraitCentreY = 56;

    public static AssetSet Build(ContentRows rows)
    {
        var set = new AssetSet();
        var states = FigureStates.For(rows.MotionCount, rows.LastAttackType);
        set.Machines[FigureStates.Machine] = FigureStates.ToMachine(states);
        set.Layers["figure"] = FigureRenderer.LayerOrder.ToList();
        var sources = new LookSources(rows);

        var jobs = new List<(string Id, string Layer, int Gender, LookRecipe? Look)>();
        for (int g = 0; g < 2; g++)
            foreach (var part in FigureRenderer.BodyParts)
                jobs.Add(($"body/{(g == 0 ? "m" : "f")}/{part}", part, g, null));
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var req in rows.Looks)
            for (int k = 0; k < req.Children.Count; k++)
                if (seen.Add(req.Controllers[k]))
                    jobs.Add((req.Controllers[k], req.Children[k], req.Gender, sources.ForSticker(req.Row, req.Children[k])));

        var results = new AssetSet[jobs.Count];
        Parallel.For(0, jobs.Count, i => results[i] = Controller(jobs[i].Id, jobs[i].Layer, jobs[i].Gender, jobs[i].Look, states));
        foreach (var r in results) set.Merge(r);
        set.Machines[FigureStates.StillMachine] = FigureStates.ToStillMachine();
        var still = new AssetSet[jobs.Count];
        Parallel.For(0, jobs.Count, i => still[i] = StillController(jobs[i].Id, jobs[i].Layer, jobs[i].Gender, jobs[i].Look));
        foreach (var r in still) set.Merge(r);

        var icons = rows.Icons.Where(i => seen.Add("icon:" + i.Picture)).ToList();
        var iconPics = new SpriteBitmap[icons.Count];
        Parallel.For(0, icons.Count, i => iconPics[i] = SpriteBitmap.Centred(ItemIcon(sources.ForIcon(icons[i].Row), icons[i].Gender)));
        for (int i = 0; i < icons.Count; i++) set.AddSprite(icons[i].Picture, iconPics[i]);

        var portraitJobs = new List<(string Id, string Layer, int Gender, LookRecipe? Look)>();
        foreach (var p in rows.Portraits)
            for (int k = 0; k < p.Layers.Count; k++)
                if (seen.Add("portrait:" + p.Pictures[k]))
                    portraitJobs.Add((p.Pictures[k], p.Layers[k], p.Gender, sources.ForIdle1(p.Row, p.Layers[k])));
        for (int g = 0; g < 2; g++)
            foreach (var part in FigureRenderer.BodyParts)
                portraitJobs.Add(($"portrait/body/{(g == 0 ? "m" : "f")}/{part}", part, g, null));
        var portraitPics = new SpriteBitmap[portraitJobs.Count];
        Parallel.For(0, portraitJobs.Count, i => portraitPics[i] = Portrait(portraitJobs[i].Layer, portraitJobs[i].Gender, portraitJobs[i].Look));
        for (int i = 0; i < portraitJobs.Count; i++) set.AddSprite(portraitJobs[i].Id, portraitPics[i]);
        set.AddSprite("portrait/empty", SpriteBitmap.Empty);
        set.AddSprite("portrait/hairEmpty", HairEmpty());
        return set;
    }

    /// <summary>One controller: a clip per state of the shared machine, frames deduplicated within it.</summary>
    public static AssetSet Controller(string id, string layer, int gender, LookRecipe? look, IReadOnlyList<FigureStates.State>? states = null)
    {
        var set = new AssetSet();
        var frames = new FrameSet(id, set);
        var drawn = new Dictionary<string, (SpriteBitmap Pic, int Ix, int Iy)>(StringComparer.Ordinal);
        var build = ArtGen.Figure.Build.Of(gender);
        foreach (var st in states ?? FigureStates.All)
        {
            var clipFrames = new List<string>(st.Frames.Length);
            foreach (var pose in st.Frames)
            {
                // Poses whose relevant bones differ only by whole pixels share one drawing.
                var (key, ix, iy) = PoseKey(new Rig(build, pose).BonesOf(layer, look));
                SpriteBitmap pic;
                if (drawn.TryGetValue(key, out var hit))
                {
                    var src = hit.Pic;
                    pic = ReferenceEquals(src, SpriteBitmap.Empty) ? src
                        : new SpriteBitmap(src.Width, src.Height, src.Rgba) { PivotX = src.PivotX - (ix - hit.Ix), PivotY = src.PivotY - (iy - hit.Iy) };
                }
                else
                {
                    pic = FigureRenderer.Render(layer, gender, pose, look) ?? SpriteBitmap.Empty;
                    drawn[key] = (pic, ix, iy);
                }
                clipFrames.Add(frames.Add(pic));
            }
            set.AddClip(AssetManifest.ClipId(id, st.Name), new AssetManifestClip(clipFrames, st.Fps, st.Loop));
        }
        set.AddController(id, FigureStates.Machine);
        return set;
    }

    /// <summary>The idle state alone, in its resting pose, drawn <see cref="StillDetail"/> times finer, for figures shown large.</summary>
    public static AssetSet StillController(string id, string layer, int gender, LookRecipe? look)
    {
        var set = new AssetSet();
        string still = StillPrefix + id;
        var frames = new FrameSet(still, set);
        var idle = FigureStates.All[0];
        // The resting pose alone: a still figure need not breathe, and one frame at this size is memory enough.
        var clip = new List<string> { frames.Add(FigureRenderer.Render(layer, gender, idle.Frames[0], look, StillDetail) ?? SpriteBitmap.Empty) };
        set.AddClip(AssetManifest.ClipId(still, idle.Name), new AssetManifestClip(clip, idle.Fps, idle.Loop));
        set.AddController(still, FigureStates.StillMachine);
        return set;
    }

    private static (string Key, int Ix, int Iy) PoseKey(System.Numerics.Matrix3x2[] bones)
    {
        int ix = (int)MathF.Floor(bones[0].M31), iy = (int)MathF.Floor(bones[0].M32);
        var sb = new System.Text.StringBuilder(bones.Length * 48);
        foreach (var m in bones)
            sb.Append(System.FormattableString.Invariant($"{m.M11:F4},{m.M12:F4},{m.M21:F4},{m.M22:F4},{m.M31 - ix:F3},{m.M32 - iy:F3};"));
        return (sb.ToString(), ix, iy);
    }

    /// <summary>The layers of a slot drawn together in the resting pose, back to front.</summary>
    public static IEnumerable<string> LayersOfSlot(string slot) =>
        FigureRenderer.LayerOrder.Where(l => HolderLayout.Children(slot).Contains(l));

    /// <summary>Composes layers (body parts with null looks) into one picture at a scale; the figure origin is returned.</summary>
    public static (Pixmap Pixels, float OriginX, float OriginY) Compose(IEnumerable<(string Layer, LookRecipe? Look)> layers, int gender, Pose pose, float scale, int padding = 2)
    {
        var parts = layers.Select(l => FigureRenderer.RenderTrimmed(l.Layer, gender, pose, l.Look, scale)).Where(t => t != null).Select(t => t!.Value).ToList();
        if (parts.Count == 0) return (new Pixmap(2, 2), 1, 1);
        float minX = parts.Min(p => -p.PivotX), maxX = parts.Max(p => p.Pixels.Width - p.PivotX);
        float minY = parts.Min(p => -p.PivotY), maxY = parts.Max(p => p.Pixels.Height - p.PivotY);
        int w = (int)MathF.Ceiling(maxX - minX) + 2 * padding, h = (int)MathF.Ceiling(maxY - minY) + 2 * padding;
        var o = new Pixmap(w, h);
        float ox = padding - minX, oy = padding + maxY; // origin in pixels from the top-left
        foreach (var p in parts)
            o.Draw(p.Pixels, (int)MathF.Round(ox - p.PivotX), (int)MathF.Round(oy - (p.Pixels.Height - p.PivotY)));
        return (o, ox, oy);
    }

    /// <summary>An item or skin icon: the look's parts large and centred over its grade frame.</summary>
    public static Pixmap ItemIcon(LookRecipe look, int gender)
    {
        var layers = LayersOfSlot(look.Slot).Select(l => (l, (LookRecipe?)look)).ToList();
        var pose = FigureStates.Rest;
        var probe = Compose(layers, gender, pose, 1f).Pixels;
        float scale = MathF.Min(4.2f, MathF.Min(96f / probe.Width, 96f / probe.Height));
        var art = Compose(layers, gender, pose, scale).Pixels;
        var icon = UiPainter.GradeFrame(IconSize, look.Grade);
        icon.Draw(art, (IconSize - art.Width) / 2, (IconSize - art.Height) / 2);
        if (look.Skin)
        {
            var c = Canvas.At(icon, 0, IconSize, 1);
            c.Fill(Shape.Star(108, 108, 14, 6, 5), Rgba.Hex(0x5A3A00));
            c.Fill(Shape.Star(108, 108, 11, 4.6f, 5), Rgba.Hex(0xFFE14D));
        }
        return icon;
    }

    /// <summary>A portrait layer: trimmed to the 256 × 256 frame, pivot at the frame's centre.</summary>
    public static SpriteBitmap Portrait(string layer, int gender, LookRecipe? look)
    {
        var t = FigureRenderer.RenderTrimmed(layer, gender, FigureStates.Rest, look, PortraitScale);
        if (t is not var (pix, px, py)) return SpriteBitmap.Empty;
        // Frame position of the picture's top-left corner.
        float centreX = px, centreY = py + PortraitCentreY * PortraitScale; // frame centre from the picture's left and bottom
        int left = (int)MathF.Round(PortraitSize / 2f - centreX);
        int top = (int)MathF.Round(PortraitSize / 2f - (pix.Height - centreY));
        int x0 = Math.Max(0, left), y0 = Math.Max(0, top);
        int x1 = Math.Min(PortraitSize, left + pix.Width), y1 = Math.Min(PortraitSize, top + pix.Height);
        if (x1 <= x0 || y1 <= y0) return SpriteBitmap.Empty;
        var crop = pix.Crop(x0 - left, y0 - top, x1 - x0, y1 - y0);
        return SpriteBitmap.From(crop, PortraitSize / 2f - x0, (y1 - y0) - (PortraitSize / 2f - y0));
    }

    private static SpriteBitmap HairEmpty()
    {
        var look = new LookRecipe("hair", 0, 1, 0, "", Palette.ForRow("hairEmpty", 1, false), false, false, 0, 0);
        var pic = Portrait("hair", 0, look with { Seed = 0 });
        var p = pic.ToPixmap();
        ImageOps.Tint(p, new Rgba(0.3f, 0.3f, 0.3f), Rgba.Transparent);
        for (int i = 3; i < p.Data.Length; i += 4) { float k = 0.35f; p.Data[i - 3] *= k; p.Data[i - 2] *= k; p.Data[i - 1] *= k; p.Data[i] *= k; }
        return SpriteBitmap.From(p, pic.PivotX, pic.PivotY);
    }
}
