/*
 * Exercises the Animator against small hand-built controllers: transitions, triggers, events,
 * controller changes, sprite output and poses. Figure builds the shared state machine and Make
 * puts a controller on a scene object; the tests then set parameters and advance time through
 * Host. Recorder and EventLog write into one log, so state changes and animation events can be
 * checked in the order they happened. Assigning a controller enters its default state at once,
 * while a parameter change takes effect at a following step.
 */
using System.Numerics;

namespace Engine.Tests.Animation;

public class AnimatorTests : HeadlessTest
{
    /// <summary>
    /// Half of a 0.1 s picture at 10 fps, so two steps show one picture at normal speed.
    /// </summary>
    private const double Frame = 0.05;
    /// <summary>
    /// xunit makes a new instance of the class for each test, so the log starts empty.
    /// </summary>
    private readonly List<string> log = new();

    /// <summary>
    /// idle (loop, 4 frames at 10 fps), attack (3 frames, events at 0.1 and 0.2 s, back to idle at its end),
    /// jump (1 frame, back at its end); "attack" from any state, "jump" only from idle.
    /// </summary>
    private AnimationController Figure(string name = "figure")
    {
        var c = new AnimationController(name);
        c.AddParameter("attack", AnimatorParameterType.Trigger);
        c.AddParameter("jump", AnimatorParameterType.Trigger);
        c.AddParameter("move", AnimatorParameterType.Bool);
        c.AddParameter("attackSpeed", AnimatorParameterType.Float, 1f);
        c.AddParameter("motion", AnimatorParameterType.Int);
        var idle = c.AddState("idle");
        // Null sprites are enough, as timing rests on the number of frames and the rate: 4 / 10 =
        // 0.4 s a round.
        idle.Frames.AddRange(new Sprite?[4]);
        idle.FrameRate = 10;
        var attack = c.AddState("attack");
        attack.Frames.AddRange(new Sprite?[3]);
        attack.FrameRate = 10;
        attack.Loop = false;
        attack.SpeedParameter = "attackSpeed";
        // The later event is added first on purpose of order: the tests expect them by time, 1
        // before 2.
        attack.AddEvent(0.2f, "soundeffect", 2).AddEvent(0.1f, "soundeffect", 1);
        var jump = c.AddState("jump");
        jump.Frames.AddRange(new Sprite?[1]);
        jump.FrameRate = 10;
        jump.Loop = false;
        var move = c.AddState("move");
        move.Frames.AddRange(new Sprite?[4]);
        move.FrameRate = 10;
        // Covers the states added so far; a state that a test adds later needs its own Recorder.
        foreach (var s in c.States) s.Behaviours.Add(new Recorder(log));
        // A null exit time lets a transition happen whenever its condition holds, while 1f waits
        // until the state has played through once.
        c.AddAnyStateTransition(attack, null, new AnimatorCondition("attack", AnimatorConditionMode.If));
        c.AddTransition(attack, idle, 1f);
        c.AddTransition(idle, jump, null, new AnimatorCondition("jump", AnimatorConditionMode.If));
        c.AddTransition(jump, idle, 1f);
        c.AddTransition(idle, move, null, new AnimatorCondition("move", AnimatorConditionMode.If));
        c.AddTransition(move, idle, null, new AnimatorCondition("move", AnimatorConditionMode.IfNot));
        return c;
    }

    private Animator Make(AnimationController? controller, string name = "body")
    {
        var o = new SceneObject(name);
        o.Add<EventLog>().Log = log;
        var a = o.Add<Animator>();
        a.Controller = controller;
        return a;
    }

    [Fact]
    public void ATriggerPlaysTheAttackWithItsEventsAndReturns()
    {
        var a = Make(Figure());
        Assert.Equal(new[] { "enter idle" }, log);
        Host.Step(Frame);
        log.Clear();

        a.Trigger("attack");
        // Eight steps are 0.4 s: room for the step that takes the trigger and for the attack's 0.3
        // s.
        Host.RunFrames(8, Frame);

        Assert.Equal(new[] { "exit idle", "enter attack", "soundeffect 1", "soundeffect 2", "exit attack", "enter idle" }, log);
        Assert.Equal("idle", a.CurrentStateName);
        Assert.False(a.IsTriggerSet("attack"));
    }

