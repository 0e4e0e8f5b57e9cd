using Engine;
using Services;

namespace Game;

public sealed partial class Data
{
    /// <summary>The default hair skin row, worn when a save has none.</summary>
    public const int DefaultHair = 236;

    // Keys whose stored value did not read at login: the table-built state stands in for them, and
    // they are never written in this run, so the stored progress survives for a fixed build.
    private readonly HashSet<string> unreadKeys = new(StringComparer.Ordinal);

    /// <summary>The save keys whose stored value could not be read this run.</summary>
    public IReadOnlyCollection<string> UnreadKeys => unreadKeys;

    /// <summary>Stores the logged-in player's id and starts the catalog, time and mail reads.</summary>
    public void SetId(string charId)
    {
        backendCharacterId = charId;
        RefreshIAPItems();
        GetServerTime();
        CheckMail();
    }

    /// <summary>Reads every saved key of the logged-in player; the reply is applied.</summary>
    public void GetData()
    {
        var backend = Platform.Backend;
        if (backend == null || backendCharacterId == null)
        {
            Log.Error("GetData before a login");
            return;
        }
        backend.ReadUserData(backendCharacterId, null, GetDataOnLoginSuccess, GetDataOnLoginFailure);
    }

    public void GetDataOnLoginSuccess(UserDataResult result)
    {
        WriteData(result.Data);
        Log.Info("Data Load Success.");
    }

    /// <summary>A failed read leaves the player on the login screen with a way to try again.</summary>
    public void GetDataOnLoginFailure(ServiceError error)
    {
        ReportFailure(error, error.Name);
        if (Global.controller != null) Global.controller.NoticeWithRetry("load_failed", GetData);
    }

    /// <summary>
    /// Applies a save onto the table-built state, brings old saves up to date, switches the game on
    /// and runs the first-login set-up.
    /// </summary>
    public void WriteData(Dictionary<string, UserDataRecord> data)
    {
        foreach (var (key, record) in data) ApplyKey(key, record.Value);
        FitPassChecks();
        if (unreadKeys.Count > 0) Global.controller?.SmallNotice("load_failed");

        // The migrations read the save version; a wealth that did not read has only the table-built
        // stand-in, and what they would write into the shop is saved over the player's own.
        bool shopChanged = IsRead("wealth") && Migrate();
        SaveDicAdd("wealth");

        GetTitleData();
        if (Global.controller != null)
        {
            Global.controller.Object.SetActive(true);
            Global.controller.LoadedData();
        }
        dataLoaded = true;
        if (Scenes.IsRegistered("TownLoad")) Scenes.Load("TownLoad");
        RefreshLevel(false);

        shopChanged |= FirstLogin();
        SaveDicAdd("wealth");
        if (shopChanged) SaveDicAdd("shop");
        LinkPlayer();
        Global.controller?.RefreshQuickslot();
        ChatServerConnect();
        RefreshCombat(false);
        Platform.Analytics.LogEvent("Login", new AnalyticsParameter("ID", backendCharacterId ?? ""));
    }

    // Each key is read on its own: one that does not read keeps the table-built state and is
    // reported, and the others still apply.
    private void ApplyKey(string key, string? text)
    {
        _ = key switch
        {
            "stat" => Replace(key, text, ref stat),
            "addedStat" => Replace(key, text, ref addedStat),
            "wealth" => Replace(key, text, ref wealth),
            "option" => Replace(key, text, ref option),
            "equip" => Replace(key, text, ref equip) && FixEquip(),
            "equipSkin" => Replace(key, text, ref equipSkin) && FixEquipSkin(),
            "item" => Overlay(key, text, item, e => e.no),
            "quest" => Overlay(key, text, quest, e => e.no),
            "skin" => Overlay(key, text, skin, e => e.no),
            "collection" => Overlay(key, text, collection, e => e.no),
            "quickslot" => Overlay(key, text, quickslot, e => e.no),
            "passive" => Overlay(key, text, passive, e => e.no),
            "pet" => Overlay(key, text, pet, e => e.no),
            "active" => ApplyActive(text),
            "map" => ApplyMap(text),
            "shop" => ApplyShop(text),
            "pass" => ApplyPass(text),
            _ => true,
        };
    }

    private bool Unread(string key, string? error)
    {
        unreadKeys.Add(key);
        Log.Error("the stored '" + key + "' does not read (" + error + "); it is kept as stored and not written this run");
        return false;
    }

    private bool Replace<T>(string key, string? text, ref T field) where T : class, IJsonRecord<T>
    {
        if (!SaveDecoder.TryRecord<T>(text, out var value, out var error)) return Unread(key, error);
        field = value!;
        return true;
    }

    private bool FixEquip()
    {
        if (equip.hair == 0) equip.hair = -1;
        if (equip.face == 0) equip.face = -1;
        return true;
    }

    private bool FixEquipSkin()
    {
        if (equipSkin.hair is -1 or 0) equipSkin.hair = DefaultHair;
        if (equipSkin.face == 0) equipSkin.face = -1;
        return true;
    }

