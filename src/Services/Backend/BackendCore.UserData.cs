/*
 * Stores and returns per-player key/value data, with a permission on each key and one version
 * number per player. A write has two stages: PrepareWrite checks arguments and rate limit without
 * touching the database, then returns a delegate that does the SQL on the writer thread.
 * ReadUserData filters rows by requested key and by permission. All SQL goes through the
 * connection bound to the current thread, so these database steps must run inside the core's Read
 * or write queue.
 */
namespace Services;

public sealed partial class BackendCore
{
    private const int MaxKeysPerUpdate = 10;
    private const int MaxValueLength = 100_000;
    private const int MaxRequestLength = 400_000;

    /// <summary>
    /// One update is one transaction: all keys or none. A key also remembers the login and the
    /// sequence number that wrote it, so a write that overtook an older one of the same client is
    /// never overwritten by that older one, whatever order the requests arrive in.
    /// </summary>
    private Func<object> PrepareWrite(Session s, Args a)
    {
        var data = a.StringMap("Data");
        var permission = ParsePermission(a.OptString("Permission", 16));
        long seq = a.Long("Seq", 0);
        if (data.Count > MaxKeysPerUpdate)
            throw new ServiceException(ErrorCode.TooManyKeys, "more than 10 keys in one update");
        long total = 0;
        foreach (var (key, value) in data)
        {
            if (!IsValidName(key)) throw Bad("a key name is malformed");
            int len = value?.Length ?? 0;
            if (len > MaxValueLength) throw new ServiceException(ErrorCode.TooLarge, "a value is longer than 100000 characters");
            // Key names count too: four values of 100,000 characters pass the per-value check, but
            // their non-empty names push the total past 400,000 and the update is refused.
            total += key.Length + len;
        }
        if (total > MaxRequestLength) throw new ServiceException(ErrorCode.TooLarge, "the update is larger than 400000 characters");
        // Taken after the argument checks, so a malformed update uses up no write allowance; an
        // empty one does.
        if (!limiter.TryWrite(s.PlayerId, Options))
            throw new ServiceException(ErrorCode.TooManyWrites, "too many data updates");
        // An empty update leaves the version as it is. The lookup stays inside the delegate
        // because the preparing thread may have no connection bound.
        if (data.Count == 0) return () => new WriteResult(DataVersion(s.PlayerId));

        return () => InTx(() =>
        {
            long now = Clock.NowMs;
            foreach (var (key, value) in data)
            {
                if (value == null)
                {
                    // A null value deletes the key. With seq 5 stored by login 7, a delete from
                    // login 7 with seq 4 is skipped, while seq 5, seq 0 (unsequenced) or another
                    // login goes through.
                    Exec("DELETE FROM user_data WHERE player_id = @p AND key = @k " +
                         "AND NOT (@seq > 0 AND login_id = @l AND seq > @seq)",
                        ("@p", s.PlayerId), ("@k", key), ("@l", s.LoginId), ("@seq", seq));
                    continue;
                }
                Exec("""
                    INSERT INTO user_data(player_id, key, value, permission, updated_at, login_id, seq)
                    VALUES(@p, @k, @v, @perm, @t, @l, @seq)
                    ON CONFLICT(player_id, key) DO UPDATE SET
                        value = excluded.value, permission = excluded.permission, updated_at = excluded.updated_at,
                        login_id = excluded.login_id, seq = excluded.seq
                    WHERE NOT (excluded.seq > 0 AND user_data.login_id = excluded.login_id AND user_data.seq > excluded.seq)
                    """,
                    ("@p", s.PlayerId), ("@k", key), ("@v", value), ("@perm", (int)permission), ("@t", now),
                    ("@l", s.LoginId), ("@seq", seq));
            }
            // Starts at 1 and rises once per non-empty update, not per key, even when the sequence
            // guard skipped its rows. Being in the same unit, it rolls back with them.
            long version = Convert.ToInt64(Scalar("INSERT INTO data_version(player_id, version) VALUES(@p, 1) " +
                 "ON CONFLICT(player_id) DO UPDATE SET version = version + 1 RETURNING version", ("@p", s.PlayerId)), System.Globalization.CultureInfo.InvariantCulture);
            return new WriteResult((int)version);
        });
    }

    /// <summary>
    /// An omitted permission means Public, and the upsert stores it over the key's previous one.
    /// Matching is case-sensitive.
    /// </summary>
    private static UserDataPermission ParsePermission(string? text) => text switch
    {
        null or "Public" => UserDataPermission.Public,
        "Private" => UserDataPermission.Private,
        _ => throw Bad("the permission is malformed"),
    };

    /// <summary>
    /// No row yet reads as version 0, so a player's first non-empty update moves it from 0 to 1.
    /// </summary>
    private int DataVersion(string playerId) =>
        Convert.ToInt32(Scalar("SELECT version FROM data_version WHERE player_id = @p", ("@p", playerId)) ?? 0L, System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// Own data comes back whole, private keys included. Another player's data gives only the named
    /// keys that exist and are public; private or missing keys are simply absent.
    /// </summary>
    private UserDataResult ReadUserData(Session s, Args a)
    {
        string playerId = a.OptString("PlayerId", 64) ?? s.PlayerId;
        var keys = a.OptStringList("Keys", 64, 64);
        if (keys != null && keys.Any(k => !IsValidName(k))) throw Bad("a key name is malformed");
        bool own = playerId == s.PlayerId;
        if (!own && Scalar("SELECT 1 FROM players WHERE id = @id", ("@id", playerId)) == null)
            throw new ServiceException(ErrorCode.NoSuchPlayer, "no such player");
        // Null means no key filter: another player's data then yields all their public keys.
        var wanted = keys == null ? null : new HashSet<string>(keys, StringComparer.Ordinal);
        var result = new Dictionary<string, UserDataRecord>();
        using (var r = Reader("SELECT key, value, permission, updated_at FROM user_data WHERE player_id = @p", ("@p", playerId)))
        {
            while (r.Read())
            {
                string key = r.GetString(0);
                var perm = (UserDataPermission)r.GetInt32(2);
                if (wanted != null && !wanted.Contains(key)) continue;
                // Skipped silently, so the caller can't tell a private key from a missing one.
                if (!own && perm != UserDataPermission.Public) continue;
                result[key] = new UserDataRecord(r.GetString(1), BackendClock.FromMs(r.GetInt64(3)), perm);
            }
        }
        return new UserDataResult(result, DataVersion(playerId));
    }
}
