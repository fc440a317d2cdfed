namespace Qorn;

/// <summary>
/// The pub's activities that have a button of their own, and whether each is playable in this build.
/// A button whose activity is off is not shown at all, so the player never meets a button that does
/// nothing. When an activity's screens work, turn its flag on here and its buttons appear.
/// </summary>
public static class Activities
{
    /// <summary>Adventure quests: the top bar's quest button.</summary>
    public const string QUEST = "quest";

    /// <summary>The garden: the top bar's garden button.</summary>
    public const string GARDEN = "garden";

    /// <summary>Contest trophies: the left column's trophy button.</summary>
    public const string TROPHY = "trophy";

    /// <summary>Daily quests: the left column's daily-quest button.</summary>
    public const string DAILY_QUEST = "daily_quest";

    /// <summary>The lottery corner: the left column's lottery button and the crystal ball on the counter.</summary>
    public const string LOTTERY = "lottery";

    /// <summary>Boosts and gifts: the left column's boost button.</summary>
    public const string BOOST = "ads_boost";

    private static readonly Dictionary<string, bool> playable = new()
    {
        [QUEST] = true,
        [GARDEN] = true,
        [TROPHY] = true,
        [DAILY_QUEST] = true,
        [LOTTERY] = true,
        [BOOST] = true,
    };

    /// <summary>Every activity of the table.</summary>
    public static IEnumerable<string> all => playable.Keys;

    /// <summary>Whether the activity is playable; a name that is no activity of the table (an ordinary button) always is.</summary>
    public static bool isOn(string activity) => !playable.TryGetValue(activity, out var on) || on;

    /// <summary>The wagon day (a reserved special day).</summary>
    public const string WAGON_DAY = "wagon";

    /// <summary>The contest day (a reserved special day).</summary>
    public const string CONTEST_DAY = "contest";

    /// <summary>Delivery orders during an ordinary day, once a delivery interior is installed.</summary>
    public const string DELIVERY = "delivery";

    /// <summary>Kinds of day and order that have no button of their own: one that is off is never drawn,
    /// reserved or offered.</summary>
    private static readonly Dictionary<string, bool> days = new()
    {
        [WAGON_DAY] = true,
        [CONTEST_DAY] = true,
        [DELIVERY] = true,
    };

    /// <summary>Whether a special day or the deliveries are playable; a kind the game does not know is not.</summary>
    public static bool isDayOn(string kind) => days.TryGetValue(kind, out var on) && on;
}
