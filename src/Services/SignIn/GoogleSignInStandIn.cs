using System.Text.Json;

namespace Services;

/// <summary>
/// Google sign-in without Google: a picker over the fake accounts kept in
/// &lt;data dir&gt;/signin-accounts.json, and codes from the backend's sign-in authority. It proves
/// no identity; it exists so the login and link flows can run. Codes are never logged.
/// </summary>
public sealed class GoogleSignInStandIn : IGoogleSignIn, Engine.IFramePump
{
    private static readonly JsonSerializerOptions Indented = new() { WriteIndented = true };

    public const string AccountsFile = "signin-accounts.json";

    private readonly ISignInAuthority authority;
    private readonly string accountsPath;
    private readonly MainThreadQueue queue;
    private SignInAccount? current;
    private bool debug;

    public GoogleSignInStandIn(ISignInAuthority authority, string dataDirectory, IAccountPicker? picker = null, MainThreadQueue? queue = null)
    {
        this.authority = authority;
        accountsPath = Path.Combine(dataDirectory, AccountsFile);
        Picker = picker ?? new ScriptedAccountPicker();
        this.queue = queue ?? new MainThreadQueue();
    }

    /// <summary>The game replaces this with its window picker; the default is scripted.</summary>
    public IAccountPicker Picker { get; set; }

    public SignInHooks Hooks { get; } = new();
    public bool IsSignedIn => current != null;
    public string? AccountName => current?.Name;

    public void Configure(string[] scopes, bool wantServerAuthCode, bool forceNewRefresh, bool debugOutput)
    {
#if DEBUG
        debug = debugOutput;
#else
        debug = false;
#endif
    }

    public void SignIn(Action<bool> callback)
    {
        if (Hooks.FailNext)
        {
            Hooks.FailNext = false;
            queue.Post(() => callback(false));
            return;
        }
        Picker.Pick(LoadAccounts(), choice => queue.Post(() =>
        {
            var account = choice.Account;
            if (choice.NewAccount) account = AddAccount();
            if (account == null)
            {
                callback(false);
                return;
            }
            current = account;
            if (debug) Engine.Log.Info($"sign-in: signed in as {account.Name}");
            callback(true);
        }));
    }

    public string? GetServerAuthCode()
    {
        if (current == null) return null;
        try
        {
            return authority.IssueCode(current.Subject);
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or IOException)
        {
            // The login that follows fails with AuthCodeInvalid, which the game already handles.
            Engine.Log.Warning("sign-in: the sign-in authority cannot be reached");
            return null;
        }
    }

    public void SignOut() => current = null;

    public void Pump() => queue.Pump();

    public IReadOnlyList<SignInAccount> LoadAccounts()
    {
        try
        {
            if (!File.Exists(accountsPath)) return Array.Empty<SignInAccount>();
            return JsonSerializer.Deserialize<List<SignInAccount>>(File.ReadAllText(accountsPath)) ?? new List<SignInAccount>();
        }
        catch (Exception e) when (e is IOException or JsonException)
        {
            Engine.Log.Warning($"sign-in: {AccountsFile} is unreadable; starting without accounts");
            return Array.Empty<SignInAccount>();
        }
    }

    private SignInAccount AddAccount()
    {
        var accounts = LoadAccounts().ToList();
        var account = new SignInAccount($"Account {accounts.Count + 1}", "sub-" + Secrets.RandomHex(12).ToLowerInvariant());
        accounts.Add(account);
        Directory.CreateDirectory(Path.GetDirectoryName(accountsPath)!);
        File.WriteAllText(accountsPath, JsonSerializer.Serialize(accounts, Indented));
        return account;
    }
}
