using Engine;
using Barrier = Engine.Barrier;

namespace Game;

public sealed partial class Data
{
    /// <summary>Engine seconds between two refreshes of the server time, the mail and the title data.</summary>
    public const float RefreshTerm = 3600f;

    // The frame's clock, read once for every calendar rule of the frame.
    private int frameTime;
    private int frameDay;

    // The rules as cached delegates, so a quiet frame allocates nothing.
    private Action? refreshRule, heroRule, weeklyRule, dailyRule, shopRule, firstFrameRule, adBuffRule, passRule;

    partial void TickClock()
    {
        // Each rule runs on its own: one that fails is logged and the others, and the save step
        // after them, still run.
        Barrier.Run(refreshRule ??= HourlyRefresh, "Data hourly refresh");
        Barrier.Run(heroRule ??= FindHero, "Data hero lookup");
        // The calendar waits for the first time reply as well as for the save: a device clock
        // that is off must not decide a reset the server would not.
        if (!dataLoaded || !serverTimeAnswered) return;
        RestampCreatedTime();
        frameTime = Timestamp();
        frameDay = Daily();
        Barrier.Run(weeklyRule ??= WeeklyReset, "Data weekly reset");
        Barrier.Run(dailyRule ??= DailyReset, "Data daily reset");
        Barrier.Run(shopRule ??= ShopPeriods, "Data shop periods");
        if (secTick == 0) Barrier.Run(firstFrameRule ??= FirstFrame, "Data first frame");
        Barrier.Run(adBuffRule ??= AdBuffSeconds, "Data ad-buff clock");
        Barrier.Run(passRule ??= PassDot, "Data pass dot");
    }

    // The next refresh is an hour after this request, whether or not it is answered.
    private void HourlyRefresh()
    {
        if (serverTime == 0 || (float)Time.Now - serverTime < RefreshTerm) return;
        GetServerTime();
        CheckMail();
        GetTitleData();
    }

    // After a scene change the hero is a new object; it is found by name and shares the player's records.
    private void FindHero()
    {
        if (World.IsAlive(Global.player)) return;
        var hero = World.Find("Player")?.Get<Player>();
        if (hero == null) return;
        Global.player = hero;
        LinkPlayer();
    }

    /// <summary>The league week of a yyyyMMdd day: it changes at local midnight from Sunday to Monday.</summary>
    public static int LeagueWeek(int day) => (Calc.GetDays(day) - 4) / 7;

    // The score is pulled back towards 1000 by half the distance, mirrored: 1400 becomes 800.
    private void WeeklyReset()
    {
        int week = LeagueWeek(frameDay);
        // An option that did not read says week 0: the score would be pulled back and saved for a
        // week the player may already have been reset in.
        if (option.pvpweek == week || !IsRead("option") || !IsRead("wealth")) return;
        PlayerSetWealth(85, Calc.SaturateInt(1000 + (1000L - wealth.pvp_score) / 2), false);
        option.pvpweek = week;
        SaveDicAdd("option");
        SaveDicAdd("wealth", true);
    }

    private static readonly int[] FreeTickets = { 19, 20, 21, 22, 84 };

    private void DailyReset()
    {
        // A wealth that did not read says day 0, which would start the attendance over as for a new
        // account and save that over the player's calendar.
        if (wealth.daily >= frameDay || !IsRead("wealth")) return;
        foreach (int kind in FreeTickets)
            if (wealth.GetInt64(kind - 1) <= 1) PlayerSetWealth(kind, 2, false);

        var attendance = pass["attendance"];
        var check = attendance.check ?? Array.Empty<int>();
        if (attendance.prog >= check.Length && Array.TrueForAll(check, c => c >= 2))
        {
            Array.Clear(check);
            attendance.prog = 0;
        }
        pass.TryGetValue("newAttendance", out var newAttendance);
        if (wealth.daily != 0)
        {
            attendance.prog++;
            if (newAttendance != null) newAttendance.prog++;
            Global.controller?.newAttendancePopupOn();
        }
        else
        {
            attendance.prog = 1;
            if (newAttendance != null) newAttendance.prog = 1;
        }
        if (attendance.prog > 20000) attendance.prog = 1;

        PlayerSetWealth(67, frameDay, false);
        DailyQuestReset();
        SaveDicAdd("quest");
        SaveDicAdd("pass");
        SaveDicAdd("wealth", true);
    }

