namespace Engine;

/// <summary>What two physics layers do with each other.</summary>
public enum LayerInteraction : byte
{
    /// <summary>They ignore each other.</summary>
    None,
    /// <summary>Solid colliders are kept apart; trigger contacts are not reported.</summary>
    SolidOnly,
    /// <summary>Solid separation and trigger contacts.</summary>
    Full,
}
