using System.Collections.Concurrent;
using System.Net;
using System.Text.Json;
using Microsoft.Data.Sqlite;

namespace Services;

/// <summary>
/// The backend's rules, permissions and store: one SQLite database, every statement
/// parameterised. Writes run on one writer thread that groups the writes of concurrent requests
/// into one commit (each request still all or nothing) and answers them only after that commit;
/// reads of a database file run beside it, each on a connection of its own that sees the last
/// commit. The embedded backend calls it from one worker thread, the server from many requests.
/// </summary>
public sealed partial class BackendCore : IDisposable, IChatAuthority
{
    private delegate object Handler(Session? session, Args args, RequestContext ctx);

    /// <summary>The part of a write that needs no database: checks its arguments and returns the write itself.</summary>
    private delegate Func<object> Preparer(Session session, Args args);

    private readonly record struct Operation(Handler Run, bool NeedsLogin, bool ReadOnly, Preparer? Prepare = null);

    private sealed class WriteWork(Func<object?> body)
    {
        public Func<object?> Body { get; } = body;
        public TaskCompletionSource<object?> Done { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);
    }

    // Past a few hundred requests a commit saves little more, while a long transaction holds its
    // pages and the undo records of its savepoints in memory.
    private const int MaxBatch = 128;
    private static readonly TimeSpan CheckpointEvery = TimeSpan.FromMilliseconds(100);

    // Readers that never all pause keep the log from starting over; past this size the writer
    // waits for them to finish once and empties it.
    private const long LogResetBytes = 32 << 20;

