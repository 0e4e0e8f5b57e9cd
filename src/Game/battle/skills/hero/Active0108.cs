using Engine;

namespace Game;

/// <summary>A poisoned blade: every opponent the skill's area touches, alive or not, gets every condition of the skill.</summary>
[Cloneable]
public sealed partial class Active0108 : Active
{
    public override void OnTouchEnter(Collider other)
    {
        if (IsOpponentTrigger(other)) PutConditions(other.Object, 0f);
    }
}
