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
        var text = enLoadString("total_static");
        var parsed = GameJson.fromJson<TotalStatic>(text);
        if (parsed == null && !string.IsNullOrEmpty(text)) GameObject?.Scene?.Runtime.Log.Warn("The saved statistics could not be read; they start again");
        totalStatic = parsed ?? new TotalStatic();
    }

    public void saveTotalStatic() => enSaveString("total_static", GameJson.toJson(totalStatic));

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
