using System.Numerics;

namespace Engine;

/// <summary>
/// The devices as the game sees them during a frame. Hosts feed raw state in between frames;
/// it is latched at the input step, so every pass of a frame reads the same values.
/// </summary>
public static class Input
{
    /// <summary>Analogue sticks below this length read as centred.</summary>
    public const float DeadZone = 0.1f;

    private static readonly int keyCount = Enum.GetValues<Key>().Length;

    // Fed by the host between frames.
    private static readonly bool[] heldRaw = new bool[keyCount];
    private static readonly bool[] wentDownRaw = new bool[keyCount];
    private static readonly List<PointerEvent> pointerRaw = new();
    private static readonly List<TextInput> textRaw = new();
    private static Vector2 pointerRawPosition;
    private static bool pointerRawHeld;
    private static Vector2 analogueRaw;

    // Latched for the frame.
    private static readonly bool[] held = new bool[keyCount];
    private static readonly bool[] wentDown = new bool[keyCount];
    private static readonly List<PointerEvent> pointerEvents = new();
    private static readonly Queue<TextInput> text = new();

    /// <summary>
    /// A text field has the keyboard (set by the interface toolkit): typed letters and arrows do
    /// not steer the stick meanwhile.
    /// </summary>
    public static bool KeyboardTyping { get; internal set; }

    /// <summary>WASD or the arrow keys, else the analogue stick: normalised, (0, 0) when released.</summary>
    public static Vector2 Joystick { get; private set; }

    /// <summary>The back key (Escape) went down this frame.</summary>
    public static bool BackPressed => wentDown[(int)Key.Escape];

    public static bool KeyDown(Key key) => wentDown[(int)key];

    public static bool KeyHeld(Key key) => held[(int)key];

    public static Vector2 PointerPosition { get; private set; }

    public static bool PointerHeld { get; private set; }

    /// <summary>The pointer went down this frame.</summary>
    public static bool PointerPressed { get; private set; }

    public static bool PointerReleased { get; private set; }

    /// <summary>This frame's raw pointer events in order, for the pointer dispatcher.</summary>
    public static IReadOnlyList<PointerEvent> PointerEvents => pointerEvents;

    /// <summary>Takes the next text-entry event of this frame; unread ones are dropped at the next frame.</summary>
    public static bool TryReadText(out TextInput input) => text.TryDequeue(out input);

    public static int PendingText => text.Count;

    // ---------------------------------------------------------------- host side

    /// <summary>Hosts report key state changes here (between frames).</summary>
    public static void FeedKey(Key key, bool down)
    {
        if (key == Key.None) return;
        if (down && !heldRaw[(int)key]) wentDownRaw[(int)key] = true;
        heldRaw[(int)key] = down;
    }

    public static void FeedPointer(PointerAction action, Vector2 position)
    {
        pointerRaw.Add(new PointerEvent(action, position));
        pointerRawPosition = position;
        if (action == PointerAction.Press) pointerRawHeld = true;
        else if (action == PointerAction.Release) pointerRawHeld = false;
    }

    /// <summary>Where the pointer is when no event happened (hover); does not create an event.</summary>
    public static void FeedPointerPosition(Vector2 position) => pointerRawPosition = position;

    public static void FeedText(TextInput input) => textRaw.Add(input);

    /// <summary>An analogue stick, e.g. the headless host's synthetic joystick.</summary>
    public static void FeedAnalogue(Vector2 stick) => analogueRaw = stick;

    internal static void Latch()
    {
        for (int i = 0; i < keyCount; i++)
        {
            held[i] = heldRaw[i];
            wentDown[i] = wentDownRaw[i];
            wentDownRaw[i] = false;
        }
        pointerEvents.Clear();
        pointerEvents.AddRange(pointerRaw);
        pointerRaw.Clear();
        PointerPressed = false;
        PointerReleased = false;
        for (int i = 0; i < pointerEvents.Count; i++)
        {
            if (pointerEvents[i].Action == PointerAction.Press) PointerPressed = true;
            else if (pointerEvents[i].Action == PointerAction.Release) PointerReleased = true;
        }
        PointerPosition = pointerRawPosition;
        PointerHeld = pointerRawHeld;
        text.Clear();
        for (int i = 0; i < textRaw.Count; i++) text.Enqueue(textRaw[i]);
        textRaw.Clear();
        Joystick = ComputeJoystick();
    }

    private static Vector2 ComputeJoystick()
    {
        float x = 0, y = 0;
        if (!KeyboardTyping)
        {
            if (held[(int)Key.A] || held[(int)Key.Left]) x -= 1;
            if (held[(int)Key.D] || held[(int)Key.Right]) x += 1;
            if (held[(int)Key.S] || held[(int)Key.Down]) y -= 1;
            if (held[(int)Key.W] || held[(int)Key.Up]) y += 1;
        }
        var keys = new Vector2(x, y);
        if (keys != Vector2.Zero) return Vector2.Normalize(keys);
        var a = analogueRaw;
        float len = a.Length();
        if (!(len >= DeadZone)) return Vector2.Zero;
        return len > 1f ? a / len : a;
    }

    internal static void Reset()
    {
        Array.Clear(heldRaw);
        Array.Clear(wentDownRaw);
        Array.Clear(held);
        Array.Clear(wentDown);
        pointerRaw.Clear();
        pointerEvents.Clear();
        textRaw.Clear();
        text.Clear();
        pointerRawPosition = default;
        pointerRawHeld = false;
        analogueRaw = default;
        KeyboardTyping = false;
        Joystick = default;
        PointerPosition = default;
        PointerHeld = false;
        PointerPressed = false;
        PointerReleased = false;
    }
}
