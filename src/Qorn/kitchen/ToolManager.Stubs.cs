/*
 * Raises ingredient stock, hands over the plate's soup and passes the wagon action on to its
 * delegate. Gold and DepthRotation are plain data components that ToolManager refers to through
 * goldOnDesk and lastDecoIng.
 */
using Qorn.Engine;

namespace Qorn;

public sealed partial class ToolManager
{
    private void initStoreroomSlot() { }
    private void initBowls() { }
    private void initPlateSlots() { }
    private void initDecoSlots() { }
    private void initSauceSlots() { }
    private void initCupSlots() { }
    public void toggleDecoConsole(bool flag) { _ = flag; }
    public void setLastDecoIng(GameObject obj) { _ = obj; }
    public void refreshPlateDecoTip() { }
    public void refreshBeerDecoTip() { }
    public void switchStoreMenu(string type, bool sound = true) { _ = type; _ = sound; }
    public void refreshNormalIngInStore() { }
    public void refreshSpecialIngInStore() { }
    public void refillIngredient(int index, Ingredients ingredient) { _ = index; _ = ingredient; }
    public void addStoreUndoList(GameObject obj) => storeUndoList.Add(obj);
    public void showBoardSliceFlick(System.Numerics.Vector2 position) { _ = position; }
    /// <summary>
    /// Does nothing until wagonAction is set.
    /// </summary>
    public void actionWagonMode() => wagonAction?.Invoke();
    public Action? wagonAction;
    private void destroyDecorations() { }
    /// <summary>
    /// Hands the soup over once: the field is emptied as it is read, so a second call gives null
    /// until a new soup is set.
    /// </summary>
    public Soup? getPlateSoup() { var s = currentPlateBowlSoup; currentPlateBowlSoup = null; return s; }
    private void moveDecoPlate(float dt) { _ = dt; }
    /// <summary>The new-game grant: raises an ordinary ingredient's stock and saves it.</summary>
    public void addIngStock(string name, int count)
    {
        var g = GameManager.getGm();
        if (!g.ingInfoList.TryGetValue(name, out var info))
        {
            info = new IngInfo { name = name };
            g.ingInfoList[name] = info;
        }
        // A negative count lowers the stock, but never below zero: 3 with -5 gives 0. The slots
        // are refreshed and the list saved after this, so both see the new count.
        info.count = Math.Max(0, info.count + count);
        refreshNormalIngInStore();
        g.saveIngInfoList();
    }
    public void clearAll() { }
}

public sealed class Gold : Component
{
    public float disappearDelay;
    public int currentGold;
}

public sealed class DepthRotation : Component
{
    public string type = "deco";
}
