using Engine;

namespace Game;

// Conditions that borrow a value of their fighter (its reload time, its basic-shot pool, the
// hero's weapon rhythm) save the value at their start and give it back at their end. Several
// borrowing at once nest: a newcomer takes over the value the first one saved, the fighter's value
// is that of the latest running one, and only the last to end writes the saved value back.
public sealed partial class Condition
{
    /// <summary>The running condition numbered <paramref name="no"/> under <paramref name="fighter"/>, other than <paramref name="except"/>.</summary>
    public static Condition? RunningOn(SceneObject fighter, int no, Condition? except = null) =>
        LastRunning(fighter, except, no, static (c, n) => c.no == n, first: true);

    /// <summary>The reach the running conditions on <paramref name="fighter"/> lend it, for a fighter that sets its range anew.</summary>
    public static int AttackRangeOn(SceneObject fighter)
    {
        int sum = 0;
        var t = fighter.Transform;
        for (int i = 0; i < t.ChildCount; i++)
            if (t.GetChild(i).Object is { Tag: "Condition" } o && o.Get<Condition>() is { Running: true, attackRange: > 0 } c) sum += c.attackRange;
        return sum;
    }

    private static Condition? LastRunning<T>(SceneObject fighter, Condition? except, T arg, Func<Condition, T, bool> match, bool first = false)
    {
        Condition? found = null;
        var t = fighter.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var o = t.GetChild(i).Object;
            if (o.Tag != "Condition") continue;
            var c = o.Get<Condition>();
            if (c == null || c == except || !c.Running || !match(c, arg)) continue;
            found = c;
            if (first) break;
        }
        return found;
    }

    private Condition? OtherBorrower(Func<Condition, bool> borrows) =>
        owner == null ? null : LastRunning(owner, this, borrows, static (c, b) => b(c));

    private void BorrowReload()
    {
        var other = OtherBorrower(static c => c.fastReload);
        _reloadTime = other != null ? other._reloadTime : actor!.reloadTime;
        actor!.reloadTime = FastReloadTime;
    }

    private void GiveBackReload()
    {
        var other = OtherBorrower(static c => c.fastReload);
        if (other != null) other._reloadTime = _reloadTime;
        else actor!.reloadTime = _reloadTime;
    }

    private void BorrowProjectile()
    {
        var other = OtherBorrower(static c => c.projectile.Length > 0);
        _projectile = other != null ? other._projectile : actor!.projectile;
        actor!.projectile = projectile;
    }

    private void GiveBackProjectile()
    {
        var other = OtherBorrower(static c => c.projectile.Length > 0);
        if (other != null)
        {
            other._projectile = _projectile;
            actor!.projectile = other.projectile;
        }
        else if (_projectile != null) actor!.projectile = _projectile;
    }

    // Only a hero has a weapon rhythm; on any other fighter a weapon change does nothing.
    private void BorrowWeapon()
    {
        if (actor is not Player hero) return;
        var other = OtherBorrower(static c => c.changeWeapon);
        _weapon = other?._weapon ?? new Weapon
        {
            cooltime = hero.attackCooltime, rapid = hero.attackRapid, count = hero.attackCount, attackTerm = hero.attackTerm,
        };
        Wield(hero, weapon);
    }

    private void GiveBackWeapon()
    {
        if (actor is not Player hero || _weapon == null) return;
        var other = OtherBorrower(static c => c.changeWeapon);
        if (other != null)
        {
            other._weapon = _weapon;
            Wield(hero, other.weapon);
        }
        else Wield(hero, _weapon);
    }

    private static void Wield(Player hero, Weapon w)
    {
        hero.attackCooltime = w.cooltime;
        hero.attackRapid = w.rapid;
        hero.attackCount = w.count;
        hero.attackTerm = w.attackTerm;
    }
}
