using Engine;

namespace Game;

// The HUD widgets the hub feeds and places every pass.
public sealed partial class Controller
{
    /// <summary>The league's two fighters' gauges.</summary>
    public UIStatus? p1status, p2status;

    /// <summary>The ammunition read-out and the count last written to it.</summary>
    public Text? ammoText;
    public int ammo;

    /// <summary>The "RELOAD" pulse of the ammunition read-out is running.</summary>
    public bool reloading;

    /// <summary>The marker over the boss's cast bar.</summary>
    public SceneObject? bossIcon;

    /// <summary>The red flash of hits and the death banner.</summary>
    public DeathNotice? deathNotice;

    /// <summary>The on-screen stick; the pass reads its direction from the input.</summary>
    public Joystick? variableJoystick;

    /// <summary>The HUD's quick slots in order.</summary>
    public QuickSlotButton[] quickslots = Array.Empty<QuickSlotButton>();

    /// <summary>The HUD's preset selector, which the quick slots follow.</summary>
    public QuickPreset? quickslotPreset;

    /// <summary>The attack toggle, the auto button and the chat button.</summary>
    public SceneObject? attackButton, autoButton, chatButton;

    /// <summary>Automatic play: targets and casts by itself. On from the start.</summary>
    public bool auto = true;

    public bool Auto
    {
        get => auto;
        set => auto = value;
    }

    public UIStatus? P2status => p2status;

    /// <summary>The sleep cover, on a canvas of its own that stays enabled while the HUD's is off.</summary>
    public SleepModeWindow? sleepModeWindow;

    /// <summary>
    /// Puts the sleep cover up (the HUD and the world's camera stop drawing while the battle goes on)
    /// or takes it down again.
    /// </summary>
    public void SetSleepMode(bool on)
    {
        sleepModeWindow?.Object.SetActive(on);
        if (canvas != null) canvas.Enabled = !on;
        var cam = World.IsAlive(mainCam) ? mainCam : Global.mainCamera?.cam;
        if (cam != null) cam.Enabled = !on;
        sleepMode = on;
    }

    /// <summary>Automatic play for the hero: the attack toggle follows it as a press would, and every quick slot casts by itself or not.</summary>
    public void SetPlayerAuto(bool status)
    {
        var hero = World.IsAlive(scriptPlayer) ? scriptPlayer : null;
        if (hero == null) return;
        if (hero.attack != status) attackButton?.Get<ButtonAnimation>()?.PointerClick(null);
        foreach (var slot in quickslots) slot.Auto = status;
    }

    public void SetPlayerAttack(bool status)
    {
        if (World.IsAlive(scriptPlayer)) scriptPlayer!.attack = status;
    }

    public void SetQuickslotAuto(int no, bool status, int preset)
    {
        if (no < 0 || no >= quickslots.Length || quickslots[no].preset != preset) return;
        quickslots[no].Auto = status;
        quickslots[no].refresh = true;
    }
}
