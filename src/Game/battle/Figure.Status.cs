/*
 * Turns a status name into animator parameters, and for some names into changes of the fighter's
 * own state as well. The short SetStatus overloads fill unused values with false or 0 and meet in
 * the four-argument one, whose switch picks a Send helper by parameter kind. Each helper sets the
 * body animators first and then passes the same name and value to the equipment layers. Deadlines
 * stored here for the motion numbers are read by MotionResets, which sends the 0 later.
 */
using Engine;

namespace Game;

// The animation-state machine: every fighter rule talks to the figure's animators through
// SetStatus; "all" below means the four body animators and every equipment animator.
public abstract partial class Figure
{
    public override void SetStatus(string status, bool value) => SetStatus(status, value, 0f, 0);

    public override void SetStatus(string status, float value) => SetStatus(status, false, value, 0);

    /// <summary>
    /// The bool goes in as false, so a status that reads the bool, such as "attack" or "move", is
    /// switched off by this overload whatever the number.
    /// </summary>
    public override void SetStatus(string status, int iValue) => SetStatus(status, false, 0f, iValue);

    public override void SetStatus(string status, int iValue, bool value) => SetStatus(status, value, 0f, iValue);

    public override void SetStatus(string status, bool value, float fValue, int iValue)
    {
        // A name without a case does nothing. The trigger cases ignore the value, so "ref" fires
        // even with false.
        switch (status)
        {
            case "attack":
                _attack = value;
                // Stamped at the start and at the end: Volley times the first shot from the start,
                // and the wait for the next volley from the end.
                attackTick = NowMs;
                if (value) SetAttack(attackType > 2 ? attackType : Rng.Int(1, 3));
                else
                {
                    SetAttack(0);
                    fixedTarget = false;
                }
                break;
            case "move":
                SendBool("move", value);
                move = value;
                break;
            case "ref":
                SendTrigger("ref");
                break;
            case "death":
                SendBool("death", value);
                break;
            case "jump" or "damaged":
                // Only from standing, aiming or walking: a jump or a flinch never cuts an attack short.
                if (upperBody?.CurrentStateName is "idle" or "shooting_idle" or "move") SendTrigger(status);
                break;
            case "attackSpeed":
                SendFloat("attackSpeed", fValue);
                break;
            // Motion numbers stay set until their deadline. MotionResets also sends its 0 through
            // here, which stores a fresh deadline, so it must clear the field after the call, not
            // before.
            case "motionStart":
                // The reload is reached by its trigger; the attack states need motionStart at 0.
                if (iValue == Reload)
                {
                    // Leaves before the number and the deadline are written, so a pending
                    // motionStart reset keeps its time.
                    SendTrigger("reload");
                    break;
                }
                SendInt("motionStart", iValue);
                motionStartTime = NowMs + GetAnimTime();
                break;
            case "motion":
                SendInt("motion", iValue);
                motionTime = NowMs + GetAnimTime();
                break;
            case "motionEnd":
                SendInt("motionEnd", iValue);
                motionEndTime = NowMs + GetAnimTime();
                break;
        }
    }

    /// <summary>The attack pose number on all animators (0 = none).</summary>
    public void SetAttack(int pose) => SendInt("attack", pose);

    /// <summary>The gun-aiming pose on all animators.</summary>
    public void SetShotTarget(bool on)
    {
        shotTarget = on;
        // Sent even when the pose is unchanged: the dressing code passes shotTarget back in so
        // that layers with a new controller take it too.
        SendBool("shotTarget", on);
    }

    /// <summary>
    /// One parameter to every equipment animator by its kind ("trigger", "bool", "float", "int").
    /// The attack first sets the attack speed: the attack animation speeds up when attacks come
    /// faster than it lasts.
    /// </summary>
    public void SetEquipAnimation(string status, string type, bool bValue, float fValue, int iValue)
    {
        if (status == "attack")
        {
            // With animSpeed 600 and a cooltime of 1000, an attSpeedInc of 1 gives an interval of
            // 500 and a speed of 1.2; with 0 the interval is 1000 and the speed stays 1. The
            // nested SetStatus comes back into this method as "attackSpeed", which skips this
            // branch, so the recursion stops there.
            float interval = attackCooltime / (1f + rStat.attSpeedInc);
            SetStatus("attackSpeed", animSpeed > interval ? animSpeed / interval : 1f);
        }
        foreach (var a in equipAnim)
        {
            // A layer with nothing worn may have no controller, and is passed over.
            if (a == null || a.Controller == null) continue;
            switch (type)
            {
                case "trigger":
                    a.Trigger(status);
                    break;
                case "bool":
                    a.Set(status, bValue);
                    break;
                case "float":
                    a.Set(status, fValue);
                    break;
                case "int":
                    a.Set(status, iValue);
                    break;
            }
        }
    }

    public void SetEquipAnimation(string status, int value) => SetEquipAnimation(status, "int", false, 0f, value);

    public override void SetEquipAnimation(string status, bool value) => SetEquipAnimation(status, "bool", value, 0f, 0);

    public override void SetEquipAnimation(string status) => SetEquipAnimation(status, "trigger", false, 0f, 0);

    public override void SetEquipAnimation(string status, float value) => SetEquipAnimation(status, "float", false, value, 0);

    private void SendTrigger(string name)
    {
        Body(upperBody)?.Trigger(name);
        Body(lowerBody)?.Trigger(name);
        Body(head)?.Trigger(name);
        Body(arm)?.Trigger(name);
        SetEquipAnimation(name);
    }

    private void SendBool(string name, bool value)
    {
        Body(upperBody)?.Set(name, value);
        Body(lowerBody)?.Set(name, value);
        Body(head)?.Set(name, value);
        Body(arm)?.Set(name, value);
        SetEquipAnimation(name, value);
    }

    private void SendInt(string name, int value)
    {
        Body(upperBody)?.Set(name, value);
        Body(lowerBody)?.Set(name, value);
        Body(head)?.Set(name, value);
        Body(arm)?.Set(name, value);
        // The argument's type selects the overload, and with it the "int" kind.
        SetEquipAnimation(name, value);
    }

    private void SendFloat(string name, float value)
    {
        Body(upperBody)?.Set(name, value);
        Body(lowerBody)?.Set(name, value);
        Body(head)?.Set(name, value);
        Body(arm)?.Set(name, value);
        SetEquipAnimation(name, value);
    }

    /// <summary>
    /// Gives null for a part without a controller, so the callers' ?. skips it just like a missing
    /// animator.
    /// </summary>
    private static Animator? Body(Animator? a) => a != null && a.Controller != null ? a : null;
}
