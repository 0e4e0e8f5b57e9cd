using Engine;

namespace Game;

/// <summary>The floating numbers' template: a world label with a dark rim and its <see cref="DamageText"/>.</summary>
public static class TextTemplate
{
    /// <summary>The label's em size in world units before the number grows to its scale (3, or 4 when critical).</summary>
    public const float EmSize = 6f;

    public static SceneObject Build(TemplateRecord r)
    {
        var root = new SceneObject(r.Name) { Tag = r.Tag, Layer = r.Layer };
        var label = root.Add<WorldText>();
        label.Size = EmSize;
        label.Alignment = TextAlignment.MiddleCenter;
        label.OutlineColor = new Color(0f, 0f, 0f, 0.85f);
        label.OutlineWidth = 0.08f;
        var text = root.Add<DamageText>();
        text.text = label;
        text.added = r.Text("added") ?? "";
        text.moveEase = r.Ease("moveEase");
        text.scaleEase = r.Ease("scaleEase");
        text.tint = r.Colour("colour", Color.White).WithAlpha(1f);
        return root;
    }
}
