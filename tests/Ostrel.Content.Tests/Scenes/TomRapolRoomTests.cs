/*
 * Plays the Vilnius room with a robot and checks what Tomas says, what is saved and which buttons
 * were pressed. Play opens the room, then in each frame lets the robot act, steps the host and
 * notes the dialog lines showing, until the room hands over to TournamentStart. It returns the
 * presses and the shown texts, and leaves what it saw of Milda's chat in two fields that the test
 * reads afterwards. RoomTests supplies the host, the room, its lines and the log.
 */
using Ostrel.Content.Building;
using Ostrel.Content.Robot;
using Ostrel.Content.Scenes;
using Ostrel.Content.Scenes.Story;
using Ostrel.Content.Tests.PlayThrough;
using Ostrel.Platform;
using Translations;

namespace Ostrel.Content.Tests.Scenes;

/// <summary>The Vilnius room played headless to the tournament: Rapolas's talk, the room, Milda's message and both answers.</summary>
public sealed class TomRapolRoomTests : RoomTests
{
    public TomRapolRoomTests() : base("ostrel-rapol-", TomRapolRoom.SceneName, "TournamentStart") { }

    /// <summary>
    /// Both start false for each case, because xUnit makes a new instance of the class for every
    /// one.
    /// </summary>
    bool _chatSeen, _chatEndedBeforeChoice;

    (List<string> Presses, Dictionary<string, string> Shown) Play(TranslationManager.Languages language, ChoicePolicy answers, ChoicePolicy activities)
    {
        Open(language);
        var robot = new RobotPlayer(new RobotOptions { Choices = answers, Activities = activities, GiveUpAfterSeconds = 15 });
        var shown = new Dictionary<string, string>();
        // The limit is 150 seconds of game time, not of real time. A robot that stops playing
        // fails the test sooner, with its presses in the message.
        for (float t = 0; t < 150 && !HandedOver; t += _host.FrameTime)
        {
            robot.BeforeFrame(_host.Engine, _host.Input, _host.FrameTime);
            Assert.True(robot.Outcome.State == RobotState.Playing, robot.Outcome.Message + " Presses: " + string.Join("; ", robot.Presses) + " | shown: " + string.Join(", ", shown.Keys));
            _host.Frame();
            foreach (var line in Lines.Where(l => l.GetMovableObject()?.IsShowing() == true))
            {
                // Sampled just once, in the first frame the choice shows; this must come before
                // the key is stored below, or the condition would never hold. The _chatSeen part
                // matters because All is true for an empty list, so a chat that never came would
                // otherwise pass as ended.
                if (line.TranslationKey == "night_choice" && !shown.ContainsKey("night_choice"))
                    _chatEndedBeforeChoice = _chatSeen && Room!.AllObjects().Select(o => o.GetComponent<MessengerController>()).OfType<MessengerController>().All(m => m.IsFinished && !m.IsEnabled);
                // Later frames overwrite earlier ones, so each key ends with the last text seen
                // while its line was showing.
                shown[line.TranslationKey ?? ""] = line.text?.Text ?? "";
            }
            _chatSeen |= Room?.AllObjects().Any(o => o.GetComponent<MessengerController>() != null) == true;
        }
        Assert.True(HandedOver, "no hand-over to TournamentStart: " + string.Join("; ", robot.Presses));
        return (robot.Presses.ToList(), shown);
    }

    /// <summary>
    /// The added space makes the whole button name match, so a longer name that merely begins the
    /// same does not count.
    /// </summary>
    static bool Pressed(List<string> presses, string button) => presses.Any(p => p.StartsWith(button + " ", StringComparison.Ordinal));

    [Theory]
    [InlineData(TranslationManager.Languages.LT, 0, true, "Jau einu. Laikykis, Milda.")]
    [InlineData(TranslationManager.Languages.EN, 0, false, "On my way. Hang in there, Milda.")]
    [InlineData(TranslationManager.Languages.LT, 1, true, "Rytoj turnyras. Atrašysiu jai ryte.")]
    [InlineData(TranslationManager.Languages.EN, 1, false, "Tournament tomorrow. I'll text her in the morning.")]
    public void Answering_Milda_or_not_is_saved_and_both_go_on_to_the_tournament(TranslationManager.Languages language, int answer, bool bathroom, string tomasSays)
    {
        var (presses, shown) = Play(language, ChoicePolicy.Picks([answer]), bathroom ? ChoicePolicy.First() : ChoicePolicy.Picks([9]));
        // Reads as (answer == 0) == saved: answer 0 needs true saved, answer 1 needs false.
        Assert.True(answer == 0 == ChoiceManager.GetChoiceBoolValue(ChoiceManager.ChoiceType.TomAnsweredMilda), "saved the other answer; shown: " + string.Join(", ", shown.Keys) + " | " + string.Join("; ", presses.Where(p => !p.StartsWith("swipe") && !p.StartsWith("Dialog"))));
        Assert.Equal(tomasSays, shown[answer == 0 ? "night_go" : "night_sleep"]);
        Assert.False(shown.ContainsKey(answer == 0 ? "night_sleep" : "night_go"));
        Assert.True(shown.ContainsKey("rapolas_grandma") && shown.ContainsKey("rapolas_cured"));
        // The choice came only after Milda's chat had ended.
        Assert.True(_chatEndedBeforeChoice, "the choice showed while Milda's chat was still on screen");
        Assert.Equal(bathroom, Pressed(presses, TomRapolRoom.BathroomButton));
        Assert.True(Pressed(presses, TomRapolRoom.ExitButton));
        Assert.Empty(_log.Problems.Select(DebugLog.Format));
    }
}
