using Engine;

namespace Game;

/// <summary>One ladder's page of the pass window: the lead-in segment and a row per step, built from its table row.</summary>
public class Pass : Component
{
    public DB_Pass? dbpass;
    public Window? window;
    public List<PassRow> passRowList = new();
    public PassRow? firstRow;

    /// <summary>Where the rows go, under the lead-in segment; the page itself when unset.</summary>
    public Transform? content;

    public DB_Pass? DBPass
    {
        get => dbpass;
        set => dbpass = value;
    }

    public Window? Window
    {
        get => window;
        set => window = value;
    }

    public override void Begin()
    {
        var row = dbpass;
        if (row == null) return;
        if (firstRow != null)
        {
            firstRow.min = row.min;
            firstRow.max = row.min + row.term / 2;
            firstRow.passName = row.name;
            firstRow.first = true;
        }
        var template = Global.controller?.templateList.GetValueOrDefault("PassRow");
        var parent = (content ?? Transform).Object;
        for (int i = 0; i < row.count; i++)
        {
            var step = World.Instantiate(template, parent)?.Get<PassRow>();
            if (step == null) break;
            step.Transform.LocalScale = System.Numerics.Vector3.One;
            step.Value = row.min + row.term * (i + 1);
            step.min = step.value - row.term * 0.5f;
            step.max = step.value + row.term * 0.5f;
            step.no = i;
            step.passName = row.name;
            step.wealth = row.wealth;
            if (step.freeStuff != null) step.freeStuff.stuff = new Stuff { type = "wealth", value = row.freeRewardType, count = row.freeRewardCount };
            if (step.paidStuff != null) step.paidStuff.stuff = new Stuff { type = "wealth", value = row.paidRewardType, count = row.paidRewardCount };
            step.last = i + 1 == row.count;
            passRowList.Add(step);
        }
        if (window != null && window.tap != row.name) Object.SetActive(false);
    }

    public void Refresh()
    {
        firstRow?.Refresh();
        foreach (var step in passRowList) step.Refresh();
    }

    /// <summary>Every reward that can be claimed, step by step, each with its own toast.</summary>
    public void ReceiveAll()
    {
        foreach (var step in passRowList) step.ReceiveAll();
    }
}
