namespace Game;

/// <summary>Makes the hero jump.</summary>
public class JumpButton : ButtonAnimation
{
    /// <summary>The hero; the HUD's own hero when none is set.</summary>
    public Player? player;

    public override void Begin()
    {
        base.Begin();
        player ??= Global.controller?.scriptPlayer;
    }

    public override void Execute() => player?.Jump();
}
