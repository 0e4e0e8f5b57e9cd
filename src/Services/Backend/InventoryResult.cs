/*
 * Carries the item instances that ReadInventory hands to its success callback.
 */
namespace Services;

public sealed record InventoryResult(List<ItemInstance> Items);
