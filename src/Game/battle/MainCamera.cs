using Engine;

namespace Game;

/// <summary>The follow camera.</summary>
public sealed class MainCamera : Component
{
    /// <summary>What the camera follows now, and the follow target to return to after a focus.</summary>
    public SceneObject? target;
    public SceneObject? _target;

    public override void Begin()
    {
        Global.mainCamera = this;
    }

    /// <summary>Follows <paramref name="t"/> from now on, also after a focus ends.</summary>
    public void SetTarget(SceneObject? t)
    {
        target = t;
        _target = t;
    }
}
