using System.Numerics;

namespace Engine;

/// <summary>
/// Tweens of transforms, colours and floats. They advance once per frame after the step
/// sequences, keep running while their target is inactive and stop silently when it is destroyed.
/// The start value is read when the tween is created; the default ease is OutQuad.
/// </summary>
public static class Tweens
{
    private static readonly List<TweenState> running = new();
    private static readonly List<TweenState> punches = new();
    private static readonly Dictionary<(object, TweenChannel), TweenState> byChannel = new();

    // States of ended tweens, reused by the next ones so that starting a tween allocates nothing.
    private static readonly Stack<TweenState> spare = new();

    public static int Count => running.Count;

    // ---------------------------------------------------------------- kinds

    /// <summary>Moves to a world position.</summary>
    public static Tween Move(Transform target, Vector3 to, float duration)
    {
        var t = Create(TweenState.Kind.MoveWorld, target, TweenChannel.Position, duration);
        t.FromV = target.Position;
        t.ToV = to;
        return new Tween(t);
    }

    public static Tween MoveLocal(Transform target, Vector3 to, float duration)
    {
        var t = Create(TweenState.Kind.MoveLocal, target, TweenChannel.Position, duration);
        t.FromV = target.LocalPosition;
        t.ToV = to;
        return new Tween(t);
    }

    /// <summary>Moves an anchored position (both axes).</summary>
    public static Tween MoveAnchored<T>(T target, Vector2 to, float duration) where T : Transform, IAnchoredPosition =>
        Anchored(target, to, duration, true, true);

    public static Tween MoveAnchoredX<T>(T target, float x, float duration) where T : Transform, IAnchoredPosition =>
        Anchored(target, new Vector2(x, 0), duration, true, false);

    public static Tween MoveAnchoredY<T>(T target, float y, float duration) where T : Transform, IAnchoredPosition =>
        Anchored(target, new Vector2(0, y), duration, false, true);

    private static Tween Anchored<T>(T target, Vector2 to, float duration, bool x, bool y) where T : Transform, IAnchoredPosition
    {
        var t = Create(TweenState.Kind.MoveAnchored, target, TweenChannel.Position, duration);
        var from = target.AnchoredPosition;
        t.FromV = new Vector3(from, 0);
        t.ToV = new Vector3(to, 0);
        t.AnchoredX = x;
        t.AnchoredY = y;
        return new Tween(t);
    }

    /// <summary>Scales the local scale to a vector.</summary>
    public static Tween Scale(Transform target, Vector3 to, float duration)
    {
        var t = Create(TweenState.Kind.Scale, target, TweenChannel.Scale, duration);
        t.FromV = target.LocalScale;
        t.ToV = to;
        return new Tween(t);
    }

    public static Tween Scale(Transform target, float to, float duration) => Scale(target, new Vector3(to), duration);

    /// <summary>Turns the local z rotation to an absolute angle in degrees, the shortest way.</summary>
    public static Tween RotateZ(Transform target, float degrees, float duration)
    {
        var t = Create(TweenState.Kind.RotateZ, target, TweenChannel.Rotation, duration);
        float from = target.LocalEulerZ;
        float delta = ((degrees - from) % 360f + 540f) % 360f - 180f;
        t.FromF = from;
        t.ToF = from + delta;
        return new Tween(t);
    }

    /// <summary>Turns the local rotation to the given Euler angles (degrees), the shortest way.</summary>
    public static Tween Rotate(Transform target, Vector3 eulerDegrees, float duration)
    {
        var t = Create(TweenState.Kind.Rotate, target, TweenChannel.Rotation, duration);
        t.FromQ = target.LocalRotation;
        t.ToQ = Transform.FromEuler(eulerDegrees);
        return new Tween(t);
    }

    public static Tween Color(IColorTarget target, Color to, float duration)
    {
        var t = Create(TweenState.Kind.Color, target, TweenChannel.Color, duration);
        t.ColorTarget = target;
        t.FromC = target.Color;
        t.ToC = to;
        return new Tween(t);
    }

    /// <summary>Tweens only the alpha of the colour.</summary>
    public static Tween Fade(IColorTarget target, float alpha, float duration)
    {
        var from = target.Color;
        return Color(target, from.WithAlpha(alpha), duration);
    }

    /// <summary>
    /// Oscillates the scale about its current value and ends exactly there. It is its own channel:
    /// it rides on top of a running scale tween instead of stopping it.
    /// </summary>
    public static Tween PunchScale(Transform target, Vector3 strength, float duration, int vibrato = 10, float elasticity = 1f)
    {
        var t = Create(TweenState.Kind.Punch, target, TweenChannel.Punch, duration);
        t.ToV = strength;
        t.Vibrato = Math.Max(0, vibrato);
        t.Elasticity = elasticity;
        t.PunchBase = target.LocalScale;
        t.PunchWritten = target.LocalScale;
        punches.Add(t);
        return new Tween(t);
    }

    /// <summary>A float from a getter to a setter; the id is the channel, so one tween runs per id.</summary>
    public static Tween Float(string id, Func<float> getter, Action<float> setter, float to, float duration, SceneObject? owner = null)
    {
        ArgumentNullException.ThrowIfNull(id);
        var t = Create(TweenState.Kind.Float, id, TweenChannel.Float, duration, owner);
        t.FromF = getter();
        t.ToF = to;
        t.Setter = setter;
        return new Tween(t);
    }

    // ---------------------------------------------------------------- control

    /// <summary>Stops every tween on the target (a transform, an object, a colour target or a float id).</summary>
    public static int StopAll(object target)
    {
        int n = 0;
        for (int i = 0; i < running.Count; i++)
        {
            var t = running[i];
            if (!t.Finished && Matches(t, target))
            {
                Kill(t);
                n++;
            }
        }
        return n;
    }

