using System.Numerics;

namespace Engine;

/// <summary>A component that knows the size its object's content wants (texts, layout groups).</summary>
internal interface IContentSize
{
    /// <summary>The preferred size; <paramref name="width"/> is the current width, for content that wraps.</summary>
    Vector2 PreferredSize(float width);
}
