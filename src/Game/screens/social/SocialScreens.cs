using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The rankings and the world chat: the rank window's rows and own row, the chat window with its
/// rows, plain lines and send field, the chat row's pooled template, the chat button on the HUD,
/// and the portrait both draw players with. Every text of another player sits in a plain label.
/// </summary>
public static class SocialScreens
{
    public const string RankWindowName = "Rank Window";
    public const string ChatWindowName = "Chat Window";
    public const float RowWidth = 1300f, RankRowHeight = 150f, PortraitSide = 136f;

    public static readonly Color MyRankColour = WidgetKit.Gold;

    /// <summary>Fills the side windows the HUD made for the rankings and the chat, and the chat button's place.</summary>
    public static void Build(UiNode hud, Controller controller)
    {
        if (hud.Object.Transform.Find(RankWindowName) is { } rank) Rank(UiNode.Of(rank.Object));
        if (hud.Object.Transform.Find(ChatWindowName) is { } chat) controller.chatWindow = Chat(UiNode.Of(chat.Object), controller);
        if (controller.chatButton != null) ChatButton(UiNode.Of(controller.chatButton), controller);
    }

    // ---------------------------------------------------------------- rankings

    public static RankWindow Rank(UiNode w)
    {
        var window = w.Object.Add<RankWindow>();
        w.Node("Title").Top(100f, 40f, 80f, 160f).Localized("UI_String", "ranking", 60f, color: WidgetKit.Gold);
        w.Node("List").Stretch(40f, 40f, 160f, 240f).ScrollView(out _, out var content, spacing: 10f, padding: new Padding(10, 10, 10, 10));
        var rows = new RankRow[RankWindow.TopCount];
        for (int i = 0; i < rows.Length; i++)
        {
            rows[i] = Row(content.Node("Row " + (i + 1)).Size(RowWidth, RankRowHeight), false);
            rows[i].Object.SetActive(false);
        }
        window.rows = rows;
        var mine = w.Node("My Rank").Bottom(RankRowHeight + 20f, 40f, 50f, 50f);
        window.myRank = Row(mine, true);
        mine.Active(false);
        return window;
    }

    private static RankRow Row(UiNode node, bool mine)
    {
        node.Image("ui/panel_light", hitTarget: false);
        var row = node.Object.Add<RankRow>();
        row.myRank = mine;
        row.myRankObject = node.Node("Highlight").Stretch(-6f).Image("ui/tab_on", MyRankColour, hitTarget: false).Active(false).Object;
        row.rank = node.Node("Rank").Left(120f, 10f).Text("", 52f, TextAlignment.MiddleCenter, RankInk).Get<Text>();
        var frame = node.Node("Portrait").Anchor(0f, 0.5f).Pivot(0f, 0.5f).Size(PortraitSide, PortraitSide).Pos(140f, 0f);
        row.portrait = Portrait(frame, PortraitSide, isFace: false);
        row.name = node.Node("Name").Left(460f, 300f, 10f, 10f).RemoteText("", 44f, TextAlignment.MiddleLeft, RankInk).Get<Text>();
        // A display name may have the backend's 25 units; the widest still fits, smaller.
        row.name.MinFontSize = 16f;
        row.level = node.Node("Level").Left(180f, 770f, 10f, 10f).Text("", 40f, TextAlignment.MiddleCenter, RankInk).Get<Text>();
        row.mapName = node.Node("Map").Right(330f, 20f, 10f, 10f).Text("", 40f, TextAlignment.MiddleCenter, RankInk).Get<Text>();
        return row;
    }

    // The rows are light, so their text is dark.
    private static readonly Color RankInk = Color.FromBytes(52, 40, 28);

    /// <summary>
    /// A paper doll in a square frame: per layer of the figure's order an image (the body layers
    /// one per gender), clipped at the frame.
    /// </summary>
    public static Portrait Portrait(UiNode frame, float side, bool isFace)
    {
        frame.Clip();
        var p = frame.Object.Add<Portrait>();
        p.side = side;
        p.isFace = isFace;
        var male = new List<SceneObject>();
        var female = new List<SceneObject>();
        foreach (var layer in HeroFigure.LayerOrder)
        {
            if (Array.IndexOf(HeroPortrait.BodyParts, layer) >= 0)
            {
                male.Add(Layer(frame, "m " + layer, "portrait/body/m/" + layer, side).Object);
                female.Add(Layer(frame, "f " + layer, "portrait/body/f/" + layer, side).Active(false).Object);
                continue;
            }
            p.list[layer] = Layer(frame, layer, layer == "hair" ? p.hairEmpty : p.empty, side).Get<Image>();
        }
        p.maleBody = male.ToArray();
        p.femaleBody = female.ToArray();
        return p;
    }

