using System.Numerics;

namespace Engine;

/// <summary>
/// A state of a controller: a sequence of frames at a frame rate (or a procedural pose, or both),
/// looping or not, with an optional float parameter that scales its speed, frame events and
/// behaviours with enter and exit hooks.
/// </summary>
public sealed class AnimatorState
{
    private readonly List<AnimationEvent> events = new();
    private readonly List<PoseKey> pose = new();

    internal AnimatorState(string name, int index)
    {
        Name = name;
        Index = index;
    }

    public string Name { get; }

    internal int Index { get; }

    /// <summary>
    /// The pictures in play order; a null frame shows nothing. A state without frames leaves the
    /// renderer's sprite alone (a pose-only state).
    /// </summary>
    public List<Sprite?> Frames { get; } = new();

    public int FrameCount => Frames.Count;

    /// <summary>Frames per second.</summary>
    public float FrameRate { get; set; } = 12f;

    public bool Loop { get; set; } = true;

    /// <summary>A constant factor on the playback speed.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>The float parameter that multiplies the speed, or null.</summary>
    public string? SpeedParameter { get; set; }

    public List<StateBehaviour> Behaviours { get; } = new();

    public IReadOnlyList<AnimationEvent> Events => events;

    public IReadOnlyList<PoseKey> Pose => pose;

    /// <summary>Seconds of one pass at speed 1: the frames, else the pose's last key.</summary>
    public float Length
    {
        get
        {
            if (FrameCount > 0 && FrameRate > 0) return FrameCount / FrameRate;
            return pose.Count > 0 ? pose[^1].Time : 0f;
        }
    }

    /// <summary>Adds an event; events are kept in time order (equal times in the order added).</summary>
    public AnimatorState AddEvent(AnimationEvent e)
    {
        int i = events.Count;
        while (i > 0 && events[i - 1].Time > e.Time) i--;
        events.Insert(i, e);
        return this;
    }

    public AnimatorState AddEvent(float time, string function, int intArg = 0, float floatArg = 0f, string? stringArg = null) =>
        AddEvent(new AnimationEvent(time, function, intArg, floatArg, stringArg));

    /// <summary>Adds a pose key; keys are kept in time order.</summary>
    public AnimatorState AddPose(PoseKey key)
    {
        int i = pose.Count;
        while (i > 0 && pose[i - 1].Time > key.Time) i--;
        pose.Insert(i, key);
        return this;
    }

    public AnimatorState AddPose(float time, Vector2 offset, float rotation = 0f, Vector2? scale = null) =>
        AddPose(new PoseKey(time, offset, rotation, scale ?? Vector2.One));

    /// <summary>The frame shown at a time into the state (already wrapped or clamped).</summary>
    internal int FrameAt(float time)
    {
        if (FrameCount <= 0) return -1;
        int f = (int)MathF.Floor(time * FrameRate + 1e-4f);
        return Math.Clamp(f, 0, FrameCount - 1);
    }

    /// <summary>The pose at a time into the state, linear between keys.</summary>
    internal PoseKey PoseAt(float time)
    {
        if (pose.Count == 0) return PoseKey.Rest(time);
        if (time <= pose[0].Time) return pose[0];
        for (int i = 1; i < pose.Count; i++)
        {
            var b = pose[i];
            if (time > b.Time) continue;
            var a = pose[i - 1];
            float span = b.Time - a.Time;
            float t = span > 0 ? (time - a.Time) / span : 1f;
            return new PoseKey(time, Vector2.Lerp(a.Offset, b.Offset, t), a.Rotation + (b.Rotation - a.Rotation) * t, Vector2.Lerp(a.Scale, b.Scale, t));
        }
        return pose[^1];
    }

    public override string ToString() => Name;
}
