/*
 * Builds the shop's product list once, as the static Catalog, and writes backend seed files from
 * it. The helpers W, Skin, P and Dia shorten the rows of the private Build; the Build that takes a
 * ContentSet then turns the finished rows into CSV text in c.Files and adds product names and
 * price texts to c.Strings. The featured-skill schedule comes from SkillBook instead, and the two
 * coupon files are fixed text whose ids and numbers have to be kept in step with the catalog and
 * Fields by hand.
 */
using System.Globalization;
using System.Text;
using System.Text.Json.Nodes;

namespace ContentGen;

/// <summary>
/// The backend seed rows the game's shop, mail and coupons use: the catalog in shop order, the store's
/// price list, the featured-skill schedule and the coupons. Product names and price texts go to the
/// string tables from the same rows, so a catalog id never lacks its name.
/// </summary>
internal static class BackendGen
{
    /// <summary>
    /// A wealth reward names its field in the code but carries the number from Fields.Kind, and
    /// that number is what reaches the CSV.
    /// </summary>
    static (string, int, long) W(string field, long count) => ("wealth", Fields.Kind(field), count);
    static (string, int, long) Skin(int row) => ("skin", row, 1);

    /// <summary>
    /// The name stands before the rewards here, though Product takes it last, because a params list
    /// has to come at the end.
    /// </summary>
    static Product P(string id, string cls, string price, int limit, int period, int saleDays, Loc name, params (string, int, long)[] rewards) =>
        new(id, cls, price, limit, period, saleDays, rewards, name);

    static Loc Dia(long n)
    {
        // 14000 gives "14,000", and "14.000" for Spanish; the invariant culture keeps the
        // machine's own settings out of the text.
        string s = n.ToString("N0", CultureInfo.InvariantCulture), es = s.Replace(',', '.');
        return new($"{s} Diamonds", $"{es} diamantes", $"{s}顆鑽石", $"ダイヤ{s}個", $"다이아 {s}개");
    }

    /// <summary>
    /// Filled when the type is initialised, so the static data it draws on (PassGen, Fields,
    /// SkinGen) must not read Catalog in turn.
    /// </summary>
    public static readonly Product[] Catalog = Build();

