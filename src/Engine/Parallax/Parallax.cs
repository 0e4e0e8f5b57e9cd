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
        r.Corners(sprite, m, out var w0, out var w1, out var w2, out var w3);
        for (int k = first; k <= last; k++)
        {
            if (k == 0) continue;
            var shift = new Vector2(k * w, 0);
            list.AddSprite(sprite, view.ToScreen(w0 + shift), view.ToScreen(w1 + shift), view.ToScreen(w2 + shift),
                view.ToScreen(w3 + shift), tint, tint);
        }
    }
}
