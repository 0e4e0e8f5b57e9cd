using System.Numerics;
using Engine;

namespace Game;

/// <summary>The punch the new-player popups give their message when it changes.</summary>
public static class NewPlayerPunch
{
    public static void Punch(Component? label)
    {
        if (label == null || !label.Object.ActiveInHierarchy) return;
        Tweens.PunchScale(label.Transform, new Vector3(0.1f, 0.1f, 0.1f), 0.5f, 10, 1f);
    }
}
