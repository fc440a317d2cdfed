using System.Numerics;
using Qorn.Engine;

namespace Qorn;

// Pan, pot and oven: the cooking tick, the pot's soup and its pictures, the strainer, the oven tray.
public sealed partial class ToolManager
{
    private static readonly Color SMOKE_BLACK = new(0f, 0f, 0f, 0.6f);
    private static readonly Color SMOKE_WHITE = new(1f, 1f, 1f, 0.6f);

    /// <summary>Starts the one-second cooking tick of pan, pot and oven (it skips while the game is paused).</summary>
    public void startCookingTick()
    {
        var g = GameManager.getGm();
        if (g != null) g.StartRoutine(g.cook());
    }

    /// <summary>The pieces lying on a tool, last first, skipping anything that is not a live piece.</summary>
    internal List<IngredientInGame> piecesOn(string tool) => piecesOn(tool, new List<IngredientInGame>());

    /// <summary>As <see cref="piecesOn(string)"/>, into <paramref name="into"/> (cleared first).</summary>
    internal List<IngredientInGame> piecesOn(string tool, List<IngredientInGame> into)
    {
        into.Clear();
        var list = getToolList(tool);
        if (list == null) return into;
        for (var i = list.Children.Count - 1; i >= 0; i--)
        {
            var c = list.Children[i];
            if (c.IsDestroyed) continue;
            var iig = c.GetComponent<IngredientInGame>();
            if (iig != null) into.Add(iig);
        }
        return into;
    }

    // The cooking tick's list of the pieces on the tool it cooks: one list, filled afresh each time.
    private readonly List<IngredientInGame> cookingPieces = new();

    public void cookOnPan()
    {
        var pieces = piecesOn(TOOL_PAN, cookingPieces);
        if (pieces.Count == 0)
        {
            stopSmoke(TOOL_PAN);
            if (isPlaying("fry")) stopSound("fry");
            return;
        }
        var power = GM.getPanCookPower();
        var burned = false;
        foreach (var p in pieces) burned = p.cookIngredient(power);
        startSmoke(TOOL_PAN);
        if (!isPlaying("fry")) play("fry");
        smokeColor(TOOL_PAN, burned);
    }

    public void cookOnPot()
    {
        var soup = currentPotSoup;
        if (soup != null)
        {
            soup.temperature += GM.getPotCookPower();
            togglePotSoupBubble(soup.temperature);
            startSmoke(TOOL_POT);
        }
        else
        {
            stopSmoke(TOOL_POT);
            if (isPlaying("boil")) stopSound("boil");
        }
        var pieces = piecesOn(TOOL_POT, cookingPieces);
        if (pieces.Count == 0) return;
        var power = GM.getPotCookPower();
        var burned = false;
        var sum = 0f;
        var bestPriority = 0;
        var bestColor = Color.Black;
        foreach (var p in pieces)
        {
            burned = p.cookIngredient(power);
            sum += p.getSavoryPoint();
            var d = p.getIngredientsData();
            if (soup != null && d.color_priority > bestPriority && !string.IsNullOrEmpty(d.color_hex))
            {
                bestPriority = d.color_priority;
                bestColor = parseColor(d.color_hex);
            }
        }
        if (soup != null && !isBlack(bestColor) && soup.colorPriority < bestPriority)
        {
            soup.setColor(bestColor, bestPriority);
            changePotSoupColor(bestColor);
        }
        if (sum > 0f && soup != null) soup.addSavoryPoint(sum);
        smokeColor(TOOL_POT, burned);
    }

    public void cookOnOven()
    {
        var pieces = piecesOn(TOOL_OVEN, cookingPieces);
        if (isOvenIn && pieces.Count > 0)
        {
            startSmoke(TOOL_OVEN);
            var power = GM.getOvenCookPower();
            var burned = false;
            foreach (var p in pieces) burned = p.cookIngredient(power);
            smokeColor(TOOL_OVEN, burned);
        }
        else stopSmoke(TOOL_OVEN);
    }

    /// <summary>An HTML colour text; one that does not parse counts as black (it never colours a soup).</summary>
    internal static Color parseColor(string hex) => Color.TryParseHex(hex, out var c) ? c : Color.Black;

    private static bool isBlack(Color c) => c.R == 0f && c.G == 0f && c.B == 0f;

    // Each tool has up to two smokes, over its panel and over the counter; the tick walks them
    // without building anything.
    private void startSmoke(string tool)
    {
        if (kitchen == null) return;
        if (kitchen.panelSmoke.TryGetValue(tool, out var a)) startSmoke(a);
        if (kitchen.counterSmoke.TryGetValue(tool, out var b)) startSmoke(b);
    }

    private static void startSmoke(ParticleEmitter e)
    {
        if (!e.GameObject.ActiveSelf) e.GameObject.SetActive(true);
        if (!e.IsPlaying) e.Play();
    }

    private void stopSmoke(string tool)
    {
        if (kitchen == null) return;
        if (kitchen.panelSmoke.TryGetValue(tool, out var a) && a.IsPlaying) a.Stop();
        if (kitchen.counterSmoke.TryGetValue(tool, out var b) && b.IsPlaying) b.Stop();
    }

    private void smokeColor(string tool, bool burned)
    {
        if (kitchen == null || !kitchen.panelSmoke.TryGetValue(tool, out var panel)) return;
        var red = panel.StartColor.R;
        Color? to = burned && red > 0.1f ? SMOKE_BLACK : !burned && red < 0.1f ? SMOKE_WHITE : null;
        if (to == null) return;
        panel.StartColor = to.Value;
        if (kitchen.counterSmoke.TryGetValue(tool, out var counter)) counter.StartColor = to.Value;
    }

    // ---- soup ----------------------------------------------------------------------------------

