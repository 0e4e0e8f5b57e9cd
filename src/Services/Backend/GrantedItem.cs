/*
 * Pairs an item id with its instance id for ReceiptResult.
 */
namespace Services;

public sealed record GrantedItem(string ItemId, string ItemInstanceId);
