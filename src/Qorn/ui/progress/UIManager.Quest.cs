using System.Globalization;
using System.Numerics;
using Qorn.Engine;

namespace Qorn;

/// <summary>The quest panel with its rows, the order panel with its count slider, the result panel and the material pickers.</summary>
public sealed partial class UIManager
{
    public readonly List<QuestItem> questItemSlot = new();
    private readonly Dictionary<string, MaterialBookItem> mainMaterialRows = new();
    private readonly Dictionary<string, MaterialBookItem> subMaterialRows = new();

    /// <summary>The quest place picker's rows by material; asking for them builds the pickers if they are not built yet.</summary>
    public Dictionary<string, MaterialBookItem> mainMaterialItemSlot
    {
        get
        {
            ensureMaterialLists();
            return mainMaterialRows;
        }
    }

    /// <summary>The seed picker's rows by material, built as <see cref="mainMaterialItemSlot"/> is.</summary>
    public Dictionary<string, MaterialBookItem> subMaterialItemSlot
    {
        get
        {
            ensureMaterialLists();
            return subMaterialRows;
        }
    }

    private bool materialListsWired;

    /// <summary>Whether the two material pickers have their rows (built after the first frame or when one opens).</summary>
    public bool materialListsBuilt { get; private set; }

    /// <summary>Builds the quest place and seed pickers' rows once; each shows its material as it stands.</summary>
    public void ensureMaterialLists()
    {
        if (!materialListsWired || materialListsBuilt || GameObject.IsDestroyed) return;
        materialListsBuilt = true;
        initMainMaterialUI();
        initSubMaterialUI();
    }
    public Material? currentQuestMaterial;
    public Quest? currentResultQuest;
    public Slider? questAddCountSlider;
    public float questUIScrollWidth, questUIScrollHeight;

    private GameObject? questContent => questObj?.Find("content/ScrollView/Viewport/Content");

    /// <summary>Builds the quest and garden screens, the pickers and the daily quests, and wires their buttons.</summary>
    public void initProgressUI()
    {
        onClickOf(topUIObj, "quest/Button", onQuestButton);
        onClickOf(questObj, "close", () => toggleQuest(false));
        onClickOf(questObj, "add", onQuestAddButton);
        onClickOf(mainMaterialObj, "close", () => toggleMainMaterial(false));
        onClickOf(subMaterialObj, "close", () => toggleSubMaterial(false, ""));
        onClickOf(questAddObj, "content/bottom/ok", registQuest);
        onClickOf(questAddObj, "content/bottom/cancel", () => toggleQuestAddUI(false, null));
        onClickOf(questResultObj, "content/bottom/ok", onQuestResultOk);
        questAddCountSlider = questAddObj?.Find("content/panel/slider")?.GetComponent<Slider>();
        questAddCountSlider?.OnValueChanged.AddListener(_ => updateQuestAddSlider());
        openQuestPanel = () => toggleQuest(true);
        openQuestResult = q => { if (q != null) toggleQuestResult(true, q); };
        if (TM != null) TM.storeQuestButton = name => { if (GM.getMaterialData(name) is { } m) toggleQuestAddUI(true, m); };
        GM.recipeUnlocked += _ => { refreshAllMainMaterial(); refreshAllSubMaterial(); };
        // The pickers are hidden at start: their rows wait for the first frame (or the first look).
        materialListsWired = true;
        Runtime.AfterFirstFrame(ensureMaterialLists);
        initQuestUI();
        initGardenUI();
        initDailyQuestUI();
    }

    /// <summary>The top bar's quest button: the panel, and once the guide allows it, the quest help once.</summary>
    public void onQuestButton()
    {
        if (!TM.checkIsOpenAvailable()) return;
        TutorialManager.getTutorialManager()?.onTopButton("top_quest");
        toggleQuest(true);
        if (helpOnce("top_quest", "top_quest_info")) toggleInfo(true, Terms.get("etc/help_quest_title"), Terms.get("etc/help_quest_desc"));
    }

    public void toggleQuest(bool flag)
    {
        if (questObj == null) return;
        if (flag)
        {
            checkRightAlarmRemoveQuest("regist_quest", null);
            initQuestUI();
        }
        questObj.SetActive(flag);
        soundClose();
    }

    private void onQuestAddButton()
    {
        if (GM.isQuestMax()) noQuestSlot();
        else toggleMainMaterial(true);
    }

