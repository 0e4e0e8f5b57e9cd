/*
 * Handles sign-in and the player's own account data. Guests are found by a keyed hash of their id
 * and Google players by the subject behind a single-use code; both paths meet in LoginOrCreate,
 * which may create a player and then has OpenLogin check the ban and issue a token. The link,
 * name, avatar and chat operations work on the player of an existing Session. Tokens and codes are
 * stored only as hashes, and expiry is judged by the backend's Clock.
 */
namespace Services;

public sealed partial class BackendCore
{
    private const int MaxAvatar = 512;
    /// <summary>
    /// Shared bound for guest ids, auth codes, chat application ids and the display name before
    /// trimming.
    /// </summary>
    private const int MaxIdLength = 256;
    /// <summary>
    /// A code issued at 12:00 works until just before 12:05; at that instant it already counts as
    /// expired.
    /// </summary>
    private static readonly TimeSpan SignInCodeLifetime = TimeSpan.FromMinutes(5);

    /// <summary>The reply of a login as it leaves the core; the client keeps the token to itself.</summary>
    internal sealed record LoginReply(string PlayerId, bool Created, string? DisplayName, string Token)
    {
        /// <summary>
        /// Replaces the text a record generates by itself, which would print the token wherever a
        /// reply is logged.
        /// </summary>
        public override string ToString() => $"LoginReply {{ PlayerId = {PlayerId}, Created = {Created} }}";
    }

    // The guest id is a bearer credential: only its keyed hash is stored, which still finds the row.
    private string GuestHash(string guestId) => Secrets.HmacHex(SecretKey("guest_id_key"), guestId);

    private readonly GuestAccountLimiter guestLimiter = new();

    /// <summary>Finds or creates a guest; creating counts against the caller's address (loopback exempt by default).</summary>
    private LoginReply LoginGuest(Args a, RequestContext ctx)
    {
        string guestId = a.String("GuestId", MaxIdLength);
        // A guest login creates the player unless told otherwise, whereas a Google login creates
        // one only when asked.
        bool create = a.Bool("Create", true);
        if (guestId.Length == 0) throw Bad("the guest id is empty");
        string hash = GuestHash(guestId);
        return LoginOrCreate(Scalar("SELECT id FROM players WHERE guest_id_hash = @h", ("@h", hash)) as string,
            create, () =>
            {
                // Runs only when a player is about to be created, so returning guests never use up
                // the address's allowance.
                if (!guestLimiter.TryCreate(ctx.Remote, Options))
                    throw new ServiceException(ErrorCode.TooManyRequests, "too many new accounts from this address");
                return CreatePlayer(hash, null);
            }, "no such player");
    }

    private LoginReply LoginGoogle(Args a)
    {
        // A missing code becomes empty text, which ConsumeSignInCode refuses as AuthCodeInvalid
        // rather than as a malformed argument.
        string code = a.OptString("AuthCode", MaxIdLength) ?? "";
        bool create = a.Bool("Create", false);
        // The code is spent before the player is looked up. After a NoSuchPlayer answer, a second
        // attempt with Create set needs a fresh code.
        string subject = ConsumeSignInCode(code);
        return LoginOrCreate(Scalar("SELECT id FROM players WHERE google_subject = @s", ("@s", subject)) as string,
            create, () => CreatePlayer(null, subject), "no player is linked to this Google account");
    }

    /// <summary>
    /// Creating the player and opening the login share one transaction, so a failure in OpenLogin
    /// leaves no new player behind. The createPlayer delegate runs only if no id was found and
    /// creation is allowed.
    /// </summary>
    private LoginReply LoginOrCreate(string? id, bool create, Func<string> createPlayer, string missing) => InTx(() =>
    {
        if (id != null) return OpenLogin(id, false);
        if (!create) throw new ServiceException(ErrorCode.NoSuchPlayer, missing);
        return OpenLogin(createPlayer(), true);
    });

    private string CreatePlayer(string? guestHash, string? subject)
    {
        string id;
        // Draws again until the id is unused, so a collision costs another query instead of a
        // failed insert.
        do id = Secrets.RandomHex(8);
        while (Scalar("SELECT 1 FROM players WHERE id = @id", ("@id", id)) != null);
        Exec("INSERT INTO players(id, guest_id_hash, google_subject, created_at) VALUES(@id, @g, @s, @t)",
            ("@id", id), ("@g", guestHash), ("@s", subject), ("@t", Clock.NowMs));
        return id;
    }

