/*
 * Plays the exam morning, where messages arrive after a randomly drawn wait and the way out opens
 * only once the chats are read. One test lets the robot play through to the hand-over to Sensei
 * and collects every label text it passes. The other two step the host themselves: one replaces
 * the script's draw with a fixed wait to check the timer exactly, and the other leaves the draw
 * alone and checks its range.
 */
using Ostrel.Content.Robot;
using Ostrel.Content.Scenes;
using Ostrel.Content.Scenes.Story;
using Ostrel.Content.Tests.PlayThrough;
using Ostrel.Platform;
using Translations;

namespace Ostrel.Content.Tests.Scenes;

/// <summary>The exam morning played headless: the messages' random arrival, the chats, and the way out only after them.</summary>
public sealed class TomRoomExamTests : RoomTests
{
    public TomRoomExamTests() : base("ostrel-exam-", TomRoomExam.SceneName, "Sensei", openFrames: 2) { }

    ChapterScene_TomRoom_Exam Script => RoomScript<ChapterScene_TomRoom_Exam>();

    [Theory]
    [InlineData(TranslationManager.Languages.LT, "iki korte")]
    [InlineData(TranslationManager.Languages.EN, "see you on court")]
    public void The_robot_reads_both_chats_and_goes_to_the_exam(TranslationManager.Languages language, string mildaLast)
    {
        Open(language);
        var robot = new RobotPlayer(new RobotOptions { GiveUpAfterSeconds = 20 });
        var seen = new HashSet<string>();
        for (float t = 0; t < 120 && !HandedOver; t += _host.FrameTime)
        {
            robot.BeforeFrame(_host.Engine, _host.Input, _host.FrameTime);
            Assert.True(robot.Outcome.State == RobotState.Playing, robot.Outcome.Message + " Presses: " + string.Join("; ", robot.Presses));
            _host.Frame();
            // The room is gone once it has handed over, which can happen in the very frame just
            // stepped.
            if (Room != null)
                foreach (var label in Room.AllObjects().Select(o => o.GetComponent<TextLabel>()).OfType<TextLabel>().Where(l => l.IsActiveAndEnabled)) seen.Add(label.Text);
        }
        Assert.True(HandedOver, "no hand-over to Sensei: " + string.Join("; ", robot.Presses));
        // Other presses are dropped and the order is kept, so the comparison below demands one
        // messenger press followed by one exit.
        var activities = robot.Presses.Where(p => p.StartsWith(TomRoomExam.MessengerActivity + " ", StringComparison.Ordinal) || p.StartsWith(TomRoomExam.ExitButton + " ", StringComparison.Ordinal)).Select(p => p.Split(' ')[0]).ToList();
        Assert.Equal([TomRoomExam.MessengerActivity, TomRoomExam.ExitButton], activities);
        Assert.Contains(mildaLast, seen);
        Assert.Empty(_log.Problems.Select(DebugLog.Format));
    }

    [Theory]
    [InlineData(2f)]
    [InlineData(3.7f)]
    [InlineData(5f)]
    public void The_messages_come_after_the_drawn_wait_of_counted_room_time_only(float drawn)
    {
        Open(TranslationManager.Languages.LT);
        var script = Script;
        // Must be set before the room's start draws the wait. It also checks the range the script
        // asks for.
        script.drawWait = (low, high) => { Assert.Equal((2f, 5f), (low, high)); return drawn; };
        // The room's start (a quarter second) draws the wait; a dialog's time does not count.
        _host.Seconds(0.3f);
        Assert.Equal(drawn, script.DrawnWait);
        script.ToggleMessengerTimer(false);
        _host.Seconds(10);
        Assert.False(script.MessageReceived);
        script.ToggleMessengerTimer(true);
        // For a wait of 3.7, about 0.05 seconds were counted before the pause and the ten paused
        // seconds add nothing. Another 3.5 makes about 3.55, still too early; the next 0.3 makes
        // about 3.85, and the messages are in.
        _host.Seconds(drawn - 0.2f);
        Assert.False(script.MessageReceived);
        Assert.False(script.messengerButtonMovableObject!.IsShowing());
        _host.Seconds(0.3f);
        Assert.True(script.MessageReceived);
        Assert.True(script.messengerButtonMovableObject.IsShowing());
        Assert.Equal(MessengerButton.MessengerState.Unread, script.messengerButton!.State);
        // No way out before the chats.
        Assert.False(script.ExitSelectionMovableObject!.IsShowing());
        // Called directly, since the hidden button cannot be pressed; the script itself must
        // refuse, and the room must still be loaded a second later.
        script.Exit();
        _host.Seconds(1);
        Assert.NotNull(Room);
    }

    [Fact]
    public void The_drawn_wait_falls_in_the_authored_window()
    {
        Open(TranslationManager.Languages.LT);
        _host.Seconds(0.3f);
        Assert.InRange(Script.DrawnWait, 2f, 5f);
    }
}
