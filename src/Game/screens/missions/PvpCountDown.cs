using System.Numerics;
using Engine;

namespace Game;

/// <summary>The league start countdown on the HUD: "3", "2", "1", "Fight!", a second each, then the fight.</summary>
public sealed class PvpCountDown : Component
{
#pragma warning disable CS8981 // the callback type keeps the game's own name
    public delegate void func();
#pragma warning restore CS8981

    public static readonly string[] Steps = { "3", "2", "1", "Fight!" };

    /// <summary>Each step swells for half a second and settles for the other half.</summary>
    public const float HalfStep = 0.5f;

    public RichText? text;

    /// <summary>Plays the countdown, then invokes <paramref name="callback"/>.</summary>
    public void StartCountDown(func? callback) => Step(0, callback);

    private void Step(int i, func? callback)
    {
        if (i >= Steps.Length)
        {
            callback?.Invoke();
            return;
        }
        if (text != null) text.Value = Steps[i];
        var t = text?.Transform ?? Transform;
        t.LocalScale = Vector3.One;
        Tweens.Scale(t, 1.5f, HalfStep).Ease(Ease.OutBack)
            .Then(() => Tweens.Scale(t, 1f, HalfStep).Ease(Ease.OutBack).Then(() => Step(i + 1, callback)));
    }
}
