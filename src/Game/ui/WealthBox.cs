using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The counter box of one currency or ticket kind: an icon and the amount, which follows the
/// player's wealth at its full 64-bit width and bounces when it changes. Its icon is where coins and
/// gain effects fly to.
/// </summary>
public sealed class WealthBox : Component
{
    public const float BounceFrom = 1.3f;
    public const float BounceTime = 0.6f;

    /// <summary>The mission modes whose box counts the paid and the free tickets together.</summary>
    private static readonly string[] TicketModes = { "search", "defence", "mine", "raid", "pvp" };

    /// <summary>The amount read in this pass, and the amount shown (-1 until the first pass).</summary>
    public long value;
    public long _value = -1;

    /// <summary>What the box counts: a <see cref="Wealth"/> field name, or a mission mode for its tickets.</summary>
    public string type = "gold";

    /// <summary>Writes the amount in 10,000-based unit words instead of digit groups.</summary>
    public bool danwee;

    public SceneObject? icon;
    public Text? text;
    public bool inAnimate;

    // The fields read, resolved once per type: one field, or the paid and the free tickets.
    private string? resolvedType;
    private int field = -1;
    private int freeField = -1;

    private readonly Action bounced;

    public WealthBox() => bounced = () => inAnimate = false;

    public SceneObject? Icon => icon;

    public override void Begin()
    {
    }

    public override void GuiTick()
    {
        SetValue();
        if (value == _value) return;
        _value = value;
        Reaction();
        if (text == null) return;
        Span<char> buffer = stackalloc char[ReadOutChars.Capacity];
        var chars = new ReadOutChars(buffer);
        if (danwee) chars.Myriad(_value);
        else chars.Grouped(_value);
        text.SetCharacters(chars.Written);
    }

    /// <summary>Reads the amount the box counts from the player's wealth.</summary>
    public void SetValue()
    {
        var wealth = Global.data?.wealth;
        if (wealth == null) return;
        if (!ReferenceEquals(resolvedType, type)) Resolve();
        long v = field >= 0 ? wealth.GetInt64(field) : 0;
        if (freeField >= 0) v += wealth.GetInt64(freeField);
        value = v;
    }

    private void Resolve()
    {
        resolvedType = type;
        freeField = -1;
        if (Array.IndexOf(TicketModes, type) >= 0)
        {
            field = Wealth.IndexOf("ticket_" + type);
            freeField = Wealth.IndexOf("free_ticket_" + type);
        }
        else
        {
            field = Wealth.IndexOf(type);
        }
    }

    /// <summary>The icon's bounce; a change while it runs redraws the number without a second bounce.</summary>
    public void Reaction()
    {
        if (inAnimate || icon == null) return;
        inAnimate = true;
        icon.Transform.LocalScale = new Vector3(BounceFrom, BounceFrom, 1f);
        Tweens.Scale(icon.Transform, new Vector3(1f, 1f, 1f), BounceTime).Ease(Ease.OutElastic).Then(bounced);
    }
}
