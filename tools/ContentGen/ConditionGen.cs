/*
 * Defines the status conditions and writes each one out in three places: a row in DB_Condition, a
 * "condition" template with the actual effect, and two entries in the string tables. Build goes
 * through Defs in order, has Template turn each Def into JSON, and stores the template id in the
 * row's prefab cell. The position in Defs is the condition's number everywhere, so the order of
 * the list is part of the data. Rows repeats the list's length as a constant, and Build refuses to
 * run when the two differ.
 */
using System.Text.Json.Nodes;

namespace ContentGen;

/// <summary>Status conditions: row 0 is inert (a shot's condition 0 means none), the rest are buffs and debuffs.</summary>
internal static class ConditionGen
{
    /// <summary>
    /// Key serves as the table name and as the key of both strings, so it must be unique among the
    /// conditions. The optional effects below default to nothing, so a Def sets only what it
    /// changes; "none" sets no effect at all.
    /// </summary>
    sealed record Def(string Key, string Type, Loc Name, Loc Explain, bool ShowExplain)
    {
        /// <summary>
        /// Stat, PerLevel and Bound are written as stat, lStat and mStat: start, step per level and
        /// limit. Power_up has 0.2, 0.05 and 1.0, which leaves room for 16 steps. A debuff uses
        /// negative numbers in all three, as weaken does with -0.2, -0.02 and -0.6, so its limit is
        /// the lowest value. Use the same keys in each; rage and stone_skin leave the last two
        /// empty because they have no growth.
        /// </summary>
        public Dictionary<string, double> Stat { get; init; } = [];
        public Dictionary<string, double> PerLevel { get; init; } = [];
        public Dictionary<string, double> Bound { get; init; } = [];
        /// <summary>
        /// Health changes repeated over time. A positive share takes health and a negative one
        /// restores it: burn has 0.003, regen -0.03. The key "mhp" means a share of maximum health
        /// and "hp" of current health, as in poison. Term is in milliseconds: 1000 for the effects
        /// described as acting every second, 500 for burn. PerLevel and Bound follow the sign of
        /// Deal.
        /// </summary>
        public (Dictionary<string, double> Deal, double Term, Dictionary<string, double> PerLevel, Dictionary<string, double> Bound)[] Deals { get; init; } = [];
        public bool Provocation { get; init; }
        public bool FastReload { get; init; }
        public int AttackRange { get; init; }
        /// <summary>
        /// Name of the projectile that replaces the basic shot; empty leaves the shot as it is.
        /// </summary>
        public string Projectile { get; init; } = "";
        /// <summary>
        /// Set for time_bomb, whose damage comes when the effect ends instead of during it.
        /// </summary>
        public bool Promise { get; init; }
        public bool Stun { get; init; }
        /// <summary>
        /// Makes Template write the rapid-fire weapon block in place of the zeroed one. The
        /// weapon's numbers are fixed there, so two conditions with this flag would share the same
        /// gun.
        /// </summary>
        public bool ChangeWeapon { get; init; }
        /// <summary>
        /// Goes with a condition that ends when equipment changes, as the overdrive text says; it
        /// does not come from ChangeWeapon and must be set as well.
        /// </summary>
        public bool NoChangeEquip { get; init; }
    }

    /// <summary>
    /// Shorthand for the stat maps. The same key given twice throws, and as this runs while Defs is
    /// initialised, the whole class then fails to load.
    /// </summary>
    static Dictionary<string, double> D(params (string, double)[] kv) => kv.ToDictionary(x => x.Item1, x => x.Item2);

