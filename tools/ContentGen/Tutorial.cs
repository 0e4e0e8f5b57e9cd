/*
 * Keeps the guide steps in one ordered list and derives all output from it. Build turns the list
 * into three parallel arrays (rewards, targets and button names), and AddStrings stores the texts
 * under keys numbered from the same positions. Index i therefore means the same step in the arrays
 * and in the string table. Inserting, removing or moving an entry in Steps renumbers what follows
 * it in both outputs, so both must be generated from the same list. The small helpers above the
 * list only shorten its entries and keep repeated wording in one place.
 */
using System.Text.Json.Nodes;

namespace ContentGen;

/// <summary>
/// The 46 guide steps. Each step's goal is counted by the HUD's rule for that step number; this list gives
/// the target, the reward and the HUD buttons the pointer shows, plus the step text in every locale.
/// </summary>
internal static class Tutorial
{
    /// <summary>
    /// Reward pairs a wealth field with an amount. Build turns the pairs into a dictionary, so a
    /// field may appear only once per step; a repeated one makes ToDictionary throw. Buttons may be
    /// empty but not null, because ButtonNames flattens the arrays.
    /// </summary>
    public sealed record Step(int Target, (string Field, long Count)[] Reward, string[] Buttons, Loc Text);

    /// <summary>
    /// Takes the reward last so that params can collect one or several pairs, as the final step
    /// does with dropBox3 and dia. The order differs from the Step constructor, where the reward
    /// comes second.
    /// </summary>
    static Step S(int target, string[] buttons, Loc text, params (string, long)[] reward) => new(target, reward, buttons, text);

    /// <summary>
    /// These shared arrays must stay above Steps. Static field initialisers run in textual order,
    /// so a Steps declared earlier would store null in place of the button arrays.
    /// </summary>
    static readonly string[] None = [];
    static readonly string[] Inventory = ["Inventory Button"];
    static readonly string[] Skill = ["Skill Button"];
    static readonly string[] Status = ["Status Button"];
    static readonly string[] Summon = ["Summon Button"];
    static readonly string[] Mission = ["Mission Button"];

    /// <summary>
    /// The number here is only wording. The step's target is passed separately to S, so a change
    /// from 10 to 20 kills has to be made in both places.
    /// </summary>
    static Loc Kills(int n) => new($"Defeat {n} monsters.", $"Derrota a {n} monstruos.", $"擊敗{n}隻怪物。", $"モンスターを{n}体倒そう。", $"몬스터 {n}마리를 처치하세요.");
    /// <summary>
    /// Only "att" and "sat" are matched by name. Any other key, a misspelt one included, falls
    /// through to the Max HP text without an error. As with Kills, the level must be repeated as
    /// the step's target.
    /// </summary>
    static Loc StatUp(string stat, int n) => stat switch
    {
        "att" => new($"Raise Attack to level {n}.", $"Sube el Ataque al nivel {n}.", $"將攻擊力提升至{n}級。", $"攻撃力をレベル{n}まで上げよう。", $"공격력을 {n}레벨까지 올리세요."),
        "sat" => new($"Raise Skill Attack to level {n}.", $"Sube el Ataque de Habilidad al nivel {n}.", $"將技能攻擊提升至{n}級。", $"スキル攻撃力をレベル{n}まで上げよう。", $"스킬 공격력을 {n}레벨까지 올리세요."),
        _ => new($"Raise Max HP to level {n}.", $"Sube la Salud Máxima al nivel {n}.", $"將最大生命提升至{n}級。", $"最大HPをレベル{n}まで上げよう。", $"최대 HP를 {n}레벨까지 올리세요."),
    };
    /// <summary>
    /// The map number lives only in the text. These steps have a target of 1, since opening the map
    /// is a single event, so changing n here does not change what is written to countList.
    /// </summary>
    static Loc OpenMap(int n) => new($"Clear the boss to open map {n}.", $"Vence al jefe para abrir el mapa {n}.", $"擊敗首領以開放地圖{n}。", $"ボスを倒してマップ{n}を開放しよう。", $"보스를 처치해 맵 {n}을(를) 여세요.");

