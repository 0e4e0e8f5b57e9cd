/*
 * Turns one template record into a scene object holding a filled Condition: Build copies the plain
 * fields, takes packets and stats from ConditionNumbers.Read, and parses the nested weapon through
 * the generic Read helper.
 */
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
        // A read of its own: a running condition writes into its packets.
        var numbers = ConditionNumbers.Read(json);
        // ConditionNumbers.Of would not do here: it hands one cached instance, arrays included, to
        // its callers for a template id.
        c.deal = numbers.deal;
        c.lDeal = numbers.lDeal;
        c.mDeal = numbers.mDeal;
        c.stat = numbers.stat;
        c.lStat = numbers.lStat;
        c.mStat = numbers.mStat;
        c.provocation = r.Flag("provocation");
        c.fastReload = r.Flag("fastReload");
        c.attackRange = json.Int("attackRange");
        c.projectile = r.Text("projectile") ?? "";
        c.inevitable = r.Flag("inevitable");
        c.promise = r.Flag("promise");
        c.stun = r.Flag("stun");
        c.changeWeapon = r.Flag("changeWeapon");
        // Filled whatever changeWeapon says; without a weapon object in the record it is a default
        // Weapon, not null.
        c.weapon = Read<Weapon>(json, "weapon") ?? new Weapon();
        c.noChangeEquip = r.Flag("noChangeEquip");
        return root;
    }

    /// <summary>
    /// The kind check keeps a string, array or JSON null away from the parser; the caller chooses
    /// the fallback.
    /// </summary>
    private static T? Read<T>(JsonElement r, string name) where T : class, IJsonRecord<T> =>
        r.Member(name) is { ValueKind: JsonValueKind.Object } v ? RecordJson.Read<T>(v.GetRawText()) : null;
}
