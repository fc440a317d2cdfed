using System.Text.Json;

namespace Qorn;

/// <summary>Today's and all-time figures and the day summary.</summary>
public sealed partial class GameManager
{
    public Static todayStatic = new();
    public string yesterdayStaticDesc = "";

    public Static getTodayStatic() => todayStatic;

    public TotalStatic getTotalStatic() => totalStatic;

    /// <summary>The stored all-time record, or a fresh one (day 1) when nothing readable is stored.</summary>
    public void loadTotalStatic()
    {
        totalStatic = new TotalStatic();
        var text = enLoadString("total_static");
        if (string.IsNullOrEmpty(text)) return;
        try
        {
            var parsed = JsonSerializer.Deserialize<TotalStatic>(text, statisticsJson);
            if (parsed != null) totalStatic = parsed;
        }
        catch (JsonException)
        {
            Runtime.Log.Warn("total_static could not be read; the statistics start again");
        }
    }

    public void saveTotalStatic() => enSaveString("total_static", JsonSerializer.Serialize(totalStatic, statisticsJson));

    private static readonly JsonSerializerOptions statisticsJson = new() { IncludeFields = true };

    /// <summary>The rank letter of a day: "?" without customers, else by the integer average score.</summary>
    public static string getDailyRank(int totalPoint, int customerCount)
    {
        if (customerCount <= 0) return "?";
        var avg = totalPoint / customerCount;
        if (avg < 10) return "F";
        if (avg < 30) return "D";
        if (avg < 50) return "C";
        if (avg < 70) return "B";
        if (avg < 90) return "A";
        return "S";
    }

    /// <summary>The summary text of today's figures.</summary>
    public string getDailySummaryText()
    {
        var s = todayStatic;
        return Terms.format("ui/stat_today", s.customer_count, getDailyRank(s.total_point, s.customer_count), s.earned_cooking_price, s.tip);
    }
}
