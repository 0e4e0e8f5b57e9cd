using Engine;

namespace Game;

/// <summary>
/// The clearing result popup: the stage opens its template under the HUD hub after a boss fight
/// or a timed-out field map, with the map fought on and "success" or "failed". A success pays the
/// clearing reward once and offers the next map (taken by itself in breakthrough mode); a failure
/// pays nothing and offers only the previous map.
/// </summary>
public class ClearingResultPopup : Popup
{
    /// <summary>The name the popup's template is registered under; field maps open it.</summary>
    public const string TemplateName = "tmpl/ui/clearingresult";

    /// <summary>The quest that counts cleared maps.</summary>
    public const int ClearQuest = 5;

    public int mapNo = -1;
    public string result = "";
    public LocalizedText? resultText;
    public Text? mapName;
    public MoveMapButton? enterButton;
    public MoveMapButton? beforeButton;
    public SimpleEventButton? confirmButton;

    /// <summary>Where the reward icons are shown, one per entry of the clearing reward.</summary>
    public SceneObject? stuffParent;

    private bool paid;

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

    /// <summary>The reward this popup granted; empty until it has.</summary>
    public IReadOnlyList<Stuff> Granted { get; private set; } = Array.Empty<Stuff>();

    public override void Begin()
    {
        base.Begin();
        if (confirmButton != null) confirmButton.callback = Confirm;
        if (mapNo == -1)
        {
            Quit();
            return;
        }
        if (mapName != null && DB_Map.Entity(mapNo) != null) mapName.Value = Str.StageLabel(mapNo);
        // The next map is offered only when the player has a record of it: closed rows have none.
        if (enterButton != null)
        {
            bool next = DB_Map.Entity(mapNo + 1) != null && HasRecord(mapNo + 1);
            if (next) enterButton.mapNo = mapNo + 1;
            enterButton.Object.SetActive(next);
        }
        if (beforeButton != null) beforeButton.mapNo = mapNo - 1;
        switch (result)
        {
            case "success":
                Success();
                break;
            case "failed":
                Failed();
                break;
        }
    }

    private void Success()
    {
        var data = Global.data;
        var reward = (Global.info ?? new Info(Array.Empty<string>())).GetClearingReward();
        // One popup shows and pays once, however often it is started.
        if (!paid && data != null)
        {
            ShowIcons(reward);
            paid = true;
            data.PlayerGetStuffs(reward);
            data.QuestCheckByNo(ClearQuest);
            Granted = reward;
        }
        beforeButton?.Object.SetActive(false);
        bool breakthrough = Global.controller?.breakthroughMode ?? false;
        confirmButton?.AutoExecute(!breakthrough);
        enterButton?.AutoExecute(breakthrough);
        Global.soundManager?.Play("ResultSuccess");
    }

    private void Failed()
    {
        if (stuffParent != null) stuffParent.SetActive(false);
        resultText?.Set("UI_String", "clearing_failed");
        confirmButton?.Object.SetActive(false);
        enterButton?.Object.SetActive(false);
        Global.controller?.BreakthroughModeOff();
        Global.soundManager?.Play("ResultFailed");
    }

    private void ShowIcons(Stuff[] reward)
    {
        if (stuffParent == null) return;
        var template = Global.controller?.templateList.GetValueOrDefault("Stuff");
        foreach (var stuff in reward) IconTemplates.Place(template, stuffParent, stuff, IconSize, justView: true);
    }

    public const float IconSize = 220f;

    /// <summary>The confirm button: back to the map as it is; the pause stays until the next travel.</summary>
    public void Confirm()
    {
        var hub = Global.controller;
        if (hub?.timer != null) hub.timer.Object.SetActive(false);
        hub?.BreakthroughModeOff();
        hub?.SetHideOnMission(true);
        Quit();
    }

    private static bool HasRecord(int no)
    {
        var list = Global.data?.map;
        return list != null && no >= 0 && no < list.Count;
    }
}
