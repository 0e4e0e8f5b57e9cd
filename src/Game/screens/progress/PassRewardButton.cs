using Engine;

namespace Game;

/// <summary>
/// The claim button over a pass step's reward icon: a cover with a lock while the step is out of
/// reach (or the paid track not bought), a cover with a check once claimed, nothing while claimable.
/// </summary>
public class PassRewardButton : ButtonAnimation
{
#pragma warning disable CS8981 // the callback type keeps the game's own name
    public delegate void func();
#pragma warning restore CS8981

    public func? callback;
    public SceneObject? coverObject, lockObject, checkObject;
    public bool paid;

    public bool Paid
    {
        get => paid;
        set => paid = value;
    }

    /// <summary>Locked or already claimed: the cover is on.</summary>
    public bool locked => coverObject != null && coverObject.ActiveSelf;

    /// <summary>Claimed (cover and check) or claimable (neither); the lock goes.</summary>
    public void SetCheck(bool check)
    {
        Show(coverObject, check);
        Show(checkObject, check);
        Show(lockObject, false);
    }

    /// <summary>Locked (cover and lock) or open (neither); the check goes.</summary>
    public void SetLock(bool isLock)
    {
        Show(coverObject, isLock);
        Show(lockObject, isLock);
        Show(checkObject, false);
    }

    public override void Execute() => callback?.Invoke();

    private static void Show(SceneObject? o, bool on)
    {
        if (o != null && o.ActiveSelf != on) o.SetActive(on);
    }
}
