namespace Game;

public sealed partial class Data
{
    /// <summary>
    /// Lights the "Collection" dot when some open collection row is met by the items held; one
    /// copy of each piece always stays out of the count. Never switches the dot off.
    /// </summary>
    public void CollectionCheck()
    {
        var hud = Global.controller;
        if (hud == null) return;
        var met = DB_Collection.FindEntity(r => r.open
            && Meets(r.collection1, r.collection1Count) && Meets(r.collection2, r.collection2Count)
            && Meets(r.collection3, r.collection3Count) && Meets(r.collection4, r.collection4Count));
        if (met != null) hud.SetBulb("Collection", true);
    }

    private bool Meets(int itemNo, int count) =>
        itemNo == -1 || (itemNo >= 0 && itemNo < item.Count && item[itemNo].count - 1 >= count);
}
