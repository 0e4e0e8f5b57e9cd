/*
 * Holds word lists in five languages and joins them into display names for equipment, costumes,
 * faces and hair. Each composer returns one Loc with its texts in the order English, Spanish,
 * Chinese, Japanese, Korean, and the word lists use that same order. Equipment picks its words by
 * grade, level and kind, while the other composers take ready Loc parts from the caller. A word
 * must fit the sentence pattern of its composer, so check that pattern before changing an entry.
 */
namespace ContentGen;

/// <summary>Name parts of equipment and costumes, composed per locale by that language's word order.</summary>
internal static class ItemNames
{
    public readonly record struct Noun(Loc Text, int EsForm);   // Spanish form: 0 m, 1 f, 2 m pl, 3 f pl

    /// <summary>
    /// Indexed by level - 1, so it needs an entry for each of the four levels in a grade.
    /// </summary>
    public static readonly string[] Levels = ["I", "II", "III", "IV"];

    /// <summary>
    /// The five grade lists are read with the same index, grade - 1, and must stay equal in length
    /// and order.
    /// </summary>
    static readonly string[] GradeEn = ["Worn", "Sturdy", "Fine", "Rare", "Heroic", "Legendary", "Mythic"];
    /// <summary>
    /// Stems only: Item adds the ending that agrees with the noun, so "gastad" becomes "gastadas"
    /// after "Botas".
    /// </summary>
    static readonly string[] GradeEsStem = ["gastad", "robust", "fin", "rar", "heroic", "legendari", "mític"];
    static readonly string[] GradeZh = ["破舊", "堅固", "精良", "稀有", "英雄", "傳說", "神話"];
    /// <summary>
    /// Each word carries its own な, の or た ending, because Item joins it straight to the noun.
    /// </summary>
    static readonly string[] GradeJa = ["古びた", "頑丈な", "上質な", "希少な", "英雄の", "伝説の", "神話の"];
    static readonly string[] GradeKo = ["낡은", "튼튼한", "정교한", "희귀한", "영웅의", "전설의", "신화의"];
    /// <summary>
    /// Indexed by Noun.EsForm, so the order must match the forms numbered there.
    /// </summary>
    static readonly string[] EsEndings = ["o", "a", "os", "as"];

    /// <summary>
    /// Keys are the block names of ItemGen.Blocks; a block without an entry here makes Item throw.
    /// </summary>
    public static readonly Dictionary<string, Noun> Kinds = new()
    {
        ["hat"] = new(new("Cap", "Gorra", "帽子", "帽子", "모자"), 1),
        ["top"] = new(new("Jacket", "Chaqueta", "外套", "ジャケット", "재킷"), 1),
        ["bottom"] = new(new("Trousers", "Pantalones", "長褲", "ズボン", "바지"), 2),
        ["shoes"] = new(new("Boots", "Botas", "靴子", "ブーツ", "부츠"), 3),
        ["melee"] = new(new("Sword", "Espada", "劍", "剣", "검"), 1),
        ["staff"] = new(new("Staff", "Bastón", "法杖", "杖", "지팡이"), 0),
        ["rifle"] = new(new("Rifle", "Rifle", "步槍", "ライフル", "소총"), 0),
        ["handgun"] = new(new("Pistol", "Pistola", "手槍", "ピストル", "권총"), 1),
    };

    /// <summary>
    /// Example: shoes, grade 2, level 1 gives "Sturdy Boots I" and "Botas robustas I". A grade
    /// outside 1 to 7 or a level outside 1 to 4 throws on the array index.
    /// </summary>
    public static Loc Item(string kind, int grade, int level)
    {
        var n = Kinds[kind];
        int g = grade - 1;
        string lv = Levels[level - 1];
        return new(
            $"{GradeEn[g]} {n.Text.En} {lv}",
            $"{n.Text.Es} {GradeEsStem[g]}{EsEndings[n.EsForm]} {lv}",
            $"{GradeZh[g]}{n.Text.Zh} {lv}",
            $"{GradeJa[g]}{n.Text.Ja} {lv}",
            $"{GradeKo[g]} {n.Text.Ko} {lv}");
    }

