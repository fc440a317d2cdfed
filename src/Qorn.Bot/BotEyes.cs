using Qorn.Engine;

namespace Qorn;

/// <summary>
/// What the chef bot reads from the screen: the guest at the counter and its order, the panels shown,
/// the coins on the desk, the result panel. Reading only; every action goes through
/// <see cref="BotHands"/>.
/// </summary>
public static class BotEyes
{
    /// <summary>The first shown button under <paramref name="root"/> whose object carries one of the names.</summary>
    public static GameObject? findButton(GameObject root, params string[] names)
    {
        foreach (var name in names)
        {
            foreach (var b in root.GetComponentsInChildren<Button>(false))
            {
                if (b.Name == name && b.GameObject.ActiveInHierarchy && b.IsInteractable()) return b.GameObject;
            }
        }
        return null;
    }

    /// <summary>Coins a guest left on the desk, while they can be collected.</summary>
    public static GameObject? coinsOnDesk(GameManager gm)
    {
        var gold = gm.TM?.goldOnDesk;
        return gold != null && !gold.GameObject.IsDestroyed && gold.isActive() ? gold.coinsObj ?? gold.GameObject : null;
    }

    /// <summary>The name of the guest at the counter (its customer row), or "".</summary>
    public static string guestName(GameManager gm)
    {
        var obj = gm.currentCustomerObj;
        if (obj == null) return "";
        if (gm.currentCustomer?.getCustomerData() is { } row) return row.name;
        return obj.Name.StartsWith("customer_", StringComparison.Ordinal) ? obj.Name["customer_".Length..] : obj.Name;
    }

    /// <summary>The walk-in order on the order panel, or null.</summary>
    public static OrderRequest? order(GameManager gm) => gm.currentOrderRequest;

    /// <summary>What the order asks for: the recipe key, or "free_style:{ingredient}:{category}".</summary>
    public static string orderName(OrderRequest? o) =>
        o == null ? "" : o.isFreeStyle ? $"free_style:{o.freeMainIngName}:{o.freeCategory}" : o.recipeName;

    /// <summary>The guest takes a dish now (ordered, waiting, not eating).</summary>
    public static bool canServe(GameManager gm) =>
        gm.currentCustomer is { } c && c.getIsEatOk() && !c.getIsEatStarted() && gm.currentOrderRequest != null;

    /// <summary>The verdict on the result panel while it is shown, else null.</summary>
    public static RecipeResult? shownResult(GameManager gm) =>
        gm.UM?.recipeResultObj is { ActiveInHierarchy: true } ? gm.lastRecipeResult : null;

    /// <summary>The favour of an ordinary guest in the visitor book, or null (celebrities, new guests).</summary>
    public static int? favorOf(GameManager gm, string guest) =>
        gm.visitCustomerList.TryGetValue(guest, out var v) ? v.favor_point : null;
}

/// <summary>Follows the guests at the counter and turns each visit into a <see cref="GuestRecord"/>.</summary>
internal sealed class GuestWatch
{
    private GameObject? guestObj;
    private int? favorBefore;
    private readonly HashSet<GuestRecord> cooked = new();

    public GuestRecord? current;
    public bool daySummaryCounted;

    public bool cookedFor(GuestRecord g) => cooked.Contains(g);

    public void markCooked(GuestRecord g) => cooked.Add(g);

    /// <summary>Looks at the counter once; returns the records of guests who have left.</summary>
    public IEnumerable<GuestRecord> look(GameManager gm, ChefBot bot)
    {
        var obj = gm.currentCustomerObj;
        if (obj != null && obj.IsDestroyed) obj = null;
        if (!ReferenceEquals(obj, guestObj))
        {
            if (current != null)
            {
                var done = current;
                finish(gm, done);
                current = null;
                cooked.Remove(done);
                yield return done;
            }
            guestObj = obj;
            if (obj != null)
            {
                current = new GuestRecord { day = gm.totalStatic.days, level = gm.getCurrentLevel(), guest = BotEyes.guestName(gm) };
                favorBefore = BotEyes.favorOf(gm, current.guest);
            }
        }
        if (current == null) yield break;
        if (current.order.Length == 0 && BotEyes.order(gm) is { } o)
        {
            current.order = BotEyes.orderName(o);
            if (o.isBeer) current.beer ??= 0;
            if (!o.isFreeStyle) bot.kitchen.noteAsked(gm, o.recipeName);
        }
        if (BotEyes.shownResult(gm) is { } rr && !current.served)
        {
            current.served = true;
            current.rank = rr.rank;
            current.score = rr.total_point;
            current.price = rr.rank_price;
            current.tips = rr.extra_deco_tip + rr.extra_plate_tip + rr.extra_beer_tip + rr.extra_interior_tip;
            if (rr.rank != "S") bot.say($"{current.order} {rr.rank} {rr.total_point}: {UIManager.getResultBreakdown(rr).ReplaceLineEndings(" | ")}");
        }
    }

    private void finish(GameManager gm, GuestRecord g)
    {
        var after = BotEyes.favorOf(gm, g.guest);
        g.favor = after is { } a ? a - (favorBefore ?? a) : 0;
        if (!g.served)
        {
            g.rank = "F";
            g.score = 0;
            g.price = 0;
            g.tips = 0;
        }
    }
}

/// <summary>Follows the delivery orders and turns each into a <see cref="GuestRecord"/> (marked as a
/// delivery) once it is settled or cancelled.</summary>
internal sealed class DeliveryWatch
{
    private OrderRequest? order;
    private RecipeResult? resultBefore;
    private int? favorBefore;

    public GuestRecord? current;
    public bool cooked;

    public IEnumerable<GuestRecord> look(GameManager gm)
    {
        var open = gm.currentDeliveryOrderRequest;
        if (current != null && !ReferenceEquals(open, order))
        {
            var done = current;
            var rr = gm.lastDeliveryResult;
            if (rr != null && !ReferenceEquals(rr, resultBefore))
            {
                done.served = true;
                done.rank = rr.rank;
                done.score = rr.total_point;
                done.price = rr.rank_price;
                done.tips = rr.extra_deco_tip + rr.extra_plate_tip;
            }
            else done.note ??= "the delivery was cancelled";
            // A cancelled delivery changes no favour (a change seen meanwhile was the same guest's at the counter).
            var after = BotEyes.favorOf(gm, done.guest);
            done.favor = done.served && after is { } a ? a - (favorBefore ?? a) : 0;
            current = null;
            order = null;
            yield return done;
        }
        if (open != null && current == null)
        {
            order = open;
            cooked = false;
            resultBefore = gm.lastDeliveryResult;
            var name = gm.currentDeliveryCustomer?.name ?? "";
            current = new GuestRecord { day = gm.totalStatic.days, level = gm.getCurrentLevel(), guest = name, order = open.recipeName, delivery = true };
            favorBefore = BotEyes.favorOf(gm, name);
        }
    }
}