    private readonly BackendConnection writer;
    private readonly string? readerConnection;
    private readonly string? logPath;
    private readonly ConcurrentBag<BackendConnection> idleReaders = new();
    private readonly ConcurrentBag<BackendConnection> allReaders = new();
    private readonly ThreadLocal<BackendConnection?> current = new();
    private readonly BlockingCollection<WriteWork> writes = new();
    private readonly Thread writerThread;
    private readonly Thread? checkpointer;
    private readonly ManualResetEventSlim stopping = new(false);
    private readonly ManualResetEventSlim writerOpen = new(true);
    private readonly ConcurrentDictionary<string, byte[]> secretKeys = new();
    private long commits;
    private readonly Dictionary<string, Operation> handlers;
    private readonly object flightGate = new();
    private readonly Dictionary<string, int> inFlight = new();
    private readonly RateLimiter limiter = new();
    private readonly ManualResetEventSlim running = new(true);
    private int holds;
    private long statStamp;
    private int disposed;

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
        writer = new BackendConnection(csb.ToString());
        if (!memory)
        {
            // The database holds the installation's keys: readable by its user only.
            if (!OperatingSystem.IsWindows())
                File.SetUnixFileMode(Options.DatabasePath, UnixFileMode.UserRead | UnixFileMode.UserWrite);
            // WAL keeps every committed update whole across a killed process; NORMAL sync is
            // enough for that (only a power cut can lose the last commits). It also lets readers
            // work beside the writer.
            writer.Exec("PRAGMA journal_mode=WAL;");
            writer.Exec(Options.SyncEveryCommit ? "PRAGMA synchronous=FULL;" : "PRAGMA synchronous=NORMAL;");
            readerConnection = new SqliteConnectionStringBuilder(csb.ToString()) { Mode = SqliteOpenMode.ReadOnly }.ToString();
            logPath = Path.GetFullPath(Options.DatabasePath) + "-wal";
            // Checkpoints copy the log into the file and sync it: a thread of their own does that,
            // so commits only append to the log. The writer checkpoints itself only when the log
            // has grown far past what the checkpointer leaves.
            writer.Exec("PRAGMA wal_autocheckpoint=16384;");
            checkpointer = new Thread(() => CheckpointLoop(csb.ToString())) { IsBackground = true, Name = "backend checkpoints" };
        }
        writer.Exec("PRAGMA foreign_keys=OFF;");
        // A batch's pages stay in memory until its commit, and a savepoint's undo records never
        // touch a temporary file.
        writer.Exec("PRAGMA cache_size=-65536;");
        writer.Exec("PRAGMA temp_store=MEMORY;");
        BackendSchema.Create(writer.Db);
        current.Value = writer;
        try
        {
            statStamp = Convert.ToInt64(Scalar("SELECT COALESCE(MAX(stamp), 0) FROM statistics"), System.Globalization.CultureInfo.InvariantCulture);
            LoadClockOffset();
            LoadStatisticConfig();
        }
        finally
        {
            current.Value = null;
        }
        handlers = BuildHandlers();
        writerThread = new Thread(WriteLoop) { IsBackground = true, Name = "backend writer" };
        writerThread.Start();
        checkpointer?.Start();
    }

    public BackendOptions Options { get; }
    public BackendClock Clock { get; } = new();

    /// <summary>The operations a client may call, by name.</summary>
    public IReadOnlyCollection<string> Operations => handlers.Keys;

    /// <summary>True for an operation that exists and needs a logged-in caller.</summary>
    public bool NeedsLogin(string operation) => handlers.TryGetValue(operation, out var h) && h.NeedsLogin;

    public void Dispose()
    {
        if (Interlocked.Exchange(ref disposed, 1) != 0) return;
        writes.CompleteAdding();
        writerOpen.Set();
        writerThread.Join();
        stopping.Set();
        checkpointer?.Join();
        foreach (var r in allReaders) r.Dispose();
        writer.Dispose();
        current.Dispose();
    }

    private Dictionary<string, Operation> BuildHandlers() => new()
    {
        ["LoginGuest"] = new((s, a, c) => LoginGuest(a, c), false, false),
        ["LoginGoogle"] = new((s, a, c) => LoginGoogle(a), false, false),
        ["LinkGoogle"] = new((s, a, c) => LinkGoogle(s!.Value, a), true, false),
        ["UnlinkGoogle"] = new((s, a, c) => UnlinkGoogle(s!.Value), true, false),
        ["SetDisplayName"] = new((s, a, c) => SetDisplayName(s!.Value, a), true, false),
        ["SetAvatar"] = new((s, a, c) => SetAvatar(s!.Value, a), true, false),
        ["WriteUserData"] = new((s, a, c) => PrepareWrite(s!.Value, a)(), true, false, PrepareWrite),
        ["ReadUserData"] = new((s, a, c) => ReadUserData(s!.Value, a), true, true),
        ["SubmitStatistics"] = new((s, a, c) => SubmitStatistics(s!.Value, a), true, false),
        ["ReadTop"] = new((s, a, c) => ReadTop(a), true, true),
        ["ReadAroundMe"] = new((s, a, c) => ReadAroundMe(s!.Value, a), true, true),
        ["ReadTitleData"] = new((s, a, c) => ReadTitleData(a), true, true),
        ["ReadCatalog"] = new((s, a, c) => ReadCatalog(a), true, true),
        ["ReadInventory"] = new((s, a, c) => ReadInventory(s!.Value), true, false),
        ["ConsumeItem"] = new((s, a, c) => ConsumeItem(s!.Value, a), true, false),
        ["RedeemCoupon"] = new((s, a, c) => RedeemCoupon(s!.Value, a), true, false),
        ["ValidateStoreReceipt"] = new((s, a, c) => ValidateStoreReceipt(s!.Value, a), true, false),
        ["ReadServerTime"] = new((s, a, c) => new ServerTimeResult(Clock.UtcNow), true, true),
        ["IssueChatToken"] = new((s, a, c) => IssueChatToken(s!.Value, a), true, false),
    };

    /// <summary>
    /// Starts a request: resolves the caller's login (its player, and whether it was retired or
    /// the player banned, as they stand now) and counts the request in flight for its player. The
    /// count covers queued requests too, so it must be taken when the request arrives. remote is
    /// the caller's address (null in process).
    /// </summary>
    public RequestContext Admit(string? token, IPAddress? remote = null)
    {
        if (string.IsNullOrEmpty(token)) return new RequestContext(null, null, null, false, remote);
        string hash = Secrets.Sha256Hex(token);
        var login = Read(() =>
        {
            using var r = Reader(
                "SELECT l.id, l.player_id, l.retired, p.banned FROM logins l JOIN players p ON p.id = l.player_id WHERE l.token_hash = @h",
                ("@h", hash));
            return r.Read() ? new LoginState(new Session(r.GetString(1), r.GetInt64(0)), r.GetInt64(2) != 0, r.GetInt64(3) != 0) : null;
        });
        if (login == null) return new RequestContext(null, hash, null, false, remote);
        string player = login.Session.PlayerId;
        lock (flightGate)
        {
            inFlight.TryGetValue(player, out int n);
            inFlight[player] = n + 1;
            return new RequestContext(this, hash, player, n + 1 > Options.InFlightLimit, remote) { Login = login };
        }
    }

    internal void Release(RequestContext ctx)
    {
        if (ctx.InFlightPlayer == null) return;
        lock (flightGate)
        {
            if (inFlight.TryGetValue(ctx.InFlightPlayer, out int n))
            {
                if (n <= 1) inFlight.Remove(ctx.InFlightPlayer);
                else inFlight[ctx.InFlightPlayer] = n - 1;
            }
        }
    }

    /// <summary>
    /// Runs one operation with its JSON arguments; the task ends when its changes are committed.
    /// Refusals fault it with <see cref="ServiceException"/>. args must stay alive until then.
    /// </summary>
    public Task<object> InvokeAsync(string operation, RequestContext ctx, JsonElement args)
    {
        if (!handlers.TryGetValue(operation, out var h))
            return Task.FromException<object>(new ServiceException(ErrorCode.BadArguments, "unknown operation"));
        running.Wait();
        Session? Caller()
        {
            if (!h.NeedsLogin) return null;
            var s = ResolveSession(ctx);
            if (ctx.OverInFlight) throw new ServiceException(ErrorCode.TooManyInFlight, "too many requests in flight");
            if (!limiter.TryCall(s.PlayerId, Options)) throw new ServiceException(ErrorCode.TooManyRequests, "too many requests");
            return s;
        }
        object Run() => h.Run(Caller(), new Args(args), ctx);
        if (readerConnection == null) return WriteAsync(Run)!;
        try
        {
            if (h.ReadOnly) return Task.FromResult(Read(Run));
            if (h.Prepare == null) return WriteAsync(Run)!;
            // A write's arguments are checked beside the writer: the writer itself only changes the database.
            return WriteAsync(h.Prepare(Caller()!.Value, new Args(args)))!;
        }
        catch (Exception e)
        {
            return Task.FromException<object>(e);
        }
    }

    /// <summary>Runs one operation and waits for it. Refusals throw <see cref="ServiceException"/>.</summary>
    public object Invoke(string operation, RequestContext ctx, JsonElement args) =>
        InvokeAsync(operation, ctx, args).GetAwaiter().GetResult();

    /// <summary>Convenience for hosts that hold the arguments as text.</summary>
    public object Invoke(string operation, RequestContext ctx, string argsJson)
    {
        using var doc = ParseArgs(argsJson);
        return Invoke(operation, ctx, doc.RootElement);
    }

    internal static JsonDocument ParseArgs(string json) =>
        ParseArgs(System.Text.Encoding.UTF8.GetBytes(string.IsNullOrWhiteSpace(json) ? "{}" : json));

    /// <summary>
    /// Parses a request's arguments. Text that is not JSON, and strings that escape half of a
    /// UTF-16 surrogate pair (no text can hold them), are BadArguments.
    /// </summary>
    public static JsonDocument ParseArgs(ReadOnlyMemory<byte> utf8)
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(utf8.Length == 0 ? "{}"u8.ToArray() : utf8);
        }
        catch (JsonException)
        {
            throw new ServiceException(ErrorCode.BadArguments, "arguments are not JSON");
        }
        if (!ServiceJson.HoldsOnlyText(utf8.Span))
        {
            doc.Dispose();
            throw new ServiceException(ErrorCode.BadArguments, "arguments hold a string that is not text");
        }
        return doc;
    }

    private static Session ResolveSession(RequestContext ctx)
    {
        var login = ctx.Login ?? throw new ServiceException(ErrorCode.NotLoggedIn, "not logged in");
        if (login.Retired) throw new ServiceException(ErrorCode.LoginReplaced, "a newer login replaced this one");
        if (login.Banned) throw new ServiceException(ErrorCode.Banned, "the account is banned");
        return login.Session;
    }

    /// <summary>
    /// Test hook: requests wait before they run until the returned handle is disposed, so tests can
    /// pile requests up in flight.
    /// </summary>
    public IDisposable HoldExecution()
    {
        lock (flightGate)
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
            lock (core.flightGate)
            {
                if (--core.holds == 0) core.running.Set();
            }
        }
    }

    // ---- where work runs ----

    /// <summary>Queues body for the writer; the task ends after the commit that holds its changes.</summary>
    private Task<object?> WriteAsync(Func<object?> body)
    {
        var work = new WriteWork(body);
        try
        {
            writes.Add(work);
        }
        catch (InvalidOperationException)
        {
            return Task.FromException<object?>(new ObjectDisposedException(nameof(BackendCore)));
        }
        return work.Done.Task;
    }

    /// <summary>Runs body on the writer and waits for its commit (inline when already on the writer).</summary>
    private T Write<T>(Func<T> body)
    {
        if (Thread.CurrentThread == writerThread) return body();
        return (T)WriteAsync(() => body()).GetAwaiter().GetResult()!;
    }

    private void Write(Action body) => Write(() => { body(); return 0; });

    /// <summary>
    /// Runs body on a reader connection of its own (inline when this thread already has one).
    /// An in-memory database has no second connection, so its reads go to the writer.
    /// </summary>
    private T Read<T>(Func<T> body)
    {
        if (current.Value != null) return body();
        if (readerConnection == null) return Write(body);
        if (!idleReaders.TryTake(out var conn))
        {
            conn = new BackendConnection(readerConnection);
            allReaders.Add(conn);
        }
        current.Value = conn;
        try
        {
            return body();
        }
        finally
        {
            current.Value = null;
            idleReaders.Add(conn);
        }
    }

    private int batchesSinceLogCheck;

    private void ResetLogWhenLarge()
    {
        try
        {
            if (new FileInfo(logPath!).Length > LogResetBytes) writer.Exec("PRAGMA wal_checkpoint(TRUNCATE);");
        }
        catch (Exception e) when (e is SqliteException or IOException)
        {
            // Readers held on past the busy timeout; the next check tries again.
        }
    }

    private void CheckpointLoop(string connection)
    {
        using var conn = new BackendConnection(connection);
        while (!stopping.Wait(CheckpointEvery))
        {
            try
            {
                conn.Exec("PRAGMA wal_checkpoint(PASSIVE);");
            }
            catch (SqliteException)
            {
                // Busy or failing now; the next round tries again, and the writer's own checkpoint
                // still bounds the log.
            }
        }
    }

    /// <summary>Commits of write batches so far.</summary>
    internal long Commits => Interlocked.Read(ref commits);

    /// <summary>
    /// Test hook: the writer takes no new batch until the returned handle is disposed, so the
    /// writes queued meanwhile share the next commit.
    /// </summary>
    public IDisposable HoldWriter()
    {
        writerOpen.Reset();
        return new WriterReleaser(writerOpen);
    }

    private sealed class WriterReleaser(ManualResetEventSlim open) : IDisposable
    {
        public void Dispose() => open.Set();
    }

    private void WriteLoop()
    {
        current.Value = writer;
        var batch = new List<WriteWork>();
        foreach (var first in writes.GetConsumingEnumerable())
        {
            writerOpen.Wait();
            batch.Clear();
            batch.Add(first);
            while (batch.Count < MaxBatch && writes.TryTake(out var more)) batch.Add(more);
            RunBatch(batch);
        }
    }

    /// <summary>
    /// One transaction for the whole batch. A request that fails rolls back its own units only;
    /// a commit that fails fails every request of the batch, so nothing unsaved is acknowledged.
    /// </summary>
    private void RunBatch(List<WriteWork> batch)
    {
        if (logPath != null && ++batchesSinceLogCheck >= 16)
        {
            batchesSinceLogCheck = 0;
            ResetLogWhenLarge();
        }
        var results = new object?[batch.Count];
        var errors = new Exception?[batch.Count];
        Exception? failed = null;
        try
        {
            writer.Exec("BEGIN IMMEDIATE;");
            for (int i = 0; i < batch.Count; i++)
            {
                try { results[i] = batch[i].Body(); }
                catch (Exception e) { errors[i] = e; }
            }
            writer.Exec("COMMIT;");
            Interlocked.Increment(ref commits);
        }
        catch (SqliteException e)
        {
            failed = e;
            try { writer.Exec("ROLLBACK;"); }
            catch (SqliteException) { }
        }
        for (int i = 0; i < batch.Count; i++)
        {
            var e = failed ?? errors[i];
            if (e != null) batch[i].Done.SetException(e);
            else batch[i].Done.SetResult(results[i]);
        }
    }

    // ---- SQL helpers: every value goes in as a parameter. ----

    private BackendConnection Sql => current.Value ?? throw new InvalidOperationException("no backend connection on this thread");

    private int Exec(string sql, params (string, object?)[] ps) => Sql.Exec(sql, ps);

    private object? Scalar(string sql, params (string, object?)[] ps) => Sql.Scalar(sql, ps);

    private SqliteDataReader Reader(string sql, params (string, object?)[] ps) => Sql.Reader(sql, ps);

    /// <summary>Runs body as one unit: all of its changes or none.</summary>
    private T InTx<T>(Func<T> body) => Sql.Unit(body);

    private void InTx(Action body) => InTx(() => { body(); return 0; });

    private byte[] SecretKey(string name)
    {
        if (secretKeys.TryGetValue(name, out var known)) return known;
        if (Scalar("SELECT value FROM secrets WHERE name = @n", ("@n", name)) is string s)
            return secretKeys.GetOrAdd(name, Convert.FromBase64String(s));
        // A new key is remembered only once it reads back from a later commit.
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
