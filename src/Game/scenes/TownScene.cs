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

        // Other players' heroes come and go with the town: once it is gone, the chat leaves its channel.
        new SceneObject("Online").Add<Online>().figureTemplate = HeroFigure.TownFigure;

        // The best three players stand on the left, their places a hundred units apart.
        var podium = new SceneObject("Podium");
        podium.Transform.LocalPosition = PodiumSpot;
        podium.Transform.LocalScale = new Vector3(100f, 100f, 1f);
        var stand = podium.Add<Podium>();
        stand.figureTemplate = HeroFigure.PodiumFigure;
        Steps(stand);
    }

    public static readonly Vector3 PodiumSpot = new(-230f, -60f, 0f);

    /// <summary>Where the ground's top edge is; the podium's steps stand on it.</summary>
    public const float Ground = -190f;

    private static readonly Color[] StepColours =
    {
        Color.FromBytes(222, 178, 60), Color.FromBytes(176, 184, 196), Color.FromBytes(184, 120, 72),
    };

    // A step under each place, from the ground up to where its figure stands; shown once someone stands there.
    private static void Steps(Podium podium)
    {
        var white = Pictures.Get("ui/white");
        var steps = new SceneObject("Podium Steps").Add<PodiumSteps>();
        steps.podium = podium;
        for (int i = 0; i < Podium.Places.Length; i++)
        {
            var top = PodiumSpot + Podium.Places[i].Position * 100f;
            float height = top.Y - Ground;
            if (height <= 0f) continue;
            var step = new SceneObject("Step " + (i + 1));
            step.Transform.LocalPosition = new Vector3(top.X, Ground + height / 2f, 50f - i);
            // The picture is 8 pixels, 0.08 units, square.
            step.Transform.LocalScale = new Vector3(70f / 0.08f, height / 0.08f, 1f);
            var r = step.Add<SpriteRenderer>();
            r.Sprite = white;
            r.Color = StepColours[i];
            step.SetActive(false);
            steps.steps.Add(step);
        }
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
