using System.Numerics;

namespace Engine;

/// <summary>
/// A 2D body without gravity, rotation or velocity: game code and tweens move it, and each physics
/// step pushes overlapping solid colliders apart. Dynamic bodies share the push by inverse mass;
/// against kinematic or static ones only the dynamic body moves; a kinematic body is never pushed.
/// </summary>
[Cloneable]
public sealed partial class RigidBody : Component
{
    private float mass = 1f;
    private bool simulating = true;

    public BodyKind Kind { get; set; } = BodyKind.Dynamic;

    /// <summary>1 by default; bosses weigh 100. Values at or below zero count as a tiny mass.</summary>
    public float Mass
    {
        get => mass;
        set => mass = value > 1e-6f && float.IsFinite(value) ? value : 1e-6f;
    }

    /// <summary>A body that does not simulate takes part in nothing; its contacts end at the next step.</summary>
    public bool Simulating
    {
        get => simulating;
        set
        {
            if (simulating == value) return;
            simulating = value;
            if (!value) Generation++;
        }
    }

    // Bumped when the body leaves the simulation, which ends its colliders' contacts.
    [CloneIgnore] internal int Generation;

    // Per-step scratch: the first of this body's colliders in the step's list, and the stamp of the step that set it.
    [CloneIgnore] internal int StepFirst = -1;
    [CloneIgnore] internal int StepStamp;
    [CloneIgnore] internal int MovedIndex = -1;

    internal bool Takes => simulating && IsLive;

    internal float InverseMass => Kind == BodyKind.Dynamic ? 1f / mass : 0f;

    /// <summary>The body's world position in the plane.</summary>
    public Vector2 Position
    {
        get
        {
            var p = Transform.Position;
            return new Vector2(p.X, p.Y);
        }
    }

    /// <summary>
    /// Moves the object at once (its depth stays); overlaps this causes are separated at the next step,
    /// so a knock-back and a walk in one frame add up.
    /// </summary>
    public void MoveTo(Vector2 position)
    {
        var t = Transform;
        var p = t.Position;
        t.Position = new Vector3(position.X, position.Y, p.Z);
    }

    public void MoveTo(Vector3 position) => Transform.Position = position;

    public override void OnHidden() => Generation++;
}
