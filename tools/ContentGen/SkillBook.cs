/*
 * Builds the full table of active skills as SkillDef rows holding texts, timings, damage rates,
 * growth per level, caps and kind-specific fields. All is the way in: it writes the hero rows
 * through S, fills the gap up to the reload row with sealed rows, adds reload, then appends what
 * MonsterSkills yields. Both hero and monster rows get their numbers from S, the monster ones
 * through a narrower local helper, so a change to the growth or cap rules there reaches both
 * groups. The order of these steps matters, because they leave each row at the list index equal to
 * its No. No state is kept between calls.
 */
using System.Text.Json.Nodes;

namespace ContentGen;

/// <summary>
/// Every active-skill row. Rows 0-47 are the hero's skills (open, drawable); 48-99 are sealed spares;
/// 100 is the reload pseudo-skill; 101-110 belong to monsters and bosses (closed, never drawn).
/// The style skills are 21, 19, 36 (rifle), 39, 38, 44 (staff), 6, 42, 46 (melee); 12 and 37 come
/// with the first skill summon, so they work with any weapon.
/// </summary>
internal static class SkillBook
{
    /// <summary>
    /// Must equal the number of hero rows written out in All, because the sealed rows start at this
    /// number. If a hero row 48 were written without raising this to 49, the list would hold two
    /// rows numbered 48 and each later row would sit one index too far along.
    /// </summary>
    public const int HeroSkills = 48;
    /// <summary>
    /// Ends the sealed range as well as numbering the reload row: the loop stops just before it,
    /// giving 100 - 48 = 52 sealed rows. The monster rows carry literal numbers from 101 up, so
    /// they do not follow if this value is moved.
    /// </summary>
    public const int Reload = 100;
    /// <summary>
    /// Total length of the list that All returns: 48 hero rows + 52 sealed + 1 reload + 10 monster
    /// rows = 111. It is a literal and not computed from the list, so a new monster row 111 means
    /// raising it to 112 by hand. Turning a sealed row into a hero skill leaves it unchanged.
    /// </summary>
    public const int Rows = 111;

    /// <summary>Figure children each cast look replaces; the first look is empty (casting keeps the equipment look).</summary>
    public static readonly string[][] CastLooks =
    [
        [], ["weapon"], ["weapon"], ["weapon"], ["weapon"], ["weapon"], ["weapon"], ["weapon"], ["weapon"],
    ];
    // look 1 rocket launcher, 2 minigun, 3 sniper rifle, 4 flamethrower staff, 5 great blade, 6 twin daggers,
    // 7 storm orb, 8 war banner

    static SkillDef S(int no, string key, Loc name, Loc explain, string kind, string weapon, int grade,
        double usingTime, double coolTime, double sp, double attRate, double satRate = 0, double count = 0,
        double minRange = 0, double maxRange = 0, bool atStart = false, bool isTarget = false, bool sticky = false,
        bool heal = false, bool possibleAttack = false, int motion = 0, string sound = "", int look = -1,
        string rangeVisual = "", double lifeTime = 0, JsonObject? fields = null, double countGrowth = 0,
        double satDamage = 0, double attDamage = 0, bool open = true)
    {
        // The one motion argument sets both MotionStart and Motion, while MotionEnd stays 0 for
        // the rows built here. Look keeps -1 when a row names no look; the rows that name one use
        // 1 to 8, which are valid indexes into the nine entries of CastLooks. A null fields
        // argument becomes an empty object, so code that reads Fields from these rows meets an
        // object even for skills with no extra settings, such as dash_strike.
        var d = new SkillDef
        {
            No = no, Key = key, Name = name, Explain = explain, Kind = kind, Weapon = weapon, Grade = grade, Open = open,
            AtStart = atStart, IsTarget = isTarget, Sticky = sticky, Heal = heal, PossibleAttack = possibleAttack,
            MotionStart = motion, Motion = motion, MotionEnd = 0, Sound = sound, Look = look,
            RangeVisual = rangeVisual, LifeTime = lifeTime, Fields = fields ?? [],
        };
        // The numbers go straight into the row's own store through this reference and nothing is
        // assigned back to d afterwards. The keys are plain strings, so a misspelt one compiles
        // and leaves the intended entry unset. They are written even when the argument was
        // omitted, in which case the entry holds 0.
        var v = d.Value;
        // The spread of the cooldown is derived and not passed in: a tenth of coolTime, so 8000
        // gives 800 and 30000 gives 3000. Retuning a cooldown in a row therefore retunes its
        // spread as well.
        v["usingTime"] = usingTime; v["coolTime"] = coolTime; v["coolTimeRange"] = coolTime / 10;
        // The rates are multipliers and not percentages: 1.2 stands for 120%. count is stored as a
        // double because its growth per level is fractional, for example 0.02 for buckshot, so a
        // reader has to expect values between whole numbers once a skill is upgraded.
        v["attRate"] = attRate; v["satRate"] = satRate; v["count"] = count; v["sp"] = sp;
        // Ranges are stored as given, with no check that minRange is below maxRange; sniper_shot
        // uses 150 to 900, and a row that omits both stores 0 and 0. satDamage and attDamage are
        // flat amounts that stand beside the rates: heal combines satRate 3.0 with a flat 100,
        // first_aid 2.0 with 50.
        v["minRange"] = minRange; v["maxRange"] = maxRange; v["satDamage"] = satDamage; v["attDamage"] = attDamage;
        // Sum of the two base rates, so flame_wave with 0.4 and 1.2 stores 1.6. Growth and caps
        // are recorded below for the two parts separately, and no growth entry is written for the
        // sum.
        v["rate"] = attRate + satRate;
        // Upgrades add 2% of the base rates per level, capped at three times the base; flat parts grow by a tenth.
        var p = d.PerLevel;
        // The rate steps are fractions of the base, but countGrowth is an absolute amount per
        // level. For double_tap, 1.2 * 0.02 adds 0.024 a level. For fan_fire, a count of 10 with
        // countGrowth 0.05 needs 20 levels to gain one whole bullet. A base rate of 0 has a step
        // of 0, so a pure buff never gains damage through levels.
        p["attRate"] = attRate * 0.02; p["satRate"] = satRate * 0.02; p["count"] = countGrowth;
        // Rounding keeps the flat steps whole: heal's 100 gives 10 a level and first_aid's 50
        // gives 5. Math.Round sends exact halves to the nearest even number, so a base of 25 would
        // step by 2 and a base of 5 by 0, which means no growth at all. Choose flat values of at
        // least 10 if they should grow at roughly a tenth.
        p["satDamage"] = Math.Round(satDamage * 0.1); p["attDamage"] = Math.Round(attDamage * 0.1);
        // Holds the ceilings that go with the steps above. S writes them for the two rates and,
        // under a condition, for count; the flat damage entries grow without a ceiling being
        // written here.
        var b = d.Bound;
        // With steps of 2% of the base, the climb from one to three times the base takes (3 - 1) /
        // 0.02 = 100 levels, whatever the base is. For double_tap that runs from 1.2 to 3.6.
        // Changing either the 0.02 or the 3 moves that level for hero and monster rows alike. A
        // rate of 0 gets a ceiling of 0, which matches its step of 0.
        b["attRate"] = attRate * 3; b["satRate"] = satRate * 3;
        // Only a growing count gets a ceiling, at twice the base. buckshot starts at 3 and gains
        // 0.02 a level, so it reaches 6 after 150 levels; meditate goes from 30 to 60 in 120. A
        // fixed count, such as the 20 of air_strike or the 1 of sniper_shot, gets no entry here,
        // so a reader must cope with the key being absent.
        if (countGrowth > 0) b["count"] = count * 2;
        // Rows chain With on this result to attach a condition by number and lifetime. The texts
        // print condition[0].lifeTime only, so rows with two conditions and such a text
        // (rally_cry, combat_stim, overdrive) give both the same lifetime; keep the pair equal or
        // the text will be true for one of them only.
        return d;
    }

