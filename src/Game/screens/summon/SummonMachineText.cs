/*
 * Scrolls between two labels when the wanted key changes. Callers only set text; Tick compares it
 * with _text, the key last taken up, and starts a drop when they differ, so setting the same key
 * again does nothing.
 */
using System.Numerics;
using Engine;

namespace Game;

/// <summary>The machine's caption: a new key drops in from above as the old one drops out.</summary>
public class SummonMachineText : Component
{
    public const float Drop = 75f, DropTime = 1000f, ShownY = 175f, IncomingY = 250f;

    public LocalizedText? text1;
    public LocalizedText? text2;
    public string _text = "";
    public string text = "";
    public float startTime;
    public bool ended = true;

    private static float NowMs => (float)(Time.Now * 1000.0);

    public override void Tick()
    {
        float now = NowMs;
        if (text != _text)
        {
            startTime = now;
            ended = false;
            text2?.Set("UI_String", text);
            _text = text;
        }
        if (ended) return;
        float e = Drop * Easing.Apply(Ease.OutBounce, Math.Clamp((now - startTime) / DropTime, 0f, 1f));
        Y(text1, ShownY - e);
        Y(text2, IncomingY - e);
        if (now <= startTime + DropTime) return;
        // text2 now stands at 175 with the new key. Giving text1 that key and moving both back
        // looks the same, and frees text2 for the next drop.
        text1?.Set("UI_String", _text);
        Y(text1, ShownY);
        Y(text2, IncomingY);
        ended = true;
    }

    private static void Y(LocalizedText? label, float y)
    {
        if (label == null) return;
        var p = label.Transform.LocalPosition;
        label.Transform.LocalPosition = new Vector3(p.X, y, p.Z);
    }
}
