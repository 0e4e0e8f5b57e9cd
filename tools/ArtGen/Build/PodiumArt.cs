using System.Numerics;
using ArtGen.Raster;
using Canvas = ArtGen.Raster.Canvas;

namespace ArtGen.Build;

/// <summary>
/// The town's podium as one picture, seen from the front and above: a stage whose three
/// pedestals stand where the podium puts its figures. The winner's pedestal is the nearest, the
/// tallest and in the middle, in gold; second place stands behind it on the left in silver, third
/// further back on the right in bronze, so the order reads at a glance although the places farther
/// back sit higher on the screen.
/// </summary>
public static class PodiumArt
{
    public const string Id = "podium/stage";

    /// <summary>Where each place's figure stands, best first, in the podium's own units (a hundred world units each).</summary>
    public static readonly Vector2[] Places = [new(0f, -1.18f), new(-0.96f, -0.66f), new(1.06f, -0.33f)];

    /// <summary>Pixels per world unit: the town's camera shows about two, so the picture is drawn at its size on screen.</summary>
    public const float PixelsPerWorldUnit = 2f;

    private const float PlaceUnit = 100f;

    // Drawn in world units from the podium's origin: x −200…210, y −170…−20.
    private const float Left = -200f, Right = 210f, Bottom = -170f, Top = -20f;

    private sealed record Metal(Rgba Top, Rgba Light, Rgba Dark, Rgba Ink, float HalfWidth, float Height);

    private static readonly Metal[] Metals =
    [
        new(Rgba.Hex(0xFFF0A0), Rgba.Hex(0xFFD045), Rgba.Hex(0xA86C0C), Rgba.Hex(0x5A3400), 64f, 34f),
        new(Rgba.Hex(0xF4F7FC), Rgba.Hex(0xCDD5E2), Rgba.Hex(0x6E788A), Rgba.Hex(0x30384A), 50f, 22f),
        new(Rgba.Hex(0xF6C49A), Rgba.Hex(0xD98A52), Rgba.Hex(0x7A3E1C), Rgba.Hex(0x3E1A08), 46f, 14f),
    ];

    public static AssetSet Build()
    {
        var set = new AssetSet();
        int w = (int)MathF.Ceiling((Right - Left) * PixelsPerWorldUnit), h = (int)MathF.Ceiling((Top - Bottom) * PixelsPerWorldUnit);
        var p = new Pixmap(w, h);
        var c = Canvas.At(p, -Left * PixelsPerWorldUnit, Top * PixelsPerWorldUnit, PixelsPerWorldUnit);
        Stage(c);
        // Back to front: third, second, then the winner over both.
        for (int rank = Places.Length; rank >= 1; rank--) Pedestal(c, rank);
        // The pivot is the podium's origin, measured from the picture's left and bottom edges.
        set.AddSprite(Id, SpriteBitmap.From(p, -Left * PixelsPerWorldUnit, -Bottom * PixelsPerWorldUnit));
        return set;
    }

    private static Vector2 Feet(int rank) => Places[rank - 1] * PlaceUnit;

    // The floor the pedestals stand on: a slab seen in perspective, its near edge low and wide.
    private static void Stage(Canvas c)
    {
        float nearY = -158f, farY = -40f;
        var floor = Shape.Polygon(-195f, nearY, 205f, nearY, 168f, farY, -150f, farY);
        c.Fill(Shape.Polygon(-195f, nearY, 205f, nearY, 205f, nearY - 10f, -195f, nearY - 10f), c.Linear(new(0, nearY), new(0, nearY - 10f), Rgba.Hex(0x8A7658), Rgba.Hex(0x54462F)));
        c.Fill(floor, c.Linear(new(0, farY), new(0, nearY), Rgba.Hex(0xA89A80), Rgba.Hex(0xD2C4A6)));
        // A red carpet runs from the front edge to the winner's pedestal.
        var gold = Feet(1);
        c.Fill(Shape.Polygon(-30f, nearY, 30f, nearY, 22f, gold.Y - 30f, -22f, gold.Y - 30f), c.Linear(new(0, nearY), new(0, gold.Y), Rgba.Hex(0xC0262E), Rgba.Hex(0x8E1820)));
        c.Fill(Shape.Polygon(-30f, nearY, -26f, nearY, -19f, gold.Y - 30f, -22f, gold.Y - 30f), Rgba.Hex(0xF2C94C));
        c.Fill(Shape.Polygon(26f, nearY, 30f, nearY, 22f, gold.Y - 30f, 19f, gold.Y - 30f), Rgba.Hex(0xF2C94C));
    }

