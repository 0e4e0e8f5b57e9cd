/*
 * Keeps player statistics and builds leaderboards from them. A submitted value passes through
 * SubmitStatistics and ApplyStatistic, which settles the statistic's version and then combines the
 * value with the player's old one. Boards and profiles show just the rows whose version is
 * current, so a weekly reset needs no deletion: the version moves on and the old rows stop
 * matching. VersionOf decides this for reads and writes alike, but only the write path stores the
 * new version. The configured names live in the shared statistics dictionary, which
 * LoadStatisticConfig replaces as a whole.
 */
using System.Text.Json;

namespace Services;

public sealed partial class BackendCore
{
    private const int MaxBoardCount = 100;

    /// <summary>
    /// SetStatisticConfig admits only last, max or sum as Aggregation and never or weekly as Reset.
    /// </summary>
    private readonly record struct StatConfig(string Aggregation, string Reset);

    // The statistics players may report and read: the configured ones (content/backend's), read
    // once and again after each change, so a request never meets a name the backend does not know.
    private volatile Dictionary<string, StatConfig> statistics = new(StringComparer.Ordinal);

    private void LoadStatisticConfig()
    {
        // Filled completely before it is assigned to the field, so a request on another thread
        // sees either the old set or the new one. Do not change the published dictionary in place.
        var known = new Dictionary<string, StatConfig>(StringComparer.Ordinal);
        using (var r = Reader("SELECT name, aggregation, reset FROM statistic_config"))
        {
            while (r.Read()) known[r.GetString(0)] = new StatConfig(r.GetString(1), r.GetString(2));
        }
        statistics = known;
    }

    private StatConfig KnownStatistic(string name) =>
        statistics.TryGetValue(name, out var cfg) ? cfg : throw Bad("unknown statistic");

    /// <summary>
    /// Monday 00:00 in the reset zone starts a week; weeks are counted from Monday 1970-01-05.
    /// </summary>
    internal static long WeekIndex(DateTime utc, TimeZoneInfo zone)
    {
        // ConvertTimeFromUtc rejects a DateTime marked as local, so the kind is set first.
        var local = TimeZoneInfo.ConvertTimeFromUtc(DateTime.SpecifyKind(utc, DateTimeKind.Utc), zone);
        long days = (long)(local.Date - new DateTime(1970, 1, 5)).TotalDays;
        // Sunday 1970-01-11 is day 6 and gives week 0; Monday the 12th is day 7 and gives week 1.
        // Floor matters before the start date: day -1 gives week -1, where integer division would
        // give 0.
        return (long)Math.Floor(days / 7.0);
    }

    /// <summary>
    /// The statistic's current version, as stored (Version) and as it reads now (Current). A weekly
    /// statistic moves to a new version the first time it is written in a new week, which hides
    /// every value of the old week; a read in that week already sees the new version, empty.
    /// </summary>
    private (int? Stored, long Period, int Current) VersionOf(string name, StatConfig cfg)
    {
        // Statistics that never reset use the constant period 0, so their version stays put.
        long period = cfg.Reset == "weekly" ? WeekIndex(Clock.UtcNow, Options.WeeklyResetZone) : 0;
        using var r = Reader("SELECT version, period FROM statistic_versions WHERE name = @n", ("@n", name));
        if (!r.Read()) return (null, period, 1);
        int version = r.GetInt32(0);
        // Any difference in period moves the version by exactly one, however many weeks passed.
        // Stored version 4 of week 2800 reads as 5 in week 2803.
        return (version, period, r.GetInt64(1) == period ? version : version + 1);
    }

    private int CurrentVersion(string name, StatConfig cfg) => VersionOf(name, cfg).Current;

    /// <summary>The current version of a statistic that is being written, stored first when it moved.</summary>
    private int StatVersionForWrite(string name, StatConfig cfg)
    {
        var (stored, period, version) = VersionOf(name, cfg);
        // The literal 1 in the insert matches the version VersionOf reports when there is no row.
        if (stored == null)
            Exec("INSERT INTO statistic_versions(name, version, period, reset_at) VALUES(@n, 1, @p, @t)",
                ("@n", name), ("@p", period), ("@t", Clock.NowMs));
        else if (stored != version)
            Exec("UPDATE statistic_versions SET version = @v, period = @p, reset_at = @t WHERE name = @n",
                ("@v", version), ("@p", period), ("@t", Clock.NowMs), ("@n", name));
        return version;
    }

