/*
 * Reads keyboard, mouse, typed characters and clipboard from the library and feeds them to Input.
 * Poll is meant to run once per frame: it sends the state of the mapped keys, then one pointer
 * report, then text. The pointer report is chosen by comparing the mouse with the button state and
 * position kept from the previous poll.
 */
using System.Numerics;
using Raylib_cs;

namespace Engine.Window;

/// <summary>Turns the library's devices into <see cref="Input"/> state: the one place that flips y.</summary>
internal static class WindowInput
{
    /// <summary>
    /// Pairs of engine key and library key, built once; a key missing here is not reported by
    /// FeedKey.
    /// </summary>
    private static readonly (Key Key, KeyboardKey Lib)[] keys = BuildKeys();
    private static bool mouseHeld;
    private static Vector2 lastMouse;

    public static void Poll()
    {
        foreach (var (key, lib) in keys) Input.FeedKey(key, Raylib.IsKeyDown(lib));

        var m = ToScreen(Raylib.GetMousePosition());
        bool down = Raylib.IsMouseButtonDown(MouseButton.Left);
        // Order matters: a button that goes down while the mouse moves gives a Press at the new
        // position, not a Move. Down at (5,5), still down at (8,5), then up gives Press, Move,
        // Release. Hovering, or holding still, only updates the position.
        if (down && !mouseHeld) Input.FeedPointer(PointerAction.Press, m);
        else if (down && m != lastMouse) Input.FeedPointer(PointerAction.Move, m);
        else if (!down && mouseHeld) Input.FeedPointer(PointerAction.Release, m);
        else Input.FeedPointerPosition(m);
        // Stored after the choice above, which needs the values of the previous poll.
        mouseHeld = down;
        lastMouse = m;

        // Each call takes one character off the library's queue and 0 means it is empty, so
        // several characters typed within one frame all arrive in order.
        for (int cp = Raylib.GetCharPressed(); cp != 0; cp = Raylib.GetCharPressed())
            Input.FeedText(TextInput.Character(cp));
        // Editing keys yield no typed character, so they are sent as their own kinds. Backspace
        // and Enter repeat while held; Escape counts once per press.
        if (Pressed(KeyboardKey.Backspace)) Input.FeedText(new TextInput(TextInputKind.Backspace));
        if (Pressed(KeyboardKey.Enter) || Pressed(KeyboardKey.KpEnter)) Input.FeedText(new TextInput(TextInputKind.Enter));
        if (Raylib.IsKeyPressed(KeyboardKey.Escape)) Input.FeedText(new TextInput(TextInputKind.Escape));
        bool ctrl = Raylib.IsKeyDown(KeyboardKey.LeftControl) || Raylib.IsKeyDown(KeyboardKey.RightControl);
        if (ctrl && Raylib.IsKeyPressed(KeyboardKey.V))
        {
            string? clip = Raylib.GetClipboardText_();
            // An empty or non-text clipboard feeds nothing.
            if (!string.IsNullOrEmpty(clip)) Input.FeedText(new TextInput(TextInputKind.Paste, 0, clip));
        }
    }

    private static bool Pressed(KeyboardKey k) => Raylib.IsKeyPressed(k) || Raylib.IsKeyPressedRepeat(k);

    /// <summary>Library pixels (top-left origin, y down) to screen points (bottom-left origin, y up).</summary>
    public static Vector2 ToScreen(Vector2 libraryPoint) => new(libraryPoint.X, Raylib.GetScreenHeight() - libraryPoint.Y);

    private static (Key, KeyboardKey)[] BuildKeys()
    {
        var list = new List<(Key, KeyboardKey)>();
        // Adding i relies on both enums numbering these keys consecutively: i = 25 pairs Z with Z.
        // The digit and function key loops below rely on the same.
        for (int i = 0; i < 26; i++) list.Add((Key.A + i, KeyboardKey.A + i));
        for (int i = 0; i < 10; i++) list.Add((Key.D0 + i, KeyboardKey.Zero + i));
        for (int i = 0; i < 12; i++) list.Add((Key.F1 + i, KeyboardKey.F1 + i));
        list.AddRange(new (Key, KeyboardKey)[]
        {
            (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down), (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right),
            (Key.Escape, KeyboardKey.Escape), (Key.Enter, KeyboardKey.Enter), (Key.Backspace, KeyboardKey.Backspace),
            (Key.Tab, KeyboardKey.Tab), (Key.Space, KeyboardKey.Space), (Key.Delete, KeyboardKey.Delete),
            (Key.Insert, KeyboardKey.Insert), (Key.Home, KeyboardKey.Home), (Key.End, KeyboardKey.End),
            (Key.PageUp, KeyboardKey.PageUp), (Key.PageDown, KeyboardKey.PageDown),
            (Key.LeftShift, KeyboardKey.LeftShift), (Key.RightShift, KeyboardKey.RightShift),
            (Key.LeftControl, KeyboardKey.LeftControl), (Key.RightControl, KeyboardKey.RightControl),
            (Key.LeftAlt, KeyboardKey.LeftAlt), (Key.RightAlt, KeyboardKey.RightAlt),
            (Key.Minus, KeyboardKey.Minus), (Key.Equal, KeyboardKey.Equal), (Key.Comma, KeyboardKey.Comma),
            (Key.Period, KeyboardKey.Period), (Key.Slash, KeyboardKey.Slash), (Key.Semicolon, KeyboardKey.Semicolon),
            (Key.Apostrophe, KeyboardKey.Apostrophe), (Key.LeftBracket, KeyboardKey.LeftBracket),
            (Key.RightBracket, KeyboardKey.RightBracket), (Key.Backslash, KeyboardKey.Backslash), (Key.Grave, KeyboardKey.Grave),
        });
        return list.ToArray();
    }
}
