/*
 * Builds both attendance screens and the HUD button from one read of the reward list. Build makes
 * the screens first, because the button keeps a reference to the regular one and the hub to the
 * new player's. Screen lays out a panel seven cells wide and calls Cell for each day; from then on
 * each AttendanceRewardButton claims and redraws itself from the player's data. ShownClose and
 * Settled hold no state: they look the built objects up by node name, so renaming a node here
 * breaks them.
 */
using System.Numerics;
using System.Text.Json;
using Engine;

namespace Game;

/// <summary>
/// The attendance screens and their HUD entry: the regular calendar of 28 days and the new
/// player's week of 7, each a grid of day cells over a shade, with the rewards of lists/attendance.
/// </summary>
internal static class AttendanceScreens
{
    public const string ScreenName = "Attendance Popup";
    public const string NewPlayerScreenName = "New Attendance Popup";
    public const string ButtonName = "Attendance Button";
    // The cells are light paper, so their day is dark; a cell that cannot be claimed is shaded.
    private static readonly Color DayInk = Color.FromBytes(52, 40, 28);
    private static readonly Color Cover = new(0f, 0f, 0f, 0.55f);

    public const float CellWidth = 300f, CellHeight = 220f, CellSpacing = 18f;

    public static AttendanceButton Build(UiNode hud, Controller hub)
    {
        // A track missing from the list arrives as null below; its screen is still built, with an
        // empty Stuff in each cell.
        var rewards = Rewards(TableDb.Document("lists/attendance"));
        var regular = Screen(hud, ScreenName, "attendance", "attendance_hint", "attendance", rewards.GetValueOrDefault("attendance"), 28);
        // The hub holds this screen because AttendanceButton opens it through the hub once
        // newAttendanceDue is set; pressing the HUD button opens the regular one.
        hub.newAttendancePopup = Screen(hud, NewPlayerScreenName, "new_attendance", "new_attendance_hint", AttendanceRewardButton.NewPlayerTrack,
            rewards.GetValueOrDefault(AttendanceRewardButton.NewPlayerTrack), 7).Object;

        var node = hud.Node(ButtonName).Anchor(1f, 1f).Pivot(1f, 1f).Size(130f, 150f).Pos(-100f, -480f).Image("ui/slot");
        node.Node("Icon").Anchor(0.5f, 1f).Size(96f, 96f).Pos(0f, -8f).Image("ui/menu_attendance", hitTarget: false);
        node.Node("Label").Bottom(44f, 4f, 4f, 4f).Localized("UI_String", "attendance", 28f, color: ReadOutKit.Ink);
        var b = node.Object.Add<AttendanceButton>();
        b.buttonImage = node.Get<Image>();
        b.bulb = node.Node("Dot").Anchor(1f, 1f).Size(38f, 38f).Pos(6f, 6f).Image("ui/dot", hitTarget: false).Active(false).Object;
        b.Screen = regular.Object;
        return b;
    }

    /// <summary>The close button of an attendance screen on show (the new player's first); null while none shows.</summary>
    public static SceneObject? ShownClose()
    {
        foreach (var name in new[] { NewPlayerScreenName, ScreenName })
            if (World.Find(name) is { ActiveInHierarchy: true } screen && screen.Transform.Find("Body")?.Find("Close") is { } close) return close.Object;
        return null;
    }

    /// <summary>Whether the HUD's attendance has decided about opening by itself (or there is none to decide).</summary>
    public static bool Settled() => World.Find(ButtonName)?.Get<AttendanceButton>() is not { Decided: false };

    /// <summary>The rewards by track: each cell's one entry, in day order. A list that does not read gives none.</summary>
    public static Dictionary<string, List<Stuff>> Rewards(string? document)
    {
        var tracks = new Dictionary<string, List<Stuff>>(StringComparer.Ordinal);
        if (document == null) return tracks;
        try
        {
            using var doc = JsonDocument.Parse(document);
            foreach (var track in doc.RootElement.EnumerateObject())
            {
                var cells = new List<Stuff>();
                foreach (var cell in track.Value.EnumerateArray())
                {
                    // An empty cell, or one whose first entry is not an object, still adds an
                    // empty Stuff. Position in the list is the day, so leaving it out would move
                    // the later rewards a day earlier.
                    var first = cell.EnumerateArray().FirstOrDefault();
                    cells.Add(first.ValueKind == JsonValueKind.Object ? RecordJson.Read<Stuff>(first.GetRawText()) : new Stuff());
                }
                // Stored only after its last cell is read, so a cell that throws loses its own
                // track and those after it, while tracks finished before it are still returned.
                tracks[track.Name] = cells;
            }
        }
        catch (Exception e) when (e is JsonException or JsonDecodeError or InvalidOperationException or FormatException)
        {
            Log.Error("lists/attendance does not read: " + e.Message);
        }
        return tracks;
    }

