namespace Engine;

/// <summary>
/// The places in the frame loop where engine layers built on the object model plug in:
/// pointer dispatch (step 4), the physics simulation and contacts (inside each physics step,
/// after PhysicsTick), animators, particles and audio (step 10), layout (step 12) and
/// rendering (step 14, window host only unless a headless test asks for it).
/// </summary>
public static class FrameHooks
{
    public static readonly HookList PointerDispatch = new("pointer dispatch");
    public static readonly HookList PhysicsStep = new("physics step");
    public static readonly HookList Animation = new("animation");
    public static readonly HookList Layout = new("layout");
    public static readonly HookList Render = new("render");

    internal static void Reset()
    {
        PointerDispatch.Clear();
        PhysicsStep.Clear();
        Animation.Clear();
        Layout.Clear();
        Render.Clear();
    }
}
