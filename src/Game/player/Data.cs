using Content;
using Engine;
using Services;

namespace Game;

/// <summary>
/// The player's whole state for the run and the only path between it and the backend. The lists
/// are built from the tables, one table per frame, before anything else runs; a loaded save is
/// then written onto them by position. Split by concern: this file holds the fields and the table
/// phase; the save keys, the save cycle and the apply step live in the other Data.*.cs files.
/// </summary>
public sealed partial class Data : Component
{
    /// <summary>The per-row lists are built in this order, one entry per frame.</summary>
    internal static readonly string[] LoadList =
    {
        "wealth", "quickslot", "active", "item", "map", "pet", "quest", "skin", "collection", "passive",
        "sticker", "idle1Image", "shop", "pass", "option",
    };

    // ------------------------------------------------------------------ saved state (17 keys)

    public Wealth wealth = new();
    public Stat stat = new();
    public Stat addedStat = new();
    public Equip equip = new();
    public Equip equipSkin = new();
    public UserOption option = new();
    public List<Item> item = new();
    public List<Map> map = new();
    public List<ActiveDC> active = new();
    public List<PassiveDC> passive = new();
    public List<QuickSlotDC> quickslot = new();
    public List<PetDC> pet = new();
    public List<QuestDC> quest = new();
    public List<SkinDC> skin = new();
    public List<CollectionDC> collection = new();
    public ShopDic shop = new();
    public PassDic pass = new();

    // ------------------------------------------------------------------ other player state

    public int level;
    public int _level;
    public string nickname;
    public bool guest;
    private int mapNo;
    public int mapNoBefore;
    public bool searchBreak;
    public int myRank;
    public long combatValue;
    public float HealCondition;
    private bool offlineReward;
    public int dmgTxtOn, goldTxtOn, expTxtOn, recHighOn;

    /// <summary>The summon pickup schedule from the title data.</summary>
    public PickupDC[] pickup = Array.Empty<PickupDC>();

    // ------------------------------------------------------------------ loading state

    public bool loaded;
    public bool dataLoaded;

    /// <summary>While set, dictionary changes also refresh their mirror lists.</summary>
    public bool inEditor;

    internal string[] loadList;
    internal int loadCnt;
    internal int loadProg;

    /// <summary>The data scene's loading screen; the scene sets it.</summary>
    public DataLoader? dataLoader;

    /// <summary>Why the table phase stopped (a table check or a misplaced row); null while sound.</summary>
    public string? loadProblem;

    // ------------------------------------------------------------------ saving state

    internal string[] dicList;

    /// <summary>Marked keys; the value says whether any mark since the last send was important.</summary>
    internal Dictionary<string, bool> saveDic;

    internal float saveTime;
    internal int saveTerm;

    /// <summary>Saving is allowed; cleared for good when another device takes the account over or it is banned.</summary>
    public bool canSave;

    /// <summary>Failed save requests in a row.</summary>
    public int CLcount;

    internal bool fullSave;

    /// <summary>Keys of the pending full save not yet confirmed stored.</summary>
    internal int saveCnt;

    internal saveFunc? saveCallback;

    // ------------------------------------------------------------------ clock state

    internal DateTime now;
    public float serverSyncTime;
    public int serverTimeDiff;
    public float serverTime;
    public int secTick;
    public float diaReportTime;

    // ------------------------------------------------------------------ store state

    /// <summary>The backend catalog by item id; null until it arrives.</summary>
    public CatalogDic? Catalog;

    internal Dictionary<string, int> shopRefTimes;

    /// <summary>The device store once initialised.</summary>
    public static IStoreController? storeController;

    // ------------------------------------------------------------------ online state

    internal string? backendCharacterId;

    /// <summary>The chat wrapper; the scene sets it.</summary>
    public Chat? chat;

    // ------------------------------------------------------------------ design data

    public StickerData? stickerData;
    public Idle1Data? idle1Data;
    public ItemIconData? itemIcon;

    // ------------------------------------------------------------------ nested types

    public sealed class ShopDic : SerializableDictionary<string, int>
    {
    }

    public sealed class PassDic : SerializableDictionary<string, PassDC>
    {
    }

