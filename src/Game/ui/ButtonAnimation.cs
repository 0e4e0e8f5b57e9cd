using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The base of every button: the press animation with its click sound, an optional level lock,
/// an optional on/off toggle kept in a preference, repeat while held, an automatic click after
/// 10 s with its bar, and the tutorial pointer. A button fills <see cref="Execute"/> (the action)
/// and <see cref="ExecuteEnd"/> (the commit after a click); a subclass with its own start or
/// interface step calls <see cref="Begin"/> and <see cref="GuiTick"/> from it.
/// </summary>
public class ButtonAnimation : Component
{
    /// <summary>How long a press must be held before it repeats, in ms.</summary>
    public const float HoldDelay = 500f;

    /// <summary>The shortest time between two repeats, in ms.</summary>
    public const float HoldInterval = 20f;

    /// <summary>The automatic click always waits this long, whatever <see cref="autoExecuteTime"/> holds.</summary>
    public const float AutoDelay = 10f;

    public string easingFunction = "easeOutElastic";
    public string eventName = "";
    public int animationTime = 600;
    public bool toggle;
    public bool toggleStatus;
    public float onAlpha = 1f;
    public float offAlpha = 0.6f;
    public bool pushAndHold;
    public bool push;
    public float animationStartTime;
    public float pushStartTime;
    public float holdStartTime;
    public float buttonSize = 1f;
    public string soundName = "Click";
    public bool drag;
    public bool autoExecute;
    public string playerpref = "";
    public string[]? saveList;
    public SceneObject? toggleSpin;
    public SceneObject? levelLock;
    public float spinAngle;
    public int lockLevel;
    public float autoExecuteTime = 10f;
    public float autoTime;
    public FingerPointer? fingerPointer;
    public bool tutorial;
    public int tutorialNo;

    /// <summary>Further tutorial steps that point at this button, each once.</summary>
    public int[] tutorialNos = Array.Empty<int>();

    // The step of the last pointer shown here; a step never gets its pointer twice.
    private int pointedStep;
    public RectTransform? bar;
    public float barWidth = 550f;
    public float barHeightMargin;
    public Image? buttonImage;
    public Color buttonColor = Color.White;
    public Color buttonClickedColor = new(1f, 1f, 1f, 0.6f);
    public bool animation = true;

    // One refusal toast per press, however often a held button repeats into the lock.
    private bool refusedThisPress;

    // A held press whose action already ran commits even when the pointer slides off afterwards,
    // so what the repeats spent is saved with the rest of the change.
    private bool executedThisPress;

    public int TutorialNo
    {
        get => tutorialNo;
        set => tutorialNo = value;
    }

    public Image? ButtonImage => buttonImage;

    private static float NowMs => (float)(Time.Now * 1000.0);

    private static float NowS => (float)Time.Now;

    // ---------------------------------------------------------------- hooks

    public override void Begin()
    {
        if (buttonImage != null)
        {
            buttonColor = buttonImage.Color;
            buttonClickedColor = new Color(buttonColor.R, buttonColor.G, buttonColor.B, 0.6f);
        }
        if (toggle)
        {
            // The stored state is read before the look is applied, so a toggle stored off never
            // keeps the on look its template started with.
            bool storedOn = false;
            if (!string.IsNullOrEmpty(playerpref))
            {
                storedOn = Prefs.Int(playerpref, 0) == 1;
                toggleStatus = storedOn;
            }
            ApplyToggleLook();
            if (storedOn)
            {
                Animation(true);
                push = false;
            }
        }
        if (autoExecute) autoTime = NowS;
    }

    public override void GuiTick()
    {
        TickLevelLock();
        TickPressAnimation();
        TickHold();
        TickAutoExecute();
        TickSpin();
        TickTutorial();
    }

    public override void PointerDown(Vector2? screenPoint)
    {
        if (IgnoresPresses) return;
        push = true;
        refusedThisPress = false;
        executedThisPress = false;
        if (animation) SetScale(buttonSize - 0.1f);
        pushStartTime = holdStartTime = NowMs;
    }

    public override void PointerExit(Vector2? screenPoint)
    {
        bool held = push;
        push = false;
        Animation(false);
        if (held && executedThisPress) ExecuteEnd();
        executedThisPress = false;
        refusedThisPress = false;
    }

    public override void PointerEnter(Vector2? screenPoint)
    {
    }

    public override void PointerUp(Vector2? screenPoint)
    {
    }

    public override void PointerClick(Vector2? screenPoint)
    {
        if (IgnoresPresses)
        {
            push = false;
            return;
        }
        if (toggle)
        {
            toggleStatus = !toggleStatus;
            if (!string.IsNullOrEmpty(playerpref)) Prefs.Set(playerpref, toggleStatus ? 1 : 0);
        }
        ExecuteButton();
        ExecuteEnd();
        Animation(true);
        push = false;
        executedThisPress = false;
        refusedThisPress = false;
        DeletePointer();
    }

    // ---------------------------------------------------------------- the contract

    /// <summary>The level gate, then the action.</summary>
    public void ExecuteButton()
    {
        if (lockLevel != 0 && PlayerLevel < lockLevel)
        {
            if (!refusedThisPress) Global.controller?.SmallNotice("not_enough_level");
            refusedThisPress = push;
            return;
        }
        Execute();
        if (push) executedThisPress = true;
    }

