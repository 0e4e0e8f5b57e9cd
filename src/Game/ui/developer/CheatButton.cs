#if DEBUG
using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// A developer's button that runs one command on the running game (grant everything, open every
/// map, end a mission, kill the hero, ...). Debug builds only: a release build has no such type,
/// so no player can reach the commands.
/// </summary>
public class CheatButton : ButtonAnimation
{
    /// <summary>The command, one of <see cref="Commands"/>; any other text does nothing.</summary>
    public string cheat = "";

    /// <summary>The template the "condition" command puts under the hero.</summary>
    public Template? obj;

    public ButtonAnimation? buttonAnimation;

    public static readonly string[] Commands = { "result", "ads", "sleep", "mission", "jump", "giveAll", "death", "skill", "condition", "allMap" };

    public override void Execute()
    {
        var hub = Global.controller;
        var data = Global.data;
        var hero = MapTravel.Hero;
        switch (cheat)
        {
            case "result":
                hub?.MissionEnd("search", "failed", 1);
                break;
            case "ads":
                Global.rewardedAds?.ShowRewardedAd(null);
                break;
            case "sleep":
                App.KeepAwake = true;
                break;
            case "mission":
                MapTravel.Curtain(() =>
                {
                    hub?.WindowOnOff("");
                    MapTravel.LoadScene("defence");
                    Global.loadWindow?.close(null);
                });
                break;
            case "jump":
                hero?.SetStatus("jump", true);
                break;
            case "giveAll":
                data?.GiveAllActive();
                data?.GiveAllItems();
                OpenEveryMap(data);
                break;
            case "death":
                if (hero != null) hero.hp = 0;
                break;
            case "skill":
                hero?.UseActive(0);
                break;
            case "condition":
                if (hero != null && World.Instantiate(obj, hero.Object) is { } o)
                {
                    o.Transform.LocalPosition = new Vector3(0f, 0f, -1f);
                    o.Transform.LocalScale = Vector3.One;
                }
                break;
            case "allMap":
                OpenEveryMap(data);
                break;
        }
    }

    // Every map open and cleared; marked for saving like any other change of the maps.
    private static void OpenEveryMap(Data? data)
    {
        if (data == null) return;
        foreach (var m in data.map)
        {
            m.open = true;
            m.clear = true;
        }
        data.SaveDicAdd("map");
    }
}
#endif
