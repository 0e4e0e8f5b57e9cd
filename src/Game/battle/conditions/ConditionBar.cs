using System.Numerics;
using Engine;

namespace Game;

/// <summary>The row of a fighter's condition icons, one per running condition number, centred over the bar.</summary>
[Cloneable]
public sealed partial class ConditionBar : Component
{
    /// <summary>Numbers of the shown conditions.</summary>
    public readonly List<int> noList = new();

    /// <summary>Their icons, in the same order.</summary>
    public readonly List<SceneObject> objList = new();

    /// <summary>The template of one icon.</summary>
    public Template? icon;

    public int cnt;

    /// <summary>Icons sit this far apart on the bar's x axis.</summary>
    public const float Spacing = 0.2f;

    /// <summary>The name of the condition icon template.</summary>
    public const string IconTemplateName = "tmpl/condition/icon";

    // A 64-pixel icon drawn at this scale is about 0.19 image units wide, so the row stays apart.
    private const float IconPictureScale = 0.3f;

    /// <summary>The icon template, registered the first time it is asked for.</summary>
    public static Template IconTemplate() =>
        Templates.TryGet(IconTemplateName, out var t) && t != null ? t : Templates.RegisterPrototype(IconTemplateName, BuildIcon);

    private static SceneObject BuildIcon()
    {
        var o = new SceneObject("Icon");
        o.Add<Icon>();
        var picture = new SceneObject("Picture", o);
        picture.Transform.LocalScale = new Vector3(IconPictureScale, IconPictureScale, 1);
        picture.Add<SpriteRenderer>().Lit = false;
        return o;
    }

    /// <summary>
    /// A bar under <paramref name="parent"/>, a node in image space (60 world units to one) that is
    /// not mirrored with the fighter's facing, at <paramref name="localPosition"/>.
    /// </summary>
    public static ConditionBar Make(SceneObject parent, Vector3 localPosition)
    {
        var o = new SceneObject("ConditionBar", parent);
        o.Transform.LocalPosition = localPosition;
        var bar = o.Add<ConditionBar>();
        bar.icon = IconTemplate();
        return bar;
    }

    /// <summary>Shows one icon for the number, once.</summary>
    public void AddIcon(int no, Sprite? sprite)
    {
        if (noList.Contains(no)) return;
        var o = World.Instantiate(icon, Object);
        if (o == null) return;
        var i = o.Get<Icon>();
        if (i != null) i.sprite = sprite;
        o.Transform.LocalScale = Vector3.One;
        objList.Add(o);
        noList.Add(no);
        cnt++;
    }

    /// <summary>Removes the first icon of the number.</summary>
    public void DelIcon(int no)
    {
        int at = noList.IndexOf(no);
        if (at < 0) return;
        World.Destroy(objList[at]);
        objList.RemoveAt(at);
        noList.RemoveAt(at);
        cnt--;
    }

    public override void Tick()
    {
        // The shown icons, not the bar's children: an icon removed this frame still hangs there until the frame ends.
        for (int a = 0; a < objList.Count; a++)
            objList[a].Transform.LocalPosition = new Vector3(a * Spacing - (cnt - 1) * (Spacing / 2), 0, 0);
    }
}