    // A round pedestal: its top an ellipse whose centre is where the figure's feet are.
    private static void Pedestal(Canvas c, int rank)
    {
        var m = Metals[rank - 1];
        var feet = Feet(rank);
        float hw = m.HalfWidth, ry = hw * 0.3f, baseY = feet.Y - m.Height;
        c.Fill(Shape.Ellipse(feet.X + 3f, baseY - 2f, hw + 8f, ry + 4f), Rgba.Black.WithAlpha(0.28f));
        var body = new Shape().Add(Shape.Rect(feet.X - hw, baseY, 2 * hw, m.Height)).Add(Shape.Ellipse(feet.X, baseY, hw, ry));
        c.Fill(body, c.Linear(new(feet.X - hw, 0), new(feet.X + hw, 0), m.Light, m.Dark));
        c.Fill(Shape.Rect(feet.X - hw * 0.55f, baseY - ry * 0.6f, hw * 0.25f, m.Height + ry * 0.6f), m.Top.WithAlpha(0.35f));
        c.Fill(Shape.Ellipse(feet.X, feet.Y, hw, ry), c.Linear(new(0, feet.Y + ry), new(0, feet.Y - ry), m.Top, m.Light));
        c.Fill(Shape.Ring(feet.X, feet.Y, hw, hw - 2.5f).Transformed(Matrix3x2.CreateTranslation(-feet.X, -feet.Y) * Matrix3x2.CreateScale(1f, 0.3f) * Matrix3x2.CreateTranslation(feet.X, feet.Y)), m.Dark.WithAlpha(0.6f));
        float size = MathF.Min(m.Height * 0.78f, 26f);
        Numeral(c, rank, new Vector2(feet.X, baseY + m.Height * 0.45f - ry * 0.2f), size, m);
        if (rank == 1)
            for (int s = -1; s <= 1; s++)
                c.Fill(Shape.Star(feet.X + s * 22f, baseY + m.Height * 0.45f, 4.5f, 2f, 5), m.Top);
    }

    // The place's number as strokes: a dark rim, then the metal's brightest colour.
    private static void Numeral(Canvas c, int n, Vector2 at, float size, Metal m)
    {
        Vector2[][] strokes = n switch
        {
            1 => [[new(0f, -0.5f), new(0f, 0.5f), new(-0.22f, 0.3f)], [new(-0.2f, -0.5f), new(0.2f, -0.5f)]],
            2 => [[new(-0.3f, 0.25f), new(-0.18f, 0.45f), new(0f, 0.52f), new(0.2f, 0.45f), new(0.3f, 0.25f), new(0.22f, 0.04f), new(-0.32f, -0.5f), new(0.33f, -0.5f)]],
            _ => [[new(-0.3f, 0.4f), new(-0.1f, 0.52f), new(0.15f, 0.5f), new(0.3f, 0.35f), new(0.25f, 0.12f), new(0.02f, 0.02f), new(0.28f, -0.1f),
                new(0.32f, -0.32f), new(0.15f, -0.5f), new(-0.1f, -0.52f), new(-0.3f, -0.4f)]],
        };
        foreach (var (width, colour) in new[] { (0.3f, m.Ink), (0.16f, m.Top) })
            foreach (var line in strokes)
                for (int i = 1; i < line.Length; i++)
                    c.Fill(Shape.Capsule(at + line[i - 1] * size, at + line[i] * size, width * size), colour);
    }
}