    /// <summary>
    /// Stat goals come in groups of three with equal levels (5, 15, 25, 40, 60, 80), with kill and
    /// map goals between them. Steps whose pointer needs no button pass None, which adds nothing to
    /// ButtonNames.
    /// </summary>
    public static readonly Step[] Steps =
    [
        S(1, None, new("Welcome, hero! Tap this card to claim your first reward.", "¡Bienvenido, héroe! Toca esta tarjeta para recibir tu primera recompensa.", "歡迎，英雄！點擊此卡片領取第一份獎勵。", "ようこそ、勇者よ！このカードをタップして最初の報酬を受け取ろう。", "환영합니다, 영웅님! 이 카드를 눌러 첫 보상을 받으세요."), ("gold", 1000)),
        S(1, Inventory, new("Open the inventory and equip a weapon and shoes.", "Abre el inventario y equipa un arma y calzado.", "打開背包，裝備武器和鞋子。", "インベントリを開いて武器と靴を装備しよう。", "인벤토리를 열어 무기와 신발을 장착하세요."), ("dia", 50)),
        S(1, Skill, new("Put a skill in your first quick slot.", "Coloca una habilidad en tu primera ranura rápida.", "將技能放入第一個快捷欄。", "最初のクイックスロットにスキルをセットしよう。", "첫 번째 퀵슬롯에 스킬을 넣으세요."), ("gold", 2000)),
        S(1, ["Pet Button"], new("Adopt a pet and take it along.", "Adopta una mascota y llévala contigo.", "領養一隻寵物並帶在身邊。", "ペットを迎えて連れて行こう。", "펫을 입양해 데리고 다니세요."), ("dia", 100)),
        S(1, ["Attack Button"], new("Turn on automatic attack.", "Activa el ataque automático.", "開啟自動攻擊。", "オート攻撃をオンにしよう。", "자동 공격을 켜세요."), ("gold", 1000)),
        S(1, None, new("Follow the arrow and leave town for the meadow.", "Sigue la flecha y sal del pueblo hacia el prado.", "跟著箭頭離開小鎮前往草原。", "矢印に従って町を出て草原へ向かおう。", "화살표를 따라 마을을 떠나 초원으로 가세요."), ("gold", 2000)),
        S(10, None, Kills(10), ("exp", 1000)),
        S(1, None, new("Defeat the boss to open the next map.", "Derrota al jefe para abrir el siguiente mapa.", "擊敗首領以開放下一張地圖。", "ボスを倒して次のマップを開放しよう。", "보스를 처치해 다음 맵을 여세요."), ("dia", 100)),
        S(1, Summon, new("Summon some equipment.", "Invoca algo de equipo.", "召喚一些裝備。", "装備を召喚してみよう。", "장비를 소환해 보세요."), ("dia", 200)),
        S(5, Status, StatUp("att", 5), ("exp", 2000)),
        S(5, Status, StatUp("sat", 5), ("exp", 2000)),
        S(5, Status, StatUp("mhp", 5), ("gold", 3000)),
        S(1, ["AdsBuffButton"], new("Switch on a boost.", "Activa un potenciador.", "啟用一個增益。", "ブーストをオンにしよう。", "부스트를 켜세요."), ("dia", 100)),
        S(1, Mission, new("Go on an expedition.", "Emprende una expedición.", "進行一次探索。", "探索に出かけよう。", "탐색을 떠나세요."), ("dice", 5)),
        S(1, Inventory, new("Upgrade your weapon.", "Mejora tu arma.", "強化你的武器。", "武器を強化しよう。", "무기를 강화하세요."), ("part_weapon", 50)),
        S(1, Mission, new("Take on a defence mission.", "Afronta una misión de defensa.", "挑戰一次防衛戰。", "防衛戦に挑もう。", "방어전에 도전하세요."), ("dice", 5)),
        S(1, Summon, new("Summon a skill.", "Invoca una habilidad.", "召喚一個技能。", "スキルを召喚しよう。", "스킬을 소환하세요."), ("skill_summon_token", 300)),
        S(1, Skill, new("Upgrade a skill.", "Mejora una habilidad.", "強化一個技能。", "スキルを強化しよう。", "스킬을 강화하세요."), ("gold", 5000)),
        S(1, None, OpenMap(6), ("dia", 150)),
        S(100, None, Kills(100), ("exp", 5000)),
        S(1, None, OpenMap(11), ("dia", 200)),
        S(15, Status, StatUp("att", 15), ("exp", 5000)),
        S(15, Status, StatUp("sat", 15), ("exp", 5000)),
        S(15, Status, StatUp("mhp", 15), ("gold", 10000)),
        S(200, None, Kills(200), ("dropBox2", 1)),
        S(25, Status, StatUp("att", 25), ("exp", 10000)),
        S(25, Status, StatUp("sat", 25), ("exp", 10000)),
        S(25, Status, StatUp("mhp", 25), ("gold", 20000)),
        S(300, None, Kills(300), ("item_summon_token", 500)),
        S(1, None, OpenMap(21), ("dia", 300)),
        S(40, Status, StatUp("att", 40), ("exp", 20000)),
        S(40, Status, StatUp("sat", 40), ("exp", 20000)),
        S(40, Status, StatUp("mhp", 40), ("gold", 40000)),
        S(400, None, Kills(400), ("dropBox3", 1)),
        S(60, Status, StatUp("att", 60), ("exp", 40000)),
        S(60, Status, StatUp("sat", 60), ("exp", 40000)),
        S(60, Status, StatUp("mhp", 60), ("gold", 60000)),
        S(500, None, Kills(500), ("skill_summon_token", 500)),
        S(1, None, OpenMap(31), ("dia", 500)),
        S(80, Status, StatUp("att", 80), ("exp", 60000)),
        S(80, Status, StatUp("sat", 80), ("exp", 60000)),
        S(80, Status, StatUp("mhp", 80), ("gold", 80000)),
        S(1, Mission, new("Dig for gold in the mine.", "Busca oro en la mina.", "到金礦挖掘黃金。", "金鉱で金を掘ろう。", "금광에서 금을 캐세요."), ("dice", 10)),
        S(1, Skill, new("Learn your first passive skill.", "Aprende tu primera habilidad pasiva.", "學習第一個被動技能。", "最初のパッシブスキルを習得しよう。", "첫 번째 패시브 스킬을 배우세요."), ("dia", 200)),
        S(1, ["Profile Button"], new("Choose a nickname of your own.", "Elige tu propio apodo.", "取一個屬於你的暱稱。", "自分のニックネームを決めよう。", "나만의 닉네임을 정하세요."), ("dia", 300)),
        S(1, ["Quest Button"], new("Complete five daily quests, then claim that quest too.", "Completa cinco misiones diarias y reclama también esa misión.", "完成五個每日任務，並領取該任務獎勵。", "デイリークエストを5つ達成し、その報酬も受け取ろう。", "일일 퀘스트 5개를 완료하고 그 보상도 받으세요."), ("dropBox3", 1), ("dia", 500)),
    ];

