using Engine;

namespace Game;

/// <summary>A number box that rolls its shown number toward <see cref="value"/> at every physics step.</summary>
public sealed class UIBox : Component
{
    /// <summary>The target.</summary>
    public int value;

    /// <summary>The number shown.</summary>
    public int _value;

    /// <summary>Carries the text.</summary>
    public SceneObject? text;

    private Text? label;

    public override void PhysicsTick()
    {
        _value = ReadOut.RollUp(_value, value);
        label ??= text?.Get<Text>();
        if (label == null) return;
        var chars = new ReadOutChars(stackalloc char[ReadOutChars.Capacity]);
        chars.Grouped(_value);
        label.SetCharacters(chars.Written);
    }
}
