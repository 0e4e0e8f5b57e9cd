using Engine;

namespace Game;

/// <summary>A fighter's or the player's entry for one active-skill row (list "active"). Times are game milliseconds.</summary>
[JsonRecord]
public sealed partial class ActiveDC
{
    public int no;
    public int count;

    /// <summary>Upgrade level, 0 to 120.</summary>
    public int upgrade;

    /// <summary>Game time at which the running cool-down started; 0 when none runs.</summary>
    public float usedTime;

    /// <summary>Length of the running cool-down; 0 means ready.</summary>
    public float remainCoolTime;

    /// <summary>Cool-down the skill starts with when its fighter starts.</summary>
    public float delay;

    public int s;
}