    /// <summary>
    /// Packs the settings that only some kinds read into a JSON object. Their scale depends on the
    /// kind: projectileTerm runs from 60 to 500 in rows such as Active0116 and ActiveRocket, but
    /// from 0.2 to 1.0 with ActiveProjectileShotWithTarget. When adding a row, copy the fields of
    /// one with the same kind. Rows that need arrays, such as startPos, write a JsonObject
    /// initializer instead, because this helper is for plain values.
    /// </summary>
    static JsonObject F(params (string Key, object Value)[] fields)
    {
        // A new object is made for each call because a JsonNode can have only one parent. Sharing
        // one fields object between two rows would throw as soon as both were placed in a JSON
        // tree.
        var o = new JsonObject();
        // The indexer replaces an existing key, so a name given twice in one row keeps its last
        // value without an error. The values arrive boxed, so the literal decides the number type:
        // 60.0 goes in as a double and 2000 as an int.
        foreach (var (k, val) in fields) o[k] = JsonValue.Create(val);
        return o;
    }

    /// <summary>
    /// Gives the template id of a shot, for the kinds whose rows carry an id in projectile:
    /// ActiveElecShotgun, Active0003, BossActive0001 and BossActive0004. The other rows put a bare
    /// name such as power_bullet in the same field. The two forms are both strings, so the compiler
    /// will not notice a mix-up; keep the form already used for that kind.
    /// </summary>
    static string Shot(string name) => ContentSet.TemplateId("shot", name);

