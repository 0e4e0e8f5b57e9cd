namespace ContentGen;

/// <summary>
/// Our banned-word list. The filter matches exact substrings with no case folding, so the list itself
/// spells out the capitalised, upper-case, look-alike and spaced forms it must catch. Within each
/// block the longer entries come first, so a long word is starred whole before its shorter stem.
/// Short stems that sit inside many ordinary words ("ass" in "pass") are left out on purpose; a few
/// insults are kept although they hide in rarer words ("puta" in "computadora").
/// </summary>
internal static class BannedWords
{
    static readonly string[] English =
    [
        "fuck", "fucker", "fucking", "motherfucker", "shit", "bullshit", "bitch", "cunt", "asshole", "dumbass",
        "bastard", "whore", "slut", "faggot", "nigger", "nigga", "retard", "cocksucker", "dickhead", "pussy",
        "wanker", "twat", "jackass", "kill yourself", "hitler", "nazi",
    ];

    /// <summary>Look-alike spellings people type to slip past a filter.</summary>
    static readonly string[] EnglishObfuscated =
    [
        "f*ck", "f**k", "fck", "fuk", "fvck", "phuck", "fuq", "f u c k", "f.u.c.k", "fu ck", "sh1t", "$hit", "sh!t",
        "5hit", "b1tch", "b!tch", "biatch", "a$$hole", "@sshole", "a55hole", "c*nt", "cvnt", "n1gger", "n1gga",
        "f4ggot", "fagg0t", "wh0re", "s1ut", "r3tard", "p*ssy", "pu55y", "d1ckhead", "kys", "k y s",
    ];

    static readonly string[] Spanish =
    [
        "hijo de puta", "hijoputa", "hijueputa", "puta madre", "puta", "puto", "mierda", "cabrón", "cabron",
        "pendejo", "pendeja", "gilipollas", "coño", "joder", "maricón", "maricon", "culero", "verga", "chingada",
        "chingar", "pinche", "malparido", "mamahuevo", "concha de tu madre",
    ];

    static readonly string[] SpanishObfuscated =
    [
        "hdp", "h.d.p", "mi3rda", "m1erda", "p3ndejo", "g1lipollas", "j0der", "c0ño", "put@", "pvta",
    ];

    static readonly string[] Korean =
    [
        "씨발", "시발", "씨빨", "씨바", "씨팔", "시팔", "ㅅㅂ", "ㅆㅂ", "병신", "븅신", "ㅂㅅ", "개새끼", "개새기", "개색기",
        "새끼", "좆", "좇", "존나", "졸라", "ㅈㄴ", "지랄", "ㅈㄹ", "미친놈", "미친년", "니애미", "느금마", "애미", "꺼져",
        "닥쳐", "썅", "ㅗ", "등신", "또라이", "쓰레기같은",
    ];

    /// <summary>Korean words typed on an English keyboard layout, and digit look-alikes.</summary>
    static readonly string[] KoreanObfuscated =
    [
        "씨1발", "시1발", "씨@발", "ㅆ1ㅂ", "tlqkf", "tlqk", "qudtls", "wlfkf", "whssk", "ssibal", "sibal", "shibal",
        "byungsin", "gaesaekki",
    ];

    static readonly string[] Japanese =
    [
        "死ね", "しね", "氏ね", "クソ", "くそったれ", "殺すぞ", "ころすぞ", "コロスぞ", "ちんこ", "チンコ", "ちんぽ", "チンポ", "まんこ",
        "マンコ", "きちがい", "キチガイ", "基地外", "ガイジ", "くたばれ", "ぶっ殺す", "クズ野郎", "ゴミクズ",
    ];

    static readonly string[] JapaneseObfuscated = ["4ね", "氏ね氏ね", "タヒね", "し ね", "ﾁﾝｺ", "ﾏﾝｺ"];

    static readonly string[] Chinese =
    [
        "幹你娘", "干你娘", "操你媽", "操你妈", "肏", "靠北", "機掰", "雞掰", "王八蛋", "智障", "白痴", "去死", "他媽的",
        "他妈的", "媽的", "婊子", "賤人", "屌", "垃圾人", "廢物",
    ];

    static readonly string[] ChineseObfuscated = ["幹林娘", "靠杯", "雞巴", "機八", "cnm", "nmsl", "tmd"];

    static IEnumerable<string> LatinForms(string w)
    {
        yield return w;
        if (w.Length > 0 && char.IsLetter(w[0]))
        {
            yield return char.ToUpperInvariant(w[0]) + w[1..];
            yield return w.ToUpperInvariant();
        }
    }

    static IEnumerable<string> Block(IEnumerable<string> words) =>
        words.Distinct().OrderByDescending(w => w.Length).ThenBy(w => w, StringComparer.Ordinal);

    public static List<string> Build()
    {
        var list = new List<string> { "_" };
        void Add(IEnumerable<string> block)
        {
            foreach (var w in Block(block))
                if (!list.Contains(w)) list.Add(w);
        }
        Add(English.Concat(EnglishObfuscated).SelectMany(LatinForms));
        Add(Spanish.Concat(SpanishObfuscated).SelectMany(LatinForms));
        Add(Korean.Concat(KoreanObfuscated.SelectMany(LatinForms)));
        Add(Japanese.Concat(JapaneseObfuscated));
        Add(Chinese.Concat(ChineseObfuscated.SelectMany(LatinForms)));
        if (list.Any(w => w.Length == 0 || w != w.Trim())) throw new InvalidOperationException("blank banned word");
        return list;
    }
}