    /// <summary>Only the configured statistics, at most one entry for each of them per request.</summary>
    private EmptyResult SubmitStatistics(Session s, Args a)
    {
        var list = a.Element("Statistics");
        // A single snapshot, so the length check and the name checks use the same set even if the
        // configuration is reloaded meanwhile.
        var known = statistics;
        if (list.ValueKind != JsonValueKind.Array) throw Bad("statistics are malformed");
        if (list.GetArrayLength() > known.Count) throw Bad("more statistics than the backend keeps");
        var updates = new List<(string Name, int Value)>();
        // Every entry is checked before any is applied, so one bad entry rejects the whole request
        // with nothing stored.
        foreach (var e in list.EnumerateArray())
        {
            var item = new Args(e);
            string name = item.String("Name", 64);
            if (!known.ContainsKey(name)) throw Bad("unknown statistic");
            long value = item.Long("Value");
            // Read as a long and range-checked first, so the cast to int cannot wrap.
            if (value is < int.MinValue or > int.MaxValue) throw Bad("a statistic value is outside int32");
            updates.Add((name, (int)value));
        }
        InTx(() =>
        {
            foreach (var (name, value) in updates) ApplyStatistic(s.PlayerId, name, value);
        });
        return EmptyResult.Instance;
    }

    private void ApplyStatistic(string playerId, string name, int value)
    {
        var cfg = KnownStatistic(name);
        int version = StatVersionForWrite(name, cfg);
        long? old = null;
        using (var r = Reader("SELECT value, version FROM statistics WHERE player_id = @p AND name = @n", ("@p", playerId), ("@n", name)))
        {
            // A value from an older version is ignored, so aggregation starts afresh: a sum of 40
            // from last week plus a report of 5 gives 5.
            if (r.Read() && r.GetInt32(1) == version) old = r.GetInt64(0);
        }
        // The sum is computed as a long and then clamped, so 2147483647 plus 10 stays at
        // 2147483647. The default case is "last".
        long next = cfg.Aggregation switch
        {
            "max" => old.HasValue ? Math.Max(old.Value, value) : value,
            "sum" => Math.Clamp((old ?? 0) + value, int.MinValue, int.MaxValue),
            _ => value,
        };
        // An unchanged value keeps its place among ties: ties go to the earlier update.
        if (old == next) return;
        // A player has one row per statistic, so the first value in a new version overwrites the
        // old one. Each write takes the next stamp, which places a player who has just reached a
        // value behind those who already held it.
        Exec("""
            INSERT INTO statistics(player_id, name, version, value, updated_at, stamp) VALUES(@p, @n, @v, @val, @t, @st)
            ON CONFLICT(player_id, name) DO UPDATE SET version = excluded.version, value = excluded.value,
                updated_at = excluded.updated_at, stamp = excluded.stamp
            """,
            ("@p", playerId), ("@n", name), ("@v", version), ("@val", next), ("@t", Clock.NowMs), ("@st", ++statStamp));
    }

    private (string Name, ProfileParts Parts) BoardArgs(Args a, out int count)
    {
        string name = a.String("StatisticName", 64);
        // Called only for its exception on an unknown name; the result is dropped.
        KnownStatistic(name);
        count = a.Int("MaxCount");
        if (count < 1) throw Bad("the count is below 1");
        // Too large a count is cut down to the maximum, not refused.
        count = Math.Min(count, MaxBoardCount);
        var parts = ProfileParts.All;
        // Without a Profile all parts are included; within one, each flag left out counts as true.
        if (a.Has("Profile"))
        {
            var p = a.Element("Profile");
            if (p.ValueKind != JsonValueKind.Object) throw Bad("the profile parts are malformed");
            var pa = new Args(p);
            parts = new ProfileParts(pa.Bool("DisplayName", true), pa.Bool("Avatar", true), pa.Bool("Statistics", true));
        }
        return (name, parts);
    }

    private LeaderboardResult ReadTop(Args a)
    {
        var (name, parts) = BoardArgs(a, out int count);
        int start = a.Int("StartPosition", 0);
        if (start < 0) throw Bad("the start position is below 0");
        // One transaction covers the version, the rows and the profiles, so they describe the same
        // state of the board.
        return InTx(() =>
        {
            int version = CurrentVersion(name, KnownStatistic(name));
            var rows = BoardRows(name, version, start, count);
            return new LeaderboardResult(version, BuildEntries(rows, start, parts));
        });
    }

