using Qorn.Engine;

namespace Qorn;

/// <summary>
/// The bridge from <see cref="UIManager"/> to the screen widgets: a scene with a screen UI supplies
/// one that writes texts into its widgets, plays panel animations and wires buttons.
/// </summary>
public abstract class UIView
{
    public virtual void bind(UIManager um) { }
    public virtual void showPanel(GameObject panel) { }

    /// <summary>Plays the hide animation and calls <paramref name="hidden"/> at its end; false when the panel has none.</summary>
    public virtual bool hidePanel(GameObject panel, Action hidden) => false;

    public virtual void refreshTopBar(UIManager um) { }
    public virtual void setTopChild(string name, bool flag) { }
    public virtual void refreshConfirm(UIManager um) { }
    public virtual void refreshInfo(UIManager um) { }
    public virtual void refreshConfig(UIManager um) { }
    public virtual void refreshDailyCalculation(UIManager um) { }
    public virtual void refreshCustomerInfo(UIManager um) { }
    public virtual void refreshFoodDist(UIManager um) { }
    public virtual void showBottomMsg(UIManager um) { }
    public virtual void hideBottomMsg(UIManager um) { }
    public virtual void trigger(GameObject? obj, string trigger) { }
}
