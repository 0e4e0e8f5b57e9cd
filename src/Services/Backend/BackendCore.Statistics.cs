using System.Text.Json;

namespace Services;

public sealed partial class BackendCore
{
    private const int MaxBoardCount = 100;

    private readonly record struct StatConfig(string Aggregation, string Reset);

    private static readonly StatConfig DefaultStat = new("last", "never");

    private StatConfig ConfigOf(string name)
    {
        using var r = Reader("SELECT aggregation, reset FROM statistic_config WHERE name = @n", ("@n", name));
        return r.Read() ? new StatConfig(r.GetString(0), r.GetString(1)) : DefaultStat;
    }

    /// <summary>
    /// Monday 00:00 in the reset zone starts a week; weeks are counted from Monday 1970-01-05.
    /// </summary>
    internal static long WeekIndex(DateTime utc, TimeZoneInfo zone)
    {
        var local = TimeZoneInfo.ConvertTimeFromUtc(DateTime.SpecifyKind(utc, DateTimeKind.Utc), zone);
        long days = (long)(local.Date - new DateTime(1970, 1, 5)).TotalDays;
        return (long)Math.Floor(days / 7.0);
    }

    /// <summary>
    /// The statistic's current version. A weekly statistic moves to a new version the first time it
    /// is touched in a new week, which hides every value of the old week.
    /// </summary>
    private int StatVersion(string name, StatConfig cfg)
    {
        long period = cfg.Reset == "weekly" ? WeekIndex(Clock.UtcNow, Options.WeeklyResetZone) : 0;
        using (var r = Reader("SELECT version, period FROM statistic_versions WHERE name = @n", ("@n", name)))
        {
            if (r.Read())
            {
                int version = r.GetInt32(0);
                if (r.GetInt64(1) == period) return version;
                r.Close();
                Exec("UPDATE statistic_versions SET version = @v, period = @p, reset_at = @t WHERE name = @n",
                    ("@v", version + 1), ("@p", period), ("@t", Clock.NowMs), ("@n", name));
                return version + 1;
            }
        }
        Exec("INSERT INTO statistic_versions(name, version, period, reset_at) VALUES(@n, 1, @p, @t)",
            ("@n", name), ("@p", period), ("@t", Clock.NowMs));
        return 1;
    }

    private EmptyResult SubmitStatistics(Session s, Args a)
    {
        var list = a.Element("Statistics");
        if (list.ValueKind != JsonValueKind.Array) throw Bad("statistics are malformed");
        var updates = new List<(string Name, int Value)>();
        foreach (var e in list.EnumerateArray())
        {
            var item = new Args(e);
            string name = item.String("Name");
            if (!IsValidName(name)) throw Bad("a statistic name is malformed");
            long value = item.Long("Value");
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
        var cfg = ConfigOf(name);
        int version = StatVersion(name, cfg);
        long? old = null;
        using (var r = Reader("SELECT value, version FROM statistics WHERE player_id = @p AND name = @n", ("@p", playerId), ("@n", name)))
        {
            if (r.Read() && r.GetInt32(1) == version) old = r.GetInt64(0);
        }
        long next = cfg.Aggregation switch
        {
            "max" => old.HasValue ? Math.Max(old.Value, value) : value,
            "sum" => Math.Clamp((old ?? 0) + value, int.MinValue, int.MaxValue),
            _ => value,
        };
        // An unchanged value keeps its place among ties: ties go to the earlier update.
        if (old == next) return;
        Exec("""
            INSERT INTO statistics(player_id, name, version, value, updated_at, stamp) VALUES(@p, @n, @v, @val, @t, @st)
            ON CONFLICT(player_id, name) DO UPDATE SET version = excluded.version, value = excluded.value,
                updated_at = excluded.updated_at, stamp = excluded.stamp
            """,
            ("@p", playerId), ("@n", name), ("@v", version), ("@val", next), ("@t", Clock.NowMs), ("@st", ++statStamp));
    }

    private (string Name, ProfileParts Parts) BoardArgs(Args a, out int count)
    {
        string name = a.String("StatisticName");
        if (!IsValidName(name)) throw Bad("a statistic name is malformed");
        count = a.Int("MaxCount");
        if (count < 1) throw Bad("the count is below 1");
        count = Math.Min(count, MaxBoardCount);
        var parts = ProfileParts.All;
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
        return InTx(() =>
        {
            int version = StatVersion(name, ConfigOf(name));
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
            int version = StatVersion(name, ConfigOf(name));
            long total = Convert.ToInt64(Scalar("SELECT COUNT(*) FROM statistics WHERE name = @n AND version = @v", ("@n", name), ("@v", version)));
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
                myPos = Convert.ToInt64(Scalar("""
                    SELECT COUNT(*) FROM statistics WHERE name = @n AND version = @v AND
                    (value > @val OR (value = @val AND (stamp < @st OR (stamp = @st AND player_id < @p))))
                    """, ("@n", name), ("@v", version), ("@val", myValue), ("@st", myStamp), ("@p", s.PlayerId)));
                size = total;
            }
            else
            {
                myPos = total;
                size = total + 1;
            }
            long start = Math.Clamp(myPos - count / 2, 0, Math.Max(0, size - count));
            var rows = BoardRows(name, version, (int)start, count);
            if (!myValue.HasValue && myPos < start + count) rows.Add((s.PlayerId, 0));
            return new LeaderboardResult(version, BuildEntries(rows, (int)start, parts));
        });
    }

    private List<(string PlayerId, int Value)> BoardRows(string name, int version, int start, int count)
    {
        var rows = new List<(string, int)>();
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
        for (int i = 0; i < rows.Count; i++)
        {
            var (id, value) = rows[i];
            string? name = null, avatar = null;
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
                parts.Statistics ? CurrentStatistics(id) : null);
            entries.Add(new LeaderboardEntry(id, name, start + i, value, profile));
        }
        return entries;
    }

    /// <summary>The player's statistics whose values belong to the statistic's current version.</summary>
    private List<StatisticValue> CurrentStatistics(string playerId)
    {
        var stored = new List<(string Name, int Version, int Value)>();
        using (var r = Reader("SELECT name, version, value FROM statistics WHERE player_id = @p ORDER BY name", ("@p", playerId)))
        {
            while (r.Read()) stored.Add((r.GetString(0), r.GetInt32(1), r.GetInt32(2)));
        }
        var list = new List<StatisticValue>();
        foreach (var (name, version, value) in stored)
            if (StatVersion(name, ConfigOf(name)) == version) list.Add(new StatisticValue(name, value));
        return list;
    }
}
