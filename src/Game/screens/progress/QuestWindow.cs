using Engine;

namespace Game;

/// <summary>
/// The side window of the quests: a row per quest on the tab of its type, repetition or daily, in
/// table order, built once when the window first opens; claim-all pays every quest of the open tab.
/// </summary>
public class QuestWindow : Window
{
    public const string Repetition = "repetition";
    public const string Daily = "daily";

    public Template? questRow;
    public Transform? repetitionQuestListContent, dailyQuestListContent;
    public SceneObject? repetitionQuestList, dailyQuestList;
    public List<QuestButton> repetitionQuestButtonList = new();
    public List<QuestButton> dailyQuestButtonList = new();

    public List<QuestButton> RepetitionQuestButtonList => repetitionQuestButtonList;

    public List<QuestButton> DailyQuestButtonList => dailyQuestButtonList;

    public override void Begin()
    {
        TapRefresh();
        DB_Quest.ForEachEntity(quest =>
        {
            var (content, buttons) = quest.type switch
            {
                Repetition => (repetitionQuestListContent, repetitionQuestButtonList),
                Daily => (dailyQuestListContent, dailyQuestButtonList),
                _ => (null, null),
            };
            if (content == null || buttons == null) return;
            var row = World.Instantiate(questRow, content.Object)?.Get<QuestRow>();
            if (row == null) return;
            row.Transform.LocalScale = System.Numerics.Vector3.One;
            row.questNo = quest.no;
            if (row.button == null) return;
            // The rows of a tab not shown start only when it shows; their buttons claim before that too.
            row.button.questNo = quest.no;
            buttons.Add(row.button);
        });
    }

    public override void TapRefresh()
    {
        if (tap != Repetition && tap != Daily) return;
        Show(repetitionQuestList, tap == Repetition);
        Show(dailyQuestList, tap == Daily);
    }

    /// <summary>Claims every quest of the open tab in list order; those with nothing to pay do nothing.</summary>
    public void AcquireAllQuest()
    {
        if (tap == Repetition)
            foreach (var b in repetitionQuestButtonList) b.Execute();
        if (tap == Daily)
            foreach (var b in dailyQuestButtonList) b.Execute();
    }

    private static void Show(SceneObject? o, bool on)
    {
        if (o != null && o.ActiveSelf != on) o.SetActive(on);
    }
}
