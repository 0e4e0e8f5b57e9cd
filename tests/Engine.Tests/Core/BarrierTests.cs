/*
 * Checks that an exception in one component or step sequence is caught and recorded while the rest
 * of the frame goes on, and that errors are limited in the log and kept in a rotating file. Probes
 * write their calls to Events, and the host collects each catch with the site it came from. A test
 * that provokes exceptions declares their type with ExpectCatches first, because an undeclared
 * catch makes the fixture throw when it is disposed.
 */
using System.Collections;

namespace Engine.Tests.Core;

public class BarrierTests : EngineTest
{
    [Fact]
    public void AThrowingTickDoesNotStopTheNextComponent()
    {
        ExpectCatches<InvalidOperationException>();
        var parent = new SceneObject("Stage");
        var bad = MakeProbe("bad", parent);
        bad.OnTickAction = _ => throw new InvalidOperationException("boom");
        MakeProbe("good");
        Host.RunFrames(2);

        Assert.Equal(2, Events.Count(e => e == "good.Tick"));
        // The component that threw stays in the loop: its own later GuiTick still runs in both
        // frames.
        Assert.Equal(2, Events.Count(e => e == "bad.GuiTick"));
        // Two frames give two catches from the same site, so they are reduced to one before the
        // site's text is checked.
        var c = Assert.Single(Host.Catches.DistinctBy(x => x.Site));
        Assert.Contains("Tick", c.Site);
        Assert.Contains("Stage/bad", c.Site);
    }

    [Fact]
    public void ARepeatingSiteIsLoggedThreeTimesThenSummarised()
    {
        ExpectCatches<InvalidOperationException>();
        var lines = new List<string>();
        Log.Written += (level, msg) => { if (level == LogLevel.Error) lines.Add(msg); };
        MakeProbe("bad").OnTickAction = _ => throw new InvalidOperationException("again");

        // Long enough for at least 300 throws from one site, and for the summary to be written.
        Host.RunFor(12);

        Assert.True(Host.Catches.Count >= 300);
        // Full reports begin with the exception's type, which tells them apart from the summary
        // line.
        Assert.Equal(3, lines.Count(l => l.StartsWith("InvalidOperationException", StringComparison.Ordinal)));
        var summary = Assert.Single(lines, l => l.Contains("more exceptions of the same kind"));
        Assert.Contains("bad", summary);
    }

    private sealed class TwoSequences : Component
    {
        public int Steady;

        public IEnumerator Faulty()
        {
            yield return null;
            throw new FormatException("bad step");
        }

        public IEnumerator Counting()
        {
            while (true)
            {
                Steady++;
                yield return null;
            }
        }
    }

    [Fact]
    public void AThrowingStepSequenceEndsAloneAndTheFrameGoesOn()
    {
        ExpectCatches<FormatException>();
        var o = new SceneObject("runner");
        var c = o.Add<TwoSequences>();
        // Starting a sequence runs it to its first yield, so this one throws on its next step,
        // during the first frame.
        var faulty = c.StartSequence(c.Faulty());
        var steady = c.StartSequence(c.Counting());
        var after = MakeProbe("after");
        Host.RunFrames(3);

        Assert.True(faulty.IsDone);
        Assert.False(steady.IsDone);
        // One count came from the start and three from the frames.
        Assert.Equal(4, c.Steady);
        Assert.Equal(3, Events.Count(e => e == "after.GuiTick"));
        Assert.Contains("step sequence", Assert.Single(Host.Catches).Site);
    }

    /// <summary>
    /// The inner fixture is disposed by hand, so the exception can be asserted here instead of
    /// failing the outer test.
    /// </summary>
    [Fact]
    public void AnUnexpectedCatchFailsTheTestAtDisposal()
    {
        var inner = new ThrowingFixture();
        Assert.Throws<UnexpectedCatchException>(inner.Dispose);
    }

    private sealed class ThrowingFixture : HeadlessTest
    {
        public ThrowingFixture()
        {
            new SceneObject("x").Add<Probe>().OnBeginAction = _ => throw new ArgumentException("not declared");
            // The hook runs in this step and its exception is caught there, so the constructor
            // completes and the fault surfaces at disposal.
            Host.Step();
        }
    }

    [Fact]
    public void TheErrorFileKeepsErrorsWhenTheLogIsOffAndRotates()
    {
        string dir = Path.Combine(Path.GetTempPath(), "engine-errors-" + Guid.NewGuid().ToString("N"));
        try
        {
            Log.UseErrorFile(dir);
            // Turning the log off does not stop errors from reaching the file.
            Log.Enabled = false;
            Log.Warning("not in the file");
            Log.Error("first error");
            string big = new('x', 4096);
            // Writes 300 * 4096 characters, about 1.2 million, to push the first error out into
            // the older file.
            for (int i = 0; i < 300; i++) Log.Error(big);
            Log.Error("last error");
            // Closes the file so that it can be read; the second close below covers a test that
            // fails before this point.
            Log.CloseErrorFile();

            string current = File.ReadAllText(Path.Combine(dir, "errors.log"));
            Assert.Contains("last error", current);
            string older = File.ReadAllText(Path.Combine(dir, "errors.1.log"));
            Assert.Contains("first error", older);
            Assert.DoesNotContain("not in the file", older + current);
        }
        finally
        {
            Log.CloseErrorFile();
            Directory.Delete(dir, true);
        }
    }
}
