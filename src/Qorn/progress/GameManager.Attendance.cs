using Qorn.Engine;

namespace Qorn;

/// <summary>
/// Attendance: a start on a new calendar date (by the time service) pays the next step of a fixed
/// 21-step calendar of gems, gold and lottery tickets, and the calendar dialog shows the steps
/// collected. Missed days are not made up; after the 21st step nothing more is paid.
/// </summary>
public sealed partial class GameManager
{
    /// <summary>Amounts of the calendar; entry 0 stands for the first start and is never paid.</summary>
    public static readonly int[] ATTENDANCE_REWARD =
        [0, 5, 250, 30, 10, 500, 50, 15, 20, 1000, 100, 25, 2500, 200, 30, 50, 5000, 300, 70, 10000, 500, 100];

    /// <summary>Kinds of the calendar: "g" gems, "c" gold, "l" lottery tickets.</summary>
    public static readonly string[] ATTENDANCE_TYPE =
        ["g", "g", "c", "l", "g", "c", "l", "g", "g", "c", "l", "g", "c", "l", "g", "g", "c", "l", "g", "c", "l", "g"];

    public const int ATTENDANCE_STEPS = 21;

    /// <summary>Raised with the step just paid (the chef bot counts them).</summary>
    public event Action<int>? attendancePaid;

    public int getAttendanceDay() => enKeyExist("attendance_day") ? enLoadInt("attendance_day") : 0;

    public void saveAttendanceDay(int day) => enSaveInt("attendance_day", day);

    /// <summary>Starts the check (once each time play starts).</summary>
    public void startAttendanceCheck() => StartRoutine(checkAttendance());

    /// <summary>
    /// Three seconds after the start, waits for the service's time (asking every five seconds, for as
    /// long as it takes), then pays at most one step: a first start only stores the date and shows the
    /// calendar; a start one whole day or more after the stored date's midnight pays the next step.
    /// </summary>
    public IEnumerator<Wait?> checkAttendance()
    {
        yield return Wait.Seconds(3);
        var poll = Wait.Seconds(5);
        while (getServerTime() == null) yield return poll;
        var now = getServerTime()!.Value;
        var last = getLastAccessTime();
        if (last == null)
        {
            saveLastAccessTime(now);
            UM.openAttendanceDialog(ATTENDANCE_REWARD, ATTENDANCE_TYPE, 0);
            yield break;
        }
        if ((now - last.Value).TotalDays < 1.0) yield break;
        saveLastAccessTime(now);
        var d = getAttendanceDay();
        if (d >= ATTENDANCE_STEPS) yield break;
        var step = d + 1;
        var amount = ATTENDANCE_REWARD[step];
        string term;
        switch (ATTENDANCE_TYPE[step])
        {
            case "g":
                changeGem(amount, false);
                term = "ui/msg_gotcha_gem";
                break;
            case "c":
                changeGold(amount, false, true);
                term = "ui/msg_gotcha_gold";
                break;
            default:
                changeLottery(amount);
                TM.refreshLottery();
                term = "ui/msg_gotcha_lotto";
                break;
        }
        UM.setBottomMsg(Terms.format(term, amount), 1f);
        saveAttendanceDay(step);
        attendancePaid?.Invoke(step);
        UM.openAttendanceDialog(ATTENDANCE_REWARD, ATTENDANCE_TYPE, step);
    }
}
