/*
 * Checks typing, pasting, focus and change events of a text field with a limit of ten UTF-16
 * units. The constructor builds the field, subscribes to its events and taps it, so a test starts
 * with the field focused and both logs recording. Input queued through Host reaches the text in
 * the next Host.Step, while assignments from code act at once.
 */
namespace Engine.Tests.Ui;

public class InputFieldTests : UiTest
{
    private readonly InputField field;
    private readonly List<string> changes = new();
    private readonly List<string> submits = new();

    public InputFieldTests()
    {
        Root.Node("Name").Centre(600, 90).InputField(out field, "nickname", characterLimit: 10);
        field.Changed += changes.Add;
        field.Submitted += submits.Add;
        // The field needs a layout before the tap can find it on the screen.
        Host.Step();
        Host.Tap(field.Object);
    }

    [Theory]
    // Ten UTF-16 units; a pair that would be cut in two stays out whole.
    [InlineData("abcdefghijk", "abcdefghij")]
    [InlineData("abcdefghi😀", "abcdefghi")]
    [InlineData("abcdefgh😀x", "abcdefgh😀")]
    [InlineData("한글닉네임", "한글닉네임")]
    [InlineData("かなカナ漢字テスト入力", "かなカナ漢字テスト入")]
    [InlineData("𠀋𠀋𠀋𠀋𠀋𠀋", "𠀋𠀋𠀋𠀋𠀋")]
    public void TypingStopsAtTheLimitWithoutSplittingAPair(string typed, string expected)
    {
        Host.Type(typed);
        Host.Step();
        Assert.Equal(expected, field.Text);
        Assert.Equal(expected, field.Label!.Value);
    }

    [Theory]
    [InlineData("line one\nline two", "line one l")]
    [InlineData("a\tb\u0007c", "a bc")]
    [InlineData("x<lone>y", "xy")]
    public void PasteTakesOneLineOfPrintableText(string pasted, string expected)
    {
        // A lone surrogate cannot travel through the attribute, so it is put in here.
        Host.Paste(pasted.Replace("<lone>", "\uD800"));
        Host.Step();
        // Line breaks and tabs turn into spaces, and control characters and lone surrogates are
        // dropped. The limit then cuts the first case after "line one l".
        Assert.Equal(expected, field.Text);
    }

    [Fact]
    public void BackspaceRemovesAWholeCharacterAndEnterSubmits()
    {
        Host.Type("ab😀");
        Host.TypeBackspace();
        Host.TypeEnter();
        Host.Step();
        Assert.Equal("ab", field.Text);
        Assert.Equal(new[] { "ab" }, submits);
        // Typing reports one change per character, with the surrogate pair as a single one;
        // backspace adds the fourth, and enter adds none.
        Assert.Equal(new[] { "a", "ab", "ab😀", "ab" }, changes);
    }

    [Fact]
    public void APressElsewhereEndsTheFocusAndTypingGoesNowhere()
    {
        Host.Tap(new System.Numerics.Vector2(20, 20));
        Assert.False(field.IsFocused);
        Host.Type("zzz");
        Host.Step();
        Assert.Equal("", field.Text);
        Assert.True(field.Placeholder!.ActiveSelf);
    }

    [Fact]
    public void WhileTypingTheLettersDoNotSteerTheStick()
    {
        Host.KeyDown(Key.W);
        Host.Type("w");
        Host.Step();
        Assert.Equal(System.Numerics.Vector2.Zero, Engine.Input.Joystick);
        Assert.Equal("w", field.Text);

        // W is still held, so the stick answers as soon as the field gives up the focus.
        field.Blur();
        Host.Step();
        Assert.Equal(new System.Numerics.Vector2(0, 1), Engine.Input.Joystick);
    }

    [Fact]
    public void CodeSetsAndClearsTheTextWithinTheLimit()
    {
        field.Text = "0123456789ABC";
        Assert.Equal("0123456789", field.Text);
        Host.Step();
        // The text is cut at once, but the placeholder follows in the next step.
        Assert.False(field.Placeholder!.ActiveSelf);
        field.Clear();
        Host.Step();
        Assert.Equal("", field.Text);
        Assert.True(field.Placeholder.ActiveSelf);
        // Assignments from code raise Changed too, with the text already cut.
        Assert.Equal(new[] { "0123456789", "" }, changes);
    }
}
