using System.Globalization;
using Qorn.Engine;

namespace Qorn;

/// <summary>
/// The widgets of one recipe card on screen: a line for the tool and the plate, then one row per
/// ingredient with its picture, name and wants. The order detail, the book's recipe page and the
/// card pinned beside the kitchen each hold one.
/// </summary>
internal sealed class RecipeCardView
{
    public Text? header;
    public readonly List<(GameObject root, Image icon, Text name, Text wants)> rows = [];

    /// <summary>What the view shows now, line by line (tests and the chef bot read it).</summary>
    public string shownText { get; private set; } = "";

    public void show(RecipeCard? card, Func<string, Sprite?> picture)
    {
        var lines = new List<string>();
        var head = card == null ? "?" : headerOf(card);
        if (header != null) header.Value = head;
        lines.Add(head);
        for (var i = 0; i < rows.Count; i++)
        {
            var (root, icon, name, wants) = rows[i];
            var row = card != null && i < card.rows.Count ? card.rows[i] : null;
            root.SetActive(row != null);
            if (row == null) continue;
            var sprite = picture(pictureOf(row));
            icon.Sprite = sprite;
            icon.Color = sprite == null ? Color.Clear : Color.White;
            name.Value = nameOf(row);
            wants.Value = wantsOf(row, card!);
        }
        if (card != null) lines.AddRange(card.rows.Select(r => nameOf(r) + ": " + wantsOf(r, card).Replace("\n", ", ")));
        shownText = string.Join("\n", lines);
    }

    /// <summary>The row's picture: the ingredient's, the pot for the soup, a plus for any other ingredient, a question mark for any main one.</summary>
    public static string pictureOf(RecipeCardRow row) => row.role switch
    {
        "soup" => "Img/Tool/pot",
        "extra" => "Img/UI/icon_plus",
        _ when row.ingName.Length == 0 => "Img/UI/question",
        _ => "Img/Ingredients/" + row.ingName,
    };

    /// <summary>"Frying pan · serve on a plate", or for free style the kind and how it is judged.</summary>
    public static string headerOf(RecipeCard card)
    {
        var plate = Terms.get(card.isBowl ? "ui/card_bowl" : "ui/card_plate");
        if (card.isFreeStyle && card.category.Length == 0) return Terms.get("ui/card_free_any");
        var tool = Terms.get(card.tool switch { "pot" => "ui/card_tool_pot", "oven" => "ui/card_tool_oven", _ => "ui/card_tool_pan" });
        var kind = card.isFreeStyle ? Terms.format("ui/card_free_kind", GameText.get("etc/" + card.category + "_title")) + "  " : "";
        return kind + Terms.format("ui/card_header", tool, plate);
    }

    public static string nameOf(RecipeCardRow row) => row.role switch
    {
        "soup" => Terms.get("ui/result_breakdown_soup"),
        "extra" => Terms.get("ui/card_extra"),
        "topping" => Terms.format("ui/result_breakdown_topping", GameText.get("names/ing_" + row.ingName)),
        _ => row.ingName.Length == 0 ? Terms.get("ui/card_any_main") : GameText.get("names/ing_" + row.ingName),
    };

    /// <summary>Pieces, how much, cook state and tastes, in the units the verdict uses.</summary>
    public static string wantsOf(RecipeCardRow row, RecipeCard card)
    {
        var parts = new List<string>();
        if (row.role == "soup")
        {
            parts.Add(Terms.format("ui/card_soup_heat", row.cookPointMin));
        }
        else
        {
            parts.Add(pieces(row.pieceMin, row.pieceMax));
            parts.Add(amount(row));
            if (row.role != "extra") parts.Add(cook(row, card));
        }
        var tastes = string.Join(", ", row.tastes.Select(t => taste(t)));
        return string.Join(" · ", parts) + (tastes.Length > 0 ? "\n" + tastes : "");
    }

    public static string pieces(int min, int max)
    {
        if (max >= 1 && min == max) return Terms.format(min == 1 ? "ui/card_piece_one" : "ui/card_pieces_exact", min);
        if (max < 1) return Terms.format("ui/card_pieces_min", min);
        return Terms.format("ui/card_pieces_range", min, max);
    }

    /// <summary>A portion count with one decimal, without a trailing ".0".</summary>
    public static string portion(float x) => (MathF.Round(x * 10f) / 10f).ToString("0.#", CultureInfo.InvariantCulture);

    public static string amount(RecipeCardRow row)
    {
        if (row.wholeAmount <= 0)
            return row.amountMax >= 1 ? Terms.format("ui/card_amount_raw_range", row.amountMin, row.amountMax) : Terms.format("ui/card_amount_raw_min", row.amountMin);
        return row.amountMax >= 1
            ? Terms.format("ui/card_amount_range", portion(row.portionMin), portion(row.portionMax))
            : Terms.format("ui/card_amount_min", portion(row.portionMin));
    }

    public static string cookName(string state) => Terms.get(state switch
    {
        RecipeCard.RARE => "ui/cook_rare",
        RecipeCard.MEDIUM => "ui/cook_medium",
        RecipeCard.DONE => "ui/cook_done",
        RecipeCard.BURN => "ui/cook_burn",
        _ => "ui/cook_raw",
    });

    private static string cook(RecipeCardRow row, RecipeCard card)
    {
        if (row.cookFrom == RecipeCard.RAW && row.cookTo == RecipeCard.RAW) return cookName(RecipeCard.RAW);
        return row.cookFrom == row.cookTo ? cookName(row.cookFrom) : Terms.format("ui/card_cook_range", cookName(row.cookFrom), cookName(row.cookTo));
    }

    public static string tasteName(string taste) => Terms.get(taste switch
    {
        "sweet" => "ui/taste_sweet",
        "salty" => "ui/taste_salty",
        "savory" => "ui/taste_savory",
        "sour" => "ui/taste_sour",
        "spicy" => "ui/taste_spicy",
        _ => "ui/taste_bitter",
    });

    public static string level(float x) => MathF.Round(x).ToString(CultureInfo.InvariantCulture);

    /// <summary>A taste want; a bound of 999 or more is no bound a dish meets in play.</summary>
    private static string taste(CardTaste t)
    {
        var open = t.max >= 999f;
        if (t.min <= 0f) return Terms.format("ui/card_taste_max", tasteName(t.taste), level(t.max));
        return open ? Terms.format("ui/card_taste_min", tasteName(t.taste), level(t.min))
            : Terms.format("ui/card_taste_range", tasteName(t.taste), level(t.min), level(t.max));
    }
}

/// <summary>Keeps a card view with the panel that shows it.</summary>
internal sealed class RecipeCardHolder : Component
{
    public RecipeCardView? view;
}
