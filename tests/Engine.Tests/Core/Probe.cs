namespace Engine.Tests.Core;

/// <summary>A component that writes every hook it gets into a shared log, and runs optional actions.</summary>
public sealed class Probe : Component
{
    public static readonly List<string> Log = new();

    public string Label = "";
    public Action<Probe>? OnPrepare, OnBeginAction, OnTickAction, OnPhysicsAction, OnGuiAction, OnShownAction, OnHiddenAction;

    private string Name => Label.Length > 0 ? Label : ObjectOrNull?.Name ?? "?";

    private void Write(string hook) => Log.Add($"{Name}.{hook}");

    public override void Prepare()
    {
        Write("Prepare");
        OnPrepare?.Invoke(this);
    }

    public override void OnShown()
    {
        Write("OnShown");
        OnShownAction?.Invoke(this);
    }

    public override void Begin()
    {
        Write("Begin");
        OnBeginAction?.Invoke(this);
    }

    public override void Tick()
    {
        Write("Tick");
        OnTickAction?.Invoke(this);
    }

    public override void PhysicsTick()
    {
        Write("PhysicsTick");
        OnPhysicsAction?.Invoke(this);
    }

    public override void GuiTick()
    {
        Write("GuiTick");
        OnGuiAction?.Invoke(this);
    }

    public override void OnHidden()
    {
        Write("OnHidden");
        OnHiddenAction?.Invoke(this);
    }

    public override void OnRemoved() => Write("OnRemoved");

    public override void OnAppQuit() => Write("OnAppQuit");
}

/// <summary>Engine tests: a fresh headless engine and an empty probe log per test.</summary>
public abstract class EngineTest : HeadlessTest
{
    protected EngineTest() => Probe.Log.Clear();

    protected static List<string> Events => Probe.Log;

    /// <summary>An object with a probe, created outside any pass.</summary>
    protected static Probe MakeProbe(string name, SceneObject? parent = null)
    {
        var o = new SceneObject(name, parent);
        return o.Add<Probe>();
    }

    protected static List<string> EventsOf(string label) => Events.Where(e => e.StartsWith(label + ".", StringComparison.Ordinal)).ToList();

    /// <summary>The events of one probe without its physics ticks, whose count per frame varies.</summary>
    protected static List<string> FrameEventsOf(string label) => EventsOf(label).Where(e => !e.EndsWith(".PhysicsTick", StringComparison.Ordinal)).ToList();
}
