using System.Numerics;
using Qorn.Engine;

namespace Qorn;

/// <summary>The widgets of the order detail, the result panel, the serving bar and the alarm column.</summary>
internal sealed class ServicePanels
{
    public GameObject orderDetail = null!;
    public GameObject recipeResult = null!;
    public GameObject alarmPanel = null!;
    public GameObject? breakdown;
    public Text? orderDesc;
    public Text? orderRecipe;
    public Image? orderImg;
    public Text? resultRank;
    public Image? resultRankImg;
    public Text? resultDetail;
    public Text? breakdownText;
    public Image? pauseIcon;
    public Text? pauseLabel;

    public void assign(UIManager u)
    {
        u.orderDetailObj = orderDetail;
        u.recipeResultObj = recipeResult;
        u.rightAlarmPanelObj = alarmPanel;
        u.servicePanels = this;
    }

    /// <summary>Wires the buttons once the managers exist.</summary>
    public void bind(UIManager um)
    {
        click(orderDetail, "content/bottom/ok", () => um.toggleOrderDetail(false));
        click(recipeResult, "content/bottom/ok", () => um.toggleRecipeResult(false));
        click(recipeResult, "content/bottom/breakdown", () => um.toggleRecipeBreakdown(!um.isRecipeBreakdownOn));
        click(recipeResult, "content/breakdown/close", () => um.toggleRecipeBreakdown(false));
        click(um.foodDistUIObj, "capture", um.captureFoodDist);
        click(um.foodDistUIObj, "pause", () => um.GM.toggleDistFoodPauseFlag());
    }

    internal static void click(GameObject? root, string path, Action action) =>
        root?.Find(path)?.GetComponent<Button>()?.OnClick.AddListener(action);

    /// <summary>One alarm of the right column: a framed face with its mark.</summary>
    public static GameObject makeAlarm(GameObject panel)
    {
        var o = new GameObject("alarm");
        o.SetParent(panel);
        o.AddComponent<UIRect>().Set(new(0.5f, 1f), new(0.5f, 1f), new(0.5f, 1f), Vector2.Zero, new(110f, 110f));
        var wrapper = GameScene.stretch(o, "wrapper");
        GameScene.skin(wrapper, "Img/UI/slot", new Color(0.1f, 0.07f, 0.06f, 0.9f), 6f);
        wrapper.AddComponent<Button>();
        wrapper.AddComponent<PanelAnimator>();
        var profile = GameScene.elem(wrapper, "profile", Vector2.Zero, Vector2.One, Vector2.Zero, new(-14f, -14f));
        GameScene.fill(profile, Color.White, raycast: false).PreserveAspect = true;
        var mark = GameScene.elem(wrapper, "type_mark", new(1f, 1f), new(1f, 1f), new(-14f, -14f), new(34f, 34f));
        GameScene.fill(mark, Color.White, raycast: false).PreserveAspect = true;
        o.AddComponent<RightCustomAlarm>();
        return o;
    }
}

/// <summary>An alarm on screen: it draws its face and mark, removes itself after ten seconds, and opens its subject when tapped.</summary>
public sealed class RightCustomAlarm : Component
{
    public const float SHOW_TIME = 10f;

    public RightAlarm? ra;
    public float rightAlarmHeight;
    public bool isRemoved { get; private set; }
    private UIManager? um;
    private Image? typeImg;
    private Image? pImg;
    private PanelAnimator? alarmUic;

    internal void init(RightAlarm alarm, float height, UIManager owner)
    {
        ra = alarm;
        rightAlarmHeight = height;
        um = owner;
        typeImg = GameObject.Find("wrapper/type_mark")?.GetComponent<Image>();
        pImg = GameObject.Find("wrapper/profile")?.GetComponent<Image>();
        alarmUic = GameObject.Find("wrapper")?.GetComponent<PanelAnimator>();
        GameObject.Find("wrapper")?.GetComponent<Button>()?.OnClick.AddListener(onTap);
        draw();
        layout();
        alarmUic?.Show();
        Invoke("remove", SHOW_TIME, remove);
    }

    private void draw()
    {
        if (ra == null) return;
        var gm = GameManager.getGm();
        Sprite? picture = null;
        Sprite? mark = null;
        if (ra.profile_type == "customer")
        {
            var sheet = gm.resourceSpriteAllLoad("Img/Customer/" + ra.profile);
            var index = ra.type == "quest" && ra.type_mark == "regist_quest" ? 0 : 1;
            if (sheet != null && sheet.Count > 0) picture = sheet[Math.Min(index, sheet.Count - 1)];
            mark = gm.resourceSpriteLoad(ra.type == "customer" ? "Img/UI/new_mark" : ra.type_mark == "regist_quest" ? "Img/UI/exclamation" : "Img/UI/question");
        }
        else if (ra.profile_type == "ing")
        {
            picture = gm.resourceSpriteLoad("Img/Ingredients/" + ra.profile);
            mark = gm.resourceSpriteLoad("Img/UI/full_grown");
        }
        if (pImg != null) pImg.Sprite = picture;
        if (typeImg != null) typeImg.Sprite = mark;
    }

    /// <summary>Alarms stack downwards from the top of the column, oldest first.</summary>
    internal void layout()
    {
        var rt = GameObject.GetComponent<UIRect>();
        if (rt == null || GameObject.Parent == null) return;
        var index = 0;
        foreach (var c in GameObject.Parent.Children)
        {
            if (c == GameObject) break;
            if (!c.IsDestroyed && c.GetComponent<RightCustomAlarm>() is { isRemoved: false }) index++;
        }
        rt.SizeDelta = new Vector2(rightAlarmHeight, rightAlarmHeight);
        rt.AnchoredPosition = new Vector2(0f, -index * (rightAlarmHeight + 10f));
    }

    private void onTap()
    {
        if (ra == null || isRemoved) return;
        um?.openAlarm(ra);
        remove();
    }

    /// <summary>Leaves the column: hides, then is destroyed.</summary>
    public void remove()
    {
        if (isRemoved) return;
        isRemoved = true;
        CancelInvoke("remove");
        if (alarmUic != null && GameObject.ActiveInHierarchy) alarmUic.Hide(() => Scene.Destroy(GameObject));
        else Scene.Destroy(GameObject);
        foreach (var a in um?.shownAlarms ?? []) a.layout();
    }

    /// <summary>Leaves when a removal request matches this alarm.</summary>
    internal void checkRemove(RightAlarm req)
    {
        if (ra == null) return;
        var match = ra.type switch
        {
            "quest" => ra.quest != null && ((req.type_mark == "regist_quest" && ra.type_mark == "regist_quest")
                || (req.type_mark == "complete_quest" && ra.type_mark == "complete_quest" && req.quest == ra.quest)),
            "pot" => req.type_mark == "complete_pot" && ra.type_mark == "complete_pot" && req.ppi != null && ra.ppi != null && req.ppi.idx == ra.ppi.idx,
            "customer" => true,
            _ => false,
        };
        if (req.type != ra.type && ra.type != "customer") match = false;
        if (ra.type == "customer") match = req.type == "customer";
        if (match) remove();
    }
}

/// <summary>Tells the manager when its panel goes away, however it was closed.</summary>
internal sealed class HiddenNotice : Component
{
    public Action? hidden;

    protected override void OnDisable() => hidden?.Invoke();
}
