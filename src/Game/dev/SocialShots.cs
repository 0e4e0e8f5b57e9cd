using System.Security.Cryptography;
using Engine;
using Services;

namespace Game;

/// <summary>
/// The rankings', chat's, mail's and coupon's screenshot moments, played in a new player's town
/// through the screens' own paths. "rankings" puts 40 more players on the embedded backend's
/// "Progress" board with their looks, gives the player a place on it, opens the window from its
/// menu button and scrolls down the list to the highlighted own row; "chat" feeds 22 lines through
/// the hub (so 20 rows stay), among them one with markup and one of 512 units, then opens the
/// window from the chat button; "mail" sends a bought product, a normal mail with an expiry and
/// one whose item the catalog does not know, and opens the mailbox; "mail-empty" opens it empty;
/// "coupon-error" types a code with a space on the coupon screen and confirms.
/// </summary>
internal static class SocialShots
{
    public static readonly string[] Moments = { "rankings", "chat", "mail", "mail-empty", "coupon-error" };

    public const int Players = 40;

    public static bool Has(string? moment) => moment != null && Array.IndexOf(Moments, moment) >= 0;

    private static int made;

    /// <summary>Sets the moment up; then runs its next steps, each returning the frames to settle.</summary>
    public static int Drive(string moment, Action<Func<int>> then)
    {
        var hub = Global.controller!;
        var d = Global.data!;
        switch (moment)
        {
            case "rankings":
                MakePlayers();
                d.SetProgress(24);
                then(() => WhenMade(then, () =>
                {
                    World.Find("Rank Button")?.Get<ButtonAnimation>()?.Execute();
                    then(() =>
                    {
                        var scroll = World.Find(SocialScreens.RankWindowName)?.FindInChildren<ScrollView>();
                        if (scroll != null) scroll.NormalizedPosition = new System.Numerics.Vector2(0f, 0.35f);
                        return 20;
                    });
                    return 60;
                }));
                return 10;
            case "chat":
                foreach (var line in ChatLines(d)) hub.GetMessage(line);
                hub.chatButton?.Get<ButtonAnimation>()?.Execute();
                return 60;
            case "mail":
                var core = Platform.All?.Core;
                if (core != null && d.BackendCharacterId is { } id)
                {
                    core.SendMail(id, "dia_0003");
                    core.SendMail(id, "mail_0001", DateTime.UtcNow.Date.AddDays(7).AddHours(15));
                    core.SendMail(id, "mail_0003");
                }
                d.Catalog?.Remove("mail_0003");
                World.Find("Mail Button")?.Get<ButtonAnimation>()?.Execute();
                return 60;
            case "mail-empty":
                World.Find("Mail Button")?.Get<ButtonAnimation>()?.Execute();
                return 60;
            default:
                World.Find("Mail Button")?.Get<ButtonAnimation>()?.Execute();
                then(() =>
                {
                    World.Find("Coupon Button")?.Get<ButtonAnimation>()?.Execute();
                    then(() =>
                    {
                        var confirm = World.Find(MailScreens.CouponName)?.FindInChildren<ConfirmCouponButton>();
                        if (confirm?.inputField != null) confirm.inputField.Text = "HELLO TOWN";
                        confirm?.Execute();
                        return 20;
                    });
                    return 30;
                });
                return 40;
        }
    }

    private static int WhenMade(Action<Func<int>> then, Func<int> next)
    {
        if (made >= Players) return next();
        then(() => WhenMade(then, next));
        return 5;
    }

    // Players with looks, names and a furthest map each, on the board the rankings read.
    private static void MakePlayers()
    {
        var core = Platform.All?.Core;
        if (core == null) return;
        for (int i = 0; i < Players; i++)
        {
            var backend = new EmbeddedBackend(core, () => Time.RealNow);
            ServicePumps.Register(backend);
            int n = i;
            backend.LoginGuest("rank-shot-" + Convert.ToHexString(RandomNumberGenerator.GetBytes(16)), true, _ =>
            {
                var equip = Look(n, out var skins);
                backend.SetDisplayName(n == 3 ? "<color=red>x" : "Ranker" + n.ToString("00", System.Globalization.CultureInfo.InvariantCulture), null, null);
                backend.SetAvatar(RecordJson.Write(equip) + "_" + RecordJson.Write(skins), null, null);
                backend.SubmitStatistics(new[] { new StatisticValue("Progress", 60 - n), new StatisticValue("Level", 90 - n) }, () => made++, _ => made++);
            }, _ => made++);
        }
    }

    // A look of items of every slot and, for every other player, skins over it.
    private static Equip Look(int n, out Equip skins)
    {
        var look = Equip.Empty(n % 2);
        skins = Equip.Empty(n % 2);
        for (int slot = 0; slot < look.Count; slot++)
        {
            var rows = DB_Item.FindEntities(r => r.type == Equip.SlotName(slot));
            if (rows.Count > 0) look[slot] = rows[(n * 7 + slot) % rows.Count].no;
            var worn = DB_Skin.FindEntities(r => r.open && r.type == Equip.SlotName(slot));
            if (n % 2 == 1 && worn.Count > 0) skins[slot] = worn[(n + slot) % worn.Count].no;
        }
        return look;
    }

    private static IEnumerable<string> ChatLines(Data d)
    {
        string look = RecordJson.Write(Calc.GetVEquip(d.equip, d.equipSkin));
        string longText = string.Concat(Enumerable.Repeat("long line ", 60));
        string longPrefix = "Wordy_12_";
        string longTail = "_" + look;
        yield return "Server maintenance tonight at 02:00.";
        for (int i = 0; i < 18; i++) yield return "Player" + i + "_" + (i + 1) + "_hello from player " + i + "_" + look;
        yield return "<b>Bold</b>_7_<color=red>red?</color> <size=90>big</size>_" + look;
        yield return longPrefix + longText[..(SaveDecoder.ChatLineCap - longPrefix.Length - longTail.Length)] + longTail;
        yield return "Ann_-_hi_" + look;
        yield return "Sam_3_anyone up for a raid?_" + look;
    }
}
