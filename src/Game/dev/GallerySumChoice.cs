using Engine;

namespace Game;

/// <summary>The gallery's radio group: it shows the value last chosen.</summary>
public sealed class GallerySumChoice : RadioGroupScript
{
    public Text? shown;

    public override void SetValue(int val)
    {
        base.SetValue(val);
        shown?.SetNumber("×", val, Calc.danwee);
    }
}
