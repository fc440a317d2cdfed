using System.Numerics;
using Qorn.Engine;

namespace Qorn;

// The beer tap: pouring step by step, the cup's look, the beer bell, the cup sliding along the desk,
// the cup decorations and their tip.
public sealed partial class ToolManager
{
    public const float BEER_SLIDE_SPEED = 3f;

    /// <summary>From this many units the cup is full (a wagon day's first step already gets there).</summary>
    public const int BEER_FULL = 5;

    public int getCurrentBeerInCup() => currentBeerInCup;

    public bool getIsSetBeerToDesk() => isSetBeerToDesk;

    /// <summary>One step of the running beer: five units on a wagon day, one on other days.</summary>
    public void fourBeer()
    {
        if (isSetBeerToDesk) return;
        currentBeerInCup += GM != null && GM.isWagonDay ? 5 : 1;
        setBeerCupStatus(true);
    }

    /// <summary>The handle is back at rest: the beer stops running.</summary>
    public void stopFourBeer()
    {
        setBeerCupStatus(false);
        stopSound("beer_pour");
    }

    /// <summary>The cup overflows while beer runs into a full cup, stands full once it stops, and shows
    /// nothing special below the brim.</summary>
    public void setBeerCupStatus(bool isFour)
    {
        var full = currentBeerInCup >= BEER_FULL;
        var status = !full ? CupBeer.STATUS_NONE : isFour ? CupBeer.STATUS_POUR : CupBeer.STATUS_MAX;
        kitchen?.cupBeer?.setStatus(status);
        kitchen?.outCup?.refresh(status);
        refreshBeerLevel();
        if (isFour && full) actionWagonMode();
    }

    /// <summary>The beer's height in the tap panel's cup follows the units poured, up to the brim.</summary>
    private void refreshBeerLevel()
    {
        var level = kitchen?.beerLevel;
        if (level == null) return;
        var f = Math.Min(currentBeerInCup, BEER_FULL) / (float)BEER_FULL;
        level.SetActive(f > 0f);
        // The level node sits on the cup's bottom: its height grows upwards.
        level.Transform.LocalScale = new Vector2(1f, Math.Max(0.01f, f));
    }

    /// <summary>The beer bell: the cup goes to the guest's desk when the guest waits for the food.</summary>
    public void distBeer()
    {
        if (GM.currentCustomerObj == null || guestAcceptsFood == null || !guestAcceptsFood()) return;
        if (isSetBeerToDesk) return;
        closeAllTool();
        toggleBeerOnDesk(true);
        play("dist_bell");
    }

    /// <summary>Puts the cup on the desk, sliding to its place (true), or takes it back empty (false).</summary>
    public void toggleBeerOnDesk(bool flag)
    {
        var cup = kitchen?.deskCup;
        if (flag)
        {
            isSetBeerToDesk = true;
            kitchen?.beerCup?.SetActive(false);
            kitchen?.beerDecoContainer?.SetActive(false);
            if (cup != null && kitchen?.beerStartPos != null)
            {
                var s = kitchen.beerStartPos.Transform.Position;
                cup.Transform.Position = new Vector3(s.X, s.Y, cup.Transform.Position.Z);
            }
            cup?.SetActive(true);
            isMoveBeerPlate = true;
            return;
        }
        currentBeerInCup = 0;
        setBeerCupStatus(false);
        isSetBeerToDesk = false;
        isMoveBeerPlate = false;
        kitchen?.beerCup?.SetActive(true);
        kitchen?.beerDecoContainer?.SetActive(true);
        if (cup != null)
        {
            cup.Transform.LocalPosition = beerCupInitPos;
            cup.SetActive(false);
        }
    }

    /// <summary>One frame of the served cup's slide to its place on the desk.</summary>
    public void moveBeerPlate(float dt)
    {
        if (!isMoveBeerPlate) return;
        var cup = kitchen?.deskCup;
        var end = kitchen?.beerEndPos;
        if (cup == null || end == null)
        {
            isMoveBeerPlate = false;
            return;
        }
        var p = cup.Transform.Position;
        var e = end.Transform.Position;
        var d = new Vector2(e.X - p.X, e.Y - p.Y);
        if (d.Length() < 0.1f)
        {
            isMoveBeerPlate = false;
            return;
        }
        var m = Vector2.Normalize(d) * Math.Min(d.Length(), BEER_SLIDE_SPEED * dt);
        cup.Transform.Position = new Vector3(p.X + m.X, p.Y + m.Y, p.Z);
    }

    /// <summary>Removes every cup decoration, then shows the tip once.</summary>
    public void clearAllBeerDeco()
    {
        var c = kitchen?.beerDecoContainer;
        if (c != null)
            foreach (var o in c.Children.ToArray())
                if (!o.IsDestroyed && o.GetComponent<DecoInGame>() is { } d) d.deSpawn(false);
        refreshBeerDecoTip();
    }

    /// <summary>The tip the cup decorations show: each kind once.</summary>
    public int getCupDecoTip()
    {
        var tip = 0;
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var c = kitchen?.beerDecoContainer;
        if (c == null) return 0;
        foreach (var o in c.Children)
            if (!o.IsDestroyed && o.ActiveSelf && o.GetComponent<DecoInGame>() is { } d && seen.Add(d.decosData.name)) tip += d.decosData.extra_tip;
        return tip;
    }

    /// <summary>The tap panel's tip label: hidden with the decoration area, else the cup decorations' tip.</summary>
    public void refreshBeerDecoTip()
    {
        var tip = kitchen?.beerTip;
        if (tip == null) return;
        if (kitchen?.beerDecoContainer is not { ActiveSelf: true })
        {
            tip.GameObject.SetActive(false);
            return;
        }
        tip.GameObject.SetActive(true);
        tip.text = Terms.format("ui/tip_count", getCupDecoTip());
    }
}