    /// <summary>
    /// Returns the rows in number order, so that list[i].No equals i from 0 to 110. That holds only
    /// because the hero rows are written in sequence and the later groups are appended in order; a
    /// new row belongs at its number and not at the end of the list. Each call builds new SkillDef
    /// objects, so changing a returned row does not affect the result of another call.
    /// </summary>
    public static List<SkillDef> All()
    {
        // The five bare numbers after the weapon are grade, usingTime, coolTime, sp and attRate,
        // so double_tap reads 1, 300, 8000, 15, 1.2. The last four are doubles, and swapping two
        // of them still compiles. Some numbers are stated twice and must be changed together:
        // air_strike has count 20 as an argument and again in its fields, and bullet_stream has
        // 380 as both maxRange and range. Placeholders such as {result} and {count} have to
        // survive in all five languages of a text.
        var list = new List<SkillDef>
        {
            S(0, "double_tap", new("Double Tap", "Doble Disparo", "連點射擊", "ダブルタップ", "더블 탭"),
                new("Fires quick shots for a moment, each dealing {result}.", "Dispara ráfagas rápidas durante un instante; cada bala inflige {result}.", "短時間內快速射擊，每發造成{result}傷害。", "一瞬の速射。1発ごとに{result}のダメージ。", "잠시 동안 빠르게 사격하여 발당 {result} 피해를 줍니다."),
                "Active0131", "rifle,handgun", 1, 300, 8000, 15, 1.2, motion: 3, sound: "GunSkill", lifeTime: 1000,
                fields: F(("projectile", "power_bullet"), ("projectileTerm", 150.0))),
            S(1, "buckshot", new("Buckshot", "Perdigonada", "霰彈轟擊", "バックショット", "벅샷"),
                new("Fires {count} blasts of eight pellets; each pellet deals {result}.", "Dispara {count} ráfagas de ocho perdigones; cada uno inflige {result}.", "發射{count}輪八發霰彈，每顆造成{result}傷害。", "8発の散弾を{count}回放つ。1発ごとに{result}のダメージ。", "산탄 8발을 {count}회 발사하며 한 발당 {result} 피해를 줍니다."),
                "ActiveShotgun", "rifle,handgun", 2, 1500, 12000, 25, 0.35, count: 3, maxRange: 220, atStart: true,
                motion: 3, sound: "GunSkill", rangeVisual: "range_cone", fields: F(("projectile", "pellet")), countGrowth: 0.02),
            S(2, "rocket_barrage", new("Rocket Barrage", "Lluvia de Cohetes", "火箭彈幕", "ロケット弾幕", "로켓 포격"),
                new("Launches a rocket every short while; each blast deals {result}.", "Lanza un cohete tras otro; cada explosión inflige {result}.", "接連發射火箭，每次爆炸造成{result}傷害。", "ロケットを次々と発射。爆発ごとに{result}のダメージ。", "로켓을 연달아 발사하여 폭발마다 {result} 피해를 줍니다."),
                "ActiveRocket", "rifle", 3, 300, 15000, 30, 1.5, maxRange: 420, motion: 3, sound: "GunSkill", look: 1,
                lifeTime: 2000, fields: F(("projectile", "rocket"), ("projectileTerm", 400.0))),
            S(3, "bullet_stream", new("Bullet Stream", "Torrente de Balas", "彈雨洪流", "バレットストリーム", "탄환 폭풍"),
                new("Sprays a steady stream of bullets; each deals {result}.", "Lanza un chorro continuo de balas; cada una inflige {result}.", "持續噴射彈幕，每發造成{result}傷害。", "弾丸を途切れなく撃ち続ける。1発ごとに{result}のダメージ。", "탄환을 쉬지 않고 퍼부어 발당 {result} 피해를 줍니다."),
                "Active0116", "rifle,handgun", 3, 2500, 18000, 30, 0.3, maxRange: 380, atStart: true, motion: 3,
                sound: "GunSkill", look: 2, lifeTime: 2500, fields: F(("projectile", "stream_bullet"), ("projectileTerm", 60.0), ("projLifeTime", 2000), ("range", 380), ("isShot", true), ("projSound", true))),
            S(4, "fan_fire", new("Fan Fire", "Abanico de Fuego", "扇形齊射", "ファンファイア", "부채꼴 사격"),
                new("Fires {count} bullets at once, each dealing {result}.", "Dispara {count} balas a la vez; cada una inflige {result}.", "同時射出{count}發子彈，每發造成{result}傷害。", "{count}発を同時に撃つ。1発ごとに{result}のダメージ。", "{count}발을 동시에 쏘아 발당 {result} 피해를 줍니다."),
                "Active0146", "rifle,handgun", 2, 200, 10000, 20, 0.6, count: 10, motion: 3, sound: "GunSkill",
                fields: F(("projectile", "power_bullet"), ("projLifeTime", 1500), ("range", 350), ("isShot", true), ("projSound", false)), countGrowth: 0.05),
            S(5, "burst_fire", new("Burst Fire", "Ráfaga", "點放連射", "バーストファイア", "점사"),
                new("Fires {count} aimed shots that weaken the target; each deals {result}.", "Dispara {count} tiros precisos que debilitan al blanco; cada uno inflige {result}.", "精準射出{count}發並削弱目標，每發造成{result}傷害。", "{count}発の狙い撃ちで敵を弱らせる。1発ごとに{result}のダメージ。", "조준 사격 {count}발로 적을 약화시키며 발당 {result} 피해를 줍니다."),
                "Active0142", "rifle,handgun", 1, 300, 9000, 15, 0.7, count: 6, motion: 3, sound: "GunSkill", lifeTime: 800,
                fields: F(("projectile", "power_bullet"), ("projLifeTime", 1500), ("range", 380), ("isShot", true), ("projSound", true)), countGrowth: 0.03).With(15, 4000),
            S(6, "whirlwind", new("Whirlwind", "Torbellino", "旋風斬", "旋風斬り", "회오리 베기"),
                new("Spins with the blade, striking every nearby foe for {result} again and again.", "Gira con la hoja y golpea a todos los enemigos cercanos por {result} una y otra vez.", "揮刃旋轉，反覆對周圍敵人造成{result}傷害。", "刃を振り回し、周囲の敵に何度も{result}のダメージ。", "칼날을 휘두르며 회전해 주변 적에게 반복해서 {result} 피해를 줍니다."),
                "Active0120", "melee", 2, 2000, 14000, 30, 0.8, atStart: true, sticky: true, motion: 5, sound: "Slash",
                look: 5, rangeVisual: "range_circle", lifeTime: 2000, fields: F(("projectileTerm", 250.0), ("radius", 1.6))),
            S(7, "air_strike", new("Air Strike", "Ataque Aéreo", "空襲", "空爆", "공습"),
                new("Calls a bomber that drops {count} bombs; each blast deals {result}.", "Llama a un bombardero que suelta {count} bombas; cada explosión inflige {result}.", "呼叫轟炸機投下{count}枚炸彈，每次爆炸造成{result}傷害。", "爆撃機が{count}発の爆弾を投下。爆発ごとに{result}のダメージ。", "폭격기가 폭탄 {count}개를 투하해 폭발마다 {result} 피해를 줍니다."),
                "ActiveBombing", "none", 4, 500, 30000, 40, 1.2, count: 20, sound: "Signal", lifeTime: 3000,
                fields: new JsonObject
                {
                    ["projectile"] = "bomb", ["count"] = 20, ["aircraft"] = "fx/aircraft",
                    // The plane comes in from far left and flies high over the field.
                    ["aircraftFrom"] = Json.Array([-25.0, 0.0, 0.0]), ["aircraftHeight"] = 3.3,
                }),
            S(8, "shock_shotgun", new("Shock Shotgun", "Escopeta de Choque", "電擊霰彈", "ショックショットガン", "전격 산탄"),
                new("Fires electric pellets that chill; each deals {result}.", "Dispara perdigones eléctricos que ralentizan; cada uno inflige {result}.", "發射帶電霰彈使敵人遲緩，每顆造成{result}傷害。", "冷気を帯びた電撃弾を撃つ。1発ごとに{result}のダメージ。", "둔화를 거는 전기 산탄을 발사해 한 발당 {result} 피해를 줍니다."),
                "ActiveElecShotgun", "rifle,handgun", 3, 1600, 16000, 30, 0.3, atStart: true, motion: 3, sound: "GunSkill",
                lifeTime: 1600, fields: F(("projectile", Shot("elec_pellet")), ("projectileTerm", 500.0))).With(9, 1500),
            S(9, "homing_missiles", new("Homing Missiles", "Misiles Teledirigidos", "追蹤飛彈", "ホーミングミサイル", "유도 미사일"),
                new("Launches missiles that seek out foes; each blast deals {result}.", "Lanza misiles que buscan enemigos; cada explosión inflige {result}.", "發射追蹤敵人的飛彈，每次爆炸造成{result}傷害。", "敵を追うミサイルを発射。爆発ごとに{result}のダメージ。", "적을 추적하는 미사일을 발사해 폭발마다 {result} 피해를 줍니다."),
                "ActiveRocket2", "rifle", 4, 300, 20000, 35, 1.0, motion: 3, sound: "GunSkill", look: 1, lifeTime: 2400,
                fields: F(("projectile", "homing_missile"), ("projectileTerm", 300.0))),
            S(10, "grenade_toss", new("Grenade Toss", "Granada", "投擲手榴彈", "グレネード投擲", "수류탄 투척"),
                new("Lobs a grenade ahead that explodes for {result}.", "Lanza una granada que explota e inflige {result}.", "向前方投出手榴彈，爆炸造成{result}傷害。", "前方に手榴弾を投げ、爆発で{result}のダメージ。", "전방에 수류탄을 던져 폭발로 {result} 피해를 줍니다."),
                "ActiveProjectileShot", "none", 1, 400, 8000, 15, 2.0, motion: 2, sound: "Whoosh",
                fields: new JsonObject { ["projectile"] = "grenade", ["projectileLifetime"] = 800, ["startPos"] = Json.Array([20.0, 30.0, 0.0]), ["targetPos"] = Json.Array([220.0, -30.0, 0.0]) }),
            S(11, "sniper_shot", new("Sniper Shot", "Disparo de Francotirador", "狙擊", "スナイプショット", "저격"),
                new("Takes aim and fires a piercing round for {result}. Needs some distance to the target.", "Apunta y dispara una bala perforante que inflige {result}. Requiere distancia al objetivo.", "瞄準後射出穿透彈，造成{result}傷害。需與目標保持距離。", "狙いを定めて貫通弾を撃ち、{result}のダメージ。目標との距離が必要。", "조준 후 관통탄을 쏘아 {result} 피해를 줍니다. 대상과 거리가 필요합니다."),
                "ActiveProjectileShotWithTarget", "rifle", 3, 800, 12000, 25, 6.0, count: 1, minRange: 150, maxRange: 900,
                isTarget: true, motion: 3, sound: "GunSkill", look: 3, rangeVisual: "range_line",
                fields: F(("projectile", "sniper_bullet"), ("projectileTerm", 1.0), ("delay", 0.0))),
            S(12, "power_shot", new("Power Shot", "Disparo Potente", "強力射擊", "パワーショット", "파워 샷"),
                new("Fires {count} charged shots at the target; each deals {result}.", "Dispara {count} tiros cargados al objetivo; cada uno inflige {result}.", "向目標射出{count}發蓄力彈，每發造成{result}傷害。", "目標に{count}発のチャージ弾。1発ごとに{result}のダメージ。", "대상에게 충전탄 {count}발을 쏘아 발당 {result} 피해를 줍니다."),
                "ActiveProjectileShotWithTarget", "none", 1, 300, 8000, 15, 1.5, count: 3, maxRange: 500, isTarget: true,
                motion: 1, sound: "Skill2", fields: F(("projectile", "power_bullet"), ("projectileTerm", 0.25), ("delay", 0.0)), countGrowth: 0.02),
            S(13, "rapid_fire", new("Rapid Fire", "Fuego Rápido", "急速射擊", "ラピッドファイア", "속사"),
                new("Unloads a rapid spray of bullets; each deals {result}.", "Descarga una lluvia rápida de balas; cada una inflige {result}.", "快速傾瀉子彈，每發造成{result}傷害。", "弾丸を素早くばらまく。1発ごとに{result}のダメージ。", "탄환을 빠르게 난사해 발당 {result} 피해를 줍니다."),
                "Active0125", "rifle,handgun", 2, 1500, 12000, 20, 0.45, maxRange: 360, atStart: true, motion: 3,
                sound: "GunSkill", lifeTime: 1500, fields: F(("projectile", "stream_bullet"), ("projectileTerm", 80.0), ("projLifeTime", 2000), ("range", 360), ("isShot", true), ("projSound", true))),
            S(14, "flame_wave", new("Flame Wave", "Ola de Llamas", "烈焰波", "フレイムウェーブ", "화염파"),
                new("Sends waves of fire forward that burn; each deals {result}.", "Envía olas de fuego que queman; cada una inflige {result}.", "向前釋放灼燒火焰波，每道造成{result}傷害。", "燃え広がる炎の波を放つ。1波ごとに{result}のダメージ。", "불태우는 화염파를 전방으로 보내 파동마다 {result} 피해를 줍니다."),
                "ActiveFrontShot", "staff", 2, 400, 11000, 25, 0.4, satRate: 1.2, motion: 4, sound: "MagicCast",
                fields: F(("projectile", "flame_burst"), ("term", 0.25))).With(5, 3000),
            S(15, "arcane_spray", new("Arcane Spray", "Rocío Arcano", "奧術噴流", "アーケインスプレー", "비전 분사"),
                new("Scatters {count} arcane bolts ahead; each deals {result}.", "Esparce {count} proyectiles arcanos; cada uno inflige {result}.", "向前散射{count}道奧術彈，每道造成{result}傷害。", "{count}発の魔弾を前方にばらまく。1発ごとに{result}のダメージ。", "비전탄 {count}발을 전방에 흩뿌려 발당 {result} 피해를 줍니다."),
                "Active0115", "staff", 1, 300, 9000, 20, 0.3, satRate: 0.8, count: 8, motion: 4, sound: "MagicCast",
                fields: F(("projectile", "arcane_bolt"), ("term", 0.05)), countGrowth: 0.03),
            S(16, "nova_rings", new("Nova Rings", "Anillos Nova", "新星之環", "ノヴァリング", "노바 링"),
                new("Bursts five widening rings of {count} orbs; each orb deals {result}.", "Estalla en cinco anillos de {count} orbes; cada orbe inflige {result}.", "爆發五圈擴散的{count}顆光球，每顆造成{result}傷害。", "{count}個の光球が5重の輪に広がる。1個ごとに{result}のダメージ。", "구체 {count}개로 된 고리 다섯 개가 퍼지며 구체마다 {result} 피해를 줍니다."),
                "Active0118", "staff", 3, 500, 16000, 35, 0.2, satRate: 0.6, count: 8, motion: 4, sound: "MagicCast",
                fields: F(("projectile", "nova_orb"), ("term", 0.05)), countGrowth: 0.02),
            S(17, "magic_storm", new("Magic Storm", "Tormenta Mágica", "魔法風暴", "マジックストーム", "마법 폭풍"),
                new("Whirls a storm of sparks around you that chill; each spark deals {result}.", "Invoca una tormenta de chispas que ralentizan; cada chispa inflige {result}.", "在周身捲起使敵遲緩的火花風暴，每道火花造成{result}傷害。", "周囲に冷気の火花の嵐を起こす。火花ごとに{result}のダメージ。", "주위에 둔화를 거는 불꽃 폭풍을 일으켜 불꽃마다 {result} 피해를 줍니다."),
                "Active0130", "staff", 4, 500, 22000, 40, 0.05, satRate: 0.15, sticky: true, motion: 4, sound: "MagicCast",
                look: 7, lifeTime: 3000, fields: F(("projectile", "storm_spark"), ("term", 0.025))).With(9, 1000),
            S(18, "meteor_shower", new("Meteor Shower", "Lluvia de Meteoros", "流星雨", "メテオシャワー", "유성우"),
                new("Calls down {count} meteors; each impact deals {result}.", "Hace caer {count} meteoros; cada impacto inflige {result}.", "召喚{count}顆流星，每次撞擊造成{result}傷害。", "{count}個の隕石を落とす。着弾ごとに{result}のダメージ。", "유성 {count}개를 떨어뜨려 충돌마다 {result} 피해를 줍니다."),
                "Active0005", "staff", 4, 1000, 20000, 40, 0.5, satRate: 2.0, count: 6, motion: 4, sound: "MagicCast", lifeTime: 600,
                fields: F(("projectile", "meteor_thrown")), countGrowth: 0.02),
            S(19, "frag_grenade", new("Frag Grenade", "Granada de Fragmentación", "破片手榴彈", "フラググレネード", "파편 수류탄"),
                new("Throws {count} grenades at the target; each blast deals {result}.", "Lanza {count} granadas al objetivo; cada explosión inflige {result}.", "向目標投出{count}枚手榴彈，每次爆炸造成{result}傷害。", "目標に{count}個の手榴弾を投げる。爆発ごとに{result}のダメージ。", "대상에게 수류탄 {count}개를 던져 폭발마다 {result} 피해를 줍니다."),
                "ActiveProjectileShotWithTarget", "rifle", 1, 300, 9000, 20, 2.0, count: 2, maxRange: 450, isTarget: true,
                motion: 2, sound: "Whoosh", fields: F(("projectile", "frag_grenade"), ("projectileTerm", 0.4), ("delay", 0.1))),
            S(20, "spirit_orbs", new("Spirit Orbs", "Orbes Espirituales", "靈魂法球", "スピリットオーブ", "영혼 구슬"),
                new("Summons orbs that circle you, striking foes they touch for {result}.", "Invoca orbes que giran a tu alrededor y golpean por {result}.", "召喚環繞自身的法球，觸碰敵人時造成{result}傷害。", "周囲を回るオーブを呼び、触れた敵に{result}のダメージ。", "주위를 도는 구슬을 불러 닿은 적에게 {result} 피해를 줍니다."),
                "ActiveProjectileShot", "staff,melee", 2, 300, 15000, 25, 0.4, satRate: 0.6, motion: 4, sound: "MagicCast",
                fields: new JsonObject { ["projectile"] = "spirit_orb", ["projectileLifetime"] = 6000, ["startPos"] = Json.Array([0.0, 30.0, 0.0]), ["targetPos"] = Json.Array([0.0, 0.0, 0.0]) }),
            S(21, "suppressing_fire", new("Suppressing Fire", "Fuego de Supresión", "壓制射擊", "制圧射撃", "제압 사격"),
                new("Pins foes down with a hail of bullets; each deals {result}.", "Inmoviliza a los enemigos con una lluvia de balas; cada una inflige {result}.", "以密集彈雨壓制敵人，每發造成{result}傷害。", "弾幕で敵を釘付けにする。1発ごとに{result}のダメージ。", "탄막으로 적을 묶어 두며 발당 {result} 피해를 줍니다."),
                "Active0116", "rifle", 1, 1600, 12000, 20, 0.45, maxRange: 380, atStart: true, motion: 3, sound: "GunSkill",
                lifeTime: 1600, fields: F(("projectile", "stream_bullet"), ("projectileTerm", 80.0), ("projLifeTime", 2000), ("range", 380), ("isShot", true), ("projSound", true))),
            S(22, "spin_slash", new("Spin Slash", "Tajo Giratorio", "迴旋斬", "回転斬り", "회전 베기"),
                new("A spinning cut that knocks back every foe it touches for {result}.", "Un corte giratorio que empuja a cada enemigo que toca e inflige {result}.", "迴旋一斬，擊退觸及的敵人並造成{result}傷害。", "回転斬りで触れた敵を吹き飛ばし、{result}のダメージ。", "회전 베기로 닿은 적을 밀쳐 내며 {result} 피해를 줍니다."),
                "Active0106", "melee", 1, 300, 8000, 15, 2.5, atStart: true, sticky: true, motion: 5, sound: "Slash",
                look: 5, lifeTime: 600, fields: F(("radius", 1.2))),
            S(23, "venom_blade", new("Venom Blade", "Hoja Venenosa", "劇毒之刃", "ベノムブレード", "맹독의 칼날"),
                new("Coats the blade in venom: every foe it touches is poisoned for {condition[0].lifeTime}s.", "Cubre la hoja de veneno: cada enemigo tocado queda envenenado {condition[0].lifeTime} s.", "刀刃淬毒：觸及的敵人中毒{condition[0].lifeTime}秒。", "刃に毒を塗り、触れた敵を{condition[0].lifeTime}秒間毒状態にする。", "칼날에 독을 발라 닿은 적을 {condition[0].lifeTime}초 동안 중독시킵니다."),
                "Active0108", "melee", 2, 300, 12000, 20, 0, atStart: true, sticky: true, motion: 5, sound: "Slash",
                look: 6, lifeTime: 800, fields: F(("radius", 1.2))).With(6, 5000),
            S(24, "battle_drone", new("Battle Drone", "Dron de Combate", "戰鬥無人機", "バトルドローン", "전투 드론"),
                new("Deploys a drone that fights beside you, its attack drawn from yours.", "Despliega un dron que lucha a tu lado con parte de tu ataque.", "部署一架與你並肩作戰的無人機，攻擊力來自你的能力。", "あなたの攻撃力を受け継ぐドローンを呼び出し、共に戦う。", "나와 함께 싸우는 드론을 배치하며 드론의 공격력은 내 능력치를 따릅니다."),
                "Active0007", "none", 3, 800, 30000, 40, 0.5, satRate: 0.5, motion: 1, sound: "Summoning",
                fields: F(("minion", ContentSet.TemplateId("minion", "battle_drone")))),
            S(25, "stone_guardian", new("Stone Guardian", "Guardián de Piedra", "石之守護者", "ストーンガーディアン", "돌의 수호자"),
                new("Raises a stone guardian that crushes nearby foes, its attack drawn from yours.", "Alza un guardián de piedra que aplasta a los enemigos con parte de tu ataque.", "喚起石之守護者粉碎附近敵人，攻擊力來自你的能力。", "あなたの力を受け継ぐ石の守護者が近くの敵を叩き潰す。", "내 능력치를 물려받은 돌의 수호자가 가까운 적을 짓밟습니다."),
                "Active0007", "staff", 4, 1200, 40000, 50, 0.8, satRate: 1.0, motion: 4, sound: "Summoning",
                fields: F(("minion", ContentSet.TemplateId("minion", "stone_guardian")))),
            S(26, "rally_cry", new("Rally Cry", "Grito de Ánimo", "集結號令", "鼓舞の号令", "집결의 외침"),
                new("Your summoned allies grow stronger and recover health for {condition[0].lifeTime}s.", "Tus aliados invocados se fortalecen y recuperan salud durante {condition[0].lifeTime} s.", "你召喚的夥伴在{condition[0].lifeTime}秒內變強並恢復生命。", "召喚した味方が{condition[0].lifeTime}秒間強化され、体力も回復する。", "소환한 아군이 {condition[0].lifeTime}초 동안 강해지고 체력을 회복합니다."),
                "Active0129", "none", 3, 300, 25000, 20, 0, atStart: true, possibleAttack: true, sound: "Buff", lifeTime: 300).With(1, 10000, 2).With(17, 10000),
            S(27, "heal", new("Heal", "Curación", "治療", "ヒール", "치유"),
                new("Restores {result} health.", "Restaura {result} de salud.", "恢復{result}點生命。", "体力を{result}回復する。", "체력을 {result} 회복합니다."),
                "Active0112", "none", 2, 500, 15000, 25, 0, satRate: 3.0, heal: true, motion: 1, sound: "Heal", satDamage: 100, lifeTime: 500),
            S(28, "meditate", new("Meditate", "Meditar", "冥想", "瞑想", "명상"),
                new("Focuses for a moment to regain {count} skill points.", "Se concentra un instante para recuperar {count} puntos de habilidad.", "專注片刻，恢復{count}點技能值。", "精神を集中し、スキルポイントを{count}回復する。", "잠시 집중하여 스킬 포인트를 {count} 회복합니다."),
                "Active0137", "none", 2, 1500, 20000, 0, 0, count: 30, motion: 1, sound: "Buff", countGrowth: 0.25, lifeTime: 500),
            S(29, "berserk", new("Berserk", "Furia", "狂暴", "バーサーク", "광폭화"),
                new("Flies into a frenzy: more attack and attack speed for {condition[0].lifeTime}s.", "Entra en frenesí: más ataque y velocidad de ataque durante {condition[0].lifeTime} s.", "陷入狂暴：{condition[0].lifeTime}秒內提升攻擊力與攻擊速度。", "狂乱状態になり、{condition[0].lifeTime}秒間攻撃力と攻撃速度が上がる。", "광폭해져 {condition[0].lifeTime}초 동안 공격력과 공격 속도가 오릅니다."),
                "Active0001", "melee", 3, 300, 25000, 20, 0, atStart: true, possibleAttack: true, sound: "Buff", lifeTime: 300).With(2, 8000),
            S(30, "iron_skin", new("Iron Skin", "Piel de Hierro", "鋼鐵之膚", "アイアンスキン", "강철 피부"),
                new("Hardens your body: more defence for {condition[0].lifeTime}s.", "Endurece tu cuerpo: más defensa durante {condition[0].lifeTime} s.", "強化身體：{condition[0].lifeTime}秒內提升防禦力。", "体を硬化させ、{condition[0].lifeTime}秒間防御力が上がる。", "몸을 단단하게 하여 {condition[0].lifeTime}초 동안 방어력이 오릅니다."),
                "Active0001", "none", 2, 300, 25000, 20, 0, atStart: true, possibleAttack: true, sound: "Buff", lifeTime: 300).With(3, 10000),
            S(31, "decoy", new("Decoy", "Señuelo", "誘餌", "デコイ", "미끼"),
                new("Throws a blinking decoy that draws every monster's attention, then explodes for {result}.", "Lanza un señuelo parpadeante que atrae a todos los monstruos y luego explota por {result}.", "拋出閃爍的誘餌吸引所有怪物，之後爆炸造成{result}傷害。", "点滅するデコイで魔物の注意を引き、最後に爆発して{result}のダメージ。", "깜박이는 미끼로 모든 몬스터의 주의를 끈 뒤 폭발해 {result} 피해를 줍니다."),
                "Active0123", "none", 3, 300, 25000, 30, 3.0, motion: 2, sound: "Whoosh", lifeTime: 4000,
                fields: new JsonObject { ["projectile"] = "decoy_blast", ["blink"] = 300.0, ["light"] = true, ["condition"] = Records.Condition(11, 1, 4000) }),
            S(32, "war_banner", new("War Banner", "Estandarte de Guerra", "戰旗", "ウォーバナー", "전쟁 깃발"),
                new("Plants a banner: more attack and steady healing for {condition[0].lifeTime}s.", "Planta un estandarte: más ataque y curación continua durante {condition[0].lifeTime} s.", "豎立戰旗：{condition[0].lifeTime}秒內提升攻擊並持續恢復。", "旗を掲げ、{condition[0].lifeTime}秒間攻撃力が上がり体力が回復し続ける。", "깃발을 세워 {condition[0].lifeTime}초 동안 공격력이 오르고 체력이 계속 회복됩니다."),
                "Active0004", "none", 4, 500, 30000, 30, 0, atStart: true, possibleAttack: true, sound: "Buff", look: 8, lifeTime: 500,
                fields: F(("condition", ContentSet.TemplateId("condition", "cond_04")))).With(4, 12000),
            S(33, "piercing_round", new("Piercing Round", "Bala Perforante", "穿甲彈", "ピアシングラウンド", "관통탄"),
                new("A round that passes through every foe in line for {result} and leaves a charge that bursts later.", "Una bala que atraviesa a todos los enemigos en línea por {result} y deja una carga que estalla después.", "穿透直線上所有敵人造成{result}傷害，並留下稍後引爆的炸藥。", "一直線上の敵をすべて貫き{result}のダメージ。後で炸裂する爆薬を残す。", "일직선상의 적을 모두 꿰뚫어 {result} 피해를 주고 나중에 터지는 폭약을 남깁니다."),
                "ActiveProjectileShotWithTarget", "rifle,handgun", 2, 400, 10000, 20, 3.0, count: 1, maxRange: 700,
                isTarget: true, motion: 3, sound: "GunSkill", rangeVisual: "range_line",
                fields: F(("projectile", "piercing_bullet"), ("projectileTerm", 1.0), ("delay", 0.0))).With(18, 3000),
            S(34, "ice_lance", new("Ice Lance", "Lanza de Hielo", "冰槍", "アイスランス", "얼음 창"),
                new("Hurls a lance of ice that pierces and chills for {result}.", "Arroja una lanza de hielo que atraviesa y ralentiza, infligiendo {result}.", "擲出穿透並使敵遲緩的冰槍，造成{result}傷害。", "貫通し冷やす氷の槍を投げ、{result}のダメージ。", "관통하며 둔화시키는 얼음 창을 던져 {result} 피해를 줍니다."),
                "ActiveProjectileShotWithTarget", "staff", 2, 400, 10000, 20, 0.3, satRate: 2.0, count: 1, maxRange: 600,
                isTarget: true, motion: 4, sound: "MagicCast", fields: F(("projectile", "ice_lance"), ("projectileTerm", 1.0), ("delay", 0.0))).With(9, 2500),
            S(35, "chain_lightning", new("Chain Lightning", "Rayo en Cadena", "連鎖閃電", "チェインライトニング", "연쇄 번개"),
                new("A bolt that leaps from foe to foe, dealing {result} each time.", "Un rayo que salta de enemigo en enemigo e inflige {result} cada vez.", "在敵人之間跳躍的閃電，每次造成{result}傷害。", "敵から敵へ跳ねる稲妻。命中ごとに{result}のダメージ。", "적에게서 적으로 튀는 번개로 맞힐 때마다 {result} 피해를 줍니다."),
                "ActiveProjectileShotWithTarget", "staff", 3, 400, 12000, 25, 0.3, satRate: 2.5, count: 1, maxRange: 600,
                isTarget: true, motion: 4, sound: "MagicCast", look: 7, fields: F(("projectile", "chain_bolt"), ("projectileTerm", 1.0), ("delay", 0.0))),
            S(36, "combat_stim", new("Combat Stim", "Estimulante de Combate", "戰鬥興奮劑", "コンバットスティム", "전투 자극제"),
                new("Faster attacks, quick reloads and longer reach for {condition[0].lifeTime}s.", "Ataques más rápidos, recargas veloces y mayor alcance durante {condition[0].lifeTime} s.", "{condition[0].lifeTime}秒內攻擊加快、快速裝填並延長射程。", "{condition[0].lifeTime}秒間、攻撃が速くなり装填が早まり射程が伸びる。", "{condition[0].lifeTime}초 동안 공격이 빨라지고 재장전이 빨라지며 사거리가 늘어납니다."),
                "Active0001", "rifle", 1, 300, 20000, 15, 0, atStart: true, possibleAttack: true, sound: "Buff", lifeTime: 300).With(7, 6000).With(19, 6000),
            S(37, "first_aid", new("First Aid", "Primeros Auxilios", "急救", "応急手当", "응급 처치"),
                new("Patches up wounds, restoring {result} health.", "Cura las heridas y restaura {result} de salud.", "包紮傷口，恢復{result}點生命。", "傷を手当てし、体力を{result}回復する。", "상처를 치료해 체력을 {result} 회복합니다."),
                "Active0112", "none", 1, 500, 15000, 20, 0, satRate: 2.0, heal: true, motion: 1, sound: "Heal", satDamage: 50, lifeTime: 500),
            S(38, "psychic_wave", new("Psychic Wave", "Onda Psíquica", "心靈波動", "サイキックウェーブ", "염동파"),
                new("Pushes waves of mental force forward; each deals {result}.", "Empuja olas de fuerza mental; cada una inflige {result}.", "向前推出精神力波動，每道造成{result}傷害。", "念動の波を前方へ放つ。1波ごとに{result}のダメージ。", "염동력 파동을 전방으로 밀어내 파동마다 {result} 피해를 줍니다."),
                "ActiveFrontShot", "staff", 1, 400, 10000, 20, 0.3, satRate: 1.0, motion: 4, sound: "MagicCast",
                fields: F(("projectile", "psy_wave"), ("term", 0.25))),
            S(39, "mind_bolt", new("Mind Bolt", "Rayo Mental", "心靈飛彈", "マインドボルト", "정신 화살"),
                new("Fires {count} bolts of thought at the target; each deals {result}.", "Dispara {count} rayos mentales al objetivo; cada uno inflige {result}.", "向目標射出{count}道念力彈，每道造成{result}傷害。", "目標に{count}発の念弾を放つ。1発ごとに{result}のダメージ。", "대상에게 정신 화살 {count}발을 쏘아 발당 {result} 피해를 줍니다."),
                "ActiveProjectileShotWithTarget", "staff", 1, 300, 7000, 15, 0.3, satRate: 1.2, count: 3, maxRange: 550,
                isTarget: true, motion: 4, sound: "MagicCast", fields: F(("projectile", "mind_bolt"), ("projectileTerm", 0.2), ("delay", 0.0)), countGrowth: 0.02),
            S(40, "thunder_strike", new("Thunder Strike", "Golpe de Trueno", "雷霆一擊", "サンダーストライク", "천둥 강타"),
                new("Marks the target and calls down {count} bolts that stun; each deals {result}.", "Marca al objetivo y hace caer {count} rayos que aturden; cada uno inflige {result}.", "標記目標並降下{count}道使其暈眩的雷擊，每道造成{result}傷害。", "目標に印を刻み、気絶させる雷を{count}回落とす。1回ごとに{result}のダメージ。", "대상을 표시하고 기절시키는 벼락을 {count}번 내려 회당 {result} 피해를 줍니다."),
                "Active0114", "staff", 4, 500, 18000, 35, 0.3, satRate: 1.5, count: 6, isTarget: true, maxRange: 600,
                motion: 4, sound: "MagicCast", look: 7, fields: new JsonObject { ["projectile"] = "thunder", ["term"] = 0.5, ["image"] = "fx/target_mark" }).With(10, 800),
            S(41, "cannon_blast", new("Cannon Blast", "Cañonazo", "加農砲", "キャノンブラスト", "대포 사격"),
                new("Fires a cannonball that explodes for {result}.", "Dispara una bala de cañón que explota e inflige {result}.", "發射爆炸的砲彈，造成{result}傷害。", "炸裂する砲弾を撃ち、{result}のダメージ。", "폭발하는 포탄을 쏘아 {result} 피해를 줍니다."),
                "ActiveProjectileShot", "none", 3, 500, 14000, 30, 4.0, motion: 2, sound: "GunSkill", look: 1,
                fields: new JsonObject { ["projectile"] = "cannon_ball", ["projectileLifetime"] = 900, ["startPos"] = Json.Array([20.0, 30.0, 0.0]), ["targetPos"] = Json.Array([400.0, -30.0, 0.0]) }),
            S(42, "dash_strike", new("Dash Strike", "Embestida", "突進斬", "ダッシュストライク", "돌진 베기"),
                new("Dashes to the target and strikes for {result}; a finishing blow readies the skill again at once.", "Se lanza hacia el objetivo y golpea por {result}; si lo remata, la habilidad se recarga casi al instante.", "衝向目標造成{result}傷害；若擊殺，技能幾乎立即就緒。", "目標へ突進して{result}のダメージ。倒すとすぐに再使用できる。", "대상에게 돌진해 {result} 피해를 주며, 처치하면 곧바로 다시 쓸 수 있습니다."),
                "Active0107", "melee", 1, 200, 8000, 15, 3.0, maxRange: 400, isTarget: true, motion: 5, sound: "Whoosh", lifeTime: 400),
            S(43, "flame_jet", new("Flame Jet", "Chorro de Llamas", "火焰噴射", "フレイムジェット", "화염 분사"),
                new("Breathes a jet of flame that burns; each burst deals {result}.", "Lanza un chorro de llamas que quema; cada ráfaga inflige {result}.", "噴出灼燒的火焰，每股造成{result}傷害。", "燃え上がる炎を噴射する。1回ごとに{result}のダメージ。", "불태우는 화염을 뿜어 회당 {result} 피해를 줍니다."),
                "Active0003", "staff", 2, 1500, 14000, 25, 0.2, satRate: 0.5, atStart: true, motion: 4, sound: "MagicCast",
                look: 4, lifeTime: 1500, fields: F(("projectile", Shot("flame_jet")), ("projectileTerm", 100.0))).With(5, 3000),
            S(44, "mental_barrier", new("Mental Barrier", "Barrera Mental", "心靈屏障", "メンタルバリア", "정신 방벽"),
                new("Raises a barrier of will: more defence and health for {condition[0].lifeTime}s.", "Alza una barrera de voluntad: más defensa y salud durante {condition[0].lifeTime} s.", "築起意志屏障：{condition[0].lifeTime}秒內提升防禦與生命。", "意志の障壁を張り、{condition[0].lifeTime}秒間防御力と体力が上がる。", "의지의 방벽을 세워 {condition[0].lifeTime}초 동안 방어력과 체력이 오릅니다."),
                "Active0001", "staff", 1, 300, 18000, 20, 0, atStart: true, possibleAttack: true, sound: "Buff", lifeTime: 300).With(8, 8000),
            S(45, "blade_storm", new("Blade Storm", "Tormenta de Hojas", "刀刃風暴", "ブレードストーム", "칼날 폭풍"),
                new("Hurls {count} blades that break armour; each deals {result}.", "Arroja {count} hojas que rompen la armadura; cada una inflige {result}.", "擲出{count}把破甲飛刃，每把造成{result}傷害。", "防具を砕く刃を{count}本投げる。1本ごとに{result}のダメージ。", "방어를 깨뜨리는 칼날 {count}개를 던져 개당 {result} 피해를 줍니다."),
                "Active0005", "melee", 3, 400, 12000, 25, 1.2, count: 8, motion: 5, sound: "Whoosh", look: 6, lifeTime: 400,
                fields: F(("projectile", "thrown_blade")), countGrowth: 0.03).With(16, 4000),
            S(46, "blade_rush", new("Blade Rush", "Ráfaga de Acero", "連環突襲", "ブレードラッシュ", "칼날 쇄도"),
                new("Dashes through the target {count} times, striking for {result} each time.", "Atraviesa al objetivo {count} veces e inflige {result} cada vez.", "連續{count}次穿越目標，每次造成{result}傷害。", "目標を{count}回駆け抜け、そのたびに{result}のダメージ。", "대상을 {count}번 관통하며 그때마다 {result} 피해를 줍니다."),
                "Active0124", "melee", 1, 1200, 12000, 20, 1.5, count: 4, maxRange: 450, isTarget: true, atStart: true,
                motion: 5, sound: "Whoosh", look: 5, countGrowth: 0.02),
            S(47, "overdrive", new("Overdrive", "Sobrecarga", "超載模式", "オーバードライブ", "오버드라이브"),
                new("Your gun fires in long bursts of burning rounds for {condition[0].lifeTime}s. Changing equipment ends it.", "Tu arma dispara largas ráfagas de balas incendiarias durante {condition[0].lifeTime} s. Cambiar de equipo lo anula.", "{condition[0].lifeTime}秒內槍械以長連發射出燃燒彈。更換裝備即結束。", "{condition[0].lifeTime}秒間、銃が焼夷弾を長い連射で撃つ。装備を変えると終わる。", "{condition[0].lifeTime}초 동안 총이 소이탄을 길게 연사합니다. 장비를 바꾸면 끝납니다."),
                "Active0001", "rifle,handgun", 4, 300, 30000, 30, 0, atStart: true, possibleAttack: true, sound: "Buff", look: 2, lifeTime: 300).With(12, 7000).With(20, 7000),
        };

        // Sealed spares keep the row numbers 48-99 free for later skills without moving the fixed rows.
        for (int no = HeroSkills; no < Reload; no++)
            list.Add(new SkillDef
            {
                No = no, Key = $"sealed_{no:000}", Open = false,
                Name = new("Sealed Skill", "Habilidad Sellada", "封印技能", "封印されたスキル", "봉인된 스킬"),
                Explain = new("Not yet available.", "Aún no disponible.", "尚未開放。", "まだ使えません。", "아직 사용할 수 없습니다."),
            });

        // Built directly and not through S, as the sealed rows are, so no timing, rate, growth or
        // cap is written for it and those stores stay as SkillDef creates them. The list holds
        // exactly 100 rows at this point, which puts this one at index 100, matching its number.
        list.Add(new SkillDef
        {
            No = Reload, Key = "reload", Open = false, AtStart = false, PossibleAttack = false,
            Name = new("Reload", "Recargar", "裝填", "リロード", "재장전"),
            Explain = new("Refills the magazine.", "Rellena el cargador.", "重新裝滿彈匣。", "弾倉を満たす。", "탄창을 채웁니다."),
        });

        // Runs the iterator to its end and must come after the reload row, since its first row is
        // number 101 and has to land at index 101.
        list.AddRange(MonsterSkills());
        // The list now has 111 entries, the value of Rows. It is the caller's own list, as no
        // reference to it is kept here.
        return list;
    }

