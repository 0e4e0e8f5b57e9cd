using Engine;

namespace Game;

/// <summary>A gold coin: the hero's gold bonus is added when it is dropped, and it pays into the gold box.</summary>
public sealed class Coin : Drop
{
    public const string GoldTextPool = "GoldText";

    /// <summary>Gold paid.</summary>
    public int price = 10;

    public override void Init()
    {
        base.Init();
        float bonus = Global.player?.rStat.goldInc ?? 0f;
        price += (int)Math.Round(bonus * price, MidpointRounding.ToEven);
    }

    protected override bool Launch()
    {
        if (image?.Get<SpriteRenderer>() is { } picture) color = picture.Color;
        return base.Launch();
    }

    public override void Acquired(Collider other)
    {
        if (!Collects(other)) return;
        eaten = true;
        if (price > 1 && (Global.data?.goldTxtOn ?? 1) == 1
            && Global.poolManager?.GetObject(GoldTextPool, Transform.Position)?.Get<DamageText>() is { } text)
        {
            text.damage = price;
            text.Init();
        }
        Global.soundManager?.Play(soundName);
        Fly(other.Object, Global.controller?.goldBox?.icon);
    }

    /// <summary>The gold, marked for the next save (a kill's gold must not wait for an unrelated mark).</summary>
    public override void Obtain()
    {
        // A second physics step of the same frame (sleep mode, outside a pool) must not pay again.
        eaten = true;
        var data = Global.data;
        if (data != null)
        {
            data.PlayerGetWealth(1, price, false);
            data.SaveDicAdd("wealth");
        }
        GiveBack();
    }
}
