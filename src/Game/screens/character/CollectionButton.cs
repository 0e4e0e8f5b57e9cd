using Engine;

namespace Game;

/// <summary>
/// A collection's claim button. A costume collection takes the required copies and grants its
/// costumes, showing every reward of its list; any other collection only becomes complete.
/// </summary>
public class CollectionButton : ButtonAnimation
{
    public static readonly Color Top = Color.FromBytes(3, 189, 91);
    public static readonly Color Bottom = Color.FromBytes(66, 142, 235);
    public static readonly Color DimBottom = Color.FromBytes(66, 142, 235, 165);

    public int collectionNo;
    public Image? image;
    public bool isOn;
    public CollectionRow? row;

    public int CollectionNo
    {
        get => collectionNo;
        set => collectionNo = value;
    }

    public override void Begin()
    {
        base.Begin();
        row = FindInParents<CollectionRow>();
        Paint(isOn);
    }

    public override void GuiTick() => base.GuiTick();

    /// <summary>Lights the button or dims it; only a change repaints.</summary>
    public void SetColor(bool on)
    {
        if (on == isOn) return;
        Paint(on);
        isOn = on;
    }

    private void Paint(bool on)
    {
        if (image == null) return;
        image.SetGradient(on ? Top : Top.WithAlpha(0f), on ? Bottom : DimBottom);
        // Switched off and on so the effect draws again.
        image.Enabled = false;
        image.Enabled = true;
    }

    public override void Execute()
    {
        var data = Global.data;
        if (row?.collection is not { } c || data == null || collectionNo < 0 || collectionNo >= data.collection.Count) return;
        if (data.collection[collectionNo].isComplete) return;
        // The copies held now, not only as the icons last showed them.
        foreach (var icon in row.collectionStuff)
        {
            int n = icon.stuff.value;
            long held = n >= 0 && n < data.item.Count ? data.item[n].count : 0;
            if (held - 1 < icon.maxCount) return;
        }
        Global.soundManager?.Play("ClickSuccess");
        row.Reset();
        data.collection[collectionNo].isComplete = true;
        if (c.type != "skin")
        {
            data.SaveDicAdd("collection");
            return;
        }
        foreach (var icon in row.collectionStuff) data.item[icon.stuff.value].count -= icon.maxCount;
        var rewards = new List<Stuff>();
        if (c.rewardStuff is RewardStuff { list: { } list })
            foreach (var s in list)
                if (s != null) rewards.Add(s);
        foreach (var s in rewards)
            if (s.type == "skin") data.PlayerGetSkin(s.value, (int)Math.Clamp(s.count, 0, int.MaxValue));
        Global.controller?.ShowLightReward(rewards);
        data.SaveDicAdd("item");
        data.SaveDicAdd("collection");
        data.SaveDicAdd("skin", true);
    }

    public override void ExecuteEnd()
    {
    }
}
