/*
 * Feeds key, stick, pointer and text events to Host, steps frames, and checks what Engine.Input
 * then reports. An event shows up only through Host.Step, so each test queues its events, steps,
 * and reads before stepping again.
 */
using System.Numerics;

namespace Engine.Tests.Input;

public class InputTests : Core.EngineTest
{
    /// <summary>
    /// D with S gives (1, -1), whose length 1.414 is scaled down to 1, hence 0.7071 on each axis.
    /// Opposite keys cancel to zero, and two keys for the same direction count once.
    /// </summary>
    [Theory]
    [InlineData(new[] { Key.W }, 0f, 1f)]
    [InlineData(new[] { Key.Left }, -1f, 0f)]
    [InlineData(new[] { Key.D, Key.S }, 0.70710677f, -0.70710677f)]
    [InlineData(new[] { Key.A, Key.D }, 0f, 0f)]
    [InlineData(new[] { Key.Up, Key.W }, 0f, 1f)]
    public void KeysMakeANormalisedJoystick(Key[] held, float x, float y)
    {
        foreach (var k in held) Host.KeyDown(k);
        Host.Step();

        Assert.Equal(x, Engine.Input.Joystick.X, 5);
        Assert.Equal(y, Engine.Input.Joystick.Y, 5);
    }

    /// <summary>
    /// A length of 0.05 is inside the dead zone and gives zero. 0.5 passes unchanged, so the range
    /// beyond the zone is not rescaled. (3, 4) has length 5 and is divided down to (0.6, 0.8).
    /// </summary>
    [Theory]
    [InlineData(0.05f, 0f, 0f, 0f)]
    [InlineData(0.5f, 0f, 0.5f, 0f)]
    [InlineData(3f, 4f, 0.6f, 0.8f)]
    public void TheAnalogueStickHasADeadZoneAndUnitLength(float sx, float sy, float x, float y)
    {
        Host.SetJoystick(new Vector2(sx, sy));
        Host.Step();

        Assert.Equal(x, Engine.Input.Joystick.X, 5);
        Assert.Equal(y, Engine.Input.Joystick.Y, 5);
    }

    [Fact]
    public void BackIsPressedForOneFrameAndHeldKeysStay()
    {
        Host.Back();
        Host.KeyDown(Key.Space);
        Host.Step();
        Assert.True(Engine.Input.BackPressed);
        Assert.True(Engine.Input.KeyDown(Key.Space));
        Assert.False(Engine.Input.KeyHeld(Key.Escape));

        // With no new events, the one-frame states clear, while Space stays held because no key-up
        // was sent.
        Host.Step();
        Assert.False(Engine.Input.BackPressed);
        Assert.False(Engine.Input.KeyDown(Key.Space));
        Assert.True(Engine.Input.KeyHeld(Key.Space));
    }

    [Fact]
    public void PointerEventsArriveInOrderAtTheDispatchStep()
    {
        var seen = new List<PointerEvent>();
        bool heldAtDispatch = false;
        // The hook runs inside Step and its list spans both frames, so exactly three entries also
        // prove that the first frame's events are not delivered again.
        FrameHooks.PointerDispatch.Add("test", () =>
        {
            seen.AddRange(Engine.Input.PointerEvents);
            heldAtDispatch = Engine.Input.PointerHeld;
        });
        Host.Press(new Vector2(10, 20));
        Host.Move(new Vector2(15, 20));
        Host.Step();
        Assert.True(heldAtDispatch);
        Assert.True(Engine.Input.PointerPressed);
        Host.Release(new Vector2(30, 40));
        Host.Step();

        Assert.Equal(new[] { PointerAction.Press, PointerAction.Move, PointerAction.Release }, seen.Select(e => e.Action));
        Assert.Equal(new Vector2(30, 40), Engine.Input.PointerPosition);
        Assert.False(Engine.Input.PointerHeld);
        Assert.True(Engine.Input.PointerReleased);
    }

    [Fact]
    public void TextEntryIsQueuedForOneFrame()
    {
        Host.Type("a한");
        Host.TypeBackspace();
        Host.Paste("xyz");
        Host.Step();
        var read = new List<string>();
        while (Engine.Input.TryReadText(out var t)) read.Add(t.Kind + ":" + t.Chars);
        Assert.Equal(new[] { "Character:a", "Character:한", "Backspace:", "Paste:xyz" }, read);

        // The first step makes the text readable; the second drops it, since nothing read it in
        // its frame.
        Host.Type("left over");
        Host.Step();
        Host.Step();
        Assert.Equal(0, Engine.Input.PendingText);
    }
}
