using System.Numerics;

namespace Engine;

/// <summary>
/// The base of the 2D colliders. A collider belongs to its own object and moves with the nearest
/// <see cref="RigidBody"/> on that object or above it; without one it stands still like a static
/// body. It takes part in nothing while it is not live (disabled, or its object inactive) or while
/// its body does not simulate.
/// </summary>
[Cloneable]
public abstract partial class Collider : Component
{
    private bool isTrigger;

    protected Collider() => Id = Physics.NextColliderId();

    /// <summary>Creation order; contact callbacks within a step run by the lower id, then the higher.</summary>
    public int Id { get; }

    /// <summary>A trigger reports contacts and is never pushed apart from anything.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            if (isTrigger == value) return;
            isTrigger = value;
            Generation++;
        }
    }

    /// <summary>Centre of the shape in the object's local units.</summary>
    public Vector2 Offset { get; set; }

    /// <summary>
    /// Sweeps the shape from its position at the previous step, so a fast, small trigger does not
    /// pass through what it crosses between two steps. Circles only.
    /// </summary>
    public bool Continuous { get; set; }

    /// <summary>
    /// The next step sweeps from where the object stands now: call it after putting a continuous
    /// collider somewhere new without travelling there (a shot launched again), so it does not sweep
    /// across everything in between. Showing the object again does the same.
    /// </summary>
    public void ResetSweep() => HasPrevious = false;

    /// <summary>The body this collider moves with, as of the last step (null: none, it is static).</summary>
    [CloneIgnore] public RigidBody? AttachedBody { get; internal set; }

    // Bumped whenever an overlap of this collider must end, so a pooled object taken again in the
    // same frame starts new contacts instead of continuing the old ones.
    [CloneIgnore] internal int Generation;
    [CloneIgnore] internal Vector2 PreviousCenter;
    [CloneIgnore] internal bool HasPrevious;
    [CloneIgnore] internal int JoinStep;

    public sealed override void OnShown()
    {
        SystemActive = true;
        HasPrevious = false;
        Physics.Register(this);
    }

    public sealed override void OnHidden()
    {
        SystemActive = false;
        Generation++;
    }

    /// <summary>The world shape from the object's current transform.</summary>
    internal abstract void ComputeShape(ref PhysicsShape shape);

    /// <summary>True when the world point lies inside the shape as the object stands now.</summary>
    public bool Contains(Vector2 worldPoint)
    {
        var s = default(PhysicsShape);
        ComputeShape(ref s);
        return s.Contains(worldPoint);
    }
}