    static Product[] Build()
    {
        var list = new List<Product>();
        // Amounts and prices pair up by index, from 100 diamonds for 0.99 to 14000 for 99.99. Both
        // loops below count to six, so a new size needs an entry in each array and a higher bound
        // in each loop.
        long[] dia = [100, 550, 1200, 2500, 6500, 14000];
        string[] usd = ["0.99", "4.99", "9.99", "19.99", "49.99", "99.99"];
        for (int i = 0; i < 6; i++) list.Add(P($"dia_000{i + 1}", "rm", usd[i], 0, 0, 0, Dia(dia[i]), W("dia", dia[i])));
        // The first purchase of each size pays double; the shop shows these until the first diamonds are bought.
        for (int i = 0; i < 6; i++)
            list.Add(P($"dia2_000{i + 1}", "rm", usd[i], 0, 0, 0,
                Loc.Map(Dia(dia[i] * 2), (l, s) => s + (l switch { 0 => " (first purchase)", 1 => " (primera compra)", 2 => "（首購）", 3 => "（初回）", _ => " (첫 구매)" })),
                W("dia", dia[i] * 2)));
        // The three numbers after the price become the limit, period_days and days_on_sale
        // columns: package_0001 has 1, 0 and 7, package_0002 has 1, 7 and 0.
        list.AddRange(
        [
            P("special_0004", "rm", "4.99", 1, 0, 0, new("Ad Removal", "Sin Anuncios", "移除廣告", "広告除去", "광고 제거"), W("adoff", 1)),
            P("package_0001", "rm", "2.99", 1, 0, 7, new("Starter Pack", "Pack de Inicio", "新手禮包", "スターターパック", "스타터 팩"),
                W("dia", 1000), W("item_summon_token", 1000), W("dropBox3", 2)),
            P("package_0002", "rm", "4.99", 1, 7, 0, new("Weekly Pack", "Pack Semanal", "每週禮包", "ウィークリーパック", "주간 팩"),
                W("dia", 700), W("dice", 30), W("skill_summon_token", 500)),
            P("package_0003", "rm", "9.99", 1, 30, 0, new("Monthly Pack", "Pack Mensual", "每月禮包", "マンスリーパック", "월간 팩"),
                W("dia", 3000), W("dropBox4", 1), W("relic", 500)),
            P("package_0004", "rm", "19.99", 1, 0, 0, new("Growth Pack", "Pack de Crecimiento", "成長禮包", "成長パック", "성장 팩"),
                W("dia", 5000), W("dropBox4", 3), W("item_summon_token", 3000)),
        ]);
        // Each pass track adds a product under its own name. WealthIndex is turned into a field
        // name first because W looks its number up by name.
        foreach (var track in PassGen.Tracks)
            list.Add(P(track.Name, "rm", "9.99", 1, 0, 0, PassName(track.Type), W(Fields.Wealth[track.WealthIndex], 1)));
        list.AddRange(
        [
            P("ad_0001", "ad", "0", 5, 1, 0, new("Free Diamonds", "Diamantes Gratis", "免費鑽石", "無料ダイヤ", "무료 다이아"), W("dia", 10)),
            P("ad_0002", "ad", "0", 5, 1, 0, new("Free Gold", "Oro Gratis", "免費金幣", "無料ゴールド", "무료 골드"), W("gold", 20000)),
            P("ad_0003", "ad", "0", 3, 1, 0, new("Free Summon Tickets", "Vales de Invocación Gratis", "免費召喚券", "無料召喚チケット", "무료 소환권"), W("item_summon_token", 100)),
            P("ad_0004", "ad", "0", 2, 1, 0, new("Free Mission Tickets", "Vales de Misión Gratis", "免費任務券", "無料ミッションチケット", "무료 미션 입장권"),
                W("ticket_search", 1), W("ticket_defence", 1)),
            P("gold_0001", "dia", "50", 10, 1, 0, new("Pouch of Gold", "Bolsa de Oro", "一袋金幣", "ゴールドの袋", "골드 주머니"), W("gold", 100000)),
            P("gold_0002", "dia", "300", 5, 1, 0, new("Chest of Gold", "Cofre de Oro", "一箱金幣", "ゴールドの宝箱", "골드 상자"), W("gold", 700000)),
            P("token_0001", "dia", "900", 0, 0, 0, new("10 Equipment Summons", "10 Invocaciones de Equipo", "裝備召喚10次", "装備召喚10回", "장비 소환 10회"), W("item_summon_token", 1000)),
            P("token_0002", "dia", "2700", 0, 0, 0, new("10 Skill Summons", "10 Invocaciones de Habilidad", "技能召喚10次", "スキル召喚10回", "스킬 소환 10회"), W("skill_summon_token", 1000)),
            P("box_0001", "dia", "300", 10, 1, 0, new("Silver Box", "Caja de Plata", "白銀寶箱", "シルバーボックス", "실버 상자"), W("dropBox2", 1)),
            P("box_0002", "dia", "1500", 3, 7, 0, new("Gold Box", "Caja de Oro", "黃金寶箱", "ゴールドボックス", "골드 상자"), W("dropBox3", 1)),
            P("box_0003", "dia", "5000", 1, 7, 0, new("Platinum Box", "Caja de Platino", "白金寶箱", "プラチナボックス", "플래티넘 상자"), W("dropBox4", 1)),
            P("dice_0001", "dia", "100", 10, 1, 0, new("10 Dice", "10 Dados", "10個骰子", "ダイス10個", "주사위 10개"), W("dice", 10)),
            P("ticket_0001", "dia", "100", 3, 1, 0, new("Expedition Ticket", "Vale de Expedición", "探索券", "探索チケット", "탐색 입장권"), W("ticket_search", 1)),
            P("ticket_0002", "dia", "100", 3, 1, 0, new("Defence Ticket", "Vale de Defensa", "防衛戰券", "防衛戦チケット", "방어전 입장권"), W("ticket_defence", 1)),
            P("ticket_0003", "dia", "100", 3, 1, 0, new("Mine Ticket", "Vale de Mina", "金礦券", "金鉱チケット", "금광 입장권"), W("ticket_mine", 1)),
            P("ticket_0004", "dia", "150", 3, 1, 0, new("Raid Ticket", "Vale de Incursión", "突襲券", "レイドチケット", "레이드 입장권"), W("ticket_raid", 1)),
            P("ticket_0005", "dia", "150", 3, 1, 0, new("League Ticket", "Vale de Liga", "聯賽券", "リーグチケット", "리그 입장권"), W("ticket_pvp", 1)),
            P("parts_0001", "gold", "50000", 5, 1, 0, new("Weapon Parts", "Piezas de Arma", "武器零件", "武器パーツ", "무기 부품"), W("part_weapon", 100)),
            P("parts_0002", "gold", "50000", 5, 1, 0, new("Armour Parts", "Piezas de Armadura", "防具零件", "防具パーツ", "방어구 부품"), W("part_cloth", 100)),
            P("dice_0002", "gold", "100000", 5, 1, 0, new("5 Dice", "5 Dados", "5個骰子", "ダイス5個", "주사위 5개"), W("dice", 5)),
            P("mileage_0001", "mileage", "100", 3, 7, 0, Dia(300), W("dia", 300)),
            P("mileage_0002", "mileage", "500", 2, 7, 0, new("Gold Box", "Caja de Oro", "黃金寶箱", "ゴールドボックス", "골드 상자"), W("dropBox3", 1)),
            P("mileage_0003", "mileage", "1500", 1, 30, 0, new("Relic Bundle", "Lote de Reliquias", "遺物組合", "レリックセット", "유물 묶음"), W("relic", 500)),
            P("mileage_0004", "mileage", "2000", 1, 0, 0, new("Rock Star Outfit", "Traje de Estrella del Rock", "搖滾明星服裝", "ロックスターの衣装", "록스타 의상"), Skin(SkinGen.Row("top", 9, 3))),
            P("relic_0001", "relic", "300", 5, 7, 0, new("30 Dice", "30 Dados", "30個骰子", "ダイス30個", "주사위 30개"), W("dice", 30)),
        ]);
        // The event shops; event1_0007 and event1_0008 are the counters the save migration resets.
        (string Field, long Count, long Price, int Limit, Loc Name)[] ev =
        [
            ("gold", 50000, 10, 10, new("Pouch of Gold", "Bolsa de Oro", "一袋金幣", "ゴールドの袋", "골드 주머니")),
            ("dice", 10, 20, 5, new("10 Dice", "10 Dados", "10個骰子", "ダイス10個", "주사위 10개")),
            ("item_summon_token", 300, 25, 5, new("Summon Tickets", "Vales de Invocación", "召喚券", "召喚チケット", "소환권")),
            ("part_weapon", 50, 15, 5, new("Weapon Parts", "Piezas de Arma", "武器零件", "武器パーツ", "무기 부품")),
            ("part_cloth", 50, 15, 5, new("Armour Parts", "Piezas de Armadura", "防具零件", "防具パーツ", "방어구 부품")),
            ("dropBox2", 1, 20, 5, new("Silver Box", "Caja de Plata", "白銀寶箱", "シルバーボックス", "실버 상자")),
            ("dia", 100, 30, 10, Dia(100)),
            ("gold", 200000, 60, 5, new("Chest of Gold", "Cofre de Oro", "一箱金幣", "ゴールドの宝箱", "골드 상자")),
        ];
        // Event 1 sells all eight offers, events 2 and 3 only the last four, with price and count
        // multiplied by the event number and the limit left alone. So event2_0001 is ev[4]: 100
        // part_cloth for 30, in class e2.
        for (int e = 1; e <= 3; e++)
            for (int i = 0; i < (e == 1 ? ev.Length : 4); i++)
            {
                var x = ev[e == 1 ? i : i + 4];
                list.Add(P($"event{e}_000{i + 1}", $"e{e}", (x.Price * e).ToString(CultureInfo.InvariantCulture), x.Limit, 0, 0, x.Name, W(x.Field, x.Count * e)));
            }
        // Mail gifts are catalog rows too, at price 0. The text of coupons.csv names some of them
        // by id, so renaming one here means changing it there.
        list.AddRange(
        [
            P("mail_0001", "mail", "0", 0, 0, 0, new("Maintenance Compensation", "Compensación por Mantenimiento", "維護補償", "メンテナンスのお詫び", "점검 보상"), W("dia", 300), W("gold", 100000)),
            P("mail_0002", "mail", "0", 0, 0, 0, new("Welcome Gift", "Regalo de Bienvenida", "歡迎禮物", "ウェルカムギフト", "환영 선물"), W("dia", 100)),
            P("mail_0003", "mail", "0", 0, 0, 0, new("League Reward", "Premio de la Liga", "聯賽獎勵", "リーグ報酬", "리그 보상"), W("dia", 500), W("ticket_pvp", 3)),
            P("mail_0004", "mail", "0", 0, 0, 0, new("Raid Reward", "Premio de Incursión", "突襲獎勵", "レイド報酬", "레이드 보상"), W("relic", 300), W("dropBox3", 1)),
            P("mail_0005", "mail", "0", 0, 0, 0, new("Grand Opening Gift", "Regalo de Inauguración", "開幕禮物", "オープン記念ギフト", "오픈 기념 선물"), W("item_summon_token", 1000), W("dia", 500)),
            P("mail_0006", "mail", "0", 0, 0, 0, new("Event Coins", "Monedas de Evento", "活動幣", "イベントコイン", "이벤트 코인"), W("e1", 50)),
        ]);
        return list.ToArray();
    }

