namespace Services;

/// <summary>
/// Shows the fake accounts, "new account" and cancel. The window's picker is supplied by the game;
/// the scripted one answers without a screen.
/// </summary>
public interface IAccountPicker
{
    void Pick(IReadOnlyList<SignInAccount> accounts, Action<AccountChoice> done);
}
