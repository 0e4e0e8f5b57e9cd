using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The base of the pickups: it waits its delay after <see cref="Init"/>, jumps out in a small
/// random arc, can then be collected by the hero or a minion touching it, flies to the collector
/// and on to its HUD box, and pays out. In sleep mode it is collected at once, without flight.
/// </summary>
public class Drop : Component, IPooled
{
    public const float JumpTime = 0.8f;
    public const float FlyTime = 0.4f;

    /// <summary>How far the jump may land from where the pickup was dropped, on each axis.</summary>
    public const float Spread = 40f;

    /// <summary>The picture's height over the ground when the jump starts.</summary>
    public const float JumpHeight = 40f;

    public SceneObject? image;
    public string soundName = "";
    public string poolName = "";
    public bool eaten;
    public Color color;
    public bool start;
    public SpriteRenderer? shadow;

    /// <summary>Seconds after <see cref="Init"/> before the jump.</summary>
    public float delay;

    /// <summary>Game seconds of <see cref="Init"/>.</summary>
    public float birthTime;

    private readonly Action toBox;
    private readonly Action arrived;

    public Drop()
    {
        toBox = ToBox;
        arrived = Obtain;
    }

    public string PoolName
    {
        get => poolName;
        set => poolName = value ?? "";
    }

    /// <summary>The picture's height over the ground once it has landed.</summary>
    public virtual Vector3 Landed => new(0f, 5f, 0f);

    protected static float Now => (float)Time.Now;

    protected static bool Sleeping => Global.controller?.sleepMode == true;

    public override void Begin()
    {
        if (PooledCopy.Park(this, ref poolName) || poolName.Length > 0) return;
        birthTime = Now;
        eaten = false;
        start = false;
    }

    /// <summary>Starts the wait; the spawner has placed the pickup and set its delay.</summary>
    public virtual void Init()
    {
        birthTime = Now;
        eaten = false;
        start = false;
    }

    public override void PhysicsTick()
    {
        if (start)
        {
            if (Sleeping && !eaten) Obtain();
            return;
        }
        if (Now - birthTime > delay && Launch()) start = true;
    }

    /// <summary>The jump; false when the pickup went away instead.</summary>
    protected virtual bool Launch()
    {
        var p = Transform.Position;
        float x = Rng.Float(-Spread, Spread), y = Rng.Float(-Spread, Spread);
        Tweens.Move(Transform, new Vector3(p.X + x, p.Y + y, p.Z), JumpTime).Ease(Ease.OutQuart);
        if (image != null)
        {
            image.Transform.LocalPosition = new Vector3(0f, JumpHeight, 0f);
            Tweens.MoveLocal(image.Transform, Landed, JumpTime).Ease(Ease.OutBounce);
        }
        return true;
    }

    public override void OnTouchEnter(Collider other)
    {
        if (!Sleeping) Acquired(other);
    }

    public override void OnTouchStay(Collider other)
    {
        if (!Sleeping) Acquired(other);
    }

    /// <summary>Pays out and gives the pickup back.</summary>
    public virtual void Obtain()
    {
    }

    /// <summary>Collected by the collider's object.</summary>
    public virtual void Acquired(Collider other)
    {
    }

    /// <summary>Whether a touch by that collider collects the pickup now.</summary>
    protected bool Collects(Collider other) => start && !eaten && other.Object.Tag is "Player" or "Minion";

    // The flight: to the collector (in-back), then to the HUD target's point in the world, then the payout.
    private SceneObject? hudTarget;

    /// <summary>Flies to the collector, then to <paramref name="target"/> on the HUD (skipped when there is none), then pays out.</summary>
    protected void Fly(SceneObject collector, SceneObject? target)
    {
        hudTarget = target;
        Tweens.Move(Transform, collector.Transform.Position, FlyTime).Ease(Ease.InBack).Then(toBox);
        if (shadow != null) Tweens.Fade(shadow, 0f, FlyTime);
    }

    private void ToBox()
    {
        var box = hudTarget;
        hudTarget = null;
        var camera = Camera.Main;
        if (!World.IsAlive(box) || camera == null)
        {
            Obtain();
            return;
        }
        var screen = box!.Transform.Position;
        var to = camera.ScreenToWorld(new Vector2(screen.X, screen.Y), Transform.Position.Z);
        Tweens.Move(Transform, to, FlyTime).Then(arrived);
    }

    /// <summary>Back to the pool, or destroyed outside one.</summary>
    protected void GiveBack() => PooledCopy.GiveBack(Object, poolName);
}
