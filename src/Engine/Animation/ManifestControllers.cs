namespace Engine;

/// <summary>
/// Animation controllers made from the art's atlas description: the controller's state machine
/// gives parameters, states and transitions, and the clip "controller@state" gives each state's
/// frames and frame rate. Once a description is in use, the asset registry builds a controller
/// the first time its id is asked for.
/// </summary>
public static class ManifestControllers
{
    private static readonly List<AssetManifest> manifests = new();
    private static readonly Func<string, Type, object?> source = FromAssets;

    /// <summary>Serves the controllers of this description through <see cref="Assets.Get{T}"/>.</summary>
    public static void Use(AssetManifest manifest)
    {
        ArgumentNullException.ThrowIfNull(manifest);
        if (!manifests.Contains(manifest)) manifests.Add(manifest);
        Assets.AddSource(source);
    }

    /// <summary>
    /// The controller of that id, or null when the description has none. Frame ids resolve through
    /// <paramref name="sprites"/> (the picture registry by default).
    /// </summary>
    public static AnimationController? Build(AssetManifest manifest, string controllerId, Func<string, Sprite?>? sprites = null)
    {
        var machine = manifest.MachineOf(controllerId);
        if (machine == null) return null;
        sprites ??= Pictures.Get;
        var c = new AnimationController(controllerId);
        foreach (var (name, type) in machine.Parameters)
        {
            var t = type switch
            {
                "bool" => AnimatorParameterType.Bool,
                "int" => AnimatorParameterType.Int,
                "float" => AnimatorParameterType.Float,
                "trigger" => AnimatorParameterType.Trigger,
                _ => (AnimatorParameterType?)null,
            };
            if (t == null)
            {
                Log.Error($"controller \"{controllerId}\": parameter \"{name}\" has the unknown type \"{type}\"");
                continue;
            }
            // A speed factor starts at 1 so a state plays before anyone sets it.
            c.AddParameter(name, t.Value, t == AnimatorParameterType.Float ? 1f : 0f);
        }
        foreach (var ms in machine.States)
        {
            var s = c.AddState(ms.Name);
            s.Loop = ms.Loop;
            s.SpeedParameter = ms.Speed;
            var clip = manifest.ClipFor(controllerId, ms.Name);
            if (clip == null) continue;
            s.FrameRate = clip.Fps;
            foreach (var frame in clip.Frames) s.Frames.Add(sprites(frame));
        }
        var start = c.State(machine.DefaultState);
        if (start != null) c.DefaultState = start;
        foreach (var mt in machine.Transitions)
        {
            var to = c.State(mt.To);
            var from = mt.From == "*" ? null : c.State(mt.From);
            if (to == null || (from == null && mt.From != "*"))
            {
                Log.Error($"controller \"{controllerId}\": a transition names a state it does not have ({mt.From} -> {mt.To})");
                continue;
            }
            var conditions = new AnimatorCondition[mt.Conditions.Count];
            bool ok = true;
            for (int i = 0; i < conditions.Length; i++)
            {
                var k = mt.Conditions[i];
                AnimatorConditionMode? mode = k.Op switch
                {
                    "true" or "trigger" => AnimatorConditionMode.If,
                    "false" => AnimatorConditionMode.IfNot,
                    "eq" => AnimatorConditionMode.Equals,
                    "neq" => AnimatorConditionMode.NotEqual,
                    "gt" => AnimatorConditionMode.Greater,
                    "lt" => AnimatorConditionMode.Less,
                    _ => null,
                };
                if (mode == null)
                {
                    Log.Error($"controller \"{controllerId}\": unknown condition \"{k.Op}\" on \"{k.Parameter}\"");
                    ok = false;
                    break;
                }
                conditions[i] = new AnimatorCondition(k.Parameter, mode.Value, k.Value);
            }
            if (!ok) continue;
            if (from == null) c.AddAnyStateTransition(to, mt.ExitTime, conditions);
            else c.AddTransition(from, to, mt.ExitTime, conditions);
        }
        return c;
    }

    private static object? FromAssets(string id, Type type)
    {
        if (!type.IsAssignableFrom(typeof(AnimationController))) return null;
        for (int i = 0; i < manifests.Count; i++)
        {
            var c = Build(manifests[i], id);
            if (c != null) return c;
        }
        return null;
    }

    internal static void Reset() => manifests.Clear();
}
