using System.Numerics;
using Qorn.Engine;

namespace Qorn;

/// <summary>
/// The bot's visits to the pub's side corners between guests, through pointer input: it rubs a
/// lottery card while it holds tickets.
/// </summary>
public sealed class BotCorners
{
    private readonly ChefBot bot;

    public BotCorners(ChefBot bot) => this.bot = bot;

    /// <summary>Lottery cards rubbed until their prize showed.</summary>
    public int lotteryCards { get; private set; }

    private static GameObject? leftButton(UIManager um, string key) => um.leftIconUIObj?.Find(key) is { ActiveInHierarchy: true } b ? b : null;

    /// <summary>A ticket is held, the corner can be opened and nobody waits at the counter.</summary>
    public static bool wantsLottery(GameManager gm) =>
        gm.getCurrentLottery() > 0 && gm.getLotteryLevel() != null && gm.currentCustomerObj == null && !gm.isDayEnding
        && gm.TM.checkIsOpenAvailable() && leftButton(gm.UM, "lottery") != null;

    /// <summary>Opens the corner with its button, rubs the card back and forth until it shows its prize, and closes the corner.</summary>
    public IEnumerator<Wait?> playLottery(GameManager gm)
    {
        var tm = gm.TM;
        yield return Wait.For(bot.hands.tapUI(leftButton(gm.UM, "lottery")));
        yield return Wait.Seconds(0.3);
        var paper = tm.lotteryPaper;
        if (paper != null && tm.isToolOpen(ToolManager.TOOL_LOTTERY) && paper.isProgress)
        {
            var points = new List<Vector2>();
            for (var i = 0; i < 70; i++)
            {
                var lap = i / 7;
                var j = i % 7;
                var world = new Vector2(lap % 2 == 0 ? 0.2f + j * 0.6f : 3.8f - j * 0.6f, lap % 2 == 0 ? 0.2f : -0.4f);
                if (bot.hands.worldToScreen(world) is { } at) points.Add(at);
            }
            yield return Wait.For(bot.hands.rub(points));
            if (!paper.isProgress) lotteryCards++;
            yield return Wait.Seconds(2.3);
        }
        if (tm.isToolOpen(ToolManager.TOOL_LOTTERY) && tm.lotteryObj?.Find("close") is { } close)
            yield return Wait.For(bot.hands.tapWorld(close.Transform.Position2));
        yield return Wait.Seconds(0.2);
    }
}
