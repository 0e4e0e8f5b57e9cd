using System.Numerics;

namespace Engine;

/// <summary>
/// A particle system on the scaled clock (step 10). While playing it emits for
/// <see cref="Duration"/> seconds (round and round when <see cref="Loop"/>), at
/// <see cref="EmissionRate"/> per second plus its bursts; particles fly in world space from the
/// object's position along <see cref="Direction"/> (turned and mirrored with the object), fall
/// with <see cref="Gravity"/>, shrink or grow to <see cref="EndSize"/> and fade from
/// <see cref="StartColor"/> to <see cref="EndColor"/>. Sizes, speeds and gravity scale with the
/// object. When a played effect has stopped emitting (its duration ran out, or <see cref="Stop"/>)
/// and its last particle is gone, the object's components get OnEffectStopped, and with
/// <see cref="RemoveAtStop"/> the object is destroyed. Hiding the object clears it silently.
/// </summary>
[Cloneable]
public sealed partial class ParticleEffect : WorldRenderer
{
    [CloneIgnore] private Particle[] particles = Array.Empty<Particle>();
    [CloneIgnore] private int alive;
    [CloneIgnore] private bool emitting;
    [CloneIgnore] private bool played;
    [CloneIgnore] private float cycleTime;
    [CloneIgnore] private float emitCarry;
    [CloneIgnore] private uint seed;
    private static uint nextSeed = 0x9E3779B9u;

    public ParticleEffect()
    {
        Lit = false;
        seed = nextSeed += 0x6D2B79F5u;
    }

    /// <summary>Seconds of one emission cycle.</summary>
    public float Duration { get; set; } = 1f;

    public bool Loop { get; set; }

    /// <summary>Play each time the object is shown.</summary>
    public bool PlayOnStart { get; set; } = true;

    /// <summary>Destroy the object once the effect has stopped and its particles are gone.</summary>
    public bool RemoveAtStop { get; set; }

    /// <summary>Particles per second while emitting.</summary>
    public float EmissionRate { get; set; } = 10f;

    public List<ParticleBurst> Bursts { get; } = new();

    /// <summary>Seconds a particle lives.</summary>
    public FloatRange Lifetime { get; set; } = 1f;

    /// <summary>Start speed in local units per second.</summary>
    public FloatRange StartSpeed { get; set; } = 5f;

    /// <summary>Start size in local units.</summary>
    public FloatRange StartSize { get; set; } = 1f;

    /// <summary>Size at the end of a particle's life, as a factor of its start size.</summary>
    public float EndSize { get; set; } = 1f;

