using System.Numerics;

namespace Engine;

/// <summary>
/// A background layer that follows the camera by a factor and wraps around. At Begin it takes
/// its origin (<see cref="startpos"/>), its repeat length (the width of its sprite's bounds ×
/// <see cref="image_count"/>) and the object "MainCamera". Each physics step it drifts by
/// <see cref="autoSpeed"/>, sits at origin + (camera x + drift) × <see cref="parallaxEffect"/>
/// (0 moves with the world, 1 with the camera), and moves its origin by a whole length when the
/// camera has passed half a length from it. It draws the copies of its sprite renderer's picture
/// beside the one the renderer draws, as many as the view needs, in the "Background" group.
/// </summary>
[Cloneable]
public sealed partial class Parallax : WorldRenderer
{
    public float length;
    public float startpos;
    public SceneObject? cam;
    public float parallaxEffect;
    public int image_count = 9;
    public float autoSpeed;
    public float autoX;

    private const int MaxCopies = 64;

    public Parallax()
    {
        SortGroup = SortGroup.Background;
    }

    public override void Begin()
    {
        startpos = Transform.Position.X;
        var r = Object.Get<SpriteRenderer>();
        length = (r?.Bounds.Width ?? 0f) * image_count;
        cam = World.Find("MainCamera");
    }

    public override void PhysicsTick()
    {
        if (!World.IsAlive(cam)) return;
        if (autoSpeed != 0f) autoX += autoSpeed;
        float camX = cam!.Transform.Position.X;
        float dist = (camX + autoX) * parallaxEffect;
        var t = Transform;
        var p = t.Position;
        t.Position = new Vector3(startpos + dist, p.Y, p.Z);
        float temp = camX - dist;
        if (temp > startpos + length / 2f) startpos += length;
        else if (temp < startpos - length / 2f) startpos -= length;
    }

    protected internal override void Draw(DrawList list, in WorldView view)
    {
        var r = Object.Get<SpriteRenderer>();
        var sprite = r?.Sprite;
        if (r == null || !r.IsLive || sprite == null || r.Color.A <= 0f) return;
        var m = Transform.LocalToWorld;
        var bounds = r.Bounds;
        float w = bounds.Width;
        if (w <= 1e-4f) return;
        var visible = view.Visible;
        int first = (int)MathF.Floor((visible.X - bounds.XMax) / w) + 1;
        int last = (int)MathF.Ceiling((visible.XMax - bounds.X) / w) - 1;
        if (last - first > MaxCopies) last = first + MaxCopies;
        var tint = r.Lit ? r.Color * Renderer.LightTint : r.Color;
        var lb = sprite.LocalBounds;
        float l = lb.X, rt = lb.XMax;
        if (r.FlipX) (l, rt) = (-l, -rt);
        for (int k = first; k <= last; k++)
        {
            if (k == 0) continue;
            var shift = new Vector2(k * w, 0);
            var p0 = view.ToScreen(Apply(m, l, lb.Y) + shift);
            var p1 = view.ToScreen(Apply(m, rt, lb.Y) + shift);
            var p2 = view.ToScreen(Apply(m, rt, lb.YMax) + shift);
            var p3 = view.ToScreen(Apply(m, l, lb.YMax) + shift);
            if (sprite.IsMissing)
            {
                var mc = Color.Magenta.WithAlpha(tint.A);
                list.AddQuad(null, default, p0, p1, p2, p3, mc, mc);
            }
            else
            {
                list.AddQuad(sprite.Sheet, sprite.Region, p0, p1, p2, p3, tint, tint);
            }
        }
    }

    private static Vector2 Apply(in Matrix4x4 m, float x, float y) =>
        new(x * m.M11 + y * m.M21 + m.M41, x * m.M12 + y * m.M22 + m.M42);
}
