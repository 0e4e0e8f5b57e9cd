using System.Globalization;
using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The map travel window, the HUD's side window "Move Window": a strip of pages, one per open map
/// group, that slides to the chosen page, the arrows that page through them, the act's name and
/// emblem, and the chosen group's maps as travel buttons. Page k shows the k-th open group and
/// lists that group's maps, so the town's group has the first page.
/// </summary>
public class MoveWindow : Component
{
    public const string WindowName = "Move Window";

    /// <summary>Pages lie this far apart on the strip.</summary>
    public const float PageWidth = 600f;

    /// <summary>The list's rows lie this far apart; six fit without scrolling.</summary>
    public const float RowHeight = 200f;

    /// <summary>How far the list scrolls per row to bring the selected map into view.</summary>
    public const float ScrollStep = 170f;

    public SceneObject? leftContent;
    public SceneObject? rightContent;
    public SceneObject? groupView;
    public Template? group;

    /// <summary>The page the strip moves to, from 1.</summary>
    public int groupIdx = 1;

    public Template? mapButton;
    public SceneObject[] groupList = Array.Empty<SceneObject>();
    public int groupCount;

    /// <summary>The page whose maps are listed.</summary>
    public int selectedGroupIdx;

    /// <summary>A map to scroll to at the next list build; 0 after each build.</summary>
    public int selectedMapNo;

    public Data? data;
    public Info? info;
    public LocalizedText? actnameText;
    public Image? actImage;

    // The map group of each page, page 1 first.
    private readonly List<int> pageGroups = new();
    private bool built;

    /// <summary>The map group page <paramref name="page"/> shows; -1 past the pages.</summary>
    public int GroupOfPage(int page) => page >= 1 && page <= pageGroups.Count ? pageGroups[page - 1] : -1;

    /// <summary>The page of map group <paramref name="groupNo"/>; 0 when it has none.</summary>
    public int PageOfGroup(int groupNo) => pageGroups.IndexOf(groupNo) + 1;

    public override void Begin() => BuildPages();

    // The pages are built once, at the start or at the first reposition, whichever comes first.
    private void BuildPages()
    {
        if (built) return;
        built = true;
        DB_MapGroup.ForEachEntity(g =>
        {
            if (!g.open) return;
            groupCount++;
            pageGroups.Add(g.no);
            if (group == null || groupView == null) return;
            var page = World.Instantiate(group, groupView);
            if (page == null) return;
            page.Transform.LocalScale = Vector3.One;
            page.Transform.LocalPosition = new Vector3(PageWidth * groupCount, 0f, 0f);
            if (page.Get<GroupImage>() is { } picture)
            {
                picture.groupNo = g.no;
                picture.name = g.name;
            }
        });
    }

    public override void Tick()
    {
        if (groupIdx <= 0) groupIdx = 1;
        if (groupIdx > groupCount) groupIdx = groupCount;
        if (groupView != null)
        {
            var p = groupView.Transform.LocalPosition;
            float x = p.X + (-PageWidth * groupIdx - p.X) / 10f;
            if (x != p.X) groupView.Transform.LocalPosition = new Vector3(x, p.Y, p.Z);
        }
        if (selectedGroupIdx != groupIdx)
        {
            selectedGroupIdx = groupIdx;
            SetMapList(GroupOfPage(groupIdx));
        }
    }

    /// <summary>Lists map group <paramref name="groupNo"/>: its act's name and emblem and a travel button per open map.</summary>
    public void SetMapList(int groupNo)
    {
        if (rightContent != null)
            for (int i = rightContent.Transform.ChildCount - 1; i >= 0; i--) World.Destroy(rightContent.Transform.GetChild(i).Object);
        var row = DB_MapGroup.Entity(groupNo);
        if (row != null && DB_Act.Entity(row.act) is { } act)
        {
            actnameText?.Set("ActName", act.no.ToString(CultureInfo.InvariantCulture));
            actnameText?.Refresh();
            if (actImage != null)
            {
                actImage.Sprite = act.img;
                actImage.Color = act.color;
            }
        }
        int cnt = 0, y = 0;
        DB_Map.ForEachEntity(map =>
        {
            if (!map.open || map.mapGroup != groupNo) return;
            if (mapButton != null && rightContent != null && World.Instantiate(mapButton, rightContent) is { } o)
            {
                o.Transform.LocalScale = Vector3.One;
                if (o.Transform is RectTransform rt) rt.AnchoredPosition = new Vector2(PageWidth, -RowHeight * cnt - RowHeight);
                if (o.Get<MoveMapButton>() is { } button)
                {
                    button.name = row?.name ?? "";
                    button.mapNo = map.no;
                    button.no = cnt + 1;
                }
            }
            if (map.no == selectedMapNo) y = cnt;
            cnt++;
        });
        if (rightContent?.Transform is RectTransform content)
        {
            content.Size = new Vector2(content.Size.X, cnt < 7 ? 0f : cnt * RowHeight - 1200f);
            content.AnchoredPosition = new Vector2(0f, ScrollStep * y);
        }
        selectedMapNo = 0;
    }

    /// <summary>Shows the page and list of the furthest map of the player's leading run of open maps.</summary>
    public void Reposition()
    {
        BuildPages();
        var list = Global.data?.map;
        int furthest = 0;
        if (list != null)
            for (int i = 0; i < list.Count && list[i].open; i++) furthest = list[i].no;
        int groupNo = DB_Map.Entity(furthest)?.mapGroup ?? 0;
        int page = Math.Max(PageOfGroup(groupNo), 1);
        groupIdx = selectedGroupIdx = page;
        selectedMapNo = furthest;
        SetMapList(GroupOfPage(page));
    }
}