    public Color StartColor { get; set; } = Color.White;

    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);

    /// <summary>Turn of every particle's picture in radians (−π faces a flash the other way).</summary>
    public float StartRotation { get; set; }

    /// <summary>Downward pull in local units per second squared.</summary>
    public float Gravity { get; set; }

    /// <summary>Direction of emission in the object's local plane.</summary>
    public Vector2 Direction { get; set; } = Vector2.UnitY;

    /// <summary>Opening of the emission cone in degrees (360: all around).</summary>
    public float Spread { get; set; } = 30f;

    /// <summary>Particles start anywhere within this local radius of the object.</summary>
    public float EmitRadius { get; set; }

    /// <summary>The particle picture; a soft round glow when null.</summary>
    public Sprite? Sprite { get; set; }

    public BlendMode Blend { get; set; } = BlendMode.Additive;

    public int MaxParticles { get; set; } = 100;

    /// <summary>Emitting, or particles still alive.</summary>
    public bool IsPlaying => emitting || alive > 0;

    public bool IsEmitting => emitting;

    public int ParticleCount => alive;

    internal ReadOnlySpan<Particle> Particles => particles.AsSpan(0, alive);

    /// <summary>Starts a new cycle (an effect already emitting goes on).</summary>
    public void Play()
    {
        if (emitting) return;
        emitting = true;
        played = true;
        cycleTime = 0f;
        emitCarry = 0f;
        if (Object.ActiveInHierarchy) ParticleEffects.Register(this);
        EmitBursts(-1f, 0f);
    }

    /// <summary>Stops emitting; the particles live out their lives.</summary>
    public void Stop() => emitting = false;

    /// <summary>Removes every particle at once.</summary>
    public void Clear() => alive = 0;

    public override void OnShown()
    {
        ParticleEffects.Register(this);
        if (PlayOnStart) Play();
    }

    public override void OnHidden()
    {
        SystemActive = false;
        emitting = false;
        played = false;
        alive = 0;
    }

    internal void Advance(float dt)
    {
        if (dt > 0f)
        {
            if (emitting) Emit(dt);
            Simulate(dt);
        }
        if (played && !emitting && alive == 0)
        {
            played = false;
            Stopped();
        }
    }

    private void Emit(float dt)
    {
        float before = cycleTime;
        cycleTime += dt;
        emitCarry += EmissionRate * dt;
        int n = (int)emitCarry;
        emitCarry -= n;
        for (int i = 0; i < n; i++) Spawn();
        float duration = MathF.Max(Duration, 0f);
        if (cycleTime < duration)
        {
            EmitBursts(before, cycleTime);
            return;
        }
        EmitBursts(before, duration);
        if (!Loop || duration <= 0f)
        {
            emitting = false;
            return;
        }
        // The next cycle starts where this one ended.
        cycleTime -= duration;
        if (cycleTime > duration) cycleTime %= duration;
        EmitBursts(-1f, cycleTime);
    }

    // Bursts whose time lies in (from, to]; a new cycle passes -1 so a burst at 0 fires.
    private void EmitBursts(float from, float to)
    {
        for (int b = 0; b < Bursts.Count; b++)
        {
            var burst = Bursts[b];
            if (burst.Time > from && burst.Time <= to)
                for (int i = 0; i < burst.Count; i++) Spawn();
        }
    }

    private void Spawn()
    {
        int max = Math.Max(MaxParticles, 0);
        if (alive >= max) return;
        if (particles.Length < max) Array.Resize(ref particles, Math.Min(max, Math.Max(16, particles.Length * 2)));
        if (alive >= particles.Length) return;
        var m = Transform.LocalToWorld;
        float scale = PlaneMath.MaxScale(m);
        var origin = new Vector2(m.M41, m.M42);
        if (EmitRadius > 0f)
        {
            float a = Random() * MathF.Tau, r = MathF.Sqrt(Random()) * EmitRadius * scale;
            origin += new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
        }
        float turn = (Random() - 0.5f) * Spread * (MathF.PI / 180f);
        var d = Direction == Vector2.Zero ? Vector2.UnitY : Vector2.Normalize(Direction);
        var local = new Vector2(d.X * MathF.Cos(turn) - d.Y * MathF.Sin(turn), d.X * MathF.Sin(turn) + d.Y * MathF.Cos(turn));
        var world = new Vector2(local.X * m.M11 + local.Y * m.M21, local.X * m.M12 + local.Y * m.M22);
        float len = world.Length();
        world = len > 1e-6f ? world / len : Vector2.UnitY;
        ref var p = ref particles[alive++];
        p.Position = origin;
        p.Velocity = world * (StartSpeed.Pick(Random()) * scale);
        p.Age = 0f;
        p.Life = MathF.Max(Lifetime.Pick(Random()), 1e-3f);
        p.Size = StartSize.Pick(Random()) * scale;
    }

    private void Simulate(float dt)
    {
        float fall = Gravity * PlaneMath.MaxScale(Transform.LocalToWorld) * dt;
        for (int i = 0; i < alive; i++)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Life)
            {
                particles[i--] = particles[--alive];
                continue;
            }
            p.Velocity.Y -= fall;
            p.Position += p.Velocity * dt;
        }
    }

    private void Stopped()
    {
        var o = ObjectOrNull;
        if (o == null || o.Removed) return;
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.Live || !c.HandlesEffectStopped) continue;
            try
            {
                c.OnEffectStopped();
            }
            catch (Exception e)
            {
                Barrier.Report(e, c, nameof(OnEffectStopped));
            }
        }
        if (RemoveAtStop) World.Destroy(o);
    }

    protected internal override void Draw(DrawList list, in WorldView view)
    {
        if (alive == 0) return;
        var sprite = Sprite ?? GlowSprites.Disc;
        var tint = Lit ? Renderer.LightTint : Color.White;
        float cos = MathF.Cos(StartRotation), sin = MathF.Sin(StartRotation);
        var b = sprite.LocalBounds;
        for (int i = 0; i < alive; i++)
        {
            ref var p = ref particles[i];
            float t = p.Age / p.Life;
            float size = p.Size * (1f + (EndSize - 1f) * t);
            var c = Color.Lerp(StartColor, EndColor, t) * tint;
            if (c.A <= 0f || size <= 0f) continue;
            // The picture's own bounds at one unit per its longer side, centred on the particle.
            float k = size / MathF.Max(b.Width, b.Height);
            var p0 = Corner(view, p.Position, b.X, b.Y, b, k, cos, sin);
            var p1 = Corner(view, p.Position, b.XMax, b.Y, b, k, cos, sin);
            var p2 = Corner(view, p.Position, b.XMax, b.YMax, b, k, cos, sin);
            var p3 = Corner(view, p.Position, b.X, b.YMax, b, k, cos, sin);
            list.AddSprite(sprite, p0, p1, p2, p3, c, c, Blend);
        }
    }

    private static Vector2 Corner(in WorldView view, Vector2 at, float x, float y, Rect b, float k, float cos, float sin)
    {
        float lx = (x - b.Center.X) * k, ly = (y - b.Center.Y) * k;
        return view.ToScreen(at + new Vector2(lx * cos - ly * sin, lx * sin + ly * cos));
    }

    // A small private generator: particles must not draw from the game's random source.
    private float Random()
    {
        seed ^= seed << 13;
        seed ^= seed >> 17;
        seed ^= seed << 5;
        return (seed >> 8) * (1f / 16777216f);
    }
}
