namespace Qorn;

/// <summary>The list of free offers and the boost indicators.</summary>
public sealed partial class UIManager
{
    /// <summary>Shows or hides the list of free offers.</summary>
    public void toggleAdsBoost(bool flag) => togglePanel(adsListObj, flag);
}
