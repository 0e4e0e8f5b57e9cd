using System.Collections;
using System.Numerics;

namespace Engine;

/// <summary>
/// A behaviour attached to a <see cref="SceneObject"/>. Hooks are virtual; the engine calls only the
/// ones a type overrides, and an override replaces the base's unless it calls it.
/// </summary>
public abstract class Component
{
    private SceneObject? obj;
    private bool enabled = true;

    // Lifecycle state kept by the world.
    internal HookMask Hooks;
    internal long Seq;
    internal bool Prepared;
    internal bool Live;
    internal bool Begun;
    internal bool InBeginQueue;
    internal bool InBatch;
    internal bool PendingRemoval;
    internal bool Removed;
    internal bool RemovedHookDone;
    internal List<SequenceRunner>? Sequences;

    // Membership of the engine system that serves the component (colliders, animators, particles).
    internal bool InSystem;
    internal bool SystemActive;

    /// <summary>The object this component is attached to (readable after destruction).</summary>
    public SceneObject Object => obj ?? throw new InvalidOperationException("component is not attached to an object");

    internal SceneObject? ObjectOrNull => obj;

    public Transform Transform
    {
        get
        {
            if (Removed) throw new DestroyedObjectException(Describe());
            return Object.Transform;
        }
    }

    /// <summary>A disabled component gets no per-frame hooks; its step sequences keep running.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (obj != null && !Removed) World.RefreshComponent(this);
        }
    }

    public bool IsDestroyed => Removed;

    /// <summary>Something this component feeds into the layout changed: its tree is laid out at the next step.</summary>
    internal void MarkLayout()
    {
        if (obj != null && !obj.Removed) World.MarkLayout(obj);
    }

    /// <summary>Sets a field the layout reads, marking the layout when the value changes.</summary>
    private protected void SetLayoutValue<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        MarkLayout();
    }

    public bool IsRemovalPending => PendingRemoval || Removed || (obj != null && obj.IsRemovalPending);

    internal void Attach(SceneObject o)
    {
        obj = o;
        Hooks = HookTable.Of(GetType());
    }

    public T? Get<T>() where T : class => Object.Get<T>();

    public List<T> GetAll<T>() where T : class => Object.GetAll<T>();

    public T? FindInParents<T>() where T : class => Object.FindInParents<T>();

    public T? FindInChildren<T>(bool includeInactive = false) where T : class => Object.FindInChildren<T>(includeInactive);

    // ---- Step sequences ----

    /// <summary>Runs the sequence up to its first yield now; later resumes come once per frame.</summary>
    public Sequence StartSequence(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        if (Removed) throw new DestroyedObjectException(Describe());
        var runner = Engine.Sequences.Rent(this, routine);
        var handle = new Sequence(runner);
        if (!Object.ActiveInHierarchy)
        {
            Log.Warning($"StartSequence on {Describe()} refused: the object is inactive");
            Engine.Sequences.Return(runner);
            return handle;
        }
        (Sequences ??= new List<SequenceRunner>()).Add(runner);
        Engine.Sequences.Start(runner);
        return handle;
    }

    /// <summary>Stops the sequence; a handle of another component or one whose sequence has ended does nothing.</summary>
    public void StopSequence(Sequence? sequence)
    {
        if (sequence is { Live: { } r } && r.Owner == this) r.End();
    }

    /// <summary>Stops the sequence that was started with this enumerator.</summary>
    public void StopSequence(IEnumerator? routine)
    {
        if (routine == null || Sequences == null) return;
        for (int i = 0; i < Sequences.Count; i++)
            if (Sequences[i].Routine == routine) Sequences[i].End();
    }

    public void StopAllSequences()
    {
        if (Sequences == null) return;
        for (int i = 0; i < Sequences.Count; i++) Sequences[i].End();
        Sequences.Clear();
    }

    internal void ForgetSequence(SequenceRunner s) => Sequences?.Remove(s);

    // ---- Hooks ----

    /// <summary>Once, when the component is created in an active tree, or at its object's first activation.</summary>
    public virtual void Prepare() { }

    /// <summary>Each time the component becomes live (enabled on an active object).</summary>
    public virtual void OnShown() { }

    /// <summary>Once, in the first begin pass after creation in which the component is live.</summary>
    public virtual void Begin() { }

    public virtual void Tick() { }

    public virtual void PhysicsTick() { }

    /// <summary>The interface pass: once per frame, after every <see cref="Tick"/> of the frame.</summary>
    public virtual void GuiTick() { }

    /// <summary>Each time the component stops being live (deactivation, disabling, destruction).</summary>
    public virtual void OnHidden() { }

    /// <summary>Once, when the destruction is carried out at the end of the frame.</summary>
    public virtual void OnRemoved() { }

    public virtual void OnAppQuit() { }

    public virtual void OnTouchEnter(Collider other) { }

    public virtual void OnTouchStay(Collider other) { }

    public virtual void OnTouchExit(Collider other) { }

    /// <summary>Pointer events carry the screen point (bottom-left origin, y up), or null when called from code.</summary>
    public virtual void PointerDown(Vector2? screenPoint) { }

    public virtual void PointerUp(Vector2? screenPoint) { }

    public virtual void PointerClick(Vector2? screenPoint) { }

    public virtual void PointerEnter(Vector2? screenPoint) { }

    public virtual void PointerExit(Vector2? screenPoint) { }

    /// <summary>A particle effect on this object has stopped and its last particle is gone.</summary>
    public virtual void OnEffectStopped() { }

    /// <summary>True when this component's type overrides a pointer hook (the pointer dispatcher asks).</summary>
    public bool HandlesPointer => (Hooks & HookMask.Pointer) != 0;

    /// <summary>True when this component's type overrides a contact hook.</summary>
    public bool HandlesTouch => (Hooks & HookMask.Touch) != 0;

    public bool HandlesEffectStopped => (Hooks & HookMask.EffectStopped) != 0;

    /// <summary>True when it is enabled, its object active in hierarchy and it has been shown.</summary>
    public bool IsLive => Live;

    internal string Describe() => obj == null ? GetType().Name : $"{GetType().Name} on {obj.Path}";
}
