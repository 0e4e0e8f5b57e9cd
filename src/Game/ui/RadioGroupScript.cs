using Engine;

namespace Game;

/// <summary>A radio choice: holds the value of the choice picked last.</summary>
public class RadioGroupScript : Component
{
    public int val;

    public int Val
    {
        get => val;
        set => val = value;
    }

    public virtual void SetValue(int val) => this.val = val;
}
