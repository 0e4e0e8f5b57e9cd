using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The toast line: opens in 0.2 s at (0, -350) under the HUD, stays 2 s, closes in 0.2 s, and
/// rises one line (65) as it lives; each newer toast lifts it by another line. A spare made by a
/// pool waits there inactive and goes back to it when done; one made on its own is destroyed.
/// </summary>
public class SmallNotice : Component, IPooled
{
    public const float Line = 65f;
    public const float EntryY = -350f;

    public string content = "";
    public bool directly;
    public LocalizedText? text;
    public Text? dText;
    public IMemberLookup?[] value = Array.Empty<IMemberLookup?>();
    public float moveTime;
    public float startTime;
    public int step = 1;
    public float y = Line;
    public string poolName = "";

    public string PoolName
    {
        get => poolName;
        set => poolName = value ?? "";
    }

    private static float NowMs => (float)(Time.Now * 1000.0);

    // A spare parks itself only while it still hangs under its pool; one already shown keeps showing.
    public override void Begin() => PooledCopy.Park(this, ref poolName);

    public void Init()
    {
        Transform.LocalScale = new Vector3(1f, 0f, 1f);
        startTime = moveTime = NowMs;
        step = 1;
        y = Line;
        KeyOrPlainText.Show(text, dText, content, directly, value);
    }

    public void Up()
    {
        y += Line;
        moveTime = NowMs;
    }

    public override void Tick()
    {
        float now = NowMs;
        float t = (now - startTime) / 200f;
        if (step == 1)
        {
            if (t <= 1f) SetHeight(Easing.Evaluate(Ease.OutQuart, 0f, 1f, t));
            else SetHeight(1f);
            if ((now - startTime) / 2000f > 1f)
            {
                startTime = now;
                step = 2;
            }
        }
        else
        {
            if (t <= 1f) SetHeight(Easing.Evaluate(Ease.OutQuart, 1f, 0f, t));
            else
            {
                Finish();
                return;
            }
        }
        float m = (now - moveTime) / 2000f;
        if (m <= 1f) Transform.LocalPosition = new Vector3(0f, Easing.Evaluate(Ease.OutQuad, y - Line, y, m) + EntryY, 0f);
    }

    private void SetHeight(float h) => Transform.LocalScale = new Vector3(1f, h, 1f);

    private void Finish() => PooledCopy.GiveBack(Object, poolName);
}
