using System.Text.Json;
using System.Text.Json.Serialization;

namespace Qorn;

/// <summary>
/// The readers and writers of the content tables and the save records, made by
/// the compiler: the game reads its tables at start-up without building them by reflection first.
/// The options match <see cref="GameJson.options"/>; a type missing here still goes by reflection.
/// </summary>
[JsonSourceGenerationOptions(
    IncludeFields = true,
    ReadCommentHandling = JsonCommentHandling.Skip,
    AllowTrailingCommas = true,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Skip,
    NumberHandling = JsonNumberHandling.Strict)]
[JsonSerializable(typeof(LevelList))]
[JsonSerializable(typeof(MaterialList))]
[JsonSerializable(typeof(IngredientsList))]
[JsonSerializable(typeof(PlateList))]
[JsonSerializable(typeof(DecosList))]
[JsonSerializable(typeof(InteriorList))]
[JsonSerializable(typeof(SauceList))]
[JsonSerializable(typeof(RecipeList))]
[JsonSerializable(typeof(PlantPotList))]
[JsonSerializable(typeof(CustomerList))]
[JsonSerializable(typeof(ContestList))]
[JsonSerializable(typeof(DailyQuestList))]
[JsonSerializable(typeof(LotteryLevelList))]
[JsonSerializable(typeof(AdsBoostLevelList))]
[JsonSerializable(typeof(PlantPotInfoList))]
[JsonSerializable(typeof(AdsBoostList))]
[JsonSerializable(typeof(QuestList))]
[JsonSerializable(typeof(UnlockRecipeInfoList))]
[JsonSerializable(typeof(IngInfoList))]
[JsonSerializable(typeof(UnlockSpecialIngList))]
[JsonSerializable(typeof(DecoUpgradeInfoList))]
[JsonSerializable(typeof(VisitCustomerInfoList))]
[JsonSerializable(typeof(VisitCelebInfoList))]
[JsonSerializable(typeof(AwardContestInfoList))]
[JsonSerializable(typeof(ReservedEvent))]
[JsonSerializable(typeof(CurrentDailyQuest))]
[JsonSerializable(typeof(TotalStatic))]
internal sealed partial class GameJsonContext : JsonSerializerContext;
