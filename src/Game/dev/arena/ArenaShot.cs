using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// A shot of the arena: flies straight, hits the first enemy fighter whose trigger it touches
/// (a swept circle, so it cannot skip one between steps) and is launched again at once.
/// </summary>
[Cloneable]
internal sealed partial class ArenaShot : Component
{
    public ArenaDirector Director = null!;
    public ArenaSide Side;
    public Vector2 Velocity;
    public SpriteRenderer Picture = null!;
    public Collider Hitbox = null!;

    public override void Tick()
    {
        var t = Transform;
        var p = t.Position;
        float dt = Time.Delta;
        var next = new Vector2(p.X + Velocity.X * dt, p.Y + Velocity.Y * dt);
        if (MathF.Abs(next.X) > ArenaDirector.HalfWidth + 60f || next.Y < ArenaDirector.Bottom - 60f || next.Y > ArenaDirector.Top + 120f)
        {
            Director.Launch(this);
            return;
        }
        t.Position = new Vector3(next, p.Z);
    }

    public override void OnTouchEnter(Collider other)
    {
        if (!other.IsTrigger) return;
        var fighter = other.Object.Get<ArenaFighter>();
        if (fighter == null || fighter.Side == Side) return;
        var p = Transform.Position;
        Director.Hit(fighter, new Vector2(p.X, p.Y));
        Director.Launch(this);
    }
}
