using System.Numerics;

namespace Engine;

/// <summary>
/// Plays an <see cref="AnimationController"/> on its object at step 10 of each frame, on the scaled
/// clock. Parameters are set by name (an unknown name or a value of another type is ignored); a
/// trigger stays set until a transition that tests it is taken. Per update: the state advances,
/// the frame events it passed run, then the first transition that holds (from any state first,
/// then from the state) is taken. An animator shown again after being hidden starts over from the
/// default state with the default values, as a pooled object expects.
/// </summary>
[Cloneable]
public sealed partial class Animator : Component
{
    private AnimationController? controller;
    private int[] ints = Array.Empty<int>();
    private float[] floats = Array.Empty<float>();
    private AnimatorState? state;
    private float time;
    private bool entered;
    [CloneIgnore] private bool shownBefore;
    private int frame = -1;
    private AnimatorState? shownState;
    // Until a controller shows something, the renderer's own sprite is left alone.
    private bool shownBlank = true;
    [CloneIgnore] private SpriteRenderer? renderer;
    private PoseKey applied = PoseKey.Rest(0);

    /// <summary>
    /// The controller played. Assigning keeps the values of the parameters both controllers share
    /// (same name and type) and starts in the new default state, at the same normalised time when
    /// that state has the name of the one playing before, so looks swapped on a moving figure stay in step.
    /// </summary>
    public AnimationController? Controller
    {
        get => controller;
        set
        {
            if (value == controller) return;
            var old = controller;
            var oldInts = ints;
            var oldFloats = floats;
            string? oldState = state?.Name;
            float oldNormalized = NormalizedTime;
            if (state != null && entered && IsLive) ExitState();
            controller = value;
            ints = new int[value?.Parameters.Count ?? 0];
            floats = new float[ints.Length];
            ResetValues();
            if (old != null && value != null)
            {
                for (int i = 0; i < value.Parameters.Count; i++)
                {
                    var p = value.Parameters[i];
                    int j = old.ParameterIndex(p.Name);
                    if (j < 0 || old.Parameters[j].Type != p.Type) continue;
                    ints[i] = oldInts[j];
                    floats[i] = oldFloats[j];
                }
            }
            state = null;
            entered = false;
            var start = value?.DefaultState;
            if (start != null)
            {
                state = start;
                time = start.Name == oldState && start.Length > 0 ? oldNormalized * start.Length : 0f;
                if (IsLive) EnterState(start, time);
            }
            ShowFrame();
        }
    }

    /// <summary>A factor on the speed of every state.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>The state playing, "" when none.</summary>
    public string CurrentStateName => state?.Name ?? "";

    /// <summary>Seconds one pass of the current state takes at its speed (with its speed parameter).</summary>
    public float CurrentStateLength => state == null ? 0f : LengthAtSpeed(state);

    /// <summary>Time in the current state over its length (past 1 for a loop that went round).</summary>
    public float NormalizedTime => state == null || state.Length <= 0 ? 0f : time / state.Length;

    public AnimatorStateInfo CurrentState => state == null
        ? default
        : new AnimatorStateInfo(state.Name, LengthAtSpeed(state), NormalizedTime, state.Loop);

    /// <summary>The frame of the current state being shown, -1 when none.</summary>
    public int CurrentFrame => frame;

    /// <summary>
    /// Plays a state of the controller from a normalised time, as if a transition had led there.
    /// Game code uses it to restart looks together; an unknown name changes nothing.
    /// </summary>
    public void Play(string stateName, float normalizedTime = 0f)
    {
        var target = controller?.State(stateName);
        if (target == null) return;
        if (IsLive) ExitState();
        state = target;
        time = MathF.Max(0f, normalizedTime) * target.Length;
        if (IsLive) EnterState(target, time);
        ShowFrame();
    }

    // ---------------------------------------------------------------- parameters

    public void Trigger(string name) => SetInt(name, 1, AnimatorParameterType.Trigger);

    public void ClearTrigger(string name) => SetInt(name, 0, AnimatorParameterType.Trigger);

    public void Set(string name, bool value) => SetInt(name, value ? 1 : 0, AnimatorParameterType.Bool);

    public void Set(string name, int value) => SetInt(name, value, AnimatorParameterType.Int);

    public void Set(string name, float value)
    {
        int i = controller?.ParameterIndex(name) ?? -1;
        if (i < 0 || controller!.Parameters[i].Type != AnimatorParameterType.Float) return;
        floats[i] = value;
    }

    public bool GetBool(string name) => GetInt(name, AnimatorParameterType.Bool) != 0;

    public bool IsTriggerSet(string name) => GetInt(name, AnimatorParameterType.Trigger) != 0;

    public int GetInt(string name) => GetInt(name, AnimatorParameterType.Int);

