using BenchmarkDotNet.Attributes;
using Engine;
using Fixtures;
using Game;

namespace Bench.Ui;

/// <summary>
/// The inventory and the collection window over a late-game player (tests/fixtures/LateGameState.cs:
/// every piece held and upgraded) and the shipped content on the headless host, with a bare hub
/// for their templates: opening the inventory (its 224 icons made and ordered, then removed again)
/// and a frame in which nothing changes with the inventory, the collection window (12 rows, 48
/// entry icons) or both open, against the same frame without them. Targets: the inventory opened
/// in at most 0.5 of a 33 ms frame, once; the steady pass of both at most 0.03 of it and no managed
/// allocation when nothing changes.
/// </summary>
[MemoryDiagnoser]
public class EquipScreensBench
{
    private HeadlessHost host = null!;
    private Controller hub = null!;

    [Params("", "inventory", "collection", "both")]
    public string Open = "";

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        var data = PlayerWorld.Open(host);
        data.LoadDatabase("item");
        data.LoadDatabase("collection");
        LateGameState.Fill(data);
        var canvas = global::Engine.Ui.Canvas("HUD", 0);
        hub = canvas.Object.Add<Controller>();
        hub.templateList[ItemScreens.PopupName] = ItemScreens.Popup;
        Global.controller = hub;
        host.Step();
        if (Open is "inventory" or "both") Inventory();
        if (Open is "collection" or "both") CollectionScreens.Window(global::Engine.Ui.Node(CollectionScreens.WindowName, hub.Object).Stretch());
        host.RunFrames(300);
    }

    private InventoryWindow Inventory() => ItemScreens.Window(global::Engine.Ui.Node(ItemScreens.WindowName, hub.Object).Stretch());

    /// <summary>Nothing changes: the held pieces stay shown, the rows keep their place and look.</summary>
    [Benchmark(Baseline = true)]
    public void SteadyFrame() => host.Step();

    /// <summary>A new inventory's first frame, in which it makes and orders its icons, and the frame that removes it.</summary>
    [Benchmark]
    public void OpenInventory()
    {
        var w = Inventory();
        host.Step();
        World.Destroy(w.Object);
        host.Step();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        host.Dispose();
        Global.Reset();
    }
}
