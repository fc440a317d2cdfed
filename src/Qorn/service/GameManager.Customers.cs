using Qorn.Engine;

namespace Qorn;

// Who comes next and what they order: the recipe level walk, celebrities, the guest draw, taste
// offsets, beer, first visits, presents and the order text.
public sealed partial class GameManager
{
    /// <summary>The walk-in guest's open order, or null.</summary>
    public OrderRequest? currentOrderRequest;

    /// <summary>The guest at the counter, or null.</summary>
    public GameObject? currentCustomerObj;

    /// <summary>The guest's component, or null.</summary>
    public CustomerInGame? currentCustomer;

    /// <summary>The previous guest (never the same twice in a row, never two celebrities in a row).</summary>
    public Customer? lastCustomer;

    /// <summary>When set, brings a stand-in guest object instead of the real one (day-cycle tests).</summary>
    internal Func<GameManager, GameObject?>? guestFactory;

    /// <summary>Brings the next walk-in guest. Called by the ordinary day loop when the counter is free.</summary>
    public void makeCustomer()
    {
        todayStatic.customer_count++;
        totalStatic.customer_count++;
        if (guestFactory != null)
        {
            currentCustomerObj = guestFactory(this);
            return;
        }
        connectKitchen();
        var order = getCustomerOrder();
        if (order == null) return;
        var key = (order.isFreeStyle ? "cel_" : "") + "lv_" + getCurrentLevel();
        if (!customerLevelList.TryGetValue(key, out var names) || names.Count == 0) return;

        string? name = null;
        if (order.isFreeStyle) name = names.FirstOrDefault(n => !visitCelebInfoList.ContainsKey(n));
        if (name == null)
        {
            var pool = names.ToList();
            if (pool.Count > 1 && lastCustomer != null) pool.Remove(lastCustomer.name);
            name = Runtime.Random.Pick(pool)!;
        }
        var customer = getCustomerData(name);
        if (customer == null) return;

        if (order.isFreeStyle)
        {
            order.freeMainIngName = customer.celeb_ingredient_list.Length > 0 ? Runtime.Random.Pick(customer.celeb_ingredient_list)! : "";
            order.freeCategory = customer.celeb_category_list.Length > 0 ? Runtime.Random.Pick(customer.celeb_category_list)! : "";
            if (order.freeMainIngName.Length > 0) changeIngCount(order.freeMainIngName, 1);
            var ingName = getIngredientData(order.freeMainIngName)?.getName() ?? "?";
            order.recipeTitle = ingName + " " + dds.getCategoryTitle(order.freeCategory);
            if (!visitCelebInfoList.ContainsKey(name))
            {
                visitCelebInfoList[name] = new VisitCelebInfo { name = name, is_get_reward = false };
                refreshAllBookCeleb(true);
                UM.toggleNewCelebMark(true);
                saveVisitCelebInfoList();
                UM.setRightAlarm("customer", "customer", name, "new_customer", null, null, customer);
            }
        }
        order.addTasteOffsets(customer);
        order.isBeer = Runtime.Random.Percent() < customer.is_beer_prob;
        setOrder(order, customer);

        var spot = guestParent();
        var obj = customerTemplateObj != null ? Scene.Instantiate(customerTemplateObj, spot) : CustomerInGame.create(spot);
        if (spot == null && customerTemplateObj == null) Scene.Add(obj);
        currentCustomerObj = obj;
        currentCustomer = obj.GetComponent<CustomerInGame>();
        currentCustomer?.init(customer);

        if (!order.isFreeStyle && !visitCustomerList.ContainsKey(name))
        {
            visitCustomerList[name] = new VisitCustomerInfo { name = name, favor_point = defaultCustomerFavorPoint };
            initVisitorBookUI();
            saveVisitCustomerInfoList();
            UM.setRightAlarm("customer", "customer", name, "new_customer", null, null, customer);
        }
        if (currentCustomer != null) decidePresent(order, customer, currentCustomer);
    }

    private GameObject? guestParent() => Scene.Find("pub/customer_spot");

    private void decidePresent(OrderRequest order, Customer customer, CustomerInGame guest)
    {
        if (order.isNewRecipe)
        {
            var recipe = getRecipeData(order.recipeName);
            if (recipe == null) return;
            string first, second;
            if (recipe.category == "pie")
            {
                first = recipe.topping.Length > 0 ? recipe.topping[0].ing_name : "";
                second = recipe.main.ing_name;
            }
            else
            {
                first = recipe.main.ing_name;
                second = recipe.sub.Length > 0 ? recipe.sub[0].ing_name : "";
            }
            if (first.Length > 0) guest.setPresentIng(first, Runtime.Random.Range(2, 3));
            if (second.Length > 0) guest.setPresentSubIng(second, Runtime.Random.Range(2, 3));
            return;
        }
        if (customer.is_celebrity || order.isFreeStyle) return;
        if (!visitCustomerList.TryGetValue(customer.name, out var visit) || unlockedIngNameList.Count == 0) return;
        var f = visit.favor_point;
        var g = f < 2 ? 1 : Rounding.R(f / presentDivision);
        if (Runtime.Random.Percent() <= g)
            guest.setPresentIng(Runtime.Random.Pick(unlockedIngNameList)!, Runtime.Random.Range(1, 5));
    }

