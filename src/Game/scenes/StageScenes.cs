using System.Numerics;
using System.Text.Json;
using Engine;

namespace Game;

/// <summary>
/// The battle stages, built in code from their records in the "scenes" document: one "Field"
/// scene serves every field map (the hand-over's map number tells them apart), and "search",
/// "defence", "mine", "raid" and "pvp" are the missions. Each has the run's camera and hero, its
/// global light, its monster pools, its stage controller and, on field maps and in the town, the
/// exits to the neighbouring maps.
/// </summary>
public static class StageScenes
{
    public const string Field = "Field";

    public static readonly string[] Missions = { "search", "defence", "mine", "raid", "pvp" };

    /// <summary>The picture of a map exit and the size of its trigger, world units.</summary>
    public const string ExitPicture = "ui/map_exit";

    public static readonly Vector2 ExitSize = new(40f, 120f);

    public static void Register()
    {
        Scenes.Register(Field, () => Build(Field));
        foreach (var name in Missions) Scenes.Register(name, () => Build(name));
    }

    /// <summary>The record of a stage scene; an empty record when the document has none.</summary>
    public static JsonElement Record(string name)
    {
        string? text = TableDb.Document("scenes");
        if (text == null) return default;
        try
        {
            using var doc = JsonDocument.Parse(text);
            return doc.RootElement.TryGetProperty(name, out var r) && r.ValueKind == JsonValueKind.Object ? r.Clone() : default;
        }
        catch (JsonException e)
        {
            Log.Error("the scenes document does not read: " + e.Message);
            return default;
        }
    }

    /// <summary>Builds the stage named <paramref name="name"/> into the active scene and returns its controller (not started yet).</summary>
    public static MapManager Build(string name)
    {
        var record = Record(name);
        // The run's camera follows the run's hero: both were made once and are kept.
        StageCamera.Ensure(Color.FromBytes(30, 34, 52)).SetTarget(TownScene.Hero().Object);
        var objects = Texts(record, "objects");
        if (objects.Contains(GlobalLight.ObjectName)) GlobalLight.Build(new Color(1f, 0.96f, 0.9f));

        var stageObject = new SceneObject(MapManager.ObjectName);
        var stage = stageObject.Add<MapManager>();
        stage.type = Text(record, "type") ?? name;
        stage.mission = record.ValueKind == JsonValueKind.Object && record.TryGetProperty("mission", out var m) && m.ValueKind == JsonValueKind.True;
        if (record.ValueKind == JsonValueKind.Object && record.TryGetProperty("bounds", out var b) && b.ValueKind == JsonValueKind.Object)
        {
            stage.mapMinX = Int(b, "mapMinX");
            stage.mapMaxX = Int(b, "mapMaxX");
            stage.mapMinY = Int(b, "mapMinY");
            stage.mapMaxY = Int(b, "mapMaxY");
        }
        stage.monsterList = Rates(record, "monster");
        stage.bossList = Rates(record, "boss");
        if (stage.type == "field" && Templates.TryGet(ClearingResultPopup.TemplateName, out var clearing)) stage.clearingPopup = clearing;
        var pools = new SceneObject("Monster Pools");
        stage.monsterPoolManager = pools.Add<MonsterPoolManager>();

        if (objects.Contains(MapSide.LeftName)) Exit(MapSide.LeftName, "left", stage);
        if (objects.Contains(MapSide.RightName)) Exit(MapSide.RightName, "right", stage);
        Placed(record, stage);
        return stage;
    }

    // A map exit: its picture and the trigger the hero walks into, placed by the stage start.
    private static void Exit(string name, string side, MapManager stage)
    {
        var o = new SceneObject(name) { Layer = PhysicsLayer.Zone };
        var exit = o.Add<MapSide>();
        exit.side = side;
        exit.mapManager = stage;
        var picture = new SceneObject("image", o);
        picture.Transform.LocalScale = new Vector3(TemplateBuilders.DefaultScale, TemplateBuilders.DefaultScale, 1f);
        var r = picture.Add<SpriteRenderer>();
        r.Sprite = Pictures.Get(ExitPicture);
        r.Lit = false;
        r.Color = new Color(1f, 1f, 1f, 0f);
        var trigger = o.Add<BoxCollider>();
        trigger.Size = ExitSize;
        trigger.IsTrigger = true;
    }

    // What the record places in the scene; the defended ally of a defence is the stage's "boss".
    // Monster shots hit the hero's side only, so the ally carries the tag "Player" to be able to
    // fall, and it keeps its Minion so the stage names it.
    private static void Placed(JsonElement record, MapManager stage)
    {
        if (record.ValueKind != JsonValueKind.Object || !record.TryGetProperty("placed", out var placed) || placed.ValueKind != JsonValueKind.Array) return;
        string? ally = Text(record, "ally");
        foreach (var p in placed.EnumerateArray())
        {
            string? name = Text(p, "name"), template = Text(p, "template");
            if (template == null || !Templates.TryGet(template, out var t)) continue;
            var at = Vector3.Zero;
            if (p.TryGetProperty("position", out var pos) && pos.ValueKind == JsonValueKind.Array && pos.GetArrayLength() >= 2)
                at = new Vector3(pos[0].GetSingle(), pos[1].GetSingle(), pos.GetArrayLength() > 2 ? pos[2].GetSingle() : 0f);
            var o = World.Instantiate(t, null, at, Quaternion.Identity);
            if (o == null) continue;
            if (name != null) o.Name = name;
            if (name == null || name != ally) continue;
            o.Tag = "Player";
            stage.boss = o;
        }
    }

    private static MonsterRate[] Rates(JsonElement record, string list)
    {
        if (record.ValueKind != JsonValueKind.Object || !record.TryGetProperty(list, out var a) || a.ValueKind != JsonValueKind.Array)
            return Array.Empty<MonsterRate>();
        var rates = new List<MonsterRate>();
        foreach (var e in a.EnumerateArray())
        {
            if (e.ValueKind == JsonValueKind.String) rates.Add(new MonsterRate { monster = e.GetString(), rate = 100, level = 1 });
            else if (e.ValueKind == JsonValueKind.Object)
                rates.Add(new MonsterRate { monster = Text(e, "monster"), rate = Int(e, "rate"), level = Int(e, "level") });
        }
        return rates.ToArray();
    }

    private static HashSet<string> Texts(JsonElement record, string list)
    {
        var set = new HashSet<string>(StringComparer.Ordinal);
        if (record.ValueKind == JsonValueKind.Object && record.TryGetProperty(list, out var a) && a.ValueKind == JsonValueKind.Array)
            foreach (var e in a.EnumerateArray())
                if (e.ValueKind == JsonValueKind.String) set.Add(e.GetString()!);
        return set;
    }

    private static string? Text(JsonElement e, string name) =>
        e.ValueKind == JsonValueKind.Object && e.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() : null;

    private static int Int(JsonElement e, string name) =>
        e.ValueKind == JsonValueKind.Object && e.TryGetProperty(name, out var v) && v.TryGetInt32(out int i) ? i : 0;
}
