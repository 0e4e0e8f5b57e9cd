using System.Globalization;
using System.Numerics;
using Engine;
using Services;

namespace Game;

/// <summary>
/// The tutorial card on the HUD: the current step's text, progress and reward, a glow once its goal
/// is reached, and a click that pays the reward and moves on. After the last step the card guides
/// through the daily quests, then the repetition quests in turn, and pays each on a click.
/// </summary>
public sealed class TutorialButton : ButtonAnimation
{
    /// <summary>The step counter once the tutorial is over.</summary>
    public const int Ended = 999999;

    /// <summary>Wealth kinds of the step counter and of the kill counter of the kill steps.</summary>
    public const int StepKind = 68, KillKind = 69;

    /// <summary>Buttons at the screen's bottom edge, whose pointers turn round to point down at them.</summary>
    public static readonly string[] BottomButtons = { "AdsBuffButton", "Status Button", "Inventory Button", "Skill Button", "Summon Button", "Shop Button" };

    public bool completed;
    public bool blink = true;
    public Image? glow;
    public LocalizedText? content;
    public LocalizedText? title;
    public List<Wealth> rewards = new();
    public List<int> countList = new();
    public int count;
    public Text? countText;
    public Text? rewardContent;
    public Template? wealthEffect;
    public Text? titleText;
    public Go? go;
    public SceneObject? closeButton;
    public ButtonArray[] buttonArray = Array.Empty<ButtonArray>();
    public float alpha;
    public float speed = 1f;
    public new int tutorial = -1;
    public int tutorialEnd;
    public bool ended;
    public bool dailyEnd;
    public int repetitionNo;
    public List<int> dailyList = new();
    public List<int> repetitionList = new();
    public DB_Quest? quest;

    /// <summary>Raised when a click pays a reward (the step's or the quest's); tests and the play script read it.</summary>
    public event Action<Wealth>? Paid;

    public override void Begin()
    {
        base.Begin();
        tutorialEnd = rewards.Count;
        dailyList.Clear();
        repetitionList.Clear();
        DB_Quest.ForEachEntity(q =>
        {
            if (q.noT) return;
            if (q.type == "repetition") repetitionList.Add(q.no);
            else if (q.type == "daily") dailyList.Add(q.no);
        });
    }

    public override void GuiTick()
    {
        base.GuiTick();
        Pulse();
        SetContent();
    }

    // ---------------------------------------------------------------- the glow

    private bool pulsing;
    // The pulse's two halves, made once: a card glowing on every pass allocates nothing.
    private Action? pulseBack, pulseDone;
    private Transform? pulsed;
    private float pulseHalf;

    private void Pulse()
    {
        if (glow == null) return;
        if (!completed)
        {
            if (!pulsing) glow.Color = glow.Color with { A = 0f };
            return;
        }
        if (!blink) return;
        blink = false;
        pulsing = true;
        pulsed = Object.Parent?.Transform ?? Transform;
        pulseHalf = speed * 0.5f;
        Tweens.Fade(glow, 0f, pulseHalf);
        Tweens.Scale(pulsed, 1.05f, pulseHalf).Then(pulseBack ??= PulseBack);
    }

    private void PulseBack()
    {
        if (glow != null) Tweens.Fade(glow, 0.8f, pulseHalf).Ease(Ease.OutBounce);
        Tweens.Scale(pulsed!, 1f, pulseHalf).Ease(Ease.OutBounce).Then(pulseDone ??= PulseDone);
    }

    private void PulseDone()
    {
        blink = true;
        pulsing = false;
    }

    /// <summary>The pulse's second form, driven by its caller once a pass.</summary>
    public void BlinkItself()
    {
        if (completed)
        {
            float target = blink ? 0f : 0.8f;
            alpha += (target - alpha) * Math.Clamp(speed, 0f, 1f);
            if (alpha < 0.1f) blink = false;
            else if (alpha > 0.75f) blink = true;
            (Object.Parent?.Transform ?? Transform).LocalScale = new Vector3(1f + alpha * 0.1f, 1f + alpha * 0.1f, 1f);
        }
        else alpha = 0f;
        if (glow != null) glow.Color = glow.Color with { A = alpha };
    }

