/*
 * Drives Clock, DadGreeting and Hygiene on a headless host that advances 0.05 s a frame, so every
 * wait is a known number of steps instead of wall time. Each test builds its scene objects in
 * code, fills the component's fields in the Add callback, then alternates between calling the
 * component and stepping the host. Results are read back from label texts, sprites, enabled flags
 * and animator parameters. xUnit makes a new instance of the class for each test case, so no clock
 * or scene state passes between them, and Dispose closes that case's host.
 */
using Ostrel.Platform;

namespace Ostrel.Game.Tests.Story.Rooms;

/// <summary>The room's small pieces on the hand-stepped host: the clock's run, Dad's greeting in real time, the two washes.</summary>
public sealed class RoomComponentTests : IDisposable
{
    readonly HeadlessHost _host = new(frameTime: 0.05f);

    public void Dispose() => _host.Dispose();

    static TextLabel Label(string name) => new SceneObject(name, rectangle: true).AddComponent<TextLabel>();

    [Fact]
    public void The_clock_runs_from_nine_to_six_through_every_hour_on_the_way_and_stops_exactly_at_six()
    {
        var hours = Label("Hours");
        var clock = new SceneObject("Clock").Add<Clock>(c => { c.hours = hours; c.minutes = Label("Minutes"); c.animationTime = 0.5f; });
        clock.Set(9, 30);
        Assert.Equal("09", hours.Text);
        clock.RefreshHours(6);
        var shown = new List<string> { hours.Text };
        // Eighty frames are 4 s, twice what the three-hour run needs, so a clock that ran past six
        // would add "05" to the list.
        for (int i = 0; i < 80; i++)
        {
            _host.Frame();
            // Only changes of text are kept, which turns the frames into the sequence of hours a
            // player sees; a skipped or repeated hour would alter it.
            if (shown[^1] != hours.Text) shown.Add(hours.Text);
        }
        Assert.Equal(["09", "08", "07", "06"], shown);
        Assert.Equal(6f, clock.currentHours);
        // Three hours at half the span a second: two seconds, not sooner.
        clock.RefreshHours(9);
        // With animationTime 0.5 a run lasts 1 / 0.5 = 2 s. This stops at 1.9 s, and the next 0.2
        // s carries it past the end.
        _host.Seconds(1.9f);
        Assert.NotEqual(9f, clock.currentHours);
        _host.Seconds(0.2f);
        Assert.Equal(9f, clock.currentHours);
    }

    [Theory]
    [InlineData(7f, "07")]
    [InlineData(0f, "00")]
    [InlineData(12.4f, "12")]
    [InlineData(59.6f, "60")]
    public void The_clock_shows_two_digits(float value, string text) => Assert.Equal(text, Clock.Format(value));

    [Fact]
    public void A_clock_set_where_it_is_does_not_move_and_the_alarm_off_face_takes_its_own_size()
    {
        var face = new SceneObject("Face", rectangle: true).AddComponent<Image>();
        var off = new Sprite("Objects/AlarmClock_Off.svg");
        var clock = new SceneObject("Clock").Add<Clock>(c => { c.hours = Label("H"); c.minutes = Label("M"); c.clockImage = face; c.clockAlarmOff = off; });
        clock.Set(7, 0);
        // The target equals the current minute, so the distance to run is zero and the value must
        // still be exactly 0 after three frames.
        clock.RefreshMinutes(0);
        _host.Frames(3);
        Assert.Equal(0f, clock.currentMinutes);
        clock.ChangeAlarmSprite();
        Assert.Same(off, face.Sprite);
    }

