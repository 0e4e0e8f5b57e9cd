using Engine;

namespace Game;

/// <summary>
/// A timed effect under a fighter (a buff, a debuff, periodic damage). This first form holds what
/// starting one sets and knows how it ends; the conditions' own rules come with them.
/// </summary>
public class Condition : Component
{
    public int level;

    /// <summary>Milliseconds it lasts.</summary>
    public float lifeTime;

    /// <summary>The fighter that started it, when known.</summary>
    public Actor? maker;

    private bool ended;

    public bool Ended => ended;

    /// <summary>Ends the condition, once; the object goes at the end of the frame.</summary>
    public virtual void end()
    {
        if (ended) return;
        ended = true;
        World.Destroy(Object);
    }
}
