/*
 * Turns a dish or category name into display text in two steps: reflection finds the string field
 * with that name, then the term it holds goes to GameText.get. The field names are therefore
 * lookup keys as much as the values are, and renaming a field breaks callers that pass the old
 * name without a compile error. The public text methods share one private helper, while getTerm
 * stops at the raw term.
 */
using System.Reflection;

namespace Qorn;

/// <summary>
/// Term keys of the dish descriptions, dish categories and help pages, addressed by field name.
/// </summary>
public class DummyDataStore
{
    // dish categories
    public string fry = "etc/fry_desc";
    public string steak = "etc/steak_desc";
    public string pie = "etc/pie_desc";
    public string soup = "etc/soup_desc";
    /// <summary>
    /// The part before "_title" must equal the category's own field name, because getCategoryTitle
    /// builds this name from it.
    /// </summary>
    public string fry_title = "etc/fry_title";
    public string steak_title = "etc/steak_title";
    public string pie_title = "etc/pie_title";
    public string soup_title = "etc/soup_title";

    // dishes
    public string cockroach_fry = "etc/cockroach_fry";
    public string cockroach_soup = "etc/cockroach_soup";
    public string spider_pie = "etc/spider_pie";
    public string spider_fry = "etc/spider_fry";
    public string goblin_meat_steak = "etc/goblin_meat_steak";
    public string goblin_eye_soup = "etc/goblin_eye_soup";
    public string larva_steak = "etc/larva_steak";
    public string slime_fry = "etc/slime_fry";
    public string slime_soup = "etc/slime_soup";
    public string orc_meat_steak = "etc/orc_meat_steak";
    public string orc_soup = "etc/orc_soup";
    public string skeleton_hand_soup = "etc/skeleton_hand_soup";
    public string mandrake_fry = "etc/mandrake_fry";
    public string mandrake_pie = "etc/mandrake_pie";
    public string observer_eye_steak = "etc/observer_eye_steak";
    public string gargoyle_wing_fry = "etc/gargoyle_wing_fry";
    public string gargoyle_meat_soup = "etc/gargoyle_meat_soup";
    public string strawberry_pie = "etc/strawberry_pie";
    public string mino_steak = "etc/mino_steak";
    public string mino_tongue_fry = "etc/mino_tongue_fry";
    public string mino_soup = "etc/mino_soup";
    public string mino_organs_fry = "etc/mino_organs_fry";
    public string lizardman_tail_steak = "etc/lizardman_tail_steak";
    public string lizardman_skin_fry = "etc/lizardman_skin_fry";
    public string unicorn_meat_soup = "etc/unicorn_meat_soup";
    public string unicorn_meat_pie = "etc/unicorn_meat_pie";
    public string mimic_steak = "etc/mimic_steak";
    public string mimic_pie = "etc/mimic_pie";
    public string mermaid_soup = "etc/mermaid_soup";
    public string mermaid_fry = "etc/mermaid_fry";
    public string harpy_fry = "etc/harpy_fry";
    public string harpy_soup = "etc/harpy_soup";
    public string cyclops_steak = "etc/cyclops_steak";
    public string cyclops_pie = "etc/cyclops_pie";
    public string balrog_steak = "etc/balrog_steak";
    public string balrog_fry = "etc/balrog_fry";
    public string dragon_steak = "etc/dragon_steak";
    public string dragon_soup = "etc/dragon_soup";
    public string dragon_pie = "etc/dragon_pie";

    // help pages
    public string dummyHelpGameTitle = "etc/help_intro_title";
    public string dummyHelpGameDesc = "etc/help_intro_desc";
    public string dummyHelpFameTitle = "etc/help_fame_title";
    public string dummyHelpFameDesc = "etc/help_fame_desc";
    public string dummyHelpCelebTitle = "etc/help_celeb_title";
    public string dummyHelpCelebDesc = "etc/help_celeb_desc";
    public string dummyHelpBookTitle = "etc/help_book_title";
    public string dummyHelpBookDesc = "etc/help_book_desc";
    public string dummyHelpQuestTitle = "etc/help_quest_title";
    public string dummyHelpQuestDesc = "etc/help_quest_desc";
    /// <summary>
    /// Field name and term differ here (Garden against plant), so a term cannot be worked out from
    /// its field name.
    /// </summary>
    public string dummyHelpGardenTitle = "etc/help_plant_title";
    public string dummyHelpGardenDesc = "etc/help_plant_desc";

    /// <summary>
    /// Built once for the type and shared by its instances. It holds field handles, not values, so
    /// a lookup reads the instance's current value. The filter takes public instance strings only,
    /// which leaves out this private static field. Names match by case: "Fry" does not find fry.
    /// </summary>
    private static readonly Dictionary<string, FieldInfo> fields = typeof(DummyDataStore)
        .GetFields(BindingFlags.Public | BindingFlags.Instance)
        .Where(f => f.FieldType == typeof(string))
        .ToDictionary(f => f.Name, StringComparer.Ordinal);

    /// <summary>The term held by the field named <paramref name="key"/>, or null when no field has that name.</summary>
    public string? getTerm(string key) =>
        fields.TryGetValue(key, out var f) ? f.GetValue(this) as string : null;

    /// <summary>The translated description of a dish or category; "?" for a name that is no field.</summary>
    public string getRecipe(string key) => translated(key);

    /// <summary>
    /// Follows the same path as getRecipe, with no check that the key is a category: "fry" reads
    /// the field fry and translates "etc/fry_desc".
    /// </summary>
    public string getCategoryRecipe(string key) => translated(key);

    /// <summary>
    /// Pass the bare category name: "soup" becomes the field soup_title, which holds
    /// "etc/soup_title". A dish name such as "dragon_pie" gives "?", since no field
    /// dragon_pie_title exists.
    /// </summary>
    public string getCategoryTitle(string key) => translated(key + "_title");

    private string translated(string field)
    {
        var term = getTerm(field);
        // A field set to null also ends as "?", because getTerm returns null for it just as for an
        // unknown name.
        return term == null ? "?" : GameText.get(term);
    }
}
