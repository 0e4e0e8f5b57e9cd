namespace Engine;

/// <summary>Small helpers on scene objects.</summary>
public static class SceneObjectExtensions
{
    /// <summary>Whether the object and all its ancestors are active (it takes part in the scene).</summary>
    public static bool GetActive(this SceneObject o) => o.ActiveInHierarchy;
}
