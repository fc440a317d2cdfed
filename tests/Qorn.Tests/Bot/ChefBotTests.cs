using Qorn.Engine;
using Qorn.Engine.Testing;

namespace Qorn.Tests.Bot;

/// <summary>The real game with the shipped tables, headless from the lobby, played by the chef bot.</summary>
internal sealed class BotRun : IDisposable
{
    private static readonly string ContentRoot = findContent();

    public readonly TestDriver Driver;
    public readonly ChefBot Bot;
    public readonly List<string> Log = new();

    public BotRun(int days, ulong seed = 1, Action<GameManager>? configure = null, bool unlockRecipes = true, bool errands = true)
    {
        Driver = new TestDriver(seed: seed, rethrowExceptions: true, configure: r =>
        {
            r.Resources.ContentRoot = ContentRoot;
            GameScene.configure(r, new GameSceneOptions
            {
                tuning = GameTuning.load(ContentRoot, null),
                contentRoot = ContentRoot,
                configure = g =>
                {
                    g.textLoader = table;
                    configure?.Invoke(g);
                },
            });
        });
        Bot = ChefBot.attach(Driver.Runtime, new ChefBotSettings { days = days, unlockRecipes = unlockRecipes, errands = errands, diagnostic = Log.Add });
    }

    /// <summary>Plays until the bot is done (or gives up), at most <paramref name="gameSeconds"/>.</summary>
    public bool Play(double gameSeconds) => Driver.RunUntil(() => Bot.finished, gameSeconds);

    public GameManager Gm => GameManager.getGm();

    public void Step() => Driver.Step();

    private static string findContent()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !Directory.Exists(Path.Combine(dir.FullName, "content", "tables"))) dir = dir.Parent;
        return Path.Combine(dir?.FullName ?? ".", "content");
    }

    private static string? table(string path)
    {
        var name = path.Replace("Data/", "", StringComparison.Ordinal).Replace("_enc", "", StringComparison.Ordinal);
        var file = Path.Combine(ContentRoot, "tables", name + ".json");
        return File.Exists(file) ? File.ReadAllText(file) : null;
    }

    public void Dispose() => Driver.Dispose();
}

public sealed class ChefBotTests
{
    [Fact]
    public void The_bot_plays_a_first_day_from_the_lobby_and_serves_every_guest()
    {
        using var run = new BotRun(days: 1);
        // The gold boost would raise the coins above the records' prices: it is kept busy at no value.
        Assert.True(run.Driver.RunUntil(() => GameManager.current is { isGameStarted: true }, 30));
        run.Gm.adsBoostEffectData["multi_gold"] = new AdsBoost { name = "multi_gold", left_time = 100000, boost_value = 0 };
        Assert.True(run.Play(900), "the bot did not finish the day: " + string.Join(" | ", run.Log.TakeLast(5)));
        Assert.Null(run.Bot.failure);
        Assert.Equal(1, run.Bot.daysPlayed);
        var guests = run.Bot.guests;
        Assert.NotEmpty(guests);
        Assert.All(guests, g => Assert.True(g.served, $"{g.guest} ({g.order}) was not served: {g.note}"));
        Assert.All(guests, g => Assert.Contains(g.rank, new[] { "S", "A", "B" }));
        // What the records say is what the pub earned: every coin pile was collected into the wallet,
        // besides what the lottery and the gifts paid.
        Assert.Equal(50 + guests.Sum(g => g.price + g.tips) - run.Bot.kitchen.goldSpent - run.Bot.errands.goldSpent + run.Bot.corners.goldWon, run.Gm.getCurrentGold());
        Assert.True(run.Bot.corners.lotteryCards >= 1);
        Assert.True(run.Bot.corners.boosts >= 1);
        // The bot's own wallet watch counts the same income, and nothing went below zero.
        Assert.Equal(guests.Sum(g => g.price + g.tips) + run.Bot.corners.goldWon, run.Bot.goldEarned);
        Assert.InRange(run.Bot.lowestGold, 0, 50);
        Assert.InRange(run.Bot.lowestStock, 0, int.MaxValue - 1);
    }

    /// <summary>The early game is fair: the guests of the first three days order only dishes a new pub can
    /// have bought by then, so a good cook serves them all.</summary>
    [Fact]
    public void A_new_pub_serves_every_guest_of_its_first_three_days_at_B_or_better()
    {
        using var run = new BotRun(days: 3);
        Assert.True(run.Play(2400), "the bot did not finish three days: " + string.Join(" | ", run.Log.TakeLast(5)));
        Assert.Null(run.Bot.failure);
        var guests = run.Bot.guests;
        Assert.All(guests, g => Assert.True(g.served, $"day {g.day}: {g.guest} ({g.order}) was not served: {g.note}"));
        var summary = run.Bot.summarize(run.Driver.Runtime.Clock.Time);
        Assert.Contains(summary.mean_rank, new[] { "S", "A", "B" });
    }

