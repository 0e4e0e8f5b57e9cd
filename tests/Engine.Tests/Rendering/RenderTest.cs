using System.Numerics;

namespace Engine.Tests.Rendering;

/// <summary>A headless engine that builds the draw list every frame, with a main camera at the origin.</summary>
public abstract class RenderTest : HeadlessTest
{
    protected static readonly SpriteSheet Sheet = SpriteSheet.FromPixels("test", 4, 4, new byte[4 * 4 * 4]);

    protected RenderTest()
    {
        Host.RunRenderHooks = true;
        CameraObject = new SceneObject("MainCamera");
        CameraObject.Transform.LocalPosition = new Vector3(0, 0, -10);
        MainCamera = CameraObject.Add<Camera>();
    }

    protected SceneObject CameraObject { get; }

    protected Camera MainCamera { get; }

    /// <summary>A sprite of <paramref name="w"/> × <paramref name="h"/> pixels with its pivot in the middle.</summary>
    protected static Sprite MakeSprite(float w = 100, float h = 100, string id = "s") =>
        new(id, Sheet, new Rect(0, 0, w, h), new Vector2(w / 2, h / 2));

    protected static SpriteRenderer PutSprite(string name, Vector3 position, SceneObject? parent = null)
    {
        var o = new SceneObject(name, parent);
        o.Transform.LocalPosition = position;
        o.Transform.LocalScale = new Vector3(10, 10, 1);
        var r = o.Add<SpriteRenderer>();
        r.Sprite = MakeSprite();
        return r;
    }

    /// <summary>The names of the objects whose renderers drew, in drawing order, one entry per renderer.</summary>
    protected List<string> DrawnNames()
    {
        var names = new List<string>();
        object? last = null;
        foreach (var c in Host.DrawList.Commands)
        {
            if (ReferenceEquals(c.Owner, last)) continue;
            last = c.Owner;
            if (c.Owner is Component comp) names.Add(comp.Object.Name);
        }
        return names;
    }

    protected static void Near(Vector2 expected, Vector2 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector2.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
