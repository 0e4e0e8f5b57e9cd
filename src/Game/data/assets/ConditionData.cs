using Engine;

namespace Game;

/// <summary>A buff or debuff to apply: condition-table row, level (rounded down when applied) and lifetime in ms.</summary>
[JsonRecord]
public sealed partial class ConditionData
{
    public int no;
    public float level;
    public float lifeTime;
}
