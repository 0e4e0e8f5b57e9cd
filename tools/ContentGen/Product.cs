namespace ContentGen;

/// <summary>One catalog item: how it is paid, its four tags, its contents and its name.</summary>
internal sealed record Product(string Id, string Class, string Price, int Limit, int Period, int SaleDays, (string Type, int Value, long Count)[] Rewards, Loc Name);