    /// <summary>Rebuilds the rows, newest quest on top.</summary>
    public void initQuestUI()
    {
        foreach (var old in questItemSlot)
            if (!old.GameObject.IsDestroyed) Destroy(old.GameObject);
        questItemSlot.Clear();
        var content = questContent;
        var rect = content?.GetComponent<UIRect>();
        if (content == null || rect == null) return;
        if (questUIScrollWidth < 1f || questUIScrollHeight < 1f)
        {
            var area = content.Parent?.GetComponent<UIRect>()?.Size ?? rect.Size;
            questUIScrollWidth = area.X;
            questUIScrollHeight = area.Y;
        }
        // three rows in view: what every quest brings and when, at a glance
        var h = questUIScrollHeight / 3f - 10f;
        var tpl = GM.resourceObjectLoad("UI/QuestBookItem");
        var list = GM.getQuestList();
        var n = 0;
        if (tpl != null)
        {
            for (var i = list.Count - 1; i >= 0; i--)
            {
                var o = Scene.Instantiate(tpl, content);
                var row = o.GetComponent<QuestItem>()!;
                o.GetComponent<UIRect>()!.Set(new(0f, 1f), new(0f, 1f), new(0f, 1f), new(0f, -(5f + n * (h + 10f))), new(questUIScrollWidth, h));
                row.init(list[i], i);
                questItemSlot.Add(row);
                n++;
            }
        }
        rect.Set(new(0f, 1f), new(0f, 1f), new(0f, 1f), Vector2.Zero, new(questUIScrollWidth, (h + 10f) * n));
        questObj?.Find("content/empty")?.SetActive(n == 0);
    }

    public void refreshAllQuest(bool forcedFlag)
    {
        foreach (var row in questItemSlot)
            if (!row.GameObject.IsDestroyed) row.refreshSlot(forcedFlag);
    }

    public void noQuestSlot()
    {
        AudioManager.getAm()?.play("error2");
        setBottomMsg(Terms.format("ui/msg_quest_max", GM.maxQuestCount), 1f);
    }

    /// <summary>The order panel for a material: what one unit brings, its time and price, and a count of 1 to 10.</summary>
    public void toggleQuestAddUI(bool flag, Material? matData)
    {
        if (questAddObj == null) return;
        if (!flag)
        {
            currentQuestMaterial = matData;
            togglePanel(questAddObj, false);
            return;
        }
        if (GM.isQuestMax() || matData == null)
        {
            noQuestSlot();
            return;
        }
        currentQuestMaterial = matData;
        var panel = questAddObj.Find("content/panel");
        fillIngredientRows(panel, matData, 1);
        setImage(panel?.Find("frame/img"), GM.resourceSpriteLoad("Img/Materials/" + matData.name));
        setText(panel?.Find("info"), Terms.format("ui/quest_info_2", matData.getName(), GameManager.getPrettyTime(matData.quest_time), matData.price));
        if (questAddCountSlider != null)
        {
            questAddCountSlider.MinValue = 1f;
            questAddCountSlider.MaxValue = GameManager.MAX_QUEST_UNITS;
            questAddCountSlider.SetValueWithoutNotify(1f);
        }
        updateQuestAddSlider();
        togglePanel(questAddObj, true);
    }

    /// <summary>The units chosen on the order panel's slider.</summary>
    public int questAddCount => questAddCountSlider == null ? 1 : Rounding.R(questAddCountSlider.Value);

    /// <summary>The count line: units, total gold, what they bring and how long they take.</summary>
    public void updateQuestAddSlider()
    {
        var m = currentQuestMaterial;
        if (m == null) return;
        var n = questAddCount;
        var line = Terms.format("ui/quest_info_3", n, n * m.price) + "  ·  " + GameManager.getPrettyTime(GM.getIngRestTime(n * m.quest_time));
        setText(questAddObj?.Find("content/panel/count"), line);
        fillIngredientRows(questAddObj?.Find("content/panel"), m, n);
    }

    /// <summary>The order panel's confirm: orders the chosen units; on success the rows are rebuilt and the panel closes.</summary>
    public void registQuest()
    {
        if (!GM.registQuest(currentQuestMaterial, questAddCount)) return;
        AudioManager.getAm()?.play("confirm2");
        initQuestUI();
        toggleQuestAddUI(false, null);
        toggleMainMaterial(false);
    }

