using System.Globalization;
using System.Text.Json;

namespace Services;

/// <summary>Operator and test hooks. The server's admin subcommands call these on the database file.</summary>
public sealed partial class BackendCore
{
    private void LoadClockOffset()
    {
        if (Scalar("SELECT value FROM settings WHERE name = 'clock_offset_ms'") is string s
            && long.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out long ms))
            Clock.Offset = TimeSpan.FromMilliseconds(ms);
    }

    /// <summary>Moves the backend clock by offset from real time; kept in the database.</summary>
    public void SetClockOffset(TimeSpan offset) => Write(() =>
    {
        Clock.Offset = offset;
        Exec("INSERT INTO settings(name, value) VALUES('clock_offset_ms', @v) ON CONFLICT(name) DO UPDATE SET value = excluded.value",
            ("@v", ((long)offset.TotalMilliseconds).ToString(CultureInfo.InvariantCulture)));
    });

    /// <summary>Sets the backend clock to read utc now.</summary>
    public void SetClock(DateTime utc) => SetClockOffset(DateTime.SpecifyKind(utc, DateTimeKind.Utc) - DateTime.UtcNow);

    public bool Ban(string playerId) => SetBanned(playerId, true);

    public bool Unban(string playerId) => SetBanned(playerId, false);

    private bool SetBanned(string playerId, bool banned) =>
        Write(() => Exec("UPDATE players SET banned = @b WHERE id = @id", ("@b", banned ? 1 : 0), ("@id", playerId)) > 0);

    private static readonly string[] PlayerTables = { "logins", "user_data", "data_version", "statistics", "inventory", "coupon_redemptions", "chat_tokens" };

    /// <summary>Removes a player with all their data. The game never calls this.</summary>
    public bool DeletePlayer(string playerId) => Write(() => InTx(() =>
    {
        foreach (var table in PlayerTables)
            Exec($"DELETE FROM {table} WHERE player_id = @p", ("@p", playerId));
        limiter.Forget(playerId);
        return Exec("DELETE FROM players WHERE id = @p", ("@p", playerId)) > 0;
    }));

    public List<PlayerSummary> ListPlayers() => Read(() =>
    {
        var list = new List<PlayerSummary>();
        using var r = Reader("SELECT id, display_name, created_at, banned, google_subject IS NOT NULL FROM players ORDER BY created_at, id");
        while (r.Read())
            list.Add(new PlayerSummary(r.GetString(0), r.IsDBNull(1) ? null : r.GetString(1),
                BackendClock.FromMs(r.GetInt64(2)), r.GetInt64(3) != 0, r.GetInt64(4) != 0));
        return list;
    });

    /// <summary>Everything stored for a player, private keys included.</summary>
    public UserDataResult AdminReadUserData(string playerId) => Read(() =>
    {
        var s = new Session(playerId, 0);
        using var doc = JsonDocument.Parse("{}");
        return ReadUserData(s, new Args(doc.RootElement));
    });

    public List<StatisticValue> AdminStatistics(string playerId) => Read(() => InTx(() => CurrentStatistics(playerId)));

    public List<ItemInstance> AdminInventory(string playerId) => Read(() => InventoryOf(playerId));

    /// <summary>Sends a mail: grants an instance of a catalog item, with an optional expiry.</summary>
    public ItemInstance SendMail(string playerId, string itemId, DateTime? expiration = null) => Write(() => InTx(() =>
    {
        if (Scalar("SELECT 1 FROM players WHERE id = @id", ("@id", playerId)) == null)
            throw new ServiceException(ErrorCode.NoSuchPlayer, "no such player");
        return Grant(playerId, itemId, "mail", expiration);
    }));

    /// <summary>Adds or replaces a backend coupon; a limit of 0 means no total limit.</summary>
    public void AddCoupon(string code, IReadOnlyList<string> itemIds, DateTime? expiresAt = null, int limitTotal = 0)
    {
        if (code.Trim().Length == 0) throw Bad("the coupon code is empty");
        AddCouponByHash(CouponHash(code), itemIds, expiresAt, limitTotal);
    }

    private void AddCouponByHash(string codeHash, IReadOnlyList<string> itemIds, DateTime? expiresAt, int limitTotal) => Write(() =>
    {
        Exec("""
            INSERT INTO coupons(code_hash, items_json, expires_at, limit_total) VALUES(@h, @i, @e, @l)
            ON CONFLICT(code_hash) DO UPDATE SET items_json = excluded.items_json, expires_at = excluded.expires_at,
                limit_total = excluded.limit_total
            """,
            ("@h", codeHash), ("@i", JsonSerializer.Serialize(itemIds)),
            ("@e", expiresAt.HasValue ? BackendClock.ToMs(expiresAt.Value) : null), ("@l", limitTotal));
    });

    /// <summary>Sets a title-data key; null removes it.</summary>
    public void SetTitleData(string key, string? value) => Write(() =>
    {
        if (value == null) Exec("DELETE FROM title_data WHERE key = @k", ("@k", key));
        else Exec("INSERT INTO title_data(key, value) VALUES(@k, @v) ON CONFLICT(key) DO UPDATE SET value = excluded.value",
            ("@k", key), ("@v", value));
    });

    /// <summary>The status record as clients read it: a stored "auto" reads as the build's version.</summary>
    public StatusRecord GetStatus() => Read(() =>
    {
        using var r = Reader("SELECT version, open, test FROM status WHERE id = 1");
        if (!r.Read()) return new StatusRecord(Options.BuildVersion, 1, 0);
        string version = r.GetString(0);
        return new StatusRecord(version == "auto" ? Options.BuildVersion : version, r.GetInt32(1), r.GetInt32(2));
    });

    /// <summary>Changes the status record; null leaves a field as it is.</summary>
    public void SetStatus(string? version = null, int? open = null, int? test = null) => Write(() =>
    {
        string stored = Scalar("SELECT version FROM status WHERE id = 1") as string ?? "auto";
        long o = Convert.ToInt64(Scalar("SELECT open FROM status WHERE id = 1") ?? 1L, System.Globalization.CultureInfo.InvariantCulture);
        long t = Convert.ToInt64(Scalar("SELECT test FROM status WHERE id = 1") ?? 0L, System.Globalization.CultureInfo.InvariantCulture);
        Exec("INSERT INTO status(id, version, open, test) VALUES(1, @v, @o, @t) " +
             "ON CONFLICT(id) DO UPDATE SET version = excluded.version, open = excluded.open, test = excluded.test",
            ("@v", version ?? stored), ("@o", open ?? o), ("@t", test ?? t));
    });

    /// <summary>Adds or changes a statistic; only statistics set up here are accepted from players.</summary>
    public void SetStatisticConfig(string name, string aggregation, string reset) => Write(() =>
    {
        if (!IsValidName(name)) throw Bad("the statistic name is malformed");
        if (aggregation is not ("last" or "max" or "sum")) throw Bad("aggregation must be last, max or sum");
        if (reset is not ("never" or "weekly")) throw Bad("reset must be never or weekly");
        Exec("INSERT INTO statistic_config(name, aggregation, reset) VALUES(@n, @a, @r) " +
             "ON CONFLICT(name) DO UPDATE SET aggregation = excluded.aggregation, reset = excluded.reset",
            ("@n", name), ("@a", aggregation), ("@r", reset));
        LoadStatisticConfig();
    });

    /// <summary>
    /// Loads the seed: the catalog is replaced, title data, coupons and statistic settings are
    /// added or updated, and the status record is set only when there is none yet, so an
    /// operator's change survives a restart.
    /// </summary>
    public void LoadSeed(BackendSeed seed)
    {
        Write(() => InTx(() =>
        {
            Exec("DELETE FROM catalog");
            for (int i = 0; i < seed.Catalog.Count; i++)
            {
                var item = seed.Catalog[i];
                Exec("INSERT INTO catalog(item_id, class, tags_json, custom_data, ord) VALUES(@i, @c, @t, @d, @o)",
                    ("@i", item.ItemId), ("@c", item.ItemClass), ("@t", JsonSerializer.Serialize(item.Tags)),
                    ("@d", item.CustomData), ("@o", i));
            }
            if (seed.Status != null && Scalar("SELECT 1 FROM status WHERE id = 1") == null)
                Exec("INSERT INTO status(id, version, open, test) VALUES(1, @v, @o, @t)",
                    ("@v", seed.Status.Version), ("@o", seed.Status.Open), ("@t", seed.Status.Test));
        }));
        foreach (var (key, value) in seed.TitleData) SetTitleData(key, value);
        foreach (var c in seed.Coupons) AddCouponByHash(c.CodeHash, c.ItemIds, c.ExpiresAt, c.LimitTotal);
        foreach (var (name, s) in seed.Statistics) SetStatisticConfig(name, s.Aggregation, s.Reset);
    }
}
