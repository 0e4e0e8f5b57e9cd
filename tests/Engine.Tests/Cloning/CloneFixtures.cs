/*
 * Provides the components and the stat record that the template cloning tests copy. TestFighter
 * and its subclass TestMonster hold values, nested records, scene references and assets, while
 * PlainPart lacks the copy hook and so makes its template uncloneable. The static counters are
 * shared by all fighters, so a test class must reset them before it counts.
 */
namespace Engine.Tests.Cloning;

[JsonRecord]
public partial class TestStat
{
    public long att;
    public float moveSpeed;
    public List<int> marks = new();
}

/// <summary>A fighter-like component: a stat record, child references, a list, an asset and a counter.</summary>
[Cloneable]
public partial class TestFighter : Component
{
    public static int PrepareCount;
    public static int Ticks;

    public TestStat stat = new();
    public List<TestStat> buffs = new();
    public SceneObject? image;
    public SpriteRenderer? imageRenderer;
    public SceneObject[] parts = Array.Empty<SceneObject>();
    public SceneObject? outside;
    public Sprite? icon;
    public string type = "actor";
    public int hp = 100;
    /// <summary>
    /// Being readonly, the list cannot be replaced after construction; a copy has to receive the
    /// entries in the list it already has.
    /// </summary>
    public readonly List<SceneObject> seen = new();
    /// <summary>
    /// Stays -1 until Prepare runs, then shows whether the stat had been copied by that time.
    /// </summary>
    public long attAtPrepare = -1;
    public Action? callback;

    public override void Prepare()
    {
        PrepareCount++;
        attAtPrepare = stat.att;
    }

    public override void Tick() => Ticks++;
}

[Cloneable]
public partial class TestMonster : TestFighter
{
    public bool boss;
    /// <summary>
    /// Private state of a subclass, reachable for copying by generated code in the same partial
    /// class.
    /// </summary>
    private int secret;

    public int Secret
    {
        get => secret;
        set => secret = value;
    }
}

/// <summary>A component without the copy hook.</summary>
public sealed class PlainPart : Component
{
    public int value;
}
