using System.Globalization;
using System.Text;
using Engine;

namespace Game;

/// <summary>
/// The status window: a row per basic stat to buy levels with experience, and a detail panel that
/// slides out beside it with every resulting combat value of the hero, green where the worn items,
/// pets, skins and the rest add to it. The list is written when the window shows and every second
/// after. The HUD closes the panel when the player moves to another window.
/// </summary>
public class StatusWindow : Window
{
    /// <summary>The panel's anchored x when out and when in.</summary>
    public const float DetailOut = 10f, DetailIn = 450f;

    public const float SlideTime = 0.3f;

    /// <summary>The window was shown at the last pass.</summary>
    public bool active;

    public SimpleEventButton? detailButton;
    public RectTransform? detailView;
    public Text? detailText;

    /// <summary>The detail panel is out.</summary>
    public bool detail;

    /// <summary>Game time of the last redraw of the list, in seconds.</summary>
    public float detailTick;

    private readonly StringBuilder list = new(2048);

    public override void Begin()
    {
        if (detailButton != null)
            detailButton.callback = () =>
            {
                detail = !detail;
                Refresh();
            };
        if (detailView != null) detailView.AnchoredPosition = new System.Numerics.Vector2(detail ? DetailOut : DetailIn, detailView.AnchoredPosition.Y);
    }

    public void Refresh(bool onoff)
    {
        detail = onoff;
        Refresh();
    }

    /// <summary>Brings the detail panel to the state of <see cref="detail"/>.</summary>
    public void Refresh()
    {
        if (detailView == null) return;
        Tweens.MoveAnchoredX(detailView, detail ? DetailOut : DetailIn, SlideTime).Ease(Ease.OutCubic);
    }

    public override void GuiTick()
    {
        bool shown = Object.ActiveInHierarchy;
        if (shown != active && shown) SetDetail();
        active = shown;
        if (Time.Now - detailTick > 1.0) SetDetail();
    }

    /// <summary>Writes the list: each of the hero's result values under its name.</summary>
    public void SetDetail()
    {
        detailTick = (float)Time.Now;
        var hero = MapTravel.Hero;
        if (detailText == null || hero == null) return;
        detailText.Value = Detail(hero.rStat, Global.data?.addedStat);
    }

    /// <summary>The list's text: a name line and a value line per field, green where the added stats hold something.</summary>
    public string Detail(Stat r, Stat? added)
    {
        list.Clear();
        for (int i = 0; i < r.Count; i++)
        {
            string field = Stat.FieldName(i) ?? "";
            list.Append(Str.LocalizedStr("UI_String", field)).Append('\n');
            list.Append(added != null && added[i] != 0 ? "<color=#00FF00>" : "<color=#FFFFFF>");
            double v = r[i];
            // The first twelve fields are whole numbers; the rest are rates, but for the move speed.
            if (i < IntegerFields) list.Append(((long)v).ToString("#,#0", CultureInfo.InvariantCulture));
            else if (field == "moveSpeed") list.Append(((float)v).ToString("F2", CultureInfo.InvariantCulture));
            else list.Append(((float)v * 100f).ToString("F2", CultureInfo.InvariantCulture)).Append('%');
            list.Append("</color>\n");
        }
        return list.ToString();
    }

    /// <summary>How many of the stat's fields, from the first, are integers.</summary>
    public const int IntegerFields = 12;
}
