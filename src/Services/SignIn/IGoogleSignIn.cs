namespace Services;

/// <summary>The platform's Google sign-in as the game uses it: sign in, then get server auth codes.</summary>
public interface IGoogleSignIn
{
    void Configure(string[] scopes, bool wantServerAuthCode, bool forceNewRefresh, bool debugOutput);
    bool IsSignedIn { get; }

    /// <summary>The result arrives through the pump: true once an account is signed in.</summary>
    void SignIn(Action<bool> callback);

    /// <summary>A fresh single-use code for the signed-in account, or null when none is signed in.</summary>
    string? GetServerAuthCode();

    void SignOut();
}
