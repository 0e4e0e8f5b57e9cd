namespace Game;

/// <summary>The quest window's claim-all button: every quest of the open tab, then the HUD's quest dot goes off.</summary>
public class AllQuestButton : ButtonAnimation
{
    public QuestWindow? window;

    public override void Execute()
    {
        window?.AcquireAllQuest();
        Global.controller?.SetBulb("Quest", false);
    }

    public override void ExecuteEnd()
    {
    }
}
