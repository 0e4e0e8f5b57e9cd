using Engine;

namespace Game;

/// <summary>
/// Folds the extra menu buttons away and out again; its arrow turns and its label says what the
/// next press does. The lounge entry shows only in Korean, and follows a change of language.
/// </summary>
public class MainMenuSlideButton : ButtonAnimation
{
    public const float TurnTime = 0.3f;

    public bool open = true;
    public SceneObject?[] buttons = Array.Empty<SceneObject?>();
    public SceneObject? icon;
    public LocalizedText? text;
    public SceneObject? lounge;
    public Locale? currentSelectedLocale;

    private readonly Action turned;

    public MainMenuSlideButton() => turned = () => text?.Set("UI_String", open ? "닫기" : "spread");

    public override void Begin()
    {
        base.Begin();
        foreach (var b in buttons) b?.SetActive(open);
        currentSelectedLocale = Localization.Locale;
        SetLounge();
    }

    public override void GuiTick()
    {
        base.GuiTick();
        if (Localization.Locale == currentSelectedLocale) return;
        currentSelectedLocale = Localization.Locale;
        SetLounge();
    }

    public override void Execute()
    {
        open = !open;
        foreach (var b in buttons) b?.SetActive(open);
        if (icon == null)
        {
            turned();
            return;
        }
        Tweens.RotateZ(icon.Transform, open ? 180f : 0f, TurnTime).Ease(Ease.OutBounce).Then(turned);
    }

    public override void ExecuteEnd()
    {
    }

    /// <summary>The lounge entry is shown exactly while the language is Korean.</summary>
    public void SetLounge()
    {
        bool shown = Localization.Locale.Code == "ko";
        if (lounge != null && lounge.ActiveSelf != shown) lounge.SetActive(shown);
    }
}
