/*
 * Answers ConsumeItem with the instance id and its remaining uses.
 */
namespace Services;

public sealed record ConsumeResult(string ItemInstanceId, int UsesLeft);