    /// <summary>
    /// The index is the condition number, used in the table row, the template name and the icon
    /// path. Append new entries at the end and raise Rows; inserting or reordering would make
    /// numbers held elsewhere point at another condition. Entry 0 must stay the inert one.
    /// </summary>
    static readonly Def[] Defs =
    [
        new("none", "none", new("None", "Ninguno", "無", "なし", "없음"), new("No effect.", "Sin efecto.", "無效果。", "効果なし。", "효과 없음."), false),
        new("power_up", "buff", new("Power Up", "Más Poder", "力量提升", "パワーアップ", "힘 증가"),
            new("Attack rises.", "Aumenta el ataque.", "攻擊力提升。", "攻撃力が上がる。", "공격력이 오릅니다."), false)
            { Stat = D(("attInc", 0.2)), PerLevel = D(("attInc", 0.05)), Bound = D(("attInc", 1.0)) },
        new("frenzy", "buff", new("Frenzy", "Frenesí", "狂亂", "狂乱", "광란"),
            new("Attack and attack speed rise.", "Aumentan el ataque y la velocidad de ataque.", "攻擊力與攻擊速度提升。", "攻撃力と攻撃速度が上がる。", "공격력과 공격 속도가 오릅니다."), false)
            { Stat = D(("attInc", 0.15), ("attSpeedInc", 0.3)), PerLevel = D(("attInc", 0.03), ("attSpeedInc", 0.03)), Bound = D(("attInc", 0.8), ("attSpeedInc", 1.0)) },
        new("iron_guard", "buff", new("Iron Guard", "Guardia de Hierro", "鋼鐵守護", "鉄壁", "철벽"),
            new("Defence rises.", "Aumenta la defensa.", "防禦力提升。", "防御力が上がる。", "방어력이 오릅니다."), false)
            { Stat = D(("defInc", 0.3)), PerLevel = D(("defInc", 0.05)), Bound = D(("defInc", 2.0)) },
        new("inspire", "buff", new("Inspired", "Inspirado", "鼓舞", "鼓舞", "고무"),
            new("Attack rises and health recovers every second.", "Aumenta el ataque y recupera salud cada segundo.", "攻擊力提升，每秒恢復生命。", "攻撃力が上がり、毎秒体力が回復する。", "공격력이 오르고 매초 체력이 회복됩니다."), true)
            { Stat = D(("attInc", 0.1)), PerLevel = D(("attInc", 0.02)), Bound = D(("attInc", 0.5)),
              Deals = [(D(("mhp", -0.02)), 1000, D(("mhp", -0.002)), D(("mhp", -0.05)))] },
        new("burn", "debuff", new("Burn", "Quemadura", "灼燒", "火傷", "화상"),
            new("Takes fire damage over time.", "Sufre daño de fuego con el tiempo.", "持續受到火焰傷害。", "継続的に炎のダメージを受ける。", "지속적으로 화염 피해를 입습니다."), false)
            { Deals = [(D(("mhp", 0.003)), 500, D(("mhp", 0.0005)), D(("mhp", 0.01)))] },
        new("poison", "debuff", new("Poison", "Veneno", "中毒", "毒", "중독"),
            new("Loses a share of current health every second.", "Pierde parte de su salud actual cada segundo.", "每秒損失一部分當前生命。", "毎秒、現在の体力の一部を失う。", "매초 현재 체력의 일부를 잃습니다."), false)
            { Deals = [(D(("hp", 0.01)), 1000, D(("hp", 0.002)), D(("hp", 0.05)))] },
        new("adrenaline", "buff", new("Adrenaline", "Adrenalina", "腎上腺素", "アドレナリン", "아드레날린"),
            new("Attacks faster and reloads in an instant.", "Ataca más rápido y recarga al instante.", "攻擊加快並瞬間裝填。", "攻撃が速くなり、一瞬で装填する。", "공격이 빨라지고 순식간에 재장전합니다."), true)
            { Stat = D(("attSpeedInc", 0.3)), PerLevel = D(("attSpeedInc", 0.05)), Bound = D(("attSpeedInc", 1.0)), FastReload = true },
        new("barrier", "buff", new("Barrier", "Barrera", "屏障", "バリア", "방벽"),
            new("Defence and health rise.", "Aumentan la defensa y la salud.", "防禦力與生命提升。", "防御力と体力が上がる。", "방어력과 체력이 오릅니다."), false)
            { Stat = D(("defInc", 0.3), ("mhpInc", 0.1)), PerLevel = D(("defInc", 0.05), ("mhpInc", 0.02)), Bound = D(("defInc", 1.5), ("mhpInc", 0.5)) },
        new("chill", "debuff", new("Chill", "Escalofrío", "遲緩", "鈍足", "둔화"),
            new("Moves and attacks more slowly.", "Se mueve y ataca más despacio.", "移動與攻擊變慢。", "移動と攻撃が遅くなる。", "이동과 공격이 느려집니다."), false)
            { Stat = D(("moveSpeed", -15), ("attSpeedInc", -0.2)), PerLevel = D(("moveSpeed", -2), ("attSpeedInc", -0.02)), Bound = D(("moveSpeed", -40), ("attSpeedInc", -0.5)) },
        new("stun", "debuff", new("Stun", "Aturdimiento", "暈眩", "気絶", "기절"),
            new("Cannot move or attack.", "No puede moverse ni atacar.", "無法移動或攻擊。", "移動も攻撃もできない。", "이동하거나 공격할 수 없습니다."), true) { Stun = true },
        new("taunt", "debuff", new("Taunt", "Provocación", "嘲諷", "挑発", "도발"),
            new("Can only attack the one who taunted it.", "Solo puede atacar a quien lo provocó.", "只能攻擊嘲諷者。", "挑発した相手しか攻撃できない。", "도발한 대상만 공격할 수 있습니다."), true) { Provocation = true },
        new("overdrive", "buff", new("Overdrive", "Sobrecarga", "超載", "オーバードライブ", "오버드라이브"),
            new("The gun fires long bursts and reloads in an instant. Ends when equipment changes.", "El arma dispara ráfagas largas y recarga al instante. Termina al cambiar de equipo.", "槍械長連發並瞬間裝填。更換裝備即結束。", "銃が長い連射になり、一瞬で装填する。装備変更で終了。", "총이 길게 연사하고 순식간에 재장전합니다. 장비를 바꾸면 끝납니다."), true)
            { ChangeWeapon = true, FastReload = true, NoChangeEquip = true },
        new("rage", "buff", new("Rage", "Ira", "狂怒", "激昂", "분노"),
            new("Attack and attack speed rise.", "Aumentan el ataque y la velocidad de ataque.", "攻擊力與攻擊速度提升。", "攻撃力と攻撃速度が上がる。", "공격력과 공격 속도가 오릅니다."), false)
            { Stat = D(("attInc", 0.3), ("attSpeedInc", 0.2)) },
        new("stone_skin", "buff", new("Stone Skin", "Piel de Piedra", "石膚", "石の皮膚", "돌 피부"),
            new("Defence rises sharply.", "La defensa aumenta mucho.", "防禦力大幅提升。", "防御力が大きく上がる。", "방어력이 크게 오릅니다."), false)
            { Stat = D(("defInc", 0.5)) },
        new("weaken", "debuff", new("Weaken", "Debilidad", "虛弱", "弱体", "약화"),
            new("Attack falls.", "Disminuye el ataque.", "攻擊力下降。", "攻撃力が下がる。", "공격력이 떨어집니다."), false)
            { Stat = D(("attInc", -0.2)), PerLevel = D(("attInc", -0.02)), Bound = D(("attInc", -0.6)) },
        new("armor_break", "debuff", new("Armour Break", "Armadura Rota", "破甲", "防具破壊", "방어구 파괴"),
            new("Defence falls.", "Disminuye la defensa.", "防禦力下降。", "防御力が下がる。", "방어력이 떨어집니다."), false)
            { Stat = D(("defInc", -0.3)), PerLevel = D(("defInc", -0.03)), Bound = D(("defInc", -0.8)) },
        new("regen", "buff", new("Regeneration", "Regeneración", "再生", "リジェネ", "재생"),
            new("Recovers health every second.", "Recupera salud cada segundo.", "每秒恢復生命。", "毎秒体力が回復する。", "매초 체력이 회복됩니다."), false)
            { Deals = [(D(("mhp", -0.03)), 1000, D(("mhp", -0.003)), D(("mhp", -0.08)))] },
        new("time_bomb", "debuff", new("Time Bomb", "Bomba de Tiempo", "定時炸彈", "時限爆弾", "시한폭탄"),
            new("Bursts when the effect ends, dealing a share of maximum health.", "Estalla al terminar el efecto e inflige parte de la salud máxima.", "效果結束時爆炸，造成最大生命比例的傷害。", "効果終了時に炸裂し、最大体力の一部のダメージを与える。", "효과가 끝날 때 폭발하여 최대 체력 비례 피해를 줍니다."), true)
            { Promise = true, Deals = [(D(("mhp", 0.03)), 1000, D(("mhp", 0.005)), D(("mhp", 0.08)))] },
        new("long_range", "buff", new("Long Reach", "Largo Alcance", "射程延伸", "射程延長", "사거리 증가"),
            new("Attack range grows.", "Aumenta el alcance de ataque.", "攻擊距離增加。", "攻撃射程が伸びる。", "공격 사거리가 늘어납니다."), true) { AttackRange = 150 },
        new("fire_ammo", "buff", new("Fire Ammo", "Munición Incendiaria", "燃燒彈", "焼夷弾", "소이탄"),
            new("Basic shots become burning rounds.", "Los disparos básicos se vuelven incendiarios.", "普通射擊變為燃燒彈。", "通常攻撃が焼夷弾になる。", "기본 공격이 소이탄으로 바뀝니다."), true) { Projectile = "fire_bullet" },
    ];

