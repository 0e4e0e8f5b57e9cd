namespace Content;

/// <summary>Row numbers and names the game's code relies on.</summary>
public static class Fixed
{
    public static readonly string[] ItemSlots = { "weapon", "hat", "top", "bottom", "shoes" };
    public static readonly string[] SkinSlots = { "weapon", "hat", "top", "bottom", "shoes", "hair", "face" };
    public static readonly string[] WeaponKinds = { "handgun", "rifle", "melee", "staff" };
    public static readonly string[] RewardTypes = { "gold", "dia", "dice" };
    public static readonly string[] QuestTypes = { "daily", "repetition" };
    public static readonly string[] PetPriceTypes = { "dia", "mileage" };
    public static readonly string[] MissionScenes = { "search", "defence", "mine", "raid", "pvp" };

    /// <summary>Child names under the figure's image, which are also the portrait layer names.</summary>
    public static readonly string[] FigureParts = { "back_hair", "bottom", "shoes", "top", "sleeve_back", "face", "hair", "hat", "sleeve", "weapon" };

    public static readonly string[] ConditionFlags = { "provocation", "fastReload", "inevitable", "promise", "stun", "changeWeapon", "noChangeEquip" };

    /// <summary>The starter pieces of the four cloth slots.</summary>
    public static readonly (int Row, string Slot)[] StarterItems = { (4, "hat"), (32, "top"), (60, "bottom"), (88, "shoes") };

    /// <summary>Each style's weapon row and kind, and the three skills that come with it.</summary>
    public static readonly (string Style, int Item, string Kind, int[] Skills)[] Styles =
    {
        ("soldier", 172, "rifle", new[] { 21, 19, 36 }),
        ("psychic", 144, "staff", new[] { 39, 38, 44 }),
        ("combat", 116, "melee", new[] { 6, 42, 46 }),
    };

    /// <summary>Skills code grants: the first summon's two and the styles' nine.</summary>
    public static readonly int[] GrantedSkills = { 12, 37, 21, 19, 36, 39, 38, 44, 6, 42, 46 };

    /// <summary>
    /// Skill kinds that spread their work over their template's lifetime or end only by it (or by
    /// their caster's death): without one they would never end, and a hero would hold the skill's
    /// pose for good. The decoy's blinking and its blast run on it too.
    /// </summary>
    public static readonly string[] TimedSkillKinds =
    {
        "ActiveBombing", "Active0001", "Active0003", "Active0004", "Active0005", "Active0106", "Active0107", "Active0108",
        "Active0112", "Active0116", "Active0120", "Active0123", "Active0125", "Active0129", "Active0130", "Active0131", "Active0137",
    };

    public const int ReloadSkill = 100;
    public static readonly int[] BossSkills = { 103, 105, 106 };
    public const int DefaultHair = 236;
    public const int ArenaBackground = 42;
    public const int QuestCount = 16;
    public const int OpenMapsFrom0To = 31;
    public const int MonsterBudget = 70;
    public const int WealthCount = 86;
    public const int FirstPassFlag = 44;
    public const int LastPassFlag = 58;

    /// <summary>The effects the game's code plays by name.</summary>
    public static readonly string[] CodeSounds =
    {
        "Click", "ClickSuccess", "ClickFailed", "ClickSpecial", "ResultSuccess", "ResultFailed", "FocusEvent", "DryShot",
        "Equiphandgun", "Equiprifle", "Equipmelee", "Equipstaff", "Equipcloth", "Hit", "Skill", "Launch", "Shotgun", "ShotgunCock",
        "Signal", "Whoosh", "PistolShot", "RifleShot", "Summoning", "MachineOpen", "MachineClose", "GetItemUnder4", "GetItem5",
        "GetItem6", "GetItem7", "Gold", "Dia", "Chat",
    };

    /// <summary>The music tracks: the lobby at start, the town, the field and each mission.</summary>
    public static readonly string[] MusicTracks = { "Lobby", "Town", "Field", "Defence", "Search", "Mine", "Raid", "Pvp" };

    /// <summary>The 86 fields of the player's Wealth in declaration order (a wealth kind is the 1-based position); the game's tests hold it to the record.</summary>
    public static readonly string[] WealthFields =
    {
        "gold", "dia", "exp", "part_weapon", "part_cloth", "mileage", "ticket_search", "ticket_defence", "ticket_mine",
        "ticket_raid", "dice", "item_summon_token", "skill_summon_token", "adoff", "dropBox1", "dropBox2", "dropBox3",
        "dropBox4", "free_ticket_search", "free_ticket_defence", "free_ticket_mine", "free_ticket_raid",
        "weapon_summon_exp", "hat_summon_exp", "top_summon_exp", "bottom_summon_exp", "shoes_summon_exp",
        "skill_summon_exp", "all_upgrade", "weapon_upgrade", "hat_upgrade", "top_upgrade", "bottom_upgrade",
        "shoes_upgrade", "active_upgrade", "cNick", "adBuffRemain1", "adBuffRemain2", "adBuffRemain3", "adBuffRemain4",
        "adBuffExp1", "adBuffExp2", "adBuffExp3", "adBuffExp4", "p0", "p1", "p2", "p3", "p4", "p5", "p6", "p7", "p8",
        "p9", "p10", "p11", "p12", "p13", "p14", "e1", "e2", "e3", "adBuffLevel1", "adBuffLevel2", "adBuffLevel3",
        "adBuffLevel4", "daily", "tutorial", "tCnt", "search_level", "defence_wave", "mine_gold", "raid_score", "sp",
        "kcMin", "progress", "lastConn", "totalOff", "pickup", "raid_highscore", "relic", "ver", "ticket_pvp",
        "free_ticket_pvp", "pvp_score", "cGen",
    };

    /// <summary>The 17 save keys; a button's saveList may name no other (the game's tests hold it to the save layer).</summary>
    public static readonly string[] SaveKeys =
    {
        "active", "stat", "addedStat", "equip", "equipSkin", "item", "map", "pet", "quest", "quickslot",
        "wealth", "skin", "collection", "passive", "shop", "pass", "option",
    };

    /// <summary>
    /// Object names of the HUD's buttons that the tutorial may point at. The HUD is built in code and
    /// names its buttons so (the game's tests find each of them on it); the tutorial is checked against this list.
    /// </summary>
    public static readonly string[] HudButtons =
    {
        "AdsBuffButton", "Status Button", "Inventory Button", "Skill Button", "Summon Button", "Shop Button",
        "Pet Button", "Mission Button", "Profile Button", "Quest Button", "Attack Button",
    };

    /// <summary>The physics layers by name, as the engine numbers them.</summary>
    public static readonly string[] PhysicsLayers = { "Default", "Fighter", "Shot", "Pickup", "Zone", "Decor" };

    /// <summary>The shot types that move or wait on purpose; any other text gives a shot that only waits out its time.</summary>
    public static readonly string[] ShotTypes = { "bullet", "rocket", "grenade", "missile", "aircraft", "flame", "bottom", "circle", "explosion" };

    /// <summary>The pools the game's code takes from by name.</summary>
    public static readonly string[] CodePools = { "DamageText", "ExpText", "GoldText", "Coin", "DropItem", "SummonEffect", "SummonEffectEvil", "RevivalImpact", "SmallNotice", "ChatRow" };

    /// <summary>Interface templates are built in code under this prefix; records never define them.</summary>
    public const string CodeBuiltTemplates = "tmpl/ui/";

    public const string ItemIcons = "data/item_icons";
    public const string Stickers = "data/stickers";
    public const string Portraits = "data/portraits";
}
