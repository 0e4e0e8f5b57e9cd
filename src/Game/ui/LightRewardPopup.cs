/*
 * Toasts stack without knowing one another: each takes the next number from the hub's shared
 * counter when it begins, then compares it every frame to see how many came later. Rewards must be
 * set before Begin, which builds the icons once.
 */
using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The stacking reward toast: the rewards as view-only reward icons for 1.5 s; each newer toast pushes
/// the older ones 200 up.
/// </summary>
public class LightRewardPopup : Popup
{
    public const float Push = 200f;
    public const float IconSize = 150f;

    public List<Stuff> rewards = new();

    /// <summary>Where the icons go.</summary>
    public SceneObject? stuffParent;

    public float birthTime;
    public float lifeTime = 1.5f;
    public int lrpcount;
    public float y;
    public float targetY;

    public List<Stuff> Rewards
    {
        get => rewards;
        set => rewards = value ?? new List<Stuff>();
    }

    public override void Begin()
    {
        base.Begin();
        rt = Object.Transform as RectTransform;
        var parent = stuffParent ?? Object;
        var template = Global.controller?.templateList.GetValueOrDefault("Stuff");
        foreach (var stuff in rewards) IconTemplates.Place(template, parent, stuff, IconSize, justView: true);
        birthTime = (float)Time.Now;
        var hub = Global.controller;
        if (hub != null) lrpcount = ++hub.LRPcount;
    }

    public override void GuiTick()
    {
        if ((float)Time.Now - birthTime > lifeTime) Quit();
        var hub = Global.controller;
        if (hub != null && lrpcount < hub.LRPcount)
        {
            // Number 3 against a counter of 5 adds 400; taking over the counter afterwards makes
            // each newcomer count once.
            targetY += (hub.LRPcount - lrpcount) * Push;
            lrpcount = hub.LRPcount;
        }
        // Eases by a share of the remaining distance, a tenth at 0.02 s; the clamp stops frames
        // over 0.2 s from overshooting.
        y += (targetY - y) * Math.Clamp(5f * Time.Delta, 0f, 1f);
        if (rt != null) rt.AnchoredPosition = new Vector2(0f, y);
    }
}
