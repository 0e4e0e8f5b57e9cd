using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// Runs the arena: every shot that hits or leaves the field is launched again at once from the
/// next fighter in turn, so the same number is always in the air; hits show pooled floating
/// numbers (stacked per fighter within a second) and sparks. Nothing is created after start, so
/// a steady frame allocates nothing.
/// </summary>
internal sealed class ArenaDirector : Component
{
    public const float HalfWidth = 390f;
    public const float Bottom = -190f;
    public const float Top = 40f;

    public readonly List<ArenaFighter> Fighters = new();
    public readonly List<ArenaShot> Shots = new();
    public readonly List<ArenaText> Texts = new();
    public readonly List<ParticleEffect> Sparks = new();
    public SceneObject? CameraObject;

    private readonly string[] numbers = new string[1000];
    private int nextShooter, nextText, nextSpark;

    public ArenaDirector()
    {
        for (int i = 0; i < numbers.Length; i++) numbers[i] = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public override void Begin()
    {
        foreach (var s in Shots) Launch(s);
    }

    public override void Tick()
    {
        // A slow pan, so the background layers show their depth.
        if (CameraObject != null)
        {
            var p = CameraObject.Transform.Position;
            CameraObject.Transform.Position = new Vector3(MathF.Sin((float)Time.Now * 0.2f) * 90f, p.Y, p.Z);
        }
    }

    /// <summary>The nearest fighter of the other side, or null.</summary>
    public ArenaFighter? Nearest(ArenaFighter from)
    {
        ArenaFighter? best = null;
        float bestD = float.MaxValue;
        var p = from.Position;
        for (int i = 0; i < Fighters.Count; i++)
        {
            var f = Fighters[i];
            if (f.Side == from.Side) continue;
            float d = Vector2.DistanceSquared(p, f.Position);
            if (d < bestD)
            {
                bestD = d;
                best = f;
            }
        }
        return best;
    }

    /// <summary>Sends the shot off again from the next fighter that has a target.</summary>
    public void Launch(ArenaShot shot)
    {
        ArenaFighter? shooter = null;
        for (int tries = 0; tries < Fighters.Count && shooter == null; tries++)
        {
            var f = Fighters[nextShooter];
            nextShooter = (nextShooter + 1) % Fighters.Count;
            if (f.Target != null) shooter = f;
        }
        if (shooter == null) shooter = Fighters[Rng.Int(0, Fighters.Count)];
        var from = shooter.Muzzle2D;
        var aim = shooter.Target != null ? shooter.Target.Position + new Vector2(0, 18) : from + new Vector2(100, 0);
        var dir = aim - from;
        float len = dir.Length();
        dir = len > 1e-3f ? dir / len : Vector2.UnitX;
        float spread = Rng.Float(-0.12f, 0.12f);
        dir = new Vector2(dir.X * MathF.Cos(spread) - dir.Y * MathF.Sin(spread), dir.X * MathF.Sin(spread) + dir.Y * MathF.Cos(spread));
        shot.Side = shooter.Side;
        shot.Picture.Color = shooter.Side == ArenaSide.Heroes ? new Color(0.6f, 0.95f, 1f) : new Color(1f, 0.55f, 0.45f);
        shot.Velocity = dir * Rng.Float(320f, 480f);
        var t = shot.Transform;
        t.Position = new Vector3(from, from.Y - 1f);
        // The bullet picture points up.
        t.LocalEulerZ = MathF.Atan2(dir.Y, dir.X) * (180f / MathF.PI) - 90f;
        // A new flight, not a move across the field.
        shot.Hitbox.ResetSweep();
        shooter.Fired();
    }

    /// <summary>A shot struck a fighter: its number floats up and sparks fly.</summary>
    public void Hit(ArenaFighter fighter, Vector2 at)
    {
        // Numbers shown on one fighter within a second stack 20 units apart.
        float now = (float)Time.Now;
        if (now - fighter.HitsSince > 1f)
        {
            fighter.Hits = 0;
            fighter.HitsSince = now;
        }
        int count = fighter.Hits++;

        bool critical = Rng.Unit() < 0.1f;
        int value = Rng.Int(critical ? 200 : 5, critical ? 1000 : 200);
        // The colours of the floating numbers: red and orange on the hero's side, yellow and white on the enemy's.
        Color c = fighter.Hero || fighter.Side == ArenaSide.Heroes
            ? critical ? new Color(1f, 0f, 0f, 0.8f) : new Color(1f, 0.55f, 0.2f, 0.8f)
            : critical ? new Color(1f, 0.8f, 0f, 0.8f) : new Color(1f, 1f, 1f, 0.8f);
        var text = TakeText();
        var p = fighter.Position;
        text.Show(numbers[value], new Vector2(p.X, p.Y + 40f), count % 4 * 20f + 50f, c, critical ? 4f : 3f);

        var spark = Sparks[nextSpark];
        nextSpark = (nextSpark + 1) % Sparks.Count;
        spark.Transform.Position = new Vector3(at, -at.Y);
        spark.Stop();
        spark.Play();
    }

    private ArenaText TakeText()
    {
        for (int i = 0; i < Texts.Count; i++)
        {
            var t = Texts[(nextText + i) % Texts.Count];
            if (!t.Free) continue;
            nextText = (nextText + i + 1) % Texts.Count;
            return t;
        }
        // All in the air: the oldest gives way.
        var oldest = Texts[nextText];
        nextText = (nextText + 1) % Texts.Count;
        return oldest;
    }
}