    public virtual void Execute()
    {
    }

    public virtual void ExecuteEnd()
    {
    }

    /// <summary>Restarts the press animation and applies the toggle's look; with isPlay the click sound too.</summary>
    public void Animation(bool isPlay)
    {
        if (animation)
        {
            animationStartTime = NowMs;
            if (toggle) ApplyToggleLook();
        }
        if (isPlay) Global.soundManager?.Play(soundName);
    }

    public void SetColorOn(bool isOn)
    {
        if (buttonImage == null) return;
        buttonImage.Color = isOn ? buttonColor : buttonClickedColor;
    }

    public void AutoExecute()
    {
        autoExecute = true;
        autoTime = NowS;
    }

    public void AutoExecute(bool on)
    {
        if (on)
        {
            AutoExecute();
            return;
        }
        autoExecute = false;
        autoTime = 0f;
    }

    public void AutoExecute(bool on, float time)
    {
        if (!on)
        {
            AutoExecute(false);
            return;
        }
        autoExecute = true;
        autoExecuteTime = time;
        autoTime = NowS;
    }

    /// <summary>Marks every key of <see cref="saveList"/> dirty.</summary>
    public void Save(bool imp)
    {
        if (saveList == null || Global.data == null) return;
        foreach (var key in saveList) Global.data.SaveDicAdd(key, imp);
    }

    public void DeletePointer()
    {
        if (fingerPointer == null) return;
        fingerPointer.EndObject();
        fingerPointer = null;
    }

    // ---------------------------------------------------------------- interface pass steps

    private void TickLevelLock()
    {
        if (lockLevel == 0 || levelLock == null) return;
        bool locked = PlayerLevel < lockLevel;
        if (levelLock.ActiveSelf != locked) levelLock.SetActive(locked);
    }

    private void TickPressAnimation()
    {
        if (!animation || animationStartTime == 0f) return;
        float now = NowMs;
        float t = (now - animationStartTime) / animationTime;
        SetScale(Easing.Evaluate(easingFunction, buttonSize - 0.1f, buttonSize, Math.Clamp(t, 0f, 1f)));
        if (now > animationStartTime + animationTime) animationStartTime = 0f;
    }

    private void TickHold()
    {
        if (!pushAndHold || !push || IgnoresPresses) return;
        float now = NowMs;
        if (now - pushStartTime < HoldDelay || now - holdStartTime < HoldInterval) return;
        ExecuteButton();
        Global.soundManager?.Play(soundName);
        holdStartTime = now;
    }

    private void TickAutoExecute()
    {
        if (autoExecute)
        {
            float a = (NowS - autoTime) / AutoDelay;
            if (a > 1f)
            {
                Execute();
                autoExecute = false;
                a = 1f;
            }
            if (bar != null) bar.UpperRightOffset = new Vector2((1f - a) * -barWidth, barHeightMargin);
        }
        else if (bar != null)
        {
            bar.UpperRightOffset = new Vector2(-barWidth, barHeightMargin);
        }
    }

    private void TickSpin()
    {
        if (toggleStatus && toggleSpin != null)
        {
            toggleSpin.Transform.LocalEulerZ = spinAngle;
            spinAngle += 1f;
            if (spinAngle >= 360f) spinAngle -= 360f;
        }
        else if (!toggleStatus && spinAngle != 0f)
        {
            spinAngle = 0f;
            if (toggleSpin != null) toggleSpin.Transform.LocalEulerZ = 0f;
        }
    }

    private void TickTutorial()
    {
        if ((tutorialNo == 0 && tutorialNos.Length == 0) || Global.data == null) return;
        int step = Global.data.wealth.tutorial;
        if (fingerPointer != null && World.IsAlive(fingerPointer))
        {
            if (step != pointedStep)
            {
                fingerPointer.EndObject();
                fingerPointer = null;
            }
            return;
        }
        if (!PointsAt(step) || (tutorial && step == pointedStep)) return;
        var template = Global.controller?.templateList.GetValueOrDefault("FingerPointer");
        if (template == null) return;
        var o = World.Instantiate(template, Object, Vector3.Zero, Quaternion.Identity);
        var pointer = o?.Get<FingerPointer>();
        if (pointer == null) return;
        if (o!.Transform is RectTransform rt) rt.AnchoredPosition = Vector2.Zero;
        o.Transform.LocalScale = Vector3.One;
        pointer.order = Calc.GetCanvasOrder(Object);
        pointer.Init(step);
        fingerPointer = pointer;
        pointedStep = step;
        tutorial = true;
    }

    private bool PointsAt(int step) => step != 0 && (step == tutorialNo || Array.IndexOf(tutorialNos, step) >= 0);

    // ---------------------------------------------------------------- helpers

    private static int PlayerLevel => Global.data?.level ?? 0;

    /// <summary>A button inside a popup that is closing takes no more presses.</summary>
    private bool IgnoresPresses => FindInParents<Popup>() is { IsClosing: true };

    private void ApplyToggleLook()
    {
        if (toggleStatus)
        {
            SetScale(buttonSize * 0.95f);
            if (buttonImage != null) buttonImage.Color = buttonColor;
        }
        else
        {
            SetScale(buttonSize);
            if (buttonImage != null) buttonImage.Color = buttonClickedColor;
        }
    }

    private void SetScale(float s) => Transform.LocalScale = new Vector3(s, s, 1f);
}