    [Fact]
    public void Without_a_side_ingredient_the_bot_still_serves_the_rest_of_the_dish()
    {
        // without errands: the garden would soon grow the garlic again
        using var run = new BotRun(days: 1, errands: false);
        Assert.True(run.Driver.RunUntil(() => GameManager.current is { isGameStarted: true }, 30));
        run.Gm.changeIngCount("garlic", -100);
        // No lottery tickets either: a card could pay garlic.
        run.Gm.changeLottery(-run.Gm.getCurrentLottery());
        Assert.True(run.Play(900), "the bot did not finish the day: " + string.Join(" | ", run.Log.TakeLast(5)));
        var fries = run.Bot.guests.Where(g => g.order == "cockroach_fry").ToList();
        Assert.NotEmpty(fries);
        // The garlic row is missing (a fifth of the score), the cockroach and the onion are cooked as ever
        // (78); a guest who also wanted a beer takes 10 off that.
        Assert.All(fries, g => Assert.True(g.served && g.score is >= 68 and < 90, $"{g.guest}: {g.rank} {g.score} {g.note}"));
        Assert.Contains(run.Log, l => l.Contains("out of garlic", StringComparison.Ordinal));
    }
}

public sealed class ChefBotRecipeTests
{
    /// <summary>One recipe per tool the first day does not reach: the oven's pie, a later soup and steak.</summary>
    [Theory]
    [InlineData("spider_pie")]
    [InlineData("goblin_eye_soup")]
    [InlineData("observer_eye_steak")]
    public void The_bot_brings_a_recipe_of_a_higher_level_to_S(string recipe)
    {
        using var run = new BotRun(days: 2, unlockRecipes: false);
        run.Step();
        BotBalance.prepare(run.Gm, run.Gm.getRecipeData(recipe)!);
        Assert.True(run.Driver.RunUntil(() => run.Bot.guests.Any(g => g.order == recipe && g.served) || run.Bot.finished, 900),
            "no guest of the recipe was served: " + string.Join(" | ", run.Log.TakeLast(5)));
        var served = run.Bot.guests.First(g => g.order == recipe && g.served);
        // A guest who wanted a beer as well takes 10 off (the kitchen pours none yet).
        Assert.True(served.score >= 86, $"{served.rank} {served.score}: " + string.Join(" | ", run.Log.Where(l => l.Contains(recipe, StringComparison.Ordinal))));
    }
}

public sealed class BotJsonTests
{
    [Fact]
    public void Guest_and_summary_lines_are_single_json_objects_with_the_named_fields()
    {
        var angry = new GuestRecord { day = 2, guest = "bat_bard", order = "slime_fry", favor = -10, note = "out of \"slime\"" };
        var line = BotJson.guestLine(angry);
        Assert.DoesNotContain('\n', line);
        using var g = System.Text.Json.JsonDocument.Parse(line);
        var o = g.RootElement;
        Assert.Equal(["day", "guest", "order", "rank", "score", "price", "tips", "favor", "note"], o.EnumerateObject().Select(p => p.Name));
        Assert.Equal(("F", 0, "out of \"slime\""), (o.GetProperty("rank").GetString(), o.GetProperty("score").GetInt32(), o.GetProperty("note").GetString()));

        var summary = new BotSummary { guests = 4, served = 3, mean_score = 71.256, mean_rank = "A", gold = 90, fame = 2, days = 1, game_time = 300, quests_done = 2, harvests = 3, daily_rewards = 1 };
        using var s = System.Text.Json.JsonDocument.Parse(BotJson.summaryLine(summary, 2.5, null));
        var r = s.RootElement;
        Assert.True(r.GetProperty("summary").GetBoolean());
        Assert.Equal(71.26, r.GetProperty("mean_score").GetDouble());
        Assert.Equal((300.0, 2.5, 120.0), (r.GetProperty("game_time").GetDouble(), r.GetProperty("wall_time").GetDouble(), r.GetProperty("speed").GetDouble()));
        Assert.False(r.TryGetProperty("failure", out _));
        Assert.Equal((2, 3, 1), (r.GetProperty("quests_done").GetInt32(), r.GetProperty("harvests").GetInt32(), r.GetProperty("daily_rewards").GetInt32()));
    }

