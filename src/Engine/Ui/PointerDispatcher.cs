using System.Numerics;

namespace Engine;

/// <summary>
/// Turns the frame's raw pointer events into the pointer hooks of components. A press goes to the
/// topmost target: interface canvases first, then world objects with a pointer handler and a
/// collider, then the canvases behind the world; from the hit element the search walks up to the
/// first object with a live pointer handler. Up always goes to the pressed target, Click only when
/// the release is over it, Exit and Enter only while held, Exit once more after Up. A target that
/// is hidden, destroyed, loses its canvas or is taken over by a drag gets Exit and Up and no Click.
/// </summary>
internal static class PointerDispatcher
{
    private static readonly List<Component> handlers = new();
    private static SceneObject? pressed;
    private static bool over;
    private static Component? drag;
    private static bool dragging;
    private static Vector2 pressPoint;
    private static Vector2 lastPoint;

    /// <summary>The object holding the current press, for tests and widgets.</summary>
    public static SceneObject? Pressed => pressed;

    public static bool Dragging => dragging;

    /// <summary>Step 4 of the frame.</summary>
    public static void Run()
    {
        CheckPress();
        var events = Input.PointerEvents;
        for (int i = 0; i < events.Count; i++)
        {
            var e = events[i];
            switch (e.Action)
            {
                case PointerAction.Press:
                    OnPress(e.Position);
                    break;
                case PointerAction.Move:
                    CheckPress();
                    OnMove(e.Position);
                    break;
                case PointerAction.Release:
                    CheckPress();
                    OnRelease(e.Position);
                    break;
            }
        }
        InputField.PumpText();
    }

    // ---------------------------------------------------------------- hit tests

    /// <summary>The topmost element or world object under a screen point, before the handler search.</summary>
    public static SceneObject? HitAt(Vector2 screen)
    {
        var hit = UiRaycast.HitAt(screen, behindWorld: false);
        if (hit != null) return hit;
        var picker = Ui.WorldPicker;
        if (picker != null)
        {
            try
            {
                hit = picker(screen);
            }
            catch (Exception e)
            {
                Barrier.Report(e, "world pointer pick");
                hit = null;
            }
            if (hit != null) return hit;
        }
        return UiRaycast.HitAt(screen, behindWorld: true);
    }

