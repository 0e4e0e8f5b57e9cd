using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The first scene until the start-up flow takes it over: a camera, a few pictures drawn in code
/// and a greeting in every language the game ships, so a glance shows sprites and all five
/// scripts drawing.
/// </summary>
public static class BootScene
{
    public const string Name = "Boot";

    private static readonly (string Locale, string Text)[] Greetings =
    [
        ("en", "English: Welcome, hero! Ready for battle?"),
        ("es", "Español: ¡Bienvenido, héroe! ¿Listo para la batalla?"),
        ("zh-hant", "繁體中文：歡迎，勇者！準備好戰鬥了嗎？"),
        ("ja", "日本語：ようこそ、勇者！戦いの準備はいい？"),
        ("ko", "한국어: 환영합니다, 용사님! 전투 준비되셨나요?"),
    ];

    // A few of the built pictures, shown when the built art is there.
    private static readonly string[] BuiltSamples = ["monster/beetle_08/body#0", "pet/00", "icon/0005_m", "skill/icon/003", "wealth/03", "ui/boss"];

    public static void Register() => Scenes.Register(Name, Build);

    private static void Build()
    {
        var cam = new SceneObject("MainCamera");
        cam.Transform.LocalPosition = new Vector3(0, 0, -10);
        cam.Add<Camera>().BackgroundColor = Color.FromBytes(24, 28, 44);

        var sheet = PlaceholderArt.Sheet();
        Sprite Cut(int index) => new($"boot_{index}", sheet, PlaceholderArt.Region(index), new Vector2(32, 32));
        var sky = new SceneObject("Sky");
        var skyRenderer = sky.Add<SpriteRenderer>();
        skyRenderer.Sprite = Cut(3);
        skyRenderer.SortGroup = SortGroup.Background;
        sky.Transform.LocalScale = new Vector3(900, 420, 1);

        // Pictures overlap on purpose: lower z draws in front, and the foreground group above all.
        Place("Sun", Cut(0), new Vector3(-250, 95, 5), 0, 90, Color.FromBytes(255, 210, 90));
        Place("Crate", Cut(1), new Vector3(-160, 95, 0), 20, 80, Color.White);
        Place("Gem", Cut(2), new Vector3(-90, 95, -5), 0, 70, Color.FromBytes(120, 200, 255));
        var mirrored = Place("Gem mirrored", Cut(2), new Vector3(-20, 95, -5), 0, 70, Color.FromBytes(255, 120, 200, 200));
        mirrored.Transform.LocalScale = new Vector3(-70, 70, 1);
        var front = Place("Ghost", Cut(0), new Vector3(-200, 70, 0), 0, 60, Color.FromBytes(255, 255, 255, 110));
        front.Get<SpriteRenderer>()!.SortGroup = SortGroup.Foreground;

        var title = new SceneObject("Title");
        title.Transform.LocalPosition = new Vector3(140, 110, 0);
        var t = title.Add<WorldText>();
        t.Size = 40;
        t.Color = Color.FromBytes(255, 230, 140);
        t.SetStyled("Boot · ready", [TextStyleRun.Gradient(0, 4, Color.FromBytes(255, 240, 160), Color.FromBytes(230, 130, 40))]);

        float y = 30;
        foreach (var (locale, text) in Greetings)
        {
            var line = new SceneObject("Greeting " + locale);
            line.Transform.LocalPosition = new Vector3(-360, y, 0);
            var w = line.Add<WorldText>();
            w.Text = text;
            w.Size = 20;
            w.Alignment = TextAlignment.MiddleLeft;
            y -= 34;
        }

        float x = -330;
        foreach (var id in BuiltSamples)
        {
            var sprite = Pictures.Find(id);
            if (sprite == null) continue;
            // Every sample about 60 units high and centred on its slot, whatever its size and pivot.
            float scale = 60f / sprite.Size.Y;
            var centre = sprite.LocalBounds.Center * scale;
            Place(id, sprite, new Vector3(x - centre.X, -160 - centre.Y, 0), 0, scale, Color.White);
            x += 80;
        }
    }

    private static SceneObject Place(string name, Sprite sprite, Vector3 position, float degrees, float scale, Color color)
    {
        var o = new SceneObject(name);
        o.Transform.LocalPosition = position;
        o.Transform.LocalEulerZ = degrees;
        o.Transform.LocalScale = new Vector3(scale, scale, 1);
        var r = o.Add<SpriteRenderer>();
        r.Sprite = sprite;
        r.Color = color;
        return o;
    }
}
