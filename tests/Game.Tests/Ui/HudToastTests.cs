/*
 * Runs toast and popup scenarios against the hub through one theory, whose case name selects a
 * switch branch. Each branch raises its notices through Hud, advances the host by frames or
 * seconds, then checks positions, text or removal. A name in ToastCases has to match its case
 * label exactly: the switch has no default, so an unmatched name would pass with nothing checked.
 */
using System.Numerics;
using Engine;

namespace Game.Tests.Ui;

/// <summary>The toasts, the reward toasts and the confirmation, as the hub shows them.</summary>
public sealed class HudToastTests : HudFixture
{
    public static TheoryData<string> ToastCases() => new()
    {
        "three toasts in quick succession enter at -350 and end a line apart",
        "a plain toast shows its text even when it is a key",
        "two reward toasts of one frame end 200 apart, the first above",
        "a confirmation without a callback only closes on yes",
    };

    [Theory]
    [MemberData(nameof(ToastCases))]
    public void ToastsAndSmallPopups(string name)
    {
        UseHud();
        switch (name)
        {
            case "three toasts in quick succession enter at -350 and end a line apart":
            {
                float start = NowMs;
                var toasts = new List<SmallNotice>();
                foreach (string key in new[] { "not_enough_gold", "not_enough_level", "purchase_complete" })
                {
                    toasts.Add(Hud.SmallNotice(key)!);
                    Assert.Equal(SmallNotice.EntryY, toasts[^1].Transform.LocalPosition.Y);
                    // One frame passes between notices, so each is checked at its entry height
                    // before the next is raised.
                    Host.Step();
                }
                while (NowMs - start < 1990f) Host.Step(0.01);
                // Read just short of two seconds after the first notice. The rows are 65 apart,
                // oldest on top: -155, then -220, then -285.
                var ys = toasts.Select(t => t.Transform.LocalPosition.Y).ToArray();
                Assert.Equal(new[] { -155f, -220f, -285f }, ys.Select(y => MathF.Round(y)));
                Host.RunFor(0.5);
                // Either way of leaving counts: the object is inactive, or its removal is already
                // pending.
                Assert.All(toasts, t => Assert.False(t.Object.ActiveInHierarchy && !t.IsRemovalPending));
                break;
            }
            case "a plain toast shows its text even when it is a key":
            {
                // With true as second argument the string goes to dText untranslated, and the
                // object of the translated label stays off.
                var toast = Hud.SmallNotice("not_enough_gold", true)!;
                Host.Step();
                Assert.Equal("not_enough_gold", toast.dText!.Value);
                Assert.True(toast.dText.Object.ActiveSelf);
                Assert.False(toast.text!.Object.ActiveSelf);
                break;
            }
            case "two reward toasts of one frame end 200 apart, the first above":
            {
                var first = Hud.ShowLightReward(new List<Stuff> { new() { type = "wealth", value = 1, count = 10 } })!;
                var second = Hud.ShowLightReward(new List<Stuff> { new() { type = "wealth", value = 2, count = 1 } })!;
                Host.RunFor(1.3);
                // A positive gap means the first toast lies above the second.
                float gap = ((RectTransform)first.Transform).AnchoredPosition.Y - ((RectTransform)second.Transform).AnchoredPosition.Y;
                Assert.InRange(gap, 198f, 200f);
                Host.RunFor(0.5);
                Assert.True(first.IsDestroyed && second.IsDestroyed);
                break;
            }
            case "a confirmation without a callback only closes on yes":
            {
                var popup = Hud.Confirm("isDeleteUser")!;
                Host.RunFor(0.3);
                popup.Confirm();
                Host.RunFor(0.3);
                Assert.True(popup.IsDestroyed);
                Assert.Empty(Host.Catches);
                // Asking again has to build a new popup, not hand back the destroyed one.
                Assert.NotSame(popup, Hud.Confirm("isDeleteUser"));
                break;
            }
        }
    }
}
