using Engine;

namespace ArtGen.Figure;

/// <summary>
/// The body state machine shared by every figure controller (body parts and looks alike) and the
/// per-frame pose table that drives all of them.
/// </summary>
public static class FigureStates
{
    public const string Machine = "figure";
    /// <summary>Skill motion numbers that have their own short motion.</summary>
    public const int MotionCount = 8;
    /// <summary>Gun attack poses 3..LastGunPose (the pose number is the weapon's attack type).</summary>
    public const int LastGunPose = 6;

    public sealed record State(string Name, float Fps, bool Loop, string? Speed, Pose[] Frames);

    /// <summary>The machine of figures that only stand and breathe (the podium's): one looping idle state.</summary>
    public const string StillMachine = "figure_still";

    public static AssetManifestMachine ToStillMachine() =>
        new("idle", new Dictionary<string, string>(StringComparer.Ordinal), [new AssetManifestState("idle", true, null)], []);

    /// <summary>Every state with the most motions and gun poses the machine knows.</summary>
    public static readonly IReadOnlyList<State> All = Build();

    /// <summary>The resting pose (idle, first frame): icons, portraits and the look check use it.</summary>
    public static Pose Rest => All[0].Frames[0];

    /// <summary>
    /// The states a content set needs: skill motions up to the highest motion number its skills use
    /// and gun poses up to its highest weapon attack type (at least the first of each).
    /// </summary>
    public static IReadOnlyList<State> For(int motions, int lastGunPose)
    {
        motions = Math.Clamp(motions, 1, MotionCount);
        lastGunPose = Math.Clamp(lastGunPose, 3, LastGunPose);
        return All.Where(s => !(s.Name.StartsWith("motion_", StringComparison.Ordinal) && int.Parse(s.Name[7..], System.Globalization.CultureInfo.InvariantCulture) > motions)
                           && !(s.Name.StartsWith("attack_", StringComparison.Ordinal) && int.Parse(s.Name[7..], System.Globalization.CultureInfo.InvariantCulture) > lastGunPose)).ToList();
    }