    /// <summary>The result panel of a done quest: who went, what it brings; its button collects.</summary>
    public void toggleQuestResult(bool flag, Quest? q)
    {
        if (questResultObj == null) return;
        if (!flag || q == null)
        {
            togglePanel(questResultObj, false);
            return;
        }
        currentResultQuest = q;
        checkRightAlarmRemoveQuest("complete_quest", q);
        var mat = GM.getMaterialData(q.mat_name);
        var panel = questResultObj.Find("content/panel");
        if (mat != null) fillIngredientRows(panel, mat, q.mat_count);
        var faces = GM.resourceSpriteAllLoad("Img/Customer/" + q.customer);
        setImage(panel?.Find("profile"), faces is { Count: > 0 } ? faces[0] : null);
        setImage(panel?.Find("frame/img"), GM.resourceSpriteLoad("Img/Materials/" + q.mat_name));
        setText(panel?.Find("result"), Terms.get("ui/quest_done"));
        setText(panel?.Find("info"), Terms.format("ui/quest_info_4", mat?.getName() ?? q.mat_name, mat?.price ?? 0, q.mat_count, q.pay_gold));
        togglePanel(questResultObj, true);
    }

    private void onQuestResultOk()
    {
        var ok = GM.completeQuest(currentResultQuest);
        AudioManager.getAm()?.play(ok ? "confirm3" : "error4");
        initQuestUI();
        toggleQuestResult(false, null);
    }

    /// <summary>Up to three ingredient rows of a material, each with its count for <paramref name="units"/> units.</summary>
    private void fillIngredientRows(GameObject? panel, Material m, int units)
    {
        for (var i = 1; i <= 3; i++) panel?.Find("ing" + i)?.SetActive(false);
        for (var i = 0; i < Math.Min(3, m.ing_list.Length); i++)
        {
            var mi = m.ing_list[i];
            var row = panel?.Find("ing" + (i + 1));
            if (row == null) continue;
            row.SetActive(true);
            setImage(row.Find("profile"), GM.resourceSpriteLoad(mi.use_parent_profile ? "Img/Materials/" + m.name : "Img/Ingredients/" + mi.ing_name));
            setText(row.Find("count"), "x" + (mi.ing_count * units).ToString(CultureInfo.InvariantCulture));
        }
    }

    private static void setText(GameObject? o, string value)
    {
        var t = o?.GetComponent<Text>();
        if (t != null) t.Value = value;
    }

    private static void setImage(GameObject? o, Sprite? sprite)
    {
        var img = o?.GetComponent<Image>();
        if (img == null) return;
        img.Sprite = sprite;
        img.Color = sprite == null ? Color.Clear : Color.White;
    }

    // ---- the material pickers -------------------------------------------------------------------------

    public void toggleMainMaterial(bool flag)
    {
        if (mainMaterialObj == null) return;
        if (flag)
        {
            ensureMaterialLists();
            refreshAllMainMaterial();
        }
        mainMaterialObj.SetActive(flag);
        soundClose();
    }

    public void initMainMaterialUI() => fillMaterialList(mainMaterialObj, GM.getMainMaterialList(), mainMaterialRows);

    public void initSubMaterialUI() => fillMaterialList(subMaterialObj, GM.getSubMaterialList(), subMaterialRows);

    public void refreshAllMainMaterial()
    {
        foreach (var row in mainMaterialRows.Values) row.refreshSlot();
    }

    public void refreshAllSubMaterial()
    {
        foreach (var row in subMaterialRows.Values) row.refreshSlot();
    }

    /// <summary>One row per material; the pub's usable materials first, each group in table order.</summary>
    private void fillMaterialList(GameObject? picker, List<Material> materials, Dictionary<string, MaterialBookItem> slot)
    {
        foreach (var old in slot.Values)
            if (!old.GameObject.IsDestroyed) Destroy(old.GameObject);
        slot.Clear();
        var content = picker?.Find("content/ScrollView/Viewport/Content");
        var rect = content?.GetComponent<UIRect>();
        if (content == null || rect == null) return;
        if (!listAreaSize.TryGetValue(content, out var area))
        {
            area = rect.Size;
            listAreaSize[content] = area;
        }
        var h = area.Y / 2.5f - 10f;
        var tpl = GM.resourceObjectLoad("UI/MaterialBookItem");
        var n = 0;
        if (tpl != null)
        {
            foreach (var m in materials)
            {
                var o = Scene.Instantiate(tpl, content);
                var row = o.GetComponent<MaterialBookItem>()!;
                o.GetComponent<UIRect>()!.Set(new(0f, 1f), new(0f, 1f), new(0f, 1f), new(0f, -(5f + n * (h + 10f))), new(area.X, h));
                row.init(m, n);
                slot[m.name] = row;
                n++;
            }
        }
        rect.Set(new(0f, 1f), new(0f, 1f), new(0f, 1f), Vector2.Zero, new(area.X, (h + 10f) * n));
    }
}
