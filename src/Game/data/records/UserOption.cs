using Engine;

namespace Game;

/// <summary>Three small player settings, addressable by position as doubles.</summary>
[JsonRecord]
[PositionalRecord]
public sealed partial class UserOption
{
    /// <summary>Running total of diamond-package purchases (price × 1000 each); 0 = never bought.</summary>
    public int diaCount;

    /// <summary>League week last reset: (days since 1970-01-01 − 4) / 7.</summary>
    public int pvpweek;

    /// <summary>Quick-slot preset the league copy of this player casts from.</summary>
    public int pvpQuick;

    public int Count => 3;
}