    [Fact]
    public void FramesAndEventsFollowTheSpeedParameter()
    {
        var a = Make(Figure());
        a.Set("attackSpeed", 2f);
        a.Trigger("attack");
        Host.Step(Frame);
        Assert.Equal("attack", a.CurrentStateName);
        // Three frames at 10 fps last 0.3 s, halved by speed 2.
        Assert.Equal(0.15f, a.CurrentStateLength, 5);
        log.Clear();

        // At speed 2 this step runs 0.1 s of the attack and lands on the first event's time
        // without sending it. The next step covers 0.1 up to 0.2 and sends event 1 but not event
        // 2: an event at the very end of a step's span waits for the following step.
        Host.Step(Frame);
        Assert.Equal(1, a.CurrentFrame);
        Assert.Empty(log);
        Host.Step(Frame);
        Assert.Equal(2, a.CurrentFrame);
        Assert.Equal(new[] { "soundeffect 1" }, log);
    }

    [Fact]
    public void ATriggerStaysSetUntilATransitionTakesIt()
    {
        var a = Make(Figure());
        a.Trigger("attack");
        Host.Step(Frame);
        // No way leads from the attack to the jump: the trigger waits for the idle state.
        a.Trigger("jump");
        // Three steps bring the attack to 0.15 s of its 0.3 s, with the jump still waiting. The
        // four steps after that outlast it: idle is entered again and its transition uses the
        // trigger up.
        Host.RunFrames(3, Frame);
        Assert.True(a.IsTriggerSet("jump"));
        Host.RunFrames(4, Frame);
        Assert.Equal("jump", a.CurrentStateName);
        Assert.False(a.IsTriggerSet("jump"));

        // Lets the 0.1 s jump finish first, so the cleared trigger is tried from idle, the one
        // state that would have taken it.
        Host.RunFrames(4, Frame);
        a.Trigger("jump");
        a.ClearTrigger("jump");
        Host.RunFrames(4, Frame);
        Assert.Equal("idle", a.CurrentStateName);
    }

    [Fact]
    public void ABoolHoldsItsStateWithoutRestartingIt()
    {
        var c = Figure();
        var dead = c.AddState("death");
        dead.Frames.AddRange(new Sprite?[2]);
        dead.Loop = false;
        dead.Behaviours.Add(new Recorder(log));
        c.AddParameter("death", AnimatorParameterType.Bool);
        // The condition stays true through all ten steps, yet the log shows a single entry: an
        // any-state transition does not restart its target while that is already playing.
        c.AddAnyStateTransition(dead, null, new AnimatorCondition("death", AnimatorConditionMode.If));
        var a = Make(c);
        a.Set("death", true);
        Host.RunFrames(10, Frame);

        Assert.Equal("death", a.CurrentStateName);
        // Without looping, playback stays on the last of the two frames.
        Assert.Equal(1, a.CurrentFrame);
        Assert.Equal(new[] { "enter idle", "exit idle", "enter death" }, log);
    }

    [Fact]
    public void UnknownNamesAndOtherTypesAreIgnored()
    {
        var a = Make(Figure());
        a.Set("nothing", true);
        a.Set("nothing", 3);
        a.Set("nothing", 1.5f);
        a.Trigger("nothing");
        // A value is taken only when its type is the declared one. The float for the Bool "move"
        // and the bool for the Int "motion" are dropped; the int 4 is stored.
        a.Set("move", 1f);
        a.Set("motion", true);
        a.Set("motion", 4);
        Host.Step(Frame);

        Assert.False(a.GetBool("move"));
        Assert.Equal(4, a.GetInt("motion"));
        Assert.Equal("idle", a.CurrentStateName);
        Assert.Empty(Host.Catches);
    }

