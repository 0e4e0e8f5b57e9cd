using Engine;

namespace Game;

/// <summary>
/// The search panel: the level to play, chosen from a list up to one above the best cleared
/// level (kept on the device as "SearchLevel"), its enter button and the sweep of it once cleared.
/// </summary>
public class SearchMissionInfo : ScreenPopup
{
    /// <summary>The device's choice of level, which the result popup moves on after a clear.</summary>
    public const string Preference = "SearchLevel";

    /// <summary>The height of one level button in the list, so the best cleared level scrolls to the top.</summary>
    public const float RowHeight = 130f;

    public const int DefaultMaxLevel = 50;

    public int level = 1;
    public LocalizedText? nlevel;
    public SceneObject? text;
    public ReenterButton? enterButton;
    public Template? searchLevelButton;
    public SceneObject? listContent;
    public SweepButton? sweepButton;

    public static int MaxLevel => Global.info is { searchMaxLevel: > 0 } info ? info.searchMaxLevel : DefaultMaxLevel;

    private static int Cleared => Global.data?.wealth.search_level ?? 0;

    /// <summary>
    /// The stored choice, held to the levels this player may enter: the preference is the
    /// device's, so another account's (or one from a longer list) may name a level not open here.
    /// </summary>
    public static int StoredLevel() => Math.Clamp(Prefs.Int(Preference, 1), 1, Math.Max(1, Math.Min(Cleared + 1, MaxLevel)));

    public override void Begin()
    {
        body ??= Object;
        SetLevel(StoredLevel());
        if (searchLevelButton != null && listContent != null)
        {
            for (int i = 1; i <= MaxLevel; i++)
            {
                var o = World.Instantiate(searchLevelButton, listContent);
                if (o?.Get<SearchLevelSelectButton>() is not { } b) continue;
                b.missionInfo = this;
                b.level = i;
            }
        }
        if (listContent?.Transform is RectTransform rt) rt.AnchoredPosition = new System.Numerics.Vector2(0f, Math.Max(Cleared - 1, 0) * RowHeight);
    }

    public override void OnShown() => SetLevel(StoredLevel());

    public override void GuiTick() { }

    public void SetLevel(int level)
    {
        this.level = level;
        Prefs.Set(Preference, level);
        nlevel?.Set("UI_String", "nstep", new TextArgs("level", level));
        if (enterButton != null) enterButton.level = level;
        if (sweepButton != null)
        {
            bool cleared = Cleared >= level;
            sweepButton.Lock(!cleared);
            sweepButton.level = cleared ? level : 0;
        }
        if (text == null) return;
        text.Transform.LocalScale = new System.Numerics.Vector3(1.1f);
        Tweens.Scale(text.Transform, 1f, 0.3f).Ease(Ease.OutBounce);
    }
}
