/*
 * Draws the held weapon in a frame whose origin is the hand, so negative x lies behind the grip.
 * Paint picks the aim angle from the weapon kind, draws that kind at a size set by Family, and
 * adds level trim and the skin badge near the hand. Rig.BonesOf uses IsGun for the same choice of
 * angle, so both must keep agreeing on which frame a weapon uses.
 */
using ArtGen.Draw;
using ArtGen.Raster;

namespace ArtGen.Figure;

/// <summary>
/// Weapons in the hand: handgun (short L), rifle (long barrel and stock), melee (a blade that grows
/// with grade) and staff (a pole with an orb in the grade colour). +x is where the weapon points.
/// </summary>
internal static class WeaponPainter
{
    public static bool IsGun(string kind) => kind is "handgun" or "rifle";

    public static void Paint(Pen p, Rig r, LookRecipe l)
    {
        p.In(r.Weapon(IsGun(l.Kind) ? r.P.GunAim : r.P.HeldAim));
        var pal = l.Pal;
        // Size follows Family, not Grade: items derive it from grade as 0 to 6, skins take it from
        // a hash of the row, and skills use 6.
        int g = l.Family;
        var steel = l.Skill ? pal.Light : Rgba.Hex(0x4B5058);
        switch (l.Kind)
        {
            case "handgun":
            {
                // The length runs from 9 at g = 0 to 13.8 at g = 6; the extra parts below appear
                // at fixed steps of g.
                float len = 9 + g * 0.8f;
                p.Fill(Shape.Polygon(-2.2f, 1.5f, 1.8f, 1.5f, 0.6f, -5.5f, -3.4f, -5.5f), steel.Shade(-0.2f));
                p.Fill(Shape.RoundRect(-3.2f, 0.6f, len + 3.2f, 3.8f, 1), p.Linear(0, 4.4f, 0, 0.6f, pal.Light, pal.Main));
                p.Fill(Shape.Rect(len - 1, 1.4f, 2.2f, 2.2f), steel);
                if (g >= 3) p.Fill(Shape.Rect(-1, 4.4f, 4, 1.3f), steel);
                if (g >= 5) p.Fill(Shape.RoundRect(1, -1.5f, 5, 2, 0.8f), pal.Accent);
                break;
            }
            case "rifle":
            {
                float barrel = 24 + g * 1.6f;
                p.Fill(Shape.Polygon(-12, -3.5f, -2, 0, -2, 3, -12, 1.5f), pal.Dark);
                p.Fill(Shape.RoundRect(-3, -0.5f, 17, 4.5f, 1), p.Linear(0, 4, 0, -0.5f, pal.Light, pal.Main));
                // The barrel starts at 13 while the body ends at 14, and this overlap leaves no
                // gap between them.
                p.Fill(Shape.Rect(13, 1, barrel - 13, 2), steel);
                p.Fill(Shape.Polygon(4, -0.5f, 7.5f, -0.5f, 6.5f, -6.5f, 3.5f, -6.5f), steel.Shade(-0.2f));
                if (g >= 2) p.Fill(Shape.Rect(barrel - 3, 0.4f, 3.4f, 3.2f), steel.Shade(0.2f));
                if (g >= 3) p.Fill(Shape.RoundRect(2, 4, 9, 2.6f, 1.2f), steel).Fill(Shape.Circle(10.6f, 5.3f, 1.2f), pal.Accent);
                if (g >= 5) p.Fill(Shape.Polygon(14, -0.5f, 20, -0.5f, 19, -3, 15, -3), pal.Accent);
                break;
            }
            case "staff":
            {
                float len = 30 + g * 1.5f;
                p.Fill(Shape.Capsule(-12, 0, len, 0, 2.4f), p.Linear(-12, 0, len, 0, pal.Dark, pal.Main));
                float orb = 3.4f + g * 0.45f;
                if (g >= 2) p.Fill(Shape.Polygon(len - 1, 0, len + 2, orb + 1.5f, len + 4, 0.5f, len + 2, -orb - 1.5f), pal.Dark);
                if (g >= 4) p.Fill(Shape.Ring(len + orb + 0.8f, 0, orb + 2.2f, orb + 1.1f), Palette.Gold);
                // The centre moves out with the radius, keeping the orb's near edge 0.8 beyond the
                // pole's end point. At g = 4, len is 36 and orb 5.2, so the centre is 42 and the
                // edge 36.8.
                p.Fill(Shape.Circle(len + orb + 0.8f, 0, orb), p.Radial(len + orb, 1, orb * 1.2f, Rgba.White, l.Pal.Grade.Mix(pal.Accent, 0.2f)));
                break;
            }
            // Any kind not named above also lands here, including the empty kind of rows that are
            // not weapons.
            default: // melee
            {
                float blade = 14 + g * 3.2f, w = 2.6f + g * 0.35f;
                p.Fill(Shape.Capsule(-4, 0, 2, 0, 2.6f), pal.Dark);
                p.Fill(Shape.Circle(-4.5f, 0, 1.8f), pal.Accent);
                var edge = l.Skill ? pal.Light : Rgba.Hex(0xDDE3EA);
                if (g >= 4) // broad curved blade
                    p.Fill(Shape.Polygon(2, -w / 2, 2 + blade * 0.7f, -w / 2 - 1.5f, 2 + blade + 2, w * 0.2f, 2 + blade * 0.8f, w / 2 + 1.2f, 2, w / 2), p.Linear(0, w, 0, -w, edge, edge.Mix(pal.Main, 0.35f)));
                else
                    p.Fill(Shape.Polygon(2, -w / 2, 2 + blade, -w / 2, 2 + blade + 3, 0, 2 + blade, w / 2, 2, w / 2), p.Linear(0, w, 0, -w, edge, edge.Shade(-0.25f)));
                p.Fill(Shape.Rect(3, -0.4f, blade * 0.8f, 0.8f), pal.Main.WithAlpha(0.8f));
                // The guard grows evenly up and down with g, and is drawn after the blade to cover
                // its root at x = 2.
                p.Fill(Shape.RoundRect(1, -4 - g * 0.3f, 2.6f, 8 + g * 0.6f, 1), pal.Main);
                break;
            }
        }
        // These details use fixed positions near the grip, so they fit every kind and length.
        if (l.Level >= 1) p.Fill(Shape.Rect(-1.5f, -0.6f, 3, 1.2f), pal.Accent);
        if (l.Level >= 2) p.Fill(Shape.Circle(-1, 2.2f, 0.9f), pal.Light);
        if (l.Level >= 3) p.Fill(Shape.Polygon(5, 1.9f, 6.6f, 3.5f, 5, 5.1f, 3.4f, 3.5f), pal.Grade.Mix(Rgba.White, 0.25f));
        if (l.Skin) p.Badge(-1, 5.5f);
    }
}
