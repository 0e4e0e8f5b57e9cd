using System.Numerics;

namespace Engine;

/// <summary>A row of an open dropdown list (chooses its option) or the list's backdrop (closes it).</summary>
internal sealed class DropdownAction : Component
{
    private Dropdown? owner;
    private int index = -1;

    public void Set(Dropdown dropdown, int option)
    {
        owner = dropdown;
        index = option;
    }

    public override void PointerClick(Vector2? screenPoint)
    {
        if (owner == null || owner.IsDestroyed) return;
        if (index < 0) owner.Close();
        else owner.Choose(index);
    }
}
