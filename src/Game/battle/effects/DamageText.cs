using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// A floating number (damage, a heal, experience, gold): styled by who was hit and whether the hit
/// was critical, it rises and grows for 0.8 s and goes back to its pool after 1 s. Moved by hand
/// each frame and written into its label's own characters, so a hit makes no tween and no string.
/// </summary>
public sealed class DamageText : Component, IPooled
{
    public const float RiseTime = 800f;
    public const float LifeTime = 1000f;
    public const float Depth = -300f;

    /// <summary>How far one more text of the same second rises above the last one.</summary>
    public const float StackStep = 20f;
    public const float Rise = 50f;

    public static readonly Color HeroCriticalColor = new(1f, 0f, 0f, 0.8f);
    public static readonly Color HealColor = new(0f, 0.8f, 0f, 0.8f);
    public static readonly Color HeroHitColor = new(1f, 0.55f, 0.2f, 0.8f);
    public static readonly Color CriticalColor = new(1f, 0.8f, 0f, 0.8f);
    public static readonly Color HitColor = new(1f, 1f, 1f, 0.8f);

    /// <summary>A second label of the template, when it has one.</summary>
    public WorldText? textMP;

    public long damage;
    public float scale = 2f;
    public float birthTime;
    public Vector3 startPos, endPos;

    /// <summary>The label showing the number.</summary>
    public WorldText? text;

    /// <summary>Put before the number.</summary>
    public string added = "";

    public Ease moveEase = Ease.Linear;
    public Ease scaleEase = Ease.Linear;
    public string poolName = "";
    public int number;
    public bool player;
    public bool critical;
    public bool moveend, scaleend;

    /// <summary>The template's own tint over the case's colour (gold for gold, blue for experience).</summary>
    public Color tint = Color.White;

    public int Number
    {
        get => number;
        set => number = value;
    }

    public bool Player
    {
        set => player = value;
    }

    public bool Critical
    {
        set => critical = value;
    }

    public string PoolName
    {
        get => poolName;
        set => poolName = value ?? "";
    }

    private static float NowMs => (float)(Time.Now * 1000.0);

    public override void Begin()
    {
        // A text outside any pool starts at once; a pooled one is set up and started by its taker.
        if (!PooledCopy.Park(this, ref poolName) && poolName.Length == 0) Init();
    }

    /// <summary>Starts the number where the taker placed it.</summary>
    public void Init()
    {
        scale = 3f;
        Color colour;
        long shown = damage;
        if (critical)
        {
            colour = player ? HeroCriticalColor : CriticalColor;
            scale = 4f;
        }
        else if (damage < 0)
        {
            colour = HealColor;
            shown = -damage;
        }
        else colour = player ? HeroHitColor : HitColor;
        if (text != null)
        {
            text.Color = new Color(colour.R * tint.R, colour.G * tint.G, colour.B * tint.B, colour.A);
            text.SetNumber(added, shown, Calc.danwee);
        }
        birthTime = NowMs;
        startPos = Transform.Position;
        endPos = new Vector3(startPos.X, startPos.Y + number * StackStep + Rise, Depth);
        startPos.Z = Depth;
        Transform.Position = startPos;
        Transform.LocalScale = Vector3.Zero;
        moveend = scaleend = false;
    }

    public override void Tick()
    {
        float age = NowMs - birthTime;
        if (!moveend || !scaleend)
        {
            float t = age / RiseTime;
            float y = Easing.Evaluate(moveEase, startPos.Y, endPos.Y, t);
            Transform.Position = new Vector3(startPos.X, y, Depth);
            float s = Easing.Evaluate(scaleEase, 0f, scale, t);
            Transform.LocalScale = new Vector3(s, s, 1f);
            if (t >= 1f) moveend = scaleend = true;
            return;
        }
        if (age > LifeTime) PooledCopy.GiveBack(Object, poolName);
    }
}
