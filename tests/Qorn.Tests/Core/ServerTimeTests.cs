/*
 * Tests UTime and its use by GameManager over real HTTP, with replies arriving on real threads
 * while game time moves only through Step. Ask installs a client, starts the connection test and
 * steps until that and any following time request have ended. Results are read from
 * isUtimeConnected, getServerTime and the server's request count. The last test drives
 * startServerTimeLoop instead, passing half an hour in one-second steps.
 */
using System.Diagnostics;
using Qorn.Engine;

namespace Qorn.Tests.Core;

/// <summary>The time client against a real local server: each reply ends in success or failure, the frame never waits for it.</summary>
[Collection("scene")]
public sealed class ServerTimeTests
{
    /// <summary>
    /// Set as the known time before each request in Ask and different from the dates served, so a
    /// refused reply shows as this value unchanged.
    /// </summary>
    public static readonly DateTime Before = new(2026, 12, 1, 12, 0, 0, DateTimeKind.Local);

    /// <summary>Runs the game's connection test and time request against <paramref name="url"/>; returns the steps taken while waiting.</summary>
    private static int Ask(PubFixture f, string url, float timeout = 5f)
    {
        var gm = f.Gm;
        gm.UTIME = gm.GameObject.AddComponent<UTime>(t =>
        {
            t.url = url;
            t.timeout = timeout;
        });
        gm.utimeServerTime = Before;
        // Reset so that the wait below cannot end on a state left by the fixture's start-up.
        gm.isUtimeInit = false;
        gm.checkUtimeConnection();
        var steps = 0;
        // Wall-clock time, because the game clock says nothing about how long the server's thread
        // has had to reply.
        var clock = Stopwatch.StartNew();
        // The reply comes on its own thread; the game goes on stepping meanwhile, and when the
        // connection test is done a time request may follow: wait for it too.
        while (clock.Elapsed < TimeSpan.FromSeconds(10) && (!gm.isUtimeInit || gm.UTIME.isBusy))
        {
            f.Step();
            steps++;
            // Yields to the reply thread; without the pause the loop would spin through far more
            // frames.
            Thread.Sleep(1);
        }
        Assert.True(gm.isUtimeInit, "no answer after 10 s");
        Assert.False(gm.UTIME.isBusy);
        return steps;
    }

    [Theory]
    [InlineData("2026-12-18T00:30:00Z", true)]
    [InlineData("Fri, 18 Dec 2026 00:30:00 GMT", true)]
    [InlineData("  2026-12-18T00:30:00+00:00\n", true)]
    [InlineData("it is teatime", false)]
    [InlineData("", false)]
    [InlineData("2026-13-45 99:99", false)]
    public void A_reply_is_kept_when_it_is_a_date_with_a_zone_and_otherwise_changes_nothing(string body, bool ok)
    {
        using var server = new TimeServer { body = body };
        using var f = new PubFixture();
        Ask(f, server.Url);
        // Holds even for unreadable bodies: the connection test needs only a reply, and the date
        // matters just to the time request.
        Assert.True(f.Gm.isUtimeConnected);
        // Built by the same conversion to local time, so the test passes in any time zone; at
        // UTC+2 the expected value is 02:30.
        var expected = ok ? new DateTime(2026, 12, 18, 0, 30, 0, DateTimeKind.Utc).ToLocalTime() : Before;
        Assert.Equal(expected, f.Gm.getServerTime());
        // One request for the connection test and one for the time.
        Assert.Equal(2, server.requests);
    }

    [Fact]
    public void A_reply_without_a_zone_is_taken_as_the_devices_own_time()
    {
        using var server = new TimeServer { body = "2026-12-18 00:30:00" };
        using var f = new PubFixture();
        Ask(f, server.Url);
        // No conversion is expected here, and DateTime equality compares the clock value without
        // regard to Kind.
        Assert.Equal(new DateTime(2026, 12, 18, 0, 30, 0), f.Gm.getServerTime());
    }

