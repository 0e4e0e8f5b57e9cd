using Engine;

namespace Game;

/// <summary>
/// The screenshot moments of the options and the developer panel, played as a player does:
/// "options" is the options panel opened by its HUD button; "switch-es", "switch-ja" and
/// "switch-zh-hant" choose that language in the panel's list, close the panel and show the HUD in
/// it; "developer" is the developer panel opened by its switch (debug builds).
/// </summary>
public sealed class OptionShots : Component
{
    public static readonly string[] Moments = { "options", "switch-es", "switch-ja", "switch-zh-hant", "developer" };

    public static bool Has(string? moment) => moment != null && Array.IndexOf(Moments, moment) >= 0;

    private readonly ShotSteps steps = new();

    public bool Done => steps.Done;

    public static OptionShots Start(string moment)
    {
        var o = new SceneObject("Option Shots");
        o.Add<DontDestroy>();
        var shots = o.Add<OptionShots>();
        shots.Plan(moment);
        return shots;
    }

    private static void Press(string name) => World.Find(name)?.Get<ButtonAnimation>()?.PointerClick(null);

    private static LanguageSelector? Selector => World.Find("Option Popup")?.FindInChildren<LanguageSelector>();

    private void Plan(string moment)
    {
        int from = Time.Frame;
        // The new player's reward toast and the town's map banner go by first.
        steps.Add(() => Time.Frame - from > 80 && Global.controller?.Object.FindInChildren<MapNotice>() == null,
            () => Press(moment == "developer" ? "Developer" : "Option"), 30);
        if (!moment.StartsWith("switch-", StringComparison.Ordinal)) return;
        string code = moment["switch-".Length..];
        steps.Add(() => Selector?.dropdown != null, () => Selector!.dropdown!.Open(), 20);
        // The row's tap chooses it: the list closes and the interface switches.
        steps.Add(ShotSteps.Always, () =>
        {
            var dropdown = Selector!.dropdown!;
            dropdown.Value = LanguageSelector.IndexOf(code);
            dropdown.Close();
        }, 20);
        steps.Add(ShotSteps.Always, () => World.Find("Option Popup")?.FindAllInChildren<ButtonAnimation>().FirstOrDefault(b => b.Object.Name == "Close")?.PointerClick(null), 40);
    }

    public override void Tick() => steps.Tick();
}
