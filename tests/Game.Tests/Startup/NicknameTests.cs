/*
 * Tests a new name at three points: the game's own check, Refusal, which gives an error key or
 * null; the backend's DisplayNameRule; and the rename popup, driven by taps. A name Refusal turns
 * down stays on the popup and is not sent. One it passes closes the popup and goes to the backend,
 * whose answer either changes the nickname and uses up the rename or reopens the popup with an
 * error.
 */
using Engine;

namespace Game.Tests.Startup;

/// <summary>The nickname checks, in their order, and a name the backend refuses.</summary>
public sealed class NicknameTests : StartupFixture
{
    /// <summary>
    /// The underscore is listed as a word, which is why "my_name" counts as swearing; "xbadwordx"
    /// shows that a word is also found inside a longer name.
    /// </summary>
    private static readonly Info Words = new(new[] { "_", "badword" });

    /// <summary>
    /// Ten characters pass and eleven do not. "&lt;color=red&gt;" has eleven, so the length check
    /// answers before the brackets are looked at, while "&lt;b&gt;hi&lt;/b&gt;" has nine and
    /// reaches the character check. U+3164 and U+FE0F show nothing on screen and are refused, but a
    /// combining accent after its letter is allowed. An empty name passes here.
    /// </summary>
    [Theory]
    [InlineData("abcdefghij", null)]
    [InlineData("abcdefghijk", "too_long_for_nickname")]
    [InlineData("two words", "sp_char_unavailable")]
    [InlineData("<b>hi</b>", "sp_char_unavailable")]
    [InlineData("<color=red>", "too_long_for_nickname")]
    [InlineData("hé.ro@x-1", null)]
    [InlineData("용사님", null)]
    [InlineData("ゆうしゃ勇者", null)]
    [InlineData("my_name", "itsswear")]
    [InlineData("xbadwordx", "itsswear")]
    [InlineData("", null)]
    [InlineData("a\u3164b", "sp_char_unavailable")]
    [InlineData("ab\uFE0F", "sp_char_unavailable")]
    [InlineData("e\u0301", null)]
    public void TheFirstFailingCheckGivesItsErrorKey(string name, string? error) =>
        Assert.Equal(error, ConfirmNicknameButton.Refusal(name, Words));

    [Theory]
    [InlineData("abcdefghij")]
    [InlineData("hé.ro@x-1")]
    [InlineData("용사님")]
    [InlineData("ゆうしゃ勇者")]
    [InlineData("e\u0301")]
    [InlineData(global::Game.Data.TempNamePrefix + "100000")]
    [InlineData(global::Game.Data.TempNamePrefix + "999999")]
    public void EveryNameTheGameSetsPassesTheBackendsRule(string name)
    {
        // Temporary names are made by the game and not typed, so they skip the popup's check, but
        // the backend's rule must still accept them.
        if (!name.StartsWith(global::Game.Data.TempNamePrefix, StringComparison.Ordinal)) Assert.Null(ConfirmNicknameButton.Refusal(name, Words));
        Assert.True(Services.DisplayNameRule.IsAllowed(name));
    }

    /// <summary>
    /// Logs in, clears the two choice popups out of the way, taps Rename and waits half a second,
    /// so that the caller can fill the field and tap confirm at once.
    /// </summary>
    private (SetNicknamePopup Popup, InputField Field, ConfirmNicknameButton Confirm) OpenPopup()
    {
        LogInAsGuest();
        AnswerChoices();
        Host.Tap(World.Find("Rename")!);
        var popup = Global.controller!.nicknamePopup!;
        Assert.True(popup.Object.ActiveSelf);
        var confirm = popup.Object.FindInChildren<ConfirmNicknameButton>()!;
        RunUntil(() => false, 0.5);
        return (popup, confirm.text!, confirm);
    }

    /// <summary>
    /// Only hides the popups; no style or gender is set, so the player still owes both.
    /// </summary>
    private void AnswerChoices()
    {
        var hub = Global.controller!;
        hub.stylePopup!.Object.SetActive(false);
        hub.genderPopup!.Object.SetActive(false);
    }

    [Fact]
    public void MarkupIsRefusedOnThePopupAndNothingIsSent()
    {
        var (popup, field, confirm) = OpenPopup();
        field.Text = "<i>me</i>";
        Host.Tap(confirm.Object);
        Assert.Equal("sp_char_unavailable", popup.ErrorMessage);
        Assert.True(popup.Object.ActiveSelf);
        // Searches the arguments for the markup itself, so a SetDisplayName call with another name
        // does not fail the test.
        Assert.DoesNotContain(Backend!.Calls.All, c => c.Operation == "SetDisplayName" && c.Arguments.Contains("<i>", StringComparison.Ordinal));
    }

    [Fact]
    public void AnEmptyNameGoesToTheBackendWhoseRefusalReopensThePopup()
    {
        var (popup, field, confirm) = OpenPopup();
        var d = TheData!;
        string before = d.nickname;
        field.Text = "";
        Host.Tap(confirm.Object);
        // Refusal gives null for an empty name, so this error can only come from the backend's
        // answer. The old nickname and the one rename left must both survive it.
        Assert.True(RunUntil(() => popup.ErrorMessage == "name_invalid", 5));
        Assert.True(popup.Object.ActiveSelf);
        Assert.Equal(before, d.nickname);
        Assert.Equal(1, d.wealth.cNick);
    }

    [Fact]
    public void AnAcceptedNameUsesTheRenameAndShowsOnTheLabels()
    {
        var (popup, field, confirm) = OpenPopup();
        var d = TheData!;
        field.Text = "Hero.1";
        Host.Tap(confirm.Object);
        // The popup closes on the tap, before the backend has answered; the nickname changes only
        // when the answer arrives, hence the wait.
        Assert.False(popup.Object.ActiveSelf);
        Assert.True(RunUntil(() => d.nickname == "Hero.1", 5));
        Assert.Equal(0, d.wealth.cNick);
        // Lets the labels pick up the new name before they are read; both put the level in front
        // of it.
        Host.RunFrames(2);
        Assert.Equal("LV.1 Hero.1", Global.controller!.playerName!.text!.Value);
        Assert.Equal("LV.1 Hero.1", Global.player!.nameText!.Text);

        // No rename left: the button goes.
        Assert.Null(World.Find("Rename"));
    }
}
