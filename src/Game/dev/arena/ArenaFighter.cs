using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// A fighter of the arena: keeps near its firing distance from the nearest enemy, faces it,
/// walks through its rigid body (the physics keeps the crowd apart), plays its animators, flashes
/// its muzzle when one of the director's shots leaves it and fills its cast bar now and then.
/// </summary>
[Cloneable]
internal sealed partial class ArenaFighter : Component
{
    public ArenaDirector Director = null!;
    public ArenaSide Side;
    public bool Hero;
    public float Speed = 50f;
    public float Range = 180f;
    public SceneObject Image = null!;
    public Animator[] Animators = Array.Empty<Animator>();
    public ParticleEffect? Muzzle;
    public SceneLight? Torch;
    public WorldBar? CastBar;
    public float CastLength;
    public int Hits;
    public float HitsSince;

    private RigidBody body = null!;
    private ArenaFighter? target;
    private float retarget;
    private float castTime;
    private float lastFlash;
    private float imageScale;
    private int facing = 1;
    private bool moving;

    public ArenaFighter? Target => target;

    public Vector2 Position
    {
        get
        {
            var p = Transform.Position;
            return new Vector2(p.X, p.Y);
        }
    }

    /// <summary>Where shots leave: the weapon's height, on the side the fighter faces.</summary>
    public Vector2 Muzzle2D => Position + new Vector2(18f * facing, Hero ? 26f : 14f);

    public override void Begin()
    {
        body = Object.Get<RigidBody>()!;
        imageScale = MathF.Abs(Image.Transform.LocalScale.X);
        retarget = Rng.Float(0f, 0.5f);
        castTime = Rng.Float(0f, CastLength);
    }

    public override void Tick()
    {
        float dt = Time.Delta;
        retarget -= dt;
        if (retarget <= 0f || target == null)
        {
            target = Director.Nearest(this);
            retarget = 0.5f;
        }
        var pos = Position;
        var step = Vector2.Zero;
        if (target != null)
        {
            var to = target.Position - pos;
            float d = to.Length();
            if (d > 1e-3f)
            {
                var u = to / d;
                if (d > Range) step = u;
                else if (d < Range * 0.5f) step = new Vector2(-u.X, u.Y * 0.3f);
            }
            SetFacing(to.X >= 0 ? 1 : -1);
        }
        bool walk = step != Vector2.Zero;
        if (walk != moving)
        {
            moving = walk;
            for (int i = 0; i < Animators.Length; i++) Animators[i].Set("move", walk);
        }
        var next = pos + step * (Speed * dt);
        next.X = Math.Clamp(next.X, -ArenaDirector.HalfWidth, ArenaDirector.HalfWidth);
        next.Y = Math.Clamp(next.Y, ArenaDirector.Bottom, ArenaDirector.Top);
        // Lower fighters are drawn in front: depth follows height.
        body.MoveTo(new Vector3(next, next.Y));

        if (CastBar != null && CastLength > 0f)
        {
            castTime += dt;
            if (castTime > CastLength) castTime = 0f;
            CastBar.Fill = castTime / CastLength;
        }
    }

    /// <summary>A shot leaves this fighter: the attack pose and the muzzle flash, at most a few times a second.</summary>
    public void Fired()
    {
        float now = (float)Time.Now;
        if (now - lastFlash < 0.35f) return;
        lastFlash = now;
        if (Muzzle != null)
        {
            Muzzle.Stop();
            Muzzle.Play();
        }
        if (!Hero && Animators.Length > 0) Animators[0].Trigger("attack");
    }

    private void SetFacing(int d)
    {
        if (d == facing) return;
        facing = d;
        var s = Image.Transform.LocalScale;
        // Mirroring is a negative x scale; the light turns to the new side.
        Image.Transform.LocalScale = new Vector3(imageScale * d, s.Y, s.Z);
        if (Torch != null) Torch.Transform.LocalEulerZ = -90f * d;
        if (Muzzle != null)
        {
            var m = Muzzle.Transform.LocalPosition;
            Muzzle.Transform.LocalPosition = new Vector3(MathF.Abs(m.X) * d, m.Y, m.Z);
            Muzzle.StartRotation = d < 0 ? -3.141592f : 0f;
            Muzzle.Direction = new Vector2(d, 0);
        }
    }
}
