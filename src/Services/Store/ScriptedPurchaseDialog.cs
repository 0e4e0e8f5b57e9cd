namespace Services;

/// <summary>Answers from a script; confirms when the script is empty.</summary>
public sealed class ScriptedPurchaseDialog : IPurchaseDialog
{
    private readonly Queue<PurchaseDialogResult> script = new();

    public ScriptedPurchaseDialog Then(PurchaseDialogResult answer)
    {
        script.Enqueue(answer);
        return this;
    }

    public void Ask(StoreProduct product, Action<PurchaseDialogResult> done) =>
        done(script.TryDequeue(out var answer) ? answer : PurchaseDialogResult.Confirm);
}
