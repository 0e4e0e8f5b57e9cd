using System.Text.RegularExpressions;
using Engine;
using Services;

namespace Game;

public sealed partial class Data
{
    /// <summary>The outcome of a coupon that was granted.</summary>
    public const string CouponComplete = "coupon_complete";

    // Word characters of any script, the full stop, the at sign and the hyphen.
    private static readonly Regex CouponChars = new(@"[^\w\.@-]", RegexOptions.CultureInvariant);

    /// <summary>
    /// Redeems a typed coupon code. A local coupon lives in the title data under "coupon_" and a
    /// salted hash of its code; it is granted here, once per account, and remembered in "shop"
    /// under that key. Any other code goes to the backend, whose items arrive as mail. done gets
    /// <see cref="CouponComplete"/> with the rewards of a local coupon (null for a backend one), or
    /// a key of the "Error" table: "sp_char_unavailable", "coupon_already_used", "unavailable_coupon".
    /// A failed title-data read is only logged.
    /// </summary>
    public void UseCoupon(string code, Action<string, List<Stuff>?> done)
    {
        if (CouponChars.IsMatch(code))
        {
            done("sp_char_unavailable", null);
            return;
        }
        var backend = Platform.Backend;
        if (backend == null) return;
        string key = LocalCoupons.Key(Platform.All?.Settings.LocalCouponSalt ?? new ServiceSettings().LocalCouponSalt, code);
        backend.ReadTitleData(new[] { key }, result =>
        {
            if (result.Data.TryGetValue(key, out var rewards)) UseLocalCoupon(key, rewards, done);
            else UseBackendCoupon(code, done);
        }, error =>
        {
            Log.Warning("Got error getting titleData:");
            Log.Error(error.Describe());
        });
    }

    private void UseLocalCoupon(string key, string rewards, Action<string, List<Stuff>?> done)
    {
        if (shop.ContainsKey(key))
        {
            done("coupon_already_used", null);
            return;
        }
        if (!SaveDecoder.TryRecord<Serialization<Stuff>>("{\"list\":" + rewards + "}", out var read, out var error)
            || read!.list == null || read.list.Any(s => s == null))
        {
            Log.Error("local coupon rewards do not read: " + (error ?? "an empty entry"));
            done("unavailable_coupon", null);
            return;
        }
        PlayerGetStuffs(read.list);
        Global.controller?.ShowLightReward(read.list);
        shop[key] = 1;
        if (inEditor) shop.SyncInspectorFromDictionary();
        SaveDicAdd("shop", true);
        done(CouponComplete, read.list);
    }

    private void UseBackendCoupon(string code, Action<string, List<Stuff>?> done)
    {
        Platform.Backend?.RedeemCoupon(code, _ =>
        {
            Global.controller?.SetBulb("Mail", true);
            done(CouponComplete, null);
        }, error =>
        {
            if (error.Code == ErrorCode.CouponUsed)
            {
                done("coupon_already_used", null);
                return;
            }
            Log.Warning("Got error getting titleData:" + error.Name);
            Log.Error(error.Describe());
            done("unavailable_coupon", null);
        });
    }
}
