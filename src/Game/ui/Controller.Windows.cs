using System.Numerics;
using Engine;

namespace Game;

// The side windows: one at a time slides in from the right over half the HUD, and the world's
// camera moves aside so the hero stays in view beside it.
public sealed partial class Controller
{
    /// <summary>The side windows, addressed by their object names.</summary>
    public RectTransform[] windows = Array.Empty<RectTransform>();

    /// <summary>The name of the open side window; empty while none is.</summary>
    public string openWindow = "";

    /// <summary>Game ms at which the open side window last changed.</summary>
    public float windowTIme = -SlideTime;

    public string OpenWindow => openWindow;

    /// <summary>
    /// Opens the named side window, switches to it from another, or closes it when it is the one
    /// open ("" closes whatever is open). Closing also hides the full-screen panels and removes
    /// the light popups. A summon in progress keeps its window.
    /// </summary>
    public void WindowOnOff(string name)
    {
        name ??= "";
        var open = FindWindow(openWindow);
        if (openWindow == "Summon Window" && open?.Object.Get<SummonWindow>() is { summoning: true }) return;
        if (openWindow == "Status Window" && name != openWindow) open?.Object.Get<StatusWindow>()?.Refresh(false);
        if (name != openWindow)
        {
            windowTIme = NowMs;
            openWindow = name;
            if (name.Length > 0 && FindWindow(name) == null) LogOnce("no side window is named \"" + name + "\"");
        }
        else if (name.Length > 0)
        {
            windowTIme = NowMs;
            openWindow = "";
        }
        if (openWindow.Length > 0) return;
        foreach (var screen in World.FindAllByTag("Screen")) screen.SetActive(false);
        foreach (var light in World.FindAllByTag("LightPopup")) World.Destroy(light);
    }

    /// <summary>Where new popups go: the open side window, else the hub itself.</summary>
    public Transform CurrentWindow() => (Transform?)FindWindow(openWindow) ?? Transform;

    private RectTransform? FindWindow(string name)
    {
        if (name.Length == 0) return null;
        foreach (var w in windows)
            if (World.IsAlive(w.Object) && w.Object.Name == name) return w;
        return null;
    }

    // The open window eases in from half the hub's width to 0 and the others out to half the width,
    // then hide; the camera leans right while a window is in and comes back once none is.
    private void Slide()
    {
        float b = (rectTransform?.Rect.Width ?? 0f) / 2f;
        float c = (NowMs - windowTIme) / SlideTime;
        // The HUD shows before any battle scene has made the camera; the offset waits for one.
        var cam = World.IsAlive(Global.mainCamera) ? Global.mainCamera : null;
        float e = cam != null ? cam.worldWidth / 40f : 0f;
        bool none = openWindow.Length == 0;
        foreach (var w in windows)
        {
            if (!World.IsAlive(w.Object)) continue;
            if (w.Object.Name == openWindow)
            {
                if (!w.Object.ActiveSelf) w.Object.SetActive(true);
                float d = Easing.Evaluate(Ease.OutExpo, b, 0f, Math.Min(c, 1f));
                Place(w, d);
                if (cam != null) cam.x = e - Lean(d, b) * e;
            }
            else if (c <= 1f)
            {
                float d = Easing.Evaluate(Ease.OutExpo, 0f, b, c);
                Place(w, d);
                if (none && cam != null) cam.x = e - Lean(d, b) * e;
            }
            else
            {
                if (w.Object.ActiveSelf) w.Object.SetActive(false);
                if (none && cam != null) cam.x = 0f;
            }
        }
    }

    // The share of the way out a window stands (0 in, 1 out); a HUD without width counts as out.
    private static float Lean(float d, float b) => b > 0f ? d / b : 1f;

    private static void Place(RectTransform w, float x)
    {
        var at = new Vector2(x, 0f);
        if (w.AnchoredPosition != at) w.AnchoredPosition = at;
    }

    private readonly HashSet<string> logged = new(StringComparer.Ordinal);

    // A screen that another part of the game brings is absent until it lands: its calls do nothing, said once.
    private void LogOnce(string what)
    {
        if (logged.Add(what)) Log.Info("HUD: " + what + "; the call does nothing");
    }
}
