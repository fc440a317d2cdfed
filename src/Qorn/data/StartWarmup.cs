using System.Text.Json;

namespace Qorn;

/// <summary>
/// Readies on a second thread, while the main one opens the window and builds the scene, the code
/// the start-up runs later: the content cipher (its crypto library is loaded on first use) and the
/// JSON readers of the tables and save records. It works on throwaway data only and touches no game
/// state, so the game runs the same whether it has finished, is still at work or never ran.
/// </summary>
public static class StartWarmup
{
    /// <summary>Starts the warm-up on a background thread (it never holds up the exit).</summary>
    public static void begin()
    {
        var thread = new Thread(run) { IsBackground = true, Name = "start warm-up", Priority = ThreadPriority.BelowNormal };
        thread.Start();
    }

    /// <summary>What the start-up reads: the tables (the interiors first, for the scene) and the save records.</summary>
    private static readonly Type[] RECORDS =
    [
        typeof(InteriorList), typeof(LevelList), typeof(MaterialList), typeof(IngredientsList), typeof(PlateList),
        typeof(DecosList), typeof(SauceList), typeof(RecipeList), typeof(PlantPotList),
        typeof(CustomerList), typeof(ContestList), typeof(DailyQuestList), typeof(LotteryLevelList),
        typeof(AdsBoostLevelList), typeof(TotalStatic), typeof(PlantPotInfoList), typeof(AdsBoostList),
        typeof(QuestList), typeof(UnlockRecipeInfoList), typeof(IngInfoList), typeof(UnlockSpecialIngList),
        typeof(DecoUpgradeInfoList), typeof(VisitCustomerInfoList), typeof(VisitCelebInfoList),
        typeof(AwardContestInfoList), typeof(ReservedEvent), typeof(CurrentDailyQuest),
    ];

    internal static void run()
    {
        try
        {
            // In the order the start-up needs them: the options keep the readers they make, and the
            // game's own reading finds them ready.
            foreach (var type in RECORDS) JsonSerializer.Deserialize("{}", GameJson.options.GetTypeInfo(type));
            var salt = "warm-up salt 18 ch"u8.ToArray();
            var text = EncryptManager.encipher("{\"level_list\":[]}", "warm-up pass1", salt);
            EncryptManager.decipher(text, "warm-up pass1", salt.Length);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // A warm-up that fails costs only its time: the game makes the same readers when it needs them.
        }
    }
}
