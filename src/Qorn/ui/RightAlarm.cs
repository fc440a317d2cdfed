using System.Numerics;
using Qorn.Engine;

namespace Qorn;

/// <summary>One notice for the right-side column: what it is about and what a tap opens.</summary>
public sealed record RightAlarm(
    string type,
    string profile_type,
    string profile,
    string type_mark,
    Quest? quest,
    PlantPotInfo? ppi,
    Customer? customer);

/// <summary>
/// A shown right-side notice: the guest's face or the ingredient with a mark. It leaves by itself
/// after <see cref="SHOW_TIME"/> seconds, when tapped, or when a removal request matches it.
/// </summary>
public sealed class RightCustomAlarm : Component
{
    public const float SHOW_TIME = 10f;

    public RightAlarm? ra;
    public Image? typeImg;
    public Image? pImg;
    public Button? btn;
    public PanelAnimator? alarmUic;
    public float rightAlarmHeight;

    /// <summary>True once it started leaving; it no longer counts as shown.</summary>
    public bool isLeaving { get; private set; }

    public void init(RightAlarm alarm, float height)
    {
        ra = alarm;
        rightAlarmHeight = height;
        var wrapper = GameObject.Find("wrapper");
        typeImg = wrapper?.Find("type_mark")?.GetComponent<Image>();
        pImg = wrapper?.Find("profile")?.GetComponent<Image>();
        btn = wrapper?.GetComponent<Button>();
        alarmUic = wrapper?.GetComponent<PanelAnimator>();
        btn?.OnClick.AddListener(onTap);
        var rect = GameObject.GetComponent<UIRect>();
        if (rect != null) rect.SizeDelta = new Vector2(rect.SizeDelta.X, height);
        draw();
        alarmUic?.Show();
        Invoke("leave", SHOW_TIME, remove);
    }

    private void draw()
    {
        var gm = GameManager.getGm();
        if (ra == null) return;
        Sprite? profile = null;
        string? mark = null;
        if (ra.profile_type == "customer")
        {
            var faces = gm.resourceSpriteAllLoad("Img/Customer/" + ra.profile);
            if (ra.type == "quest")
            {
                var first = ra.type_mark == "regist_quest";
                profile = faces is { Count: > 1 } ? faces[first ? 0 : 1] : faces is { Count: > 0 } ? faces[0] : null;
                mark = "Img/UI/" + (first ? "exclamation" : "question");
            }
            else
            {
                profile = faces is { Count: > 1 } ? faces[1] : faces is { Count: > 0 } ? faces[0] : null;
                mark = "Img/UI/new_mark";
            }
        }
        else if (ra.profile_type == "ing")
        {
            profile = gm.resourceSpriteLoad("Img/Ingredients/" + ra.profile);
            mark = "Img/UI/full_grown";
        }
        if (pImg != null)
        {
            pImg.Sprite = profile;
            pImg.Color = profile == null ? new Color(0f, 0f, 0f, 0f) : Color.White;
        }
        if (typeImg != null)
        {
            typeImg.Sprite = mark == null ? null : gm.resourceSpriteLoad(mark);
            typeImg.Color = typeImg.Sprite == null ? new Color(0f, 0f, 0f, 0f) : Color.White;
        }
    }

    /// <summary>The tap: opens what the notice is about, then the notice leaves.</summary>
    public void onTap()
    {
        var um = UIManager.getUm();
        if (ra != null)
        {
            switch (ra.type, ra.type_mark)
            {
                case ("quest", "regist_quest"): um.openQuestPanel?.Invoke(); break;
                case ("quest", "complete_quest"): um.openQuestResult?.Invoke(ra.quest); break;
                case ("customer", "new_customer"): um.toggleCustomerInfo(true, ra.customer); break;
                case ("pot", "complete_pot") when ra.ppi != null && !string.IsNullOrEmpty(ra.ppi.mat_name): um.openPotInfo?.Invoke(ra.ppi); break;
            }
        }
        remove();
    }

    /// <summary>Leaves: the hide animation when on screen, then the object goes.</summary>
    public void remove()
    {
        if (isLeaving) return;
        isLeaving = true;
        CancelInvoke("leave");
        if (alarmUic != null && alarmUic.GameObject.ActiveInHierarchy) alarmUic.Hide(() => Scene.Destroy(GameObject));
        else Scene.Destroy(GameObject);
        UIManager.getUm().layoutRightAlarms();
    }
}
