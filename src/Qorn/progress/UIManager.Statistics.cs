using Qorn.Engine;

namespace Qorn;

/// <summary>The player's own play statistics in the book's info tab.</summary>
public sealed partial class UIManager
{
    /// <summary>The lines of the per-level figures as last drawn.</summary>
    public string bookInfoLevelText { get; private set; } = "";

    /// <summary>One line per fame level reached: the time played in it and the gold and gems earned there.</summary>
    public void refreshLevelFigures()
    {
        var lm = LogManager.getLm();
        if (lm == null) return;
        var current = GM.getCurrentLevel();
        var lines = new List<string> { Terms.get("ui/book_info_levels") };
        for (var level = 1; level <= current; level++)
        {
            float time;
            if (level == current) time = lm.peekPlayTime();
            else if (level <= LogManager.KEPT_LEVELS) time = lm.getLpt(level);
            else continue;
            var (gold, gem) = lm.getLevelEarnings(level, current);
            lines.Add(Terms.format("ui/book_info_level_line", level, GameManager.getPrettyTime(time), gold, gem));
        }
        // The most recent levels are the ones that fit.
        if (lines.Count > 7) lines.RemoveRange(1, lines.Count - 7);
        bookInfoLevelText = string.Join("\n", lines);
        if (bookObj?.Find("content/info_panel/total_static/levels")?.GetComponent<Text>() is { } t) t.Value = bookInfoLevelText;
    }
}
