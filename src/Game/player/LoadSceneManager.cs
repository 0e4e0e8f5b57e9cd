using System.Collections;
using Engine;

namespace Game;

/// <summary>
/// Loads the next scene behind a bar. The first scene's loader waits for the version check to
/// call <see cref="LoadStart"/>; the town's loader starts by itself.
/// </summary>
public class LoadSceneManager : Component
{
    public string nextScene = "DataLoad";
    public RectTransform? progressBar;
    public Text? progressText;

    /// <summary>The bar's shown fraction, 0 to 1.</summary>
    public float amount;

    private bool started;

    public override void Begin()
    {
        if (nextScene == "Town") LoadStart();
    }

    public void LoadStart()
    {
        // The notice's later button and the check can both lead here; one load is enough.
        if (started) return;
        started = true;
        StartSequence(LoadScene());
    }

    public IEnumerator LoadScene() =>
        LoadingBar.Load(nextScene, () => amount, a => amount = a, a => LoadingBar.Draw(progressBar, progressText, a));
}
