namespace Services;

/// <summary>The picker's answer: an account, a new account, or cancel (null account, not new).</summary>
public sealed record AccountChoice(SignInAccount? Account, bool NewAccount)
{
    public static readonly AccountChoice Cancel = new(null, false);
    public static readonly AccountChoice CreateNew = new(null, true);
    public static AccountChoice Pick(SignInAccount account) => new(account, false);
}