    static Loc PassName(int type) => type switch
    {
        1 => new("Premium Level Pass", "Pase de Nivel Premium", "高級等級通行證", "プレミアムレベルパス", "프리미엄 레벨 패스"),
        2 => new("Premium Map Pass", "Pase de Mapas Premium", "高級地圖通行證", "プレミアムマップパス", "프리미엄 맵 패스"),
        _ => new("Premium Skill Pass", "Pase de Habilidades Premium", "高級技能通行證", "プレミアムスキルパス", "프리미엄 스킬 패스"),
    };

    /// <summary>
    /// Entries are joined by semicolons, so mail_0001 gets two and mail_0002 one; a skin reward for
    /// row 12 would read "skin:12:1".
    /// </summary>
    static string Rewards((string Type, int Value, long Count)[] r) => string.Join(";", r.Select(x => $"{x.Type}:{x.Value}:{x.Count}"));

    public static void Build(ContentSet c)
    {
        var sb = new StringBuilder("item_id,class,price,limit,period_days,days_on_sale,rewards\n");
        foreach (var p in Catalog)
        {
            // The values follow the column order of the header above. Names stay out of the CSV
            // and go to the Product table under the same id.
            sb.Append(Engine.Csv.Line([p.Id, p.Class, p.Price, $"{p.Limit}", $"{p.Period}", $"{p.SaleDays}", Rewards(p.Rewards)])).Append('\n');
            c.Strings.Add("Product", p.Id, p.Name);
        }
        c.Files["backend/catalog.csv"] = sb.ToString();

        var store = new StringBuilder("product_id,price,currency\n");
        // These lines are joined without Csv.Line, so the ids and prices of rm products must hold
        // no comma.
        foreach (var p in Catalog.Where(p => p.Class == "rm")) store.Append(System.Globalization.CultureInfo.InvariantCulture, $"{p.Id},{p.Price},USD\n");
        c.Files["backend/store-products.csv"] = store.ToString();
        // Several products share a price (0.99 is on both dia_0001 and dia2_0001), so Distinct
        // leaves one text per price. Sorting as decimal puts 2.99 before 19.99, which sorting as
        // text would not. The Spanish text of 2.99 is "2,99 US$".
        foreach (var price in Catalog.Where(p => p.Class == "rm").Select(p => p.Price).Distinct().OrderBy(p => decimal.Parse(p, CultureInfo.InvariantCulture)))
            c.Strings.Add("ProductPrice", price, new($"${price}", $"{price.Replace('.', ',')} US$", $"US${price}", $"${price}", $"US${price}"));

        c.Files["backend/title-data/pickuplist.json"] = Json.Write(Pickups()).TrimEnd('\n');
        // The rewards use the type:value:count form that Rewards produces. Their middle numbers
        // are wealth kinds typed by hand, so a change to the numbering in Fields.Kind has to be
        // carried over here.
        c.Files["backend/local-coupons.csv"] = "code,rewards\nHELLOTOWN,wealth:2:100;wealth:1:5000\nFIRSTSTEPS,wealth:12:500;wealth:15:3\nGUIDEBOOK,wealth:11:20;wealth:4:50;wealth:5:50\n";
        c.Files["backend/coupons.csv"] = "code,items,expires,limit\nWELCOME2025,mail_0002,,0\nLAUNCHGIFT,mail_0001;gold_0001,2030-12-31T00:00:00Z,1000\nGRANDOPEN,mail_0005,2030-12-31T00:00:00Z,0\n";
    }

