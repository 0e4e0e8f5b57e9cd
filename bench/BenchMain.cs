using BenchmarkDotNet.Running;

namespace Bench;

public static class BenchMain
{
    public static int Main(string[] args)
    {
        // "load" runs the server load test; everything else but the bunnymark goes to BenchmarkDotNet.
        if (args.Length > 0 && args[0] == "load") return Services.LoadRun.Run(args[1..]);
        // "bunnymark" draws in a window (run it under Xvfb): the engine's draw path beside the library's own loop.
        if (args.Length > 0 && args[0] == "bunnymark") return Draw.Bunnymark.Run();
        // "battle-soak" runs the battle bench's field for a long while and counts its bytes and collections.
        if (args.Length > 0 && args[0] == "battle-soak") return Battle.BattleSoak.Run(args[1..]);
        // "fighters-soak" does the same for the fighters built from their records; "hud-soak" with
        // the game's HUD over that field, the hub playing automatically.
        if (args.Length > 0 && args[0] is "fighters-soak" or "hud-soak")
        {
            Battle.FightersHost.Sparkless = args.Contains("sparkless");
            Battle.FightersHost.WithHud = args[0] == "hud-soak";
            return Battle.BattleSoak.Run(args[1..].Where(a => a != "sparkless").ToArray(), warm => Battle.FightersHost.Start(render: true, warmFrames: warm));
        }
        // "shot-soak" does the same on the shot field: 400 shots in flight, explosions and conditions.
        if (args.Length > 0 && args[0] == "shot-soak") return Battle.BattleSoak.RunShots(args[1..]);
        // "boss-skills-soak" does the same with a boss casting its rings and summon in the fighters' field.
        if (args.Length > 0 && args[0] == "boss-skills-soak")
        {
            Battle.FightersHost.Sparkless = args.Contains("sparkless");
            return Battle.BattleSoak.RunBossSkills(args[1..].Where(a => a != "sparkless").ToArray());
        }
        // "skill-storm-soak" runs the skill storm for 30 minutes of play unless told otherwise.
        if (args.Length > 0 && args[0] == "skill-storm-soak") return Battle.BattleSoak.RunSkillStorm(args[1..]);
        // "full-field-soak" runs the full field (the storm held to 30 monsters, the HUD) likewise.
        if (args.Length > 0 && args[0] == "full-field-soak") return Battle.BattleSoak.RunFullField(args[1..]);
        // "frenzy-soak" runs the field frenzy for 30 minutes of play unless told otherwise.
        if (args.Length > 0 && args[0] == "frenzy-soak") return Battle.BattleSoak.RunFrenzy(args[1..]);
        // "summon-soak" runs the summon machine's show and the featured tab's countdown long and counts their bytes.
        if (args.Length > 0 && args[0] == "summon-soak") return Ui.SummonHost.Soak(args[1..]);
        BenchmarkSwitcher.FromAssembly(typeof(BenchMain).Assembly).Run(args);
        return 0;
    }
}