    // ---------------------------------------------------------------- the card

    /// <summary>Follows the step counter and fills the card, or in quest mode the quest.</summary>
    public void SetContent()
    {
        var data = Global.data;
        if (data == null || !data.dataLoaded) return;
        if (ended)
        {
            QuestContent(data);
            return;
        }
        int s = data.wealth.tutorial;
        if (s == tutorial)
        {
            CheckCompleted();
            return;
        }
        completed = false;
        count = 0;
        tutorial = s;
        if (s >= tutorialEnd)
        {
            data.PlayerSetWealth(StepKind, Ended, false);
            data.SaveDicAdd("wealth", true);
            ended = true;
            return;
        }
        if (s == 5) OpenFirstMap(data);
        Pointers(s);
        if (countText != null && Target(s) == 1) countText.Value = "";
        content?.Set("Tutorial", "tutorial_" + s.ToString(CultureInfo.InvariantCulture));
        if (rewardContent != null) rewardContent.Value = RewardLines(s < rewards.Count ? rewards[s] : null);
        closeButton?.SetActive(false);
        CheckCompleted();
    }

    // Step 5 opens the first field map and points the way out of the town.
    private void OpenFirstMap(Data data)
    {
        if (data.map.Count > 1) data.map[1].open = true;
        // The HUD outlives the scenes: the arrow is the current stage's.
        if (!World.IsAlive(go)) go = World.Find(Go.ObjectName)?.Get<Go>();
        go?.OnOff(true);
        Global.controller?.SmallNotice("map_open", new IMemberLookup?[] { new TextArgs("name", Str.StageLabel(1)) });
        data.SaveDicAdd("map", true);
        Global.controller?.Reposition();
    }

    // A step without its entries (a gap in the content) points at nothing.
    private void Pointers(int s)
    {
        if (s < 0 || s >= buttonArray.Length) return;
        var template = Global.controller?.templateList.GetValueOrDefault("FingerPointer");
        if (template == null) return;
        foreach (var button in buttonArray[s].Resolve())
        {
            var o = World.Instantiate(template, button.Object, Vector3.Zero, Quaternion.Identity);
            var pointer = o?.Get<FingerPointer>();
            if (pointer == null) continue;
            if (o!.Transform is RectTransform rt) rt.AnchoredPosition = Vector2.Zero;
            o.Transform.LocalScale = Vector3.One;
            pointer.order = Calc.GetCanvasOrder(button.Object);
            pointer.Init(s);
            if (Array.IndexOf(BottomButtons, button.Object.Name) >= 0) o.Transform.LocalEulerZ = 180f;
            button.fingerPointer = pointer;
        }
    }

    /// <summary>The target of a step; a step the content leaves out has target 0.</summary>
    public int Target(int s) => s >= 0 && s < countList.Count ? countList[s] : 0;

    /// <summary>The reward lines: the kind's icon, a space and the amount, one line per kind given.</summary>
    public static string RewardLines(Wealth? reward)
    {
        if (reward == null) return "";
        var lines = new System.Text.StringBuilder();
        for (int i = 0; i < reward.Count && i < WealthNames.Length; i++)
        {
            long value = reward.GetInt64(i);
            if (value == 0) continue;
            lines.Append(GetRewardString(WealthNames[i])).Append(' ').Append(value.ToString(CultureInfo.InvariantCulture)).Append('\n');
        }
        return lines.ToString();
    }

    // The wealth fields in declaration order, which is the order of the kinds.
    private static readonly string[] WealthNames = Array.ConvertAll(
        typeof(Wealth).GetFields(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Instance), f => f.Name);

