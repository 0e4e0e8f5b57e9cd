namespace Engine;

/// <summary>
/// A service that hands completed replies to the main thread. The frame loop pumps every
/// registered pump once per frame, before any per-frame hook runs.
/// </summary>
public interface IFramePump
{
    void Pump();
}