    /// <summary>Pours a soup (or none) into the pot: merged with what is there, shown, bubbling when hot.</summary>
    public void setSoup(Soup? soup)
    {
        currentPotSoup = mergeSoup(soup);
        changePotSoupColor(currentPotSoup.color);
        kitchen?.potSoup?.SetActive(true);
        togglePotSoupBubble(currentPotSoup.temperature);
    }

    /// <summary>Takes the soup out of the pot, which is left without soup.</summary>
    public Soup? getPotSoup()
    {
        var s = currentPotSoup;
        currentPotSoup = null;
        kitchen?.potSoup?.SetActive(false);
        kitchen?.potBubble?.SetActive(false);
        if (isPlaying("boil")) stopSound("boil");
        return s;
    }

    public Soup mergeSoup(Soup? soup)
    {
        if (soup == null && currentPotSoup == null)
        {
            var fresh = new Soup(20f, Soup.SOUP_BLUE);
            resetPotSoupColor();
            return fresh;
        }
        return Soup.merged(currentPotSoup, soup);
    }

    public void resetPotSoupColor()
    {
        if (kitchen == null) return;
        foreach (var r in kitchen.potSoupLayers) r.Tint = Soup.SOUP_BLUE;
        soupColorChangeFlag = false;
    }

    /// <summary>Starts a fade of the pot's liquid from its present colour to <paramref name="color"/>.</summary>
    public void changePotSoupColor(Color color)
    {
        if (currentPotSoup == null) return;
        fromPotColor = kitchen is { potSoupLayers.Count: > 0 } ? kitchen.potSoupLayers[0].Tint : Soup.SOUP_BLUE;
        toPotColor = color;
        soupColorChangeProgress = 0f;
        soupColorChangeFlag = true;
    }

    /// <summary>One frame of the pot's colour fade (about 150 frames from start to end).</summary>
    public void changePotSoupColorGradually()
    {
        if (!soupColorChangeFlag) return;
        if (soupColorChangeProgress < 1f)
        {
            var c = lerp(fromPotColor, toPotColor, soupColorChangeProgress);
            if (kitchen != null)
                foreach (var r in kitchen.potSoupLayers) r.Tint = c;
            soupColorChangeProgress += 1f / 150f;
        }
        else soupColorChangeFlag = false;
    }

    internal static Color lerp(Color a, Color b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);

    /// <summary>Bubbles from 30 degrees up.</summary>
    public void togglePotSoupBubble(float temp)
    {
        var b = kitchen?.potBubble;
        if (b == null) return;
        if (temp >= 30f && !b.ActiveSelf)
        {
            b.SetActive(true);
            if (!isPlaying("boil")) play("boil");
        }
        else if (temp < 30f && b.ActiveSelf) b.SetActive(false);
    }

    /// <summary>A sauce drop fell into the pot: it seasons the soup once.</summary>
    public void addSauceToPotSoup(DropSauce sauceObj)
    {
        if (currentPotSoup != null && !sauceObj.isApplied)
        {
            var s = sauceObj.takeSauce();
            if (s != null) currentPotSoup.applySauce(s);
        }
        sauceObj.deSpawnDelay(0.5f);
    }

    /// <summary>Sets or removes the strainer: with it, emptying the pot leaves the soup in.</summary>
    public void togglePotFilter()
    {
        isSetPotFilter = !isSetPotFilter;
        kitchen?.potFilterPicture?.SetActive(isSetPotFilter);
        soundClick();
    }

    /// <summary>Tosses the pan's pieces (only while the pan's list is shown).</summary>
    public void movePan(float power)
    {
        var list = getToolList(TOOL_PAN);
        if (list == null || !list.ActiveInHierarchy) return;
        foreach (var p in piecesOn(TOOL_PAN)) p.forceTo(power);
    }

    /// <summary>Pushes the oven tray in or pulls it out; returns the new state.</summary>
    public bool toggleOvenInOut()
    {
        isOvenIn = !isOvenIn;
        if (kitchen?.ovenDropCollider != null) kitchen.ovenDropCollider.Enabled = !isOvenIn;
        foreach (var p in piecesOn(TOOL_OVEN)) p.toggleInOutOven(isOvenIn);
        if (kitchen?.ovenOpeningMask != null)
        {
            kitchen.ovenOpeningMask.SetActive(isOvenIn);
            kitchen.ovenTrayMask?.SetActive(!isOvenIn);
        }
        play("drag");
        return isOvenIn;
    }

    public void toggleOvenInOutBtn()
    {
        var inNow = toggleOvenInOut();
        kitchen?.ovenTray?.SetTrigger(inNow ? "in" : "out");
        kitchen?.ovenTrayPicture?.SetActive(inNow);
    }

    /// <summary>The oven panel is shown with the tray in (the trash and put-into-bowl refuse then).</summary>
    public bool isOvenInAndActive() => isToolOpen(TOOL_OVEN) && isOvenIn;

    /// <summary>Destroys every piece on a tool; the pot's soup goes too unless the strainer is set;
    /// the serving dish also loses its decorations and its soup.</summary>
    public void dumpAllOnTool(GameObject? list)
    {
        if (list == null) return;
        for (var i = list.Children.Count - 1; i >= 0; i--)
        {
            var c = list.Children[i];
            if (c.IsDestroyed) continue;
            var iig = c.GetComponent<IngredientInGame>();
            if (iig != null) iig.deSpawn();
        }
        if (ReferenceEquals(list, getToolList(TOOL_POT)) && !isSetPotFilter) getPotSoup();
        if (ReferenceEquals(list, getToolList(TOOL_DECO)))
        {
            destroyDecorations();
            getPlateSoup();
            refreshPlateDecoTip();
        }
    }
}
