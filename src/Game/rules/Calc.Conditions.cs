using System.Numerics;
using Engine;

namespace Game;

public static partial class Calc
{
    /// <summary>Puts condition <paramref name="data"/> on the fighter <paramref name="target"/>, without a maker.</summary>
    public static Condition? AddCondition(SceneObject target, ConditionData data) => AddCondition(target, data, null);

    /// <summary>
    /// Instantiates the template of condition row <c>data.no</c> under <paramref name="target"/>
    /// (local position (0, 0, −1), scale 1) with the level rounded down, the lifetime and, when
    /// given, the maker; the condition does the rest when it starts. Nothing happens for a target
    /// that is gone or a row without a template.
    /// </summary>
    /// <remarks>
    /// When the same condition already runs on the target, a new copy would only move its end and
    /// go (<see cref="Condition.Begin"/>); the end is moved here instead, so the shots that apply
    /// their condition at every contact make no object for it.
    /// </remarks>
    public static Condition? AddCondition(SceneObject target, ConditionData data, SceneObject? maker)
    {
        if (!World.IsAlive(target) || data == null) return null;
        if (Condition.RunningOn(target, data.no) is { } running)
        {
            running.endTime = (float)(Time.Now * 1000.0) + data.lifeTime;
            return running;
        }
        var template = DB_Condition.Entity(data.no)?.prefab;
        var o = World.Instantiate(template, target);
        if (o == null) return null;
        o.Transform.LocalScale = Vector3.One;
        o.Transform.LocalPosition = new Vector3(0, 0, -1);
        var c = o.Get<Condition>();
        if (c == null) return null;
        c.level = (int)MathF.Floor(data.level);
        c.lifeTime = data.lifeTime;
        if (maker != null) c.maker = maker;
        return c;
    }
}