    public static void Stop(object target, TweenChannel channel)
    {
        if (target is SceneObject o) target = o.TransformRef;
        if (byChannel.TryGetValue((target, channel), out var t)) Kill(t);
    }

    /// <summary>Stops the float tween of that id.</summary>
    public static void Stop(string floatId) => Stop(floatId, TweenChannel.Float);

    public static bool IsRunning(object target)
    {
        for (int i = 0; i < running.Count; i++)
            if (running[i].IsRunning && Matches(running[i], target)) return true;
        return false;
    }

    public static bool IsRunning(object target, TweenChannel channel)
    {
        if (target is SceneObject o) target = o.TransformRef;
        return byChannel.TryGetValue((target, channel), out var t) && t.IsRunning;
    }

    private static bool Matches(TweenState t, object target) =>
        t.Key.Equals(target) || (target is SceneObject o && (t.Owner == o || t.Key == o.TransformRef));

    internal static void Kill(TweenState t)
    {
        if (t.Finished) return;
        t.Finished = true;
        if (t.What == TweenState.Kind.Punch) RemovePunchOffset(t);
        if (byChannel.TryGetValue((t.Key, t.Channel), out var cur) && cur == t) byChannel.Remove((t.Key, t.Channel));
    }

    private static TweenState Create(TweenState.Kind kind, object key, TweenChannel channel, float duration, SceneObject? owner = null)
    {
        ArgumentNullException.ThrowIfNull(key);
        owner ??= key switch
        {
            Transform tr => tr.Owner,
            Component c => c.ObjectOrNull,
            _ => null,
        };
        if (owner != null && owner.Removed) throw new DestroyedObjectException($"tween target \"{owner.Name}\"");
        if (byChannel.TryGetValue((key, channel), out var old)) Kill(old);
        var t = spare.Count > 0 ? spare.Pop() : new TweenState();
        t.Start(kind, key, channel, owner, duration);
        if (key is Transform transform) t.TargetTransform = transform;
        byChannel[(key, channel)] = t;
        running.Add(t);
        return t;
    }

    // ---------------------------------------------------------------- update

    /// <summary>Advances every tween created before this call; completion callbacks run in completion order.</summary>
    internal static void Update()
    {
        int punchCount = punches.Count;
        for (int i = 0; i < punchCount; i++) LiftPunch(punches[i]);

        int n = running.Count;
        for (int i = 0; i < n; i++)
        {
            var t = running[i];
            if (t.Finished || t.What == TweenState.Kind.Punch) continue;
            Advance(t);
        }

        for (int i = 0; i < punchCount; i++)
        {
            var t = punches[i];
            if (t.Finished) continue;
            Advance(t);
            LayPunch(t);
        }

        // Punches sit in both lists; their states go back to the pool with the running list.
        Compact(punches, recycle: false);
        Compact(running, recycle: true);
    }

    private static void Advance(TweenState t)
    {
        if (t.Owner != null && t.Owner.Removed)
        {
            // The target is gone: stop without end value or callback.
            t.Finished = true;
            byChannel.Remove((t.Key, t.Channel));
            return;
        }
        t.Elapsed += t.UseRealTime ? Time.RealDelta : Time.Delta;
        float p = t.Duration <= 0f ? 1f : Math.Min(1f, t.Elapsed / t.Duration);
        try
        {
            t.Apply(p);
        }
        catch (Exception e)
        {
            Barrier.Report(e, $"tween of {Describe(t)}");
            Kill(t);
            return;
        }
        if (p < 1f) return;
        t.Finished = true;
        if (byChannel.TryGetValue((t.Key, t.Channel), out var cur) && cur == t) byChannel.Remove((t.Key, t.Channel));
        var done = t.OnComplete;
        if (done == null) return;
        try
        {
            done();
        }
        catch (Exception e)
        {
            Barrier.Report(e, $"tween callback of {Describe(t)}");
        }
    }

    // Takes the punch offset off the scale, noticing when someone else wrote the scale meanwhile.
    private static void LiftPunch(TweenState t)
    {
        if (t.Finished || t.Owner is { Removed: true }) return;
        var tr = t.TargetTransform!;
        var cur = tr.LocalScale;
        if (cur != t.PunchWritten) t.PunchBase = cur - t.PunchOffset;
        tr.LocalScale = t.PunchBase;
    }

    private static void LayPunch(TweenState t)
    {
        if (t.Owner is { Removed: true }) return;
        var tr = t.TargetTransform!;
        t.PunchBase = tr.LocalScale;
        var value = t.Finished ? t.PunchBase : t.PunchBase + t.PunchOffset;
        tr.LocalScale = value;
        t.PunchWritten = value;
    }

    private static void RemovePunchOffset(TweenState t)
    {
        var tr = t.TargetTransform;
        if (tr == null || t.Owner is { Removed: true }) return;
        if (tr.LocalScale == t.PunchWritten) tr.LocalScale = t.PunchBase;
        t.PunchOffset = Vector3.Zero;
    }

    private static void Compact(List<TweenState> list, bool recycle)
    {
        int w = 0;
        for (int i = 0; i < list.Count; i++)
        {
            var t = list[i];
            if (!t.Finished) list[w++] = t;
            else if (recycle)
            {
                t.Release();
                spare.Push(t);
            }
        }
        list.RemoveRange(w, list.Count - w);
    }

    private static string Describe(TweenState t) => t.Owner != null ? $"\"{t.Owner.Path}\" ({t.Channel})" : $"\"{t.Key}\" ({t.Channel})";

    internal static void Reset()
    {
        running.Clear();
        punches.Clear();
        byChannel.Clear();
        spare.Clear();
    }
}
