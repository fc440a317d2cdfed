using Qorn.Engine.Desktop;

namespace Qorn.Desktop.Tests;

public sealed class BackgroundTripsTests
{
    /// <summary>Signals of one session, and the trips the game must be told of (false leaves, true returns).</summary>
    [Theory]
    [InlineData("lost gained", "false true")]
    [InlineData("lost lost minimised minimised gained", "false true")]          // one save per trip
    [InlineData("minimised minimised shown", "false true")]                     // minimised with the focus kept
    [InlineData("lost shown-unfocused gained", "false true")]                   // shown behind another window
    [InlineData("lost gained-minimised gained", "false true")]                  // back only when restored
    [InlineData("gained shown", "")]                                            // nothing happened
    [InlineData("lost gained minimised gained", "false true false true")]       // two trips, two saves
    public void Each_trip_to_the_background_is_told_once(string signals, string told)
    {
        var seen = new List<bool>();
        var trips = new BackgroundTrips(seen.Add);
        foreach (var s in signals.Split(' '))
        {
            switch (s)
            {
                case "lost": trips.FocusLost(); break;
                case "gained": trips.FocusGained(false); break;
                case "gained-minimised": trips.FocusGained(true); break;
                case "minimised": trips.Frame(true, true); break;
                case "shown": trips.Frame(false, true); break;
                case "shown-unfocused": trips.Frame(false, false); break;
            }
        }
        Assert.Equal(told, string.Join(' ', seen.Select(b => b ? "true" : "false")));
    }
}
