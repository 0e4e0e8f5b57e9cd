using Engine;

namespace Game;

/// <summary>The option-line widget of the skin popup and the pet screen: a column of lines and, under it, the roll button with its price.</summary>
internal static class DiceKit
{
    public const float RowHeight = 86f;

    private static Template? row;

    /// <summary>One line: the tier's background across it, the text on the left and the lock on the right.</summary>
    public static Template Row => row ??= new Template("DiceStatRow", BuildRow);

    /// <summary>The column of lines in <paramref name="area"/>; the caller places the area.</summary>
    public static DiceStat Lines(UiNode area)
    {
        area.Vertical(spacing: 12f);
        var dice = area.Object.Add<DiceStat>();
        dice.diceStatRowTemplate = Row;
        return dice;
    }

    /// <summary>The roll button centred at (x, y) in <paramref name="parent"/>, rolling <paramref name="dice"/> and marking <paramref name="saveList"/>.</summary>
    public static RollDiceButton RollButton(UiNode parent, DiceStat dice, float w, float x, float y, params string[] saveList)
    {
        var node = parent.Node("Roll").Centre(w, 120f, x, y).Image("ui/button_yellow");
        var price = node.Node("Price").Stretch(16f, 16f, 0f, 0f).RichText("", 46f, TextAlignment.MiddleCenter, ReadOutKit.Ink);
        var b = node.Object.Add<RollDiceButton>();
        b.buttonImage = node.Get<Image>();
        b.diceStat = dice;
        b.priceText = price.Get<Text>();
        b.saveList = saveList;
        return b;
    }

    private static SceneObject BuildRow()
    {
        var root = Ui.Node("DiceStatRow").Size(0f, RowHeight).Fill(Calc.GradeColor(0, true), hitTarget: true);
        var text = root.Node("Text").Stretch(28f, 110f, 0f, 0f).Text("", 38f, TextAlignment.MiddleLeft, ReadOutKit.Ink);
        var lockImage = root.Node("Lock").Anchor(1f, 0.5f).Pivot(1f, 0.5f).Size(64f, 64f).Pos(-24f, 0f).Image("ui/lock", hitTarget: false);
        var b = root.Object.Add<DiceStatRow>();
        b.statNameText = text.Get<Text>();
        b.backImage = root.Get<Image>();
        b.lockImage = lockImage.Get<Image>();
        b.buttonImage = null;
        b.SetLock();
        return root.Object;
    }
}
