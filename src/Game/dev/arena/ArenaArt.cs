using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The pictures and controllers the arena uses: the built art when it is there, otherwise
/// pictures drawn in code, so the scene runs on a fresh clone too.
/// </summary>
internal sealed class ArenaArt
{
    private readonly Sprite disc, crate, gem;

    public ArenaArt()
    {
        var sheet = PlaceholderArt.Sheet();
        disc = new Sprite("arena/disc", sheet, PlaceholderArt.Region(0), new Vector2(32, 32));
        crate = new Sprite("arena/crate", sheet, PlaceholderArt.Region(1), new Vector2(32, 0));
        gem = new Sprite("arena/gem", sheet, PlaceholderArt.Region(2), new Vector2(32, 32));
        Built = Pictures.Exists("shot/bullet");
    }

    /// <summary>True when the built art was found.</summary>
    public bool Built { get; }

    public Sprite Picture(string id, Fallback fallback = Fallback.Disc) =>
        Pictures.Find(id) ?? fallback switch
        {
            Fallback.Crate => crate,
            Fallback.Gem => gem,
            _ => disc,
        };

    /// <summary>The controller of that id, or a one-state controller showing a stand-in.</summary>
    public AnimationController Controller(string id, Fallback fallback = Fallback.Crate)
    {
        var c = Assets.Get<AnimationController>(id);
        if (c != null) return c;
        c = new AnimationController(id);
        c.AddParameter("move", AnimatorParameterType.Bool);
        c.AddParameter("attack", AnimatorParameterType.Trigger);
        c.AddState("idle").Frames.Add(Picture("", fallback));
        Assets.Register(id, c);
        return c;
    }

    public enum Fallback
    {
        Disc,
        Crate,
        Gem,
    }
}
