namespace Engine;

/// <summary>
/// A component with work in the layout step. The step walks the live tree once and calls, in
/// order: <see cref="Place"/> top-down (canvases onto the screen), <see cref="Measure"/> bottom-up
/// (sizes that follow content), <see cref="Arrange"/> top-down (groups place their children) and
/// <see cref="Settle"/> top-down (widgets that follow the final rectangles).
/// </summary>
internal interface IUiLayout
{
    void Place() { }

    void Measure() { }

    void Arrange() { }

    void Settle() { }
}