    /// <summary>
    /// The Spanish name follows "de" in Costume, so it has to be a noun, as in "Sombrero de
    /// Pirata".
    /// </summary>
    public static readonly (string Key, Loc Name)[] Themes =
    [
        ("pirate", new("Pirate", "Pirata", "海盜", "海賊", "해적")),
        ("ninja", new("Ninja", "Ninja", "忍者", "忍者", "닌자")),
        ("knight", new("Knight", "Caballero", "騎士", "騎士", "기사")),
        ("wizard", new("Wizard", "Mago", "巫師", "魔法使い", "마법사")),
        ("astronaut", new("Astronaut", "Astronauta", "太空人", "宇宙飛行士", "우주인")),
        ("chef", new("Chef", "Chef", "廚師", "シェフ", "요리사")),
        ("cowboy", new("Cowboy", "Vaquero", "牛仔", "カウボーイ", "카우보이")),
        ("samurai", new("Samurai", "Samurái", "武士", "侍", "사무라이")),
        ("detective", new("Detective", "Detective", "偵探", "探偵", "탐정")),
        ("rockstar", new("Rock Star", "Estrella del Rock", "搖滾明星", "ロックスター", "록스타")),
    ];

    /// <summary>
    /// Costume sets the colour in brackets, so the Spanish word is not made to agree with the
    /// garment.
    /// </summary>
    public static readonly (string Key, Loc Name)[] Colours =
    [
        ("crimson", new("Crimson", "Carmesí", "緋紅", "紅", "진홍")),
        ("azure", new("Azure", "Celeste", "蔚藍", "蒼", "하늘빛")),
        ("jade", new("Jade", "Jade", "翡翠", "翡翠", "비취")),
        ("gold", new("Gold", "Dorado", "黃金", "金", "황금")),
    ];

    /// <summary>
    /// Weapons share one noun here, where Kinds has four. No Spanish form is stored, since Costume
    /// adds no ending.
    /// </summary>
    public static readonly Dictionary<string, Loc> SkinNouns = new()
    {
        ["hat"] = new("Hat", "Sombrero", "帽", "帽子", "모자"),
        ["top"] = new("Outfit", "Traje", "服裝", "衣装", "의상"),
        ["bottom"] = new("Pants", "Pantalón", "褲", "パンツ", "바지"),
        ["shoes"] = new("Shoes", "Zapatos", "鞋", "シューズ", "신발"),
        ["weapon"] = new("Weapon", "Arma", "武器", "武器", "무기"),
    };

    /// <summary>
    /// Example: pirate, hat, crimson gives "Pirate Hat (Crimson)" and "Sombrero de Pirata
    /// (Carmesí)". Chinese and Japanese use full-width brackets without a space before them.
    /// </summary>
    public static Loc Costume(Loc theme, Loc noun, Loc colour) => new(
        $"{theme.En} {noun.En} ({colour.En})",
        $"{noun.Es} de {theme.Es} ({colour.Es})",
        $"{theme.Zh}{noun.Zh}（{colour.Zh}）",
        $"{theme.Ja}の{noun.Ja}（{colour.Ja}）",
        $"{theme.Ko} {noun.Ko} ({colour.Ko})");

    /// <summary>
    /// In Spanish the expression stands alone after "Rostro:", so nouns such as "Sonrisa" fit.
    /// </summary>
    public static readonly (string Key, Loc Name)[] Faces =
    [
        ("smile", new("Smile", "Sonrisa", "微笑", "ほほえみ", "미소")),
        ("wink", new("Wink", "Guiño", "眨眼", "ウインク", "윙크")),
        ("grin", new("Grin", "Mueca", "咧嘴笑", "にやり", "씩 웃음")),
        ("cool", new("Cool", "Genial", "酷", "クール", "쿨")),
        ("sleepy", new("Sleepy", "Somnolencia", "睏倦", "ねむたげ", "졸린")),
        ("angry", new("Angry", "Enfado", "憤怒", "怒り", "화난")),
        ("surprised", new("Surprised", "Sorpresa", "驚訝", "びっくり", "놀란")),
        ("determined", new("Determined", "Determinación", "堅定", "決意", "결연한")),
    ];

