using System.Globalization;
using System.Numerics;
using Engine;

namespace Game;

/// <summary>The defence wave counter on the HUD: the wave number, and the kills within it out of 20.</summary>
public sealed class WaveCounter : Component
{
    /// <summary>Kills that make a wave.</summary>
    public const int WaveKills = 20;

    public Text? text;
    public Text? countText;

    /// <summary>The last kill count shown.</summary>
    public int count;

    // "0/20" to "19/20", made once: the defence stage passes its count every frame.
    private static readonly string[] CountTexts = Enumerable.Range(0, WaveKills)
        .Select(k => k.ToString(CultureInfo.InvariantCulture) + "/" + WaveKills.ToString(CultureInfo.InvariantCulture)).ToArray();

    /// <summary>Shows the kills within the current wave; a count already shown changes nothing.</summary>
    public void SetCount(int cnt)
    {
        if (cnt == count) return;
        if (countText != null) countText.Value = CountTexts[((cnt % WaveKills) + WaveKills) % WaveKills];
        count = cnt;
    }

    /// <summary>Shows the wave number with a bounce.</summary>
    public void SetWave(int number)
    {
        if (text != null) text.Value = number.ToString(CultureInfo.InvariantCulture);
        Transform.LocalScale = new Vector3(1.2f);
        Tweens.Scale(Transform, 1f, 0.3f).Ease(Ease.OutBounce);
    }
}
