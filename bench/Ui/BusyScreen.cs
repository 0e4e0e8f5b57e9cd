using System.Numerics;
using Engine;

namespace Bench.Ui;

/// <summary>
/// A busy screen of 500 elements on one canvas: panels, nine-sliced rows, icons, 100 rich-text
/// labels with colours, gradients and inline sprites, plain labels, in a column, a grid and a
/// scroll view with fitted content.
/// </summary>
internal static class BusyScreen
{
    public const int Elements = 500;

    /// <summary>Builds it on the current host; <paramref name="labels"/> gets 50 of its labels (rich and plain).</summary>
    public static Canvas Build(List<Text> labels)
    {
        var sheet = SpriteSheet.FromPixels("bench", 64, 64, new byte[64 * 64 * 4]);
        Pictures.Register(new Sprite("ui/row", sheet, new Rect(0, 0, 64, 64), new Vector2(32, 32)) { Border = new Vector4(16) });
        Pictures.Register(new Sprite("ui/icon", sheet, new Rect(0, 0, 32, 32), new Vector2(16, 16)));
        Pictures.Register(new Sprite("richtext/03", sheet, new Rect(0, 0, 40, 40), new Vector2(20, 20)));

        var root = global::Engine.Ui.Canvas("Bench", 0);
        int elements = 1;
        int rich = 0;

        // Left: a column of 40 rows, each a sliced panel, an icon and a rich label (161 elements).
        var column = root.Node("Column").Anchor(0, 1).Size(900, 1400).Pos(20, -20).Vertical(spacing: 4);
        elements++;
        for (int i = 0; i < 40; i++)
        {
            var row = column.Node("Row" + i).Size(0, 30).Image("ui/row");
            row.Node("Icon").Anchor(0, 0.5f).Size(28, 28).Image("ui/icon");
            var label = row.Node("Label").Stretch(40, 0, 0, 0).RichText($"<color=yellow>Row {i}</color> <sprite=3> {i * 125:#,#0}", 24, TextAlignment.MiddleLeft);
            labels.Add(label.Get<Text>()!);
            elements += 3;
            rich++;
        }

        // Middle: a scroll view of 60 rows with rich labels and a plain count (182 elements).
        root.Node("List").Anchor(0.5f, 0.5f).Size(900, 1300).ScrollView(out _, out var content, spacing: 6);
        elements += 2;
        for (int i = 0; i < 60; i++)
        {
            var row = content.Node("Item" + i).Size(0, 90).Image("ui/row");
            row.Node("Name").Stretch(20, 300, 0, 0).RichText($"<gradient=\"Gold\">Item {i}</gradient> <color=#88FFCC>+{i}</color>", 30, TextAlignment.MiddleLeft);
            var count = row.Node("Count").Anchor(1, 0.5f).Size(260, 80).Text("x" + i, 30, TextAlignment.MiddleRight);
            if (i < 10) labels.Add(count.Get<Text>()!);
            elements += 3;
            rich++;
        }

        // Right: a grid of icons with plain captions until 500 elements.
        var grid = root.Node("Grid").Anchor(1, 1).Size(900, 1400).Pos(-20, -20).Grid(80, 80, spacing: 6);
        elements++;
        while (elements < Elements)
        {
            var cell = grid.Node("Cell" + elements).Image("ui/icon");
            elements++;
            if (elements < Elements)
            {
                cell.Node("Caption").Stretch().Text("7", 20);
                elements++;
            }
        }
        if (rich != 100) throw new InvalidOperationException($"{rich} rich labels");
        return root.Get<Canvas>()!;
    }
}
