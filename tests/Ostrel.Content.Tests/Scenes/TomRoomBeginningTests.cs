/*
 * Plays Tomas's first morning from the alarm clock to the hand-over to CourtMeet. Two tests let a
 * robot play through Play, which records its presses and the dialog lines shown, and then compare
 * these with the activities its policy should choose. The others call the room script's own
 * methods and step the host between calls, to check states the robot would pass by: repeated
 * choices, the clock, the alarm and Tomas's sprites. Every test must call Open first, since that
 * loads the room in the wanted language.
 */
using Ostrel.Content.Building;
using Ostrel.Content.Robot;
using Ostrel.Content.Scenes;
using Ostrel.Content.Scenes.Story;
using Ostrel.Content.Tests.PlayThrough;
using Ostrel.Platform;
using Translations;

namespace Ostrel.Content.Tests.Scenes;

/// <summary>The first morning played headless to its hand-over, by the robot and by hand, in both languages.</summary>
public sealed class TomRoomBeginningTests : RoomTests
{
    public TomRoomBeginningTests() : base("ostrel-room-", TomRoomBeginning.SceneName, "CourtMeet") { }

    ChapterScene_TomRoom_Beginning Script => RoomScript<ChapterScene_TomRoom_Beginning>();

    /// <summary>Plays with the robot until the hand-over, noting every dialog line shown (its key and text).</summary>
    (List<string> Presses, Dictionary<string, string> Shown) Play(ChoicePolicy activities)
    {
        var robot = new RobotPlayer(new RobotOptions { Activities = activities, GiveUpAfterSeconds = 15 });
        var shown = new Dictionary<string, string>();
        // Game time is counted, so 120 seconds here does not depend on the machine's speed. The
        // assert after the loop tells a hand-over from time running out.
        for (float t = 0; t < 120 && !HandedOver; t += _host.FrameTime)
        {
            robot.BeforeFrame(_host.Engine, _host.Input, _host.FrameTime);
            Assert.True(robot.Outcome.State == RobotState.Playing, robot.Outcome.Message + " Presses: " + string.Join("; ", robot.Presses));
            _host.Frame();
            // A line is noted in every frame it shows and the newest text replaces the older, so
            // the dictionary holds the last text seen for each key. Lines without a key share the
            // empty one.
            foreach (var line in Lines.Where(l => l.GetMovableObject()?.IsShowing() == true))
                shown[line.TranslationKey ?? ""] = line.text?.Text ?? "";
        }
        Assert.True(HandedOver, "no hand-over to CourtMeet: " + string.Join("; ", robot.Presses));
        return (robot.Presses.ToList(), shown);
    }

    /// <summary>
    /// Each press begins with the button's name and a space; matching the space too keeps a longer
    /// name with the same beginning from counting.
    /// </summary>
    static bool Pressed(List<string> presses, string button) => presses.Any(p => p.StartsWith(button + " ", StringComparison.Ordinal));

    [Theory]
    [InlineData(TranslationManager.Languages.LT, true, "Labas rytas, tėti!")]
    [InlineData(TranslationManager.Languages.EN, true, "Morning, Dad!")]
    [InlineData(TranslationManager.Languages.LT, false, "Labas rytas, tėti!")]
    [InlineData(TranslationManager.Languages.EN, false, "Morning, Dad!")]
    public void The_robot_plays_the_morning_to_the_court_with_every_activity_or_none(TranslationManager.Languages language, bool everyActivity, string greeting)
    {
        Open(language);
        // By default the robot takes each activity in turn; picking past the last button leaves at once.
        var (presses, shown) = Play(everyActivity ? ChoicePolicy.First() : ChoicePolicy.Picks([0, 9]));

        Assert.True(Pressed(presses, TomRoomBeginning.CoverEarsButton), string.Join("; ", presses));
        Assert.True(Pressed(presses, TomRoomBeginning.ExitButton));
        // The same asserts serve both policies: with everyActivity false, these buttons must be
        // missing from the presses.
        Assert.Equal(everyActivity, Pressed(presses, TomRoomBeginning.BathroomButton));
        Assert.Equal(everyActivity, Pressed(presses, TomRoomBeginning.FoodButton));
        Assert.Equal(everyActivity, Pressed(presses, TomRoomBeginning.WashTeethButton) && Pressed(presses, TomRoomBeginning.WashHandsButton));
        Assert.Equal(everyActivity, shown.ContainsKey("food_thanks") && shown.ContainsKey("bath_done"));
        // Dad's greeting finished before the dialog went on to his goodbye.
        Assert.Equal(greeting, shown["exit_tomas_hello"]);
        Assert.True(shown.ContainsKey("exit_tomas_bye"));
        Assert.Empty(_log.Problems.Select(DebugLog.Format));
    }

