using Engine;

namespace Game;

/// <summary>The collection window: a row per open collection, in table order.</summary>
public class CollectionWindow : Component
{
    public Transform? view;
    public Template? rowTemplate;

    public override void Begin()
    {
        if (view == null) return;
        DB_Collection.ForEachEntity(row =>
        {
            if (!row.open) return;
            if (World.Instantiate(rowTemplate, view.Object)?.Get<CollectionRow>() is { } r) r.collectionNo = row.no;
        });
    }

    public override void GuiTick()
    {
    }
}
