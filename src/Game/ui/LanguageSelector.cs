using Engine;

namespace Game;

/// <summary>
/// The language choice: a dropdown of the five languages in the order of the localization's
/// locale list (English, Spanish, Traditional Chinese, Japanese, Korean). A choice switches the
/// interface at once and the unit words of large numbers with it; the choice is kept for the next start.
/// </summary>
public class LanguageSelector : Component
{
    /// <summary>Each language written in itself, in the locale list's order.</summary>
    public static readonly string[] Names = { "English", "Español", "繁體中文", "日本語", "한국어" };

    public Dropdown? dropdown;

    public override void Begin()
    {
        Select(Localization.Locale.Code);
        if (dropdown != null) dropdown.Changed += onValueChanged;
    }

    /// <summary>Shows the entry of a locale code without choosing it; a code outside the five leaves the dropdown as it is.</summary>
    public void Select(string code)
    {
        int index = IndexOf(code);
        if (dropdown == null || index < 0) return;
        dropdown.SetWithoutNotify(index);
        dropdown.RefreshShownValue();
    }

    /// <summary>The dropdown's entry of a locale code; -1 for a code outside the five.</summary>
    public static int IndexOf(string code) => code switch
    {
        "en" => 0,
        "es" => 1,
        "zh-hant" => 2,
        "ja" => 3,
        "ko" => 4,
        _ => -1,
    };

    public void onValueChanged(int value)
    {
        var locales = Localization.Locales;
        if (value < 0 || value >= locales.Count) return;
        Localization.Locale = locales[value];
        Calc.SetLocale();
    }

    public override void Tick()
    {
    }
}
