using Engine;

namespace Game;

/// <summary>
/// The base of every skill object: who cast it, its numbers and its skill row. This first form
/// knows how a skill ends; the kinds of skill bring their own steps.
/// </summary>
public class Active : Component
{
    /// <summary>The caster.</summary>
    public Actor? ownerActor;

    /// <summary>The numbers of the cast.</summary>
    public ActiveSpec activeSpec = new();

    /// <summary>The skill row.</summary>
    public int activeNo;

    private bool ended;

    /// <summary>Whether <see cref="end"/> has run.</summary>
    public bool Ended => ended;

    /// <summary>Ends the skill, once: the kind gives back what it borrowed, then the object goes at the end of the frame.</summary>
    public void end()
    {
        if (ended) return;
        ended = true;
        ActiveEnd();
        World.Destroy(Object);
    }

    /// <summary>Run by <see cref="end"/> before the object goes.</summary>
    public virtual void ActiveEnd()
    {
    }
}
