using BenchmarkDotNet.Attributes;
using Engine;
using Game;
using Services;

namespace Bench.Ui;

/// <summary>
/// The rankings and the chat window over the shipped content on the headless host: the ranking's
/// 100 rows refreshed with portraits in one frame (target at most 0.5 of a 33 ms frame), 30 chat
/// rows arriving in one frame from the pool "ChatRow" (at most 0.1, no new objects once the pool
/// has warmed), and a frame in which nothing changes with either window shown against neither
/// (at most 0.03, no managed allocation).
/// </summary>
[MemoryDiagnoser]
public class SocialWindowsBench
{
    private HeadlessHost host = null!;
    private RankWindow rank = null!;
    private ChatWindow chat = null!;
    private Controller hub = null!;
    private List<LeaderboardEntry> top = null!;
    private string[] lines = null!;

    [Params("none", "rank", "chat")]
    public string Shown = "none";

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        PlayerWorld.Open(host);
        hub = new SceneObject("Controller").Add<Controller>();
        Global.controller = hub;
        var pools = new SceneObject("Pools").Add<PoolManager>();
        host.Step();
        pools.Build("{\"pools\":[{\"name\":\"ChatRow\",\"template\":\"" + ChatWindow.RowTemplate + "\",\"initCount\":30}]}");
        var canvas = global::Engine.Ui.Canvas("Social", 0);
        rank = SocialScreens.Rank(canvas.Node(SocialScreens.RankWindowName).Stretch());
        chat = SocialScreens.Chat(canvas.Node(SocialScreens.ChatWindowName).Stretch(), hub);
        rank.Object.SetActive(Shown == "rank");
        chat.Object.SetActive(Shown == "chat");

        var items = Enumerable.Range(0, DB_Item.CountEntities).Select(DB_Item.Entity).Where(r => r != null).ToList();
        var skins = Enumerable.Range(0, DB_Skin.CountEntities).Select(DB_Skin.Entity).Where(r => r is { open: true }).ToList();
        top = Enumerable.Range(0, RankWindow.TopCount).Select(i =>
        {
            var equip = Equip.Empty(i % 2);
            var skin = Equip.Empty(i % 2);
            for (int slot = 0; slot < equip.Count; slot++)
            {
                var fit = items.Where(r => r!.type == Equip.SlotName(slot)).ToList();
                if (fit.Count > 0) equip[slot] = fit[(i + slot) % fit.Count]!.no;
                var worn = skins.Where(r => r!.type == Equip.SlotName(slot)).ToList();
                if (i % 3 == 0 && worn.Count > 0) skin[slot] = worn[(i + slot) % worn.Count]!.no;
            }
            string avatar = RecordJson.Write(equip) + "_" + RecordJson.Write(skin);
            return new LeaderboardEntry("p" + i, "Player" + i, i, 100 - i, new PlayerProfile("p" + i, "Player" + i, avatar,
                new List<StatisticValue> { new("Level", 90 - i % 50), new("Progress", 1 + i % 40) }));
        }).ToList();
        SaveDecoder.TryAvatar(top[3].Profile.Avatar, out var worn3, out var skins3);
        string look = RecordJson.Write(Calc.GetVEquip(worn3, skins3));
        lines = Enumerable.Range(0, 30).Select(i => "Player" + i + "_" + (i + 1) + "_a message of some length, number " + i + "_" + look).ToArray();

        // Warm up: every row drawn once and the chat pool round at least once.
        rank.ShowTop(top);
        for (int k = 0; k < 3; k++)
            foreach (var line in lines) hub.GetMessage(line);
        host.RunFrames(300);
    }

    /// <summary>Nothing changes with the window shown (or none).</summary>
    [Benchmark(Baseline = true)]
    public void SteadyFrame() => host.Step();

    /// <summary>The top 100 arrive: every row and portrait drawn anew, then the frame.</summary>
    [Benchmark]
    public void RefreshRanking()
    {
        rank.ShowTop(top);
        host.Step();
    }

    /// <summary>Thirty rows arrive in one frame; the oldest go back to the pool.</summary>
    [Benchmark]
    public void ThirtyChatLines()
    {
        foreach (var line in lines) hub.GetMessage(line);
        host.Step();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        host.Dispose();
        Global.Reset();
    }
}
