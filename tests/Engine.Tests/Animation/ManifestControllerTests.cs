/*
 * Checks how an asset manifest becomes animation controllers, both through
 * ManifestControllers.Build and through the Assets registry. The manifest describes a machine on
 * its own and, separately, which controller uses it and which clips fill its states. The first
 * test builds a controller and plays it on a sprite renderer; the second looks it up by id.
 */
using System.Numerics;

namespace Engine.Tests.Animation;

public class ManifestControllerTests : HeadlessTest
{
    private static AssetManifest Manifest()
    {
        var m = new AssetManifest();
        // The machine holds no pictures, only parameters, states and transitions. "*" as a source
        // means any state.
        m.Machines["monster"] = new AssetManifestMachine("idle",
            new Dictionary<string, string> { ["attack"] = "trigger", ["move"] = "bool", ["speed"] = "float" },
            new[] { new AssetManifestState("idle", true, null), new AssetManifestState("move", true, "speed"), new AssetManifestState("attack", false, null) },
            new[]
            {
                new AssetManifestTransition("*", "attack", new[] { new AssetManifestCondition("attack", "trigger") }, null),
                new AssetManifestTransition("attack", "idle", Array.Empty<AssetManifestCondition>(), 1f),
                new AssetManifestTransition("idle", "move", new[] { new AssetManifestCondition("move", "true") }, null),
                new AssetManifestTransition("move", "idle", new[] { new AssetManifestCondition("move", "false") }, null),
            });
        m.Controllers["monster/slime/body"] = "monster";
        // A clip is found by controller id, "@" and state name. Its loop flag agrees with the
        // machine's state in all three clips.
        m.Clips["monster/slime/body@idle"] = new AssetManifestClip(new[] { "slime#0", "slime#1" }, 4, true);
        m.Clips["monster/slime/body@move"] = new AssetManifestClip(new[] { "slime#2" }, 8, true);
        m.Clips["monster/slime/body@attack"] = new AssetManifestClip(new[] { "slime#3", "slime#4" }, 10, false);
        return m;
    }

    private static Sprite Pic(string id) => new(id, null, new Rect(0, 0, 1, 1), Vector2.Zero);

    [Fact]
    public void AControllerFollowsItsMachineAndClips()
    {
        var c = ManifestControllers.Build(Manifest(), "monster/slime/body", Pic)!;

        Assert.Equal("idle", c.DefaultState!.Name);
        Assert.Equal(new[] { "slime#0", "slime#1" }, c.State("idle")!.Frames.Select(f => f!.Id));
        Assert.Equal("speed", c.State("move")!.SpeedParameter);
        Assert.False(c.State("attack")!.Loop);

        var o = new SceneObject("slime");
        var r = o.Add<SpriteRenderer>();
        var a = o.Add<Animator>();
        a.Controller = c;
        // The manifest gives "speed" no value and it reads as 1, so "move" plays at its normal
        // rate until something sets it.
        Assert.Equal(1f, a.GetFloat("speed"));
        a.Trigger("attack");
        Host.Step(0.05);
        Assert.Equal("attack", a.CurrentStateName);
        Assert.Equal("slime#3", r.Sprite!.Id);
        // Two frames at 10 fps last 0.2 s, which is these four steps.
        Host.RunFrames(4, 0.05);
        Assert.Equal("idle", a.CurrentStateName);
        a.Set("move", true);
        Host.Step(0.05);
        Assert.Equal("move", a.CurrentStateName);
    }

    [Fact]
    public void TheRegistryBuildsAControllerOnceByItsId()
    {
        // The lookups below draw on the manifest handed over here, so this call comes first.
        ManifestControllers.Use(Manifest());

        var first = Assets.Get<AnimationController>("monster/slime/body");
        Assert.NotNull(first);
        Assert.Same(first, Assets.Get<AnimationController>("monster/slime/body"));
        Assert.Null(Assets.Get<AnimationController>("monster/none/body"));
    }
}
