using Engine;

namespace Game;

/// <summary>The refusal a fighter returns when it cannot start a skill: a notice key, and for "not_enough_sp" the points needed.</summary>
[JsonRecord]
public sealed partial class ErrMsg
{
    public string? msg;
    public int value;
}
