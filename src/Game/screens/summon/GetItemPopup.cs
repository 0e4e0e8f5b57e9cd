/*
 * Reveals the results in list one icon at a time: Tick calls Open whenever appearTerm milliseconds
 * have passed, idx counts the icons placed, and once it reaches the end Ended swaps the skip
 * button for the quit button. SummonButton.summon fills list, summon, itemSummonButton, Window and
 * draw right after the popup is created or reset. A reused popup goes through Init first and then
 * Skip, so its results appear at once.
 */
using Engine;

namespace Game;

/// <summary>The result popup of a draw: the results revealed one by one, then close or draw again.</summary>
public class GetItemPopup : Popup
{
    public const float RevealTerm = 250f;

    public SceneObject? quitButton;
    public SceneObject? skipButton;
    public SceneObject? content;
    public ReSummonItemButton? summonButton;
    public List<Stuff> list = new();
    public int idx;
    public bool ended;
    public float appearTime = float.MinValue;
    public float appearTerm = 600f;
    public SummonWindow? window;
    public bool summon;
    public bool skiped;
    public SummonButton? itemSummonButton;

    /// <summary>What the shown draw was accepted for; draw-again repeats it.</summary>
    public SummonDraw draw;

    public SummonWindow? Window
    {
        get => window;
        set => window = value;
    }

    private static float NowMs => (float)(Time.Now * 1000.0);

    public override void Begin()
    {
        base.Begin();
        appearTerm = RevealTerm;
    }

    public override void Tick()
    {
        if (skiped) return;
        float now = NowMs;
        // appearTime starts at float.MinValue, so the first tick passes this test and shows an
        // icon without waiting.
        if (now - appearTime <= appearTerm) return;
        if (idx < list.Count)
        {
            Open();
            appearTime = now;
        }
        else if (!ended) Ended();
    }

    public void Open()
    {
        if (idx >= list.Count) return;
        var parent = content ?? Object;
        var icon = IconTemplates.Place(Global.controller?.templateList.GetValueOrDefault("Stuff") ?? IconTemplates.Stuff, parent, list[idx], StuffButton.ReferenceSize, justView: true);
        icon?.OpenEffect();
        idx++;
    }

    public void Ended()
    {
        skipButton?.SetActive(false);
        quitButton?.SetActive(true);
        ended = true;
        // Draw-again stays hidden on the pickup tab while PickupCall() holds, the same condition
        // PickupRewardButton requires before it pays out.
        if (summon && window != null && summonButton != null)
            summonButton.Object.SetActive(!(window.tap == "pickup" && window.PickupCall()));
    }

    public void Skip()
    {
        if (ended) return;
        // Stops Tick from revealing or ending again; only Init clears it.
        skiped = true;
        while (idx < list.Count) Open();
        Ended();
    }

    /// <summary>Empties the popup for the next draw shown in it.</summary>
    public void Init()
    {
        // Runs backwards so that removing a child cannot shift the index of one still to be
        // visited.
        if (content != null)
            for (int i = content.Transform.ChildCount - 1; i >= 0; i--) World.Destroy(content.Transform.GetChild(i).Object);
        // Clears summon and window too, so a caller must set its fields after Init, not before.
        ended = skiped = summon = false;
        list = new List<Stuff>();
        window = null;
        idx = 0;
        appearTerm = RevealTerm;
        appearTime = float.MinValue;
        skipButton?.SetActive(true);
        summonButton?.Object.SetActive(false);
        quitButton?.SetActive(false);
    }
}
