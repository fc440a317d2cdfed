/*
 * Checks parts of the scene around play: a left column that hides while a tool panel is open, the
 * mark on the language in use, and the opacity of the lobby caption. Each test owns one GameRun
 * and disposes it at its end. Actions go through the managers or a tap, and the result is read
 * from the scene's components.
 */
using Qorn.Engine;

namespace Qorn.Tests.Core;

[Collection("scene")]
public sealed class ShellLayoutTests
{
    [Fact]
    public void The_left_column_steps_aside_while_a_tool_panel_is_open()
    {
        using var run = GameRun.OpenedPub();
        var column = run.Um.leftIconUIObj!;
        var hider = column.GetComponent<HiddenUnderTools>()!;
        Assert.False(hider.hidden);
        run.Tm.toggleBoardTool(true);
        // Both toggles are followed by a step before the column's state is read.
        run.Step();
        Assert.True(run.Tm.isOpenedToolUIExist());
        Assert.True(hider.hidden);
        Assert.False(CanvasGroup.BlocksRaycastsOf(column));
        run.Tm.closeAllTool();
        run.Step();
        Assert.False(hider.hidden);
    }

    [Fact]
    public void The_settings_mark_the_language_in_use()
    {
        using var run = GameRun.OpenedPub();
        run.Tap(run.Um.topUIObj!.Find("config/btn")!);
        run.Run(0.5);
        var langs = run.Um.configObj!.Find("content/panel/etc/area/lang")!;
        var en = langs.Find("en")!;
        var ko = langs.Find("ko")!;
        Assert.True(en.GetComponent<ChangeLanguage>()!.isCurrent);
        // The current language has a check mark before its name; the other shows its bare name.
        Assert.StartsWith("\u2713", en.Find("Text")!.GetComponent<Text>()!.Value, StringComparison.Ordinal);
        Assert.Equal("한국어", ko.Find("Text")!.GetComponent<Text>()!.Value);
        Assert.NotEqual(en.GetComponent<Image>()!.Color, ko.GetComponent<Image>()!.Color);
    }

    [Fact]
    public void The_lobby_caption_is_not_shown_through()
    {
        using var run = new GameRun();
        var caption = run.Gm.lobbyObj!.Find("touch")!.GetComponent<Image>()!;
        Assert.True(caption.Color.A >= 0.85f, $"caption back alpha {caption.Color.A}");
    }
}
