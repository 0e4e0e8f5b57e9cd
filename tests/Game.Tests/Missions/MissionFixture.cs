using Engine;
using Fixtures;
using Game.Tests.Clock;
using Game.Tests.Ui;

namespace Game.Tests.Missions;

using Data = global::Game.Data;

/// <summary>
/// The HUD with its mission screens over a logged-in player, sounds and loaded scenes recorded,
/// the mission scenes registered as empty ones and a stage controller of the given mode standing in.
/// </summary>
public abstract class MissionFixture : HudFixture
{
    protected readonly List<string> Sounds = new();
    protected readonly List<string> Loaded = new();
    protected Data D = null!;

    protected Data Ready(string stageType = "field")
    {
        D = UseHud();
        new SceneObject("Info").Add<Info>().searchMaxLevel = 50;
        Global.info = World.Find("Info")!.Get<Info>();
        var sound = new SceneObject("Sound").Add<SoundManager>();
        sound.Object.Add<DontDestroy>();
        foreach (var name in new[] { "ClickFailed", "ClickSpecial", "ResultSuccess", "ResultFailed", "Click" })
            sound.Register(name, SoundClip.FromWav(name, Wav.Pcm(0.01f)));
        sound.on = true;
        sound.Played += Sounds.Add;
        Global.soundManager = sound;
        foreach (var name in StageScenes.Missions.Append("Town").Append("Field")) global::Engine.Scenes.Register(name, () => { });
        global::Engine.Scenes.Loaded += Loaded.Add;
        Stage(stageType);
        return D;
    }

    /// <summary>A stage controller of the mode, idle, registered with the hub as the scene's.</summary>
    protected MapManager Stage(string type)
    {
        var o = new SceneObject(MapManager.ObjectName);
        o.SetActive(false);
        var m = o.Add<MapManager>();
        m.type = type;
        m.mission = MissionTickets.IsMission(type);
        Hud.mapManager = m;
        return m;
    }

    protected T Panel<T>() where T : Component => Hud.Object.FindInChildren<T>(includeInactive: true)!;

    protected T Show<T>() where T : Component
    {
        var p = Panel<T>();
        p.Object.SetActive(true);
        Host.RunFrames(2);
        return p;
    }

    /// <summary>The server clock at a local server time (UTC zone).</summary>
    protected void ServerAt(DateTime at)
    {
        D.deviceClock = new DeviceClock(at, TimeZoneInfo.Utc);
        D.ApplyServerTime(at);
    }

    protected static object? Arg(LocalizedText t, string name) =>
        t.Arguments.Count > 0 && t.Arguments[0] is { } a && a.TryGetMember(name, out var v) ? v : null;

    protected void Tickets(string mode, int free, int paid)
    {
        var (f, p) = MissionTickets.Kinds(mode);
        D.wealth.SetInt64(f - 1, free);
        D.wealth.SetInt64(p - 1, paid);
    }

    protected long W(int kind) => D.wealth.GetInt64(kind - 1);
}
