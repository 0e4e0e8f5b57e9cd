using System.Globalization;
using Engine;

namespace Game;

/// <summary>The display form of one condition of a skill; <c>lifeTime</c> in seconds.</summary>
[JsonRecord]
public sealed partial class ConditionDataExplain
{
    public string? no;
    public string? level;
    public string? lifeTime;

    public ConditionDataExplain()
    {
    }

    public ConditionDataExplain(ConditionData conditionData)
    {
        no = ActiveSpecExplain.Green(conditionData.no.ToString(CultureInfo.InvariantCulture));
        level = ActiveSpecExplain.Green(conditionData.level);
        lifeTime = ActiveSpecExplain.Green(conditionData.lifeTime / 1000f);
    }
}
