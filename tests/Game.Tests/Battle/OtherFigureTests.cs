/*
 * Checks figures that are not the local hero: a town figure led by moveTarget, a league opponent
 * that shoots and casts by itself, and a podium copy that must stay silent. The cases write the
 * figure's public fields by hand, let the host run for a while and then read its position, the
 * skill in use or the recorded sounds. DryShotsOf is shared by the opponent and the podium figure,
 * so both go through the same volley.
 */
using System.Numerics;
using Engine;

namespace Game.Tests.Battle;

/// <summary>Other players' figures: town figures walking to a reported place, the league opponent's volleys and the podium's silent copy.</summary>
public sealed class OtherFigureTests : BattleFixture
{
    /// <summary>
    /// A bare object with nothing but a position, enough to serve as a target.
    /// </summary>
    private static SceneObject Mark(Vector3 at)
    {
        var o = new SceneObject("mark");
        o.Transform.Position = at;
        return o;
    }

    // A gun volley of four with two rounds while a cast that lets attacks go on holds the reload back.
    private int DryShotsOf(Figure f)
    {
        // The figure begins first, so its own start cannot replace the values written below.
        Host.Step();
        f.attackType = 3;
        f.attackRapid = 4;
        f.attackTerm = 50;
        f.attackCooltime = 1000;
        f.ammo = 2;
        f.ammoNow = 2;
        f.usingActive = 26;
        // The cast starts now and lasts 100000 ms, far longer than the 1.2 seconds run below, so
        // it cannot end and let the reload in.
        f.usingActiveSpec = new ActiveSpec { usingTime = 100000 };
        f.castingStart = f.attackTick = (float)(Time.Now * 1000.0);
        f.target = Mark(f.Transform.Position + new Vector3(40f, 0f, 0f));
        f.SetStatus("attack", true);
        Host.RunFor(1.2);
        // Four shots on two rounds leave two dry ones. Sounds keeps what was recorded earlier, so
        // a second call needs it cleared first.
        return Sounds.Count(s => s == Figure.DryShot);
    }

    public static TheoryData<string> EdgeCases => new(Cases.Keys);

    [Theory]
    [MemberData(nameof(EdgeCases))]
    public void EdgeCase(string name) => Cases[name](this);

    private static readonly Dictionary<string, Action<OtherFigureTests>> Cases = new()
    {
        ["a town figure reported 5 units away does not move; 100 units away it walks there and stops within 10"] = t =>
        {
            t.StartServices();
            var figure = World.Instantiate(HeroFigure.TownFigure, new Vector3(0f, -100f, 0f), Quaternion.Identity)!.Get<Player>()!;
            t.Host.Step();
            // Five units is within the stopping distance of 10, so the figure counts as already
            // there.
            figure.moveTarget = new Vector2(5f, -100f);
            t.Host.RunFor(1);
            Assert.Equal(0f, figure.Transform.Position.X);
            figure.moveTarget = new Vector2(100f, -100f);
            t.Host.RunFor(4);
            Assert.InRange(100f - figure.Transform.Position.X, 0f, 10f);
            // Arriving resets the target to zero, so the figure does not set off again.
            Assert.Equal(Vector2.Zero, figure.moveTarget);
            Assert.False(figure.move);
        },
        ["a league opponent whose magazine empties plays the dry shot for the rest of its volley; a podium figure fires nothing"] = t =>
        {
            t.StartServices();
            var opponent = World.Instantiate(Templates.Get(HeroFigure.OpponentRecord), new Vector3(-100f, -100f, 0f), Quaternion.Identity)!.Get<Player>()!;
            opponent.stat = new Stat { mhp = 1000, msp = 100 };
            Assert.Equal(2, t.DryShotsOf(opponent));
            // Ending the cast frees the reload that was held back, and it starts in the very next
            // step.
            opponent.usingActive = -1;
            t.Host.Step();
            Assert.Equal(Actor.Reload, opponent.usingActive);

            // Otherwise the opponent's two dry shots would be counted for the podium figure.
            t.Sounds.Clear();
            var podium = HeroFigure.BuildCopy("Podium figure");
            podium.Transform.Position = new Vector3(100f, -100f, 0f);
            Assert.Equal(0, t.DryShotsOf(podium));
            Assert.Equal("otherplayer", podium.type);
        },
        ["a league opponent whose skill list holds a healing skill casts it at full hit points"] = t =>
        {
            t.StartServices();
            var opponent = World.Instantiate(Templates.Get(HeroFigure.OpponentRecord), new Vector3(-100f, -100f, 0f), Quaternion.Identity)!.Get<Player>()!;
            opponent.stat = new Stat { mhp = 1000, msp = 10000 };
            opponent.active = new List<ActiveDC> { new() { no = 27, count = 1 } };
            t.Host.Step();
            // Filled after the first step, so that a lack of skill points cannot keep the heal
            // back.
            opponent.sp = 10000;
            Assert.Equal(Calc.ResultStat(opponent.rStat, "mhp"), opponent.hp);
            // The ammunition's reload would be a cast of its own; the bare hands need none.
            Assert.True(t.Host.RunUntil(() => opponent.usingActive == 27, 30));
            // A running cooldown shows that the skill was really cast and not just chosen.
            Assert.True(opponent.active[0].remainCoolTime > 0);
        },
    };
}
