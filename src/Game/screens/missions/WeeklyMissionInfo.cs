using System.Globalization;
using System.Text;
using Engine;
using Services;

namespace Game;

/// <summary>
/// What the raid and league panels share: open all week but Monday before noon (server time),
/// the time left to the weekly close or to the reopening, and the top ten of the week's board with
/// the player's own line, asked at most once a minute.
/// </summary>
public abstract class WeeklyMissionInfo : ScreenPopup
{
    /// <summary>Seconds between two leaderboard requests.</summary>
    public const float RankInterval = 60f;

    public long raidScore = -1;
    public ReenterButton? enterButton;
    public SceneObject? imageLayout;
    public SceneObject? raidEnd;
    public RichText? rankText;
    public RichText? myrank;
    public LocalizedText? prepareText;
    public LocalizedText? endTimeText;
    public float rankTime;

    // The shown second (day, hour, minute, second packed) and state; -1 until the first pass draws.
    private int shownSecond = -1;
    private bool asked;

    /// <summary>"raid" or "pvp": the keys of the texts follow it.</summary>
    protected abstract string Mode { get; }

    protected abstract void AskTop(Data data, Data.func callback);

    protected abstract void AskAround(Data data, Data.func callback);

    /// <summary>A statistic as the board shows it.</summary>
    protected abstract string Value(int statistic);

    /// <summary>The raid's sweep, shown and hidden with the enter button.</summary>
    protected virtual SweepButton? Sweep => null;

    /// <summary>Closed on Monday until 11:59:59.</summary>
    public static bool IsOpen(int dayOfWeek, int hour) => !(dayOfWeek == 1 && hour <= 11);

    public override void Begin() => body ??= Object;

    public override void OnShown() => GetRankData();

    public override void GuiTick()
    {
        SetRaidEnable();
        GetRankData();
    }

    public void SetRaidEnable()
    {
        var data = Global.data;
        if (data == null) return;
        var now = data.ServerNow();
        int d = (int)now.DayOfWeek, h = now.Hour, m = now.Minute, s = now.Second;
        int packed = ((d * 24 + h) * 60 + m) * 60 + s;
        if (packed == shownSecond) return;
        shownSecond = packed;
        bool open = IsOpen(d, h);
        Show(imageLayout, open);
        Show(raidEnd, !open);
        Show(enterButton?.Object, open);
        Show(Sweep?.Object, open);
        if (open)
        {
            endTimeText?.Set("UI_String", Mode + "_end_time", new TextArgs { { "day", (7 - d) % 7 }, { "time", Clock(23 - h, 59 - m, 59 - s) } });
            endTimeText?.Refresh();
        }
        else
        {
            prepareText?.Set("UI_String", "prepare_" + Mode, new TextArgs("value", Clock(11 - h, 59 - m, 59 - s)));
            prepareText?.Refresh();
        }
    }

    private static void Show(SceneObject? o, bool on)
    {
        if (o != null && o.ActiveSelf != on) o.SetActive(on);
    }

    private static string Clock(int h, int m, int s) =>
        h.ToString("00", CultureInfo.InvariantCulture) + ":" + m.ToString("00", CultureInfo.InvariantCulture) + ":" + s.ToString("00", CultureInfo.InvariantCulture);

    public void GetRankData()
    {
        var data = Global.data;
        if (data == null) return;
        float now = (float)Time.Now;
        if (asked && now - rankTime <= RankInterval) return;
        if (rankText != null) rankText.Value = "";
        if (myrank != null) myrank.Value = "-";
        AskTop(data, Top);
        AskAround(data, Around);
        rankTime = now;
        asked = true;
    }

    private void Top(List<LeaderboardEntry> entries)
    {
        if (rankText == null) return;
        string rank = Str.LocalizedStr("UI_String", "nrank");
        var lines = new StringBuilder();
        foreach (var e in entries)
            lines.Append((e.Position + 1).ToString(CultureInfo.InvariantCulture)).Append(rank).Append(" : ")
                .Append(Name(e)).Append(' ').Append(Value(e.StatValue)).Append('\n');
        rankText.Value = lines.ToString();
    }

    private void Around(List<LeaderboardEntry> entries)
    {
        if (myrank == null) return;
        string rank = Str.LocalizedStr("UI_String", "nrank");
        foreach (var e in entries)
            if (e.StatValue != 0) myrank.Value = (e.Position + 1).ToString(CultureInfo.InvariantCulture) + rank + " " + Value(e.StatValue);
    }

    // Another player's name: plain text inside our own markup.
    private static string Name(LeaderboardEntry e) => RichTextMarkup.Escape(SaveDecoder.DisplayName(e.Profile?.DisplayName ?? e.DisplayName));
}
