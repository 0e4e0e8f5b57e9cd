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
}
