using System.Globalization;
using Engine;

namespace Game;

/// <summary>
/// The options panel: the three mixer volumes, the hit-point share above which the hero's healing
/// skills wait, and the four display switches. Every choice lives in the device's preferences;
/// nothing of it goes to the backend.
/// </summary>
public class OptionPopup : ScreenPopup
{
    /// <summary>The lowest volume the sliders reach, dB; it reads as 0 %.</summary>
    public const float VolumeFloor = SoundManager.SliderFloor;

    public Slider? masterSlider, BGMSlider, SFXSlider;

    /// <summary>The heal threshold as a share of the maximum hit points, 0 … 1.</summary>
    public Slider? HealSlider;

    public Text? masterText, BGMText, SFXText, HealText;

    public Toggle? dmgTxtToggle, goldTxtToggle, expTxtToggle, recToggle;

    /// <summary>Set once the stored values are in the controls; until then their events change nothing.</summary>
    public bool loaded;

    public override void Begin()
    {
        base.Begin();
        var data = Global.data;
        masterSlider?.SetWithoutNotify(Prefs.Float("MasterVolume", 0f));
        BGMSlider?.SetWithoutNotify(Prefs.Float("BGMVolume", 0f));
        SFXSlider?.SetWithoutNotify(Prefs.Float("SFXVolume", 0f));
        HealSlider?.SetWithoutNotify(data?.HealCondition ?? 0.7f);
        dmgTxtToggle?.SetWithoutNotify(data?.dmgTxtOn == 1);
        goldTxtToggle?.SetWithoutNotify(data?.goldTxtOn == 1);
        expTxtToggle?.SetWithoutNotify(data?.expTxtOn == 1);
        recToggle?.SetWithoutNotify(data?.recHighOn == 1);
        SetText();
        loaded = true;
    }

    /// <summary>The percentages beside the sliders: −40 dB shows 0 %, 0 dB 100 %.</summary>
    public void SetText()
    {
        Show(masterText, VolumePercent(masterSlider));
        Show(BGMText, VolumePercent(BGMSlider));
        Show(SFXText, VolumePercent(SFXSlider));
        Show(HealText, Percent((HealSlider?.Value ?? 0f) * 100f));
    }

    /// <summary>Any slider moved: once loaded, the mixers, the heal threshold and their preferences follow, written at once.</summary>
    public void SliderChanged()
    {
        if (loaded)
        {
            var sound = Global.soundManager;
            Volume(sound, Mixer.Master, "MasterVolume", masterSlider);
            Volume(sound, Mixer.Music, "BGMVolume", BGMSlider);
            Volume(sound, Mixer.Effects, "SFXVolume", SFXSlider);
            if (HealSlider != null)
            {
                if (Global.data is { } data) data.HealCondition = HealSlider.Value;
                Prefs.Set("HealCondition", HealSlider.Value);
            }
            Prefs.Flush();
        }
        SetText();
    }

    /// <summary>Any switch changed: once loaded, each switch is stored as 1 or 0 and the game reads it from there.</summary>
    public void OnValueChanged(bool on)
    {
        if (!loaded) return;
        var data = Global.data;
        int Store(string key, Toggle? toggle)
        {
            if (toggle != null) Prefs.Set(key, toggle.On ? 1 : 0);
            return Prefs.Int(key, 1);
        }
        int dmg = Store("dmgTxtOn", dmgTxtToggle), gold = Store("goldTxtOn", goldTxtToggle);
        int exp = Store("expTxtOn", expTxtToggle), rec = Store("recHighOn", recToggle);
        if (data != null)
        {
            data.dmgTxtOn = dmg;
            data.goldTxtOn = gold;
            data.expTxtOn = exp;
            data.recHighOn = rec;
        }
        // A switch is a choice like a volume: it is kept even if the game never quits cleanly.
        Prefs.Flush();
    }

    public override void Tick()
    {
    }

    /// <summary>The text of a volume in dB: ⌊(dB + 40) / 40 × 100⌋ %.</summary>
    public static string VolumeText(float db) => Percent((db - VolumeFloor) / -VolumeFloor * 100f);

    private static string VolumePercent(Slider? slider) => VolumeText(slider?.Value ?? 0f);

    private static string Percent(float value) =>
        ((int)MathF.Floor(value + 1e-4f)).ToString(CultureInfo.InvariantCulture) + "%";

    private static void Volume(SoundManager? sound, string group, string key, Slider? slider)
    {
        if (slider == null) return;
        sound?.SetVolume(group, slider.Value);
        Prefs.Set(key, slider.Value);
    }

    private static void Show(Text? label, string text)
    {
        if (label != null && label.Value != text) label.Value = text;
    }
}