    private LoginReply OpenLogin(string playerId, bool created)
    {
        string? name;
        using (var r = Reader("SELECT banned, display_name FROM players WHERE id = @id", ("@id", playerId)))
        {
            // The result of Read is not tested: callers pass an id that was just found or
            // inserted, so the row must exist.
            r.Read();
            // Checked before the logins are touched, so a banned player gets no token and the
            // older logins stay as they were.
            if (r.GetInt64(0) != 0) throw new ServiceException(ErrorCode.Banned, "the account is banned");
            name = r.IsDBNull(1) ? null : r.GetString(1);
        }
        // Must come before the insert below, or the new login would be retired together with the
        // old ones.
        if (Options.RetireOlderLogins)
            Exec("UPDATE logins SET retired = 1 WHERE player_id = @p", ("@p", playerId));
        // Only the hash is stored, so the reply is the one place where the token can be obtained.
        string token = Secrets.RandomToken();
        Exec("INSERT INTO logins(token_hash, player_id, created_at) VALUES(@h, @p, @t)",
            ("@h", Secrets.Sha256Hex(token)), ("@p", playerId), ("@t", Clock.NowMs));
        return new LoginReply(playerId, created, name, token);
    }

    /// <summary>
    /// Takes a sign-in code for its subject. The code is spent in its own transaction, so a login
    /// that then fails cannot be retried with the same code.
    /// </summary>
    private string ConsumeSignInCode(string code)
    {
        if (code.Length is 0 or > MaxIdLength) throw new ServiceException(ErrorCode.AuthCodeInvalid, "the auth code is invalid");
        return InTx(() =>
        {
            string hash = Secrets.Sha256Hex(code);
            using var r = Reader("SELECT subject, expires_at, used FROM signin_codes WHERE code_hash = @h", ("@h", hash));
            if (!r.Read()) throw new ServiceException(ErrorCode.AuthCodeInvalid, "the auth code is invalid");
            string subject = r.GetString(0);
            bool expired = r.GetInt64(1) <= Clock.NowMs;
            bool used = r.GetInt64(2) != 0;
            // The reader is closed early so that it is no longer open on the row when the update
            // below runs.
            r.Close();
            // Used and expired codes share one error code with unknown ones; only the message
            // differs.
            if (used || expired) throw new ServiceException(ErrorCode.AuthCodeInvalid, "the auth code is used or expired");
            Exec("UPDATE signin_codes SET used = 1 WHERE code_hash = @h", ("@h", hash));
            return subject;
        });
    }

    private EmptyResult LinkGoogle(Session s, Args a)
    {
        string code = a.OptString("AuthCode", MaxIdLength) ?? "";
        bool force = a.Bool("Force", false);
        string subject = ConsumeSignInCode(code);
        return InTx(() =>
        {
            string? owner = Scalar("SELECT id FROM players WHERE google_subject = @s", ("@s", subject)) as string;
            // Linking the same account again succeeds without a change, though the sign-in code
            // has been spent all the same.
            if (owner == s.PlayerId) return EmptyResult.Instance;
            if (owner != null)
            {
                if (!force)
                    throw new ServiceException(ErrorCode.GoogleLinkedElsewhere, "the Google account is linked to another player");
                // The former owner is cleared first, so two players never hold the same subject.
                // That player keeps the account but can no longer reach it through Google.
                Exec("UPDATE players SET google_subject = NULL WHERE id = @id", ("@id", owner));
            }
            // Overwrites any other Google account this player had linked; force is not needed for
            // that.
            Exec("UPDATE players SET google_subject = @s WHERE id = @id", ("@s", subject), ("@id", s.PlayerId));
            return EmptyResult.Instance;
        });
    }

    private EmptyResult UnlinkGoogle(Session s)
    {
        // The NOT NULL condition makes the row count tell whether there was a link: 1 means it was
        // removed, 0 that there was none.
        int n = Exec("UPDATE players SET google_subject = NULL WHERE id = @id AND google_subject IS NOT NULL", ("@id", s.PlayerId));
        if (n == 0) throw new ServiceException(ErrorCode.NotLinked, "no Google account is linked");
        return EmptyResult.Instance;
    }

