using System.Numerics;

namespace Engine;

/// <summary>
/// A 2D light. The global light (the first live one) multiplies the colour of every lit world
/// renderer by its colour × intensity; without one nothing is tinted. Point and spot lights draw
/// an additive glow of their colour with alpha = intensity, <see cref="Radius"/> world units (times
/// the object's scale) far; a spot opens <see cref="SpotAngle"/> degrees along the object's local
/// up, so turning the object (−90° × facing about z) aims it. Text, interface and overlay are unlit.
/// </summary>
[Cloneable]
public sealed partial class SceneLight : WorldRenderer
{
    private static readonly List<SceneLight> globals = new();

    private LightKind kind = LightKind.Point;
    private Color color = Color.White;
    private float intensity = 1f;

    public SceneLight() => Lit = false;

    public LightKind Kind
    {
        get => kind;
        set
        {
            if (kind == value) return;
            bool wasGlobal = kind == LightKind.Global;
            kind = value;
            if (!IsLive) return;
            if (wasGlobal) globals.Remove(this);
            if (value == LightKind.Global && !globals.Contains(this)) globals.Add(this);
            UpdateTint();
        }
    }

    public Color Color
    {
        get => color;
        set
        {
            color = value;
            if (kind == LightKind.Global) UpdateTint();
        }
    }

    public float Intensity
    {
        get => intensity;
        set
        {
            intensity = value;
            if (kind == LightKind.Global) UpdateTint();
        }
    }

    /// <summary>Reach of a point or spot light in local units.</summary>
    public float Radius { get; set; } = 50f;

    /// <summary>Opening of a spot light in degrees.</summary>
    public float SpotAngle { get; set; } = 70f;

    /// <summary>The tint lit renderers get now: the first live global light's colour × intensity, white without one.</summary>
    public static Color GlobalTint
    {
        get
        {
            if (globals.Count == 0) return Color.White;
            var g = globals[0];
            var c = g.color;
            return new Color(c.R * g.intensity, c.G * g.intensity, c.B * g.intensity, 1f);
        }
    }

    public override void OnShown()
    {
        if (kind == LightKind.Global && !globals.Contains(this)) globals.Add(this);
        UpdateTint();
    }

    public override void OnHidden()
    {
        globals.Remove(this);
        UpdateTint();
    }

    private void UpdateTint()
    {
        if (kind != LightKind.Global && !globals.Contains(this)) return;
        Renderer.LightTint = GlobalTint;
    }

    protected internal override void Draw(DrawList list, in WorldView view)
    {
        if (kind == LightKind.Global || intensity <= 0f || Radius <= 0f) return;
        var m = Transform.LocalToWorld;
        float r = Radius * PlaneMath.MaxScale(m);
        var c = new Color(color.R, color.G, color.B, Math.Clamp(intensity, 0f, 1f) * color.A);
        var at = new Vector2(m.M41, m.M42);
        if (kind == LightKind.Point)
        {
            var s = GlowSprites.Disc;
            list.AddQuad(s.Sheet, s.Region, view.ToScreen(at + new Vector2(-r, -r)), view.ToScreen(at + new Vector2(r, -r)),
                view.ToScreen(at + new Vector2(r, r)), view.ToScreen(at + new Vector2(-r, r)), c, c, BlendMode.Additive);
            return;
        }
        // The cone picture opens 90°; stretch its width for other openings.
        float sy = MathF.Sqrt(m.M21 * m.M21 + m.M22 * m.M22);
        var up = sy > 1e-6f ? new Vector2(m.M21, m.M22) / sy : Vector2.UnitY;
        var right = new Vector2(up.Y, -up.X);
        float half = Math.Clamp(SpotAngle, 1f, 170f) * 0.5f * (MathF.PI / 180f);
        float w = r * MathF.Tan(half);
        var cone = GlowSprites.Cone;
        list.AddQuad(cone.Sheet, cone.Region, view.ToScreen(at - right * w), view.ToScreen(at + right * w),
            view.ToScreen(at + right * w + up * r), view.ToScreen(at - right * w + up * r), c, c, BlendMode.Additive);
    }

    internal static void Reset() => globals.Clear();
}
