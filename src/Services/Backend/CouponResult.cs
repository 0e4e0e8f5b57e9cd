/*
 * Lists the inventory instances that RedeemCoupon reports as granted.
 */
namespace Services;

public sealed record CouponResult(List<ItemInstance> Granted);