    /// <summary>Saved entries replace the built ones by position; extra saved entries are dropped.</summary>
    private bool Overlay<T>(string key, string? text, List<T> list, Func<T, int> no) where T : class =>
        Overlay(key, text, list, no, out _);

    private bool Overlay<T>(string key, string? text, List<T> list, Func<T, int> no, out int savedCount) where T : class
    {
        savedCount = 0;
        if (!SaveDecoder.TryList(text, no, out var saved, out var error)) return Unread(key, error);
        savedCount = saved!.Count;
        for (int i = 0; i < list.Count && i < saved.Count; i++) list[i] = saved[i];
        return true;
    }

    private bool ApplyActive(string? text)
    {
        if (!Overlay("active", text, active, e => e.no)) return false;
        foreach (var a in active)
        {
            a.usedTime = 0;
            a.remainCoolTime = 0;
        }
        return true;
    }

    private bool ApplyMap(string? text)
    {
        if (!Overlay("map", text, map, e => e.no, out int savedCount)) return false;
        // The first map beyond the save opens when the last saved one was cleared; an empty save opens nothing.
        if (savedCount > 0 && savedCount < map.Count && map[savedCount - 1].clear) map[savedCount].open = true;
        return true;
    }

    private bool ApplyShop(string? text)
    {
        if (!SaveDecoder.TryDictionary<int>(text, out var saved, out var error)) return Unread("shop", error);
        foreach (var (k, v) in saved!) shop[k] = v;
        if (inEditor) shop.SyncInspectorFromDictionary();
        return true;
    }

    private bool ApplyPass(string? text)
    {
        if (!SaveDecoder.TryDictionary<PassDC>(text, out var saved, out var error)) return Unread("pass", error);
        foreach (var (name, record) in saved!) pass[name] = record;
        if (inEditor) pass.SyncInspectorFromDictionary();
        return true;
    }

    // A ladder that gained steps since the save keeps its claims and gets the new steps unclaimed,
    // so the pass screens can index every step of the row.
    private void FitPassChecks()
    {
        DB_Pass.ForEachEntity(r => FitCheck(r.name, r.count));
        FitCheck("attendance", 28);
        FitCheck("newAttendance", 7);
    }

    private void FitCheck(string name, int steps)
    {
        if (!pass.TryGetValue(name, out var record)) return;
        var check = record.check ?? Array.Empty<int>();
        if (check.Length == steps) return;
        Array.Resize(ref check, Math.Max(0, steps));
        record.check = check;
    }

    /// <summary>Brings an older save up to date by its save version; true when the shop changed.</summary>
    private bool Migrate()
    {
        bool shopChanged = false;
        if (wealth.ver <= 1)
        {
            foreach (var period in new[] { "refTime1", "refTime7", "refTime30" }) shopChanged |= SetShop(period, 0);
            PlayerSetWealth(82, 2, false);
        }
        if (wealth.ver <= 3)
        {
            PlayerSetWealth(86, 1, false);
            PlayerSetWealth(82, 4, false);
        }
        return shopChanged;
    }

    /// <summary>The fixes and the first-time set-up of a new or incomplete account; true when the shop changed.</summary>
    private bool FirstLogin()
    {
        bool shopChanged = false;
        // Each step decides on stored values; where they did not read, the step waits for a run
        // that reads them, rather than resetting counters or granting the starter choices again.
        bool wealthRead = IsRead("wealth");
        if (wealthRead && wealth.e2 != 2)
        {
            PlayerSetWealth(60, 0, false);
            PlayerSetWealth(61, 2, false);
            shopChanged |= SetShop("event1_0007", 0);
            shopChanged |= SetShop("event1_0008", 0);
        }
        if (wealthRead && wealth.pvp_score == 0)
        {
            PlayerSetWealth(85, 1000, false);
            UpdatePvpScore(false);
        }
        if (string.IsNullOrEmpty(nickname)) SetTempNickName();
        if (IsRead("item") && IsRead("stat") && item.Count > 4 && item[4].count == 0 && level == 1) Global.controller?.ShowStylePopup();
        if (wealthRead && wealth.cGen > 0) Global.controller?.ShowGenderPopup();
        return shopChanged;
    }

    private bool IsRead(string key) => !unreadKeys.Contains(key);

    private bool SetShop(string key, int value)
    {
        if (shop.TryGetValue(key, out int was) && was == value) return false;
        shop[key] = value;
        if (inEditor) shop.SyncInspectorFromDictionary();
        return true;
    }

    /// <summary>Connects the chat under the player's backend id.</summary>
    public void ChatServerConnect() => (chat ?? Global.chat)?.Connect(backendCharacterId);

    /// <summary>One more copy of every item (developer tools).</summary>
    public void GiveAllItems()
    {
        foreach (var i in item) i.count++;
        SaveDicAdd("item");
    }

    /// <summary>One more copy of every skill (developer tools).</summary>
    public void GiveAllActive()
    {
        foreach (var a in active) a.count++;
        SaveDicAdd("active");
    }
}
