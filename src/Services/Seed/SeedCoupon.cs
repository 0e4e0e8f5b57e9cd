namespace Services;

/// <summary>A backend coupon of the seed: the plain code (hashed when stored) and the items it grants.</summary>
public sealed record SeedCoupon(string Code, List<string> ItemIds, DateTime? ExpiresAt, int LimitTotal)
{
    public override string ToString() => $"SeedCoupon {{ Items = {string.Join(";", ItemIds)} }}";
}
