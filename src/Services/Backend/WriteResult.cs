/*
 * Gives WriteUserData's success callback the data version number.
 */
namespace Services;

public sealed record WriteResult(int Version);