    public float GetFloat(string name)
    {
        int i = controller?.ParameterIndex(name) ?? -1;
        return i >= 0 && controller!.Parameters[i].Type == AnimatorParameterType.Float ? floats[i] : 0f;
    }

    public bool HasParameter(string name) => (controller?.ParameterIndex(name) ?? -1) >= 0;

    private void SetInt(string name, int value, AnimatorParameterType type)
    {
        int i = controller?.ParameterIndex(name) ?? -1;
        if (i < 0 || controller!.Parameters[i].Type != type) return;
        ints[i] = value;
    }

    private int GetInt(string name, AnimatorParameterType type)
    {
        int i = controller?.ParameterIndex(name) ?? -1;
        return i >= 0 && controller!.Parameters[i].Type == type ? ints[i] : 0;
    }

    private void ResetValues()
    {
        if (controller == null) return;
        for (int i = 0; i < ints.Length; i++)
        {
            var p = controller.Parameters[i];
            floats[i] = p.Type == AnimatorParameterType.Float ? p.DefaultValue : 0f;
            ints[i] = p.Type == AnimatorParameterType.Float ? 0 : (int)p.DefaultValue;
        }
    }

    // ---------------------------------------------------------------- lifecycle

    public override void OnShown()
    {
        if (shownBefore && controller != null)
        {
            // Taken out of a pool: the previous life's state and values are gone.
            ResetValues();
            state = controller.DefaultState;
            time = 0f;
            entered = false;
        }
        shownBefore = true;
        if (state == null && controller?.DefaultState != null)
        {
            state = controller.DefaultState;
            time = 0f;
        }
        if (state != null && !entered) EnterState(state, time);
        Animators.Register(this);
        ShowFrame();
    }

    public override void OnHidden()
    {
        SystemActive = false;
        entered = false;
    }

    // ---------------------------------------------------------------- playback

    internal void Advance(float dt)
    {
        var s = state;
        if (s == null || controller == null) return;
        float speed = SpeedOf(s);
        float before = time;
        time += dt * speed;
        if (time < 0f) time = 0f;
        float length = s.Length;
        if (!s.Loop && length > 0f && time > length) time = length;
        if (time > before && s.Events.Count > 0)
        {
            FireEvents(s, before, time);
            // An event may have changed the controller or the state.
            if (state != s || !IsLive) return;
        }
        TakeTransition(s);
        ShowFrame();
    }

    private void FireEvents(AnimatorState s, float from, float to)
    {
        var events = s.Events;
        float length = s.Length;
        if (!s.Loop || length <= 0f)
        {
            bool atEnd = !s.Loop && to >= length;
            for (int i = 0; i < events.Count; i++)
            {
                float t = events[i].Time;
                if (t >= from && (t < to || (atEnd && t <= to))) Dispatch(events[i]);
            }
            return;
        }
        // A loop passes the same event once per round.
        int firstRound = (int)MathF.Floor(from / length), lastRound = (int)MathF.Floor(to / length);
        for (int round = firstRound; round <= lastRound; round++)
        {
            float baseTime = round * length;
            for (int i = 0; i < events.Count; i++)
            {
                float t = baseTime + events[i].Time;
                if (t >= from && t < to) Dispatch(events[i]);
            }
        }
    }

