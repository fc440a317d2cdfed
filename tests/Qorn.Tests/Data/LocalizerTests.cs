/*
 * Checks the look-up of language terms, the choice of language and who sees the chosen service.
 * Make builds a Localizer over the in-memory files, with preferences and a log that persist within
 * one test, so a second Make acts like a restart. The last test covers GameText.service, which
 * follows the execution flow and is not shared by unrelated threads.
 */
using Qorn.Engine;

namespace Qorn.Tests.Data;

public class LocalizerTests
{
    /// <summary>
    /// One full file, one that lacks most terms and one that cannot be parsed; "fr" is offered in
    /// Make but has no file.
    /// </summary>
    private readonly Dictionary<string, string> files = new()
    {
        ["lang/en"] = """{"ui/ok":"OK","ui/hello":"Hello {0}","customer/cd_0":["Hi.","Nice pub."]}""",
        ["lang/ko"] = """{"ui/ok":"확인"}""",
        ["lang/xx"] = "{ broken",
    };

    private readonly MemoryPreferences prefs = new();
    private readonly Log log = new();

    private Localizer Make() => new(p => files.GetValueOrDefault(p), prefs, ["en", "ko", "xx", "fr"], log);

    [Fact]
    public void TermsComeFromTheCurrentLanguage()
    {
        var l = Make();
        Assert.Equal("en", l.LanguageCode);
        Assert.Equal("OK", l.Get("ui/ok"));
        // A term may be an array: Get joins its lines with a line break, GetLines keeps them
        // apart.
        Assert.Equal("Hi.\nNice pub.", l.Get("customer/cd_0"));
        Assert.Equal(["Hi.", "Nice pub."], l.GetLines("customer/cd_0"));
        Assert.True(l.SetLanguage("ko"));
        Assert.Equal("확인", l.Get("ui/ok"));
    }

    [Fact]
    public void AMissingTermShowsItsKeyAndIsReportedOnce()
    {
        var l = Make();
        Assert.Equal("ui/nothing", l.Get("ui/nothing"));
        Assert.Equal("ui/nothing", l.Get("ui/nothing"));
        // Two look-ups leave one log entry, so a term drawn repeatedly cannot flood the log.
        Assert.Single(log.Recent, r => r.Text.Contains("ui/nothing"));
    }

    [Theory]
    [InlineData("en", true)]
    [InlineData("ko", true)]
    [InlineData("xx", false)] // unreadable file
    [InlineData("fr", false)] // offered but no file
    [InlineData("de", false)] // not offered
    [InlineData("", false)]
    public void HasLanguage(string code, bool expected)
    {
        var l = Make();
        Assert.Equal(expected, l.HasLanguage(code));
        Assert.Equal(expected, l.SetLanguage(code));
        // A refused change leaves the current language alone, here the initial "en".
        Assert.Equal(expected ? code : "en", l.LanguageCode);
    }

    [Fact]
    public void TheChosenLanguageIsKept()
    {
        Make().SetLanguage("ko");
        Assert.Equal("ko", prefs.GetString(Localizer.PreferenceKey));
        Assert.Equal("ko", Make().LanguageCode);

        // A stored choice may have become unusable, and the next start must then fall back to
        // English.
        prefs.SetString(Localizer.PreferenceKey, "xx");
        Assert.Equal("en", Make().LanguageCode);
    }

    [Fact]
    public void TheGameLanguageBelongsToTheFlowThatSetIt()
    {
        var l = Make();
        static void buildScene(Localizer x) => GameText.service = x;
        buildScene(l);
        Assert.Equal("OK", GameText.get("ui/ok")); // seen after the scene builder returns

        // Starts out non-null, so a null afterwards proves that the thread really read an empty
        // service.
        Localizer? seenByAnotherGame = l;
        // A new thread normally inherits the execution context. Suppressing the flow makes it
        // start without one, like a game that was launched separately.
        using (ExecutionContext.SuppressFlow())
        {
            var other = new Thread(() => seenByAnotherGame = GameText.service);
            other.Start();
            // Waiting for the thread makes its result visible before the check below.
            other.Join();
        }
        Assert.Null(seenByAnotherGame);
        // Without a service, get returns the key instead of failing.
        GameText.service = null;
        Assert.Equal("ui/ok", GameText.get("ui/ok"));
    }
}
