/*
 * Follows pooled coins and items from their drop to the payout in the player's data. A test calls
 * Start or sets up its own HUD, takes a pickup with Drop, launches it with Land and hands it to a
 * collector through Acquired; before the launch a touch has no effect. A coin then flies to the
 * collector, on to the HUD's gold box, and pays there. Sleep mode leaves out touch and flight. The
 * host's clock drives all of this, so the run times in the tests mark points along the flight.
 */
using System.Numerics;
using Engine;

namespace Game.Tests.Battle;

using Data = global::Game.Data;

/// <summary>Coins and dropped items: the wait, the jump, the pickup, the flight to the HUD and the payout.</summary>
public sealed class LootTests : BattleFixture
{
    /// <summary>
    /// Null until Start or the test itself fills it, so drop nothing before that.
    /// </summary>
    private Data data = null!;

    private Data Start()
    {
        data = PlayerWithHud();
        MainCamera();
        StartServices();
        return data;
    }

    /// <summary>A pooled pickup at the origin, waiting <paramref name="delay"/> s.</summary>
    private T Drop<T>(string pool, float delay = 0f, Action<T>? setup = null) where T : Drop
    {
        // Delay and setup come before Init, which works from them: a coin's gold bonus, for
        // instance, is already in its price when Init returns.
        var drop = Global.poolManager!.GetObject(pool, new Vector3(0f, -100f, 0f))!.Get<T>()!;
        drop.delay = delay;
        setup?.Invoke(drop);
        drop.Init();
        return drop;
    }

    private StandInFighter Collector()
    {
        // Stands well away from the drop point at (0, -100), so a coin is collected when the test
        // says so and not by chance contact.
        var hero = Fighter("Player", new Vector3(-200f, -150f, 0f));
        Host.Step();
        return hero;
    }

    // Two jump rolls (x and y) for each pickup launched.
    private void Land(int pickups = 1)
    {
        // Pass the number of pickups waiting to launch, as each takes two rolls. A roll of 0.5
        // gives every jump the same known course.
        var rolls = new double[2 * pickups];
        Array.Fill(rolls, 0.5);
        Rolls(rolls);
        Host.RunFor(0.1);
        // Later rolls come from a fixed seed, which keeps runs repeatable.
        Rng.Seed(3);
    }

    [Fact]
    public void ACoinFliesToItsCollectorThenToTheGoldBoxAndPaysItsGoldMarkingTheWealth()
    {
        Start();
        var hero = Collector();
        var coin = Drop<Coin>("Coin", setup: c => c.price = 25);
        Land();
        long gold = data.wealth.gold;
        coin.Acquired(hero.visibleCollider!);
        // The sound belongs to the touch, not to the payout.
        Assert.Equal(["CoinPickup"], Sounds);
        Host.RunFor(0.4);
        Assert.True(Vector2.Distance(Flat(coin.Transform.Position), Flat(hero.Transform.Position)) < 6f, coin.Transform.Position.ToString());

        // The icon lies in screen coordinates and the coin flies in the world, so the target has
        // to be converted before comparing.
        var box = Camera.Main!.ScreenToWorld(Flat(Global.controller!.goldBox!.icon!.Transform.Position));
        Host.RunFor(0.2);
        var halfway = coin.Transform.Position;
        // 0.6 s after the touch the coin is between collector and box, which proves a second leg
        // and not a jump to the end.
        Assert.True(halfway.Y > hero.Transform.Position.Y + 20f && halfway.Y < box.Y, halfway.ToString());
        Host.RunFor(0.3);

        Assert.Equal(gold + 25, data.wealth.gold);
        // Marked, not important: the save timer batches the marks of many coins.
        Assert.False(data.saveDic.GetValueOrDefault("wealth", true));
        Assert.False(coin.Object.ActiveSelf);
        // A paid coin goes back under its pool, switched off, and is not destroyed.
        Assert.Equal("Coin", coin.Object.Parent!.Name);
    }