    /// <summary>The first object from <paramref name="o"/> upwards with a live pointer handler.</summary>
    public static SceneObject? HandlerOf(SceneObject? o)
    {
        for (var t = o?.TransformRef; t != null; t = t.ParentRef)
        {
            var comps = t.Owner.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i].Live && comps[i].HandlesPointer) return t.Owner;
        }
        return null;
    }

    private static Component? DragHandlerOf(SceneObject? o)
    {
        for (var t = o?.TransformRef; t != null; t = t.ParentRef)
        {
            var comps = t.Owner.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i].Live && comps[i] is IDragHandler) return comps[i];
        }
        return null;
    }

    private static bool IsOverPressed(Vector2 screen)
    {
        var hit = HitAt(screen);
        return hit != null && pressed != null && hit.TransformRef.IsChildOf(pressed.TransformRef);
    }

    // ---------------------------------------------------------------- events

    private static void OnPress(Vector2 p)
    {
        // One pointer: a press that never saw its release ends here.
        if (dragging) EndDrag(lastPoint);
        if (pressed != null) Cancel(p);
        var hit = HitAt(p);
        var target = HandlerOf(hit);
        InputField.NotifyPress(target);
        pressPoint = lastPoint = p;
        drag = DragHandlerOf(hit);
        dragging = false;
        if (target == null) return;
        pressed = target;
        handlers.Clear();
        var comps = target.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i].Live && comps[i].HandlesPointer) handlers.Add(comps[i]);
        over = true;
        Send(Hook.Down, p, cancelling: false);
    }

    private static void OnMove(Vector2 p)
    {
        var delta = p - lastPoint;
        lastPoint = p;
        if (drag != null && !dragging)
        {
            bool own = pressed != null && drag.ObjectOrNull == pressed;
            if (own || Vector2.Distance(p, pressPoint) >= Ui.DragThreshold)
            {
                // A drag by something other than the pressed element takes the press away from it.
                if (!own && pressed != null) Cancel(p);
                dragging = true;
                // The drag starts where the press was, so the content follows the whole move.
                CallDrag(0, pressPoint, Vector2.Zero);
                delta = p - pressPoint;
            }
        }
        if (dragging)
        {
            CallDrag(1, p, delta);
            return;
        }
        if (pressed == null) return;
        UpdateOver(p);
    }

    private static void OnRelease(Vector2 p)
    {
        if (dragging)
        {
            if (p != lastPoint) CallDrag(1, p, p - lastPoint);
            // A drag on the pressed element itself (a slider) still ends its press normally below.
            EndDrag(p);
        }
        drag = null;
        if (pressed == null) return;
        UpdateOver(p);
        Send(Hook.Up, p, cancelling: false);
        if (over && pressed != null)
        {
            Send(Hook.Click, p, cancelling: false);
            Send(Hook.Exit, p, cancelling: false);
        }
        EndPress();
    }

    private static void UpdateOver(Vector2 p)
    {
        bool now = IsOverPressed(p);
        if (now == over) return;
        over = now;
        Send(now ? Hook.Enter : Hook.Exit, p, cancelling: false);
    }

    /// <summary>Ends the press without a click: Exit when over it, then Up.</summary>
    private static void Cancel(Vector2? p)
    {
        if (pressed != null)
        {
            if (over) Send(Hook.Exit, p, cancelling: true);
            Send(Hook.Up, p, cancelling: true);
            EndPress();
        }
    }

    private static void EndDrag(Vector2 p)
    {
        CallDrag(2, p, Vector2.Zero);
        dragging = false;
        drag = null;
    }

    /// <summary>Cancels a press whose target can no longer take pointer events, and a drag whose handler went away.</summary>
    private static void CheckPress()
    {
        if (pressed != null && !CanReceive(pressed)) Cancel(null);
        if (dragging && drag != null && (!drag.Live || !Canvas.IsShownByCanvases(drag.Object))) EndDrag(lastPoint);
    }

    private static bool CanReceive(SceneObject o)
    {
        if (o.Removed || !o.ActiveInHierarchyFlag || !Canvas.IsShownByCanvases(o)) return false;
        for (int i = 0; i < handlers.Count; i++)
            if (handlers[i].Live) return true;
        return false;
    }

    private static void EndPress()
    {
        pressed = null;
        over = false;
        handlers.Clear();
    }

    /// <summary>Forgets the current press without sending anything (engine reset).</summary>
    internal static void Reset()
    {
        EndPress();
        drag = null;
        dragging = false;
        pressPoint = lastPoint = default;
    }

    // ---------------------------------------------------------------- calls

    private enum Hook
    {
        Down,
        Up,
        Click,
        Enter,
        Exit,
    }

    private static void Send(Hook hook, Vector2? p, bool cancelling)
    {
        // A handler may start another press or end this one; walk a fixed count.
        int n = handlers.Count;
        for (int i = 0; i < n && i < handlers.Count; i++)
        {
            var c = handlers[i];
            if (c.Removed || (!cancelling && !c.Live)) continue;
            try
            {
                switch (hook)
                {
                    case Hook.Down: c.PointerDown(p); break;
                    case Hook.Up: c.PointerUp(p); break;
                    case Hook.Click: c.PointerClick(p); break;
                    case Hook.Enter: c.PointerEnter(p); break;
                    case Hook.Exit: c.PointerExit(p); break;
                }
            }
            catch (Exception e)
            {
                Barrier.Report(e, c, "Pointer" + hook);
            }
        }
    }

    private static void CallDrag(int phase, Vector2 p, Vector2 delta)
    {
        var c = drag;
        if (c == null || c.Removed) return;
        var h = (IDragHandler)c;
        try
        {
            switch (phase)
            {
                case 0: h.BeginDrag(p); break;
                case 1: h.Drag(p, delta); break;
                default: h.EndDrag(p); break;
            }
        }
        catch (Exception e)
        {
            Barrier.Report(e, c, phase == 0 ? "BeginDrag" : phase == 1 ? "Drag" : "EndDrag");
        }
    }
}
