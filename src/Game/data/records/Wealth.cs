/*
 * Keeps the player's balances, tickets, summon and upgrade counters and other progress numbers in
 * one flat record. Position is identity here: dia is index 1 and kind 2, exp is index 2 and kind
 * 3. Inserting, removing or moving a field therefore shifts the index and kind of those after it.
 */
using Engine;

namespace Game;

/// <summary>
/// The player's 86 counters. A wealth kind is the 1-based position of a field (kind 1 is gold);
/// the indexer takes the 0-based position. Field names and order are the save format.
/// </summary>
[JsonRecord]
[PositionalRecord]
public sealed partial class Wealth
{
    /// <summary>
    /// Gold, exp and the two raid scores are long; the other 82 counters are int and cannot hold
    /// more than 2,147,483,647.
    /// </summary>
    public long gold;
    public int dia;
    public long exp;
    public int part_weapon;
    public int part_cloth;
    public int mileage;
    public int ticket_search;
    public int ticket_defence;
    public int ticket_mine;
    public int ticket_raid;
    public int dice;
    public int item_summon_token;
    public int skill_summon_token;
    public int adoff;
    public int dropBox1;
    public int dropBox2;
    public int dropBox3;
    public int dropBox4;
    public int free_ticket_search;
    public int free_ticket_defence;
    public int free_ticket_mine;
    public int free_ticket_raid;
    public int weapon_summon_exp;
    public int hat_summon_exp;
    public int top_summon_exp;
    public int bottom_summon_exp;
    public int shoes_summon_exp;
    public int skill_summon_exp;
    public int all_upgrade;
    public int weapon_upgrade;
    public int hat_upgrade;
    public int top_upgrade;
    public int bottom_upgrade;
    public int shoes_upgrade;
    public int active_upgrade;
    public int cNick;
    public int adBuffRemain1;
    public int adBuffRemain2;
    public int adBuffRemain3;
    public int adBuffRemain4;
    public int adBuffExp1;
    public int adBuffExp2;
    public int adBuffExp3;
    public int adBuffExp4;
    /// <summary>
    /// These fifteen fields fill indexes 44 to 58 without a gap, so p3 is index 47 and kind 48.
    /// </summary>
    public int p0;
    public int p1;
    public int p2;
    public int p3;
    public int p4;
    public int p5;
    public int p6;
    public int p7;
    public int p8;
    public int p9;
    public int p10;
    public int p11;
    public int p12;
    public int p13;
    public int p14;
    public int e1;
    public int e2;
    public int e3;
    /// <summary>
    /// The levels sit at indexes 62 to 65, apart from the remaining times (36 to 39) and the
    /// experience (40 to 43) of the same four buffs.
    /// </summary>
    public int adBuffLevel1;
    public int adBuffLevel2;
    public int adBuffLevel3;
    public int adBuffLevel4;
    public int daily;
    public int tutorial;
    public int tCnt;
    public int search_level;
    public int defence_wave;
    public int mine_gold;
    public long raid_score;
    public int sp;
    public int kcMin;
    public int progress;
    public int lastConn;
    public int totalOff;
    public int pickup;
    public long raid_highscore;
    public int relic;
    public int ver;
    public int ticket_pvp;
    public int free_ticket_pvp;
    public int pvp_score;
    public int cGen;

    /// <summary>
    /// Must equal the number of fields above: gold is index 0 and cGen index 85, which makes 86.
    /// </summary>
    public int Count => 86;
}
