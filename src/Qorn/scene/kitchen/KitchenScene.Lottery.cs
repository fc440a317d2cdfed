using System.Numerics;
using Qorn.Engine;

namespace Qorn;

/// <summary>The lottery corner: a table with the crystal ball, the scratch card or the two ways to get tickets.</summary>
public static partial class KitchenScene
{
    /// <summary>Width of the scratch card (world units); its picture is 222 x 139 pixels.</summary>
    private const float CARD_WIDTH = 7.2f;
    private static readonly Vector2 CARD_CENTER = new(1.6f, -0.2f);

    /// <summary>The middle of the card's scratch window: 12 art pixels right of and 5 below the card's middle.</summary>
    private static Vector2 cardWindow => CARD_CENTER + new Vector2(12.5f, -5.5f) * (CARD_WIDTH / 222f);

    private const int ORDER_LOTTERY = 1000;
    private static readonly Color BUTTON_RED = new(0.7f, 0.22f, 0.18f, 1f);

    private static void buildLotteryCorner(Ctx ctx, GameObject p)
    {
        // The table takes the presses on it, so only the dim area around it closes the corner.
        var table = pic(ctx, p, "table", "Img/Panel/lottery", new Vector2(0f, -0.1f), new Vector2(11f, 6.2f), new Color(0.3f, 0.15f, 0.35f, 1f), ORDER_LOTTERY - 10);
        hitBox(table, new Vector2(11f, 6.2f));
        text(p, "title", "ui/lotto_title", new Vector2(-3.3f, 2.45f), 28f, new Vector2(360f, 44f));
        var close = button<TapAction>(ctx, p, "close", new Vector2(4.95f, -2.7f), new Vector2(0.62f, 0.62f), "", BUTTON_RED, ORDER_LOTTERY + 30, "Img/UI/button_round");
        var x = pic(ctx, close.GameObject, "icon", "Img/UI/icon_close", Vector2.Zero, new Vector2(0.36f, 0.36f), INK, ORDER_LOTTERY + 31);
        x.Transform.LocalScale /= close.Transform.LocalScale;
        close.onTap = () => ToolManager.getTm()?.toggleLottery(false);

        // The card view: the card, the prize under its cover, the ticket count beside the crystal ball.
        var paper = node(p, "lottery_paper", Vector2.Zero);
        paper.AddComponent<PoolManager>();
        var cardSize = new Vector2(CARD_WIDTH, CARD_WIDTH * 139f / 222f);
        pic(ctx, paper, "card", "Img/Tool/lottery_paper_done", CARD_CENTER, cardSize, new Color(0.95f, 0.9f, 0.75f, 1f), ORDER_LOTTERY + 1);
        var mid = node(paper, "lottery_mid", cardWindow + new Vector2(0f, 0.22f));
        mid.AddComponent<SpriteRenderer>(r => r.OrderInLayer = ORDER_LOTTERY + 3);
        var desc = node(paper, "desc", cardWindow + new Vector2(0f, -0.72f));
        text(desc, "title", "", Vector2.Zero, 22f, new Vector2(420f, 34f), new Color(0.35f, 0.2f, 0.1f, 1f));
        var front = node(paper, "lottery_front", Vector2.Zero, -0.05f);
        var cover = pic(ctx, front, "cover", "Img/Tool/lottery_paper", CARD_CENTER, cardSize, new Color(0.5f, 0.5f, 0.55f, 1f), ORDER_LOTTERY + 5);
        cover.GetComponent<SpriteRenderer>()!.MaskInteraction = MaskInteraction.VisibleOutsideMask;
        var effect = node(paper, "gacha_effect", cardWindow);
        effect.AddComponent<ParticleEmitter>(e =>
        {
            e.PlayOnEnable = false;
            e.Loop = false;
            e.Duration = 0.6f;
            e.RatePerSecond = 60f;
            e.LifetimeMin = 0.6f;
            e.LifetimeMax = 1.2f;
            e.SpeedMin = 1.5f;
            e.SpeedMax = 3f;
            e.SizeMin = 0.25f;
            e.SizeMax = 0.45f;
            e.StartColor = new Color(1f, 0.95f, 0.5f, 1f);
            e.EndColor = new Color(1f, 0.8f, 0.2f, 0f);
            e.Shape = EmitterShape.Circle;
            e.Radius = 0.8f;
            e.SpreadAngle = 180f;
            e.Sprite = ctx.res.LoadSprite("Img/Effect/sparkle");
            e.OrderInLayer = ORDER_LOTTERY + 20;
        });
        var left = node(paper, "left", new Vector2(-3.3f, 1.55f));
        text(left, "count", "", Vector2.Zero, 26f, new Vector2(340f, 40f));
        text(left, "hint", "ui/lotto_hint", new Vector2(-0.1f, -0.55f), 18f, new Vector2(250f, 80f)).wrap = true;
        paper.AddComponent<LotteryPaper>(l =>
        {
            l.eraser = eraserTemplate(ctx);
            l.midBox = new Vector2(3.2f, 1.2f);
        });

        // The buy view: tickets for gold, or the free offers.
        var no = node(p, "no_lottery", Vector2.Zero);
        text(no, "info", "ui/lotto_none", new Vector2(1.6f, 1.55f), 24f, new Vector2(620f, 40f));
        buyButton(ctx, no, "coin", new Vector2(1.6f, 0.35f), "Img/UI/button_gold", "Img/UI/ui_coin");
        buyButton(ctx, no, "ads", new Vector2(1.6f, -1.05f), "Img/UI/button_green", "Img/UI/ui_ads");
        no.SetActive(false);
    }

    private static void buyButton(Ctx ctx, GameObject parent, string name, Vector2 pos, string picture, string icon)
    {
        var size = new Vector2(4.4f, 1.2f);
        var b = button<TapAction>(ctx, parent, name, pos, size, "", new Color(0.8f, 0.6f, 0.2f, 1f), ORDER_LOTTERY + 10, picture);
        var scale = b.Transform.LocalScale;
        var ic = pic(ctx, b.GameObject, "icon", icon, Vector2.Zero, new Vector2(0.7f, 0.7f), Color.White, ORDER_LOTTERY + 11);
        ic.Transform.LocalPosition = new Vector3(-1.65f / Math.Max(scale.X, 1e-4f), 0f, 0f);
        ic.Transform.LocalScale /= scale;
        var label = node(b.GameObject, "Text", new Vector2(0.35f / Math.Max(scale.X, 1e-4f), 0f));
        label.AddComponent<WorldText>(t =>
        {
            t.fontSize = 22f;
            t.size = new Vector2(330f, 40f);
            t.color = new Color(0.2f, 0.12f, 0.05f, 1f);
        });
    }

    /// <summary>A rub mark: a round mask about a third of a unit across that cuts the card's cover away.</summary>
    private static GameObject eraserTemplate(Ctx ctx)
    {
        var o = new GameObject("eraser");
        var sprite = ctx.res.LoadSprite("Img/Tool/scratch_mark") ?? whiteSprite();
        var s = 0.95f / Math.Max(sprite.WorldWidth, 1e-4f);
        o.Transform.LocalScale = new Vector2(s, s);
        o.AddComponent<SpriteMask>(m =>
        {
            m.Sprite = sprite;
            m.UseCustomRange = true;
            m.SortingLayer = 0;
            m.BackSortingOrder = ORDER_LOTTERY + 5;
            m.FrontSortingOrder = ORDER_LOTTERY + 5;
        });
        return o;
    }
}
