using Engine;
using Services;

namespace Game;

/// <summary>
/// One life of the reliability run: a headless game on a backend file logs in, loads its save
/// and plays a scripted session of small changes with regular full saves until it is killed.
/// Lines starting with "@rel" tell the run what was loaded and which values were confirmed stored.
/// </summary>
internal static class ReliabilityWorker
{
    public const string GuestId = "guest" + "0000000000000000000000000000beef";

    public static int Run(string directory)
    {
        using var host = new HeadlessHost(seed: Environment.ProcessId);
        var issues = GameDatabase.Open();
        if (issues.Count > 0)
        {
            Say("error content " + string.Join("; ", issues));
            return 2;
        }
        using var core = new BackendCore(new BackendOptions { DatabasePath = Path.Combine(directory, "backend.db") });
        using var backend = new EmbeddedBackend(core, () => Time.RealNow);
        ServicePumps.Register(backend);
        Platform.Backend = backend;
        Global.controller = new SceneObject("Controller").Add<Controller>();
        var d = new SceneObject("DataLoad").Add<Data>();
        if (!host.RunUntil(() => d.loaded, 100))
        {
            Say("error tables " + d.loadProblem);
            return 2;
        }
        var login = backend.LoginGuest(GuestId, true, null, null);
        if (!Until(host, () => login.IsDone) || !login.Succeeded)
        {
            Say("error login " + login.Error?.Describe());
            return 2;
        }
        d.nickname = "Runner";
        d.SetId(login.Result!.PlayerId);
        d.GetData();
        if (!Until(host, () => d.dataLoaded))
        {
            Say("error load");
            return 2;
        }
        Say("loaded gold=" + d.wealth.gold + " unread=" + d.UnreadKeys.Count);
        for (long frame = 1; ; frame++)
        {
            if (frame % 5 == 0)
            {
                d.wealth.gold++;
                d.SaveDicAdd("wealth", true);
                d.item[(int)(frame % d.item.Count)].count++;
                d.SaveDicAdd("item");
            }
            if (frame % 30 == 0 && !d.FullSavePending)
            {
                long gold = d.wealth.gold;
                d.SaveDicAddAll(true, () => Say("ack gold=" + gold), () => Say("unconfirmed gold=" + gold));
            }
            host.Step();
            Thread.Sleep(10);
        }
    }

    private static bool Until(HeadlessHost host, Func<bool> condition)
    {
        var deadline = DateTime.UtcNow.AddSeconds(20);
        while (!condition())
        {
            if (DateTime.UtcNow > deadline) return false;
            Thread.Sleep(2);
            host.Step();
        }
        return true;
    }

    private static void Say(string line) => Console.Out.WriteLine("@rel " + line);
}
