namespace Game;

/// <summary>
/// The mission result popup: the hub instantiates its template when a mission or league match
/// ends and hands it the mode, the result and the level reported by the stage.
/// </summary>
public class ResultPopup : Popup
{
    /// <summary>The mission mode: "search", "defence", "mine", "raid" or "pvp".</summary>
    public string type = "";

    /// <summary>"success" or "failed" for the missions; "win", "failed" or "draw" for the league.</summary>
    public string result = "";

    /// <summary>Search: the level played; defence: the wave reached; the league: the score difference.</summary>
    public int level;

    /// <summary>Stores what the stage reported; called right after instantiation, before the popup starts.</summary>
    public void Set(string type, string result, int level)
    {
        this.type = type;
        this.result = result;
        this.level = level;
    }
}
