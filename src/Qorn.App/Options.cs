/*
 * Turns the command-line arguments into one immutable settings record and holds the help text that
 * describes them. Parse starts from a record of defaults and walks the arguments left to right,
 * replacing the record with a changed copy for each option, so a repeated option keeps its last
 * value. The first bad argument ends the walk: the caller then gets null and a one-line reason
 * instead of a record. Each value is checked on its own, not against the other options. Unset
 * numbers and paths stay null, which leaves the default to the code that reads them; the autoplay,
 * for example, turns missing days into 1.
 */
using System.Globalization;

namespace Qorn.App;

/// <summary>The command line of the game.</summary>
public sealed record Options
{
    /// <summary>
    /// In autoplay this chooses between stepping a HeadlessHost in a loop until the bot finishes
    /// and handing the runtime to DesktopRunner.
    /// </summary>
    public bool Headless { get; init; }

    /// <summary>Game seconds to run before quitting; null runs until the player (or the game) quits.</summary>
    public double? Seconds { get; init; }

    /// <summary>Seed of the random service; null picks one.</summary>
    public ulong? Seed { get; init; }

    /// <summary>Folder holding data/, config/ and state/ instead of the usual per-user folders.</summary>
    public string? DataDir { get; init; }

    /// <summary>PNG file the desktop writes the last frame to before quitting.</summary>
    public string? Screenshot { get; init; }

    /// <summary>File the window writes one line per frame to (frame time, update, draw, uploads, allocation).</summary>
    public string? FrameLog { get; init; }

    /// <summary>
    /// Parse only sets this flag and reads on, so a bad option after --help still makes the whole
    /// parse fail.
    /// </summary>
    public bool Help { get; init; }

    /// <summary>Print the game's version and quit.</summary>
    public bool Version { get; init; }

    /// <summary>The chef bot plays the game through pointer input.</summary>
    public bool Autoplay { get; init; }

    /// <summary>Ordinary days the bot plays before quitting (autoplay; default 1).</summary>
    public int? Days { get; init; }

    /// <summary>Whether the bot accepts a reserved special day (autoplay; default decline).</summary>
    public bool AcceptSpecial { get; init; }

    /// <summary>Game seconds between the bot's trips away from the window (autoplay; null never leaves).</summary>
    public double? AwayEvery { get; init; }

    /// <summary>Address of the time service, in place of the tuning's "serverTimeUrl".</summary>
    public string? TimeUrl { get; init; }

    /// <summary>The bot cooks every recipe of each level and lists the best rank per recipe.</summary>
    public bool BalanceReport { get; init; }

    /// <summary>
    /// The indentation of the closing quotes is cut from each line, so no line of text may start to
    /// the left of them. The string isn't interpolated, so names such as $XDG_DATA_HOME print as
    /// written. Defaults quoted here are plain text and must be kept in step with the code that
    /// applies them.
    /// </summary>
    public const string Usage = """
        Usage: qorn [options]
          --headless        run without a window or sound, on fixed 1/60 s steps as fast as possible
          --seconds N       run N seconds of game time, then quit as closing the window does
          --seed S          seed of the random service (a whole number from 0), for a reproducible run
          --data-dir DIR    keep saves, preferences and logs under DIR (DIR/data, DIR/config, DIR/state)
          --screenshot FILE save the last frame as a PNG before quitting (window mode)
          --frame-log FILE  write one line per frame to FILE: frame, update and draw times, picture uploads,
                            bytes allocated, collections (window mode; F9 shows the same as a readout)
          --autoplay        the chef bot plays ordinary days through pointer input; one JSON line per guest
                            and a summary line on standard output
          --days N          autoplay: play N ordinary days, then quit (default 1)
          --special MODE    autoplay: accept or decline a reserved special day (default decline)
          --away-every N    autoplay: every N seconds of game time the player leaves the window and comes
                            back (the game goes to the background and saves), for soak and kill tests
          --balance-report  cook every recipe at its level with the bot and list the best rank of each,
                            then play one whole game and list the pacing of every fame level
          --time-url URL    ask this http(s) address for the date and time (the daily visit rewards go
                            by it); default: the tuning's serverTimeUrl, empty in this build (no request)
          --version         print the version and quit
          --help            show this text

        Environment variables:
          XDG_DATA_HOME     saves go to $XDG_DATA_HOME/qorn (default ~/.local/share/qorn)
          XDG_CONFIG_HOME   preferences and the window's place go to $XDG_CONFIG_HOME/qorn (default ~/.config/qorn)
          XDG_STATE_HOME    the log goes to $XDG_STATE_HOME/qorn (default ~/.local/state/qorn)
          QORN_CONTENT      read the content from this folder (or its content/ subfolder) instead of
                            content/ beside the program (development: a source tree)
          ALSOFT_DRIVERS    sound driver of the audio library; "null" plays into a silent device (tests)
        For tests and screenshots only:
          QORN_WINDOW_SIZE  WIDTHxHEIGHT: open the window at this size, ignoring the remembered one
          QORN_BOT_TRACE    1: the chef bot writes every tap and drag to standard error
        """;

