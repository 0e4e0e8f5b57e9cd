using System.Numerics;

namespace Engine;

/// <summary>
/// Position, rotation and scale of an object and its place among its siblings.
/// World matrix = parent world × T × R × S. Subclasses (the interface's rect transform) add
/// their own layout data.
/// </summary>
public class Transform
{
    internal readonly List<Transform> Children = new();
    internal Transform? ParentRef;
    private SceneObject? owner;

    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;
    private Matrix4x4 world = Matrix4x4.Identity;
    private bool worldDirty = true;

    // Interface rectangles: a write can move a layout, so it marks the tree for the layout step.
    private protected bool LayoutSensitive;

    internal SceneObject Owner => owner!;

    public SceneObject Object => Owner;

    internal void Attach(SceneObject o)
    {
        if (owner != null) throw new InvalidOperationException("a transform belongs to one object");
        owner = o;
    }

    public Transform? Parent => ParentRef;

    public int ChildCount => Children.Count;

    public Transform GetChild(int index) => Children[index];

    public Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            Check();
            localPosition = value;
            MarkWorldDirty();
            if (LayoutSensitive) MarkLayout();
        }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set
        {
            Check();
            localRotation = value;
            MarkWorldDirty();
            if (LayoutSensitive) MarkLayout();
        }
    }

    /// <summary>Non-uniform and negative scales are allowed; a negative x mirrors.</summary>
    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            Check();
            localScale = value;
            MarkWorldDirty();
            if (LayoutSensitive) MarkLayout();
        }
    }

    public Matrix4x4 LocalToWorld
    {
        get
        {
            EnsureWorld();
            return world;
        }
    }

    public Vector3 Position
    {
        get
        {
            EnsureWorld();
            return world.Translation;
        }
        set
        {
            Check();
            if (ParentRef == null)
            {
                LocalPosition = value;
                return;
            }
            if (Matrix4x4.Invert(ParentRef.LocalToWorld, out var inv)) LocalPosition = Vector3.Transform(value, inv);
            else LocalPosition = value - ParentRef.Position;
        }
    }

    public Quaternion Rotation
    {
        get => ParentRef == null ? localRotation : ParentRef.Rotation * localRotation;
        set
        {
            Check();
            LocalRotation = ParentRef == null ? value : Quaternion.Normalize(Quaternion.Inverse(ParentRef.Rotation) * value);
        }
    }

    /// <summary>The product of the scales up the hierarchy (rotation is not folded in).</summary>
    public Vector3 WorldScale => ParentRef == null ? localScale : ParentRef.WorldScale * localScale;

    /// <summary>Local Euler angles in degrees (z applied first, then x, then y), each in [0, 360).</summary>
    public Vector3 LocalEulerAngles
    {
        get => ToEuler(localRotation);
        set => LocalRotation = FromEuler(value);
    }

    /// <summary>The 2D rotation in degrees, in [0, 360).</summary>
    public float LocalEulerZ
    {
        get => ToEuler(localRotation).Z;
        set
        {
            if (localRotation.X == 0f && localRotation.Y == 0f)
            {
                LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, value * (MathF.PI / 180f));
                return;
            }
            var e = ToEuler(localRotation);
            e.Z = value;
            LocalRotation = FromEuler(e);
        }
    }

    /// <summary>Turns about the object's own z axis.</summary>
    public void RotateZ(float degrees) =>
        LocalRotation = Quaternion.Normalize(localRotation * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * (MathF.PI / 180f)));

    public void SetParent(Transform? parent, bool keepWorldPose = true) =>
        World.Reparent(Owner, parent?.Owner, keepWorldPose);

    public int SiblingIndex
    {
        get => ParentRef != null ? ParentRef.Children.IndexOf(this) : Owner.Scene.Roots.IndexOf(Owner);
        set => World.MoveSibling(this, value);
    }

    public void MoveToFirst() => World.MoveSibling(this, 0);

    public void MoveToLast() => World.MoveSibling(this, int.MaxValue);

    /// <summary>Direct children first, then deeper, depth-first; inactive children are found too.</summary>
    public Transform? Find(string name)
    {
        for (int i = 0; i < Children.Count; i++)
            if (Children[i].Owner.Name == name) return Children[i];
        for (int i = 0; i < Children.Count; i++)
        {
            var t = Children[i].Find(name);
            if (t != null) return t;
        }
        return null;
    }

    public bool IsChildOf(Transform other)
    {
        for (var t = this; t != null; t = t.ParentRef)
            if (t == other) return true;
        return false;
    }

    /// <summary>Called after the parent or the children of this transform changed.</summary>
    protected internal virtual void OnHierarchyChanged()
    {
    }

    private protected void MarkLayout()
    {
        if (owner != null && !owner.Removed) World.MarkLayout(owner);
    }

    protected void Check()
    {
        if (owner != null && owner.Removed) throw new DestroyedObjectException($"transform of \"{owner.Name}\"");
    }

    /// <summary>Invalidates the cached world matrix of this transform and everything below it.</summary>
    protected internal void MarkWorldDirty()
    {
        worldDirty = true;
        for (int i = 0; i < Children.Count; i++) Children[i].MarkDirtyFromParent();
    }

    // A dirty transform's descendants are always dirty, so the walk stops at the first dirty one.
    private void MarkDirtyFromParent()
    {
        if (worldDirty) return;
        worldDirty = true;
        for (int i = 0; i < Children.Count; i++) Children[i].MarkDirtyFromParent();
    }

    private void EnsureWorld()
    {
        if (!worldDirty) return;
        var local = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) *
                    Matrix4x4.CreateTranslation(localPosition);
        world = ParentRef == null ? local : local * ParentRef.LocalToWorld;
        worldDirty = false;
    }

    private const float Deg = 180f / MathF.PI;
    private const float Rad = MathF.PI / 180f;

    internal static Vector3 ToEuler(Quaternion q)
    {
        float x = q.X, y = q.Y, z = q.Z, w = q.W;
        float m00 = 1 - 2 * (y * y + z * z);
        float m02 = 2 * (x * z + w * y);
        float m10 = 2 * (x * y + w * z);
        float m11 = 1 - 2 * (x * x + z * z);
        float m12 = 2 * (y * z - w * x);
        float m20 = 2 * (x * z - w * y);
        float m22 = 1 - 2 * (x * x + y * y);
        float ex, ey, ez;
        if (MathF.Abs(m12) < 0.99999f)
        {
            ex = MathF.Asin(-m12);
            ey = MathF.Atan2(m02, m22);
            ez = MathF.Atan2(m10, m11);
        }
        else
        {
            ex = m12 < 0 ? MathF.PI / 2 : -MathF.PI / 2;
            ey = MathF.Atan2(-m20, m00);
            ez = 0;
        }
        return new Vector3(Wrap(ex * Deg), Wrap(ey * Deg), Wrap(ez * Deg));
    }

    internal static Quaternion FromEuler(Vector3 e)
    {
        var qz = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, e.Z * Rad);
        var qx = Quaternion.CreateFromAxisAngle(Vector3.UnitX, e.X * Rad);
        var qy = Quaternion.CreateFromAxisAngle(Vector3.UnitY, e.Y * Rad);
        return Quaternion.Normalize(qy * qx * qz);
    }

    private static float Wrap(float deg)
    {
        deg %= 360f;
        if (deg < 0) deg += 360f;
        if (deg >= 360f) deg -= 360f;
        // Values a hair below a whole turn read as 0, so a full spin settles back to 0.
        if (deg > 359.9995f) deg = 0f;
        return deg;
    }
}
