/*
 * Show restarts the text, then Tick drives position, size and alpha from Age until Life, when it
 * shrinks to nothing and counts as Free. The director may take one still in flight, so Show resets
 * everything Tick reads.
 */
using System.Numerics;
using Engine;

namespace Game;

/// <summary>A floating number: rises and grows for 0.8 s, fades out by 1 s, then waits to be shown again.</summary>
[Cloneable]
internal sealed partial class ArenaText : Component
{
    public const float Life = 1f;

    public WorldText Label = null!;
    /// <summary>
    /// Starting at full age makes a new text free before its first Show.
    /// </summary>
    public float Age = Life;
    public float Scale = 3f;

    private Vector3 start;
    private Color color;

    public bool Free => Age >= Life;

    public void Show(string text, Vector2 at, float rise, Color c, float scale)
    {
        Label.Text = text;
        color = c;
        Label.Color = c;
        Scale = scale;
        Age = 0f;
        start = new Vector3(at, -300f);
        Transform.Position = start;
        Transform.LocalScale = Vector3.Zero;
        Rise = rise;
    }

    public float Rise;

    public override void Tick()
    {
        if (Age >= Life) return;
        Age += Time.Delta;
        var t = Transform;
        if (Age >= Life)
        {
            t.LocalScale = Vector3.Zero;
            return;
        }
        float k = MathF.Min(Age / 0.8f, 1f);
        // Quick start, slow end: at Age 0.4, k is 0.5 and eased 0.75.
        float eased = 1f - (1f - k) * (1f - k);
        t.Position = start + new Vector3(0f, Rise * eased, 0f);
        float s = Scale * eased;
        t.LocalScale = new Vector3(s, s, 1f);
        // At Age 0.9 half the colour's own alpha is left.
        if (Age > 0.8f) Label.Color = color.WithAlpha(color.A * (Life - Age) / (Life - 0.8f));
    }
}
