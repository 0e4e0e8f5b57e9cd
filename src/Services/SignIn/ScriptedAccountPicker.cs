namespace Services;

/// <summary>
/// Answers from a script, then by default: the first known account, or a new one when there is
/// none.
/// </summary>
public sealed class ScriptedAccountPicker : IAccountPicker
{
    private readonly Queue<Func<IReadOnlyList<SignInAccount>, AccountChoice>> script = new();

    public int Shown { get; private set; }

    public ScriptedAccountPicker Then(AccountChoice choice)
    {
        script.Enqueue(_ => choice);
        return this;
    }

    public ScriptedAccountPicker ThenAccount(int index)
    {
        script.Enqueue(list => AccountChoice.Pick(list[index]));
        return this;
    }

    public void Pick(IReadOnlyList<SignInAccount> accounts, Action<AccountChoice> done)
    {
        Shown++;
        if (script.TryDequeue(out var next)) done(next(accounts));
        else done(accounts.Count > 0 ? AccountChoice.Pick(accounts[0]) : AccountChoice.CreateNew);
    }
}
