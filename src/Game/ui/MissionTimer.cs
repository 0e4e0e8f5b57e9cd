using Engine;

namespace Game;

/// <summary>
/// The mission countdown: minutes, seconds and hundredths left. It counts on the game clock from
/// <see cref="TimerOn"/>; a paused game freezes the display while the time runs on, so the end is
/// seen at the first pass after the pause.
/// </summary>
public sealed class MissionTimer : Component
{
    /// <summary>The countdown length in seconds.</summary>
    public int time;

    public bool ended;

    /// <summary>Running.</summary>
    public bool start;

    /// <summary>Game time of the start, in seconds.</summary>
    public float startTime;

    public Text? text;

    public bool Ended => ended;

    public void TimerOn(int sec)
    {
        ended = false;
        start = true;
        time = sec;
        startTime = (float)Time.Now;
        // A timer started while the game is paused (the league's countdown) shows its full time meanwhile.
        Show(sec / 60, sec % 60, 0);
    }

    public void TimerOff()
    {
        ended = false;
        start = false;
    }

    public override void GuiTick()
    {
        if (Global.pause || !start || ended) return;
        float r = startTime + time - (float)Time.Now;
        if (r > 0f)
        {
            float whole = MathF.Floor(r);
            Show((int)(whole / 60f), (int)whole % 60, (int)((r - whole) * 100f));
        }
        else
        {
            ended = true;
            Show(0, 0, 0);
        }
    }

    private void Show(int minutes, int seconds, int hundredths)
    {
        if (text == null) return;
        var chars = new ReadOutChars(stackalloc char[16]);
        chars.TwoDigits(minutes);
        chars.Add(':');
        chars.TwoDigits(seconds);
        chars.Add(':');
        chars.TwoDigits(hundredths);
        text.SetCharacters(chars.Written);
    }
}
