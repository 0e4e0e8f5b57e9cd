using Engine;

namespace Game;

/// <summary>
/// The game's rule library: prices, levels, damage, combat value, loot, draws, element-wise
/// arithmetic on records and the display helpers. Stateless apart from the random source and the
/// unit words of <see cref="NumberStr"/>; every record it returns is new unless a method says otherwise.
/// </summary>
public static partial class Calc
{
    // Price factor, level step and base value of the seven upgradable stats. The base value equals
    // the step, so a stat at its base is level 0.
    public static readonly int ratt = 10, _ratt = 10, datt = 10;
    public static readonly int rmhp = 1, _rmhp = 100, dmhp = 100;
    public static readonly int rmsp = 1, _rmsp = 100, dmsp = 100;
    public static readonly int rrhp = 10, _rrhp = 5, drhp = 5;
    public static readonly int rsat = 10, _rsat = 10, dsat = 10;
    public static readonly int rcat = 5, _rcat = 20, dcat = 20;
    public static readonly int rdef = 10, _rdef = 1, ddef = 1;

    /// <summary>Slots in one quick-slot preset: slot k of preset p is entry p × 6 + k.</summary>
    public static readonly int QuickslotMax = 6;

    // Default stage bounds in world units, used where a map's own rectangle leaves a bound at 0.
    public static readonly int mapMinX = -2000, mapMaxX = 2000, mapMinY = -200, mapMaxY = 70;
    public static readonly int _mapMinX = -2000, _mapMaxX = 2000, _mapMinY = -200, _mapMaxY = 70;

    /// <summary>Margin at both ends of a stage: arrival point after side travel, spawn distance from the bounds.</summary>
    public static readonly int mapSideSize = 100;

    /// <summary>The sorting order of the nearest interface canvas on the object or above it; 0 when there is none.</summary>
    public static int GetCanvasOrder(SceneObject? obj) => Canvas.GetOrderOf(obj);

    /// <summary>Writes the text to the debug log.</summary>
    public static void Log(string text) => Engine.Log.Info(text);

    /// <summary>Nearest integer of a single-precision value, halves to the even neighbour.</summary>
    internal static long Round(float value) => (long)Math.Round((double)value, MidpointRounding.ToEven);

    /// <summary>Integer times a percentage field, formed in single precision as the rules require, then rounded.</summary>
    internal static long RoundMul(long value, float rate) => Round((float)((float)value * rate));
}
