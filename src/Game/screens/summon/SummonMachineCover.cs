/*
 * Passes one order on to the lids and keeps its own timer beside theirs. Begin hands them time1
 * and time2, Open and Close start them through Move, and Tick takes the move as finished once both
 * times have passed.
 */
using Engine;

namespace Game;

/// <summary>Moves the machine's three lids together and says when they have arrived.</summary>
public class SummonMachineCover : Component
{
    public SceneObject? cover1, cover2, cover3;
    public float time1 = 500f, time2 = 500f;
    public bool _open = true;
    public bool open = true;
    public float startTime;
    public bool ended = true;

    private static float NowMs => (float)(Time.Now * 1000.0);

    private IEnumerable<SummonMachineCover_> Lids()
    {
        // A missing object, or one without the lid component, is skipped.
        foreach (var c in new[] { cover1, cover2, cover3 })
            if (c?.Get<SummonMachineCover_>() is { } lid) yield return lid;
    }

    public override void Begin()
    {
        foreach (var lid in Lids()) lid.setTime(time1, time2);
    }

    public void Open() => Move(true);

    public void Close() => Move(false);

    private void Move(bool toOpen)
    {
        foreach (var lid in Lids())
            if (toOpen) lid.Open();
            else lid.Close();
        _open = toOpen;
        startTime = NowMs;
        ended = false;
    }

    public override void Tick()
    {
        if (ended || NowMs - startTime < time1 + time2) return;
        ended = true;
        // Changed only on arrival, so during a move isOpen still gives the state before it.
        open = _open;
    }

    public bool isOpen() => open;
}