    [Fact]
    public void Food_then_bathroom_in_the_other_order_also_reaches_the_court()
    {
        Open(TranslationManager.Languages.LT);
        // Cover ears; food (the second button); the bathroom; hands before teeth; then out.
        var (presses, shown) = Play(ChoicePolicy.Picks([0, 1, 0, 1, 0, 0]));
        // Keeps only activity buttons, leaving out dialog and other presses, and cuts each entry
        // at its first space to get the bare name.
        var order = presses.Where(p => p.StartsWith(ButtonNames.ActivityPrefix, StringComparison.Ordinal)).Select(p => p.Split(' ')[0]).ToList();
        Assert.Equal([TomRoomBeginning.CoverEarsButton, TomRoomBeginning.FoodButton, TomRoomBeginning.BathroomButton,
            TomRoomBeginning.WashHandsButton, TomRoomBeginning.WashTeethButton, TomRoomBeginning.ExitButton], order);
        Assert.True(shown.ContainsKey("bath_end"));
        Assert.Empty(_log.Problems.Select(DebugLog.Format));
    }

    void Until(Func<bool> condition, float seconds, string what)
    {
        // The condition is tested before each frame, so one that already holds costs no frame. It
        // runs once more in the assert, so a condition that also acts must bear being called
        // again.
        for (float t = 0; t < seconds && !condition(); t += _host.FrameTime) _host.Frame();
        Assert.True(condition(), what);
    }

    [Fact]
    public void An_activity_chosen_twice_runs_once_and_breakfast_eaten_leaves_an_empty_plate_and_no_food_button()
    {
        Open(TranslationManager.Languages.LT);
        var script = Script;
        Until(() => script.coverEarsSelectionMovableObject!.IsShowing(), 10, "the cover-ears button shows");
        script.CoverEars();
        Until(() => script.FoodSelectionMovableObject!.IsShowing(), 10, "the room's buttons show after Mom");
        var plate = script.foodPlateSpriteRenderer!;
        // Kept from before the meal, to be compared by reference with the plate's sprite
        // afterwards.
        var full = plate.Sprite;

        // No frame passes between these three calls. The first starts the meal and marks it eaten
        // at once; the repeat and the bathroom come while it is running and must change nothing,
        // so Washed stays false and Food stays the current activity.
        script.OptionalChoice((int)ChapterScene_TomRoom.OptionalChoiceType.Food);
        script.OptionalChoice((int)ChapterScene_TomRoom.OptionalChoiceType.Food);
        script.OptionalChoice((int)ChapterScene_TomRoom.OptionalChoiceType.Bathroom);
        Assert.True(script.Eaten);
        Assert.False(script.Washed);
        Assert.Equal(ChapterScene_TomRoom.OptionalChoiceType.Food, script.CurrentActivity);

        // Through the food dialog by taps (Tomas's eating goes on by itself).
        var food = script.FoodDialogController!;
        // The condition does the tapping as well: in each frame it advances the dialog if the
        // button is enabled, then reports whether the dialog is over. While Tomas eats the button
        // is not pressed, only waited for.
        Until(() => { if (food.IsAdvanceButtonEnabled()) food.Advance(); return !script.InDialog; }, 30, "the food dialog ends");
        // The plate and the room's buttons are checked a second after the dialog ends, not in the
        // same frame.
        _host.Seconds(1);
        Assert.NotSame(full, plate.Sprite);
        Assert.False(script.FoodSelectionMovableObject!.IsShowing());
        Assert.True(script.BathroomSelectionMovableObject!.IsShowing());
        Assert.True(script.ExitSelectionMovableObject!.IsShowing());
        Assert.True(script.SwipeMovement!.Enabled);
        // Taken once, the activity does not start again.
        script.OptionalChoice((int)ChapterScene_TomRoom.OptionalChoiceType.Food);
        Assert.False(script.InDialog);
        Assert.Empty(_log.Problems.Select(DebugLog.Format));
    }

