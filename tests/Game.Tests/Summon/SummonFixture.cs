/*
 * Opens the summon window the way a player does, through the main menu's button, and gives the
 * derived tests short ways to its buttons, balances and results. Opened has to run first in a
 * test: it builds the HUD and sets W, which Item, Skill and TabButton read. It also installs a
 * sound manager whose played names collect in Sounds.
 */
using Engine;
using Fixtures;
using Game.Tests.Ui;

namespace Game.Tests.Summon;

using Data = global::Game.Data;

/// <summary>The summon window as the HUD builds it, opened from the main menu, with its sounds recorded.</summary>
public abstract class SummonFixture : HudFixture
{
    /// <summary>
    /// Shared by the tests of the process, so the string files are read once; the tables are still
    /// loaded and the locale set for each test.
    /// </summary>
    private static StringTables? tables;
    protected readonly List<string> Sounds = new();

    protected SummonFixture()
    {
        Localization.Load(tables ??= StringTableCsv.ReadDirectory(Path.Combine(ContentFixture.RepoRoot, "content", "strings")));
        Localization.Locale = Localization.GetLocale("en")!;
    }

    protected SummonWindow W { get; private set; } = null!;

    protected Data Opened()
    {
        var d = UseHud();
        var sound = new SceneObject("Sound").Add<SoundManager>();
        foreach (var name in new[] { "ClickSuccess", "ClickFailed", "ClickSpecial", "MachineClose", "Summoning", "MachineOpen" })
            sound.Register(name, SoundClip.FromWav(name, Wav.Pcm(0.01f)));
        sound.on = true;
        sound.Played += Sounds.Add;
        // Installed before the window opens, so Sounds also holds the clicks made on the way
        // there.
        Global.soundManager = sound;
        Hud.LoadedData();
        Host.Step();
        Hud.Object.FindAllInChildren<MainmenuButton>(includeInactive: true).Single(b => b.Object.Name == "Summon Button").PointerClick(null);
        Host.RunFor(0.6);
        W = Window("Summon Window").Object.Get<SummonWindow>()!;
        Assert.Equal("Summon Window", Hud.OpenWindow);
        return d;
    }

    /// <summary>A draw button of a tab's group: 0 draws once, 1 ten times.</summary>
    protected SummonButton Offer(SceneObject? group, int i) => group!.Transform.GetChild(i).Object.Get<SummonButton>()!;

    protected SummonButton Item(int i) => Offer(W.itemSummonButtons, i);

    protected SummonButton Skill(int i) => Offer(W.skillSummonButtons, i);

    /// <summary>
    /// Kinds count from 1 and the wealth slots from 0, so diamonds, kind 2, sit in slot 1.
    /// </summary>
    protected static void Set(Data d, int kind, long amount) => d.wealth.SetInt64(kind - 1, amount);

    protected static long Get(Data d, int kind) => d.wealth.GetInt64(kind - 1);

    /// <summary>Past the machine's whole show.</summary>
    protected void RunShow() => Host.RunFor(7.3);

    /// <summary>
    /// Null when no popup is found, which is how a test sees that a draw was refused.
    /// </summary>
    protected GetItemPopup? Popup() => Hud.Object.FindAllInChildren<GetItemPopup>().FirstOrDefault();

    protected TapButtonInSummonWindow TabButton(string type) =>
        W.Object.FindAllInChildren<TapButtonInSummonWindow>(includeInactive: true).Single(t => t.type == type);

    /// <summary>A featured period holding today on the device clock.</summary>
    protected static PickupDC PeriodToday(Data d, List<int> list, int days = 3)
    {
        int today = d.Daily();
        // The day is a yyyyMMdd number, so it goes through a real date to carry over month ends:
        // 20260630 and 3 days give 20260703, not 20260633. With 0 days the period ends today.
        var end = DateTime.ParseExact(today.ToString(System.Globalization.CultureInfo.InvariantCulture), "yyyyMMdd", System.Globalization.CultureInfo.InvariantCulture).AddDays(days);
        return new PickupDC { list = list, startDate = today, endDate = end.Year * 10000 + end.Month * 100 + end.Day };
    }

    /// <summary>Every skill row a draw can yield.</summary>
    protected static List<int> AllSkills()
    {
        // A new list on each call, so a test may change it freely.
        var list = new List<int>();
        DB_Active.ForEachEntity(r =>
        {
            if (r.rate > 0) list.Add(r.no);
        });
        return list;
    }
}
