namespace Game;

/// <summary>Receives every listed mail but the bought products.</summary>
public class ReceiveAllMailButton : ButtonAnimation
{
    public MailWindow? window;

    public override void Execute() => window?.ReceiveAll();
}
