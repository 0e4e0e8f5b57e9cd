using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The stacking reward toast: the rewards as view-only icons for 1.5 s; each newer toast pushes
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
        int gender = Global.data?.Gender() ?? 0;
        foreach (var stuff in rewards)
        {
            var icon = Ui.Node("Stuff", parent).Size(IconSize, IconSize).Image("ui/frame_grade1", hitTarget: false);
            icon.Child("Icon", i => i.Stretch(12).Image(RewardIcon.SpriteIdOf(stuff, gender), hitTarget: false));
            if (stuff.count > 1)
                icon.Child("Count", c => c.Bottom(40, 4).Text(stuff.count.ToString("#,#0", System.Globalization.CultureInfo.InvariantCulture), 30,
                    TextAlignment.MiddleRight));
        }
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
            targetY += (hub.LRPcount - lrpcount) * Push;
            lrpcount = hub.LRPcount;
        }
        y += (targetY - y) * Math.Clamp(5f * Time.Delta, 0f, 1f);
        if (rt != null) rt.AnchoredPosition = new Vector2(0f, y);
    }
}