    /// <summary>
    /// The window of entries centred on the caller, shifted at the ends. A caller without a current
    /// value is placed after every player with one, with value 0.
    /// </summary>
    private LeaderboardResult ReadAroundMe(Session s, Args a)
    {
        var (name, parts) = BoardArgs(a, out int count);
        return InTx(() =>
        {
            int version = CurrentVersion(name, KnownStatistic(name));
            long total = Convert.ToInt64(Scalar("SELECT COUNT(*) FROM statistics WHERE name = @n AND version = @v", ("@n", name), ("@v", version)), System.Globalization.CultureInfo.InvariantCulture);
            long? myValue = null, myStamp = null;
            using (var r = Reader("SELECT value, stamp FROM statistics WHERE player_id = @p AND name = @n AND version = @v",
                ("@p", s.PlayerId), ("@n", name), ("@v", version)))
            {
                if (r.Read())
                {
                    myValue = r.GetInt64(0);
                    myStamp = r.GetInt64(1);
                }
            }
            long myPos;
            long size;
            if (myValue.HasValue)
            {
                // The zero-based position is the number of players ahead. With 90, 70 at stamp 5
                // and the caller's 70 at stamp 8, it is 2. The conditions mirror the ORDER BY in
                // BoardRows; change both together, or the window will miss the caller.
                myPos = Convert.ToInt64(Scalar("""
                    SELECT COUNT(*) FROM statistics WHERE name = @n AND version = @v AND
                    (value > @val OR (value = @val AND (stamp < @st OR (stamp = @st AND player_id < @p))))
                    """, ("@n", name), ("@v", version), ("@val", myValue), ("@st", myStamp), ("@p", s.PlayerId)), System.Globalization.CultureInfo.InvariantCulture);
                size = total;
            }
            else
            {
                // The caller has no row, so the board is treated as one longer, with the caller in
                // the last place.
                myPos = total;
                size = total + 1;
            }
            // With 10 players and a count of 5, position 9 first gives 7, which is pulled back to
            // 5 so the window stays full; position 0 gives -2, raised to 0. The inner Max keeps
            // the upper bound from going negative on a board shorter than the count, where Clamp
            // would throw.
            long start = Math.Clamp(myPos - count / 2, 0, Math.Max(0, size - count));
            var rows = BoardRows(name, version, (int)start, count);
            // The caller's place follows the last stored row, so appending puts the entry at
            // position total.
            if (!myValue.HasValue && myPos < start + count) rows.Add((s.PlayerId, 0));
            return new LeaderboardResult(version, BuildEntries(rows, (int)start, parts));
        });
    }

    private List<(string PlayerId, int Value)> BoardRows(string name, int version, int start, int count)
    {
        var rows = new List<(string, int)>();
        // The player id settles equal stamps, which makes the order total and keeps pages from
        // overlapping on an unchanged board.
        using var r = Reader("""
            SELECT player_id, value FROM statistics WHERE name = @n AND version = @v
            ORDER BY value DESC, stamp ASC, player_id ASC LIMIT @c OFFSET @s
            """, ("@n", name), ("@v", version), ("@c", count), ("@s", start));
        while (r.Read()) rows.Add((r.GetString(0), r.GetInt32(1)));
        return rows;
    }

    private List<LeaderboardEntry> BuildEntries(List<(string PlayerId, int Value)> rows, int start, ProfileParts parts)
    {
        var entries = new List<LeaderboardEntry>(rows.Count);
        // Worked out once for the whole page, not again for each player; null means statistics
        // were not asked for.
        var versions = parts.Statistics ? CurrentVersions() : null;
        for (int i = 0; i < rows.Count; i++)
        {
            var (id, value) = rows[i];
            string? name = null, avatar = null;
            // A player row that is not found leaves name and avatar null, but the entry stays, so
            // positions have no gaps.
            using (var r = Reader("SELECT display_name, avatar FROM players WHERE id = @id", ("@id", id)))
            {
                if (r.Read())
                {
                    name = r.IsDBNull(0) ? null : r.GetString(0);
                    avatar = r.IsDBNull(1) ? null : r.GetString(1);
                }
            }
            var profile = new PlayerProfile(id,
                parts.DisplayName ? name : null,
                parts.Avatar ? avatar : null,
                versions != null ? CurrentStatistics(id, versions) : null);
            entries.Add(new LeaderboardEntry(id, name, start + i, value, profile));
        }
        return entries;
    }

    /// <summary>The current version of every configured statistic.</summary>
    private Dictionary<string, int> CurrentVersions()
    {
        var versions = new Dictionary<string, int>(StringComparer.Ordinal);
        // Uses the read-only path, so viewing a board in a new week does not store the version
        // change.
        foreach (var (name, cfg) in statistics) versions[name] = CurrentVersion(name, cfg);
        return versions;
    }

    private List<StatisticValue> CurrentStatistics(string playerId) => CurrentStatistics(playerId, CurrentVersions());

    /// <summary>The player's configured statistics whose values belong to the statistic's current version.</summary>
    private List<StatisticValue> CurrentStatistics(string playerId, Dictionary<string, int> versions)
    {
        var list = new List<StatisticValue>();
        using var r = Reader("SELECT name, version, value FROM statistics WHERE player_id = @p ORDER BY name", ("@p", playerId));
        // Skips names no longer configured and values from an older version; a player with nothing
        // current gets an empty list.
        while (r.Read())
            if (versions.TryGetValue(r.GetString(0), out int v) && v == r.GetInt32(1))
                list.Add(new StatisticValue(r.GetString(0), r.GetInt32(2)));
        return list;
    }
}