    /// <summary>
    /// The next order: a waiting new recipe, a celebrity's free-style order, or a recipe of a level
    /// walked down from the fame level. Null when no recipe can be drawn at all (then nobody comes).
    /// </summary>
    public OrderRequest? getCustomerOrder()
    {
        string? newRecipe = null;
        var unlocked = new Dictionary<string, List<string>>(StringComparer.Ordinal);
        foreach (var info in unlockedRecipeInfoList.Values)
        {
            if (newRecipe == null && info.is_new)
            {
                newRecipe = info.name;
                info.is_new = false;
                saveUnlockedRecipe();
            }
            var r = getRecipeData(info.name);
            if (r == null) continue;
            var k = "lv_" + r.level;
            if (!unlocked.TryGetValue(k, out var l)) unlocked[k] = l = new List<string>();
            l.Add(info.name);
        }
        var pool = totalStatic.days < newbieDay ? unlocked : recipeLevelList;

        var level = getCurrentLevel();
        if (level <= 0) level = 1;
        else
        {
            while (true)
            {
                if (Runtime.Random.Percent() <= menuLevelProb && pool.ContainsKey("lv_" + level)) break;
                level--;
                if (level <= 0)
                {
                    level = 1;
                    break;
                }
            }
        }

        if ((lastCustomer == null || !lastCustomer.is_celebrity) && newRecipe == null && customerLevelList.ContainsKey("cel_lv_" + getCurrentLevel()))
        {
            if (Runtime.Random.Percent() <= getCelebShowProb()) return new OrderRequest { isFreeStyle = true, isBeer = false };
        }

        string name;
        var isNew = newRecipe != null;
        if (newRecipe != null) name = newRecipe;
        else
        {
            if (!pool.TryGetValue("lv_" + level, out var list) || list.Count == 0) return null;
            name = Runtime.Random.Pick(list)!;
        }
        return new OrderRequest
        {
            isNewRecipe = isNew,
            isBeer = false,
            isFreeStyle = false,
            recipeName = name,
            recipeTitle = GameText.get("names/r_" + name),
        };
    }

    public int getCelebShowProb() => celebShowProb + Rounding.R(getBoostEffectValue("celeb_prob"));

    /// <summary>Makes <paramref name="order"/> the open order and writes the order panel.</summary>
    public void setOrder(OrderRequest order, Customer customer)
    {
        currentOrderRequest = order;
        string text;
        if (order.isFreeStyle)
        {
            var ing = getIngredientData(order.freeMainIngName);
            var ingName = ing?.getName() ?? "?";
            text = format(customer.getOrderDialog(ing is { is_special: true } ? 0 : 1), ingName) + "\n"
                + format(customer.getOrderDialog(2), dds.getCategoryTitle(order.freeCategory));
        }
        else text = format(customer.getOrderDialog(3), order.recipeTitle);
        var hint = getCustomTasteTxt(customer);
        if (hint.Length > 0) text += "\n\n" + hint;
        if (order.isBeer) text += "\n" + customer.getOrderDialog(4);
        UM.setOrderDetailText(text);
        UM.setOrderRecipeTxt(order.isFreeStyle ? dds.getCategoryRecipe(order.freeCategory) : dds.getRecipe(order.recipeName));
        UM.setOrderCard(order, getOrderCard(order));
        var img = order.isFreeStyle ? resourceSpriteLoad("Img/Ingredients/" + order.freeMainIngName) : resourceSpriteLoad("Img/Recipe/" + order.recipeName);
        if (img != null) UM.setOrderDetailImg(img);
    }

    /// <summary>A format that shows the text as it is when its placeholders do not fit.</summary>
    internal static string format(string text, params object?[] args)
    {
        try
        {
            return string.Format(System.Globalization.CultureInfo.InvariantCulture, text, args);
        }
        catch (FormatException)
        {
            return text;
        }
    }

    /// <summary>Closes the open walk-in order.</summary>
    public void unsetOrder()
    {
        UM.toggleOrderDetailBtn(false);
        UM.clearOrderCard(currentOrderRequest);
        currentOrderRequest = null;
    }

    /// <summary>The taste hint of the order: the first positive taste minimum of the guest, strong or mild.</summary>
    public string getCustomTasteTxt(Customer customer)
    {
        var index = -1;
        if (customer.taste_sweet_min > 0f) index = customer.taste_sweet_min > 3f ? 5 : 6;
        else if (customer.taste_salty_min > 0f) index = customer.taste_salty_min > 3f ? 7 : 8;
        else if (customer.taste_sour_min > 0f) index = customer.taste_sour_min > 3f ? 9 : 10;
        else if (customer.taste_spicy_min > 0f) index = customer.taste_spicy_min > 3f ? 11 : 12;
        else if (customer.taste_bitter_min > 0f) index = customer.taste_bitter_min > 3f ? 13 : 14;
        return index < 0 ? "" : customer.getOrderDialog(index);
    }

    /// <summary>Adds a present to the stock when the ingredient is unlocked; otherwise nothing happens.</summary>
    public void giveIngPresent(string ingName, int count, bool mute)
    {
        if (!unlockedIngNameList.Contains(ingName)) return;
        changeIngCount(ingName, count);
        if (!mute) UM.setBottomMsg(Terms.format("ui/gotcha_something", getIngredientData(ingName)?.getName() ?? "?", count), 2f);
    }

    /// <summary>A passer-by of the current level for the stall; "customer1" when the level has none.</summary>
    public string getRandomCustomerName(int celProp)
    {
        var r = Runtime.Random.Percent();
        var key = (r < celProp ? "cel_" : "") + "lv_" + getCurrentLevel();
        if (!customerLevelList.TryGetValue(key, out var names) || names.Count == 0) return "customer1";
        return Runtime.Random.Pick(names)!;
    }

    /// <summary>The present guest's remaining patience as text, or null without a guest.</summary>
    public string? getCurrentCustomerWaitText() => currentCustomer?.getWaitTimeTxt();

    // Book pages of the collection; drawn by the book when it is built.
    partial void refreshAllBookCeleb(bool flag);
    partial void initVisitorBookUI();
    partial void refreshVisitCustomerInfo(string name);
}