    /// <summary>
    /// Names follow <see cref="DisplayNameRule"/> after trimming and are unique without regard to
    /// case. The messages are keys of the "Error" strings.
    /// </summary>
    private DisplayNameResult SetDisplayName(Session s, Args a)
    {
        // The length bound applies before trimming, so surrounding spaces count towards it, while
        // the name rule sees only the trimmed text.
        string name = a.String("DisplayName", MaxIdLength).Trim();
        if (!DisplayNameRule.IsAllowed(name)) throw new ServiceException(ErrorCode.NameInvalid, "name_invalid");
        // The upper-case key makes "Bob" and "BOB" the same name, while display_name keeps the
        // spelling the player chose.
        string key = name.ToUpperInvariant();
        return InTx(() =>
        {
            var holder = Scalar("SELECT id FROM players WHERE display_name_key = @k", ("@k", key)) as string;
            // A player may hold the key already, which allows a change of case only, such as "bob"
            // to "Bob".
            if (holder != null && holder != s.PlayerId) throw new ServiceException(ErrorCode.NameTaken, "name_taken");
            Exec("UPDATE players SET display_name = @n, display_name_key = @k WHERE id = @id",
                ("@n", name), ("@k", key), ("@id", s.PlayerId));
            return new DisplayNameResult(name);
        });
    }

    private EmptyResult SetAvatar(Session s, Args a)
    {
        string avatar = a.String("Avatar", MaxAvatar);
        Exec("UPDATE players SET avatar = @a WHERE id = @id", ("@a", avatar), ("@id", s.PlayerId));
        return EmptyResult.Instance;
    }

    private ChatTokenResult IssueChatToken(Session s, Args a)
    {
        string appId = a.String("AppId", MaxIdLength);
        if (appId != Options.ChatAppId) throw Bad("unknown chat application");
        string token = Secrets.RandomToken();
        // One hour by the backend's clock, so moving its offset also ages the tokens already
        // issued.
        var expires = Clock.UtcNow.AddHours(1);
        Exec("INSERT INTO chat_tokens(token_hash, player_id, app_id, expires_at) VALUES(@h, @p, @a, @e)",
            ("@h", Secrets.Sha256Hex(token)), ("@p", s.PlayerId), ("@a", appId), ("@e", BackendClock.ToMs(expires)));
        return new ChatTokenResult(token, expires);
    }

    /// <summary>The chat hub's token check: the player a valid, unexpired token of this application names.</summary>
    public string? ResolveChatToken(string? token, string? appId)
    {
        if (string.IsNullOrEmpty(token) || appId == null) return null;
        // The ban is read on each check, so banning a player invalidates their chat tokens at
        // once, before they expire. Unknown, expired and foreign tokens all give null.
        return Read(() => Scalar(
            "SELECT t.player_id FROM chat_tokens t JOIN players p ON p.id = t.player_id " +
            "WHERE t.token_hash = @h AND t.app_id = @a AND t.expires_at > @now AND p.banned = 0",
            ("@h", Secrets.Sha256Hex(token)), ("@a", appId), ("@now", Clock.NowMs)) as string);
    }

    /// <summary>A player's current display name, or null.</summary>
    public string? DisplayNameOf(string playerId) =>
        Read(() => Scalar("SELECT display_name FROM players WHERE id = @id", ("@id", playerId)) as string);

    /// <summary>The sign-in authority: a fresh single-use code for a fake Google account's subject.</summary>
    public string IssueSignInCode(string subject)
    {
        if (string.IsNullOrEmpty(subject) || subject.Length > 128) throw Bad("the subject is malformed");
        string code = "4/" + Secrets.RandomToken();
        // The hash covers the whole code with its prefix, so it must be sent back unchanged. The
        // used column is left to its default, which ConsumeSignInCode has to read as 0.
        Write(() => Exec("INSERT INTO signin_codes(code_hash, subject, expires_at) VALUES(@h, @s, @e)",
            ("@h", Secrets.Sha256Hex(code)), ("@s", subject), ("@e", BackendClock.ToMs(Clock.UtcNow + SignInCodeLifetime))));
        return code;
    }
}
