/*
 * Plain value handed to the reward callback, compared by content.
 */
namespace Services;

public sealed record AdReward(string Type, double Amount);
