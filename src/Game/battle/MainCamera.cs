using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The one follow camera of the run, kept alive across scenes: it trails its target, stays inside
/// the stage, zooms in and slows the game for a moment when something important happens (with the
/// screen edges darkened), shakes on heavy impacts and moves aside while a side window slides in.
/// </summary>
public sealed class MainCamera : Component
{
    public const string ObjectName = "MainCamera";

    /// <summary>The orthographic size at rest and during a focus.</summary>
    public const float RestZoom = 199f;
    public const float FocusZoom = 150f;

    /// <summary>How long a focus holds, in game ms, and the time scale meanwhile.</summary>
    public const float FocusTime = 1000f;
    public const float FocusScale = 0.3f;

    public const float EmphasisAlpha = 0.8f;
    public const float ShakeReach = 2.5f;

    /// <summary>What the camera follows now, and the follow target to return to after a focus.</summary>
    public SceneObject? target;
    public SceneObject? _target;

    /// <summary>Game time (ms) the current focus began; 0 when none.</summary>
    public float focusTime;

    /// <summary>The orthographic size the camera eases to.</summary>
    public float zoom = RestZoom;

    /// <summary>The alpha the focus overlay eases to, and its colour now.</summary>
    public float snipeAlpha;
    public Color snipeColor;

    public Camera? cam;

    /// <summary>The focus overlay: a dark frame over the view, in the foreground.</summary>
    public SceneObject? snipe;

    /// <summary>Freezes all camera work (the league start until its countdown ends).</summary>
    public bool stop;

    /// <summary>Extra x offset, written by the HUD hub while side windows slide.</summary>
    public float x;

    /// <summary>Remaining shake time, s; a shaken camera carries a random offset.</summary>
    public float shake;
    public bool shaken;

    /// <summary>The view size in world units.</summary>
    public float worldWidth, worldHeight;

    /// <summary>The current shake offset.</summary>
    public Vector3 localPosition;

    // The shake offset the last follow step added, taken off before the next one so a shake never
    // moves where the camera rests.
    private Vector3 appliedShake;

    private SpriteRenderer? snipeRenderer;

    /// <summary>Shake time in seconds; a shot with a camera shake sets it when it starts.</summary>
    public float Shake
    {
        set => shake = value;
    }

    public float WorldWidth => worldWidth;

    public float WorldHeight => worldHeight;

    private static float NowMs => (float)(Time.Now * 1000.0);

    public override void Begin()
    {
        _target = target;
        cam ??= Get<Camera>();
        snipeRenderer = snipe?.Get<SpriteRenderer>();
        if (snipeRenderer != null) snipeColor = snipeRenderer.Color;
        Global.mainCamera = this;
        Measure();
        // The window is resizable, so the view's width follows the screen.
        Screen.Resized += Measure;
    }

    public override void OnRemoved() => Screen.Resized -= Measure;

    private void Measure()
    {
        worldHeight = 2f * (cam?.OrthographicSize ?? RestZoom);
        worldWidth = (float)Screen.Width / Screen.Height * worldHeight;
    }

    /// <summary>Zooms in on <paramref name="t"/> and slows the game for a moment; with emphasis the overlay darkens the edges.</summary>
    public void Focus(SceneObject? t) => Focus(t, false);

    public void Focus(SceneObject? t, bool emphasis)
    {
        Time.Scale = FocusScale;
        zoom = FocusZoom;
        if (emphasis) snipeAlpha = EmphasisAlpha;
        target = t;
        // 0 means "no focus", so a focus at the very start of the clock starts just after it.
        focusTime = MathF.Max(NowMs, float.Epsilon);
    }

    /// <summary>Follows <paramref name="t"/> from now on, also after a focus ends.</summary>
    public void SetTarget(SceneObject? t)
    {
        target = t;
        _target = t;
    }

    /// <summary>
    /// A stage starts from a camera at rest: a focus that a scene load cut short, or a league that
    /// ended before its countdown, leaves neither the slow time nor the freeze behind.
    /// </summary>
    public void ResetForStage()
    {
        stop = false;
        EndFocus();
    }

