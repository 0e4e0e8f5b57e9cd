/*
 * Checks floating texts and small effects from the moment they leave their pool to the moment they
 * return or are destroyed. Texts are taken from a pool, filled and started with `Init`; then game
 * time is run to a point after their movement but before their one-second end, where position,
 * colour and scale can be read. Objects made directly from a template start themselves and are
 * destroyed at the end, having no pool to go back to. Further tests cover draw order, animation
 * events, one-shot states and the reading of ease names.
 */
using System.Numerics;
using Engine;

namespace Game.Tests.Battle;

/// <summary>Floating numbers, small effects and the state behaviour that removes a one-shot animation's object.</summary>
public sealed class FloatingTextTests : BattleFixture
{
    /// <summary>
    /// The fields must be filled before `Init`, which builds the text from them; a pooled object
    /// may still hold values from its last use.
    /// </summary>
    private DamageText Text(string pool = "DamageText", long damage = 10, bool critical = false, bool player = false, int number = 0, Vector3? at = null)
    {
        var t = Global.poolManager!.GetObject(pool, at ?? new Vector3(0f, -100f, 0f))!.Get<DamageText>()!;
        t.damage = damage;
        t.critical = critical;
        t.player = player;
        t.number = number;
        t.Init();
        return t;
    }

    public static TheoryData<string> EdgeCases => new(Cases.Keys);

    [Theory]
    [MemberData(nameof(EdgeCases))]
    public void EdgeCase(string name) => Cases[name](this);

    private static readonly Dictionary<string, Action<FloatingTextTests>> Cases = new()
    {
        ["three hits on one monster within a second rise to 50, 70 and 90 above their start"] = t =>
        {
            t.StartServices();
            var monster = Fighter(stat: new Stat { mhp = 1000 });
            t.Host.RunFor(1.1);
            Rolls(0.5, 0.5, 0.5);
            // All three land in the same frame, so they get the numbers 0, 1 and 2 and rise to 50
            // + 20 × number.
            for (int i = 0; i < 3; i++) monster.hit(new Deal { att = 10 });
            var texts = LiveTexts();
            Rng.Seed(5);
            // 0.85 s is late enough for the move and the scaling to have ended, and early enough
            // that no text has gone back after its second.
            t.Host.RunFor(0.85);
            var start = monster.Transform.LocalPosition.Y;
            // Sorted before comparing, so the test does not depend on the order in which live
            // texts are listed.
            Assert.Equal([50f, 70f, 90f], texts.Select(x => x.Transform.Position.Y - start).Order());
            Assert.All(texts, x => Assert.True(x.moveend && x.scaleend && x.Transform.Position.Z == DamageText.Depth));
        },
        ["a heal of -120 on the hero shows 120 in green at scale 3"] = t =>
        {
            t.StartServices();
            var text = t.Text(damage: -120, player: true);
            t.Host.RunFor(0.85);
            // An ordinary heal drops its minus sign; the colour alone marks it as a heal.
            Assert.Equal("120", text.text!.Text);
            Assert.Equal(DamageText.HealColor, text.text.Color);
            Assert.Equal(new Vector3(3f, 3f, 1f), text.Transform.LocalScale);
        },
        ["a negative value marked critical shows the critical colour with its minus sign"] = t =>
        {
            t.StartServices();
            var hero = t.Text(damage: -45, critical: true, player: true);
            var other = t.Text(damage: -45, critical: true);
            t.Host.RunFor(0.85);
            // Marked critical, the same kind of value keeps its sign, and the hero's version has
            // its own colour and scale 4.
            Assert.Equal(("-45", DamageText.HeroCriticalColor, 4f), (hero.text!.Text, hero.text.Color, hero.Transform.LocalScale.X));
            Assert.Equal(("-45", DamageText.CriticalColor), (other.text!.Text, other.text.Color));
        },
        ["with dmgTxtOn 0 no damage numbers appear while gold numbers follow their own setting"] = t =>
        {
            var data = t.PlayerWithHud();
            t.StartServices();
            data.dmgTxtOn = 0;
            var hero = Fighter("Player", new Vector3(-100f, -150f, 0f));
            t.Host.RunFor(1.1);
            Rolls(0.5);
            hero.hit(new Deal { att = 10 });
            Rng.Seed(6);
            var coin = Global.poolManager!.GetObject("Coin", new Vector3(-100f, -100f, 0f))!.Get<Coin>()!;
            coin.price = 40;
            coin.Init();
            t.Host.Step(0.02);
            // Called directly with the hero's collider, so the test need not wait for the coin to
            // be picked up.
            coin.Acquired(hero.visibleCollider!);
            // Exactly one text covers both settings: the hit on the hero left no number, and the
            // coin's gold still shows.
            var gold = Assert.Single(LiveTexts());
            Assert.Equal(("GoldText", "+40"), (gold.poolName, gold.text!.Text));
        },
    };

    [Fact]
    public void ATextGoesBackToItsPoolAfterASecondAndOneOutsideAPoolStartsItselfAndGoes()
    {
        StartServices();
        var pool = Global.poolManager!.list["ExpText"];
        var text = Text("ExpText", damage: 12_345);
        // Read straight after `Init`, with no frame between. The digits above the last four are
        // set apart: 12,345 gives 1, then TT, then 2345.
        Assert.Equal("EXP +1TT2345", text.text!.Text);
        // Still showing at 0.95 s; the further 0.1 s crosses the one-second mark and sends it back
        // under its pool, inactive.
        Host.RunFor(0.95);
        Assert.True(text.Object.ActiveSelf);
        Host.RunFor(0.1);
        Assert.Same(pool.Object, text.Object.Parent);
        Assert.False(text.Object.ActiveSelf);

        var loose = World.Instantiate(Templates.Get("tmpl/text/gold_text"))!.Get<DamageText>()!;
        // `Init` is not called here. The next frame starts the text by itself, so the damage has
        // to be set before it.
        loose.damage = 8;
        Host.Step();
        Assert.Equal("+8", loose.text!.Text);
        Host.RunFor(1.1);
        Assert.True(loose.IsDestroyed);
    }

