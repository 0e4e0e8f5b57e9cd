using System.Numerics;
using Engine;

namespace Game;

/// <summary>The base of every fighter: its bought stats, its resulting stats and its skill list.</summary>
public class Actor : Component
{
    /// <summary>Bought stat levels; the hero shares the player's record.</summary>
    public Stat stat = new();

    /// <summary>What the fighter's conditions add to its stats.</summary>
    public Stat aStat = new();

    /// <summary>Resulting stats, recomputed by the fighter at the start of each of its frames.</summary>
    public Stat rStat = new();

    /// <summary>Skills; the hero shares the player's list.</summary>
    public List<ActiveDC> active = new();

    /// <summary>The movement vector: a direction of length up to about 1, times the move speed.</summary>
    public float dx, dy;

    /// <summary>A stuck fighter never moves by its movement vector (the podium's figures).</summary>
    public bool isStuck;

    /// <summary>The fighter is walking.</summary>
    public bool move;

    /// <summary>Where a figure that is not the hero walks to; zero means nowhere.</summary>
    public Vector2 moveTarget;

    public bool IsStuck
    {
        get => isStuck;
        set => isStuck = value;
    }

    public Vector2 MoveTarget
    {
        get => moveTarget;
        set => moveTarget = value;
    }

    private RigidBody? physicsBody;
    private bool bodyLooked;

    public override void Tick()
    {
        if (Global.pause) return;
        ResultStat();
        Walk();
    }

    /// <summary>The resulting stats: the bought ones plus those of the conditions.</summary>
    public virtual void ResultStat() => rStat = Calc.SumStat(stat, aStat);

    /// <summary>Animation and state hook ("move", "attack", "death", ...); the kinds fill it.</summary>
    public virtual void SetStatus(string status, bool value)
    {
    }

    /// <summary>Turns the figure: 1 to the right, -1 to the left.</summary>
    public virtual void SetDir(int d)
    {
    }

    // Moves by the movement vector at the move speed, through the rigid body when there is one.
    private void Walk()
    {
        if (dx == 0 && dy == 0)
        {
            SetStatus("move", false);
            return;
        }
        if (dx != 0) SetDir(dx < 0 ? -1 : 1);
        if (isStuck) return;
        float speed = rStat.moveSpeed;
        if (speed == 0) return;
        SetStatus("move", true);
        var p = Transform.Position;
        var to = new Vector3(p.X + dx * speed * Time.Delta, p.Y + dy * speed * Time.Delta, p.Z);
        if (!bodyLooked)
        {
            physicsBody = Get<RigidBody>();
            bodyLooked = true;
        }
        if (World.IsAlive(physicsBody)) physicsBody!.MoveTo(to);
        else Transform.Position = to;
    }
}
