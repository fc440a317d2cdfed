using System.Globalization;
using Qorn.Engine;

namespace Qorn;

/// <summary>
/// One material of a picker: its picture and name, the ingredients one unit brings and its button,
/// which orders a quest for a main material and plants a seed in the garden for the others. A
/// material none of whose ingredients the pub uses yet shows "?" and cannot be picked.
/// </summary>
public sealed class MaterialBookItem : Component
{
    public Material? materialData;
    public int index_;
    public Image? img, priceImg;
    public Text? title, desc, priceText;
    public GameObject? priceBtnObj;
    public Button? priceBtn;
    public readonly GameObject?[] ingObj = new GameObject?[3];
    public readonly Image?[] ingImg = new Image?[3];
    public readonly Text?[] ingText = new Text?[3];

    private static GameManager GM => GameManager.getGm();
    private static UIManager UM => UIManager.getUm();

    public void init(Material m, int index)
    {
        materialData = m;
        index_ = index;
        img = GameObject.Find("frame/img")?.GetComponent<Image>();
        title = GameObject.Find("title")?.GetComponent<Text>();
        desc = GameObject.Find("desc")?.GetComponent<Text>();
        for (var i = 0; i < 3; i++)
        {
            ingObj[i] = GameObject.Find("ing" + (i + 1));
            ingImg[i] = GameObject.Find("ing" + (i + 1) + "/profile")?.GetComponent<Image>();
            ingText[i] = GameObject.Find("ing" + (i + 1) + "/count")?.GetComponent<Text>();
        }
        priceBtnObj = GameObject.Find("btn");
        priceBtn = priceBtnObj?.GetComponent<Button>();
        priceImg = priceBtnObj?.GetComponent<Image>();
        priceText = GameObject.Find("btn/Text")?.GetComponent<Text>();
        GameObject.Find("btn/icon")?.SetActive(false);
        priceBtn?.OnClick.AddListener(onClick);
        refreshSlot();
    }

    /// <summary>The tint of a quest place the pub cannot use yet.</summary>
    public static readonly Color LOCKED_PLACE = new(0.3f, 0.27f, 0.32f, 1f);

    public string getName() => materialData?.name ?? "";

    public int getIndex() => index_;

    /// <summary>Whether the pub uses one of the material's ingredients (only then can it be picked).</summary>
    public bool isAvailable => materialData != null && materialData.ing_list.Any(mi => GM.getIngredientData(mi.ing_name)?.unlock == true);

    public void refreshSlot()
    {
        var m = materialData;
        if (m == null) return;
        if (title != null) title.Value = m.getName();
        var pic = GM.resourceSpriteLoad("Img/Materials/" + m.name);
        if (img != null)
        {
            img.Sprite = pic;
            // A seed out of reach shows its silhouette; a quest's place is a whole scene, which in black
            // would be a plain black square, so it shows darkened instead.
            img.Color = pic == null ? Color.Clear : isAvailable ? Color.White : m.type == "main" ? LOCKED_PLACE : Color.Black;
        }
        if (desc != null)
            desc.Value = m.type == "main"
                ? Terms.format("ui/material_quest_line", GameManager.getPrettyTime(m.quest_time), m.price)
                : Terms.format("ui/material_seed_line", GameManager.getPrettyTime(m.quest_time));
        for (var i = 0; i < 3; i++) ingObj[i]?.SetActive(false);
        for (var i = 0; i < Math.Min(3, m.ing_list.Length); i++)
        {
            var mi = m.ing_list[i];
            ingObj[i]?.SetActive(true);
            if (ingImg[i] is { } pi)
            {
                pi.Sprite = GM.resourceSpriteLoad(mi.use_parent_profile ? "Img/Materials/" + m.name : "Img/Ingredients/" + mi.ing_name);
                pi.Color = pi.Sprite == null ? Color.Clear : Color.White;
            }
            if (ingText[i] != null) ingText[i]!.Value = "x" + mi.ing_count.ToString(CultureInfo.InvariantCulture);
        }
        var ok = isAvailable;
        if (priceBtn != null) priceBtn.Interactable = ok;
        if (priceText != null) priceText.Value = !ok ? "?" : Terms.get(m.type == "main" ? "ui/quest_start" : "ui/plant_start");
        var skin = GM.resourceSpriteLoad(ok ? "Img/UI/button_gold" : "Img/UI/button_gray");
        if (priceImg != null && skin != null) priceImg.Sprite = skin;
    }

    private void onClick()
    {
        var m = materialData;
        if (m == null || !isAvailable) return;
        if (m.type == "main") UM.toggleQuestAddUI(true, m);
        else UM.plantFromPicker(m);
    }
}
