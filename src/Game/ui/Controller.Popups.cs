using System.Numerics;
using Engine;

namespace Game;

// The hub's small popups: the combat-value toast, tooltips and the recommended equipment.
public sealed partial class Controller
{
    /// <summary>The open recommended-equipment popup; none while closed.</summary>
    public SceneObject? recEquipPopup;

    /// <summary>Shows how the combat value changed, from <paramref name="bValue"/> to <paramref name="nValue"/>.</summary>
    public void ShowCombatAlert(long bValue, long nValue)
    {
        CombatAlertShown?.Invoke(bValue, nValue);
        var popup = Instantiate("CombatPopup")?.Get<CombatPopup>();
        if (popup == null) return;
        popup.bValue = bValue;
        popup.nValue = nValue;
    }

    /// <summary>A tooltip of a "SmallExplain" key at the screen's origin.</summary>
    public void SmallExplainPopup(string content) => SmallExplainPopup(Vector2.Zero, content);

    /// <summary>A tooltip of a "SmallExplain" key that opens from the screen point toward the middle.</summary>
    public void SmallExplainPopup(Vector2 pos, string content)
    {
        var popup = Instantiate("SmallExplainPopup")?.Get<global::Game.SmallExplainPopup>();
        if (popup == null) return;
        var local = rectTransform != null ? Ui.ScreenToLocal(rectTransform, pos) : pos;
        popup.content = content;
        popup.pos = new Vector3(local.X, local.Y, 0f);
    }

    /// <summary>Opens the recommended-equipment popup for an item; refused while one is open.</summary>
    public bool ShowHigherEquipPopup(int itemNo)
    {
        if (World.IsAlive(recEquipPopup) && !recEquipPopup!.IsRemovalPending) return false;
        var popup = Instantiate("EquipPopup");
        if (popup == null) return false;
        if (popup.Get<HigherEquipPopup>() is { } higher) higher.itemNo = itemNo;
        recEquipPopup = popup;
        return true;
    }

    /// <summary>
    /// Notes, per worn slot, an owned piece better than the worn one (a higher grade, or the same
    /// grade and a higher level): weapons among the same sub-type, other pieces among the same
    /// slot. The last such row in table order wins; slots without one keep what they had.
    /// </summary>
    public void RefreshRecommendEquip()
    {
        var data = Global.data;
        if (data == null) return;
        for (int slot = 0; slot < data.equip.Count; slot++)
        {
            int worn = data.equip[slot];
            if (worn == -1 || DB_Item.Entity(worn) is not { } e) continue;
            bool weapon = e.type == "weapon";
            string kind = weapon ? e.subType : e.type;
            int grade = e.grade, level = e.level;
            for (int n = 0; n < DB_Item.CountEntities && n < data.item.Count; n++)
            {
                if (data.item[n].count <= 0 || DB_Item.Entity(n) is not { } c) continue;
                if ((weapon ? c.subType : c.type) != kind) continue;
                if (c.grade > grade || (c.grade == grade && c.level > level)) recEquip[slot] = n;
            }
        }
    }

    // A popup of the template list under the hub; a template not there yet is said once.
    internal SceneObject? Instantiate(string template)
    {
        if (templateList.TryGetValue(template, out var t)) return World.Instantiate(t, Object);
        LogOnce("no \"" + template + "\" template");
        return null;
    }
}
