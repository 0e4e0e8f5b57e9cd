namespace ContentBuilder;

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

    public const string ItemIcons = "data/item_icons";
    public const string Stickers = "data/stickers";
    public const string Portraits = "data/portraits";
}
