using BenchmarkDotNet.Attributes;
using Engine;
using Game;
using Services;

namespace Bench.Ui;

/// <summary>
/// The shop window over the shipped catalog on the headless host, with every one of its 58 tiles
/// shown at once (all six pages and the first-purchase set), some counted, some waiting for their
/// rebuy, one sold out and the sale offers counting down. <see cref="SteadyPass"/> is a frame in
/// which no label changes (the clock stands); <see cref="SecondPass"/> moves the clock by a second,
/// so every countdown is written again. Both against the same frames without the window. Targets:
/// the interface pass at most 0.02 of the 33 ms frame and no managed allocation when no label changes.
/// </summary>
[MemoryDiagnoser]
public class ShopWindowBench
{
    private HeadlessHost host = null!;

    [Params(false, true)]
    public bool WithShop;

    /// <summary>The tiles shown, counted after the setup.</summary>
    public static int Tiles { get; private set; }

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        var (data, hub) = PlayerWorld.OpenWithHud(host);
        hub.templateList["Stuff"] = IconTemplates.Stuff;
        var content = Path.GetDirectoryName(Battle.ArenaHost.FindBuild()!)!;
        data.FillCatalog(new CatalogResult(BackendSeed.Load(Path.Combine(content, "backend"), "").Catalog));
        data.shop["gold_0002"] = 2;
        data.shop["box_0001"] = 10;
        data.shop["ticket_0001"] = 3;
        data.shop[Data.AdRemovalId] = 1;
        data.shop["createdTime"] = data.Timestamp() - 2 * 86400 - 3600 * 5;
        host.RunFrames(5);
        if (WithShop) ShowEveryTile(hub);
        host.RunFrames(120);
        Tiles = hub.Object.FindAllInChildren<PurchaseButton>().Count(b => b.Object.ActiveInHierarchy);
        if (WithShop && Tiles != 58) throw new InvalidOperationException(Tiles + " tiles shown, not 58");
    }

    // The window slid in, then every page and both diamond sets shown together.
    private void ShowEveryTile(Controller hub)
    {
        hub.WindowOnOff(ShopScreen.WindowName);
        host.RunFrames(30);
        var window = World.Find(ShopScreen.WindowName)!.Get<ShopWindow>()!;
        window.Enabled = false;
        foreach (var page in window.tapObject.Values) page.SetActive(true);
        if (window.Object.FindInChildren<DiaTap>() is { } dia)
        {
            dia.Enabled = false;
            dia.product1!.SetActive(true);
            dia.product2!.SetActive(true);
        }
    }

    /// <summary>No label changes: the clock stands.</summary>
    [Benchmark(Baseline = true)]
    public void SteadyPass() => host.Step(0);

    /// <summary>A second passes: every countdown of the page is written again.</summary>
    [Benchmark]
    public void SecondPass() => host.Step(1.0);

    [GlobalCleanup]
    public void Cleanup()
    {
        host.Dispose();
        Global.Reset();
    }
}
