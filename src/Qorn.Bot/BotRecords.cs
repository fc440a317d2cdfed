namespace Qorn;

/// <summary>One guest's visit as the bot saw it: what was ordered and what the dish earned. An angry
/// exit (or a guest the bot could not serve) has rank "F" and score 0.</summary>
public sealed class GuestRecord
{
    public int day;
    public string guest = "";
    public string order = "";
    public string rank = "F";
    public int score;
    public int price;
    public int tips;
    public int favor;

    /// <summary>Units of beer in the cup served, when the order asked for beer (0 when none was served).</summary>
    public int? beer;

    /// <summary>A delivery order rather than a guest at the counter.</summary>
    public bool delivery;

    /// <summary>Served and judged (false for an angry exit).</summary>
    public bool served;

    /// <summary>Why the bot could not serve the guest, when it could not.</summary>
    public string? note;

    /// <summary>The ingredients the storeroom lacked for this dish (each named once).</summary>
    public List<string> shortOf = new();

    /// <summary>The pub's fame level when the guest came.</summary>
    public int level;
}

/// <summary>One finished day as the bot saw it at the day's summary: the wallet, the fame and the day's guests.</summary>
public sealed class DayRecord
{
    /// <summary>The game's day number (special days count).</summary>
    public int day;

    /// <summary>Ordinary days finished so far, this one included.</summary>
    public int ordinaryDays;

    /// <summary>A wagon or contest day rather than an ordinary one.</summary>
    public bool special;

    public double gameTime;
    public int gold;
    public int gems;
    public int level;
    public int fameExp;

    /// <summary>Gold and gems that came into the wallet since the game began, spending not counted.</summary>
    public long goldEarned;
    public long gemsEarned;
}

/// <summary>One special day as the bot played it: a wagon day's sales or a contest's result.</summary>
public sealed class SpecialDayRecord
{
    public int day;
    public string special = "";

    // wagon day
    public string tool = "";
    public int sales;
    public int gold;

    // contest day
    public string contest = "";
    public string rank = "F";
    public int score;

    /// <summary>"gold", "silver", "bronze", or null for none.</summary>
    public string? trophy;
}

/// <summary>The run as a whole, written after the last guest.</summary>
public sealed class BotSummary
{
    public int guests;
    public int served;
    public double mean_score;
    public string mean_rank = "F";
    public int gold;
    public int fame;
    public int fame_exp;
    public int days;
    public double game_time;
    public int lottery_cards;
    public int deliveries;
    public int wagon_sales;
    public int trophies;
    public int quests_done;
    public int harvests;
    public int daily_rewards;
    public int boosts;
    public int attendance_steps;
    public int gems;

    /// <summary>The lowest wallet gold and the lowest count of any ingredient seen during the run.</summary>
    public int lowest_gold;
    public int lowest_stock;
}

/// <summary>What the bot is told to do.</summary>
public sealed class ChefBotSettings
{
    /// <summary>Ordinary days to play; the bot stops at the day summary of the last one.</summary>
    public int days = 1;

    /// <summary>Accept a reserved special day (wagon, contest) instead of declining it.</summary>
    public bool acceptSpecial;

    /// <summary>Buy affordable recipes of the pub's level in the book between guests.</summary>
    public bool unlockRecipes = true;

    /// <summary>Run the errands between guests: quests, the garden and the daily-quest gems.</summary>
    public bool errands = true;

    /// <summary>Game seconds after which the bot gives up a dish (it never hangs on one).</summary>
    public double dishTimeout = 150;

    /// <summary>Game seconds without any visible progress after which the run is declared stuck.</summary>
    public double stuckTimeout = 900;

    /// <summary>Game seconds between trips away from the window (0: never): the player switches to
    /// another window and back, so the game goes to the background (and saves) and returns.</summary>
    public double awayEvery;

    /// <summary>Ask the host to quit once the bot is done (the app's autoplay).</summary>
    public bool quitWhenDone;

    /// <summary>Describe every gesture in the diagnostics.</summary>
    public bool trace;

    /// <summary>Called for each guest when the guest has left.</summary>
    public Action<GuestRecord>? onGuest;

    /// <summary>Called for each special day when its result shows.</summary>
    public Action<SpecialDayRecord>? onSpecial;

    /// <summary>Called once for each finished day, when its summary shows.</summary>
    public Action<DayRecord>? onDay;

    /// <summary>Diagnostics (standard error in the app).</summary>
    public Action<string>? diagnostic;
}
