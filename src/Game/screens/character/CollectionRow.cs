using Engine;

namespace Game;

/// <summary>
/// One collection: its type badge, an icon per entry counting the copies held against the copies
/// required, and the claim button. A costume collection that can be completed moves to the top
/// once with its button lit; a completed one moves to the bottom with its mark.
/// </summary>
public class CollectionRow : Component
{
    public const float EntrySize = 120f;
    public static readonly Color SkinBadge = Color.FromBytes(138, 0, 173);

    public CollectionButton? button;
    public int collectionNo;
    public bool canComplete;
    public Transform? collectionParent;
    public LocalizedText? typeText;
    public Image? typeImage;
    public SceneObject? complete;
    public Template? stuffTemplate;
    public List<StuffButton> collectionStuff = new();
    public List<StuffButton> rewardStuff = new();
    public DB_Collection? collection;

    public CollectionButton? Button => button;

    public int CollectionNo
    {
        get => collectionNo;
        set => collectionNo = value;
    }

    public List<StuffButton> CollectionStuff => collectionStuff;

    public List<StuffButton> RewardStuff => rewardStuff;

    public DB_Collection? Collection => collection;

    public override void Begin()
    {
        collection = DB_Collection.Entity(collectionNo);
        if (button != null) button.collectionNo = collectionNo;
        collectionStuff = new List<StuffButton>();
        rewardStuff = new List<StuffButton>();
        if (collection == null) return;
        typeText?.Set("UI_String", collection.type);
        if (collection.type == "skin" && typeImage != null) typeImage.Color = SkinBadge;
        if (collectionParent == null) return;
        foreach (var (item, count) in Entries(collection))
        {
            if (item == -1) continue;
            var icon = IconTemplates.Place(stuffTemplate, collectionParent.Object, new Stuff { type = "item", value = item }, EntrySize);
            if (icon == null) continue;
            icon.maxCount = count;
            icon.collection = true;
            collectionStuff.Add(icon);
        }
    }

    /// <summary>The four entries of a row: item number (-1 for none) and copies required.</summary>
    public static (int Item, int Count)[] Entries(DB_Collection c) =>
        new[] { (c.collection1, c.collection1Count), (c.collection2, c.collection2Count), (c.collection3, c.collection3Count), (c.collection4, c.collection4Count) };

    public override void GuiTick()
    {
        var data = Global.data;
        if (collection == null || data == null || collectionNo < 0 || collectionNo >= data.collection.Count) return;
        if (data.collection[collectionNo].isComplete)
        {
            if (complete != null && !complete.ActiveSelf)
            {
                complete.SetActive(true);
                Transform.MoveToLast();
            }
            return;
        }
        if (complete != null && complete.ActiveSelf) complete.SetActive(false);
        if (collection.type != "skin") return;
        if (!Completable(data, collection))
        {
            button?.SetColor(false);
            return;
        }
        button?.SetColor(true);
        if (canComplete) return;
        canComplete = true;
        Transform.MoveToFirst();
    }

    /// <summary>Every entry is held once more than it requires (one copy always stays); a row without entries is met.</summary>
    public static bool Completable(Data data, DB_Collection c)
    {
        var (a, b, e, d) = (c.collection1, c.collection2, c.collection3, c.collection4);
        return Met(data, a, c.collection1Count) && Met(data, b, c.collection2Count) && Met(data, e, c.collection3Count) && Met(data, d, c.collection4Count);
    }

    private static bool Met(Data data, int item, int count) =>
        item == -1 || (item >= 0 && item < data.item.Count && data.item[item].count - 1 >= count);

    public void Reset()
    {
        canComplete = false;
        Transform.MoveToLast();
    }
}