    /// <summary>
    /// The Spanish words are plural to agree with "ojos" in Face.
    /// </summary>
    public static readonly (string Key, Loc Name)[] EyeColours =
    [
        ("brown", new("Brown", "marrones", "棕", "茶色", "갈색")),
        ("blue", new("Blue", "azules", "藍", "青", "파란")),
        ("green", new("Green", "verdes", "綠", "緑", "초록")),
    ];

    /// <summary>
    /// Example: wink with blue gives "Wink Face (Blue Eyes)" and "Rostro: Guiño (ojos azules)".
    /// </summary>
    public static Loc Face(Loc expr, Loc eyes) => new(
        $"{expr.En} Face ({eyes.En} Eyes)",
        $"Rostro: {expr.Es} (ojos {eyes.Es})",
        $"{expr.Zh}表情（{eyes.Zh}眼）",
        $"{expr.Ja}の顔（{eyes.Ja}の瞳）",
        $"{expr.Ko} 얼굴 ({eyes.Ko} 눈)");

    /// <summary>Hair styles; the fifth ("classic", black) is the default hair every new hero wears.</summary>
    public static readonly (string Key, Loc Name)[] HairStyles =
    [
        ("short", new("Short", "corto", "短髮", "ショート", "숏컷")),
        ("spiky", new("Spiky", "de punta", "刺蝟頭", "ツンツン", "삐죽머리")),
        ("bob", new("Bob", "bob", "鮑伯頭", "ボブ", "단발")),
        ("ponytail", new("Ponytail", "con coleta", "馬尾", "ポニーテール", "포니테일")),
        ("classic", new("Classic", "clásico", "經典髮型", "クラシック", "클래식")),
        ("long", new("Long", "largo", "長髮", "ロング", "긴 머리")),
        ("curly", new("Curly", "rizado", "捲髮", "カーリー", "곱슬머리")),
        ("mohawk", new("Mohawk", "con cresta", "莫霍克", "モヒカン", "모히칸")),
        ("braids", new("Braided", "trenzado", "辮子", "三つ編み", "땋은 머리")),
        ("twintails", new("Twin-Tail", "con dos coletas", "雙馬尾", "ツインテール", "트윈테일")),
        ("buns", new("Bun", "con moños", "包子頭", "おだんご", "똥머리")),
        ("wavy", new("Wavy", "ondulado", "波浪捲", "ウェーブ", "웨이브")),
    ];

    /// <summary>
    /// The Spanish words are masculine, to agree with "Pelo" in Hair.
    /// </summary>
    public static readonly (string Key, Loc Name)[] HairColours =
    [
        ("black", new("Black", "negro", "黑", "黒", "검정")),
        ("brown", new("Brown", "castaño", "棕", "茶", "갈색")),
        ("blonde", new("Blonde", "rubio", "金", "金", "금발")),
    ];

    /// <summary>
    /// Chinese and Korean add no word for hair, so the style name stands alone: ponytail in black
    /// gives "馬尾（黑）" but "Ponytail Hair (Black)". Spanish styles follow "Pelo", hence phrases such
    /// as "con coleta".
    /// </summary>
    public static Loc Hair(Loc style, Loc colour) => new(
        $"{style.En} Hair ({colour.En})",
        $"Pelo {style.Es} ({colour.Es})",
        $"{style.Zh}（{colour.Zh}）",
        $"{style.Ja}ヘア（{colour.Ja}）",
        $"{style.Ko} ({colour.Ko})");
}
