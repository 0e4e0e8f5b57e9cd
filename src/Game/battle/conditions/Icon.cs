using Engine;

namespace Game;

/// <summary>One condition icon of a fighter's bar.</summary>
[Cloneable]
public sealed partial class Icon : Component
{
    public Sprite? sprite;

    public override void Begin()
    {
        var r = FindInChildren<SpriteRenderer>(includeInactive: true);
        if (r != null) r.Sprite = sprite;
    }
}