    public sealed class CatalogDic : SerializableDictionary<string, CatalogProduct>
    {
    }

    /// <summary>The full-save callback.</summary>
    public delegate void saveFunc();

    /// <summary>Receives a leaderboard's entries.</summary>
#pragma warning disable CS8981 // the callback types keep the game's own names
    public delegate void func(List<LeaderboardEntry> entries);
#pragma warning restore CS8981

    /// <summary>Receives another player's keys: key to stored record.</summary>
    public delegate void UserDataCallback(Dictionary<string, UserDataRecord> data);

    public Data()
    {
        inEditor = true;
        canSave = true;
        guest = true;
        level = 1;
        _level = 1;
        nickname = "";
        dicList = (string[])SaveKeys.Clone();
        loadList = (string[])LoadList.Clone();
        shopRefTimes = new Dictionary<string, int>(StringComparer.Ordinal);
        saveDic = new Dictionary<string, bool>(StringComparer.Ordinal);
        saveTerm = 10;
        HealCondition = 0.7f;
    }

    // ------------------------------------------------------------------ properties

    public int MapNo
    {
        get => mapNo;
        set
        {
            if (mapNo != -1) mapNoBefore = mapNo;
            mapNo = value;
        }
    }

    public bool OfflineReward
    {
        get => offlineReward;
        set => offlineReward = value;
    }

    public Dictionary<string, int> ShopRefTimes => shopRefTimes;

    public string? BackendCharacterId => backendCharacterId;

    // ------------------------------------------------------------------ start

    /// <summary>The starting records of a new account and the design-data holders come with the object.</summary>
    public override void Prepare()
    {
        LoadStartRecords(TableDb.Document("lists/start"));
        stickerData ??= DesignData.Instance.Get(Fixed.Stickers) as StickerData;
        idle1Data ??= DesignData.Instance.Get(Fixed.Portraits) as Idle1Data;
        itemIcon ??= DesignData.Instance.Get(Fixed.ItemIcons) as ItemIconData;
    }

    public override void Begin()
    {
        Calc.SetLocale();
        stat.msp = 100;
        stat.att = 10;
        stat.mhp = 100;
        stat.rsp = 10;
        stat.cat = 20;
        stat.def = 1;
        stat.moveSpeed = 50;
        stat.rhp = 5;
        stat.sat = 10;
        stat.criticalRate = 0.05f;
        App.KeepAwake = true;
        secTick = 0;
        dmgTxtOn = Prefs.Int("dmgTxtOn", 1);
        goldTxtOn = Prefs.Int("goldTxtOn", 1);
        expTxtOn = Prefs.Int("expTxtOn", 1);
        recHighOn = Prefs.Int("recHighOn", 1);
        HealCondition = Prefs.Float("HealCondition", 0.7f);
        now = deviceClock.GetUtcNow().UtcDateTime;
    }

    /// <summary>
    /// The new account's wealth, stats, equipment and options. When the document is missing or
    /// does not read, the constructor's records stay.
    /// </summary>
    internal void LoadStartRecords(string? json)
    {
        if (string.IsNullOrEmpty(json)) return;
        if (!SaveDecoder.TryRecord<StartRecords>(json, out var start, out var error))
        {
            Log.Error("lists/start does not read: " + error);
            return;
        }
        wealth = start!.wealth ?? wealth;
        stat = start.stat ?? stat;
        addedStat = start.addedStat ?? addedStat;
        equip = start.equip ?? equip;
        equipSkin = start.equipSkin ?? equipSkin;
        option = start.option ?? option;
    }

    // ------------------------------------------------------------------ per frame

    public override void Tick()
    {
        if (!loaded)
        {
            LoadStep();
            return;
        }
        // A rule of the clocks that throws must not cost the frame its save step.
        try
        {
            TickClock();
        }
        finally
        {
            TickSave();
        }
    }

    /// <summary>The hourly refresh, the hero lookup and the calendar rules of the loaded game.</summary>
    partial void TickClock();

    private void LoadStep()
    {
        if (loadProblem != null) return;
        if (loadCnt == 0 && !CheckTables()) return;
        LoadDatabase(loadList[loadCnt]);
        loadProg = 0;
        loadCnt++;
        if (loadCnt >= loadList.Length) Data_Load();
    }

