namespace Services;

/// <summary>How one backend installation runs. None of these is a secret.</summary>
public sealed class BackendOptions
{
    /// <summary>The SQLite file, or ":memory:" for tests.</summary>
    public string DatabasePath { get; set; } = ":memory:";

    /// <summary>The chat application id that chat tokens are issued for.</summary>
    public string ChatAppId { get; set; } = "chat-app";

    /// <summary>The package name a store receipt must carry.</summary>
    public string PackageName { get; set; } = "com.example.game";

    /// <summary>The version a status record of "auto" announces.</summary>
    public string BuildVersion { get; set; } = "1.0.0";

    /// <summary>The zone whose Monday 00:00 starts a new week for weekly statistics.</summary>
    public TimeZoneInfo WeeklyResetZone { get; set; } = TimeZoneInfo.Local;

    /// <summary>
    /// Off (the default), a file database runs WAL with synchronous=NORMAL: no fsync per commit, so
    /// every acknowledged update survives a killed process but the last ones may not survive a
    /// power cut. On, synchronous=FULL syncs every commit to the disk.
    /// </summary>
    public bool SyncEveryCommit { get; set; }

    public int CallsPerWindow { get; set; } = 120;
    public int WritesPerWindow { get; set; } = 40;
    public int InFlightLimit { get; set; } = 10;
    public TimeSpan RateWindow { get; set; } = TimeSpan.FromSeconds(10);

    /// <summary>New guest accounts one remote address may create per <see cref="GuestAccountWindow"/>.</summary>
    public int GuestAccountsPerWindow { get; set; } = 30;

    public TimeSpan GuestAccountWindow { get; set; } = TimeSpan.FromHours(1);

    /// <summary>
    /// Off (the default), loopback callers create guests without limit, so local clients and the
    /// load run are never refused; every other address is limited.
    /// </summary>
    public bool GuestLimitCoversLoopback { get; set; }

    /// <summary>
    /// Whether the store stand-in's receipts are issued and accepted. A server reachable from
    /// other machines turns them off unless asked, since they cost nothing.
    /// </summary>
    public bool TestPurchases { get; set; } = true;

    /// <summary>With this on, a newer login of a player ends the older logins' tokens.</summary>
    public bool RetireOlderLogins { get; set; }
}