    /// <summary>Parses the arguments. On failure <paramref name="error"/> is a one-line reason.</summary>
    public static Options? Parse(IReadOnlyList<string> args, out string? error)
    {
        // Error stays null exactly when a record is returned; each failing path goes through Fail,
        // which sets it.
        error = null;
        var o = new Options();
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string? inline = null;
            var eq = arg.IndexOf('=');
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                inline = arg[(eq + 1)..];
                arg = arg[..eq];
            }
            // Gives the option's value, inline or from the next argument. The second form moves
            // the loop's own index so the value isn't read again as an option, which is why a case
            // must call this only once. "--days=" gives an empty string, not null, and so fails
            // the number check rather than the missing-value check.
            string? Value()
            {
                if (inline != null) return inline;
                if (i + 1 < args.Count) return args[++i];
                return null;
            }
            switch (arg)
            {
                // Flags take no value: the guard sends "--headless=1" to the default case, which
                // reports it as unknown.
                case "--headless" when inline == null:
                    o = o with { Headless = true };
                    break;
                case "--help" or "-h" when inline == null:
                    o = o with { Help = true };
                    break;
                case "--version" when inline == null:
                    o = o with { Version = true };
                    break;
                case "--autoplay" when inline == null:
                    o = o with { Autoplay = true };
                    break;
                case "--balance-report" when inline == null:
                    o = o with { BalanceReport = true };
                    break;
                case "--days":
                    {
                        var v = Value();
                        if (v == null) return Fail(out error, "--days needs a number of days");
                        // NumberStyles.None takes digits only, so "+3", "-1" and " 3" fail, as
                        // does a number too large for an int. Zero parses and is caught by the
                        // range test.
                        if (!int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out var d) || d < 1)
                            return Fail(out error, $"--days: \"{v}\" is not a whole number of days from 1");
                        o = o with { Days = d };
                        break;
                    }
                case "--special":
                    {
                        var v = Value();
                        // The match is case-sensitive and also catches a missing value, so past
                        // this line anything but "accept" is "decline".
                        if (v is not ("accept" or "decline")) return Fail(out error, "--special needs accept or decline");
                        o = o with { AcceptSpecial = v == "accept" };
                        break;
                    }
                case "--away-every":
                    {
                        var v = Value();
                        if (v == null) return Fail(out error, "--away-every needs a number of seconds");
                        // "NaN" parses as a double and isn't <= 0, so the range test alone would
                        // let it through; IsFinite stops it and infinity. Zero is refused here
                        // because the autoplay passes 0 on when the option is absent.
                        if (!double.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out var s) || !double.IsFinite(s) || s <= 0)
                            return Fail(out error, $"--away-every: \"{v}\" is not a number of seconds above 0");
                        o = o with { AwayEvery = s };
                        break;
                    }
                case "--seconds":
                    {
                        var v = Value();
                        if (v == null) return Fail(out error, "--seconds needs a number of seconds");
                        // Unlike --away-every, 0 is allowed here and differs from null, which sets
                        // no time limit.
                        if (!double.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out var s) || !double.IsFinite(s) || s < 0)
                            return Fail(out error, $"--seconds: \"{v}\" is not a number of seconds (0 or more)");
                        o = o with { Seconds = s };
                        break;
                    }
                case "--seed":
                    {
                        var v = Value();
                        if (v == null) return Fail(out error, "--seed needs a whole number");
                        // Covers the full ulong range; 0 is a real seed, distinct from null.
                        if (!ulong.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out var seed))
                            return Fail(out error, $"--seed: \"{v}\" is not a whole number from 0");
                        o = o with { Seed = seed };
                        break;
                    }
                case "--data-dir":
                    {
                        var v = Value();
                        if (string.IsNullOrWhiteSpace(v)) return Fail(out error, "--data-dir needs a folder");
                        o = o with { DataDir = v };
                        break;
                    }
                case "--time-url":
                    {
                        var v = Value();
                        if (v == null || !Uri.TryCreate(v, UriKind.Absolute, out var u) || (u.Scheme != Uri.UriSchemeHttp && u.Scheme != Uri.UriSchemeHttps))
                            return Fail(out error, "--time-url needs an http or https address");
                        o = o with { TimeUrl = v };
                        break;
                    }
                case "--frame-log":
                    {
                        var v = Value();
                        if (string.IsNullOrWhiteSpace(v)) return Fail(out error, "--frame-log needs a file name");
                        o = o with { FrameLog = v };
                        break;
                    }
                case "--screenshot":
                    {
                        var v = Value();
                        if (string.IsNullOrWhiteSpace(v)) return Fail(out error, "--screenshot needs a file name");
                        o = o with { Screenshot = v };
                        break;
                    }
                default:
                    // Uses args[i] rather than arg so the message shows the argument whole, with
                    // any "=value". The index still points at it, because no case has called
                    // Value.
                    return Fail(out error, $"unknown option \"{args[i]}\" (try --help)");
            }
        }
        return o;
    }

    /// <summary>
    /// Always returns null, typed as Options?, so that a case can set the reason and leave Parse in
    /// one statement.
    /// </summary>
    private static Options? Fail(out string? error, string reason)
    {
        error = reason;
        return null;
    }
}
