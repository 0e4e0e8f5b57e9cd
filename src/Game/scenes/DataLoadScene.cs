using Engine;

namespace Game;

/// <summary>
/// The data scene: opens the game database, builds the player's lists from the tables behind the
/// bar with a tip beneath it, and makes the objects that live for the whole run: the player data
/// with the constant tables, and the services (sound, pools, chat, town presence, ads).
/// </summary>
public static class DataLoadScene
{
    public const string Name = "DataLoad";

    public static void Register() => Scenes.Register(Name, Build);

    private static void Build()
    {
        TitleBackdrop.Camera();
        var canvas = Ui.Canvas("Loading", 10);
        TitleBackdrop.Background(canvas);
        WidgetKit.LoadingBar(canvas, -360f, out var bar, out var label);
        var tip = canvas.Node("Tip Band").Bottom(90f, 110f, 300f, 300f).Fill(new Color(0f, 0f, 0f, 0.35f))
            .Node("Tip").Stretch().Text("", 42f, color: WidgetKit.Gold);
        var notice = WidgetKit.Notice("Notice", keepAlive: false);

        var loaderObject = new SceneObject("DataLoader");
        var loader = loaderObject.Add<DataLoader>();
        loader.progressBar = bar;
        loader.progressText = label;
        loader.loadNameText = tip.Get<Text>();
        loader.noticePopup = notice;
        LoadingBar.Draw(bar, label, 0f);

        var issues = GameDatabase.Open();
        if (issues.Count > 0)
        {
            // Nothing is built over a database that fails its checks: the lists a save is laid over would be wrong.
            string problem = string.Join("\n", issues.Select(i => i.ToString()));
            Log.Error("game database: " + problem.Replace('\n', ' '));
            notice.Appear();
            notice.Set("Let us know this error\n" + problem, true, true, false, false);
            return;
        }

        // The field's templates, before the pools that copy them start.
        TemplateBuilders.RegisterAll();

        var services = new SceneObject("Services");
        services.Add<DontDestroy>();
        services.Add<SoundManager>();
        services.Add<PoolManager>();
        var chat = services.Add<Chat>();
        services.Add<PushMessaging>();
        services.Add<RewardedAds>();
        Fields(services);

        var dataObject = new SceneObject("Data");
        dataObject.Add<DontDestroy>();
        var data = dataObject.Add<Data>();
        dataObject.Add<Info>();
        data.dataLoader = loader;
        data.chat = chat;
        loader.dataObject = dataObject;
    }

    /// <summary>The field's template holder: the floating numbers, the dropped item and the hand-over between scenes.</summary>
    private static void Fields(SceneObject services)
    {
        var obj = services.Add<Obj>();
        obj.dmgText = Templates.Get("tmpl/text/damage_text");
        obj.expText = Templates.Get("tmpl/text/exp_text");
        obj.dropItem = Templates.Get("tmpl/pickup/drop_item");
        obj.sceneData = SceneData.HandOver;
    }
}
