using System.Numerics;
using System.Text;
using Engine;

namespace Game;

/// <summary>
/// The world chat: the last 20 rows of "all" with the senders' faces, names and ranks, newest at
/// the bottom, and the last 20 plain lines (those sent without fields) above them. Lines arrive
/// through the HUD hub whether or not the window is shown; each showing refreshes the player's
/// own rank, which travels with every message the player sends.
/// </summary>
public class ChatWindow : Component
{
    public const string PoolName = "ChatRow";
    public const string RowTemplate = "tmpl/ui/chatrow";

    public bool active = true;

    /// <summary>The plain lines, oldest first, one per line.</summary>
    public Text? text;
    public Transform? chatRowParent;
    public List<ChatRow> chatRowList = new();
    public int chatMax = 20;
    public string[] chatList = new string[20];
    public int chatIndex;

    /// <summary>The list's scroll view, kept at its newest row.</summary>
    public ScrollView? scroll;

    // A second client in one process (tests) sets its own; otherwise the registered one.
    public Data? data;

    private Data? PlayerData => data ?? Global.data;
    private readonly StringBuilder ring = new();
    private bool scrollDown;

    public override void OnShown()
    {
        scrollDown = true;
        GetMyRank();
    }

    public override void GuiTick()
    {
        // The rows added last frame have been laid out by now.
        if (!scrollDown || scroll == null) return;
        scrollDown = false;
        scroll.NormalizedPosition = new Vector2(0f, 1f);
    }

    /// <summary>The hub's world line: a row or a plain line.</summary>
    public void Show(ChatLine line)
    {
        if (line.IsRow) AddMessage(line);
        else AddMessage(line.Text);
    }

    /// <summary>Refreshes the player's own rank from the one entry of "Progress" around the player; nothing without progress.</summary>
    public void GetMyRank()
    {
        var d = PlayerData;
        if (d == null || d.wealth.progress <= 0) return;
        d.GetProgressAroundLeaderboad(entries =>
        {
            foreach (var e in entries) d.myRank = e.Position + 1;
        }, 1);
    }

    /// <summary>A plain line into the ring of 20; the view shows them oldest first, "\n" before each.</summary>
    public void AddMessage(string msg)
    {
        chatList[chatIndex] = msg;
        chatIndex = (chatIndex + 1) % chatMax;
        ring.Clear();
        for (int i = 0; i < chatMax; i++)
        {
            var line = chatList[(chatIndex + i) % chatMax];
            if (line != null) ring.Append('\n').Append(line);
        }
        if (text != null)
        {
            text.Value = ring.ToString();
            text.Object.SetActive(ring.Length > 0);
        }
        scrollDown = true;
    }

    /// <summary>A row at the bottom of the list; past 20 the oldest goes back to its pool.</summary>
    public void AddMessage(ChatLine msg)
    {
        var o = Global.poolManager?.GetObject(PoolName) ?? World.Instantiate(Templates.TryGet(RowTemplate, out var t) ? t : null);
        var row = o?.Get<ChatRow>();
        if (row == null)
        {
            if (o != null) World.Destroy(o);
            return;
        }
        if (chatRowParent != null) o!.Transform.SetParent(chatRowParent, false);
        o!.Transform.LocalScale = Vector3.One;
        o.Transform.MoveToLast();
        row.Set(msg);
        chatRowList.Add(row);
        if (chatRowList.Count > chatMax)
        {
            chatRowList[0].ReturnObject();
            chatRowList.RemoveAt(0);
        }
        scrollDown = true;
    }
}
