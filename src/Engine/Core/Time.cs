namespace Engine;

/// <summary>
/// The clocks. Inside a physics step <see cref="Now"/> reads the physics clock and
/// <see cref="Delta"/> the fixed step; everywhere else they read the frame values.
/// </summary>
public static class Time
{
    /// <summary>The fixed physics step in scaled seconds (50 Hz).</summary>
    public const float Step = 0.02f;

    /// <summary>Real frame time is clamped to this, so a stall does not fast-forward the game.</summary>
    public const float MaxDelta = 0.25f;

    private static double frameNow;
    private static double frameDelta;
    private static double physicsNow;
    private static float scale = 1f;
    internal static bool InPhysicsStep;

    /// <summary>Scaled seconds since start.</summary>
    public static double Now => InPhysicsStep ? physicsNow : frameNow;

    public static float Delta => InPhysicsStep ? Step : (float)frameDelta;

    public static double RealNow { get; private set; }

    public static float RealDelta { get; private set; }

    /// <summary>Multiplies the real frame time; 0 stops the scaled clock.</summary>
    public static float Scale
    {
        get => scale;
        set => scale = value > 0f && float.IsFinite(value) ? value : 0f;
    }

    /// <summary>Number of the current frame (1 for the first frame).</summary>
    public static int Frame { get; private set; }

    /// <summary>The physics clock: the time of the last (or current) physics step.</summary>
    public static double PhysicsNow => physicsNow;

    internal static double FrameDeltaExact => frameDelta;

    internal static void Advance(double realDelta)
    {
        if (!(realDelta >= 0)) realDelta = 0;
        if (realDelta > MaxDelta) realDelta = MaxDelta;
        RealDelta = (float)realDelta;
        RealNow += realDelta;
        frameDelta = realDelta * scale;
        frameNow += frameDelta;
        Frame++;
    }

    internal static void EnterPhysicsStep()
    {
        physicsNow += Step;
        InPhysicsStep = true;
    }

    internal static void LeavePhysicsStep() => InPhysicsStep = false;

    internal static void Reset()
    {
        frameNow = frameDelta = physicsNow = 0;
        RealNow = 0;
        RealDelta = 0;
        scale = 1f;
        Frame = 0;
        InPhysicsStep = false;
    }
}