    public static string GetRewardString(string type) => type switch
    {
        "dia" => "<sprite=0>",
        "gold" => "<sprite=3>",
        "part_weapon" => "<sprite=7>",
        "part_cloth" => "<sprite=6>",
        "item_summon_token" => "<sprite=20>",
        "skill_summon_token" => "<sprite=21>",
        "dice" => "<sprite=19>",
        _ => "",
    };

    /// <summary>Measures the shown step's progress.</summary>
    public void CheckCompleted()
    {
        if (ended || tutorial >= tutorialEnd || completed || tutorial < 0) return;
        var data = Global.data;
        if (data == null) return;
        switch (Rule(tutorial, data))
        {
            case (true, long v):
                count = (int)Math.Min(v, int.MaxValue);
                break;
            case (false, long v) when v != 0:
                count = 1;
                break;
        }
        int target = Target(tutorial);
        if (countText != null && target != 1)
            countText.Value = "(" + count.ToString(CultureInfo.InvariantCulture) + "/" + target.ToString(CultureInfo.InvariantCulture) + ")";
        completed = count >= target;
    }

    // A step's rule: a value copied every pass, or a condition that sets the count to 1 once it holds
    // (given as 1 or 0). Steps without a rule leave the count alone.
    private static (bool Value, long Measure) Rule(int step, Data data)
    {
        var w = data.wealth;
        return step switch
        {
            0 => (false, 1),
            1 => (false, Flag(data.equip.weapon != -1 && data.equip.shoes != -1)),
            2 => (false, Flag(data.quickslot.Count > 0 && data.quickslot[0].value != -1)),
            3 => (false, Flag(data.pet.Exists(p => p.equip))),
            4 => (false, Flag(Global.player is { } hero && World.IsAlive(hero) && hero.attack)),
            5 => (false, Flag(data.MapNo != 0)),
            6 => (true, data.map.Count > 1 ? data.map[1].count : 0),
            7 => (false, Flag(MapTravel.IsOpen(2))),
            8 => (false, Flag(w.weapon_summon_exp >= 1 || w.hat_summon_exp >= 1 || w.top_summon_exp >= 1 || w.bottom_summon_exp >= 1 || w.shoes_summon_exp >= 1)),
            9 or 21 or 25 or 30 or 34 or 39 => (true, Calc.Statlevel(data.stat, "att")),
            10 or 22 or 26 or 31 or 35 or 40 => (true, Calc.Statlevel(data.stat, "sat")),
            11 or 23 or 27 or 32 or 36 or 41 => (true, Calc.Statlevel(data.stat, "mhp")),
            12 => (true, (w.adBuffExp1 >= 1 ? 1 : 0) + (w.adBuffExp2 >= 1 ? 1 : 0) + (w.adBuffExp3 >= 1 ? 1 : 0) + (w.adBuffExp4 >= 1 ? 1 : 0)),
            13 => (false, Flag(w.free_ticket_search <= 1)),
            14 => (false, Flag(w.weapon_upgrade >= 1)),
            15 => (false, Flag(w.free_ticket_defence <= 1)),
            16 => (false, Flag(w.skill_summon_exp >= 1)),
            17 => (false, Flag(w.active_upgrade >= 1)),
            18 => (false, Flag(MapTravel.IsOpen(6))),
            19 or 24 or 28 or 33 or 37 => (true, w.tCnt),
            20 => (false, Flag(MapTravel.IsOpen(11))),
            29 => (false, Flag(MapTravel.IsOpen(21))),
            38 => (false, Flag(MapTravel.IsOpen(31))),
            42 => (false, Flag(w.free_ticket_mine <= 1)),
            43 => (false, Flag(data.passive.Count > 0 && data.passive[0].level >= 1)),
            44 => (false, Flag(w.cNick == 0)),
            45 => (false, Flag(data.quest.Count > 7 && data.quest[7].isComplete)),
            _ => (false, 0),
        };
    }

