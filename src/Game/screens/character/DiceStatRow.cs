/*
 * Displays one entry of a DiceStat's list and sends taps back to it. DiceStat.Set creates the row
 * and assigns its properties, whose setters redraw the text, tier and lock. The row holds only
 * copies: a tap makes DiceStat flip the lock in its list and rebuild the rows, replacing this one.
 */
using Engine;

namespace Game;

/// <summary>One option line: the stat and its value (or the call to roll), the tier's background and the lock; a tap flips the lock.</summary>
public class DiceStatRow : ButtonAnimation
{
    public const float UnlockedAlpha = 0.5f;

    public Text? statNameText;
    public float statValue;
    public string? statName;
    public Image? backImage;
    public bool locked;
    public int index;
    public DiceStat? diceStat;
    public int grade;
    public Image? lockImage;

    public float StatValue
    {
        get => statValue;
        set
        {
            statValue = value;
            SetText();
        }
    }

    public string? StatName
    {
        get => statName;
        set
        {
            statName = value;
            SetText();
        }
    }

    public bool Locked
    {
        get => locked;
        set
        {
            locked = value;
            SetLock();
        }
    }

    public int Index
    {
        get => index;
        set => index = value;
    }

    public DiceStat? DiceStat
    {
        get => diceStat;
        set => diceStat = value;
    }

    /// <summary>
    /// Updated only by SetText, so writing the name or value field directly leaves it stale for
    /// DiceStat.ConfirmMax.
    /// </summary>
    public int Grade => grade;

    public void SetText()
    {
        // A value of exactly 0 counts as a line not yet rolled and shows the prompt.
        if (statNameText != null)
            statNameText.Value = statValue != 0f
                ? Str.LocalizedStr("UI_String", statName ?? "") + " + " + Calc.StatToString(statValue, statName ?? "")
                : Str.LocalizedStr("UI_String", "needOptionChange");
        grade = StatDice.Grade(statName, statValue);
        if (backImage != null) backImage.Color = Calc.GradeColor(grade, true);
    }

    public void SetLock()
    {
        if (lockImage != null) lockImage.Color = new Color(1f, 1f, 1f, locked ? 1f : UnlockedAlpha);
    }

    /// <summary>
    /// The index must be the line's position in the owner's list, since that is the entry flipped.
    /// </summary>
    public override void Execute() => diceStat?.SetLock(index);
}
