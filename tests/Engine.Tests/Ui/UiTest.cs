using System.Numerics;

namespace Engine.Tests.Ui;

/// <summary>A headless engine with one screen canvas ("UI", order 0) and a log of pointer events.</summary>
public abstract class UiTest : HeadlessTest
{
    protected readonly List<string> Log = new();

    protected UiTest()
    {
        Localization.Reset();
        Root = Engine.Ui.Canvas("UI", 0);
    }

    protected UiNode Root { get; }

    /// <summary>A button-like element that records its pointer events as "Name.Event".</summary>
    protected UiNode Button(string name, float x, float y, float w = 200, float h = 100, SceneObject? parent = null)
    {
        var node = Engine.Ui.Node(name, parent ?? Root).Centre(w, h, x, y).Image(null, Color.White);
        node.Object.Add<PointerLog>().Sink = Log;
        return node;
    }

    protected Vector2 At(SceneObject o) => Host.CentreOf(o);

    protected static void Near(Vector2 expected, Vector2 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector2.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    public override void Dispose()
    {
        Localization.Reset();
        base.Dispose();
    }
}

/// <summary>Writes every pointer hook it receives to a list.</summary>
public sealed class PointerLog : Component
{
    public List<string>? Sink;

    private void Add(string e) => Sink?.Add(Object.Name + "." + e);

    public override void PointerDown(Vector2? screenPoint) => Add("Down");
    public override void PointerUp(Vector2? screenPoint) => Add("Up");
    public override void PointerClick(Vector2? screenPoint) => Add("Click");
    public override void PointerEnter(Vector2? screenPoint) => Add("Enter");
    public override void PointerExit(Vector2? screenPoint) => Add("Exit");
}
