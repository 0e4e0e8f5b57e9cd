using Engine;

namespace Game;

/// <summary>
/// The hand-over into the next scene, on an object named "SceneData" that outlives the load: the
/// field map to arrive on, or the mode and level of a mission. The next stage start reads it and
/// destroys it.
/// </summary>
public sealed class SceneData : Component
{
    public const string ObjectName = "SceneData";

    public string type = "";
    public int mapNo;
    public int level;

    /// <summary>The hand-over's template: a kept object named "SceneData" carrying the record.</summary>
    public static readonly Template HandOver = new(ObjectName, () =>
    {
        var o = new SceneObject(ObjectName);
        o.Add<DontDestroy>();
        o.Add<SceneData>();
        return o;
    });

    /// <summary>A new hand-over at the origin from the field's template holder (this template while it has none), named "SceneData".</summary>
    public static SceneData? Create()
    {
        var o = World.Instantiate(Global.obj?.sceneData ?? HandOver);
        if (o == null) return null;
        o.Name = ObjectName;
        return o.Get<SceneData>();
    }
}