    [Theory]
    // The new controller's default state has the old state's name: the same point of it.
    [InlineData("idle", 0.5f)]
    // Another name: from its start.
    [InlineData("walk", 0f)]
    public void AssigningAControllerKeepsSharedValuesAndTheMoment(string newDefault, float expectedNormalized)
    {
        var a = Make(Figure());
        a.Set("motion", 7);
        a.Set("attackSpeed", 3f);
        // Four steps are 0.2 s of idle's 0.4 s, hence 0.5. The changed attackSpeed plays no part,
        // since idle names no speed parameter.
        Host.RunFrames(4, Frame);
        Assert.Equal(0.5f, a.NormalizedTime, 4);

        var look = new AnimationController("look");
        look.AddParameter("motion", AnimatorParameterType.Int);
        // Same name, but Int where the old controller had Float, so the 3 is not carried over and
        // the new default 9 counts. "motion" keeps both its type and its 7.
        look.AddParameter("attackSpeed", AnimatorParameterType.Int, 9f);
        look.AddParameter("extra", AnimatorParameterType.Float, 0.25f);
        var s = look.AddState(newDefault);
        s.Frames.AddRange(new Sprite?[4]);
        s.FrameRate = 10;
        a.Controller = look;

        Assert.Equal(newDefault, a.CurrentStateName);
        Assert.Equal(expectedNormalized, a.NormalizedTime, 4);
        Assert.Equal(7, a.GetInt("motion"));
        Assert.Equal(9, a.GetInt("attackSpeed"));
        Assert.Equal(0.25f, a.GetFloat("extra"));
    }

    [Fact]
    public void TheAnimatorShowsTheFramesOnTheSpriteRenderer()
    {
        var sheet = SpriteSheet.FromPixels("s", 4, 1, new byte[16]);
        var pics = Enumerable.Range(0, 4).Select(i => new Sprite("f" + i, sheet, new Rect(i, 0, 1, 1), Vector2.Zero)).ToArray();
        var c = new AnimationController("walk");
        var walk = c.AddState("walk");
        walk.Frames.AddRange(pics);
        walk.FrameRate = 10;
        var o = new SceneObject("walker");
        var r = o.Add<SpriteRenderer>();
        var a = o.Add<Animator>();
        a.Controller = c;
        var seen = new List<string?>();
        for (int i = 0; i < 6; i++)
        {
            // Read before stepping, so the first entry is what assigning the controller alone put
            // on the renderer.
            seen.Add(r.Sprite?.Id);
            Host.Step(Frame);
        }

        Assert.Equal(new[] { "f0", "f0", "f1", "f1", "f2", "f2" }, seen);
    }

    [Theory]
    [InlineData(null)]
    [InlineData(AnimationController.EmptyId)]
    public void NoControllerOrTheEmptyOneShowsNothing(string? id)
    {
        var sheet = SpriteSheet.FromPixels("s", 1, 1, new byte[4]);
        var pic = new Sprite("hat", sheet, new Rect(0, 0, 1, 1), Vector2.Zero);
        var look = new AnimationController("look");
        look.AddState("idle").Frames.Add(pic);
        var o = new SceneObject("hat");
        var r = o.Add<SpriteRenderer>();
        var a = o.Add<Animator>();
        a.Controller = look;
        Host.Step(Frame);
        Assert.Same(pic, r.Sprite);

        // This controller does hold a picture; its id alone makes the animator show nothing.
        var empty = new AnimationController(AnimationController.EmptyId);
        empty.AddState("idle").Frames.Add(pic);
        a.Controller = id == null ? null : empty;
        Host.Step(Frame);

        Assert.Null(r.Sprite);
        Assert.Equal(-1, a.CurrentFrame);
    }