    /// <summary>Builds one entry of the load list and reports the progress made before it.</summary>
    public bool LoadDatabase(string name)
    {
        switch (name)
        {
            case "wealth":
                wealth.cNick = 1;
                break;
            case "quickslot":
                for (int n = 0; n < 3 * Calc.QuickslotMax; n++) quickslot.Add(new QuickSlotDC { no = n });
                break;
            case "active":
                DB_Active.ForEachEntity(r => active.Add(new ActiveDC { no = r.no }), r => r.open);
                break;
            case "item":
                DB_Item.ForEachEntity(r => item.Add(new Item { no = r.no, type = r.type }));
                break;
            case "map":
                DB_Map.ForEachEntity(r =>
                {
                    bool first = r.no <= 0;
                    map.Add(new Map { no = r.no, clear = first, open = first });
                }, r => r.open);
                break;
            case "pet":
                DB_Pet.ForEachEntity(r => pet.Add(new PetDC { no = r.no, stat = NewPairs(r.statCount) }));
                break;
            case "quest":
                DB_Quest.ForEachEntity(r => quest.Add(new QuestDC { no = r.no }));
                break;
            case "skin":
                DB_Skin.ForEachEntity(r => skin.Add(new SkinDC { no = r.no, stat = NewPairs(r.grade) }));
                break;
            case "collection":
                DB_Collection.ForEachEntity(r => collection.Add(new CollectionDC { no = r.no }));
                break;
            case "passive":
                DB_Passive.ForEachEntity(r => passive.Add(new PassiveDC { no = r.no }), r => r.open);
                break;
            case "shop":
                StampCreatedTime();
                SaveDicAdd("shop");
                break;
            case "pass":
                DB_Pass.ForEachEntity(r => pass.Add(r.name, new PassDC
                {
                    type = r.type, min = r.min, term = r.term, count = r.count, wealth = r.wealth, check = new int[Math.Max(0, r.count)],
                }));
                pass.Add("attendance", new PassDC { check = new int[28] });
                pass.Add("newAttendance", new PassDC { check = new int[7] });
                SaveDicAdd("pass");
                break;
        }
        dataLoader?.SetProgress((float)loadCnt / loadList.Length);
        return true;
    }

    private static List<StatPair> NewPairs(int count)
    {
        var list = new List<StatPair>(Math.Max(0, count));
        for (int i = 0; i < count; i++) list.Add(new StatPair());
        return list;
    }

    /// <summary>Registers the built state; a list whose entries are not in row order stops start-up instead.</summary>
    public void Data_Load()
    {
        string? misplaced = MisplacedEntry();
        if (misplaced != null)
        {
            loadProblem = misplaced;
            Log.Error("player lists: " + misplaced);
            return;
        }
        Global.data = this;
        loaded = true;
    }

    // The content checks again on what was loaded: a bundle that breaks them would shift the lists
    // that a save is laid over, and the next save would write the shifted state back.
    private bool CheckTables()
    {
        var issues = GameDatabase.Check();
        if (issues.Count == 0) return true;
        loadProblem = string.Join("; ", issues.Select(i => i.ToString()));
        Log.Error("game database: " + loadProblem);
        return false;
    }

    /// <summary>The first list entry whose row number differs from its position, or null.</summary>
    internal string? MisplacedEntry() =>
        Misplaced("item", item, e => e.no) ?? Misplaced("map", map, e => e.no) ?? Misplaced("active", active, e => e.no)
        ?? Misplaced("passive", passive, e => e.no) ?? Misplaced("quickslot", quickslot, e => e.no) ?? Misplaced("pet", pet, e => e.no)
        ?? Misplaced("quest", quest, e => e.no) ?? Misplaced("skin", skin, e => e.no) ?? Misplaced("collection", collection, e => e.no);

    private static string? Misplaced<T>(string name, List<T> list, Func<T, int> no)
    {
        for (int i = 0; i < list.Count; i++)
            if (no(list[i]) != i) return $"{name}[{i}] holds row {no(list[i])}: closed rows must follow every open row and rows keep their place";
        return null;
    }
}
