using Qorn.Engine;

namespace Qorn;

// The minimal surface of the guest, delivery, wagon and contest rules that the game frame calls.
// Each member keeps the name the frame uses; the service rules replace these bodies.
public sealed partial class GameManager
{
    /// <summary>The guest at the counter, or null.</summary>
    public GameObject? currentCustomerObj;

    /// <summary>The open delivery order, or null.</summary>
    public OrderRequest? currentDeliveryOrderRequest;
    public int currentDeliveryWaitTick;
    public bool isDeliveryDistStarted;

    /// <summary>Remaining seconds of a wagon day and of a contest.</summary>
    public float currentWagonTime;
    public float currentContestTime;

    /// <summary>Until guests are generated, a hook that brings one (tests and the bare pub use it).</summary>
    internal Func<GameManager, GameObject?>? guestFactory;

    /// <summary>Brings one walk-in guest: counts it and places whatever the guest hook creates.</summary>
    public void makeCustomer()
    {
        todayStatic.customer_count++;
        totalStatic.customer_count++;
        currentCustomerObj = guestFactory?.Invoke(this);
    }

    public void makeDeliveryCustomer()
    {
        todayStatic.customer_count++;
        totalStatic.customer_count++;
        currentDeliveryOrderRequest = new OrderRequest();
        currentDeliveryWaitTick = 60;
    }

    public void deliveryTimeOut() => currentDeliveryOrderRequest = null;

    /// <summary>The present guest's remaining patience as text, or null without a guest.</summary>
    public string? getCurrentCustomerWaitText() => null;

    public void initWagon() { }

    /// <summary>A special day without its rules yet ends at once and the next day begins.</summary>
    public void contestDayLoop() => endSpecialDay();

    public void wagonDayLoop() => endSpecialDay();

    private void endSpecialDay()
    {
        isContestMode = false;
        isWagonMode = false;
        totalStatic.days++;
        startDailyLoop();
    }
}

/// <summary>One order of a guest or a delivery (filled in by the order rules).</summary>
public class OrderRequest
{
}

// The celebrity visit gift, collected from the celebrity book, until the visit rules bring theirs.
public sealed partial class GameManager
{
    public VisitCelebInfo? getCelebVisitInfo(string key) => visitCelebInfoList.GetValueOrDefault(key);

    /// <summary>Pays a celebrity's visit gift once: its interior, decoration, gems and gold.</summary>
    public bool getCelebVisitReward(string key)
    {
        var visit = getCelebVisitInfo(key);
        var c = getCustomerData(key);
        if (visit == null || visit.is_get_reward || c == null) return false;
        var text = "";
        var paid = false;
        var lastUnlock = false;
        var interior = getInteriorData(c.celeb_reward_interior);
        if (interior != null)
        {
            lastUnlock = unlockDecoAbstract(interior, true);
            text = interior.getName();
        }
        var deco = getDecoData(c.celeb_reward_deco);
        if (deco != null)
        {
            lastUnlock = unlockDecoAbstract(deco, true);
            text = deco.getName();
        }
        if (c.celeb_reward_gem > 0)
        {
            changeGem(c.celeb_reward_gem, true);
            text = Terms.format("ui/gem_count", c.celeb_reward_gem);
            paid = true;
        }
        if (c.celeb_reward_gold > 0)
        {
            changeGold(c.celeb_reward_gold, true, false);
            text = Terms.format("ui/gold_count", c.celeb_reward_gold);
            paid = true;
        }
        if (!paid && !lastUnlock) return false;
        UM.setBottomMsg(Terms.format("ui/msg_present_gotcha", text), 2f);
        visit.is_get_reward = true;
        saveVisitCelebInfoList();
        UM.refreshAllBookCeleb(true);
        return true;
    }
}
