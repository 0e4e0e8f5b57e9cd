using System.Numerics;
using Engine;

namespace Game;

// The HUD's buttons and currency boxes, built into the places the layout gives them.
internal static partial class HudBuilder
{
    /// <summary>A currency box in its place: the kind's icon on the left, where coins fly to, and the amount.</summary>
    private static WealthBox CurrencyBox(UiNode place, string type)
    {
        place.Image("ui/panel", hitTarget: false);
        var box = place.Object.Add<WealthBox>();
        box.type = type;
        int kind = Wealth.IndexOf(type) + 1;
        box.icon = place.Node("Icon").Anchor(0f, 0.5f).Pivot(0.5f, 0.5f).Size(96f, 96f).Pos(58f, 0f)
            .Image(RewardIcon.WealthSpriteId(kind), hitTarget: false).Object;
        box.text = place.Node("Amount").Stretch(116f, 24f, 0f, 0f).Text("", 50f, TextAlignment.MiddleRight, ReadOutKit.Ink).Get<Text>();
        return box;
    }
}
