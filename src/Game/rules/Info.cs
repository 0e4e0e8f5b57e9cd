using System.Text.Json;
using Engine;

namespace Game;

/// <summary>
/// Constant tables and small curves that live on the data-loading scene: the ad-buff curve, the
/// boss-clearing reward, the highest search level, the banned-word filters and the player level curve.
/// </summary>
public sealed class Info : Component
{
    /// <summary>Highest level of the search mission; the data scene takes it from the content's info list.</summary>
    public int searchMaxLevel;

    public readonly int adBuffMaxLevel = 1000;
    public readonly float adBuffDefaultRate = 0.2f;

    /// <summary>False until the component has started.</summary>
    public bool loaded;

    /// <summary>The banned-word list, in list order; entry 0 is "_".</summary>
    public readonly IReadOnlyList<string> lines;

    /// <summary>Entry n = 5 × n × (n + 1): where upgrade level n + 1 starts.</summary>
    public readonly long[] expTable;

    public Info() : this(BannedWords.Default)
    {
    }

    /// <summary>An instance over a given word list (tests, tools).</summary>
    public Info(IReadOnlyList<string> bannedWords)
    {
        lines = bannedWords;
        expTable = new long[1000];
        for (int n = 0; n < expTable.Length; n++) expTable[n] = 5L * n * (n + 1);
    }

    public int SearchMaxLevel => searchMaxLevel;
    public int AdBuffMaxLevel => adBuffMaxLevel;
    public float AdBuffDefaultRate => adBuffDefaultRate;

    /// <summary>Takes the values the scene gives this object from the content's info list.</summary>
    public override void Prepare() => SetSceneValues(TableDb.Document("lists/info"));

    /// <summary>A missing or unreadable list keeps the values set so far, and says so in the log.</summary>
    private void SetSceneValues(string? json)
    {
        if (string.IsNullOrEmpty(json))
        {
            Log.Warning("lists/info is missing; the search mission's highest level stays " + searchMaxLevel);
            return;
        }
        try
        {
            using var list = JsonDocument.Parse(json);
            if (list.RootElement.ValueKind == JsonValueKind.Object
                && list.RootElement.TryGetProperty("searchMaxLevel", out var level) && level.ValueKind == JsonValueKind.Number
                && level.TryGetInt32(out int value))
                searchMaxLevel = value;
            else
                Log.Error("lists/info has no whole searchMaxLevel; it stays " + searchMaxLevel);
        }
        catch (JsonException e)
        {
            Log.Error("lists/info does not read: " + e.Message);
        }
    }

    /// <summary>Runs when the component starts: registers it and marks it loaded so the loader may leave the data scene.</summary>
    public override void Begin()
    {
        Global.info = this;
        loaded = true;
    }

    /// <summary>Rate bonus of an ad buff at a level: 0.2 at level 0, 1.2 at level 1,000.</summary>
    public float AdBuffRate(int level) => level * 0.001f + 0.2f;

    /// <summary>Ad-buff experience a level needs before it rises.</summary>
    public int AdBuffExp(int level) => 60 * level + 60;

    /// <summary>1,000 gold and 300 dia, new records on every call.</summary>
    public Stuff[] GetClearingReward() => new[]
    {
        new Stuff { type = "wealth", value = 1, count = 1000 },
        new Stuff { type = "wealth", value = 2, count = 300 },
    };

    /// <summary>
    /// True when the name holds no banned word. Matching is exact and ordinal (no case folding,
    /// trimming or word boundaries), so a name with "_" is always refused.
    /// </summary>
    public bool SwearFilterNickname(string? text)
    {
        if (string.IsNullOrEmpty(text)) return true;
        foreach (var word in lines)
            if (text.Contains(word, StringComparison.Ordinal)) return false;
        return true;
    }

    /// <summary>
    /// Replaces every occurrence of each banned word by "***", in list order, each word tested
    /// against the text as replaced so far. Every "_" goes, so a filtered chat text can never
    /// break the "_"-separated fields of a chat line.
    /// </summary>
    public string SwearFilter(string? text)
    {
        if (string.IsNullOrEmpty(text)) return text ?? "";
        foreach (var word in lines)
            if (text.Contains(word, StringComparison.Ordinal)) text = text.Replace(word, "***", StringComparison.Ordinal);
        return text;
    }

    /// <summary>Total stat level at which a player level starts.</summary>
    public long GetExp(int level) => (level - 1) * level / 2;

    /// <summary>
    /// Player level of a total stat level, in single precision as the game has always computed it:
    /// exact up to level 4,608, a level early now and then above.
    /// </summary>
    public int GetLevel(long exp)
    {
        float e = exp;
        e *= 2f;
        e *= 4f;
        e += 1f;
        float root = MathF.Sqrt(e);
        return (int)MathF.Floor((root + 1f) * 0.5f);
    }
}