    private static UiNode Layer(UiNode frame, string name, string picture, float side)
    {
        var node = frame.Node(name).Anchor(0.5f, 0.5f).Pivot(0.5f, 0.5f).Image(picture, hitTarget: false);
        global::Game.Portrait.Place(node.Rect, picture, side);
        return node;
    }

    // ---------------------------------------------------------------- chat

    public static ChatWindow Chat(UiNode w, Controller controller)
    {
        RegisterChatRow();
        var window = w.Object.Add<ChatWindow>();
        w.Node("Title").Top(100f, 40f, 80f, 160f).Localized("UI_String", "chat", 60f, color: WidgetKit.Gold);
        w.Node("List").Stretch(40f, 40f, 160f, 200f).ScrollView(out var scroll, out var content, spacing: 10f, padding: new Padding(10, 10, 10, 10));
        window.scroll = scroll;
        var plain = content.Node("Plain Lines").Size(RowWidth, 0f).RemoteText("", 36f, TextAlignment.UpperLeft, WidgetKit.Gold).Fit();
        plain.Get<Text>().Wrap = true;
        window.text = plain.Active(false).Get<Text>();
        window.chatRowParent = content.Object.Transform;
        controller.ChatLineShown += window.Show;

        var field = w.Node("Input").Bottom(120f, 40f, 40f, 340f).InputField(out var input, "", 44f, SaveDecoder.ChatInputCap);
        field.Object.Name = "Chat Input";
        var send = WidgetKit.Button<ChatSendButton>(w, "Send", "send", 260f, 120f, 0f, 0f, "ui/button_green");
        var rt = (RectTransform)send.Object.Transform;
        rt.SetAnchor(new Vector2(1f, 0f));
        rt.Pivot = new Vector2(1f, 0f);
        rt.AnchoredPosition = new Vector2(-40f, 40f);
        send.text = input;
        return window;
    }

    /// <summary>The chat row, registered for the pool "ChatRow".</summary>
    public static Template RegisterChatRow() => Templates.Register(ChatWindow.RowTemplate, ChatRowNode);

    private static SceneObject ChatRowNode()
    {
        var node = Ui.Node("ChatRow").Size(RowWidth, 140f).Vertical(spacing: 4f, padding: new Padding(170, 20, 14, 30)).Fit();
        node.Image("ui/panel", hitTarget: false);
        var row = node.Object.Add<ChatRow>();
        var name = node.Node("Name").Size(RowWidth - 190f, 50f).RemoteText("", 36f, TextAlignment.MiddleLeft, WidgetKit.Gold);
        row.name = name.Get<Text>();
        var frame = name.Node("Face").Anchor(0f, 1f).Pivot(0f, 1f).Size(120f, 120f).Pos(-156f, 4f);
        row.face = Portrait(frame, 120f, isFace: true);
        var text = node.Node("Content").Size(RowWidth - 190f, 50f).RemoteText("", 38f, TextAlignment.UpperLeft).Fit();
        text.Get<Text>().Wrap = true;
        row.content = text.Get<Text>();
        return node.Object;
    }

    /// <summary>The most characters the chat button shows of a line; a longer one is cut with "…".</summary>
    public const int PreviewLength = 20;

    /// <summary>The start of a line as the chat button shows it, never half a surrogate pair.</summary>
    public static string Preview(string line)
    {
        if (line.Length <= PreviewLength) return line;
        int cut = char.IsHighSurrogate(line[PreviewLength - 1]) ? PreviewLength - 1 : PreviewLength;
        return line[..cut] + "…";
    }

    /// <summary>The chat button in its place: the newest line as plain text; a press opens the chat window.</summary>
    public static void ChatButton(UiNode place, Controller controller)
    {
        place.Image("ui/panel");
        var b = place.Object.Add<MainmenuButton>();
        b.buttonImage = place.Get<Image>();
        b.window = ChatWindowName;
        place.Node("Icon").Anchor(0f, 0.5f).Pivot(0f, 0.5f).Size(80f, 80f).Pos(20f, 0f).Image("ui/chat", hitTarget: false);
        controller.chatButtonLabel = place.Node("Line").Stretch(115f, 20f, 0f, 0f).RemoteText("", 34f, TextAlignment.MiddleLeft).Get<Text>();
    }
}
