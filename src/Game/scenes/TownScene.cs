using System.Numerics;
using Engine;

namespace Game;

/// <summary>The town in its first form: the follow camera, the town's background layers and the hero standing on the ground.</summary>
public static class TownScene
{
    public const string Name = "Town";

    /// <summary>Where the hero stands: on the near edge of the ground.</summary>
    public static readonly Vector3 HeroSpot = new(0f, -175f, 0f);

    public static void Register() => Scenes.Register(Name, Build);

    private static void Build()
    {
        var cam = new SceneObject("MainCamera");
        cam.Transform.LocalPosition = new Vector3(0, 0, -10);
        cam.Add<Camera>().BackgroundColor = Color.FromBytes(30, 34, 52);
        cam.Add<MainCamera>();

        // The town is map 0 of group 0; its background rows are group 0's layers, far ones following the camera more.
        Layer("bg/00/sky", new Vector3(0, 0, 400), 180f, 1f, 0.02f);
        Layer("bg/00/far", new Vector3(0, -140, 300), 45f, 0.7f, 0f);
        Layer("bg/00/near", new Vector3(0, -152, 200), 45f, 0.4f, 0f);
        Layer("bg/00/ground", new Vector3(0, -205, 100), 45f, 0f, 0f);

        var hero = HeroFigure.Build("Player", player: true);
        hero.Transform.LocalPosition = HeroSpot;
    }

    private static void Layer(string id, Vector3 at, float scale, float factor, float drift)
    {
        var o = new SceneObject(id);
        o.Transform.LocalPosition = at;
        o.Transform.LocalScale = new Vector3(scale, scale, 1);
        var r = o.Add<SpriteRenderer>();
        r.Sprite = Pictures.Get(id);
        r.SortGroup = SortGroup.Background;
        var p = o.Add<Parallax>();
        p.parallaxEffect = factor;
        p.autoSpeed = drift;
        p.image_count = 9;
    }
}
