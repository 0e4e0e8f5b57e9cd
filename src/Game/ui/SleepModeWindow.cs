using System.Globalization;
using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The battery-saving cover: while it is up the HUD and the world are not drawn. Holding a finger
/// on it for 3 s ends it and calls the pets back to the hero; moving the finger while holding does
/// not stop the count, lifting it does.
/// </summary>
public class SleepModeWindow : Component
{
    public const float HoldTime = 3f;

    public Text? countDownText;
    public bool down;
    public float countDownTime;

    private const string Full = "3.0";

    public override void Begin() => Object.SetActive(false);

    public override void PointerDown(Vector2? screenPoint)
    {
        down = true;
        countDownTime = (float)Time.Now;
    }

    public override void PointerUp(Vector2? screenPoint)
    {
        down = false;
        countDownTime = 0f;
        countDownText?.SetCharacters(Full);
    }

    public override void GuiTick()
    {
        if (!down || countDownTime == 0f) return;
        float elapsed = (float)Time.Now - countDownTime;
        if (elapsed > HoldTime)
        {
            Global.controller?.SetSleepMode(false);
            down = false;
            countDownTime = 0f;
            countDownText?.SetCharacters(Full);
            // The pets went their own way while nobody watched; they come back to the hero.
            if (World.IsAlive(Global.player)) Global.player!.CallMinion();
            return;
        }
        Span<char> buffer = stackalloc char[8];
        if ((HoldTime - elapsed).TryFormat(buffer, out int n, "0.0", CultureInfo.InvariantCulture))
            countDownText?.SetCharacters(buffer[..n]);
    }
}
