using System.Numerics;

namespace Engine;

/// <summary>
/// An orthographic camera looking down the z axis from its object's position.
/// <see cref="OrthographicSize"/> is the half-height of the view in world units.
/// Screen points are pixels from the bottom-left, y up.
/// </summary>
public sealed class Camera : Component
{
    public const float DefaultOrthographicSize = 199f;

    private static readonly List<Camera> live = new();
    private float orthographicSize = DefaultOrthographicSize;

    public float OrthographicSize
    {
        get => orthographicSize;
        set => orthographicSize = value > 0.001f && float.IsFinite(value) ? value : 0.001f;
    }

    /// <summary>What the screen shows where nothing is drawn.</summary>
    public Color BackgroundColor { get; set; } = Color.FromBytes(28, 30, 40);

    public float Aspect => Screen.Aspect;

    /// <summary>Pixels per world unit at the current screen height.</summary>
    public float PixelsPerUnit => Screen.Height / (2f * orthographicSize);

    public WorldView View
    {
        get
        {
            var p = Transform.Position;
            return new WorldView(new Vector2(p.X, p.Y), orthographicSize, Screen.Width, Screen.Height);
        }
    }

    public Vector2 WorldToScreen(Vector3 world) => View.ToScreen(new Vector2(world.X, world.Y));

    /// <summary>The world point under a screen point, at depth <paramref name="z"/>.</summary>
    public Vector3 ScreenToWorld(Vector2 screen, float z = 0f)
    {
        var w = View.ToWorld(screen);
        return new Vector3(w.X, w.Y, z);
    }

    /// <summary>
    /// The camera that draws the world: the live one on the object named "MainCamera", else the
    /// first live one; null when every camera is disabled or inactive.
    /// </summary>
    public static Camera? Main
    {
        get
        {
            for (int i = 0; i < live.Count; i++)
                if (live[i].Object.Name == "MainCamera") return live[i];
            return live.Count > 0 ? live[0] : null;
        }
    }

    public override void OnShown()
    {
        if (!live.Contains(this)) live.Add(this);
    }

    public override void OnHidden() => live.Remove(this);

    internal static void Reset() => live.Clear();
}