    /// <summary>
    /// The daily quests start again: a claimed one becomes claimable from 0, a finished unclaimed one
    /// keeps its reward waiting, and every count goes back to 0.
    /// </summary>
    public void DailyQuestReset()
    {
        DB_Quest.ForEachEntity(row =>
        {
            if (row.type != "daily" || row.no < 0 || row.no >= quest.Count) return;
            var r = quest[row.no];
            if (r.isComplete)
            {
                r.isComplete = false;
                r.reward = 0;
            }
            else if (row.objectCount > 0 && Math.Min(r.count, row.objectCount) / row.objectCount >= 1)
            {
                r.reward += row.reward;
            }
            r.count = 0;
        });
    }

    // Each rebuy period renews on the multiples of its length in days since 1970-01-01; a late
    // renewal still lands on the start of the current period.
    private void ShopPeriods()
    {
        if (shopRefTimes.Count == 0) return;
        int m = Calc.GetDays(frameDay);
        foreach (var (key, n) in shopRefTimes)
        {
            if (n <= 0) continue;
            int last = shop.TryGetValue(key, out int stored) ? stored : 0;
            if ((long)last + n > m) continue;
            if (Catalog != null)
                foreach (var entry in Catalog.Values)
                    if (entry.Period == n) shop[entry.ItemId] = 0;
            shop[key] = m - (int)(((long)m - n - last) % n);
            SaveDicAdd("shop", true);
            if (inEditor) shop.SyncInspectorFromDictionary();
        }
    }

    /// <summary>The calendar has had its first frame this run, so today's resets are done.</summary>
    public bool CalendarRan => secTick != 0;

    // Once per run, on the first frame the calendar runs: the added stats, the offline reward and
    // the new-player attendance.
    private void FirstFrame()
    {
        CalcAddedStat();
        secTick = frameTime;
        var hud = Global.controller;
        if (hud != null && hud.templateList.TryGetValue("OfflinePopup", out var template))
        {
            var popup = World.Instantiate(template, hud.Object);
            if (popup?.Transform is IAnchoredPosition placed) placed.AnchoredPosition = System.Numerics.Vector2.Zero;
        }
        if (pass.TryGetValue("newAttendance", out var newAttendance) && newAttendance.prog < 1) newAttendance.prog = 1;
        hud?.newAttendancePopupOn();
    }

    // Every elapsed second a running buff gains a second of experience and loses one of its time.
    // Summed in one step, so a long stall or a clock jump costs no more than a single second.
    private void AdBuffSeconds()
    {
        long e = (long)frameTime - secTick;
        if (e < 1) return;
        bool ended = false;
        for (int n = 1; n <= AdBuffCount; n++)
        {
            if (GetAdBuffRemain(n) <= 0) continue;
            int remain = (int)wealth.GetInt64(AdBuffRemainKind(n) - 1);
            // With ad removal the buff runs every second, while its own time still runs down to 0.
            long running = wealth.adoff > 0 ? e : Math.Min(e, remain);
            PlayerGetWealth(AdBuffExpKind(n), Calc.SaturateInt(running), false);
            if (remain > 0) PlayerGetWealth(AdBuffRemainKind(n), -(int)Math.Min(e, remain), false);
            ended |= GetAdBuffRemain(n) <= 0;
        }
        secTick = frameTime;
        // A buff that has just stopped must stop raising its stat too.
        if (ended) CalcAddedStat();
    }

    // The tracks follow their values; the dot is worked out again only when one moved.
    private void PassDot()
    {
        bool changed = false;
        foreach (var record in pass.Values)
        {
            long followed = record.type switch
            {
                1 => level,
                2 => wealth.progress,
                3 => wealth.active_upgrade,
                _ => record.prog,
            };
            if (followed == record.prog) continue;
            record.prog = (int)followed;
            changed = true;
        }
        if (!changed) return;
        Global.controller?.SetBulb("Pass", PassUnclaimed());
        if (inEditor) pass.SyncInspectorFromDictionary();
    }

    /// <summary>Whether some track has an unclaimed reward by <see cref="PassUnclaimed(PassDC)"/>.</summary>
    public bool PassUnclaimed()
    {
        foreach (var record in pass.Values)
            if (PassUnclaimed(record)) return true;
        return false;
    }

    /// <summary>
    /// Whether a track has an unclaimed reward among its reached steps but the newest one: a free
    /// reward, or a paid one while its track is bought. A track without a step length or a type shows nothing.
    /// </summary>
    public bool PassUnclaimed(PassDC record)
    {
        if (record.type == 0 || record.term <= 0 || record.check == null) return false;
        int k = Math.Min(record.check.Length, (record.prog - record.min) / record.term - 1);
        bool paid = wealth[record.wealth] != 0;
        for (int i = 0; i < k; i++)
        {
            int c = record.check[i];
            if (c % 10 == 0 || (paid && c >= -9 && c <= 9)) return true;
        }
        return false;
    }
}
