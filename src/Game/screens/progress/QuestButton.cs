using System.Globalization;
using System.Numerics;
using Engine;
using Services;

namespace Game;

/// <summary>
/// A quest row's claim button: pays what the quest holds now (every full round of a repetition
/// quest, today's completion of a daily one, and any reward the daily reset kept waiting), then
/// records the claim. Its gradient is lit while there is something to claim.
/// </summary>
public class QuestButton : ButtonAnimation
{
    public const int DiceKind = 11;

    /// <summary>The quest that counts claimed daily quests.</summary>
    public const int DailyQuestsQuest = 7;

    public static readonly Color OnTop = Color.FromBytes(3, 189, 91);
    public static readonly Color OnBottom = Color.FromBytes(66, 142, 235);
    public static readonly Color OffTop = Color.FromBytes(3, 189, 91, 0);
    public static readonly Color OffBottom = Color.FromBytes(66, 142, 235, 165);

    public int questNo;

    /// <summary>The gain effect that flies gold and diamonds to their boxes.</summary>
    public Template? effect;

    public Image? image;
    public bool isOn;
    public QuestRow? row;

    public int QuestNo
    {
        get => questNo;
        set => questNo = value;
    }

    public override void Begin()
    {
        base.Begin();
        row = Object.FindInParents<QuestRow>();
    }

    /// <summary>Lights or dims the gradient; nothing when it already shows that state.</summary>
    public void SetColor(bool on)
    {
        if (on == isOn) return;
        if (image != null)
        {
            if (on) image.SetGradient(OnTop, OnBottom);
            else image.SetGradient(OffTop, OffBottom);
            image.Enabled = false;
            image.Enabled = true;
        }
        isOn = on;
    }

    public override void Execute()
    {
        var data = Global.data;
        var quest = DB_Quest.Entity(questNo);
        if (data == null || quest == null || questNo < 0 || questNo >= data.quest.Count) return;
        var record = data.quest[questNo];
        if (record.isComplete) return;
        long claim = Claim(quest, record, out int completions);
        if (claim <= 0) return;
        Global.soundManager?.Play("ClickSuccess");
        row?.Reset();
        if (quest.rewardType == "dice") PayDice(data, claim);
        else PayWealth(effect, Transform.Position, Reward(quest.rewardType, claim));
        Global.controller?.tutorialButton?.RefreshForQuestButton(questNo);
        Settle(data, quest, record, completions, claim);
    }

    public override void ExecuteEnd()
    {
    }

    /// <summary>The progress a row shows: a daily quest counts up to its target only.</summary>
    public static int Shown(DB_Quest quest, QuestDC record) =>
        quest.type == "daily" ? Math.Min(record.count, quest.objectCount) : record.count;

    /// <summary>What a claim pays now, and the full rounds it pays for (none while the target is 0).</summary>
    public static long Claim(DB_Quest quest, QuestDC record, out int completions)
    {
        completions = quest.objectCount > 0 ? Math.Max(0, Shown(quest, record) / quest.objectCount) : 0;
        return (long)quest.reward * completions + record.reward;
    }

    /// <summary>Dice are counted at once and saved with the claim, or a reload keeps the claim and loses them.</summary>
    public static void PayDice(Data data, long claim)
    {
        data.PlayerGetWealth(DiceKind, claim, true);
        data.SaveDicAdd("wealth", true);
        Global.controller?.SmallNotice("get_dice", new IMemberLookup?[] { new TextArgs("count", claim.ToString("#,#0", CultureInfo.InvariantCulture)) });
    }

    /// <summary>The currency a gold or diamond quest pays; empty for any other kind.</summary>
    public static Wealth Reward(string rewardType, long claim)
    {
        var w = new Wealth();
        if (rewardType == "gold") w.gold = claim;
        else if (rewardType == "dia") w.dia = Calc.SaturateInt(claim);
        return w;
    }

    /// <summary>
    /// The effect flies the currencies from <paramref name="from"/> to their boxes under the hub and
    /// grants them when they land; without an effect or a hub they are granted at once.
    /// </summary>
    public static void PayWealth(Template? effect, Vector3 from, Wealth reward)
    {
        var hub = Global.controller;
        if (effect != null && hub != null && World.Instantiate(effect, hub.Object, from, Quaternion.Identity)?.Get<WealthEffect>() is { } flying)
        {
            flying.Wealth = reward;
            return;
        }
        var data = Global.data;
        if (data == null) return;
        for (int i = 0; i < Wealth.FieldCount; i++)
        {
            long v = reward.GetInt64(i);
            if (v > 0) data.PlayerGetWealth(i + 1, v, true);
        }
        data.SaveDicAdd("wealth", true);
    }

    /// <summary>
    /// Records a paid claim: a repetition quest keeps what is past its rounds, a daily quest with a
    /// completion is done for today and counts for the daily-quests quest; the waiting reward is gone.
    /// </summary>
    public static void Settle(Data data, DB_Quest quest, QuestDC record, int completions, long claim)
    {
        if (quest.type != "daily") record.count -= quest.objectCount * completions;
        else if (completions > 0)
        {
            record.count = 0;
            record.isComplete = true;
            data.QuestCheckByNo(DailyQuestsQuest);
        }
        record.reward = 0;
        data.SaveDicAdd("quest", true);
        Platform.Analytics.LogEvent("Quest", new AnalyticsParameter("ID", data.BackendCharacterId ?? ""), new AnalyticsParameter("QuestId", quest.no),
            new AnalyticsParameter("rewardType", quest.rewardType), new AnalyticsParameter("Count", claim));
    }
}
