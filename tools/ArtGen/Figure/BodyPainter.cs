using ArtGen.Draw;
using ArtGen.Raster;

namespace ArtGen.Figure;

/// <summary>The bare figure: upper body (torso and the far arm), lower body, head and the near arm.</summary>
internal static class BodyPainter
{
    public static readonly Rgba Line = Rgba.Hex(0x3A2A20);
    private static readonly Rgba Shirt = Rgba.Hex(0xD9DCE0);
    private static readonly Rgba Shorts = Rgba.Hex(0x4A4F5A);
    // The woman's plain clothes: a rose vest and a short skirt, against the man's grey vest and shorts.
    private static readonly Rgba Blouse = Rgba.Hex(0xF2B8CC);
    private static readonly Rgba Skirt = Rgba.Hex(0x8A4A78);
    public static readonly Rgba Lips = Rgba.Hex(0xD84A62);

    public static void Upper(Pen p, Rig r, int gender)
    {
        var b = r.B;
        Arm(p.In(r.BackArm), b, Palette.SkinShade);
        p.In(r.Torso);
        p.Fill(Shape.Capsule(0, b.TorsoH - 2, 0, b.TorsoH + b.Neck + 3, 6), Palette.SkinShade);
        p.Fill(TorsoShape(b, 0, 0), p.Linear(0, b.TorsoH, 0, 0, Palette.Skin, Palette.SkinShade));
        // A plain vest so a figure without a top still reads as dressed.
        var shirt = TorsoShape(b, 0.2f, 0, gender == 1 ? 0.72f : 0.8f);
        p.Fill(shirt, gender == 1 ? Blouse : Shirt);
    }

    public static void Lower(Pen p, Rig r, int gender)
    {
        var b = r.B;
        foreach (var leg in new[] { r.LegBack, r.LegFront })
        {
            p.In(leg);
            p.Fill(Shape.Capsule(0, 0, 0, -b.LegLen + 2, b.LegW, b.LegW * 0.85f), leg == r.LegBack ? Palette.SkinShade : Palette.Skin);
            p.Fill(Shape.Ellipse(1.6f, -b.LegLen + 1.4f, b.LegW * 0.62f + 1, 2.2f), Palette.SkinShade);
            if (gender != 1) p.Fill(Shape.Capsule(0, 0, 0, -7, b.LegW + 0.8f), Shorts);
        }
        if (gender == 1)
            p.In(r.Hip).Fill(Shape.Polygon(-b.Hips - 0.3f, 2, b.Hips + 0.3f, 2, b.Hips + 1.8f, -8, -b.Hips - 1.8f, -8), Skirt);
        else
            p.In(r.Hip).Fill(Shape.RoundRect(-b.Hips - 0.5f, -4, 2 * b.Hips + 1, 6, 2), Shorts);
    }

    public static void Head(Pen p, Rig r, int gender)
    {
        var b = r.B;
        p.In(r.Head);
        float cy = b.HeadRy - 1;
        p.Fill(Shape.Ellipse(-3, cy - 2, 3, 4), Palette.SkinShade);
        p.Fill(Shape.Ellipse(0, cy, b.HeadRx, b.HeadRy), p.Radial(4, cy + 3, b.HeadRx * 1.3f, Palette.Skin, Palette.SkinShade));
        p.Fill(Shape.Ellipse(-4, cy - 1, 2.4f, 3.2f), Palette.SkinShade);
        Eyes(p, cy, Rgba.Hex(0x2A1E18));
        if (gender == 1)
        {
            Lashes(p, cy - 1.5f, Rgba.Hex(0x2A1E18));
            p.Fill(Shape.Ellipse(8f, cy - 7.6f, 1.9f, 1.1f), Lips);
        }
        else
        {
            Brows(p, cy - 1.5f, Rgba.Hex(0x3A2A20));
            p.Fill(Shape.Capsule(6.5f, cy - 8, 9.5f, cy - 7.5f, 1.3f), Rgba.Hex(0x9A4A3A));
        }
    }

    /// <summary>The woman's lashes: a flick at the outer corner of each eye.</summary>
    public static void Lashes(Pen p, float ey, Rgba c)
    {
        foreach (var x in new[] { 4f, 10.5f })
        {
            p.Fill(Shape.Capsule(x + 1.2f, ey + 1.6f, x + 2.9f, ey + 2.9f, 0.8f), c);
            p.Fill(Shape.Capsule(x + 0.2f, ey + 2.2f, x + 1f, ey + 3.6f, 0.7f), c);
        }
    }

    /// <summary>The man's brows: short, thick and level.</summary>
    public static void Brows(Pen p, float ey, Rgba c)
    {
        p.Fill(Shape.Capsule(2.3f, ey + 3.6f, 5.8f, ey + 3.9f, 1.4f), c);
        p.Fill(Shape.Capsule(8.8f, ey + 3.9f, 12.4f, ey + 3.6f, 1.4f), c);
    }

    public static void Eyes(Pen p, float cy, Rgba c)
    {
        p.Fill(Shape.Ellipse(4, cy - 1.5f, 1.5f, 2.1f), c);
        p.Fill(Shape.Ellipse(10.5f, cy - 1.5f, 1.6f, 2.2f), c);
        p.Fill(Shape.Circle(10.9f, cy - 0.8f, 0.6f), Rgba.White);
    }

    public static void NearArm(Pen p, Rig r) => Arm(p.In(r.Arm), r.B, Palette.Skin);

    private static void Arm(Pen p, Build b, Rgba skin)
    {
        p.Fill(Shape.Capsule(0, 0, 0, -b.ArmLen, b.ArmW, b.ArmW * 0.85f), skin);
        p.Fill(Shape.Circle(0, -b.ArmLen, b.ArmW * 0.62f), skin);
    }

    /// <summary>The torso outline from the hip (y 0) up; <paramref name="grow"/> widens it, <paramref name="below"/> extends it under the hip.</summary>
    public static Shape TorsoShape(Build b, float grow, float below, float topFraction = 1f)
    {
        float h = b.TorsoH * topFraction;
        float sh = b.Shoulder + grow, wa = b.Waist + grow, hi = b.Hips + grow;
        if (topFraction < 1f)
            return Shape.Polygon(-hi, -below, hi, -below, wa + 0.3f, h * 0.55f, sh - 1.5f, h, -(sh - 1.5f), h, -wa - 0.3f, h * 0.55f);
        return Shape.Polygon(-hi, -below, hi, -below, wa, h * 0.5f, sh, h - 4, sh - 3, h + grow, -(sh - 3), h + grow, -sh, h - 4, -wa, h * 0.5f);
    }
}
