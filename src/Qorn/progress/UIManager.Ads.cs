using Qorn.Engine;

namespace Qorn;

/// <summary>The list of boosts and gifts and the boost indicators.</summary>
public sealed partial class UIManager
{
    public readonly Dictionary<string, AdsListItem> adsListItemSlot = new();
    public readonly List<AdsListBottomItem> adsListBottomItemSlot = new();

    /// <summary>Indicators that stand elsewhere than in the bottom group (set by the scene).</summary>
    public readonly List<GameObject> adsListBottomExtra = new();

    /// <summary>Finds the offer rows of the list's two columns and every indicator. Once, when the UI is built.</summary>
    public void initAdsBoostList()
    {
        adsListItemSlot.Clear();
        adsListBottomItemSlot.Clear();
        foreach (var column in new[] { "content/panel/left", "content/panel/right" })
        {
            var col = adsListObj?.Find(column);
            if (col == null) continue;
            foreach (var child in col.Children)
                if (child.GetComponent<AdsListItem>() is { } item)
                {
                    item.init();
                    adsListItemSlot[item.Name] = item;
                }
        }
        var indicators = (adsListBottomObj?.Children ?? []).Concat(adsListBottomExtra);
        foreach (var o in indicators)
            if (o.GetComponent<AdsListBottomItem>() is { } b)
            {
                b.init();
                adsListBottomItemSlot.Add(b);
            }
        if (adsListObj?.Find("bottom/close")?.GetComponent<Button>() is { } close) close.OnClick.AddListener(() => toggleAdsBoost(false));
        UIButton.actions["ads_boost"] = um => um.toggleAdsBoost(true);
    }

    /// <summary>Redraws every offer, then every indicator.</summary>
    public void refreshAdsBoost()
    {
        foreach (var item in adsListItemSlot.Values) item.refresh();
        foreach (var b in adsListBottomItemSlot) b.refresh();
    }

    /// <summary>Shows the list (redrawn first) or hides it.</summary>
    public void toggleAdsBoost(bool flag)
    {
        if (flag) refreshAdsBoost();
        togglePanel(adsListObj, flag);
    }
}
