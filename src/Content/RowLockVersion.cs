/*
 * Holds one version's entity names per table, listed in row order.
 */
namespace Content;

public sealed record RowLockVersion(int Version, IReadOnlyDictionary<string, IReadOnlyList<string>> Tables);