    /// <summary>One featured trio of strong skills per month, rotating through the grade 3-5 skills, from 2025 to 2030.</summary>
    static JsonArray Pickups()
    {
        // The schedule depends on the order and number of these skills, so opening or adding one
        // can change months already listed. An empty result would make the remainder below divide
        // by zero.
        var featured = SkillBook.All().Where(s => s.Open && s.Grade >= 3).Select(s => s.No).ToArray();
        var list = new JsonArray();
        int k = 0;
        for (int year = 2025; year <= 2030; year++)
            for (int month = 1; month <= 12; month++)
            {
                int days = DateTime.DaysInMonth(year, month);
                // Month k takes positions 3k, 3k + 1 and 3k + 2, wrapping at the end: with 10
                // skills, k = 3 gives 9, 0 and 1. The query runs only when it is read and uses k
                // as it is then, so it has to be read before k++.
                var trio = Enumerable.Range(0, 3).Select(j => featured[(k * 3 + j) % featured.Length]);
                // Dates are whole numbers in year, month, day order: February 2028 runs from
                // 20280201 to 20280229, as DaysInMonth accounts for leap years.
                list.Add(new JsonObject
                {
                    ["list"] = Json.Ints(trio), ["startDate"] = year * 10000 + month * 100 + 1, ["endDate"] = year * 10000 + month * 100 + days,
                });
                k++;
            }
        return list;
    }
}