    [Fact]
    public void ALowerEffectIsDrawnInFrontOfAHigherOne()
    {
        StartServices();
        MainCamera();
        Host.RunRenderHooks = true;
        var high = Global.poolManager!.GetObject("SummonEffect", new Vector3(0f, -40f, 0f))!.Get<effect>()!;
        var low = Global.poolManager.GetObject("SummonEffect", new Vector3(10f, -150f, 0f))!.Get<effect>()!;
        // Started in the opposite order to the expected drawing, so the result cannot come from
        // which effect was started first.
        low.Init();
        high.Init();
        Host.Step();

        Assert.Equal((-150f, -40f), (low.Transform.Position.Z, high.Transform.Position.Z));
        var order = Host.DrawList.Commands.ToArray().Select(c => c.Owner).ToList();
        int lowAt = order.IndexOf(low.Object.Transform.Find("image")!.Object.Get<SpriteRenderer>());
        int highAt = order.IndexOf(high.Object.Transform.Find("image")!.Object.Get<SpriteRenderer>());
        // A later place in the draw list means drawn on top. The check on highAt matters because a
        // missing sprite gives -1, which any found index would beat.
        Assert.True(highAt >= 0 && lowAt > highAt, $"low at {lowAt}, high at {highAt}");
    }

    [Fact]
    public void AnEffectEndsOnceAtItsLifetimeOrWhenItsParticlesStop()
    {
        StartServices();
        var pool = Global.poolManager!.list["SummonEffect"];
        var fx = Global.poolManager.GetObject("SummonEffect")!.Get<effect>()!;
        fx.Init();
        // Counted after the effect was taken out, so a single return makes it idle + 1 and a
        // double return would make it idle + 2.
        int idle = pool.poolingObjectQueue.Count;
        // The sparks die out first; the lifetime that follows finds it ended and gives nothing back twice.
        Host.RunFor(fx.lifeTime / 1000f + 0.2f);
        Assert.False(fx.Object.ActiveSelf);
        Assert.Equal(idle + 1, pool.poolingObjectQueue.Count);

        var spark = World.Instantiate(Templates.Get("tmpl/effect/hit_spark"))!;
        Host.RunFor(0.5);
        Assert.True(spark.IsDestroyed);
    }

    [Fact]
    public void TheSummonEffectsFirstFramePlaysItsSoundOnItsOwnSource()
    {
        StartServices();
        var fx = Global.poolManager!.GetObject("SummonEffect")!.Get<effect>()!;
        fx.Init();
        Host.Step();
        var source = fx.Object.FindInChildren<SoundSource>()!;
        Assert.True(source.IsPlaying);
        Assert.Equal("sfx/Summoning", source.Clip!.Name);
        var play = fx.Object.FindInChildren<Animator>()!.Controller!.DefaultState!;
        // The sound hangs on an event in the animation's default state, and there must be just
        // one, or it would start twice.
        Assert.Single(play.Events, e => e.Function == "soundeffect");
    }

    [Fact]
    public void AOneShotStateRemovesItsObjectOnceItHasPlayed()
    {
        var controller = new AnimationController("test/once");
        var state = controller.AddState("play");
        state.Loop = false;
        state.FrameRate = 10f;
        // Five frames at 10 a second last 0.5 s, so the object is there at 0.45 s and gone at 0.55
        // s. Empty frames will do, since only the timing counts.
        for (int i = 0; i < 5; i++) state.Frames.Add(null);
        state.Behaviours.Add(new DestroyOnExit());
        var o = new SceneObject("puff");
        o.Add<SpriteRenderer>();
        o.Add<Animator>().Controller = controller;
        Host.RunFor(0.45);
        Assert.False(o.IsDestroyed);
        Host.RunFor(0.1);
        Assert.True(o.IsDestroyed);
    }

    /// <summary>
    /// Names work with or without the "ease" prefix. Unknown names and null fall back to linear,
    /// and so does "5", which .NET's own enum parsing would accept as a number.
    /// </summary>
    [Theory]
    [InlineData("OutQuad", Ease.OutQuad)]
    [InlineData("OutBack", Ease.OutBack)]
    [InlineData("easeOutQuart", Ease.OutQuart)]
    [InlineData("easeOutElastic", Ease.OutElastic)]
    [InlineData("linear", Ease.Linear)]
    [InlineData("Wobble", Ease.Linear)]
    [InlineData("5", Ease.Linear)]
    [InlineData(null, Ease.Linear)]
    public void RecordAndRuleEaseNamesAreRead(string? name, Ease ease) => Assert.Equal(ease, RecordEase.Parse(name));

    [Fact]
    public void TheShippedTextRecordsGiveTheirPrefixEasesAndTint()
    {
        StartServices();
        var gold = Text("GoldText", damage: 25);
        Assert.Equal(("+25", Ease.OutQuad, Ease.OutBack), (gold.text!.Text, gold.moveEase, gold.scaleEase));
        Assert.Equal(new Color(1f, 0.85f, 0.2f, 0.8f), gold.text.Color);
        Assert.Equal(DamageText.HitColor, Text(damage: 3).text!.Color);
    }
}
