using Engine;

namespace Game;

/// <summary>
/// A display copy of another player's hero: dressed from an equipment and a skin record, named,
/// and on the podium held in place. It never walks to a target and casts nothing by itself.
/// </summary>
public class OtherPlayer : Actor
{
    public Equip equip = Equip.Empty();
    public Equip equipSkin = Equip.Empty();

    /// <summary>The name label above the head; its colour can be set.</summary>
    public WorldText? nameText;

    public bool inHome;

    /// <summary>The figure's parts, as the hero has them.</summary>
    public SceneObject[] maleBody = Array.Empty<SceneObject>();
    public SceneObject[] femaleBody = Array.Empty<SceneObject>();
    public Animator[] equipAnim = Array.Empty<Animator>();

    /// <summary>The prefix of the finer pictures this figure's looks are drawn in ("" for the town's own size).</summary>
    public string lookDetail = "";

    private string name = "";

    /// <summary>How often the figure has re-dressed itself.</summary>
    public int dressCount;

    public int Gender
    {
        get => equip.gender;
        set
        {
            equip.gender = value;
            equipSkin.gender = value;
            RefEquip();
        }
    }

    public WorldText? NameText => nameText;

    /// <summary>The name label (rich text: our own tags around text already escaped).</summary>
    public string Name
    {
        set
        {
            name = value ?? "";
            if (nameText == null) return;
            var label = nameText.Object.Get<WorldRichText>() ?? nameText.Object.Add<WorldRichText>();
            label.Text = name;
        }
    }

    internal string ShownName => name;

    public bool InHome
    {
        get => inHome;
        set => inHome = value;
    }

    /// <summary>The fighter's step; a paused game holds the figure still.</summary>
    public override void Tick()
    {
        if (Global.pause) return;
        base.Tick();
    }

    /// <summary>Re-dresses the figure from its own records, as the hero does.</summary>
    public override void RefEquip()
    {
        dressCount++;
        FigureLooks.ShowBody(equip.gender, maleBody, femaleBody);
        FigureLooks.Clear(equipAnim);
        FigureLooks.Dress(image, equip, equipSkin, lookDetail);
    }
}
