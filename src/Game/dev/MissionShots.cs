using System.Security.Cryptography;
using Engine;
using Services;

namespace Game;

/// <summary>
/// The mission screens' screenshot moments, played in a new player's town through the screens'
/// own paths: the mission menu's buttons open the panels and the hub's mission end opens the
/// result. "mission-search" has cleared level 7 and shows the list with its locks from 9 up;
/// "mission-defence" has no record; "mission-mine" a record of 12,345 gold; "mission-raid" puts ten
/// players (one named with markup) on the raid board and shows the open week; "mission-league"
/// shows the league closed on Monday morning, its preset selector beside. "result-search" is a cleared level 5 caught while
/// its rewards are revealed, "result-search-failed" a failed one, "result-raid" a raid of 1,234,567
/// damage and "result-league" a won match with the new score.
/// </summary>
internal static class MissionShots
{
    public static readonly string[] Moments =
    {
        "mission-search", "mission-defence", "mission-mine", "mission-raid", "mission-league",
        "result-search", "result-search-failed", "result-raid", "result-league",
    };

    public const int Players = 10;

    public static bool Has(string? moment) => moment != null && Array.IndexOf(Moments, moment) >= 0;

    private static int made;

    /// <summary>Sets the moment up; then runs its next steps, each returning the frames to settle.</summary>
    public static int Drive(string moment, Action<Func<int>> then)
    {
        var hub = Global.controller!;
        var d = Global.data!;
        foreach (var mode in MissionTickets.Modes) d.wealth.SetInt64(MissionTickets.Kinds(mode).Paid - 1, 5);
        switch (moment)
        {
            case "mission-search":
                d.wealth.search_level = 7;
                Prefs.Set(SearchMissionInfo.Preference, 7);
                return Open(0, then);
            case "mission-defence":
                d.wealth.defence_wave = 0;
                return Open(1, then);
            case "mission-mine":
                d.wealth.mine_gold = 12345;
                return Open(2, then);
            case "mission-raid":
                // Wednesday 10:00 server time: the raid is open.
                d.ApplyServerTime(TimeZoneInfo.ConvertTimeToUtc(NextDay(DayOfWeek.Wednesday, 10), d.deviceClock.LocalTimeZone));
                d.wealth.raid_highscore = 3_000_000;
                MakePlayers();
                then(() => WhenMade(then, () => Open(3, then)));
                return 10;
            case "mission-league":
                // Monday 09:15:30 server time: the league reopens at noon.
                d.ApplyServerTime(TimeZoneInfo.ConvertTimeToUtc(NextDay(DayOfWeek.Monday, 9).AddMinutes(15).AddSeconds(30), d.deviceClock.LocalTimeZone));
                return Open(4, then);
            case "result-search":
                hub.MissionEnd("search", "success", 5);
                // Caught between the first and the second icon.
                return App.FrameRate * 3 / 10;
            case "result-search-failed":
                hub.MissionEnd("search", "failed", 5);
                return App.FrameRate * 2;
            case "result-raid":
                if (hub.MapManager != null) hub.MapManager.score = 1_234_567;
                hub.MissionEnd("raid", "success", 1);
                return App.FrameRate * 2;
            default:
                d.wealth.pvp_score = 1_240;
                hub.MissionEnd("pvp", "win", 60);
                return App.FrameRate * 2;
        }
    }

    // The mission menu from the HUD's button, then the panel of the mode.
    private static int Open(int mode, Action<Func<int>> then)
    {
        var button = Global.controller!.Object.FindAllInChildren<ScreenButton>(includeInactive: true)
            .FirstOrDefault(b => b.Object.Name == MissionScreens.ButtonName);
        button?.Execute();
        then(() =>
        {
            var menu = button?.Screen;
            var open = menu?.FindAllInChildren<ScreenButton>().Where(b => b.open).ToList();
            if (open != null && open.Count > mode) open[mode].Execute();
            return 40;
        });
        return 20;
    }

    private static DateTime NextDay(DayOfWeek day, int hour)
    {
        var today = DateTime.Today;
        return today.AddDays(((int)day - (int)today.DayOfWeek + 7) % 7).AddHours(hour);
    }

    private static int WhenMade(Action<Func<int>> then, Func<int> next)
    {
        if (made >= Players) return next();
        then(() => WhenMade(then, next));
        return 5;
    }

    // Ten raiders with names and scores on the board the raid panel reads.
    private static void MakePlayers()
    {
        var core = Platform.All?.Core;
        if (core == null)
        {
            made = Players;
            return;
        }
        for (int i = 0; i < Players; i++)
        {
            var backend = new EmbeddedBackend(core, () => Time.RealNow);
            ServicePumps.Register(backend);
            int n = i;
            backend.LoginGuest("raid-shot-" + Convert.ToHexString(RandomNumberGenerator.GetBytes(16)), true, _ =>
            {
                backend.SetDisplayName(n == 2 ? "<size=300>x" : "Raider" + n.ToString("00", System.Globalization.CultureInfo.InvariantCulture), null, null);
                backend.SubmitStatistics(new[] { new StatisticValue("RaidScore", 900 - n * 70) }, () => made++, _ => made++);
            }, _ => made++);
        }
    }
}
