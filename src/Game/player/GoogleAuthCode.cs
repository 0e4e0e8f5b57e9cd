using Services;

namespace Game;

/// <summary>
/// The first half of every Google login and link: sign in through the platform, then take the
/// signed-in user's server authorisation code. A sign-in that already happened in this run is
/// not repeated; the caller says what the player is told then.
/// </summary>
public static class GoogleAuthCode
{
    /// <summary>
    /// Signs in and hands the code to <paramref name="withCode"/>; a failed sign-in runs
    /// <paramref name="failed"/>, an earlier one <paramref name="alreadySignedIn"/> (or failed).
    /// </summary>
    public static void Get(Action<string> withCode, Action failed, Action? alreadySignedIn = null)
    {
        var signIn = Platform.SignIn;
        if (signIn == null)
        {
            failed();
            return;
        }
        if (signIn.IsSignedIn)
        {
            (alreadySignedIn ?? failed)();
            return;
        }
        signIn.SignIn(ok =>
        {
            if (ok) withCode(signIn.GetServerAuthCode() ?? "");
            else failed();
        });
    }
}
