using Engine;

namespace Game;

/// <summary>The base of tabbed windows and popups: choosing a tab stores its key and rebuilds the content.</summary>
public class Window : Component
{
    /// <summary>The key of the current tab; empty until one is chosen.</summary>
    public string tap = "";

    /// <summary>Setting it always refreshes, also when the key is unchanged.</summary>
    public string Tap
    {
        get => tap;
        set
        {
            tap = value ?? "";
            TapRefresh();
        }
    }

    public virtual void TapRefresh()
    {
    }
}