    private void Dispatch(AnimationEvent e)
    {
        var o = ObjectOrNull;
        if (o == null || o.Removed) return;
        var comps = o.Components;
        bool handled = false;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not IAnimationEventReceiver r || !comps[i].Live) continue;
            try
            {
                handled |= r.OnAnimationEvent(e);
            }
            catch (Exception ex)
            {
                Barrier.Report(ex, comps[i], "animation event " + e.Function);
            }
        }
        if (!handled) Animators.ReportUnhandled(controller!, e.Function);
    }

    private void TakeTransition(AnimatorState s)
    {
        var c = controller!;
        var any = c.AnyStateTransitions;
        for (int i = 0; i < any.Count; i++)
        {
            var t = any[i];
            if (t.To == s && !t.CanTransitionToSelf) continue;
            if (Holds(c, t, s))
            {
                Go(c, t);
                return;
            }
        }
        var own = c.TransitionsFrom(s);
        for (int i = 0; i < own.Count; i++)
        {
            if (!Holds(c, own[i], s)) continue;
            Go(c, own[i]);
            return;
        }
    }

    private bool Holds(AnimationController c, AnimatorTransition t, AnimatorState s)
    {
        if (t.ExitTime is float exit)
        {
            float length = s.Length;
            float normalized = length > 0 ? time / length : 1f;
            if (normalized + 1e-5f < exit) return false;
        }
        var conditions = c.ConditionsOf(t);
        for (int i = 0; i < conditions.Length; i++)
        {
            var k = conditions[i];
            if (k.Parameter < 0) return false;
            bool ok = k.Type switch
            {
                AnimatorParameterType.Float => Compare(floats[k.Parameter], k.Mode, k.Threshold),
                _ => Compare(ints[k.Parameter], k.Mode, k.Threshold),
            };
            if (!ok) return false;
        }
        return true;

        static bool Compare(float v, AnimatorConditionMode mode, float threshold) => mode switch
        {
            AnimatorConditionMode.If => v != 0f,
            AnimatorConditionMode.IfNot => v == 0f,
            AnimatorConditionMode.Greater => v > threshold,
            AnimatorConditionMode.Less => v < threshold,
            AnimatorConditionMode.Equals => v == threshold,
            _ => v != threshold,
        };
    }

    private void Go(AnimationController c, AnimatorTransition t)
    {
        var conditions = c.ConditionsOf(t);
        for (int i = 0; i < conditions.Length; i++)
            if (conditions[i].Type == AnimatorParameterType.Trigger && conditions[i].Parameter >= 0) ints[conditions[i].Parameter] = 0;
        ExitState();
        if (controller != c || !IsLive) return;
        state = t.To;
        time = 0f;
        EnterState(t.To, 0f);
    }

    private void EnterState(AnimatorState s, float at)
    {
        entered = true;
        time = at;
        var info = new AnimatorStateInfo(s.Name, LengthAtSpeed(s), s.Length > 0 ? at / s.Length : 0f, s.Loop);
        for (int i = 0; i < s.Behaviours.Count; i++)
        {
            try
            {
                s.Behaviours[i].OnStateEnter(this, info, 0);
            }
            catch (Exception ex)
            {
                Barrier.Report(ex, this, $"OnStateEnter of \"{s.Name}\"");
            }
        }
    }

    private void ExitState()
    {
        var s = state;
        if (s == null || !entered) return;
        entered = false;
        var info = CurrentState;
        for (int i = 0; i < s.Behaviours.Count; i++)
        {
            try
            {
                s.Behaviours[i].OnStateExit(this, info, 0);
            }
            catch (Exception ex)
            {
                Barrier.Report(ex, this, $"OnStateExit of \"{s.Name}\"");
            }
        }
    }

    private float LengthAtSpeed(AnimatorState s)
    {
        float speed = MathF.Abs(SpeedOf(s));
        return speed > 1e-6f ? s.Length / speed : s.Length;
    }

    private float SpeedOf(AnimatorState s)
    {
        float speed = s.Speed * Speed;
        if (s.SpeedParameter != null) speed *= GetFloat(s.SpeedParameter);
        return speed;
    }

    private void ShowFrame()
    {
        var s = state;
        int f = -1;
        if (s != null && controller != null && !controller.IsEmpty)
        {
            float length = s.Length;
            float t = s.Loop && length > 0 ? time % length : time;
            f = s.FrameAt(t);
            ApplyPose(s.Pose.Count > 0 ? s.PoseAt(t) : PoseKey.Rest(t));
        }
        else
        {
            ApplyPose(PoseKey.Rest(0));
        }
        bool blank = s == null || controller == null || controller.IsEmpty;
        if (f == frame && s == shownState && blank == shownBlank) return;
        frame = f;
        shownState = s;
        shownBlank = blank;
        var r = Renderer;
        if (r == null) return;
        if (blank) r.Sprite = null;
        else if (f >= 0) r.Sprite = s!.Frames[f];
    }

    // The renderer of the object, found again if it was replaced.
    private SpriteRenderer? Renderer
    {
        get
        {
            if (renderer != null && !renderer.Removed && renderer.ObjectOrNull == ObjectOrNull) return renderer;
            var o = ObjectOrNull;
            renderer = o == null || o.Removed ? null : o.Get<SpriteRenderer>();
            return renderer;
        }
    }

    // The pose is applied as a change on top of the transform, so game code moving, turning or
    // mirroring the same object keeps its effect.
    private void ApplyPose(PoseKey p)
    {
        if (p.Offset == applied.Offset && p.Rotation == applied.Rotation && p.Scale == applied.Scale) return;
        var o = ObjectOrNull;
        if (o == null || o.Removed) return;
        var t = o.TransformRef;
        var pos = t.LocalPosition;
        var d = p.Offset - applied.Offset;
        if (d != Vector2.Zero) t.LocalPosition = new Vector3(pos.X + d.X, pos.Y + d.Y, pos.Z);
        if (p.Rotation != applied.Rotation) t.RotateZ(p.Rotation - applied.Rotation);
        if (p.Scale != applied.Scale)
        {
            var sc = t.LocalScale;
            t.LocalScale = new Vector3(sc.X * Safe(p.Scale.X) / Safe(applied.Scale.X), sc.Y * Safe(p.Scale.Y) / Safe(applied.Scale.Y), sc.Z);
        }
        applied = p;

        static float Safe(float v) => MathF.Abs(v) < 1e-4f ? (v < 0 ? -1e-4f : 1e-4f) : v;
    }
}
