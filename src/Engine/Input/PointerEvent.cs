using System.Numerics;

namespace Engine;

/// <summary>One raw pointer event of a frame, in screen pixels with the origin at the bottom-left, y up.</summary>
public readonly record struct PointerEvent(PointerAction Action, Vector2 Position);
