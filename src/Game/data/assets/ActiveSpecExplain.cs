using System.Globalization;
using Engine;

namespace Game;

/// <summary>
/// The display form of a skill's numbers, handed to the skill texts as their argument record; the
/// texts name these fields, so the names are fixed. Every number is wrapped in a green colour tag.
/// </summary>
[JsonRecord]
public sealed partial class ActiveSpecExplain
{
    public string? usingTime;
    public string? coolTime;
    public string? coolTimeRange;
    public string? attDamage;
    public string? attRate;
    public string? satDamage;
    public string? satRate;
    public string? hp;
    public string? mhp;
    public string? lhp;
    public string? count;
    public string? rate;
    public string? sp;
    public string? minRange;
    public string? maxRange;
    public string? result;
    public ConditionDataExplain[]? condition;

    public ActiveSpecExplain()
    {
    }

    public ActiveSpecExplain(ActiveSpec activeSpec)
    {
        usingTime = Green(activeSpec.usingTime / 1000f);
        coolTime = Green(activeSpec.coolTime / 1000f);
        // Unlike the two above, the random extra stays in milliseconds.
        coolTimeRange = Green(activeSpec.coolTimeRange);
        attDamage = Green(activeSpec.attDamage.ToString(CultureInfo.InvariantCulture));
        attRate = Green(activeSpec.attRate);
        satDamage = Green(activeSpec.satDamage.ToString(CultureInfo.InvariantCulture));
        satRate = Green(activeSpec.satRate);
        hp = Green(activeSpec.hp);
        mhp = Green(activeSpec.mhp);
        lhp = Green(activeSpec.lhp);
        count = Green(activeSpec.count);
        rate = Green(activeSpec.rate);
        sp = Green(activeSpec.sp);
        minRange = Green(activeSpec.minRange);
        maxRange = Green(activeSpec.maxRange);

        var source = activeSpec.condition ?? Array.Empty<ConditionData>();
        condition = new ConditionDataExplain[source.Length];
        for (int i = 0; i < source.Length; i++) condition[i] = new ConditionDataExplain(source[i]);

        var text = Green((activeSpec.attDamage + activeSpec.satDamage).ToString("#,#0", CultureInfo.InvariantCulture)) + "[";
        if (activeSpec.attRate > 0) text += "<sprite name=att><color=#ba00ff>" + Percent(activeSpec.attRate) + "%</color>";
        if (activeSpec.satRate > 0) text += "<sprite name=sat><color=#00d2ff>" + Percent(activeSpec.satRate) + "%</color>";
        result = text + "]";
    }

    internal static string Green(float value) => Green(value.ToString(CultureInfo.InvariantCulture));

    internal static string Green(string text) => "<color=#00ff00>" + text + "</color>";

    // x × 100 in single precision, halves to the even neighbour.
    private static string Percent(float rate)
    {
        float scaled = rate * 100f;
        return ((long)Math.Round(scaled, MidpointRounding.ToEven)).ToString(CultureInfo.InvariantCulture);
    }
}
