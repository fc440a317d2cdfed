using Qorn.Engine;

namespace Qorn;

// The minimal surface of the guest, delivery, wagon and contest rules that the game frame calls.
// Delivery orders, the wagon day and the contest day keep these simple bodies until their rules come.
public sealed partial class GameManager
{
    /// <summary>The open delivery order, or null.</summary>
    public OrderRequest? currentDeliveryOrderRequest;
    public int currentDeliveryWaitTick;
    public bool isDeliveryDistStarted;

    /// <summary>Remaining seconds of a wagon day and of a contest.</summary>
    public float currentWagonTime;
    public float currentContestTime;

    public void makeDeliveryCustomer()
    {
        todayStatic.customer_count++;
        totalStatic.customer_count++;
        currentDeliveryOrderRequest = new OrderRequest();
        currentDeliveryWaitTick = 60;
    }

    public void deliveryTimeOut() => currentDeliveryOrderRequest = null;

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