    [Fact]
    public void A_ten_megabyte_reply_is_cut_off_and_refused()
    {
        using var server = new TimeServer { mode = TimeServer.Mode.Huge };
        using var f = new PubFixture();
        // The client's 5 s timeout lies below the 10 s limit in Ask, so a failure has time to be
        // reported before the wait gives up.
        Ask(f, server.Url, timeout: 5f);
        Assert.False(f.Gm.isUtimeConnected);
        Assert.Equal(Before, f.Gm.getServerTime());
    }

    [Fact]
    public void A_server_that_never_answers_fails_at_the_timeout_while_the_game_keeps_stepping()
    {
        using var server = new TimeServer { mode = TimeServer.Mode.Silent };
        using var f = new PubFixture();
        var steps = Ask(f, server.Url, timeout: 0.5f);
        Assert.False(f.Gm.isUtimeConnected);
        Assert.Equal(Before, f.Gm.getServerTime());
        // Many frames went by while the request waited.
        Assert.True(steps > 20, $"only {steps} steps while waiting");
        // The failed connection test is not followed by a time request, so the count stays at one.
        Assert.Equal(1, server.requests);
    }

    [Fact]
    public void A_refused_connection_or_no_address_fails_and_asks_nothing_more()
    {
        // Each address gets a fresh fixture, so no connection state carries over from the case
        // before.
        using (var f = new PubFixture())
        {
            Ask(f, TimeServer.RefusingUrl());
            Assert.False(f.Gm.isUtimeConnected);
            Assert.Equal(Before, f.Gm.getServerTime());
        }
        using (var f = new PubFixture())
        {
            Ask(f, "");
            Assert.False(f.Gm.isUtimeConnected);
            Assert.Equal(Before, f.Gm.getServerTime());
        }
        using (var f = new PubFixture())
        {
            // A file address must fail like the others, not be read from disk.
            Ask(f, "file:///etc/hostname");
            Assert.False(f.Gm.isUtimeConnected);
        }
    }

    [Fact]
    public void The_time_is_asked_at_start_and_again_only_after_half_an_hour()
    {
        using var server = new TimeServer { body = "2026-12-18T00:30:00Z" };
        using var f = new PubFixture();
        var gm = f.Gm;
        gm.UTIME = gm.GameObject.AddComponent<UTime>(t => t.url = server.Url);
        // No earlier time is set in this test, so the first value other than null marks the first
        // reply.
        Assert.Null(gm.getServerTime());
        gm.startServerTimeLoop();
        var clock = Stopwatch.StartNew();
        while (gm.getServerTime() == null && clock.Elapsed < TimeSpan.FromSeconds(10))
        {
            f.Step();
            Thread.Sleep(1);
        }
        Assert.NotNull(gm.getServerTime());
        Assert.Equal(2, server.requests);
        // Changed before the wait, so a request made too early would show in the date as well as
        // in the count.
        server.body = "2027-01-01T00:00:00Z";
        // 1790 seconds stay short of the 1800 in half an hour; the 20 added further down go past
        // it.
        for (var i = 0; i < 1790; i++) f.Runtime.Step(1f);
        Assert.Equal(2, server.requests);
        Assert.Equal(new DateTime(2026, 12, 18, 0, 30, 0, DateTimeKind.Utc).ToLocalTime(), gm.getServerTime());
        for (var i = 0; i < 20; i++) f.Runtime.Step(1f);
        clock.Restart();
        // The second round again makes two requests, taking the count from 2 to 4. This wait and
        // the next share one limit of 10 s.
        while (server.requests < 4 && clock.Elapsed < TimeSpan.FromSeconds(10))
        {
            f.Step();
            Thread.Sleep(1);
        }
        // The server having counted the fourth request doesn't mean the game has taken in its
        // reply, so stepping goes on until the client is idle.
        while (gm.UTIME.isBusy && clock.Elapsed < TimeSpan.FromSeconds(10))
        {
            f.Step();
            Thread.Sleep(1);
        }
        Assert.Equal(new DateTime(2027, 1, 1, 0, 0, 0, DateTimeKind.Utc).ToLocalTime(), gm.getServerTime());
    }
}
