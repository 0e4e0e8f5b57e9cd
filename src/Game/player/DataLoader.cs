using System.Collections;
using System.Globalization;
using Engine;

namespace Game;

/// <summary>
/// The data scene's loading screen: the bar climbs as the player's lists are built from the
/// tables, a tip shows beneath it, and once the player data and the constant tables are loaded
/// it loads the login scene behind the bar. A database that fails its checks stops here with a
/// notice naming the table, the row and the rule.
/// </summary>
public class DataLoader : Component
{
    /// <summary>The scene loaded once the data is ready.</summary>
    public static readonly string nextScene;

    /// <summary>The seconds between two tips.</summary>
    public const float TipInterval = 5f;

    public const int TipCount = 11;

    static DataLoader() => nextScene = "GameLoad";

    /// <summary>The object carrying <see cref="Data"/> and <see cref="Info"/>.</summary>
    public SceneObject? dataObject;

    public Data? data;
    public Info? info;
    public bool loadScene;
    public RectTransform? progressBar;
    public Text? progressText;
    public Text? loadNameText;
    public float amount;
    public float textTime;

    /// <summary>The last share the table phase reported.</summary>
    public float progress;

    /// <summary>Shows the database's problems; the scene sets it.</summary>
    public NoticePopupInLoad? noticePopup;

    private bool problemShown;

    public override void Begin()
    {
        if (dataObject == null) return;
        data = dataObject.Get<Data>();
        info = dataObject.Get<Info>();
        if (loadNameText != null) SetName(true);
    }

    public override void Tick()
    {
        if (data?.loadProblem != null && !problemShown)
        {
            problemShown = true;
            if (noticePopup != null)
            {
                noticePopup.Appear();
                noticePopup.Set("Let us know this error\n" + data.loadProblem, true, true, false, false);
            }
        }
        if (loadNameText != null) SetName(false);
        if (loadScene || data == null || info == null || !data.loaded || !info.loaded) return;
        loadScene = true;
        StartSequence(LoadScene());
    }

    public IEnumerator LoadScene() =>
        LoadingBar.Load(nextScene, () => amount, a => amount = a, SetProgress);

    /// <summary>The bar at a share of 0 to 1: 800 wide when full, and the share as a percentage with two decimals.</summary>
    public void SetProgress(float value)
    {
        progress = value;
        LoadingBar.Draw(progressBar, progressText, value);
    }

    public void SetName(string text)
    {
        if (loadNameText != null) loadNameText.Value = text;
    }

    /// <summary>A random tip of the "Tips" table, at most every 5 s unless forced.</summary>
    public void SetName(bool forced)
    {
        if (!forced && (float)Time.Now - textTime < TipInterval) return;
        textTime = (float)Time.Now;
        SetName(Str.LocalizedStr("Tips", "tips" + Rng.Int(0, TipCount).ToString(CultureInfo.InvariantCulture)));
    }
}
