using System.Diagnostics;

namespace Engine;

/// <summary>One frame of the game, in the same order in every host.</summary>
internal static class FrameLoop
{
    /// <summary>Physics steps a single frame may run; the surplus is dropped.</summary>
    public const int MaxPhysicsSteps = 16;

    private const double StepTolerance = 1e-9;
    private static double accumulator;

    /// <summary>Physics steps run in the last frame.</summary>
    public static int LastPhysicsSteps { get; private set; }

    /// <summary>Runs one frame. Returns false once the application has quit.</summary>
    public static bool RunFrame(double realDelta, Action? pollInput, Action? render)
    {
        bool timed = FrameStats.Enabled;
        long start = timed ? Stopwatch.GetTimestamp() : 0, physicsAt = 0, physicsEnd = 0, uiAt = 0, uiEnd = 0, renderEnd = 0;
        // 1. Clock.
        Time.Advance(realDelta);
        // 2. Input.
        if (pollInput != null) Barrier.Run(pollInput, "input poll");
        Input.Latch();
        // 3. Service replies.
        ServicePumps.PumpAll();
        // 4. Pointer dispatch.
        FrameHooks.PointerDispatch.Run();
        // 5. Begin pass.
        World.RunBeginPass();
        // 6. Physics steps.
        if (timed) physicsAt = Stopwatch.GetTimestamp();
        RunPhysics();
        if (timed) physicsEnd = Stopwatch.GetTimestamp();
        // 7. Tick.
        World.RunTickPass();
        // 8. Step sequences.
        Sequences.ResumeAll();
        // 9. Tweens.
        Tweens.Update();
        // 10. Animators, particles, audio.
        FrameHooks.Animation.Run();
        // 11. Interface pass.
        if (timed) uiAt = Stopwatch.GetTimestamp();
        World.RunGuiPass();
        // 12. Layout.
        FrameHooks.Layout.Run();
        if (timed) uiEnd = Stopwatch.GetTimestamp();
        // 13. Removals.
        World.CarryOutRemovals();
        // 14. Render.
        long renderAt = timed ? Stopwatch.GetTimestamp() : 0;
        if (render != null) Barrier.Run(render, "render");
        if (timed) renderEnd = Stopwatch.GetTimestamp();
        // 15. Scene switch, quit.
        Scenes.ProcessPending();
        Barrier.EndFrame();
        if (timed) FrameStats.Add(Stopwatch.GetTimestamp() - start, physicsEnd - physicsAt, uiEnd - uiAt, renderEnd - renderAt);
        if (App.QuitRequested)
        {
            App.RunQuit();
            return false;
        }
        return true;
    }

    private static void RunPhysics()
    {
        accumulator += Time.FrameDeltaExact;
        int steps = 0;
        while (accumulator + StepTolerance >= Time.Step && steps < MaxPhysicsSteps)
        {
            accumulator -= Time.Step;
            steps++;
            Time.EnterPhysicsStep();
            try
            {
                World.RunPhysicsPass();
                FrameHooks.PhysicsStep.Run();
                World.RunBeginPass();
            }
            finally
            {
                Time.LeavePhysicsStep();
            }
        }
        if (accumulator + StepTolerance >= Time.Step) accumulator %= Time.Step;
        if (accumulator < 0) accumulator = 0;
        LastPhysicsSteps = steps;
    }

    internal static void Reset()
    {
        accumulator = 0;
        LastPhysicsSteps = 0;
    }
}