    [Fact]
    public void AnAnimatorShownAgainStartsOver()
    {
        var a = Make(Figure());
        a.Set("move", true);
        Host.RunFrames(3, Frame);
        Assert.Equal("move", a.CurrentStateName);

        // Hiding and showing brings back the default state and the parameters' defaults, and this
        // is already visible before another step runs.
        a.Object.SetActive(false);
        Host.Step(Frame);
        a.Object.SetActive(true);

        Assert.Equal("idle", a.CurrentStateName);
        Assert.False(a.GetBool("move"));
        Assert.Equal(1f, a.GetFloat("attackSpeed"));
    }

    [Fact]
    public void ALoopPassesItsEventOncePerRound()
    {
        var c = new AnimationController("walk");
        var walk = c.AddState("walk");
        walk.Frames.AddRange(new Sprite?[2]);
        walk.FrameRate = 10;
        // With no number given the event carries 0, so it is logged as "step 0".
        walk.AddEvent(0f, "step");
        var a = Make(c);
        // 0.5 s of a 0.2 s loop: rounds starting at 0, 0.2 and 0.4.
        Host.RunFrames(10, Frame);

        Assert.Equal(3, log.Count(l => l == "step 0"));
    }

    [Fact]
    public void EventsReachEveryReceiverAndAnUnansweredOneIsLoggedOnce()
    {
        var c = new AnimationController("fx");
        var s = c.AddState("once");
        s.Frames.AddRange(new Sprite?[2]);
        s.FrameRate = 10;
        s.Loop = false;
        s.AddEvent(0f, "soundeffect", 5).AddEvent(0.05f, "nobody");
        var a = Make(c);
        // A second receiver beside the one from Make: each play logs two lines, so the two plays
        // below make 4.
        a.Object.Add<EventLog>().Log = log;
        Host.RunFrames(2, Frame);
        // Taking the controller off and putting it back plays the state again, so "nobody" is
        // raised twice but logged once.
        a.Controller = null;
        a.Controller = c;
        Host.RunFrames(2, Frame);

        Assert.Equal(4, log.Count(l => l == "soundeffect 5"));
        Assert.Single(Host.LogLines, l => l.Message.Contains("\"nobody\""));
    }

    [Fact]
    public void APoseMovesTheObjectOnTopOfWhatGameCodeSets()
    {
        var c = new AnimationController("bob");
        var s = c.AddState("bob");
        s.AddPose(0f, Vector2.Zero).AddPose(0.2f, new Vector2(0, 10), 0, new Vector2(1, 2));
        s.Loop = false;
        var a = Make(c);
        a.Transform.LocalScale = new Vector3(-3, 1, 1);
        Host.Step(0.1);
        // Game code moves the object while a pose offset is already applied. The animator has to
        // take that offset out before it adds the next one, or y would end above 10. Scale
        // multiplies instead: (-3, 1) by (1, 2) gives (-3, 2), so a mirrored object stays
        // mirrored.
        a.Transform.LocalPosition += new Vector3(100, 0, 0);
        Host.Step(0.1);

        Assert.Equal(new Vector3(100, 10, 0), a.Transform.LocalPosition);
        Assert.Equal(-3f, a.Transform.LocalScale.X, 4);
        Assert.Equal(2f, a.Transform.LocalScale.Y, 4);
    }

    private sealed class Recorder(List<string> log) : StateBehaviour
    {
        public override void OnStateEnter(Animator animator, AnimatorStateInfo state, int layer) => log.Add("enter " + state.Name);

        public override void OnStateExit(Animator animator, AnimatorStateInfo state, int layer) => log.Add("exit " + state.Name);
    }

    private sealed class EventLog : Component, IAnimationEventReceiver
    {
        public List<string> Log = new();

        /// <summary>
        /// The result tells whether the event was answered; refusing other names is what leaves
        /// "nobody" unanswered.
        /// </summary>
        public bool OnAnimationEvent(AnimationEvent e)
        {
            if (e.Function != "soundeffect" && e.Function != "step") return false;
            Log.Add($"{e.Function} {e.Int}");
            return true;
        }
    }
}
