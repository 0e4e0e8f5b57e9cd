using System.Globalization;
using System.Numerics;
using Engine;
using Services;

namespace Game;

/// <summary>
/// The town's podium: when the town opens, the three best players of "Progress" stand on it as
/// large figures in their own looks, named in gold, silver and bronze. It is not refreshed later.
/// </summary>
public sealed class Podium : Component
{
    /// <summary>The podium's places by rank: local position and the name's gradient.</summary>
    public static readonly (Vector3 Position, string Gradient)[] Places =
    {
        (new Vector3(0f, -1.18f, -300f), "Gold"),
        (new Vector3(-0.96f, -0.66f, -300f), "Silver"),
        (new Vector3(1.06f, -0.33f, -300f), "Bronze"),
    };

    public static readonly Color NameColor = new(1f, 0.8f, 0f, 1f);

    /// <summary>The display figure (an <see cref="OtherPlayer"/>).</summary>
    public Template? figureTemplate;

    /// <summary>The figures standing, best first.</summary>
    public readonly List<OtherPlayer> figures = new();

    // A second client in one process (tests) sets its own; otherwise the registered one.
    public Data? data;

    public override void Begin()
    {
        var d = data ?? Global.data;
        d?.GetProgressLeaderboard(Show, Places.Length);
    }

    /// <summary>
    /// Puts the entries on the podium in the order received. An entry without a readable avatar
    /// is left out and the next one takes its place.
    /// </summary>
    public void Show(List<LeaderboardEntry> entries)
    {
        // The board may answer after the town has closed.
        if (!World.IsAlive(this)) return;
        int rank = 1;
        foreach (var entry in entries)
        {
            if (rank > Places.Length) break;
            var profile = entry.Profile;
            if (profile?.Avatar == null || !SaveDecoder.TryAvatar(profile.Avatar, out var equip, out var skin)) continue;
            var made = World.Instantiate(figureTemplate, Object, Vector3.Zero, Quaternion.Identity);
            var figure = made?.Get<OtherPlayer>();
            if (figure == null)
            {
                if (made != null) World.Destroy(made);
                Log.Error("Podium: the figure template makes no OtherPlayer");
                return;
            }
            made!.Transform.LocalScale = new Vector3(2f);
            figure.equip = equip;
            figure.equipSkin = skin;
            figure.RefEquip();
            figure.isStuck = true;
            // A podium figure only stands: the fighter's step, which orders fighters in depth by
            // their height, would undo the places' shared depth.
            figure.Enabled = false;
            var body = made.Get<RigidBody>();
            if (body != null) body.Kind = BodyKind.Kinematic;

            var (position, gradient) = Places[rank - 1];
            made.Transform.LocalPosition = position;
            InFront(made, rank);
            if (figure.nameText != null) figure.nameText.Color = NameColor;
            figure.Name = "<gradient=\"" + gradient + "\">" + LevelText(profile.Statistics)
                + RichTextMarkup.Escape(SaveDecoder.DisplayName(profile.DisplayName ?? entry.DisplayName)) + "</gradient>";
            figures.Add(figure);
            rank++;
        }
    }

    // The places share one depth, so the layers of the better places are drawn over those of the others.
    private static void InFront(SceneObject figure, int rank)
    {
        int lift = (Places.Length - rank) * LayerSpan;
        foreach (var r in figure.FindAllInChildren<SpriteRenderer>(includeInactive: true)) r.SortOrder += lift;
    }

    // More than the figure's layers, so one figure's layers never interleave with another's.
    private const int LayerSpan = 100;

    private static string LevelText(List<StatisticValue>? statistics)
    {
        var level = statistics?.Find(s => s.Name == "Level");
        return "LV" + (level != null ? level.Value.ToString(CultureInfo.InvariantCulture) : "1") + " ";
    }
}
