using System.Numerics;
using System.Reflection;
using System.Text.Json;
using Content;
using Engine;

namespace Game;

/// <summary>
/// A skill record while its skill object is built. Its members go onto the kind's fields of the
/// same name: numbers, flags and texts as they stand, [x, y, z] onto vectors, "tmpl/..." ids onto
/// templates, objects onto records (a condition), a picture id onto a scene-object field as a
/// child showing that picture, true onto a light field as a child light. Geometry is in image
/// space: the cast scales the skill object by 60.
/// </summary>
public sealed class SkillRecord
{
    // Members every skill record has that are the object's, not a field's.
    private static readonly HashSet<string> ObjectMembers = new(StringComparer.Ordinal) { "id", "archetype", "tag", "layer", "kind", "collider" };

    public SkillRecord(string id, JsonElement record, SceneObject root)
    {
        Id = id;
        Record = record;
        Root = root;
    }

    /// <summary>The template id.</summary>
    public string Id { get; }

    public JsonElement Record { get; }

    /// <summary>The skill object being built.</summary>
    public SceneObject Root { get; }

    public string Kind => Record.Text("kind") ?? "";

    /// <summary>A number the kind's set-up reads beyond its fields; 0 when missing.</summary>
    public float Number(string member) => (float)Record.Number(member);

    /// <summary>An [x, y, z] member the kind's set-up reads beyond its fields; null when missing.</summary>
    public Vector3? Vector(string member) => Record.Member(member) is { ValueKind: JsonValueKind.Array } v ? Vec(v) : null;

    /// <summary>Sets every member the component has a field for.</summary>
    public void Apply(Active component)
    {
        if (Record.ValueKind != JsonValueKind.Object) return;
        var type = component.GetType();
        foreach (var member in Record.EnumerateObject())
        {
            if (ObjectMembers.Contains(member.Name)) continue;
            var field = type.GetField(member.Name, BindingFlags.Public | BindingFlags.Instance);
            if (field == null || field.IsInitOnly) continue;
            if (TryValue(field.FieldType, member.Name, member.Value, out var value)) field.SetValue(component, value);
            else Log.Warning(Id + ": \"" + member.Name + "\" does not fit " + type.Name + "." + field.Name);
        }
    }

    private bool TryValue(Type t, string name, JsonElement v, out object? value)
    {
        value = null;
        switch (v.ValueKind)
        {
            case JsonValueKind.Number when t == typeof(int):
                value = (int)Math.Round(v.GetDouble());
                return true;
            case JsonValueKind.Number when t == typeof(long):
                value = (long)Math.Round(v.GetDouble());
                return true;
            case JsonValueKind.Number when t == typeof(float):
                value = (float)v.GetDouble();
                return true;
            case JsonValueKind.True or JsonValueKind.False when t == typeof(bool):
                value = v.GetBoolean();
                return true;
            case JsonValueKind.True or JsonValueKind.False when t == typeof(SceneLight):
                value = v.GetBoolean() ? Light(name) : null;
                return true;
            case JsonValueKind.String when t == typeof(string):
                value = v.GetString();
                return true;
            case JsonValueKind.String when t == typeof(Template):
                value = Assets.Get<Template>(v.GetString()!);
                if (value == null) Log.Warning(Id + ": template \"" + v.GetString() + "\" does not exist");
                return true;
            case JsonValueKind.String when t == typeof(SceneObject):
                value = Picture(name, v.GetString());
                return true;
            case JsonValueKind.Array when t == typeof(Vector3):
                value = Vec(v);
                return true;
            case JsonValueKind.Object when typeof(IJsonRecord).IsAssignableFrom(t):
                value = ReadRecord(t, v.GetRawText());
                return value != null;
            case JsonValueKind.Null:
                return !t.IsValueType;
        }
        return false;
    }

    private static readonly MethodInfo ReadMethod = typeof(RecordJson).GetMethod(nameof(RecordJson.Read))!;

    private static object? ReadRecord(Type t, string json)
    {
        try
        {
            return ReadMethod.MakeGenericMethod(t).Invoke(null, new object[] { json });
        }
        catch (TargetInvocationException)
        {
            return null;
        }
    }

    private static Vector3 Vec(JsonElement v)
    {
        var items = v.Items();
        float At(int i) => i < items.Length && items[i].ValueKind == JsonValueKind.Number ? (float)items[i].GetDouble() : 0f;
        return new Vector3(At(0), At(1), At(2));
    }

    /// <summary>A child of the skill object named <paramref name="name"/> showing the picture.</summary>
    public SceneObject Picture(string name, string? pictureId)
    {
        var o = new SceneObject(name, Root);
        o.Add<SpriteRenderer>().Sprite = Pictures.Get(pictureId);
        return o;
    }

    /// <summary>A child point light of the skill object.</summary>
    public SceneLight Light(string name)
    {
        var o = new SceneObject(name, Root);
        var l = o.Add<SceneLight>();
        l.Kind = LightKind.Point;
        l.Color = new Color(1f, 0.85f, 0.6f);
        l.Intensity = 1f;
        // Image space: a little over a figure's height.
        l.Radius = 1.2f;
        return l;
    }
}