    private static State[] Build()
    {
        var s = new List<State>
        {
            new("idle", 3, true, null, [new(Dx: 0), new(Dy: -1, HeadDy: -0.5f, Arm: 10, BackArm: -8)]),
            new("shooting_idle", 3, true, null, [new(Arm: 88, BackArm: 62, GunAim: 0, HeldAim: 40), new(Dy: -1, Arm: 86, BackArm: 60, GunAim: -2, HeldAim: 38)]),
            new("move", 8, true, null,
            [
                new(Dy: 0, Arm: -18, BackArm: 22, LegFront: 28, LegBack: -26, Lean: 4, GunAim: -70),
                new(Dy: 1.5f, Arm: 2, BackArm: 2, LegFront: 4, LegBack: -4, Lean: 4, GunAim: -62),
                new(Dy: 0, Arm: 24, BackArm: -20, LegFront: -26, LegBack: 28, Lean: 4, GunAim: -50),
                new(Dy: 1.5f, Arm: 4, BackArm: 0, LegFront: -4, LegBack: 4, Lean: 4, GunAim: -60),
            ]),
            // Swing: the hand-held weapon comes over from behind.
            new("attack_1", 5, true, "attackSpeed",
            [
                new(Lean: -6, Arm: 165, BackArm: -30, HeldAim: 130, GunAim: 60, LegFront: 8, LegBack: -8),
                new(Lean: 6, Arm: 95, BackArm: -20, HeldAim: 30, GunAim: 0, Dx: 2, LegFront: 14, LegBack: -12),
                new(Lean: 10, Arm: 35, BackArm: -10, HeldAim: -35, GunAim: -40, Dx: 3, LegFront: 16, LegBack: -14),
            ]),
            // Thrust: pull back, then drive forward.
            new("attack_2", 5, true, "attackSpeed",
            [
                new(Dx: -2, Lean: -4, Arm: 60, BackArm: 10, HeldAim: 10, GunAim: -20, LegFront: 6, LegBack: -10),
                new(Dx: 4, Lean: 10, Arm: 92, BackArm: 40, HeldAim: 0, GunAim: 0, LegFront: 22, LegBack: -18),
                new(Dx: 2, Lean: 6, Arm: 85, BackArm: 30, HeldAim: 5, GunAim: -4, LegFront: 16, LegBack: -14),
            ]),
        };
        // Gun recoil, one per attack type: heavier kinds kick harder.
        for (int k = 3; k <= LastGunPose; k++)
        {
            float kick = 2 + (k - 3) * 3;
            s.Add(new State("attack_" + k, 8, true, "attackSpeed",
            [
                new(Arm: 90, BackArm: 70, GunAim: 0, HeldAim: 40),
                new(Dx: -1 - (k - 3) * 0.5f, Arm: 90 + kick, BackArm: 70 + kick, GunAim: kick * 2, HeldAim: 40 + kick, Lean: -2),
            ]));
        }
        s.Add(new State("reload", 5, false, null,
        [
            new(Arm: 40, BackArm: 30, GunAim: 40, HeldAim: 80, Head: -6),
            new(Arm: 30, BackArm: 60, GunAim: 55, HeldAim: 85, Head: -10, Dy: -1),
            new(Arm: 60, BackArm: 40, GunAim: 20, HeldAim: 70, Head: -4),
        ]));
        s.Add(new State("death", 4, false, null,
        [
            new(Dy: -4, Lean: -18, Head: 12, Arm: -20, BackArm: -40, LegFront: 20, LegBack: 10, GunAim: -100, HeldAim: -30),
            new(Dy: 6, Tilt: 90, Lean: 0, Head: 10, Arm: 150, BackArm: 170, LegFront: 6, LegBack: -6, GunAim: 150, HeldAim: 160),
        ]));
        s.Add(new State("jump", 4, false, null, [new(Dy: 2, Arm: 150, BackArm: -150, LegFront: 40, LegBack: -30, GunAim: 40, HeldAim: 100)]));
        s.Add(new State("damaged", 4, false, null, [new(Dx: -3, Lean: -14, Head: 14, Arm: -25, BackArm: -35, GunAim: -90, HeldAim: 20)]));
        // Short skill motions; a skill row names them by number.
        Pose[][] motions =
        [
            [new(Arm: 150, BackArm: 150, HeldAim: 95, GunAim: 80), new(Dy: 1, Arm: 165, BackArm: 165, HeldAim: 100, GunAim: 85)],
            [new(Lean: 8, Arm: 90, BackArm: 20, HeldAim: 0, GunAim: 0, Dx: 2), new(Lean: 10, Arm: 95, BackArm: 30, HeldAim: 5, GunAim: 5, Dx: 3)],
            [new(Arm: 200, BackArm: -60, HeldAim: 170, GunAim: 120, Lean: -8), new(Arm: -20, BackArm: 40, HeldAim: -80, GunAim: -80, Lean: 10)],
            [new(Dy: -5, LegFront: 32, LegBack: -32, Arm: 60, BackArm: 40, HeldAim: 30, GunAim: -10), new(Dy: -6, LegFront: 36, LegBack: -36, Arm: 70, BackArm: 50, HeldAim: 35, GunAim: -5)],
            [new(Arm: 175, BackArm: -20, HeldAim: 95, GunAim: 90, Head: 8), new(Arm: 170, BackArm: -10, HeldAim: 90, GunAim: 85, Head: 10, Dy: 1)],
            [new(Dx: 2, Arm: 82, BackArm: 82, HeldAim: 10, GunAim: 0, Lean: 6), new(Dx: 4, Arm: 88, BackArm: 88, HeldAim: 15, GunAim: 2, Lean: 8)],
            [new(Arm: 130, BackArm: 120, HeldAim: 110, GunAim: 60, Dy: 1), new(Dy: -4, Arm: 20, BackArm: 10, HeldAim: -70, GunAim: -70, Lean: 14, LegFront: 20, LegBack: -20)],
            [new(Head: -10, Arm: 120, BackArm: -120, HeldAim: 60, GunAim: 40), new(Head: 10, Arm: -60, BackArm: 120, HeldAim: -20, GunAim: -40)],
        ];
        for (int m = 1; m <= MotionCount; m++) s.Add(new State("motion_" + m, 6, true, null, motions[m - 1]));
        return s.ToArray();
    }

