using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// A tooltip of a "SmallExplain" key. Its body hangs from the tapped point toward the middle of
/// the screen: a point right of the centre puts the body's right edge on it, a point above the
/// centre its top edge.
/// </summary>
public class SmallExplainPopup : Popup
{
    /// <summary>The tapped point inside the hub's rectangle.</summary>
    public Vector3 pos;

    /// <summary>The key of table "SmallExplain".</summary>
    public string content = "";

    public LocalizedText? stringEvent;

    /// <summary>The body's rectangle.</summary>
    public RectTransform? rectTransform;

    public Vector3 Pos
    {
        get => pos;
        set => pos = value;
    }

    public string Content
    {
        get => content;
        set => content = value ?? "";
    }

    public override void Begin()
    {
        base.Begin();
        rectTransform ??= (body ?? Object).Transform as RectTransform;
        if (rectTransform != null)
        {
            rectTransform.Pivot = new Vector2(pos.X > 0f ? 1f : 0f, pos.Y > 0f ? 1f : 0f);
            rectTransform.AnchoredPosition = new Vector2(pos.X, pos.Y);
        }
        stringEvent?.Set("SmallExplain", content);
    }
}