    /// <summary>The storeroom is refilled the way a player does it: a quest for the short monster part, a
    /// seed for the short crop, both collected when ready, all through the panels.</summary>
    [Fact]
    public void An_empty_storeroom_is_refilled_by_quests_and_the_garden()
    {
        using var run = new BotRun(days: 3);
        Assert.True(run.Driver.RunUntil(() => GameManager.current is { isGameStarted: true }, 30));
        run.Gm.changeIngCount("cockroach", -100);
        run.Gm.changeIngCount("onion", -100);
        Assert.True(run.Play(2400), "the bot did not finish three days: " + string.Join(" | ", run.Log.TakeLast(5)));
        Assert.Null(run.Bot.failure);
        Assert.True(run.Bot.errands.questsDone >= 1, string.Join(" | ", run.Log.Where(l => l.Contains("quest"))));
        Assert.True(run.Bot.errands.harvests >= 1, string.Join(" | ", run.Log.Where(l => l.Contains("plant") || l.Contains("harvest"))));
        Assert.Contains(run.Log, l => l.Contains("ordered") && l.Contains("cockroach_nest"));
        Assert.Contains(run.Log, l => l.Contains("planted onion_seed"));
    }
}

public sealed class ChefBotStockTests
{
    /// <summary>A new pub that pays for its recipes from what it earns, with every special day declined: the
    /// recipes of each new fame level are within reach of what the level before brought in, so few guests
    /// leave over a dish the pub has not bought yet.</summary>
    [Fact]
    public void A_pub_that_buys_its_own_recipes_serves_nine_guests_in_ten_over_ten_days()
    {
        using var run = new BotRun(days: 10);
        Assert.True(run.Play(6000), "the bot did not finish ten days: " + string.Join(" | ", run.Log.TakeLast(5)));
        Assert.Null(run.Bot.failure);
        var guests = run.Bot.guests;
        var served = guests.Count(g => g.served);
        Assert.True(served * 10 >= guests.Count * 9, $"{served} of {guests.Count} served; not served: {string.Join(" | ", guests.Where(g => !g.served).Select(g => $"day {g.day} {g.order} {g.note}"))}");
        Assert.True(run.Bot.errands.questsDone >= 1 && run.Bot.errands.harvests >= 1, $"{run.Bot.errands.questsDone} quests, {run.Bot.errands.harvests} harvests");
    }

    /// <summary>With the recipes of each level bought as the level comes, guests are served and their dishes have their main
    /// ingredient: the quests keep the monster parts in stock and the garden the crops, over ten days.</summary>
    [Fact]
    public void With_each_levels_recipes_bought_the_pub_serves_nine_guests_in_ten_and_the_quests_keep_the_main_ingredients_in_stock()
    {
        using var run = new BotRun(days: 10);
        Assert.True(run.Driver.RunUntil(() => GameManager.current is { isGameStarted: true }, 30));
        var gm = run.Gm;
        // a pub that has every recipe of its level as soon as the level comes
        var owned = 0;
        void buyLevel()
        {
            if (owned >= gm.getCurrentLevel()) return;
            owned = gm.getCurrentLevel();
            foreach (var r in gm.getRecipeList().Values.Where(r => r.level <= owned && gm.getRecipeUnlockInfo(r.name) == null))
            {
                // new, as the book leaves a bought recipe: its first guest brings some of its ingredients
                gm.unlockedRecipeInfoList[r.name] = new UnlockRecipeInfo { name = r.name, is_new = true };
                gm.unlockRecipeIngredient(r.name);
            }
        }
        Assert.True(run.Driver.RunUntil(() => { buyLevel(); return run.Bot.finished; }, 6000), "the bot did not finish ten days: " + string.Join(" | ", run.Log.TakeLast(5)));
        var guests = run.Bot.guests;
        var served = guests.Count(g => g.served);
        Assert.True(served * 10 >= guests.Count * 9, $"{served} of {guests.Count} served; not served: {string.Join(" | ", guests.Where(g => !g.served).Select(g => $"day {g.day} {g.order} {g.note}"))}");
        // from the third day on (the first quests wait for regulars who have met the pub, then take their
        // time), a dish without its main ingredient is a guest the quests failed; a missing crop only costs points
        var noMain = guests.Where(g => g.day > 2 && g.note != null && gm.getRecipeData(g.order)?.main is { } m && g.note.Contains("out of " + m.ing_name + " ")).ToList();
        Assert.True(noMain.Count * 20 <= guests.Count, $"{noMain.Count} of {guests.Count} dishes lacked their main ingredient: {string.Join(" | ", noMain.Select(g => $"day {g.day} {g.order}: {g.note}"))}");
        Assert.True(run.Bot.errands.questsDone >= 3 && run.Bot.errands.harvests >= 3, $"{run.Bot.errands.questsDone} quests, {run.Bot.errands.harvests} harvests");
    }
}
