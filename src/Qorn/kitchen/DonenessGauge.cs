using System.Numerics;
using Qorn.Engine;

namespace Qorn;

/// <summary>
/// A small gauge over a piece that lies on the pan, in the pot or in the oven: a letter for its cook
/// state (so the colours are never the only cue), a bar in the state's colour filling up towards the
/// next state, and a red flash with a sound a few ticks before the piece burns. Drawn on the
/// kitchen's label canvas at the piece's centre, shown while the piece is. A topping baked onto a
/// base cooks on its base's tool and shows its gauge below its centre, clear of the base's own.
/// </summary>
public sealed class DonenessGauge : Component
{
    /// <summary>How many cooking ticks (seconds) before burning the warning starts.</summary>
    public const int WARN_TICKS = 3;

    private static readonly Color[] STATE_COLORS =
    [
        new(0.85f, 0.85f, 0.8f, 1f),   // raw
        new(0.98f, 0.86f, 0.3f, 1f),   // rare
        new(0.95f, 0.55f, 0.18f, 1f),  // medium
        new(0.6f, 0.36f, 0.16f, 1f),   // done
        new(0.2f, 0.16f, 0.14f, 1f),   // burnt
    ];

    private static readonly Color WARN = new(0.95f, 0.15f, 0.1f, 1f);

    private GameObject? root;
    private UIRect? rect;
    private Image? fill;
    private Text? letter;
    private IngredientInGame? piece;
    private int shownState = -1;
    private bool shownMarked;

    /// <summary>Whether the gauge is on screen now.</summary>
    public bool shown => root is { ActiveSelf: true };

    /// <summary>The state index (0 raw … 4 burnt) and the share of the way to the next state.</summary>
    public int state { get; private set; }
    public float progress { get; private set; }

    /// <summary>The piece will burn within <see cref="WARN_TICKS"/> ticks on its tool.</summary>
    public bool warning { get; private set; }

    /// <summary>Set once the warning has sounded for this piece.</summary>
    public bool warned;

    protected override void OnCloned(Component original, CloneMap map)
    {
        root = null;
        rect = null;
        fill = null;
        letter = null;
        piece = null;
        shownState = -1;
    }

    protected override void OnDisable()
    {
        if (root != null && !root.IsDestroyed) root.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (root != null && !root.IsDestroyed && root.Scene != null) root.Scene.Destroy(root);
    }

    /// <summary>The cooking power of the heat tool <paramref name="tool"/> now (0 when it does not cook).</summary>
    public static float powerOf(string? tool)
    {
        var gm = GameManager.getGm();
        return tool switch
        {
            ToolManager.TOOL_PAN => gm.getPanCookPower(),
            ToolManager.TOOL_POT => gm.getPotCookPower(),
            ToolManager.TOOL_OVEN => ToolManager.getTm() is { isOvenIn: true } ? gm.getOvenCookPower() : 0f,
            _ => 0f,
        };
    }

    /// <summary>A cooked piece that the next <see cref="WARN_TICKS"/> ticks at <paramref name="power"/> would burn.</summary>
    public static bool isAboutToBurn(in IngredientStatus s, Ingredients d, float power) =>
        d.is_fire_cook && power > 0f && s.isCooked && !s.isBurned && s.cookPoint + power * WARN_TICKS >= d.fire_cook_burn;

    /// <summary>The state index of <paramref name="cookPoint"/> and how far it is towards the next state.</summary>
    public static (int state, float progress) measure(Ingredients d, in IngredientStatus s)
    {
        var cp = s.cookPoint;
        var state = Array.IndexOf(RecipeCard.COOK_STATES, RecipeCard.cookStateAt(d, cp));
        if (s.isBurned) state = 4;
        var (from, to) = state switch
        {
            0 => (0f, (float)d.fire_cook_rare),
            1 => (d.fire_cook_rare, (float)d.fire_cook_medium),
            2 => (d.fire_cook_medium, (float)d.fire_cook_done),
            3 => (d.fire_cook_done, (float)d.fire_cook_burn),
            _ => (0f, 0f),
        };
        var progress = to > from ? Math.Clamp((cp - from) / (to - from), 0f, 1f) : 1f;
        return (state, progress);
    }

