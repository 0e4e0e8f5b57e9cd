using ArtGen.Build;
using ArtGen.Draw;
using ArtGen.Raster;

namespace ArtGen.Figure;

/// <summary>
/// Renders one layer of the figure in one pose, trimmed, with its pivot at the figure's origin
/// (between the feet on the ground), so every layer of a frame stacks at the same point.
/// </summary>
public static class FigureRenderer
{
    /// <summary>Back to front; the bare body parts are upper, lower, head and arm.</summary>
    public static readonly string[] LayerOrder =
        ["back_hair", "lower", "bottom", "shoes", "upper", "top", "sleeve_back", "head", "face", "hair", "hat", "arm", "sleeve", "weapon"];

    public static readonly string[] BodyParts = ["upper", "lower", "head", "arm"];

    private const int W = 200, H = 150, OriginX = 115, OriginY = 118;

    [ThreadStatic] private static Dictionary<(int, int), Pixmap>? _work;

    /// <summary>The layer as a trimmed picture, or null when it draws nothing in this pose.</summary>
    public static SpriteBitmap? Render(string layer, int gender, Pose pose, LookRecipe? look, float scale = 1f)
    {
        var t = RenderTrimmed(layer, gender, pose, look, scale);
        return t is var (p, px, py) ? SpriteBitmap.From(p, px, py) : null;
    }

    /// <summary>
    /// The layer with its outline (and glow), cut to its visible pixels; the pivot is the figure
    /// origin in pixels from the picture's left and bottom edges.
    /// </summary>
    public static (Pixmap Pixels, float PivotX, float PivotY)? RenderTrimmed(string layer, int gender, Pose pose, LookRecipe? look, float scale = 1f)
    {
        int w = (int)MathF.Ceiling(W * scale), h = (int)MathF.Ceiling(H * scale);
        // One working canvas per thread and size, cleared only where the last layer drew.
        var cache = _work ??= new();
        if (!cache.TryGetValue((w, h), out var work)) cache[(w, h)] = work = new Pixmap(w, h);
        work.ClearDirty();
        float ox = OriginX * scale, oy = OriginY * scale;
        var pen = new Pen(Canvas.At(work, ox, oy, scale));
        Draw(pen, layer, new Rig(Build.Of(gender), pose), gender, look);

        if (work.OpaqueBounds(1f / 255f, dirtyOnly: true) is not var (bx, by, bw, bh)) return null;
        float outline = MathF.Max(1f, scale * 0.85f);
        bool glow = look is { Level: >= 4 } || look is { Skill: true };
        int glowR = (int)MathF.Ceiling(2.5f * scale);
        int margin = (int)MathF.Ceiling(outline) + (glow ? glowR : 0) + 1;
        int cx = bx - margin, cy = by - margin, cw = bw + 2 * margin, ch = bh + 2 * margin;
        var crop = work.Crop(cx, cy, cw, ch);
        if (look == null) ImageOps.Outline(crop, BodyPainter.Line, outline);
        else if (layer != "face")
        {
            // An ink line in the piece's own darkest shade; the grade shows as a thin trim of its colour inside it.
            if (look.Grade >= 2) ImageOps.InnerRim(crop, look.Pal.Grade, outline, 0.5f);
            ImageOps.Outline(crop, look.Pal.Dark.Mix(Rgba.Black, 0.55f), outline);
        }
        if (glow && layer != "face") ImageOps.Glow(crop, look!.Pal.Light.Mix(look.Pal.Grade, 0.4f), glowR, 0.55f);
        if (crop.OpaqueBounds(2f / 255f) is not var (tx, ty, tw, th)) return null;
        var tight = crop.Crop(tx, ty, tw, th);
        // Origin relative to the tight picture: left edge and bottom edge.
        float left = cx + tx, top = cy + ty;
        return (tight, ox - left, top + th - oy);
    }

    private static void Draw(Pen pen, string layer, Rig rig, int gender, LookRecipe? look)
    {
        switch (layer)
        {
            case "upper": BodyPainter.Upper(pen, rig, gender); return;
            case "lower": BodyPainter.Lower(pen, rig, gender); return;
            case "head": BodyPainter.Head(pen, rig, gender); return;
            case "arm": BodyPainter.NearArm(pen, rig); return;
        }
        if (look == null) return;
        switch (layer)
        {
            case "hat": HatPainter.Paint(pen, rig, look); break;
            case "top": TopPainter.Torso(pen, rig, look); break;
            case "sleeve": TopPainter.Sleeve(pen, rig, look, false); break;
            case "sleeve_back": TopPainter.Sleeve(pen, rig, look, true); break;
            case "bottom": BottomPainter.Bottom(pen, rig, look); break;
            case "shoes": BottomPainter.Shoes(pen, rig, look); break;
            case "weapon": WeaponPainter.Paint(pen, rig, look); break;
            case "hair": HairPainter.Front(pen, rig, look, gender); break;
            case "back_hair": HairPainter.Back(pen, rig, look, gender); break;
            case "face": FacePainter.Paint(pen, rig, look, gender); break;
        }
    }
}
