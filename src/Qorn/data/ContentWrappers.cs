/*
 * Gives the JSON deserializer a typed shape for each content table, which GameManager.loadGameData
 * unwraps into keyed dictionaries. Field names must match the JSON keys exactly, including case.
 * Renaming one raises no error: the loader finds the key in the text, but deserializing skips the
 * unmatched array and the table loads empty.
 */
namespace Qorn;

// Each table file is an object with one key holding the array of rows.

public class LevelList { public List<Level> level_list = new(); }
public class MaterialList { public List<Material> material_list = new(); }
public class IngredientsList { public List<Ingredients> ingredients_list = new(); }
public class PlateList { public List<Plates> plate_list = new(); }
/// <summary>
/// The table is named "deco", but its array key is "decos_list".
/// </summary>
public class DecosList { public List<Decos> decos_list = new(); }
public class InteriorList { public List<Interior> interior_list = new(); }
public class SauceList { public List<Sauce> sauce_list = new(); }
public class RecipeList { public List<Recipe> recipe_list = new(); }
public class PlantPotList { public List<PlantPot> plant_pot_list = new(); }
public class CustomerList { public List<Customer> customer_list = new(); }
public class ContestList { public List<Contest> contest_list = new(); }
public class DailyQuestList { public List<DailyQuest> daily_quest_list = new(); }
public class LotteryLevelList { public List<LotteryLevel> lottery_level_list = new(); }
public class AdsBoostLevelList { public List<AdsBoostLevel> ads_boost_level_list = new(); }