    /// <summary>The state machine over <paramref name="states"/> (all by default) in the atlas description's form.</summary>
    public static AssetManifestMachine ToMachine(IReadOnlyList<State>? states = null)
    {
        states ??= All;
        bool Has(string name) => states.Any(s => s.Name == name);
        var pars = new Dictionary<string, string>(StringComparer.Ordinal)
        {
            ["attack"] = "int", ["move"] = "bool", ["death"] = "bool", ["shotTarget"] = "bool", ["attackSpeed"] = "float",
            ["motionStart"] = "int", ["motion"] = "int", ["motionEnd"] = "int",
            ["ref"] = "trigger", ["jump"] = "trigger", ["damaged"] = "trigger", ["reload"] = "trigger",
        };
        static AssetManifestCondition C(string p, string op, float v = 0) => new(p, op, v);
        var t = new List<AssetManifestTransition>
        {
            new("*", "death", [C("death", "true")], null),
        };
        var alive = C("death", "false");
        t.Add(new("death", "idle", [alive], null));
        t.Add(new("*", "reload", [C("reload", "trigger"), alive], null));
        t.Add(new("*", "jump", [C("jump", "trigger"), alive], null));
        t.Add(new("*", "damaged", [C("damaged", "trigger"), alive], null));
        // Skill motions win over attacks while their number is set.
        foreach (var p in new[] { "motionStart", "motion", "motionEnd" })
            for (int m = 1; m <= MotionCount; m++)
                if (Has("motion_" + m)) t.Add(new("*", "motion_" + m, [C(p, "eq", m), alive], null));
        for (int a = 1; a <= LastGunPose; a++)
            if (Has("attack_" + a)) t.Add(new("*", "attack_" + a, [C("attack", "eq", a), C("motionStart", "eq", 0), C("motion", "eq", 0), C("motionEnd", "eq", 0), alive], null));
        // Back to the resting states: the one-shot states when they end, the looping ones when their parameter clears.
        var rest = new List<(string From, float? Exit, AssetManifestCondition[] When)>();
        foreach (var st in states)
        {
            if (st.Name is "idle" or "shooting_idle" or "move" or "death") continue;
            if (!st.Loop) rest.Add((st.Name, 1f, []));
            else if (st.Name.StartsWith("attack_", StringComparison.Ordinal)) rest.Add((st.Name, null, [C("attack", "eq", 0)]));
            else rest.Add((st.Name, null, [C("motionStart", "eq", 0), C("motion", "eq", 0), C("motionEnd", "eq", 0)]));
        }
        foreach (var r in rest)
        {
            t.Add(new(r.From, "move", [.. r.When, C("move", "true")], r.Exit));
            t.Add(new(r.From, "shooting_idle", [.. r.When, C("shotTarget", "true")], r.Exit));
            t.Add(new(r.From, "idle", [.. r.When], r.Exit));
        }
        t.Add(new("idle", "move", [C("move", "true")], null));
        t.Add(new("shooting_idle", "move", [C("move", "true")], null));
        t.Add(new("idle", "shooting_idle", [C("shotTarget", "true")], null));
        t.Add(new("move", "shooting_idle", [C("move", "false"), C("shotTarget", "true")], null));
        t.Add(new("move", "idle", [C("move", "false")], null));
        t.Add(new("shooting_idle", "idle", [C("shotTarget", "false")], null));
        return new AssetManifestMachine("idle", pars, states.Select(s => new AssetManifestState(s.Name, s.Loop, s.Speed)).ToList(), t);
    }
}
