using Content;
using Engine;

namespace Game;

/// <summary>
/// The hero's head and shoulders in the interface, built from the portrait pictures: the body of
/// a gender and the portrait layers of the skins worn, stacked in the figure's layer order. Every
/// layer picture is cut from the same square frame and keeps its place in it through its pivot.
/// </summary>
public static class HeroPortrait
{
    /// <summary>The side of the square frame the portrait pictures are cut from, in pixels.</summary>
    public const float FramePixels = 256f;

    /// <summary>The layers that are the body itself, drawn for each gender.</summary>
    public static readonly string[] BodyParts = { "upper", "lower", "head", "arm" };

    /// <summary>Fills <paramref name="frame"/>, a square element <paramref name="side"/> units wide, with the portrait of a hero of <paramref name="gender"/> wearing the skin rows given.</summary>
    public static void Build(UiNode frame, float side, int gender, params int[] skins) => Build(frame, side, 1f, gender, skins);

    /// <summary>The same, <paramref name="zoom"/> times larger about the frame's centre and cut at the frame.</summary>
    public static void Build(UiNode frame, float side, float zoom, int gender, params int[] skins)
    {
        var layers = new Dictionary<string, string>(StringComparer.Ordinal);
        string g = gender == 1 ? "f" : "m";
        foreach (var part in BodyParts) layers[part] = "portrait/body/" + g + "/" + part;
        var sets = (Global.data?.idle1Data ?? DesignData.Instance.Get(Fixed.Portraits) as Idle1Data)?.idle1Row;
        foreach (int row in skins)
        {
            if (DB_Skin.Entity(row) is not { } skin || sets == null || skin.idle1 < 0 || skin.idle1 >= sets.Length) continue;
            var set = sets[skin.idle1].idle1;
            int which = gender == 1 ? 1 : 0;
            if (set == null || which >= set.Length || set[which].stickType is not { } names || set[which].img is not { } pictures) continue;
            for (int i = 0; i < names.Length && i < pictures.Length; i++) layers[names[i]] = pictures[i];
        }
        float k = side / FramePixels * zoom;
        if (zoom > 1f) frame.Clip();
        foreach (var layer in HeroFigure.LayerOrder)
        {
            if (!layers.TryGetValue(layer, out var id)) continue;
            // A picture the build lacks shows as the stand-in square, centred.
            var px = Pictures.Find(id)?.PixelSize ?? new System.Numerics.Vector2(64f);
            var pivot = Pictures.Find(id)?.Pivot ?? px / 2f;
            // The pivot is the frame's centre, so the picture's centre sits that far from the frame's.
            frame.Node(layer).Centre(px.X * k, px.Y * k, (px.X / 2f - pivot.X) * k, (px.Y / 2f - pivot.Y) * k)
                .Image(id, hitTarget: false);
        }
    }
}
