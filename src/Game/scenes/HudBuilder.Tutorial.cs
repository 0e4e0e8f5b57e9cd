using System.Text.Json;
using Engine;

namespace Game;

// The tutorial card in its place on the left of the HUD: the glow behind a dark panel (its white
// text and gold and coloured lines read on it, as on the other HUD panels), the step's
// text, its progress and its reward lines, the fold button of the quest guide; and the template of
// the hand that points at a step's buttons.
internal static partial class HudBuilder
{
    public const string FingerTemplate = "tmpl/ui/fingerpointer";

    public static TutorialButton TutorialCard(UiNode place, Controller controller)
    {
        // The glow sits behind the card, a halo round its edge: over it, its white washed the panel
        // light and the white and gold lines faded into it.
        var glow = place.Node("Glow").Stretch(-16f).Image("ui/glow", new Color(1f, 1f, 1f, 0f), hitTarget: false);
        var card = place.Node("Tutorial").Stretch().Image("ui/panel");
        var title = card.Node("Title").Top(50f, 10f, 24f, 24f).Localized("UI_String", "", 34f, TextAlignment.MiddleLeft);
        var content = card.Node("Content").Stretch(24f, 200f, 50f, 50f).Localized("Tutorial", "", 34f, TextAlignment.MiddleLeft, wrap: true);
        var count = card.Node("Count").Bottom(46f, 6f, 24f, 200f).Text("", 34f, TextAlignment.MiddleLeft, WidgetKit.Gold);
        var reward = card.Node("Reward").Right(180f, 16f, 20f, 20f).RichText("", 34f, TextAlignment.MiddleRight, WidgetKit.Gold);
        var button = card.Object.Add<TutorialButton>();
        button.buttonImage = card.Get<Image>();
        button.glow = glow.Get<Image>();
        button.content = content.Get<LocalizedText>();
        button.title = title.Get<LocalizedText>();
        button.titleText = title.Get<Text>();
        button.countText = count.Get<Text>();
        button.rewardContent = reward.Get<Text>();
        button.wealthEffect = IconTemplates.WealthEffect;
        TutorialSteps(button, TableDb.Document("lists/tutorial"));

        var fold = WidgetKit.Button<TutorialCloseButton>(place, "Tutorial Close", "", 80f, 80f, 0f, 0f, "ui/button_grey");
        Place(fold.Object, new System.Numerics.Vector2(1f, 1f), new System.Numerics.Vector2(40f, 0f));
        fold.tutorial = card.Object;
        fold.icon = UiNode.Of(fold.Object).Node("Arrow").Centre(50f, 50f).Rotate(90f).Image("ui/go_arrow", hitTarget: false).Object;
        fold.Object.SetActive(false);
        button.closeButton = fold.Object;

        controller.templateList["FingerPointer"] = Templates.Register(FingerTemplate, Finger);
        controller.tutorialButton = button;
        return button;
    }

    private static SceneObject Finger()
    {
        var root = Ui.Node("FingerPointer").Anchor(0.5f, 0.5f).Size(10f, 10f);
        root.Object.Add<Canvas>();
        var hand = root.Node("Finger").Anchor(0.5f, 0.5f).Size(140f, 140f).Pos(0f, FingerPointer.Up).Image("ui/finger", hitTarget: false);
        var pointer = root.Object.Add<FingerPointer>();
        pointer.finger = hand.Rect;
        return root.Object;
    }

    /// <summary>
    /// Fills the card's steps from the tutorial list: a reward, a target and the names of the
    /// buttons to point at, by step. A list that does not read leaves the card without steps.
    /// </summary>
    public static void TutorialSteps(TutorialButton card, string? document)
    {
        if (document == null) return;
        try
        {
            using var doc = JsonDocument.Parse(document);
            var root = doc.RootElement;
            if (root.TryGetProperty("rewards", out var rewards))
                foreach (var r in rewards.EnumerateArray()) card.rewards.Add(RecordJson.Read<Wealth>(r.GetRawText()));
            if (root.TryGetProperty("countList", out var counts))
                foreach (var c in counts.EnumerateArray()) card.countList.Add(c.GetInt32());
            if (root.TryGetProperty("buttonArray", out var buttons))
                card.buttonArray = buttons.EnumerateArray().Select(b => new ButtonArray { names = b.EnumerateArray().Select(n => n.GetString() ?? "").ToArray() }).ToArray();
        }
        catch (Exception e) when (e is JsonException or JsonDecodeError or InvalidOperationException or FormatException)
        {
            Log.Error("lists/tutorial does not read: " + e.Message);
        }
    }
}
