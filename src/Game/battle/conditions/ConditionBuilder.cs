using System.Text.Json;
using Content;
using Engine;

namespace Game;

/// <summary>Builds conditions from "condition" records: an object tagged "Condition" carrying the <see cref="Condition"/> with the record's values.</summary>
public static class ConditionBuilder
{
    public static SceneObject Build(TemplateRecord r)
    {
        var json = r.Json;
        var root = new SceneObject(r.Name) { Tag = r.Text("tag") ?? "Condition", Layer = r.Layer };
        var c = root.Add<Condition>();
        c.no = json.Int("no");
        c.name = r.Text("name") ?? "";
        c.type = r.Text("type") ?? "";
        c.icon = Pictures.Get(r.Text("icon"));
        c.deal = Deals(json, "deal");
        c.lDeal = Deals(json, "lDeal");
        c.mDeal = Deals(json, "mDeal");
        c.stat = Read<Stat>(json, "stat") ?? new Stat();
        c.lStat = Read<Stat>(json, "lStat") ?? new Stat();
        c.mStat = Read<Stat>(json, "mStat") ?? new Stat();
        c.provocation = r.Flag("provocation");
        c.fastReload = r.Flag("fastReload");
        c.attackRange = json.Int("attackRange");
        c.projectile = r.Text("projectile") ?? "";
        c.inevitable = r.Flag("inevitable");
        c.promise = r.Flag("promise");
        c.stun = r.Flag("stun");
        c.changeWeapon = r.Flag("changeWeapon");
        c.weapon = Read<Weapon>(json, "weapon") ?? new Weapon();
        c.noChangeEquip = r.Flag("noChangeEquip");
        return root;
    }

    private static T? Read<T>(JsonElement r, string name) where T : class, IJsonRecord<T> =>
        r.Member(name) is { ValueKind: JsonValueKind.Object } v ? RecordJson.Read<T>(v.GetRawText()) : null;

    // Every entry carries its packet, so the level rules never meet an empty one.
    private static DOTDeal[] Deals(JsonElement r, string name) =>
        (r.Array(name) ?? Array.Empty<JsonElement>()).Select(e =>
        {
            var d = RecordJson.Read<DOTDeal>(e.GetRawText());
            d.deal ??= new Deal();
            return d;
        }).ToArray();
}
