using System.Text.Json.Nodes;

namespace ContentGen;

/// <summary>One active-skill row with its three ActiveSpec records (value, per level, bound), its skill object and its texts.</summary>
internal sealed class SkillDef
{
    public required int No { get; init; }
    public required string Key { get; init; }
    public required Loc Name { get; init; }
    public Loc? Explain { get; init; }
    public string Kind { get; init; } = "";                 // skill component on the template root; "" = no skill object
    public string Weapon { get; init; } = "none";
    public int Grade { get; init; } = 1;
    public bool Open { get; init; } = true;
    public bool AtStart { get; init; }
    public bool PossibleAttack { get; init; }
    public bool IsTarget { get; init; }
    public bool Sticky { get; init; }
    public bool Heal { get; init; }
    public int MotionStart { get; init; }
    public int Motion { get; init; }
    public int MotionEnd { get; init; }
    public string Sound { get; init; } = "";
    public int Look { get; init; } = -1;                    // index into the skill cast looks; -1 = the empty look
    public string RangeVisual { get; init; } = "";
    public double LifeTime { get; init; }                   // the skill object's own lifetime (0: its kind ends it)
    public JsonObject Fields { get; init; } = [];           // the kind's template fields
    public ActiveSpecDraft Value { get; } = new();
    public ActiveSpecDraft PerLevel { get; } = new();
    public ActiveSpecDraft Bound { get; } = new();

    /// <summary>Draw weight: common skills come often, strong ones rarely; closed rows are never drawn.</summary>
    public int Rate => !Open ? 0 : Grade switch { 1 => 100, 2 => 70, 3 => 40, 4 => 20, _ => 10 };

    /// <summary>Adds a condition the skill applies, growing one level per 20 upgrades up to level 7.</summary>
    public SkillDef With(int condition, double lifeTime, double level = 1)
    {
        Value.Conditions.Add((condition, level, lifeTime));
        PerLevel.Conditions.Add((condition, 0.05, 10));
        Bound.Conditions.Add((condition, 7, lifeTime * 2));
        return this;
    }
}
