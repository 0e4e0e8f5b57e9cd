namespace Game;

/// <summary>
/// The clearing result popup: the stage opens its template under the HUD hub after a boss fight
/// or a timed-out field map, with the map fought on and "success" or "failed".
/// </summary>
public class ClearingResultPopup : Popup
{
    /// <summary>The name the popup's template is registered under; field maps open it.</summary>
    public const string TemplateName = "tmpl/ui/clearingresult";

    public int mapNo = -1;
    public string result = "";

    public int MapNo
    {
        get => mapNo;
        set => mapNo = value;
    }

    public string Result
    {
        get => result;
        set => result = value;
    }
}
