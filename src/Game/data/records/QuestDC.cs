using Engine;

namespace Game;

/// <summary>The player's progress on one quest row (list "quest").</summary>
[JsonRecord]
public sealed partial class QuestDC
{
    public int no;

    /// <summary>Reward earned but not claimed yet; the next claim adds and clears it.</summary>
    public int reward;

    public int count;

    /// <summary>A daily quest was claimed today; the daily reset clears it.</summary>
    public bool isComplete;
}
