/*
 * Drives the match's message panel by firing SendInfoMessage events and running frames on a
 * headless match. A message passes the switches for its kind and the pause menu's option before it
 * joins the queue; the panel then shows the front one for _timeToShow seconds of unpaused time.
 * The tests read the queue, the label and the isClear flag at moments chosen just before and after
 * those changes.
 */
using Ostrel.Content.Scenes.Tennis;
using Ostrel.Tennis;
using Ostrel.Tennis.Events;

namespace Ostrel.Content.Tests.Tennis;

public class InfoPanelTests
{
    static void Send(string text, InfoData.Type type) => new SendInfoMessage(text, type).FireEvent();

    [Fact]
    public void Messages_show_one_at_a_time_for_their_while_and_the_match_end_clears_the_rest()
    {
        using var f = new MatchUiFixture();
        var info = f.Ui.Info;
        Send("a", InfoData.Type.Fault);
        Send("b", InfoData.Type.Rule);
        // Both messages still wait here, since the panel only takes up the first when a frame
        // runs.
        Assert.Equal(2, info.QueuedCount);
        f.Host.Frame();
        Assert.False(info.isClear);
        Assert.Equal("a", info._infoText!.Text);
        Assert.True(info._infoObject!.ActiveSelf);
        f.Host.Seconds(info._timeToShow - 0.2f);
        Assert.Equal("a", info._infoText.Text);
        // The first wait stops 0.2 s short of the change, and this one carries on to about 0.2 s
        // past it, so the switch from "a" to "b" is pinned between them.
        f.Host.Seconds(0.4f);
        Assert.Equal("b", info._infoText.Text);
        f.Host.Seconds(info._timeToShow + 0.1f);
        Assert.True(info.isClear);
        Assert.False(info._infoObject.ActiveSelf);

        // The end of the match takes every message behind it along when it goes.
        Send("end", InfoData.Type.GameEnd);
        Send("after", InfoData.Type.Fault);
        Send("later", InfoData.Type.Message);
        // Time for one message only: if the two behind "end" had stayed in the queue, "after"
        // would be on show now and the panel would not be clear.
        f.Host.Seconds(info._timeToShow + 0.1f);
        Assert.True(info.isClear);
        Assert.Equal(0, info.QueuedCount);
    }

    [Fact]
    public void A_paused_match_holds_its_message()
    {
        using var f = new MatchUiFixture();
        Send("held", InfoData.Type.Message);
        f.Host.Frame();
        GameTime.TogglePause(true);
        // Twice the showing time passes, so a countdown that ran on during the pause would have
        // removed the message.
        f.Host.Seconds(f.Ui.Info._timeToShow * 2);
        Assert.Equal("held", f.Ui.Info.Showing?.text);
        GameTime.TogglePause(false);
        f.Host.Seconds(f.Ui.Info._timeToShow + 0.1f);
        Assert.True(f.Ui.Info.isClear);
    }

    [Theory]
    [InlineData(InfoData.Type.Serve)]
    [InlineData(InfoData.Type.Fault)]
    [InlineData(InfoData.Type.Rule)]
    [InlineData(InfoData.Type.GameEnd)]
    public void A_kind_switched_off_is_not_queued_and_plain_messages_always_are(InfoData.Type type)
    {
        using var f = new MatchUiFixture();
        var info = f.Ui.Info;
        // Only the row's own kind is switched off: for Fault, _showFaults is false and the other
        // three are true.
        info._showServes = type != InfoData.Type.Serve;
        info._showFaults = type != InfoData.Type.Fault;
        info._showRules = type != InfoData.Type.Rule;
        info._showEnd = type != InfoData.Type.GameEnd;
        Send("off", type);
        Send("on", InfoData.Type.Message);
        Assert.Equal(1, info.QueuedCount);
        // No frame has run since the sending, so Showing already gives the message at the front of
        // the queue.
        Assert.Equal("on", info.Showing?.text);
    }

    [Fact]
    public void Messages_switched_off_in_the_pause_menu_are_dropped()
    {
        using var f = new MatchUiFixture();
        var options = TennisDebugOptions.Instance!;
        Assert.Same(options, TennisDebugOptions.Instance);
        // Goes through the menu's toggle and not the field, which proves that the toggle reaches
        // the options the panel obeys.
        options.GetComponent<PauseMenu>()!.messagesToggle!.IsOn = false;
        Assert.False(options.showTennisMessages);
        Send("dropped", InfoData.Type.Message);
        Assert.Equal(0, f.Ui.Info.QueuedCount);
        // Flips the setting back on. The dropped message does not return, so the count below is 1.
        options.ToggleTennisMessages();
        Send("kept", InfoData.Type.Message);
        Assert.Equal(1, f.Ui.Info.QueuedCount);
    }

    [Fact]
    public void Once_the_match_starts_the_scoreboard_names_the_players_in_capitals_and_the_serve_is_announced()
    {
        using var f = new MatchUiFixture();
        f.Controller.StartGame(f.Ui.Court.Enemy);
        f.Host.Seconds(1f);
        Assert.Equal("TOMAS", f.Ui.Scoreboard._playerNameText!.Text);
        Assert.Equal("MILDA", f.Ui.Scoreboard._enemyNameText!.Text);
        // StartGame was given the opponent as server, so the announcement must carry her name.
        Assert.Contains((InfoData.Type.Serve, "Padavimas: Milda"), f.Sent);
    }
}
