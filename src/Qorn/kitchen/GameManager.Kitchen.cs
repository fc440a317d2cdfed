using Qorn.Engine;

namespace Qorn;

// Stock and cooking powers: the game-state side of the kitchen.
public sealed partial class GameManager
{
    /// <summary>The pan's cook points per tick; five times as much on a wagon day.</summary>
    public float getPanCookPower() => isWagonDay ? panCookPower * 5f : panCookPower;

    /// <summary>The pot's cook points per tick; ten times as much on a wagon day.</summary>
    public float getPotCookPower() => isWagonDay ? potCookPower * 10f : potCookPower;

    /// <summary>The oven's cook points per tick; five times as much on a wagon day.</summary>
    public float getOvenCookPower() => isWagonDay ? ovenCookPower * 5f : ovenCookPower;

    /// <summary>The endless cooking routine: every second of unpaused play, pan, pot and oven cook once.</summary>
    public IEnumerator<Wait?> cook()
    {
        yield return Wait.Seconds(1);
        while (true)
        {
            if (!getIsPause())
            {
                TM.cookOnPan();
                TM.cookOnPot();
                TM.cookOnOven();
                TM.cookingTicks++;
            }
            yield return Wait.Seconds(1);
        }
    }

    /// <summary>Stock of an ordinary ingredient; 0 without an entry.</summary>
    public int getIngEa(string key) => ingInfoList.TryGetValue(key, out var i) ? i.count : 0;

    /// <summary>Stock of a special ingredient; 0 without an entry.</summary>
    public int getSpecialIngEa(string key) => unlockedSpecialIngList.TryGetValue(key, out var i) ? i.count : 0;

    /// <summary>Adds <paramref name="count"/> (maybe negative) to an ingredient's stock, never below 0,
    /// redraws the shelves and saves. Names not in the content are ignored.</summary>
    public void changeIngCount(string ingName, int count)
    {
        var data = getIngredientData(ingName);
        if (data == null) return;
        if (data.is_special)
        {
            if (!unlockedSpecialIngList.TryGetValue(ingName, out var s))
            {
                s = new UnlockSpecialIng { name = ingName, count = 0 };
                unlockedSpecialIngList[ingName] = s;
            }
            s.count = Math.Max(0, s.count + count);
            TM?.refreshSpecialIngInStore();
            saveUnlockedSpecialIng();
        }
        else
        {
            if (!ingInfoList.TryGetValue(ingName, out var n))
            {
                n = new IngInfo { name = ingName, count = 0 };
                ingInfoList[ingName] = n;
            }
            n.count = Math.Max(0, n.count + count);
            TM?.refreshNormalIngInStore();
            saveIngInfoList();
        }
    }
}

// The tool help overlay, as the game state offers it.
public sealed partial class GameManager
{
    public void toggleHelpTool(bool flag, string? key) => TM.toggleHelpTool(flag, key);

    public bool isActiveHelpTool() => TM.isActiveHelpTool();
}