    protected override void LateUpdate()
    {
        piece ??= GameObject.GetComponent<IngredientInGame>();
        if (piece == null) return;
        var topping = piece.isOnBread;
        var tool = topping ? piece.breadUnder()?.currentToolName() : piece.currentToolName();
        var d = piece.ingredientData;
        // The gauges' canvas lies over the kitchen: under the help card they would show through it.
        var on = d.is_fire_cook && tool is ToolManager.TOOL_PAN or ToolManager.TOOL_POT or ToolManager.TOOL_OVEN
            && ToolManager.getTm() is { isHelpToolOn: false };
        if (!on)
        {
            if (root is { ActiveSelf: true }) root.SetActive(false);
            warning = false;
            return;
        }
        ensure();
        if (root == null || rect == null || fill == null || letter == null) return;
        if (!root.ActiveSelf) root.SetActive(true);
        var s = piece.ingredientStatus;
        (state, progress) = measure(d, s);
        warning = isAboutToBurn(s, d, powerOf(tool));
        if (warning && !warned)
        {
            warned = true;
            ToolManager.play("burn_warn");
        }
        var p = (piece.getCenterPos() + new Vector2(0f, topping ? -0.45f : 0.5f)) * Image.CanvasUnitsPerWorldUnit;
        if (rect.AnchoredPosition != p) rect.AnchoredPosition = p;
        if (fill.FillAmount != progress) fill.FillAmount = progress;
        var flash = warning && Runtime.Clock.Time * 4.0 % 1.0 >= 0.5;
        var safe = Comfort.colorSafe(GameManager.getGm()?.prefs);
        var warn = safe ? Comfort.warnColor(GameManager.getGm()?.prefs) : WARN;
        var c = flash ? warn : STATE_COLORS[state];
        if (fill.Color != c) fill.Color = c;
        var marked = warning && safe;
        if (shownState != state || shownMarked != marked)
        {
            shownState = state;
            shownMarked = marked;
            letter.Value = (marked ? "! " : "") + Terms.get(state switch
            {
                1 => "ui/cook_letter_rare",
                2 => "ui/cook_letter_medium",
                3 => "ui/cook_letter_done",
                4 => "ui/cook_letter_burn",
                _ => "ui/cook_letter_raw",
            });
        }
        var lc = warning ? warn : GameScene.INK;
        if (letter.Color != lc) letter.Color = lc;
    }

    private void ensure()
    {
        if (root != null && !root.IsDestroyed) return;
        var canvas = ToolManager.getTm()?.kitchen?.labelCanvas;
        var gm = GameManager.getGm();
        if (canvas == null) return;
        root = new GameObject("gauge_" + GameObject.Name);
        root.SetParent(canvas);
        rect = root.AddComponent<UIRect>();
        rect.SizeDelta = new Vector2(70f, 16f);
        var bg = root.AddComponent<Image>(i =>
        {
            i.Sprite = gm.resourceSpriteLoad("Img/UI/bar_bg");
            i.Color = i.Sprite == null ? new Color(0.2f, 0.15f, 0.12f, 0.9f) : Color.White;
            i.RaycastTarget = false;
        });
        if (bg.Sprite != null)
        {
            bg.Type = ImageType.Sliced;
            bg.Border = Thickness.All(3f);
        }
        var f = new GameObject("fill");
        f.SetParent(root);
        f.AddComponent<UIRect>().Set(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(-6f, -6f));
        fill = f.AddComponent<Image>(i =>
        {
            i.Sprite = gm.resourceSpriteLoad("Img/UI/bar_fill");
            i.Type = ImageType.Filled;
            i.FillMethod = FillMethod.Horizontal;
            i.RaycastTarget = false;
        });
        var l = new GameObject("letter");
        l.SetParent(root);
        l.AddComponent<UIRect>().Set(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-2f, 0f), new Vector2(22f, 20f));
        letter = l.AddComponent<Text>(t =>
        {
            t.FontSize = 16f;
            t.Alignment = TextAlign.MiddleRight;
            t.Color = GameScene.INK;
        });
        shownState = -1;
    }
}
