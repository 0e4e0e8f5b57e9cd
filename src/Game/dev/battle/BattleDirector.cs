using System.Numerics;
using Engine;

namespace Game;

/// <summary>Runs one setup of the battle sandbox on its own clock, the same way every run.</summary>
public sealed partial class BattleDirector : Component
{
    public string setup = "duel";

    /// <summary>The fighters of the setup.</summary>
    public readonly List<StandInFighter> fighters = new();

    /// <summary>The pickups of the loot setup, in the order they were dropped.</summary>
    public readonly List<Drop> drops = new();

    private double startedAt;
    private int round = -1;
    private StandInFighter? collector;

    /// <summary>Seconds since the setup started.</summary>
    public float Elapsed => (float)(Time.Now - startedAt);

    private static BattleDirector? current;

    /// <summary>
    /// The setup shows what it is for, for a screenshot ("--shot-at battle"): in the duel both
    /// fighters are hurt, a heal has just risen and one fighter is shaking from a hit; the floating
    /// numbers have risen; the first coin flies while the other pickups lie; the
    /// summon effect has just started.
    /// </summary>
    public static bool Showcasing => World.IsAlive(current) && current!.Showcase();

    private bool Showcase()
    {
        if (showcase != null) return showcase.Showcase();
        if (skills != null) return skills.Showcase(Elapsed);
        float t = Elapsed;
        switch (setup)
        {
            case "duel":
                return t > 5.15f && t < 5.7f && fighters.All(f => f.hp < Calc.ResultStat(f.rStat, "mhp")) && fighters.Any(f => f.shake > 0.05f);
            case "texts":
                return t % 1.2f is > 0.8f and < 0.9f;
            case "loot":
                return t > 2.05f && t < 2.3f && drops.Count > 0 && drops[0].eaten && drops[0].Object.ActiveSelf;
            case "shots" or "cast" or "conditions" or "levelup":
                return ShowcaseField(t);
            default:
                return t % 1.2f is > 0.12f and < 0.22f && t > 1f;
        }
    }

    // The fighters' own setups, and the skills'.
    private FighterShowcase? showcase;
    private SkillShowcase? skills;

    public override void Begin()
    {
        current = this;
        startedAt = Time.Now;
        Global.soundManager!.On = true;
        if (FighterShowcase.IsSetup(setup))
        {
            showcase = Object.Add<FighterShowcase>();
            showcase.setup = setup;
        }
        if (SkillShowcase.Has(setup)) skills = SkillShowcase.Start(setup, fighters);
        switch (setup)
        {
            case "duel":
                Duel();
                break;
            case "loot":
                collector = StandInFighter.Build("Collector", "Player", "minion/pet_fox/body", new Vector3(-220f, -150f, 0f));
                collector.stat.mhp = 100;
                break;
            default:
                BeginField();
                break;
        }
    }

    public override void Tick()
    {
        skills?.Tick(Elapsed);
        switch (setup)
        {
            case "shots" or "cast" or "conditions" or "levelup":
                TickField();
                break;
            case "texts":
                Every(1.2f, Texts);
                break;
            case "summon":
                Every(1.2f, Summon);
                break;
            case "loot":
                Every(4f, Loot);
                // Once everything has landed the collector takes the first coin, which flies to it and on to the gold box.
                if (collector?.visibleCollider != null && drops.Count > 0 && drops[0].start && !drops[0].eaten && Elapsed % 4f > 1.8f)
                    drops[0].Acquired(collector.visibleCollider);
                break;
        }
    }

    private void Every(float seconds, Action show)
    {
        int r = (int)(Elapsed / seconds);
        if (r == round) return;
        round = r;
        show();
    }

    // A hero-side guardian and a golem, out of reach at first, walking into each other's range.
    private void Duel()
    {
        var guardian = Fighter("Guardian", "Player", "minion/stone_guardian/body", new Vector3(-170f, -140f, 0f));
        var golem = Fighter("Golem", "Monster", "monster/golem_06/body", new Vector3(170f, -120f, 0f));
        guardian.stat.criticalRate = 0.35f;
        golem.stat.def = 60;
        guardian.target = golem.Object;
        golem.target = guardian.Object;
        guardian.attack = golem.attack = true;
    }

    private StandInFighter Fighter(string name, string tag, string look, Vector3 at)
    {
        var f = StandInFighter.Build(name, tag, look, at);
        f.type = tag == "Player" ? "player" : "monster";
        f.stat = new Stat { mhp = 20_000, msp = 100, att = 420, cat = 900, def = 40, rhp = 350, moveSpeed = 45f, criticalRate = 0.2f };
        f.attackRange = 120;
        f.attackCooltime = 650;
        fighters.Add(f);
        return f;
    }

    // The six looks: the hero critical, healed and hit; another fighter the same; one above the other.
    private void Texts()
    {
        var cases = new (bool Player, bool Critical, long Value, float X)[]
        {
            (true, true, 98_765, -150f), (true, false, -120, -150f), (true, false, 356, -150f),
            (false, true, 123_456_789, 150f), (false, false, -45, 150f), (false, false, 1_234, 150f),
        };
        for (int i = 0; i < cases.Length; i++)
        {
            var (player, critical, value, x) = cases[i];
            var text = Global.poolManager!.GetObject(Actor.DamageTextPool, new Vector3(x, -150f, 0f))?.Get<DamageText>();
            if (text == null) return;
            text.damage = value;
            text.critical = critical;
            text.player = player;
            text.number = i % 3;
            text.Init();
        }
    }

    private void Summon()
    {
        var o = Global.poolManager!.GetObject("SummonEffect", new Vector3(0f, -120f, 0f));
        o?.Get<effect>()?.Init();
    }

    // Eight coins and an item out of one spot, each 0.1 s after the one before.
    private void Loot()
    {
        drops.Clear();
        for (int i = 0; i < 9; i++)
        {
            bool item = i == 4;
            var o = Global.poolManager!.GetObject(item ? "DropItem" : "Coin", new Vector3(40f, -130f, 0f));
            var drop = item ? o?.Get<DropItem>() : o?.Get<Coin>() as Drop;
            if (drop == null) continue;
            drop.delay = i * 0.1f;
            if (drop is Coin coin) coin.price = 10 + i * 7;
            if (drop is DropItem dropped) dropped.itemNo = 116;
            drop.Init();
            drops.Add(drop);
        }
    }
}
