/*
 * Holds the poses of each creature state as plain data and describes how the states change into
 * one another. All feeds the renderer frame by frame, with speed and looping per state, and
 * ToMachine turns the same list into the manifest's state machine. The names written out in the
 * transitions must match those in All.
 */
using Engine;

namespace ArtGen.Creatures;

/// <summary>The state machine and frame poses of monsters, pets and minions.</summary>
public static class CreatureStates
{
    public const string Machine = "monster";

    /// <summary>One frame: squash and stretch, offsets, tilt, and the flash, glow and fade overlays.</summary>
    public readonly record struct Frame(float Sx = 1, float Sy = 1, float Dx = 0, float Dy = 0, float Tilt = 0, float Flash = 0, float Glow = 0, float Alpha = 1, bool EyesShut = false, float Wing = 0);

    public sealed record State(string Name, float Fps, bool Loop, Frame[] Frames);

    /// <summary>
    /// The order counts: the contact sheet takes the first three states and the portrait the first
    /// frame of the first. A clip lasts its frame count divided by Fps, so death takes 3 / 5 = 0.6
    /// s.
    /// </summary>
    public static readonly IReadOnlyList<State> All =
    [
        new("idle", 3, true, [new(Sx: 1), new(Sx: 1.03f, Sy: 0.97f, Wing: 1)]),
        new("move", 8, true, [new(Sx: 1.08f, Sy: 0.92f), new(Sy: 1.04f, Sx: 0.97f, Dy: 3, Wing: 1), new(Sx: 1.05f, Sy: 0.95f, Dy: 1), new(Sy: 1.02f, Dy: 2, Wing: 1)]),
        new("attack", 8, false, [new(Sx: 0.92f, Sy: 1.06f, Dx: -3, Tilt: 6), new(Sx: 1.12f, Sy: 0.92f, Dx: 8, Tilt: -10, Wing: 1), new(Sx: 1.04f, Sy: 0.97f, Dx: 3, Tilt: -4)]),
        new("active", 6, false, [new(Glow: 0.6f, Sy: 1.05f), new(Glow: 1, Sy: 1.1f, Sx: 0.95f, Wing: 1), new(Glow: 0.7f)]),
        new("damaged", 6, false, [new(Flash: 1, Dx: -3, Sx: 0.95f, Sy: 1.04f, EyesShut: true)]),
        new("death", 5, false, [new(Flash: 0.6f, Sy: 0.8f, Sx: 1.1f, EyesShut: true), new(Sy: 0.45f, Sx: 1.3f, Alpha: 0.8f, EyesShut: true), new(Sy: 0.2f, Sx: 1.45f, Alpha: 0.5f, EyesShut: true)]),
    ];

    public static AssetManifestMachine ToMachine()
    {
        var pars = new Dictionary<string, string>(StringComparer.Ordinal)
        {
            ["attack"] = "trigger", ["damaged"] = "trigger", ["death"] = "trigger", ["active"] = "trigger", ["move"] = "bool",
        };
        static AssetManifestCondition C(string p, string op) => new(p, op);
        var t = new List<AssetManifestTransition>
        {
            new("*", "death", [C("death", "trigger")], null),
        };
        // Death isn't among the sources, so no transition leads back out of it. A state is also
        // paired with itself, as in damaged to damaged.
        foreach (var s in new[] { "idle", "move", "attack", "active", "damaged" })
        {
            t.Add(new(s, "damaged", [C("damaged", "trigger")], null));
            t.Add(new(s, "attack", [C("attack", "trigger")], null));
            t.Add(new(s, "active", [C("active", "trigger")], null));
        }
        // One-shot states go back to move or idle; the idle row has no condition, so the
        // conditional move row is listed ahead of it.
        foreach (var s in new[] { "attack", "active", "damaged" })
        {
            t.Add(new(s, "move", [C("move", "true")], 1f));
            t.Add(new(s, "idle", [], 1f));
        }
        t.Add(new("idle", "move", [C("move", "true")], null));
        t.Add(new("move", "idle", [C("move", "false")], null));
        return new AssetManifestMachine("idle", pars, All.Select(s => new AssetManifestState(s.Name, s.Loop, null)).ToList(), t);
    }
}
