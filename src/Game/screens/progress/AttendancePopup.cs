namespace Game;

/// <summary>The attendance screen: it only pops in when shown; all its behaviour is in its day cells.</summary>
public class AttendancePopup : ScreenPopup
{
    public override void Begin()
    {
    }

    public override void GuiTick()
    {
    }

    public void Refresh()
    {
    }
}