    [Fact]
    public void Dad_greeting_completes_after_two_seconds_of_real_time_even_with_the_game_paused()
    {
        var dad = new SceneObject("Dad", rectangle: true).AddComponent<Image>();
        var tom = new SceneObject("Tom", rectangle: true).AddComponent<Image>();
        var waving = new SceneObject("Waving", rectangle: true).AddComponent<Image>();
        Sprite normal = new("People/Dad_Idle.svg"), greeting = new("People/Dad_Happy.svg"), sad = new("People/Tomas_Sad.svg");
        var greet = new SceneObject("Greeting").Add<DadGreeting>(g =>
        {
            g.dadImage = dad; g.tomImage = tom; g.tomGreetingImage = waving; g.dadNormal = normal; g.dadGreeting = greeting; g.tomSad = sad;
        });
        int completed = 0;
        greet.onAnimationsComplete.Add(() => completed++);
        _host.Frame();
        // The test never hides the waving picture itself; the component has done so by the end of
        // its first frame.
        Assert.False(waving.Enabled);
        // Game time stands still from here on, so the greeting can only finish if it counts real
        // time.
        _host.Engine.Clock.TimeScale = 0;
        greet.GreetDad();
        Assert.False(tom.Enabled);
        Assert.True(waving.Enabled);
        // The checks fall at 0.6 s (Dad greets), 1.6 s (Dad is back to normal, nothing reported
        // yet) and 2.1 s (completed once, Tom's picture back with the sad sprite).
        _host.Seconds(0.6f);
        Assert.Same(greeting, dad.Sprite);
        _host.Seconds(1.0f);
        Assert.Same(normal, dad.Sprite);
        Assert.Equal(0, completed);
        _host.Seconds(0.5f);
        Assert.Equal(1, completed);
        Assert.True(tom.Enabled);
        Assert.Same(sad, tom.Sprite);
        Assert.False(waving.Enabled);
    }

    static MovableObject Button(string name)
    {
        var o = new SceneObject(name, rectangle: true);
        o.AddComponent<CanvasGroup>();
        return o.Add<MovableObject>(m => { m._changeTransparency = true; m._endAlpha = 1; m._timeToMove = 0.1f; m._isShowingOnStart = true; });
    }

    [Fact]
    public void Teeth_first_brings_the_hands_button_back_and_the_bathroom_waits_until_hands_are_washed_too()
    {
        var hands = Button("Hands");
        var teeth = Button("Teeth");
        // WashType is -1 while no wash runs, 0 for teeth and 1 for hands; Hygiene puts it back to
        // -1 when a wash ends.
        var tomAnimator = new SceneObject("Tom").Add<Animator>(a => a.Integer("WashType", -1));
        var hygiene = new SceneObject("Bathroom").Add<Hygiene>(h =>
        {
            h.washHandsMovableObject = hands; h.washTeethMovableObject = teeth; h.tomAnimator = tomAnimator;
            h.animationTimeHands = 1f; h.animationTimeTeeth = 2f;
        });
        _host.Frame();
        Assert.False(tomAnimator.Enabled);

        hygiene.Wash((int)Hygiene.HygieneSelectionType.WashTeeth);
        // The flag is set by the call itself, not at the end of the wash. That is why washedHands
        // staying false further down shows that the second tap was refused.
        Assert.True(hygiene.washedTeeth);
        Assert.Equal(0, tomAnimator.GetInteger("WashType"));
        Assert.False(hands.IsShowing());
        Assert.False(teeth.IsShowing());
        // A tap on the other wash while Tomas brushes starts nothing.
        hygiene.Wash((int)Hygiene.HygieneSelectionType.WashHands);
        Assert.False(hygiene.washedHands);
        // Just over the 2 s of animationTimeTeeth. Only the hands button returns, because teeth
        // are already done.
        _host.Seconds(2.1f);
        Assert.True(hands.IsShowing());
        Assert.False(teeth.IsShowing());
        Assert.Equal(-1, tomAnimator.GetInteger("WashType"));

        hygiene.Wash((int)Hygiene.HygieneSelectionType.WashHands);
        Assert.Equal(1, tomAnimator.GetInteger("WashType"));
        _host.Seconds(1.1f);
        Assert.True(hygiene.washedHands);
        // With both washes done there is nothing left to offer, so neither button comes back.
        Assert.False(hands.IsShowing());
        Assert.False(teeth.IsShowing());
    }
}
