/*
 * Builds the node trees of the collection window and its rows, and hands the created widgets to
 * the components that drive them. Window gives CollectionWindow the scroll content and the row
 * template, from which its Begin makes the rows. BuildRow fills only the fixed layout;
 * CollectionRow later sets the badge text, adds the entry icons and switches the complete mark.
 */
using System.Numerics;
using Engine;

namespace Game;

/// <summary>The collection window's contents: the title and a scrolling list of collection rows, each with its badge, entry icons, claim button and complete mark.</summary>
internal static class CollectionScreens
{
    public const string WindowName = "Collection Window";
    public const float RowHeight = 190f;

    private static Template? row;

    /// <summary>
    /// Created on first read and then kept, so later windows share one template.
    /// </summary>
    public static Template Row => row ??= new Template("CollectionRow", BuildRow);

    public static CollectionWindow Window(UiNode w)
    {
        var window = w.Object.Add<CollectionWindow>();
        w.Node("Title").Top(100f, 40f, 80f, 160f).Localized("UI_String", "collection", 60f, color: WidgetKit.Gold);
        w.Node("List").Stretch(40f, 40f, 190f, 40f).ScrollView(out _, out var content, spacing: 16f, padding: new Padding(12, 12, 12, 12));
        window.view = content.Rect;
        window.rowTemplate = Row;
        return window;
    }

    private static SceneObject BuildRow()
    {
        var root = Ui.Node("Collection Row").Size(1320f, RowHeight).Image("ui/panel_light", new Color(0f, 0f, 0f, 0.35f), hitTarget: false);
        var r = root.Object.Add<CollectionRow>();
        var badge = root.Node("Type").Anchor(0f, 0.5f).Pivot(0f, 0.5f).Size(260f, 90f).Pos(24f, 0f).Image("ui/tab");
        r.typeImage = badge.Get<Image>();
        // The default badge colour; CollectionRow.Begin replaces it for the "skin" type.
        r.typeImage.Color = new Color(0.3f, 0.45f, 0.7f);
        r.typeText = badge.Node("Label").Stretch(12f, 12f, 0f, 0f).Localized("UI_String", "", 36f, color: ReadOutKit.Ink).Get<LocalizedText>();
        // Four 120-wide entries and three 24-wide gaps give 552; the 24 here must match the
        // spacing below.
        var entries = root.Node("Entries").Anchor(0f, 0.5f).Pivot(0f, 0.5f).Size(4 * CollectionRow.EntrySize + 3 * 24f, CollectionRow.EntrySize).Pos(320f, 0f)
            .Horizontal(spacing: 24f);
        entries.Get<LayoutGroup>().ChildAlignment = new Vector2(0f, 0.5f);
        r.collectionParent = entries.Rect;
        r.stuffTemplate = IconTemplates.Stuff;

        var claim = root.Node("Claim").Anchor(1f, 0.5f).Pivot(1f, 0.5f).Size(300f, 120f).Pos(-30f, 0f).Image("ui/white");
        claim.Node("Label").Stretch(12f, 12f, 0f, 0f).Localized("UI_String", "claim", 44f, color: ReadOutKit.Ink);
        var b = claim.Object.Add<CollectionButton>();
        b.image = claim.Get<Image>();
        b.buttonImage = b.image;
        r.button = b;

        var done = root.Node("Complete").Stretch().Fill(new Color(0f, 0f, 0f, 0.45f), hitTarget: false);
        // Centred on the claim button: 115 + 65 and 30 + 150 both put the centre 180 from the
        // right edge.
        done.Node("Mark").Anchor(1f, 0.5f).Pivot(1f, 0.5f).Size(130f, 130f).Pos(-115f, 0f).Image("ui/check", hitTarget: false);
        // Must start hidden: CollectionRow.GuiTick moves a completed row to the bottom only when
        // it finds this inactive.
        done.Active(false);
        r.complete = done.Object;
        return root.Object;
    }
}
