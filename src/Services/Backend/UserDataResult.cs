/*
 * Maps keys to stored records, alongside a data version number.
 */
namespace Services;

public sealed record UserDataResult(Dictionary<string, UserDataRecord> Data, int Version);
