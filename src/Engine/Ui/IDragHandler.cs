using System.Numerics;

namespace Engine;

/// <summary>
/// A component that follows a held pointer as it moves (scroll views, sliders, the joystick).
/// The nearest one up the hierarchy from the pressed element receives the drag. When it is not
/// the element that took the press, the drag starts only once the pointer has moved
/// <see cref="Ui.DragThreshold"/> pixels, and then cancels that press.
/// </summary>
public interface IDragHandler
{
    void BeginDrag(Vector2 screenPoint);

    /// <summary>The pointer moved by <paramref name="delta"/> screen pixels to <paramref name="screenPoint"/>.</summary>
    void Drag(Vector2 screenPoint, Vector2 delta);

    void EndDrag(Vector2 screenPoint);
}
