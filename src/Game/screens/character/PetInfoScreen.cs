using System.Globalization;
using System.Text;
using Engine;

namespace Game;

/// <summary>
/// The pet screen: a row per open pet with its state (with you, owned, not owned), and the chosen
/// pet's picture, name, price, holding stats and option lines with the buy, equip and roll
/// buttons. It opens on the equipped pet, or on pet 0 while none is.
/// </summary>
public class PetInfoScreen : Component
{
    public const string ObjectName = "PetInfoScreen";

    public Template? petButton;
    public SceneObject? buttonScreen;
    public SceneObject? purchaseButton;
    public SceneObject? equipButton;
    public SceneObject? rollButton;
    public SceneObject? screen;
    public SceneObject? inuseText;
    public SceneObject? selectPetText;
    public DiceStat? diceStat;
    public Text? priceText;
    public Text? explain;
    public LocalizedText? text;
    public Image? image;
    public List<PetRowButton> petRowButtonList = new();

    public override void Begin()
    {
        var data = Global.data;
        DB_Pet.ForEachEntity(row =>
        {
            if (!row.open || buttonScreen == null) return;
            var b = World.Instantiate(petButton, buttonScreen)?.Get<PetRowButton>();
            if (b == null) return;
            b.petNo = row.no;
            petRowButtonList.Add(b);
            if (row.no == 0 || (data != null && row.no < data.pet.Count && data.pet[row.no].equip)) SetPet(row.no);
        });
    }

    public void SetLevel(int level)
    {
    }

    /// <summary>Shows pet <paramref name="petNo"/> and redraws the rows.</summary>
    public void SetPet(int petNo)
    {
        var data = Global.data;
        if (DB_Pet.Entity(petNo) is { } row && data != null && petNo >= 0 && petNo < data.pet.Count)
        {
            var record = data.pet[petNo];
            if (priceText != null) priceText.Value = PriceText(row.priceType, row.price);
            if (purchaseButton?.Get<PetPurchaseButton>() is { } buy) buy.petNo = petNo;
            if (equipButton?.Get<PetEquipButton>() is { } equip) equip.petNo = petNo;
            if (image != null) image.Sprite = row.image;
            text?.Set("PetName", row.name);
            if (record.purchase)
            {
                Show(purchaseButton, false);
                Show(rollButton, true);
                Show(inuseText, record.equip);
                Show(equipButton, !record.equip);
            }
            else
            {
                Show(purchaseButton, true);
                Show(equipButton, false);
                Show(rollButton, false);
                Show(inuseText, false);
            }
            if (explain != null) explain.Value = Explain(row.hStat is StatInfo h ? Calc.ConvertInfo(h) : new Stat());
            diceStat?.SetStat(record.stat);
        }
        SetPetList();
        Show(screen, true);
        Show(selectPetText, false);
    }

    public void SetPetList()
    {
        foreach (var row in petRowButtonList) row.Set();
    }

    /// <summary>The price with its currency's inline picture: "&lt;sprite=0&gt; " diamonds, "&lt;sprite=22&gt; " mileage.</summary>
    public static string PriceText(string priceType, int price) =>
        (priceType == "dia" ? "<sprite=0> " : priceType == "mileage" ? "<sprite=22> " : "") + price.ToString("#,#0", CultureInfo.InvariantCulture);

    /// <summary>The holding stats under their header: each non-zero field, green when it adds, red when it takes away; rates as percentages.</summary>
    public static string Explain(Stat h)
    {
        var sb = new StringBuilder();
        sb.Append('[').Append(Str.LocalizedStr("UI_String", "havingStat")).Append("]\n");
        for (int i = 0; i < h.Count; i++)
        {
            double v = h[i];
            if (v == 0 || Stat.FieldName(i) is not { } field) continue;
            string plain = Convert.ToString((object)(float)v, CultureInfo.InvariantCulture)!;
            sb.Append(Str.LocalizedStr("UI_String", field)).Append(v > 0 ? " : <color=green>+" : " : <color=red>");
            if (int.TryParse(plain, NumberStyles.Integer, CultureInfo.InvariantCulture, out int whole)) sb.Append(whole.ToString(CultureInfo.InvariantCulture));
            else sb.Append(((float)v * 100f).ToString(CultureInfo.InvariantCulture)).Append('%');
            sb.Append("</color>\n");
        }
        return sb.ToString();
    }

    private static void Show(SceneObject? o, bool on)
    {
        if (o != null && o.ActiveSelf != on) o.SetActive(on);
    }
}
