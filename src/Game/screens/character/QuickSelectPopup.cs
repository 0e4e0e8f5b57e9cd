namespace Game;

/// <summary>
/// The popup in which a skill is put into a quick slot: its slots (type "activequickselect")
/// assign <see cref="activeNo"/> instead of casting, its delete buttons empty a slot, and its
/// selector chooses the preset being filled, starting on the one the HUD shows.
/// </summary>
public sealed class QuickSelectPopup : Popup
{
    /// <summary>The name of its template in the HUD's template list.</summary>
    public const string TemplateName = "QuickSelectPopup";

    /// <summary>The skill being assigned; set by whoever opens the popup, right after it is made.</summary>
    public int activeNo = -1;

    public override void Begin()
    {
        base.Begin();
        // Whichever of the two starts first, the selector ends on the HUD's preset.
        if (Global.controller?.quickslotPreset is not { } hud) return;
        foreach (var selector in Object.FindAllInChildren<QuickPreset>())
        {
            selector.Value = hud.Value;
            selector.Set(hud.Value, true, false);
        }
    }
}