    [Fact]
    public void ACoinsSecondLegEndsAtTheIconOfTheHudsGoldBox()
    {
        // Start is not used here because this test needs the HUD of the real builder, so its steps
        // are repeated around a logged-in player.
        UseBackend();
        data = LoggedIn();
        var hud = HudBuilder.Build();
        Global.controller = hud;
        hud.Object.SetActive(true);
        MainCamera();
        StartServices();
        var hero = Collector();
        var coin = Drop<Coin>("Coin");
        Land();
        coin.Acquired(hero.visibleCollider!);
        Host.RunFor(1);
        var icon = hud.goldBox!.icon!;
        Assert.Equal("Gold Box", hud.goldBox.Object.Name);
        // The coin's own depth is passed so that the icon's point lies in the plane the coin flies
        // in.
        var end = Camera.Main!.ScreenToWorld(Flat(icon.Transform.Position), coin.Transform.Position.Z);
        Assert.True(Vector2.Distance(Flat(coin.Transform.Position), Flat(end)) < 0.5f, coin.Transform.Position + " " + end);
        Assert.False(coin.Object.ActiveSelf);
    }

    [Fact]
    public void WithoutAGoldBoxTheCoinPaysAtTheCollector()
    {
        Start();
        Global.controller!.goldBox = null;
        var hero = Collector();
        var coin = Drop<Coin>("Coin", setup: c => c.price = 7);
        Land();
        long gold = data.wealth.gold;
        coin.Acquired(hero.visibleCollider!);
        // Just past the first leg; with a gold box the coin would still be on its way at this
        // time.
        Host.RunFor(0.45);
        Assert.Equal(gold + 7, data.wealth.gold);
    }

    [Fact]
    public void TheCoinsTriggerIsNineWorldUnitsAcross()
    {
        Start();
        var coin = Drop<Coin>("Coin");
        var trigger = coin.Object.Get<CircleCollider>()!;
        Assert.True(trigger.IsTrigger);
        var at = Flat(coin.Transform.Position);
        // The 9 units are measured from the centre, so they are the radius: 8.9 is inside and 9.1
        // outside.
        Assert.True(trigger.Contains(at + new Vector2(8.9f, 0f)));
        Assert.False(trigger.Contains(at + new Vector2(9.1f, 0f)));
    }

    [Fact]
    public void AnItemRowThatDoesNotExistTakesThePickupAwayAtLaunchWithoutPayout()
    {
        Start();
        // Dropping the bad row is accepted; it is at the launch that the pickup is destroyed, and
        // no item is marked for saving.
        var item = Drop<DropItem>("DropItem", setup: d => d.itemNo = 999_999);
        Host.RunFor(0.1);
        Assert.True(item.IsDestroyed);
        Assert.False(data.saveDic.ContainsKey("item"));
    }

    public static TheoryData<string> EdgeCases => new(Cases.Keys);

    [Theory]
    [MemberData(nameof(EdgeCases))]
    public void EdgeCase(string name) => Cases[name](this);

