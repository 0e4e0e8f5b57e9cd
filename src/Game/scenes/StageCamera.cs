using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The run's one camera: made by the first scene that needs it and kept alive, so every later
/// scene reuses it and the camera that draws the world is never in doubt.
/// </summary>
public static class StageCamera
{
    /// <summary>The focus overlay's picture.</summary>
    public const string SnipePicture = "fx/snipe";

    /// <summary>The kept camera, made now when no scene has made it yet; it clears the screen with <paramref name="background"/>.</summary>
    public static MainCamera Ensure(Color background)
    {
        var follow = World.Find(MainCamera.ObjectName)?.Get<MainCamera>() ?? Build();
        if (follow.cam != null) follow.cam.BackgroundColor = background;
        return follow;
    }

    private static MainCamera Build()
    {
        var o = new SceneObject(MainCamera.ObjectName);
        o.Add<DontDestroy>();
        o.Transform.LocalPosition = new Vector3(0, 0, -10);
        var follow = o.Add<MainCamera>();
        follow.cam = o.Add<Camera>();
        // The overlay rides on the camera, over the world and under the interface, clear until a focus.
        var snipe = new SceneObject("Snipe", o);
        snipe.Transform.LocalPosition = new Vector3(0, 0, 10);
        var r = snipe.Add<SpriteRenderer>();
        r.Sprite = Pictures.Get(SnipePicture);
        r.SortGroup = SortGroup.Foreground;
        r.Lit = false;
        r.Color = new Color(1f, 1f, 1f, 0f);
        follow.snipe = snipe;
        return follow;
    }
}
