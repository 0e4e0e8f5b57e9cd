/*
 * Checks that instantiating a registered template yields independent copies whose inner references
 * point into the copy. BuildMonster makes the prototype tree and counts its runs in builds, which
 * shows whether a copy was cloned or built anew. The tests register it, instantiate it and then
 * inspect the copies, stepping the host where component hooks or removal matter. The object called
 * outside and the icon lie beyond the tree, so copies must share them.
 */
using System.Numerics;

namespace Engine.Tests.Cloning;

public class TemplateCloneTests : HeadlessTest
{
    private int builds;
    private readonly SceneObject outside;
    private readonly Sprite icon = new("icon", null, new Rect(0, 0, 1, 1), Vector2.Zero);

    public TemplateCloneTests()
    {
        // Static counters outlive a test instance, so they are cleared before each test.
        TestFighter.PrepareCount = 0;
        TestFighter.Ticks = 0;
        outside = new SceneObject("Player");
    }

    /// <summary>A monster root with an image child (renderer) and an inactive, disabled-collider hat under it.</summary>
    private SceneObject BuildMonster()
    {
        builds++;
        var root = new SceneObject("slime") { Tag = "Monster", Layer = PhysicsLayer.Fighter };
        root.Transform.LocalScale = new Vector3(60, 60, 60);
        var image = new SceneObject("image", root);
        image.Transform.LocalPosition = new Vector3(0, 0.3f, 0);
        var renderer = image.Add<SpriteRenderer>();
        renderer.Sprite = icon;
        renderer.SortOrder = 3;
        var hat = new SceneObject("hat", image);
        hat.SetActive(false);
        hat.Add<CircleCollider>().Enabled = false;
        // Added after the children, since its fields refer to them.
        var m = root.Add<TestMonster>();
        m.stat.att = 10;
        m.stat.marks.Add(1);
        m.buffs.Add(new TestStat { att = 5 });
        m.image = image;
        m.imageRenderer = renderer;
        m.parts = new[] { image, hat };
        m.outside = outside;
        m.icon = icon;
        m.boss = true;
        m.Secret = 42;
        // The hat goes into a readonly list, so reference mapping is tested there as well as in a
        // plain field and an array.
        m.seen.Add(hat);
        return root;
    }

    [Fact]
    public void AClonedCopyIsIndependentOfTheTemplateAndOfOtherCopies()
    {
        var t = Templates.RegisterPrototype("slime", BuildMonster);
        var a = World.Instantiate(t)!.Get<TestMonster>()!;
        var b = World.Instantiate(t)!.Get<TestMonster>()!;

        a.stat.att = 999;
        a.stat.marks.Add(2);
        a.buffs[0].att = 77;
        a.seen.Clear();
        // Made after the edits to the first copy, so it would show any change that had leaked into
        // the template; the second copy, made before them, would show state shared between copies.
        var c = World.Instantiate(t)!.Get<TestMonster>()!;

        // Three copies came from one build, so the builder was not run again.
        Assert.Equal(1, builds);
        foreach (var other in new[] { b, c })
        {
            Assert.Equal(10, other.stat.att);
            Assert.Equal(new[] { 1 }, other.stat.marks);
            Assert.Equal(5, other.buffs[0].att);
            Assert.Single(other.seen);
        }
        Assert.NotSame(b.stat, c.stat);
        Assert.Equal(42, c.Secret);
        Assert.True(c.boss);
    }

    [Fact]
    public void ReferencesIntoTheTemplatePointIntoTheCopyAndAssetsAreShared()
    {
        var t = Templates.RegisterPrototype("slime", BuildMonster);
        var root = World.Instantiate(t)!;
        var m = root.Get<TestMonster>()!;

        // The expected objects are looked up in the copy's own tree, so a field that still pointed
        // at the prototype would fail here.
        Assert.Same(root.Transform.Find("image")!.Object, m.image);
        Assert.Same(m.image!.Get<SpriteRenderer>(), m.imageRenderer);
        Assert.Same(m.image, m.parts[0]);
        Assert.Same(m.image.Transform.Find("hat")!.Object, m.parts[1]);
        Assert.Same(m.parts[1], m.seen[0]);
        Assert.Same(outside, m.outside);
        Assert.Same(icon, m.icon);
        Assert.Same(icon, m.imageRenderer!.Sprite);
        Assert.Equal(3, m.imageRenderer.SortOrder);
    }

    [Fact]
    public void ACopyKeepsNamesTagsLayersPosesAndActiveStates()
    {
        var t = Templates.RegisterPrototype("slime", BuildMonster);
        var root = World.Instantiate(t, null, new Vector3(5, 6, 0), Quaternion.Identity)!;
        // Find also reaches deeper levels: the hat is a child of the image, not of the root.
        var hat = root.Transform.Find("hat")!.Object;

        Assert.Equal("slime", root.Name);
        Assert.Equal("Monster", root.Tag);
        Assert.Equal(PhysicsLayer.Fighter, root.Layer);
        Assert.Equal(new Vector3(5, 6, 0), root.Transform.Position);
        Assert.Equal(new Vector3(60, 60, 60), root.Transform.LocalScale);
        Assert.Equal(new Vector3(0, 0.3f, 0), root.Transform.Find("image")!.LocalPosition);
        Assert.False(hat.ActiveSelf);
        Assert.False(hat.Get<CircleCollider>()!.Enabled);
        // The prototype has the same name, so this also shows that a world search does not return
        // it.
        Assert.Same(World.Find("slime"), root);
    }

    [Fact]
    public void OnlyCopiesRunHooksAndTheirPrepareSeesTheCopiedValues()
    {
        var t = Templates.RegisterPrototype("slime", BuildMonster);
        var first = World.Instantiate(t)!;
        var m = first.Get<TestMonster>()!;
        Host.RunFrames(3);

        // One copy gives one Prepare, although the prototype carries the same component; the three
        // ticks over three frames show the same.
        Assert.Equal(1, TestFighter.PrepareCount);
        // The value set by the builder is there by the time Prepare runs; without it the stat's
        // default 0 would have been recorded.
        Assert.Equal(10, m.attAtPrepare);
        Assert.Equal(3, TestFighter.Ticks);
        World.Destroy(first);
        // The destroyed object leaves the world during the step. The search then finds nothing, so
        // the prototype stays hidden.
        Host.Step();
        Assert.Null(World.Find("slime"));
    }

    [Fact]
    public void ATemplateWithAPartThatCannotBeClonedIsBuiltForEveryCopy()
    {
        var t = Templates.RegisterPrototype("mixed", () =>
        {
            builds++;
            var o = new SceneObject("mixed");
            // This component has no copy hook, so the whole template falls back to running its
            // builder. The stored number tells which run made which copy.
            o.Add<PlainPart>().value = builds;
            return o;
        });
        var a = World.Instantiate(t)!;
        var b = World.Instantiate(t)!;

        // Two copies cost two builds, and the first copy holds 1, so no build is thrown away on
        // finding out that cloning is impossible.
        Assert.Equal(2, builds);
        Assert.Equal(1, a.Get<PlainPart>()!.value);
        Assert.Equal(2, b.Get<PlainPart>()!.value);
        // The reason is logged once for the template, not for every copy.
        Assert.Single(Host.LogLines, l => l.Message.Contains("PlainPart"));
    }
}
