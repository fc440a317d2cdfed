using Qorn.Engine;

namespace Qorn;

/// <summary>The chef bot's cooking: plans a dish from the recipe's requirement rows and carries it out
/// on the kitchen's tools through pointer gestures.</summary>
public sealed partial class BotKitchen
{
    private readonly ChefBot bot;

    public BotKitchen(ChefBot bot) => this.bot = bot;

    private BotHands hands => bot.hands;

    /// <summary>Cooks and serves the open order of the guest at the counter.</summary>
    public IEnumerator<Wait?> cook(GameManager gm, GuestRecord guest)
    {
        guest.note = "no kitchen plan yet";
        yield break;
    }

    /// <summary>A recipe of the pub's level that the bot would buy now, or null.</summary>
    public Recipe? wantsRecipe(GameManager gm) => null;

    public IEnumerator<Wait?> buyRecipe(GameManager gm, Recipe recipe)
    {
        yield break;
    }
}