    /// <summary>
    /// Yields rows 101 to 110 in number order. Being an iterator, it creates nothing until it is
    /// enumerated, and a second enumeration would create new rows; All goes through it once.
    /// Conditions 5, 6 and 9 are used here and in hero rows too, so retuning one of those
    /// conditions changes both sides, while 13 and 14 appear in monster rows only.
    /// </summary>
    static IEnumerable<SkillDef> MonsterSkills()
    {
        // Narrows S to what monster rows vary. There is no parameter for satRate, flat damage,
        // minRange, motion, look or countGrowth, so these keep the defaults of S: the stored rate
        // equals attRate, and count neither grows nor gets a cap. A monster skill that needs one
        // of them requires a new parameter here, passed on below.
        SkillDef M(int no, string key, Loc name, Loc explain, string kind, double usingTime, double coolTime, double attRate,
            double count = 0, bool isTarget = false, double maxRange = 0, bool atStart = false, double lifeTime = 0,
            JsonObject? fields = null, string sound = "")
        {
            // The fixed values are weapon none, grade 1 and, between coolTime and attRate, an sp
            // cost of 0. S opens rows by default, so without open: false the monster skills would
            // count as open like the hero's. Rate growth still applies: an attRate of 0.8 gets a
            // step of 0.016 and a cap of 2.4.
            return S(no, key, name, explain, kind, "none", 1, usingTime, coolTime, 0, attRate, count: count,
                maxRange: maxRange, isTarget: isTarget, atStart: atStart, lifeTime: lifeTime, fields: fields, sound: sound,
                open: false);
        }

        // Shares its kind with hero skills such as mind_bolt, so a change to how that kind behaves
        // affects both. For this kind projectileTerm is on the small scale, here 0.3. The text
        // prints {count}, so the 3 passed as count is also what the reader sees.
        yield return M(101, "monster_volley", new("Volley", "Andanada", "齊射", "一斉射撃", "일제 사격"),
            new("Fires {count} orbs at its target.", "Dispara {count} orbes a su objetivo.", "向目標發射{count}顆光彈。", "目標に{count}発の弾を放つ。", "대상에게 구체 {count}발을 발사합니다."),
            "ActiveProjectileShotWithTarget", 800, 8000, 0.8, count: 3, isTarget: true, maxRange: 450,
            fields: F(("projectile", "monster_orb"), ("projectileTerm", 0.3), ("delay", 0.0)), sound: "MonsterCast");
        // With an attRate of 0, its rate, growth and cap entries are all 0, and the effect
        // described comes from condition 13 alone. The 6000 passed to With is the lifetime of that
        // condition; the lifeTime of 600 belongs to the skill itself, so lengthening the rage
        // means changing the former.
        yield return M(102, "war_cry", new("War Cry", "Grito de Guerra", "戰吼", "雄叫び", "함성"),
            new("Roars into a rage: more attack and speed.", "Ruge con furia: más ataque y velocidad.", "怒吼進入狂怒：提升攻擊與速度。", "咆哮して激昂し、攻撃力と速度が上がる。", "포효하며 분노해 공격력과 속도가 오릅니다."),
            "Active0001", 600, 20000, 0, atStart: true, lifeTime: 600, sound: "MonsterCast").With(13, 6000);
        // Takes its projectile as a template id through Shot, as closing_rings does, and not as
        // the bare name used by monster_volley. The count of 8 is fixed at all levels, while the
        // rate of 1.5 steps by 0.03 up to 4.5.
        yield return M(103, "marching_blasts", new("Marching Blasts", "Explosiones en Marcha", "連環爆破", "連鎖爆破", "연쇄 폭발"),
            new("Sets off a line of blasts that march forward.", "Provoca una fila de explosiones que avanzan.", "引發一排向前推進的爆炸。", "前方へ進む爆発の列を起こす。", "앞으로 나아가는 폭발의 줄을 일으킵니다."),
            "BossActive0001", 600, 12000, 1.5, count: 8, lifeTime: 2000, fields: F(("projectile", Shot("boss_wave"))), sound: "MonsterCast");
        // Carries no damage rate, no condition and no fields; S turns the missing fields into an
        // empty object. What sets it apart in the data is its kind, the target flag and its times,
        // so a damage number added to the text would have nothing in this row behind it.
        yield return M(104, "leap", new("Leap", "Salto", "飛撲", "跳躍", "도약"),
            new("Leaps onto its target.", "Salta sobre su objetivo.", "撲向目標。", "目標に飛びかかる。", "대상에게 뛰어듭니다."),
            "BossActive0005", 600, 15000, 0, isTarget: true, lifeTime: 1200, sound: "Whoosh");
        // The count of 12 has no growth, so S writes no cap for it, and levels raise only the
        // rate, from 1.0 to at most 3.0. Its term of 0.05 is on the same small scale as in the
        // Active0118 rows, far below the 60 to 500 used for projectileTerm elsewhere.
        yield return M(105, "closing_rings", new("Closing Rings", "Anillos Menguantes", "收縮之環", "収束する輪", "좁혀 오는 고리"),
            new("Rings of orbs close in on its target.", "Anillos de orbes se cierran sobre su objetivo.", "光球之環向目標收攏。", "光球の輪が目標に迫る。", "구체 고리가 대상을 향해 좁혀 옵니다."),
            "BossActive0004", 600, 15000, 1.0, count: 12, fields: F(("projectile", Shot("boss_ring_orb")), ("term", 0.05)), sound: "MonsterCast");
        // The id is asked for in the monster group, whereas battle_drone and stone_guardian take
        // theirs from the minion group under the same field name. Keep the group that the summoned
        // creature is defined in when swapping the name. The 3 passed as count also fills {count}
        // in the text.
        yield return M(106, "dark_summon", new("Dark Summon", "Invocación Oscura", "黑暗召喚", "闇の召喚", "어둠의 소환"),
            new("Calls {count} shades to its side.", "Llama a {count} sombras a su lado.", "召喚{count}個暗影到身旁。", "{count}体の影を呼び寄せる。", "그림자 {count}개를 곁으로 불러냅니다."),
            "BossActive0003", 800, 25000, 0, count: 3, fields: F(("minion", ContentSet.TemplateId("monster", "shade"))), sound: "MonsterCast");
        // Same kind as the hero's grenade_toss, but with a lifetime of 4000 and an end point 120
        // ahead, against 800 and 220 there. The positions are arrays, which is why the fields are
        // written as an initializer and not with F. Condition 6 is the one venom_blade describes
        // as poison, attached here for 4000 instead of 5000.
        yield return M(107, "spore_cloud", new("Spore Cloud", "Nube de Esporas", "孢子雲", "胞子の雲", "포자 구름"),
            new("Leaves a poisonous cloud on the ground.", "Deja una nube venenosa en el suelo.", "在地面留下毒雲。", "地面に毒の雲を残す。", "바닥에 독구름을 남깁니다."),
            "ActiveProjectileShot", 600, 12000, 0.3,
            fields: new JsonObject { ["projectile"] = "spore_cloud", ["projectileLifetime"] = 4000, ["startPos"] = Json.Array([0.0, 0.0, 0.0]), ["targetPos"] = Json.Array([120.0, 0.0, 0.0]) }, sound: "MonsterCast").With(6, 4000);
        // Uses the kind and the 0.25 term of flame_wave and psychic_wave, but puts its whole 0.6
        // into attRate, as M has no satRate. The chill in the text comes from condition 9, which
        // hero rows such as ice_lance attach too; without With this row would deal damage only.
        yield return M(108, "frost_breath", new("Frost Breath", "Aliento Helado", "冰霜吐息", "凍てつく息", "서리 숨결"),
            new("Breathes waves of frost that chill.", "Exhala olas de escarcha que ralentizan.", "吐出使敵遲緩的冰霜。", "冷気の波を吐き、動きを鈍らせる。", "둔화시키는 서리 파동을 내뿜습니다."),
            "ActiveFrontShot", 600, 12000, 0.6, fields: F(("projectile", "frost_burst"), ("term", 0.25)), sound: "MonsterCast").With(9, 2000);
        // The key is also the name of the projectile that the hero's flame_wave fires, but this
        // row fires fire_orb, so a search for flame_burst finds two unrelated things. It shares
        // its kind with nova_rings, and condition 5 is the burn that flame_wave and flame_jet
        // attach as well.
        yield return M(109, "flame_burst", new("Flame Burst", "Estallido de Llamas", "烈焰爆發", "炎の炸裂", "화염 폭발"),
            new("Bursts rings of fire around itself.", "Estalla en anillos de fuego a su alrededor.", "在周身爆發火焰之環。", "周囲に炎の輪を広げる。", "주위에 불꽃 고리를 터뜨립니다."),
            "Active0118", 600, 14000, 0.5, count: 6, fields: F(("projectile", "fire_orb"), ("term", 0.05)), sound: "MonsterCast").With(5, 3000);
        // Built like war_cry: the rates are 0 and condition 14, with its lifetime of 6000, does
        // the work. It is the last row of the list, at index 110, so a further monster skill goes
        // after it as number 111 and raises Rows.
        yield return M(110, "stone_skin", new("Stone Skin", "Piel de Piedra", "石膚", "石の皮膚", "돌 피부"),
            new("Hardens its hide for a while.", "Endurece su piel un tiempo.", "暫時硬化外皮。", "しばらく皮膚を硬くする。", "잠시 동안 가죽을 단단하게 합니다."),
            "Active0001", 600, 20000, 0, atStart: true, lifeTime: 600, sound: "MonsterCast").With(14, 6000);
    }
}
