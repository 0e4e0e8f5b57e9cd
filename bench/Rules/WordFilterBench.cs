using BenchmarkDotNet.Attributes;
using Game;

namespace Bench;

/// <summary>The chat filter walks the whole banned-word list (2,371 entries) once per message sent.</summary>
[MemoryDiagnoser]
public class WordFilterBench
{
    private Info _info = null!;
    private const string Clean = "anyone up for the raid tonight? need two more, bring heal skills 용사 모집합니다";
    private const string Dirty = "what the fuck_is this shit, 씨발 진짜 ㅅㅂ";

    [GlobalSetup]
    public void Setup()
    {
        // The list's shape: "_", 1,269 Latin entries (some with spaces), then 1,101 Korean ones.
        var words = new List<string> { "_" };
        for (int i = 0; i < 1269; i++) words.Add((i % 6 == 0 ? "bad word " : "badword") + i.ToString("x4", System.Globalization.CultureInfo.InvariantCulture));
        for (int i = 0; i < 1101; i++) words.Add(((char)('가' + i * 7)).ToString() + (char)('힣' - i));
        words.AddRange(new[] { "fuck", "shit", "씨발", "ㅅㅂ" });
        _info = new Info(words);
    }

    [Benchmark]
    public string FilterCleanMessage() => _info.SwearFilter(Clean);

    [Benchmark]
    public string FilterDirtyMessage() => _info.SwearFilter(Dirty);

    [Benchmark]
    public bool CheckNickname() => _info.SwearFilterNickname("Hero용사12");
}
