using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The tutorial's hand over the button a step is about: it bobs every 2 s and ends itself once the
/// player's step moves on, back to its pool when it came from one.
/// </summary>
public class FingerPointer : Component
{
    /// <summary>The hand's resting and lowest anchored heights.</summary>
    public const float Up = -86f, Down = -136f;

    /// <summary>The hand, moved up and down.</summary>
    public RectTransform? finger;

    /// <summary>The pool it came from; empty when it was made for its button.</summary>
    public string poolName = "";

    /// <summary>The tutorial step it points for.</summary>
    public int tutorial;

    /// <summary>The sorting order of the canvas it points into, set by its creator.</summary>
    public int order;

    /// <summary>Engine seconds the current bob began.</summary>
    public float yoyoTime;

    public RectTransform? rectTransform;

    /// <summary>The step it points for (the first form's name).</summary>
    public int step
    {
        get => tutorial;
        set => tutorial = value;
    }

    public virtual void Init(int tutorialNo)
    {
        tutorial = tutorialNo;
        yoyoTime = 0f;
        if (Object.Get<Canvas>() is { } canvas)
        {
            canvas.OwnOrder = true;
            canvas.Order = order + 1;
        }
        Transform.LocalScale = Vector3.One;
        Transform.LocalRotation = Quaternion.Identity;
    }

    public override void Begin()
    {
        if (Object.Parent is { } parent && parent.Tag == "Pool")
        {
            poolName = parent.Name;
            Object.SetActive(false);
        }
        rectTransform = Transform as RectTransform;
    }

    public override void GuiTick()
    {
        float now = (float)Time.Now;
        if (finger != null && now - yoyoTime > 2f)
        {
            Tweens.MoveAnchoredY(finger, Down, 1f).Ease(Ease.InOutSine).Then(() => Tweens.MoveAnchoredY(finger, Up, 1f).Ease(Ease.OutQuart));
            yoyoTime = now;
        }
        if (Global.data is { } data && data.wealth.tutorial != tutorial) EndObject();
    }

    /// <summary>Removes the pointer, to its pool when it came from one.</summary>
    public virtual void EndObject()
    {
        if (poolName.Length > 0 && Global.poolManager is { } pools) pools.ReturnObject(poolName, Object);
        else World.Destroy(Object);
    }
}