    /// <summary>
    /// Lets other code check a condition number without seeing Defs; valid numbers run from 0 to
    /// 20.
    /// </summary>
    public const int Rows = 21;

    public static void Build(ContentSet c)
    {
        // Checked before anything is registered, so a forgotten change to Rows stops the run with
        // the content set untouched.
        if (Defs.Length != Rows) throw new InvalidOperationException("condition count");
        var t = new Table("DB_Condition", "no", "name", "prefab", "explain");
        for (int no = 0; no < Defs.Length; no++)
        {
            var d = Defs[no];
            // Burn, number 5, is stored as cond_05 and returns "tmpl/condition/cond_05". The
            // two-digit form keeps the names in number order when sorted as text.
            string id = c.Template("condition", $"cond_{no:00}", Template(no, d));
            // The explain cell holds only the show flag; the text itself is added to
            // ConditionExplain below for every condition, shown or not.
            t.Add(new() { ["no"] = no, ["name"] = d.Key, ["prefab"] = id, ["explain"] = d.ShowExplain });
            c.Strings.Add("ConditionName", d.Key, d.Name);
            c.Strings.Add("ConditionExplain", d.Key, d.Explain);
        }
        c.AddTable(t);
    }

    /// <summary>
    /// Builds the effect record without id or archetype, as ContentSet.Template puts those in.
    /// </summary>
    static JsonObject Template(int no, Def d)
    {
        // Called for Deal, PerLevel and Bound of the same entry with the same Term, so deal, lDeal
        // and mDeal have equal length and entry i of each belongs together.
        JsonObject Dot(Dictionary<string, double> deal, double term) => new()
        {
            ["deal"] = Records.Deal(deal), ["term"] = term, ["startTime"] = 0,
        };
        // All fields are written even when unused, so each condition template has the same shape;
        // without ChangeWeapon the weapon block is there with zeros.
        return new JsonObject
        {
            ["tag"] = "Condition", ["layer"] = "Default", ["no"] = no, ["name"] = d.Key, ["type"] = d.Type,
            ["icon"] = $"condition/icon/{no:00}",
            ["deal"] = Json.Array(d.Deals.Select(x => (JsonNode?)Dot(x.Deal, x.Term))),
            ["lDeal"] = Json.Array(d.Deals.Select(x => (JsonNode?)Dot(x.PerLevel, x.Term))),
            ["mDeal"] = Json.Array(d.Deals.Select(x => (JsonNode?)Dot(x.Bound, x.Term))),
            ["stat"] = Records.Stat(d.Stat), ["lStat"] = Records.Stat(d.PerLevel), ["mStat"] = Records.Stat(d.Bound),
            ["provocation"] = d.Provocation, ["fastReload"] = d.FastReload, ["attackRange"] = d.AttackRange,
            ["projectile"] = d.Projectile, ["inevitable"] = false, ["promise"] = d.Promise, ["stun"] = d.Stun,
            ["changeWeapon"] = d.ChangeWeapon,
            ["weapon"] = d.ChangeWeapon
                ? new JsonObject { ["attackType"] = 3, ["range"] = 0, ["attackTerm"] = 60, ["cooltime"] = 500, ["rapid"] = 5, ["count"] = 1, ["projectile"] = "" }
                : new JsonObject { ["attackType"] = 0, ["range"] = 0, ["attackTerm"] = 0, ["cooltime"] = 0, ["rapid"] = 0, ["count"] = 0, ["projectile"] = "" },
            ["noChangeEquip"] = d.NoChangeEquip,
        };
    }
}
