using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The banner with a map's name: it opens in 300 ms, drifts up 60 units over 4 s, closes in
/// 300 ms and removes itself. The HUD hub creates it with <see cref="name"/> and <see cref="localize"/>.
/// </summary>
public sealed class MapNotice : Component
{
    public const float OpenTime = 300f;
    public const float DriftTime = 4000f;
    public const float BaseY = 250f;
    public const float Drift = 60f;

    /// <summary>Game times in ms.</summary>
    public float moveTime;
    public float startTime;

    public int step = 1;

    /// <summary>The map's name, or its key in "MapName".</summary>
    public string name = "";

    /// <summary>The banner background.</summary>
    public SceneObject? image;

    /// <summary>Carries the text.</summary>
    public SceneObject? text;

    /// <summary><see cref="name"/> is a key of "MapName".</summary>
    public bool localize = true;

    private static float NowMs => (float)(Time.Now * 1000.0);

    public override void Begin()
    {
        Transform.LocalScale = new Vector3(1f, 0f, 1f);
        startTime = moveTime = NowMs;
        var label = text?.Get<Text>();
        if (label != null) label.Value = localize ? Str.LocalizedStr("MapName", name) : name ?? "";
    }

    public override void Tick()
    {
        float now = NowMs;
        if (step == 1)
        {
            float open = (now - startTime) / OpenTime;
            if (open <= 1f) SetHeight(Easing.Evaluate(Ease.OutQuart, 0f, 1f, open));
            float drift = (now - moveTime) / DriftTime;
            if (drift <= 1f)
            {
                Transform.LocalPosition = new Vector3(0f, BaseY + Easing.Evaluate(Ease.OutQuad, 0f, Drift, drift), 0f);
            }
            else
            {
                startTime = now;
                step = 2;
            }
        }
        else if (step == 2)
        {
            float close = (now - startTime) / OpenTime;
            if (close <= 1f) SetHeight(Easing.Evaluate(Ease.OutQuart, 1f, 0f, close));
            else World.Destroy(Object);
        }
    }

    private void SetHeight(float y)
    {
        var s = Transform.LocalScale;
        Transform.LocalScale = new Vector3(s.X, y, s.Z);
    }
}