    /// <summary>
    /// Puts the camera where its follow rests now, without easing there: a stage opens on its hero,
    /// not on the place the last stage's camera stood.
    /// </summary>
    public void Settle()
    {
        if (stop || !World.IsAlive(target)) return;
        var t = Transform;
        var at = target!.Transform.Position;
        t.Position = ClampCamera(new Vector3(at.X, t.Position.Y, t.Position.Z)) + new Vector3(x, 0f, 0f);
        appliedShake = Vector3.Zero;
    }

    private void EndFocus()
    {
        Time.Scale = 1f;
        target = _target;
        snipeAlpha = 0f;
        focusTime = 0f;
        zoom = RestZoom;
    }

    public override void Tick()
    {
        if (stop || cam == null) return;
        float now = NowMs;
        Follow();
        if (focusTime != 0f && now > focusTime + FocusTime) EndFocus();
        Zoom();
        Overlay();
        StepShake();
    }

    private void Follow()
    {
        if (!World.IsAlive(target)) return;
        var t = Transform;
        var p = t.Position - appliedShake;
        float nx = p.X + (target!.Transform.Position.X - p.X) / 10f;
        var clamped = ClampCamera(new Vector3(nx, p.Y, p.Z));
        appliedShake = localPosition;
        // The side-window offset stays in what the next step eases from, so the camera settles ten
        // offsets (a quarter of the view) aside and the hero stays clear of the window.
        t.Position = clamped + new Vector3(x, 0f, 0f) + localPosition;
    }

    /// <summary>The position kept inside the stage; a bound of 0 does not hold the camera.</summary>
    public Vector3 ClampCamera(Vector3 pos)
    {
        var stage = Global.controller?.mapManager;
        if (!World.IsAlive(stage) || cam == null) return pos;
        float h = cam.OrthographicSize;
        float w = h * cam.Aspect;
        float ty = World.IsAlive(target) ? target!.Transform.Position.Y : pos.Y - 50f;
        // At the resting zoom the camera stays at y 0; zoomed in it follows the target within the band left.
        float y = Math.Clamp(ty + 50f, h - RestZoom, RestZoom - h);
        // The left bound first, then the right: on a stage narrower than the view the right bound
        // wins whichever side the target is on (tested the other way round, a target left of such
        // a stage threw the camera from one bound to the other every frame).
        float nx = pos.X;
        if (stage!.mapMinX != 0 && nx < stage.mapMinX + w) nx = stage.mapMinX + w;
        if (stage.mapMaxX != 0 && nx > stage.mapMaxX - w) nx = stage.mapMaxX - w;
        return new Vector3(nx, y, pos.Z);
    }

    private void Zoom()
    {
        float size = cam!.OrthographicSize;
        if (size != zoom) cam.OrthographicSize = MathF.Abs(size - zoom) < 1f ? zoom : size + (zoom - size) / 10f;
        if (snipe != null)
        {
            // The overlay's picture is drawn for a 2:1 view; it covers the view at every zoom.
            float vh = 2f * cam.OrthographicSize;
            snipe.Transform.LocalScale = new Vector3(vh * cam.Aspect / SnipeWidth, vh / SnipeHeight, 1f);
        }
    }

    /// <summary>The overlay picture's size in world units at scale 1.</summary>
    public const float SnipeWidth = 2.56f, SnipeHeight = 1.28f;

    private void Overlay()
    {
        if (snipeRenderer == null) return;
        float a = snipeRenderer.Color.A;
        if (a == snipeAlpha) return;
        a = MathF.Abs(a - snipeAlpha) < 0.01f ? snipeAlpha : a + (snipeAlpha - a) / 10f;
        snipeColor = snipeColor with { A = a };
        snipeRenderer.Color = snipeColor;
    }

    private void StepShake()
    {
        if (shake > 0f)
        {
            shake -= Time.Delta;
            localPosition = new Vector3(Rng.Float(-ShakeReach, ShakeReach), Rng.Float(-ShakeReach, ShakeReach), 0f);
            shaken = true;
        }
        else if (shaken)
        {
            localPosition = Vector3.Zero;
            shaken = false;
        }
    }
}
