/*
 * Checks which objects the world, transform and component searches return, and in what order.
 * World searches skip inactive objects, while a transform search and a parent search include them,
 * and a child search does so on request. Each test builds a small tree in which a wrong order or a
 * wrong filter would return a different object with the same name, tag or component.
 */
namespace Engine.Tests.Core;

public class FindTests : EngineTest
{
    [Fact]
    public void FindSkipsInactiveObjectsAndKeepsTreeOrder()
    {
        var a = new SceneObject("a");
        var hiddenParent = new SceneObject("hidden");
        // Comes first in the tree and is itself switched on, so the inactive parent alone must
        // hide it.
        _ = new SceneObject("target", hiddenParent) { Tag = "Monster" };
        hiddenParent.SetActive(false);
        var deep = new SceneObject("deep", a);
        // Sits two levels down under the first root, yet comes before the root-level target made
        // next: a branch is searched to its end before the next root.
        var firstTarget = new SceneObject("target", deep) { Tag = "Monster" };
        var secondTarget = new SceneObject("target") { Tag = "Monster" };

        Assert.Same(firstTarget, World.Find("target"));
        Assert.Same(firstTarget, World.FindByTag("Monster"));
        Assert.Equal(new[] { firstTarget, secondTarget }, World.FindAllByTag("Monster"));
        Assert.Null(World.Find("hidden"));
        // Names are compared with regard to case.
        Assert.Null(World.Find("Target"));
    }

    [Fact]
    public void KeepAliveRootsComeFirstAndPendingRemovalsAreStillFound()
    {
        var scenic = new SceneObject("Player");
        var kept = new SceneObject("Player");
        World.KeepAlive(kept);
        // Created second, but keeping it alive moves it ahead of the scene's own roots.
        Assert.Same(kept, World.Find("Player"));

        World.Destroy(kept);
        // Destroying only marks the object; it can be found until the next step removes it.
        Assert.Same(kept, World.Find("Player"));
        Host.Step();
        Assert.Same(scenic, World.Find("Player"));
    }

    [Fact]
    public void TransformFindLooksAtDirectChildrenFirstAndFindsInactiveOnes()
    {
        var root = new SceneObject("root");
        var branch = new SceneObject("branch", root);
        // Made earlier and inside the first branch, so a plain depth-first search from the root
        // would return this one.
        var deepSticker = new SceneObject("sticker", branch);
        var sticker = new SceneObject("sticker", root);
        sticker.SetActive(false);

        Assert.Same(sticker.Transform, root.Transform.Find("sticker"));
        Assert.Same(deepSticker.Transform, branch.Transform.Find("sticker"));
        // The object that is searched from is not a match for its own name.
        Assert.Null(root.Transform.Find("root"));
    }

    private sealed class Marker : Component
    {
    }

    [Fact]
    public void ComponentLookupsReachInactiveObjectsOnlyWhenAsked()
    {
        var root = new SceneObject("root");
        var off = new SceneObject("off", root);
        var offMarker = off.Add<Marker>();
        var on = new SceneObject("on", off);
        var onMarker = on.Add<Marker>();
        off.SetActive(false);
        var leaf = new SceneObject("leaf", root);
        var leafMarker = leaf.Add<Marker>();

        // The two markers earlier in the tree are skipped, one because its object is off, the
        // other because its parent is.
        Assert.Same(leafMarker, root.FindInChildren<Marker>());
        Assert.Same(offMarker, root.FindInChildren<Marker>(includeInactive: true));
        Assert.Equal(3, root.FindAllInChildren<Marker>(true).Count);
        Assert.Single(root.FindAllInChildren<Marker>());
        // The search upwards starts at the object itself, even an inactive one.
        Assert.Same(onMarker, on.FindInParents<Marker>());
        // The new object has no marker of its own, so the search moves up and accepts the one on
        // its inactive parent.
        Assert.Same(offMarker, new SceneObject("below", off).FindInParents<Marker>());
    }
}