    [Fact]
    public void The_clock_runs_to_seven_and_rings_until_the_ears_are_covered()
    {
        Open(TranslationManager.Languages.EN);
        // The label components are fetched once and read again later, so the same two objects must
        // carry the time throughout.
        var labels = Room!.AllObjects().Where(o => o.Name is "Hours" or "Minutes").ToDictionary(o => o.Name, o => o.GetComponent<TextLabel>()!);
        Assert.Equal("06", labels["Hours"].Text);
        Assert.Equal("58", labels["Minutes"].Text);
        var seenMinutes = new HashSet<string>();
        // The minutes are collected in every frame because 30 is neither the first nor the last
        // value; a look at the end would find only 00.
        for (float t = 0; t < 4; t += _host.FrameTime) { _host.Frame(); seenMinutes.Add(labels["Minutes"].Text); }
        Assert.Equal("07", labels["Hours"].Text);
        Assert.Equal("00", labels["Minutes"].Text);
        Assert.Contains("30", seenMinutes);
        var icon = Room.AllObjects().Single(o => o.Name == "ClockIcon").GetComponent<Image>()!;
        Assert.Equal("Objects/AlarmClock.svg", icon.Sprite!.Path);
        var script = Script;
        Until(() => script.coverEarsSelectionMovableObject!.IsShowing(), 10, "the cover-ears button shows");
        // The clock's own bells ring on, over and over, until Tomas covers his ears.
        var alarm = Room.AllObjects().Single(o => o.Name == "AlarmSound").GetComponent<AudioSource>()!;
        Assert.True(alarm is { IsPlaying: true, Loop: true }, "the alarm rings");
        Assert.Equal("Alarm clock", alarm.Clip!.Name);
        script.CoverEars();
        // Both sprites are read straight after CoverEars with no frame between, so they must
        // change within the call. The sound is given 0.3 seconds to stop.
        Assert.Equal("Objects/AlarmClock_Off.svg", icon.Sprite!.Path);
        Assert.Equal("People/Tomas_CoverEars.svg", script.TomSpriteRenderer!.Sprite!.Path);
        _host.Seconds(0.3f);
        Assert.False(alarm.IsPlaying, "the alarm stops when the ears are covered");
    }

    [Fact]
    public void Woken_tomas_sits_up_in_bed_and_sits_on_once_his_ears_are_uncovered()
    {
        Open(TranslationManager.Languages.LT);
        var script = Script;
        var sitting = script.TomSpriteRenderer!;
        Until(() => script.coverEarsSelectionMovableObject!.IsShowing(), 10, "the cover-ears button shows");
        Assert.Equal("People/Tomas_SitUp.svg", sitting.Sprite!.Path);
        var seat = sitting.Transform.Position;
        script.CoverEars();
        Assert.Equal("People/Tomas_CoverEars.svg", sitting.Sprite!.Path);
        // By 3.2 seconds Tomas has taken his hands down again, and the sitting sprite must be
        // back.
        _host.Seconds(3.2f);
        Assert.Equal("People/Tomas_SitUp.svg", sitting.Sprite!.Path);
        // Only the height is compared, to three decimals: changing sprites must not lift or drop
        // him from his seat.
        Assert.Equal(seat.Y, sitting.Transform.Position.Y, 3);
    }
}
