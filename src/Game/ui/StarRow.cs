using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The grade stars along the top edge of a frame, shared by every icon and detail popup that
/// shows a grade: odd counts centre on a star, even counts on a gap.
/// </summary>
public static class StarRow
{
    /// <summary>Distance between two stars at scale 1.</summary>
    public const float Spacing = 28f;

    /// <summary>Where star <paramref name="i"/> of <paramref name="grade"/> sits; the half-step of even counts is not scaled.</summary>
    public static float X(int i, int grade, float scale = 1f) =>
        scale * Spacing * i - scale * Spacing * (grade / 2) + 14f * ((grade + 1) % 2);

    /// <summary>
    /// Replaces the stars in <paramref name="stars"/> with <paramref name="grade"/> new ones made
    /// from <paramref name="star"/> under <paramref name="parent"/>, anchored to the top centre,
    /// scaled by <paramref name="scale"/> and tinted <paramref name="color"/>.
    /// </summary>
    public static void Lay(Template? star, SceneObject? parent, int grade, Color color, List<SceneObject> stars, float scale = 1f)
    {
        foreach (var s in stars) World.Destroy(s);
        stars.Clear();
        if (star == null || parent == null) return;
        for (int i = 0; i < grade; i++)
        {
            var o = World.Instantiate(star, parent, parent.Transform.Position, Quaternion.Identity);
            if (o == null) continue;
            o.Transform.LocalScale = new Vector3(scale, scale, 1f);
            if (o.Transform is RectTransform rt)
            {
                rt.SetAnchor(new Vector2(0.5f, 1f));
                rt.AnchoredPosition = new Vector2(X(i, grade, scale), 0f);
            }
            if (o.Get<Image>() is { } image) image.Color = color;
            stars.Add(o);
        }
    }
}
