/*
 * Checks the letter rank of a day's average score, and that the all-time figures come back from
 * storage or start anew when the stored text cannot be read.
 */
namespace Qorn.Tests.Core;

public sealed class StatisticsTests
{
    /// <summary>
    /// A count of zero has no average and gives "?" instead of a division.
    /// </summary>
    [Theory]
    [InlineData(0, 0, "?")]
    [InlineData(250, 3, "A")]   // integer average 83
    [InlineData(9, 1, "F")]
    [InlineData(10, 1, "D")]
    [InlineData(49, 1, "C")]
    [InlineData(69, 1, "B")]
    [InlineData(90, 1, "S")]
    [InlineData(179, 2, "A")]   // 89.5 drops to 89
    public void The_day_rank_follows_the_integer_average_score(int total, int count, string rank)
    {
        Assert.Equal(rank, GameManager.getDailyRank(total, count));
    }

    [Fact]
    public void All_time_figures_survive_a_save_and_a_broken_record_starts_fresh()
    {
        using var pub = new PubFixture();
        pub.Gm.totalStatic.days = 4;
        pub.Gm.totalStatic.tip = 12;
        pub.Gm.saveTotalStatic();
        // Emptied in memory, so the 4 and the 12 can only come from storage.
        pub.Gm.totalStatic = new TotalStatic();
        pub.Gm.loadTotalStatic();
        Assert.Equal(4, pub.Gm.totalStatic.days);
        Assert.Equal(12, pub.Gm.totalStatic.tip);

        pub.Gm.enSaveString("total_static", "{ not json");
        // Unreadable text replaces the loaded figures: days goes from 4 to 1.
        pub.Gm.loadTotalStatic();
        Assert.Equal(1, pub.Gm.totalStatic.days);
    }
}