    private static AttendancePopup Screen(UiNode hud, string name, string titleKey, string hintKey, string track, List<Stuff>? rewards, int days)
    {
        // Rounds up to whole weeks: 28 days give 34 / 7 = 4 rows, 7 days give 13 / 7 = 1.
        int rows = (days + 6) / 7;
        // Seven cells, six gaps and the grid's two side margins of 80: 2100 + 108 + 160 = 2368. In
        // the height for 28 days, 880 + 54 + 360 = 1294, the grid's margins use 310 of the 360.
        float width = 7 * CellWidth + 6 * CellSpacing + 160f;
        float height = rows * CellHeight + (rows - 1) * CellSpacing + 360f;
        var shade = WidgetKit.ShadedPanel(hud, name, width, height, out var body);
        shade.Tag("Screen");
        body.Child("Title", t => t.Top(110f, 36f, 120f, 120f).Localized("UI_String", titleKey, 64f, color: WidgetKit.Gold));
        body.Child("Hint", t => t.Top(60f, 140f, 120f, 120f).Localized("UI_String", hintKey, 40f, color: ReadOutKit.Ink));
        var grid = body.Node("Days").Stretch(80f, 80f, 230f, 80f).Grid(CellWidth, CellHeight, CellSpacing, 7);
        grid.Get<LayoutGroup>().ChildAlignment = new Vector2(0.5f, 0.5f);
        // Days run from 1 and the list from 0. A list shorter than the calendar leaves its last
        // days with an empty Stuff, and entries past the last day go unused.
        for (int day = 1; day <= days; day++)
            Cell(grid, track, day, rewards != null && day - 1 < rewards.Count ? rewards[day - 1] : new Stuff());
        // ShownClose finds this button by the name "Close" under "Body".
        var close = WidgetKit.Action(body, "Close", "", 110f, 110f, 0f, 0f, () => shade.Object.SetActive(false), "ui/close");
        var rt = (RectTransform)close.Transform;
        rt.SetAnchor(new Vector2(1f, 1f));
        rt.AnchoredPosition = new Vector2(-30f, -30f);
        var popup = shade.Object.Add<AttendancePopup>();
        popup.body = body.Object;
        shade.Active(false);
        return popup;
    }

    private static void Cell(UiNode grid, string track, int day, Stuff reward)
    {
        var cell = grid.Node("Day " + day).Size(CellWidth, CellHeight).Image("ui/panel_light");
        var b = cell.Object.Add<AttendanceRewardButton>();
        b.buttonImage = cell.Get<Image>();
        b.day = day;
        // The track name selects the record the cell reads and writes; with NewPlayerTrack one
        // claim also takes the cell straight to done.
        b.passName = track;
        b.dayText = cell.Node("Day").Top(56f, 8f, 10f, 10f).Localized("UI_String", "n_day", 36f, color: DayInk).Get<LocalizedText>();
        var place = cell.Node("Reward").Centre(130f, 130f, 0f, -20f);
        // This icon is also the payout: Receive grants the Stuff held by the placed button, so
        // what is shown and what is given cannot differ.
        b.reward = IconTemplates.Place(IconTemplates.Stuff, place.Object, reward, 130f, justView: true);
        // The cell takes the press, not its icon.
        if (b.reward?.background != null) b.reward.background.HitTarget = false;
        // Cover, check and ad start hidden; the cell's GuiTick switches them from the stored
        // record, and leaves them alone while the track has no record.
        b.cover = cell.Node("Cover").Stretch(6f).Fill(Cover).Active(false).Object;
        b.check = cell.Node("Check").Centre(120f, 120f, 0f, -20f).Image("ui/check", hitTarget: false).Active(false).Object;
        b.ad = cell.Node("Ad").Anchor(1f, 0f).Pivot(1f, 0f).Size(80f, 80f).Pos(-10f, 10f).Image("ui/ad", hitTarget: false).Active(false).Object;
    }
}
