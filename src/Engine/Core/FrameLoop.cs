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
        RunPhysics();
        // 7. Tick.
        World.RunTickPass();
        // 8. Step sequences.
        Sequences.ResumeAll();
        // 9. Tweens.
        Tweens.Update();
        // 10. Animators, particles, audio.
        FrameHooks.Animation.Run();
        // 11. Interface pass.
        World.RunGuiPass();
        // 12. Layout.
        FrameHooks.Layout.Run();
        // 13. Removals.
        World.CarryOutRemovals();
        // 14. Render.
        if (render != null) Barrier.Run(render, "render");
        // 15. Scene switch, quit.
        Scenes.ProcessPending();
        Barrier.EndFrame();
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
