namespace Game;

/// <summary>The ad-buff screen's panel: its widgets do the work; the screen only pops in when shown.</summary>
public class AdsBuffPopup : ScreenPopup
{
    // Its own start: nothing, not the screen's.
    public override void Begin()
    {
    }
}