    private static long Flag(bool b) => b ? 1 : 0;

    // ---------------------------------------------------------------- quest mode

    private void QuestContent(Data data)
    {
        if (quest != null)
        {
            var q = Record(data, quest.no);
            if (q != null)
            {
                completed = q.count >= quest.objectCount;
                if (countText != null) countText.Value = "(" + q.count.ToString(CultureInfo.InvariantCulture) + "/" + quest.objectCount.ToString(CultureInfo.InvariantCulture) + ")";
            }
            closeButton?.SetActive(true);
            return;
        }
        int? no = null;
        foreach (int d in dailyList)
            if (Record(data, d) is { isComplete: false })
            {
                no = d;
                break;
            }
        if (no == null)
        {
            dailyEnd = true;
            // With no repetition quest there is nothing to guide to.
            if (repetitionList.Count == 0) return;
            repetitionNo %= repetitionList.Count;
            no = repetitionList[repetitionNo];
        }
        quest = DB_Quest.GetEntityByKeynumber(no.Value);
        if (quest == null) return;
        content?.Set("UI_String", "quest_name_" + quest.objectName);
        title?.Set("UI_String", quest.type + "_quest_title");
        if (titleText != null) titleText.Color = quest.type == "daily" ? new Color(1f, 0.95f, 0f, 1f) : new Color(0.25f, 1f, 0f, 1f);
        if (rewardContent != null) rewardContent.Value = GetRewardString(quest.rewardType) + " " + quest.reward.ToString("#,#0", CultureInfo.InvariantCulture);
        closeButton?.SetActive(true);
    }

    private static QuestDC? Record(Data data, int no) => no >= 0 && no < data.quest.Count ? data.quest[no] : null;

    /// <summary>The quest window paid quest <paramref name="questNo"/>: the card chooses again.</summary>
    public void RefreshForQuestButton(int questNo)
    {
        if (quest == null || quest.no != questNo) return;
        if (quest.type == "repetition") NextRepetition();
        quest = null;
        completed = false;
    }

    private void NextRepetition()
    {
        repetitionNo++;
        if (repetitionNo >= repetitionList.Count) repetitionNo = 0;
    }

    // ---------------------------------------------------------------- the click

    public override void Execute()
    {
        var parent = Object.Parent?.Transform ?? Transform;
        Tweens.PunchScale(parent, new Vector3(0.1f, 0.1f, 0.1f), 0.1f, 10, 1f);
        if (!completed) return;
        var data = Global.data;
        if (data == null) return;
        if (!ended) PayStep(data);
        else if (quest != null) PayQuest(data);
        Global.soundManager?.Play("ClickSuccess");
    }

    private void PayStep(Data data)
    {
        Platform.Analytics.LogEvent("Tutorial", new AnalyticsParameter("ID", data.BackendCharacterId ?? ""),
            new AnalyticsParameter("TutorialNo", tutorial));
        data.PlayerGetWealth(StepKind, 1, false);
        data.PlayerSetWealth(KillKind, 0, false);
        Grant(tutorial < rewards.Count ? rewards[tutorial] : new Wealth());
    }

    private void PayQuest(Data data)
    {
        var row = quest!;
        var q = Record(data, row.no);
        if (q == null) return;
        long paid = QuestButton.Claim(row, q, out int completions);
        if (paid > 0)
        {
            if (row.rewardType == "dice") QuestButton.PayDice(data, paid);
            else Grant(QuestButton.Reward(row.rewardType, paid));
            QuestButton.Settle(data, row, q, completions, paid);
            if (row.type == "repetition") NextRepetition();
        }
        quest = null;
        completed = false;
    }

    // The gain effect flies the reward into the currency boxes and grants it when it lands; without
    // one it is granted at once.
    private void Grant(Wealth reward)
    {
        Paid?.Invoke(reward);
        QuestButton.PayWealth(wealthEffect, Transform.Position, reward);
    }
}