    /// <summary>Button object names the HUD must provide for the pointers.</summary>
    public static IEnumerable<string> ButtonNames => Steps.SelectMany(s => s.Buttons).Distinct();

    /// <summary>
    /// The three arrays must stay equal in length and order, which holds because each is one pass
    /// over Steps. The first kill step, at index 6, gives a reward of 1000 exp, a count of 10 and
    /// an empty button list. Each call builds a new tree, which matters because a JsonNode can have
    /// only one parent.
    /// </summary>
    public static JsonObject Build() => new()
    {
        ["rewards"] = Json.Array(Steps.Select(s => (JsonNode?)Records.Wealth(s.Reward.ToDictionary(r => r.Field, r => r.Count), sparse: true))),
        ["countList"] = Json.Ints(Steps.Select(s => s.Target)),
        ["buttonArray"] = Json.Array(Steps.Select(s => (JsonNode?)Json.Strings(s.Buttons))),
    };

    public static void AddStrings(ContentSet c)
    {
        // Keys count from 0 to match the array indexes in Build: the welcome text is tutorial_0
        // and the last of the 46 steps is tutorial_45.
        for (int i = 0; i < Steps.Length; i++) c.Strings.Add("Tutorial", $"tutorial_{i}", Steps[i].Text);
    }
}
