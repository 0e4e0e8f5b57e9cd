using System.Text.Json;
using Microsoft.Data.Sqlite;

namespace Services;

/// <summary>
/// The backend's rules, permissions and store: one SQLite database, one transaction per update,
/// every statement parameterised. The embedded backend calls it on one worker thread; the server
/// calls it per request. All work is serialised on one connection, which keeps SQLite simple and
/// is far faster than the game's request rate needs.
/// </summary>
public sealed partial class BackendCore : IDisposable, IChatAuthority
{
    private delegate object Handler(Session? session, Args args);

    private readonly SqliteConnection db;
    private readonly object gate = new();
    private readonly Dictionary<string, SqliteCommand> prepared = new();
    private readonly Dictionary<string, (Handler Run, bool NeedsLogin)> handlers;
    private readonly Dictionary<string, int> inFlight = new();
    private readonly RateLimiter limiter = new();
    private readonly ManualResetEventSlim running = new(true);
    private SqliteTransaction? tx;
    private int holds;
    private long statStamp;

    public BackendCore(BackendOptions? options = null)
    {
        Options = options ?? new BackendOptions();
        bool memory = Options.DatabasePath == ":memory:";
        var csb = new SqliteConnectionStringBuilder
        {
            DataSource = Options.DatabasePath,
            Mode = memory ? SqliteOpenMode.Memory : SqliteOpenMode.ReadWriteCreate,
            Pooling = false,
        };
        if (!memory)
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(Options.DatabasePath));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        }
        db = new SqliteConnection(csb.ToString());
        db.Open();
        if (!memory)
        {
            // The database holds the installation's keys: readable by its user only.
            if (!OperatingSystem.IsWindows())
                File.SetUnixFileMode(Options.DatabasePath, UnixFileMode.UserRead | UnixFileMode.UserWrite);
            // WAL keeps every committed update whole across a killed process; NORMAL sync is
            // enough for that (only a power cut can lose the last commits).
            Pragma("PRAGMA journal_mode=WAL;");
            Pragma(Options.SyncEveryCommit ? "PRAGMA synchronous=FULL;" : "PRAGMA synchronous=NORMAL;");
        }
        Pragma("PRAGMA foreign_keys=OFF;");
        Pragma("PRAGMA busy_timeout=5000;");
        BackendSchema.Create(db);
        statStamp = Convert.ToInt64(Scalar("SELECT COALESCE(MAX(stamp), 0) FROM statistics"));
        LoadClockOffset();
        handlers = BuildHandlers();
    }

    public BackendOptions Options { get; }
    public BackendClock Clock { get; } = new();

    /// <summary>The operations a client may call, by name.</summary>
    public IReadOnlyCollection<string> Operations => handlers.Keys;

    public void Dispose()
    {
        lock (gate)
        {
            foreach (var c in prepared.Values) c.Dispose();
            prepared.Clear();
            db.Dispose();
        }
    }

    private Dictionary<string, (Handler, bool)> BuildHandlers() => new()
    {
        ["LoginGuest"] = ((s, a) => LoginGuest(a), false),
        ["LoginGoogle"] = ((s, a) => LoginGoogle(a), false),
        ["LinkGoogle"] = ((s, a) => LinkGoogle(s!.Value, a), true),
        ["UnlinkGoogle"] = ((s, a) => UnlinkGoogle(s!.Value), true),
        ["SetDisplayName"] = ((s, a) => SetDisplayName(s!.Value, a), true),
        ["SetAvatar"] = ((s, a) => SetAvatar(s!.Value, a), true),
        ["WriteUserData"] = ((s, a) => WriteUserData(s!.Value, a), true),
        ["ReadUserData"] = ((s, a) => ReadUserData(s!.Value, a), true),
        ["SubmitStatistics"] = ((s, a) => SubmitStatistics(s!.Value, a), true),
        ["ReadTop"] = ((s, a) => ReadTop(a), true),
        ["ReadAroundMe"] = ((s, a) => ReadAroundMe(s!.Value, a), true),
        ["ReadTitleData"] = ((s, a) => ReadTitleData(a), true),
        ["ReadCatalog"] = ((s, a) => ReadCatalog(a), true),
        ["ReadInventory"] = ((s, a) => ReadInventory(s!.Value), true),
        ["ConsumeItem"] = ((s, a) => ConsumeItem(s!.Value, a), true),
        ["RedeemCoupon"] = ((s, a) => RedeemCoupon(s!.Value, a), true),
        ["ValidateStoreReceipt"] = ((s, a) => ValidateStoreReceipt(s!.Value, a), true),
        ["ReadServerTime"] = ((s, a) => new ServerTimeResult(Clock.UtcNow), true),
        ["IssueChatToken"] = ((s, a) => IssueChatToken(s!.Value, a), true),
    };

    /// <summary>
    /// Starts a request: resolves the caller's token and counts the request in flight for its
    /// player. The count covers queued requests too, so it must be taken when the request arrives.
    /// </summary>
    public RequestContext Admit(string? token)
    {
        if (string.IsNullOrEmpty(token)) return new RequestContext(null, null, null, false);
        string hash = Secrets.Sha256Hex(token);
        lock (gate)
        {
            var player = Scalar("SELECT player_id FROM logins WHERE token_hash = @h", ("@h", hash)) as string;
            if (player == null) return new RequestContext(null, hash, null, false);
            inFlight.TryGetValue(player, out int n);
            inFlight[player] = n + 1;
            return new RequestContext(this, hash, player, n + 1 > Options.InFlightLimit);
        }
    }

    internal void Release(RequestContext ctx)
    {
        if (ctx.InFlightPlayer == null) return;
        lock (gate)
        {
            if (inFlight.TryGetValue(ctx.InFlightPlayer, out int n))
            {
                if (n <= 1) inFlight.Remove(ctx.InFlightPlayer);
                else inFlight[ctx.InFlightPlayer] = n - 1;
            }
        }
    }

    /// <summary>Runs one operation with its JSON arguments. Refusals throw <see cref="ServiceException"/>.</summary>
    public object Invoke(string operation, RequestContext ctx, JsonElement args)
    {
        if (!handlers.TryGetValue(operation, out var h))
            throw new ServiceException(ErrorCode.BadArguments, "unknown operation");
        running.Wait();
        lock (gate)
        {
            Session? session = null;
            if (h.NeedsLogin)
            {
                var s = ResolveSession(ctx);
                if (ctx.OverInFlight) throw new ServiceException(ErrorCode.TooManyInFlight, "too many requests in flight");
                if (!limiter.TryCall(s.PlayerId, Options)) throw new ServiceException(ErrorCode.TooManyRequests, "too many requests");
                session = s;
            }
            return h.Run(session, new Args(args));
        }
    }

    /// <summary>Convenience for hosts that hold the arguments as text.</summary>
    public object Invoke(string operation, RequestContext ctx, string argsJson)
    {
        using var doc = ParseArgs(argsJson);
        return Invoke(operation, ctx, doc.RootElement);
    }

    internal static JsonDocument ParseArgs(string json)
    {
        try
        {
            return JsonDocument.Parse(string.IsNullOrWhiteSpace(json) ? "{}" : json);
        }
        catch (JsonException)
        {
            throw new ServiceException(ErrorCode.BadArguments, "arguments are not JSON");
        }
    }

    private Session ResolveSession(RequestContext ctx)
    {
        if (ctx.TokenHash == null) throw new ServiceException(ErrorCode.NotLoggedIn, "not logged in");
        using var r = Reader(
            "SELECT l.id, l.player_id, l.retired, p.banned FROM logins l JOIN players p ON p.id = l.player_id WHERE l.token_hash = @h",
            ("@h", ctx.TokenHash));
        if (!r.Read()) throw new ServiceException(ErrorCode.NotLoggedIn, "not logged in");
        if (r.GetInt64(2) != 0) throw new ServiceException(ErrorCode.LoginReplaced, "a newer login replaced this one");
        if (r.GetInt64(3) != 0) throw new ServiceException(ErrorCode.Banned, "the account is banned");
        return new Session(r.GetString(1), r.GetInt64(0));
    }

    /// <summary>
    /// Test hook: requests wait before they run until the returned handle is disposed, so tests can
    /// pile requests up in flight.
    /// </summary>
    public IDisposable HoldExecution()
    {
        lock (gate)
        {
            holds++;
            running.Reset();
        }
        return new Releaser(this);
    }

    private sealed class Releaser(BackendCore core) : IDisposable
    {
        private int done;

        public void Dispose()
        {
            if (Interlocked.Exchange(ref done, 1) != 0) return;
            lock (core.gate)
            {
                if (--core.holds == 0) core.running.Set();
            }
        }
    }

    // ---- SQL helpers: every value goes in as a parameter. ----

    private void Pragma(string sql)
    {
        using var c = db.CreateCommand();
        c.CommandText = sql;
        c.ExecuteNonQuery();
    }

    private SqliteCommand Cmd(string sql, (string Name, object? Value)[] ps)
    {
        if (!prepared.TryGetValue(sql, out var c))
        {
            c = db.CreateCommand();
            c.CommandText = sql;
            prepared[sql] = c;
        }
        c.Transaction = tx;
        c.Parameters.Clear();
        foreach (var (name, value) in ps) c.Parameters.AddWithValue(name, value ?? DBNull.Value);
        return c;
    }

    private int Exec(string sql, params (string, object?)[] ps) => Cmd(sql, ps).ExecuteNonQuery();

    private object? Scalar(string sql, params (string, object?)[] ps)
    {
        var v = Cmd(sql, ps).ExecuteScalar();
        return v is DBNull ? null : v;
    }

    private SqliteDataReader Reader(string sql, params (string, object?)[] ps) => Cmd(sql, ps).ExecuteReader();

    /// <summary>Runs body as one transaction: all of its changes or none.</summary>
    private T InTx<T>(Func<T> body)
    {
        if (tx != null) return body();
        tx = db.BeginTransaction();
        try
        {
            var result = body();
            tx.Commit();
            return result;
        }
        catch
        {
            tx.Rollback();
            throw;
        }
        finally
        {
            tx.Dispose();
            tx = null;
        }
    }

    private void InTx(Action body) => InTx(() => { body(); return 0; });

    private T Locked<T>(Func<T> body)
    {
        lock (gate) return body();
    }

    private void Locked(Action body)
    {
        lock (gate) body();
    }

    private byte[] SecretKey(string name)
    {
        if (Scalar("SELECT value FROM secrets WHERE name = @n", ("@n", name)) is string s) return Convert.FromBase64String(s);
        var key = System.Security.Cryptography.RandomNumberGenerator.GetBytes(32);
        Exec("INSERT INTO secrets(name, value) VALUES(@n, @v)", ("@n", name), ("@v", Convert.ToBase64String(key)));
        return key;
    }

    private static ServiceException Bad(string message) => new(ErrorCode.BadArguments, message);

    /// <summary>Key and statistic names: 1 to 64 letters, digits, "_", "." or "-".</summary>
    internal static bool IsValidName(string name)
    {
        if (name.Length is < 1 or > 64) return false;
        foreach (char c in name)
        {
            bool ok = c is >= 'a' and <= 'z' or >= 'A' and <= 'Z' or >= '0' and <= '9' or '_' or '.' or '-';
            if (!ok) return false;
        }
        return true;
    }
}
