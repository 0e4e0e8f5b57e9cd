using System.Collections;
using Engine;

namespace Game;

#pragma warning disable CS8981 // the effect's name is the game's own

/// <summary>
/// A small pooled visual (a summon's flash, a hit spark): drawn at its height like the fighters,
/// it ends after its lifetime or when its particles stop, whichever comes first, and goes back
/// to its pool (or away, outside one).
/// </summary>
public sealed class effect : Component, IPooled
{
    /// <summary>How long it lasts, in ms.</summary>
    public float lifeTime;

    public string poolName = "";

    private bool running;
    // One wait per effect, started again at each Init: a pooled effect's life allocates nothing.
    private readonly Lifetime life;

    public effect() => life = new Lifetime(this);

    public string PoolName
    {
        get => poolName;
        set => poolName = value ?? "";
    }

    public override void Begin()
    {
        // One made outside a pool (a hit spark) starts at once, so it also ends.
        if (!PooledCopy.Park(this, ref poolName) && poolName.Length == 0) Init();
    }

    /// <summary>Starts the effect where the taker placed it; lower effects draw in front, as fighters do.</summary>
    public void Init()
    {
        var p = Transform.Position;
        Transform.Position = new System.Numerics.Vector3(p.X, p.Y, p.Y);
        running = true;
        life.Reset();
        StartSequence(life);
    }

    /// <summary>Waits out the lifetime on the game clock, then ends the effect.</summary>
    private sealed class Lifetime(effect fx) : IEnumerator
    {
        private bool waited;

        public object? Current { get; private set; }

        public bool MoveNext()
        {
            if (!waited)
            {
                waited = true;
                Current = Wait.For(fx.lifeTime / 1000f);
                return true;
            }
            Current = null;
            fx.EndObject();
            return false;
        }

        public void Reset()
        {
            waited = false;
            Current = null;
        }
    }

    public override void OnEffectStopped() => EndObject();

    /// <summary>Ends it once; giving it back also stops the other way of ending.</summary>
    public void EndObject()
    {
        if (!running) return;
        running = false;
        PooledCopy.GiveBack(Object, poolName);
    }
}
