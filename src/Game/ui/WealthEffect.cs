using System.Globalization;
using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// Shows and grants a bundle of currencies: gold and diamonds fly from the giver to their HUD boxes
/// as five icons each, every other field is toasted, and once the icons have had their time the
/// positive fields are added to the player's wealth and saved.
/// </summary>
public sealed class WealthEffect : Component
{
    public const int IconsPerKind = 5;

    /// <summary>How far the icons scatter on each axis, in screen pixels (a known dependence on the resolution).</summary>
    public const float Spread = 180f;

    public const float ScatterTime = 0.4f;
    public const float StaggerTime = 0.05f;
    public const float FlyTime = 0.4f;

    /// <summary>The wait before the grant when gold or diamonds fly.</summary>
    public const float FlyingEndTime = 0.8f;

#pragma warning disable CS8981 // the callback type keeps the game's own name
    public delegate void func();
#pragma warning restore CS8981

    // Carried with the record; the effect's own steps do not read them.
    public string type = "";
    public int value;
    public Vector3 target;
    public func? callback;

    /// <summary>The bundle; only its positive fields are granted.</summary>
    public Wealth wealth = new();

    /// <summary>The flying icons.</summary>
    public Template? gold, dia;

    public float startTime;
    public float endTime;

    public func? Callback
    {
        set => callback = value;
    }

    public Wealth Wealth
    {
        get => wealth;
        set => wealth = value ?? new Wealth();
    }

    private static readonly int GoldField = Wealth.IndexOf("gold");
    private static readonly int DiaField = Wealth.IndexOf("dia");

    public override void Begin()
    {
        int k = 0;
        for (int i = 0; i < Wealth.FieldCount; i++)
        {
            long amount = wealth.GetInt64(i);
            if (amount == 0) continue;
            if (i == GoldField)
            {
                Fly(gold, ref k, Global.controller?.goldBox, "Gold");
                endTime = FlyingEndTime;
            }
            else if (i == DiaField)
            {
                Fly(dia, ref k, Global.controller?.diaBox, "Dia");
                endTime = FlyingEndTime;
            }
            else
            {
                var count = amount.ToString("#,#0", CultureInfo.InvariantCulture);
                Global.controller?.SmallNotice("get_" + Wealth.FieldName(i), new IMemberLookup?[] { new TextArgs("count", count) });
            }
        }
        startTime = (float)Time.Now;
    }

    public override void Tick()
    {
        if ((float)Time.Now - startTime <= endTime) return;
        var data = Global.data;
        if (data != null)
        {
            // A negative field was toasted above but takes nothing away: bundles only give.
            for (int i = 0; i < Wealth.FieldCount; i++)
            {
                long amount = wealth.GetInt64(i);
                if (amount > 0) data.PlayerGetWealth(i + 1, amount, true);
            }
            data.SaveDicAdd("wealth", true);
        }
        World.Destroy(Object);
    }

    // Five icons scatter round the giver with a growing delay, then fly into the box's icon and ring.
    private void Fly(Template? template, ref int k, WealthBox? box, string sound)
    {
        var hub = Global.controller;
        for (int n = 0; n < IconsPerKind; n++)
        {
            var icon = World.Instantiate(template, hub?.Object, Transform.Position, Quaternion.Identity);
            float scatter = ScatterTime + StaggerTime * k;
            k++;
            if (icon == null) continue;
            var start = icon.Transform.Position;
            var to = start + new Vector3(Rng.Float(-Spread, Spread), Rng.Float(-Spread, Spread), 0f);
            Tweens.Move(icon.Transform, to, scatter).Ease(Ease.OutBack).Then(() =>
            {
                var end = World.IsAlive(box?.icon) ? box!.icon!.Transform.Position : icon.Transform.Position;
                Tweens.Move(icon.Transform, end, FlyTime).Ease(Ease.InQuart).Then(() =>
                {
                    Global.soundManager?.Play(sound);
                    World.Destroy(icon);
                });
            });
        }
    }
}