    /// <summary>
    /// Keys serve as test names and as lookup for EdgeCase, so each must be unique.
    /// </summary>
    private static readonly Dictionary<string, Action<LootTests>> Cases = new()
    {
        ["a coin of 10 with a gold bonus of 0.25 pays 12, with 0.75 pays 18"] = t =>
        {
            t.Start();
            var hero = HeroFigure.Build("Player", player: true);
            // The bonus is read from the global player, so the hero has to be registered before
            // the coin is dropped.
            Global.player = hero;
            // 10 × 1.25 = 12.5 gives 12 and 10 × 1.75 = 17.5 gives 18: halves go to the even
            // number. Cutting off would give 17 for the second, and rounding halves up 13 for the
            // first.
            foreach (var (bonus, pays) in new[] { (0.25f, 12), (0.75f, 18) })
            {
                hero.rStat.goldInc = bonus;
                Assert.Equal(pays, t.Drop<Coin>("Coin", setup: c => c.price = 10).price);
            }
        },
        ["a coin worth 1 shows no gold text; with the display off no coin shows one"] = t =>
        {
            t.Start();
            var hero = t.Collector();
            var texts = Global.poolManager!.list["GoldText"];
            // A text on show has left the pool's queue, so an unchanged count means that none
            // appeared.
            int idle = texts.poolingObjectQueue.Count;
            var one = t.Drop<Coin>("Coin", setup: c => c.price = 1);
            t.data.goldTxtOn = 0;
            var off = t.Drop<Coin>("Coin", setup: c => c.price = 50);
            t.Land(2);
            one.Acquired(hero.visibleCollider!);
            off.Acquired(hero.visibleCollider!);
            Assert.Equal(idle, texts.poolingObjectQueue.Count);
            t.data.goldTxtOn = 1;
            var shown = t.Drop<Coin>("Coin", setup: c => c.price = 50);
            t.Land();
            shown.Acquired(hero.visibleCollider!);
            Assert.Equal(idle - 1, texts.poolingObjectQueue.Count);
        },
        ["in sleep mode a coin and an item pay one physics step after their launch, without flight or sound, with the toast and the quest"] = t =>
        {
            t.Start();
            var hero = t.Collector();
            Global.controller!.sleepMode = true;
            long gold = t.data.wealth.gold;
            int copies = t.data.item[116].count, quest = t.data.quest[1].count;
            var coin = t.Drop<Coin>("Coin", setup: c => c.price = 30);
            var item = t.Drop<DropItem>("DropItem", setup: d => d.itemNo = 116);
            // The collector stands on them: in sleep mode touching collects nothing.
            coin.Transform.Position = item.Transform.Position = hero.Transform.Position;
            // Four rolls, two for each of the two pickups that launch in the next frame.
            Rolls(0.5, 0.5, 0.5, 0.5);
            t.Host.Step(0.021);
            Assert.True(coin.start && item.start);
            // The launch frame pays nothing yet, although the collector stands on both pickups.
            Assert.Equal(gold, t.data.wealth.gold);
            t.Host.Step(0.021);

            Assert.Equal(gold + 30, t.data.wealth.gold);
            Assert.Equal((copies + 1, quest + 1), (t.data.item[116].count, t.data.quest[1].count));
            // The default of true makes a missing mark fail as well: the key must be there and
            // hold false.
            Assert.False(t.data.saveDic.GetValueOrDefault("wealth", true));
            Assert.True(t.data.saveDic.ContainsKey("item"));
            Assert.Contains("get_item", t.Toasts);
            Assert.Empty(t.Sounds);
            Assert.False(coin.Object.ActiveSelf || item.Object.ActiveSelf);
        },
        ["a pickup touched before its launch is not collected"] = t =>
        {
            t.Start();
            var hero = t.Collector();
            var coin = t.Drop<Coin>("Coin", delay: 1f);
            // Tried in two ways, first by a direct call and then by real contact for 0.5 s, which
            // is still within the delay of 1 s.
            coin.Acquired(hero.visibleCollider!);
            Assert.False(coin.eaten);
            coin.Transform.Position = hero.Transform.Position;
            t.Host.RunFor(0.5);
            Assert.False(coin.eaten);
            Assert.Empty(t.Sounds);
        },
    };

    [Fact]
    public void APickedUpItemGoesIntoTheInventoryOnceAndItsButtonJumps()
    {
        Start();
        var hero = Collector();
        int copies = data.item[116].count;
        var item = Drop<DropItem>("DropItem", setup: d => d.itemNo = 116);
        Land();
        // Finds the icon row that holds the sprite's id; its index must be the item's icon number,
        // and a sprite in no row gives -1.
        Assert.Equal(DB_Item.Entity(116)!.icon, data.itemIcon!.row!.ToList().FindIndex(r => r.img != null && r.img.Contains(item.image!.Get<SpriteRenderer>()!.Sprite!.Id)));
        item.Acquired(hero.visibleCollider!);
        item.Acquired(hero.visibleCollider!);
        // The copy is counted at the touch, before the flight, and the second touch adds nothing.
        Assert.Equal(copies + 1, data.item[116].count);
        Host.RunFor(0.85);

        Assert.Equal(copies + 1, data.item[116].count);
        Assert.Equal("get_item", Toasts.Last());
        Assert.True(data.saveDic.ContainsKey("item"));
        // The button's resting scale is 1.2; any other value here means that it is in mid-jump,
        // and 0.7 s later it is back.
        Assert.NotEqual(1.2f, Global.controller!.inventoryButton!.Transform.LocalScale.X, 3);
        Host.RunFor(0.7);
        Assert.Equal(1.2f, Global.controller.inventoryButton.Transform.LocalScale.X, 3);
    }

    /// <summary>
    /// Drops the depth, so that distances are measured in the plane of play.
    /// </summary>
    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}
