/*
 * Checks the easing curves through Easing.Evaluate, which is called both with an Ease value and
 * with a curve's name. One theory takes the whole enum through its end points, a second pins
 * chosen mid values, and a fact covers names that match no curve.
 */
namespace Engine.Tests.Tweening;

public class EasingTests : Core.EngineTest
{
    /// <summary>
    /// Built from the enum, so a new Ease member is tested without an edit here.
    /// </summary>
    public static TheoryData<Ease> AllEases()
    {
        var d = new TheoryData<Ease>();
        foreach (var e in Enum.GetValues<Ease>()) d.Add(e);
        return d;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void EveryCurveHitsItsEndpointsExactlyAndClampsT(Ease ease)
    {
        string name = Easing.NameOf(ease);
        Assert.Equal(3f, Easing.Evaluate(name, 3f, 7f, 0f));
        Assert.Equal(7f, Easing.Evaluate(name, 3f, 7f, 1f));
        Assert.Equal(3f, Easing.Evaluate(ease, 3f, 7f, -0.5f));
        Assert.Equal(7f, Easing.Evaluate(ease, 3f, 7f, 1.02f));
        // Name lookup ignores case, and the negative start shows that the range may cross zero.
        Assert.Equal(-2f, Easing.Evaluate(name.ToUpperInvariant(), -2f, 5f, 0f));
        Assert.Equal(5f, Easing.Evaluate(name.ToLowerInvariant(), -2f, 5f, 1f));
        // Just short of the end every curve is close to its end value.
        Assert.InRange(Easing.Evaluate(ease, 0f, 1f, 0.9999f), 0.95f, 1.05f);
    }

    /// <summary>
    /// Values compare to 4 decimals. In-bounce mirrors out-bounce: 1 − 0.765625 = 0.234375. The
    /// back curves leave the range 0 to 1, so only t may be clamped, not the result.
    /// </summary>
    [Theory]
    [InlineData("linear", 0.25f, 0.25f)]
    [InlineData("easeInQuad", 0.5f, 0.25f)]
    [InlineData("easeOutQuad", 0.5f, 0.75f)]
    [InlineData("easeInOutCubic", 0.25f, 0.0625f)]
    [InlineData("easeOutQuart", 0.5f, 0.9375f)]
    [InlineData("easeInSine", 0.5f, 0.29289323f)]
    [InlineData("easeOutExpo", 0.5f, 0.96875f)]
    [InlineData("easeInOutExpo", 0.5f, 0.5f)]
    [InlineData("easeOutBounce", 0.5f, 0.765625f)]
    [InlineData("easeInBounce", 0.5f, 0.234375f)]
    [InlineData("easeOutBack", 0.5f, 1.0876975f)]
    [InlineData("easeInBack", 0.5f, -0.0876975f)]
    [InlineData("easeOutElastic", 0.1f, 1.25f)]
    [InlineData("easeOutCirc", 0.5f, 0.8660254f)]
    public void KnownMidValues(string name, float t, float expected) =>
        Assert.Equal(expected, Easing.Evaluate(name, 0f, 1f, t), 4);

    [Fact]
    public void AnUnknownNameIsLinearWithOneWarningPerName()
    {
        Assert.Equal(0.5f, Easing.Evaluate("easeSideways", 0f, 1f, 0.5f));
        Assert.Equal(0.25f, Easing.Evaluate("easeSideways", 0f, 1f, 0.25f));
        Easing.Evaluate("wobble", 0f, 1f, 0.25f);

        // Three calls but two distinct names, so two warnings.
        Assert.Equal(2, Host.LogLines.Count(l => l.Level == LogLevel.Warning && l.Message.Contains("unknown ease")));
    }
}
