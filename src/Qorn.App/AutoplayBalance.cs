using System.Text.Json;
using Qorn.Engine;

namespace Qorn.App;

/// <summary>
/// The balance report: for every recipe of the content, a fresh pub at the recipe's level that knows only
/// that recipe and has its ingredients in stock; the chef bot serves its guests, and the best rank it
/// reaches is listed with the judge's reasons when that rank is not S. One JSON line per recipe on
/// standard output, a summary line last.
/// </summary>
public static class AutoplayBalance
{
    /// <summary>Guests served per recipe before its figures are written.</summary>
    public const int DISHES = 2;

    public static int Run(Options options, TextWriter output, TextWriter diagnostics)
    {
        var root = options.DataDir ?? Directory.CreateTempSubdirectory("qorn-balance-").FullName;
        var recipes = new List<Recipe>();
        // The recipe list comes from the game's own content loading: one pub is started to read it.
        probe(options, root, r => recipes.AddRange(r));
        var lines = 0;
        var notS = 0;
        foreach (var recipe in recipes.OrderBy(r => r.level))
        {
            var result = one(options with { DataDir = Path.Combine(root, recipe.name) }, recipe, diagnostics);
            if (result.bestRank != "S") notS++;
            write(output, w =>
            {
                w.WriteString("recipe", recipe.name);
                w.WriteNumber("level", recipe.level);
                w.WriteString("category", recipe.category);
                w.WriteString("best_rank", result.bestRank);
                w.WriteNumber("best_score", result.bestScore);
                w.WriteNumber("served", result.served);
                if (result.reason != null) w.WriteString("reason", result.reason);
            });
            lines++;
        }
        var pacing = pace(options with { DataDir = Path.Combine(root, "_pacing") }, diagnostics);
        foreach (var row in pacing) output.WriteLine(BotJson.pacingLine(row));
        write(output, w =>
        {
            w.WriteBoolean("summary", true);
            w.WriteNumber("recipes", lines);
            w.WriteNumber("below_s", notS);
            w.WriteNumber("levels", pacing.Count);
            w.WriteNumber("levels_reached", pacing.Count(p => p.reachedDay != null));
        });
        return 0;
    }

    /// <summary>Ordinary days the pacing game plays at most when --days does not say.</summary>
    public const int PACING_DAYS = 100;

    /// <summary>
    /// The pacing section: one whole game from a new pub, special days accepted, played by the bot
    /// until the top fame level has had a full day or the days run out; one row per fame level.
    /// </summary>
    private static List<LevelPacing> pace(Options options, TextWriter diagnostics)
    {
        var runtime = Program.CreateRuntime(options, out var log);
        using (log)
        {
            var host = new HeadlessHost(runtime);
            var days = new List<DayRecord>();
            ChefBot? bot = null;
            var top = 1;
            try
            {
                host.Start();
                bot = ChefBot.attach(runtime, new ChefBotSettings
                {
                    days = options.Days ?? PACING_DAYS,
                    acceptSpecial = true,
                    onDay = days.Add,
                    diagnostic = line => { if (line.Contains(" done: ", StringComparison.Ordinal)) diagnostics.WriteLine("pacing " + line); },
                });
                bool topDayDone() => days.Count > 0 && days[^1].level >= top && top > 1;
                while (!bot.finished && !host.Stopped && !topDayDone())
                {
                    host.Step();
                    if (GameManager.current is { } gm) top = Math.Max(top, gm.levelList.Count);
                }
            }
            catch (Exception ex)
            {
                diagnostics.WriteLine("qorn: pacing: " + ex.Message.ReplaceLineEndings(" "));
            }
            finally
            {
                host.Quit();
            }
            if (bot?.failure != null) diagnostics.WriteLine("qorn: pacing: " + bot.failure);
            return PacingTable.build(days, bot?.guests ?? [], top);
        }
    }

    private sealed record Outcome(string bestRank, int bestScore, int served, string? reason);

    private static void probe(Options options, string root, Action<IEnumerable<Recipe>> take)
    {
        var runtime = Program.CreateRuntime(options with { DataDir = Path.Combine(root, "_probe") }, out var log);
        using (log)
        {
            var host = new HeadlessHost(runtime);
            host.Start();
            host.Step();
            take(GameManager.getGm().getRecipeList().Values.ToList());
            host.Quit();
        }
    }

    private static Outcome one(Options options, Recipe recipe, TextWriter diagnostics)
    {
        var runtime = Program.CreateRuntime(options, out var log);
        using (log)
        {
            var host = new HeadlessHost(runtime);
            host.Start();
            host.Step();
            BotBalance.prepare(GameManager.getGm(), recipe);
            var reasons = new List<string>();
            var bot = ChefBot.attach(runtime, new ChefBotSettings
            {
                days = 2,
                unlockRecipes = false,
                diagnostic = line =>
                {
                    if (line.Contains(recipe.name, StringComparison.Ordinal)) reasons.Add(line[(line.IndexOf(':', StringComparison.Ordinal) + 1)..].Trim());
                },
            });
            int served() => bot.guests.Count(g => g.order == recipe.name && g.served);
            try
            {
                while (!bot.finished && !host.Stopped && served() < DISHES) host.Step();
            }
            catch (Exception ex)
            {
                diagnostics.WriteLine($"qorn: {recipe.name}: {ex.Message.ReplaceLineEndings(" ")}");
            }
            finally
            {
                host.Quit();
            }
            var mine = bot.guests.Where(g => g.order == recipe.name && g.served).ToList();
            var best = mine.OrderByDescending(g => g.score).FirstOrDefault();
            var rank = best?.rank ?? "F";
            string? reason = null;
            if (rank != "S")
            {
                reason = reasons.LastOrDefault() ?? (mine.Count == 0 ? "no guest was served this recipe" : null);
                if (best?.note != null) reason = best.note + (reason != null ? "; " + reason : "");
            }
            diagnostics.WriteLine($"balance: {recipe.name} (level {recipe.level}, {recipe.category}): best {rank} {best?.score ?? 0} of {mine.Count}");
            return new Outcome(rank, best?.score ?? 0, mine.Count, reason);
        }
    }

    private static void write(TextWriter output, Action<Utf8JsonWriter> body)
    {
        output.WriteLine(BotJson.line(body));
        output.Flush();
    }
}
