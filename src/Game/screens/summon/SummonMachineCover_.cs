/*
 * Slides two plates in two legs, each eased with a bounce. Move notes the target and the start
 * time; Tick then runs phase 1 for time1 and phase 2 for time2. The first leg moves both plates,
 * the second only the upper one, and open takes the target's value when the second leg is over.
 */
using System.Numerics;
using Engine;

namespace Game;

/// <summary>One lid of two plates sliding up and down: open holds them at 70 and 150, shut at 0.</summary>
public class SummonMachineCover_ : Component
{
    public const float LowerOpen = 70f, UpperOpen = 150f;

    public SceneObject? cover1;
    public SceneObject? cover2;
    public int phase = 1;
    public bool _open = true;
    public bool ended = true;
    public bool open = true;
    public float time1 = 500f, time2 = 500f;
    public float startTime;

    private static float NowMs => (float)(Time.Now * 1000.0);

    public override void Begin()
    {
        Y(cover1, LowerOpen);
        Y(cover2, UpperOpen);
    }

    public void setTime(float t1, float t2)
    {
        time1 = t1;
        time2 = t2;
    }

    public void Open() => Move(true);

    public void Close() => Move(false);

    private void Move(bool toOpen)
    {
        _open = toOpen;
        ended = false;
        startTime = NowMs;
    }

    public bool isOpen() => open;

    public override void Tick()
    {
        if (ended) return;
        float now = NowMs;
        float length = phase == 1 ? time1 : time2;
        // A leg without length gives 2, which counts as over and avoids a division by zero.
        float f = length > 0f ? (now - startTime) / length : 2f;
        if (f > 1f)
        {
            if (phase == 1)
            {
                phase = 2;
                startTime = now;
            }
            else
            {
                phase = 1;
                ended = true;
                open = _open;
            }
            return;
        }
        float e = Easing.Apply(Ease.OutBounce, f);
        if (_open && phase == 1)
        {
            // Opening: both plates rise together from 0 to 70, then the upper one goes on alone to
            // 150.
            Y(cover1, LowerOpen * e);
            Y(cover2, LowerOpen * e);
        }
        else if (_open) Y(cover2, LowerOpen + (UpperOpen - LowerOpen) * e);
        else if (phase == 1)
        {
            // Closing: the lower plate goes from 70 to 0 while the upper one comes from 150 to 70,
            // which it then leaves alone for 0.
            Y(cover1, LowerOpen - LowerOpen * e);
            Y(cover2, UpperOpen - (UpperOpen - LowerOpen) * e);
        }
        else Y(cover2, LowerOpen - LowerOpen * e);
    }

    private static void Y(SceneObject? plate, float y)
    {
        if (plate == null) return;
        var p = plate.Transform.LocalPosition;
        plate.Transform.LocalPosition = new Vector3(p.X, y, p.Z);
    }
}
