using System.Globalization;
using Engine;

namespace Game;

/// <summary>
/// One quest in the quest window: its title, type badge, reward per round and progress gauge, and
/// the claim button with what it pays now. A row that becomes claimable moves to the top of its
/// list once; a claimed or finished one moves to the end.
/// </summary>
public class QuestRow : Component
{
    public static readonly Color DailyBadge = Color.FromBytes(0, 173, 7);
    public static readonly Color RepetitionBadge = Color.FromBytes(173, 125, 0);

    /// <summary>What the claim pays now.</summary>
    public Text? reward;

    public QuestButton? button;
    public int questNo;
    public bool canComplete;
    public Gauge? gauge;
    public LocalizedText? questTitle;
    public LocalizedText? typeText;
    public Text? questReward;
    public Text? rewardTypeText;
    public Image? typeImage;
    public SceneObject? complete;
    public SmallExplain? rewardExplain;
    public DB_Quest? quest;

    // The claim last written, so the label is rewritten only when it changes.
    private long shownClaim = -1;

    public QuestButton? Button => button;

    public int QuestNo
    {
        get => questNo;
        set => questNo = value;
    }

    public override void Begin()
    {
        quest = DB_Quest.Entity(questNo);
        if (quest == null) return;
        questTitle?.Set("UI_String", "quest_name_" + quest.objectName);
        string sprite = "<sprite name=" + quest.rewardType + ">";
        if (questReward != null) questReward.Value = sprite + " " + quest.reward.ToString("#,#0", CultureInfo.InvariantCulture);
        if (rewardTypeText != null) rewardTypeText.Value = sprite;
        if (rewardExplain != null) rewardExplain.content = quest.rewardType;
        if (button != null) button.questNo = questNo;
        typeText?.Set("UI_String", quest.type);
        if (typeImage == null) return;
        if (quest.type == "daily") typeImage.Color = DailyBadge;
        else if (quest.type == "repetition") typeImage.Color = RepetitionBadge;
    }

    public override void GuiTick()
    {
        var data = Global.data;
        if (quest == null || data == null || questNo < 0 || questNo >= data.quest.Count) return;
        var record = data.quest[questNo];
        if (record.isComplete)
        {
            if (complete != null && !complete.ActiveSelf)
            {
                complete.SetActive(true);
                Transform.MoveToLast();
            }
            return;
        }
        if (complete != null && complete.ActiveSelf) complete.SetActive(false);
        long claim = QuestButton.Claim(quest, record, out _);
        if (claim != shownClaim && reward != null)
        {
            shownClaim = claim;
            Span<char> buffer = stackalloc char[ReadOutChars.Capacity];
            var chars = new ReadOutChars(buffer);
            chars.Grouped(claim);
            reward.SetCharacters(chars.Written);
        }
        if (claim <= 0) button?.SetColor(false);
        else
        {
            button?.SetColor(true);
            if (!canComplete)
            {
                canComplete = true;
                Transform.MoveToFirst();
            }
        }
        if (gauge == null) return;
        gauge.SetGauge(quest.objectCount);
        gauge.SetValue(QuestButton.Shown(quest, record));
    }

    /// <summary>After a claim: the row goes to the end of its list and may rise again.</summary>
    public void Reset()
    {
        canComplete = false;
        Transform.MoveToLast();
    }
}
