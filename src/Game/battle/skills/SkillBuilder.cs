using Engine;

namespace Game;

/// <summary>
/// Builds skill objects from "skill" records: the root with the record's tag and layer, the
/// component of the record's kind (<see cref="SkillKinds"/>) filled from the record, its collider
/// and its picture. Everything stays in image space: the cast scales the object by 60.
/// </summary>
public static class SkillBuilder
{
    public static SceneObject Build(TemplateRecord r)
    {
        var root = new SceneObject(r.Name) { Tag = r.Text("tag") ?? "Active", Layer = r.Layer };
        var skill = new SkillRecord(r.Id, r.Json, root);
        var kind = SkillKinds.Add(root, skill);
        r.AddCollider(root, "collider", 1f);
        // A picture the kind keeps no field for is still shown.
        if (r.Text("image") is { } picture && kind.GetType().GetField("image") == null) skill.Picture("image", picture);
        return root;
    }
}
