using Engine;
using Fixtures;
using Game.Tests.PlayerState;

namespace Game.Tests.Ui;

/// <summary>
/// Interface pieces on a real canvas, reached through the toolkit's pointer dispatch, with the
/// player data built, a HUD hub recording its toasts and a sound service recording what it plays.
/// </summary>
public abstract class UiFixture : PlayerFixture
{
    protected List<string> Sounds { get; } = new();

    private UiNode? canvas;

    /// <summary>The test's canvas (made on first use).</summary>
    protected UiNode Canvas => canvas ??= global::Engine.Ui.Canvas("Test Canvas", 0);

    /// <summary>The player data, the HUD hub and a sound service that plays the click sounds.</summary>
    protected global::Game.Data UsePlayer()
    {
        var d = BuildData();
        MakeController();
        var sound = new SceneObject("Sound").Add<SoundManager>();
        sound.Register("Click", SoundClip.FromWav("Click", Wav.Pcm(0.01f)));
        sound.on = true;
        sound.Played += Sounds.Add;
        Global.soundManager = sound;
        return d;
    }

    /// <summary>A button with an image the pointer hits, on the canvas at (x, y) from its centre.</summary>
    protected T Button<T>(string name, Action<T>? setup = null, float x = 0f, float y = 0f) where T : ButtonAnimation, new()
    {
        var node = Canvas.Node(name).Size(300f, 150f).Pos(x, y).Fill(new Color(0.2f, 0.6f, 1f, 1f), hitTarget: true);
        var b = node.Object.Add<T>();
        b.buttonImage = node.Get<Image>();
        setup?.Invoke(b);
        return b;
    }

    protected System.Numerics.Vector2 PointOf(Component c) => Host.CentreOf(c.Object);

    /// <summary>The uniform scale of an object (x).</summary>
    protected static float ScaleOf(Component c) => c.Transform.LocalScale.X;
}
