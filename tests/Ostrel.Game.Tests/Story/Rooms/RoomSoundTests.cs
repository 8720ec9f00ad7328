/*
 * Checks which clip is heard at given moments while Hygiene, Eating and Clock run. Each test
 * registers its sounds with a SoundTestKit, gives the component reporters that have an AudioSource
 * of their own, and runs one frame before the first call. It then steps the kit's host and asks
 * Playing for the clip's name. Clip lengths are chosen against the components' times, so that
 * silence can be told apart from a clip that simply ran out.
 */
using Ostrel.Game.Tests.Sound;
using Ostrel.Platform;
using Ostrel.Sounds;
using G = Ostrel.Sounds.GameSound.Group;
using P = Ostrel.Sounds.GameSound.Positions;

namespace Ostrel.Game.Tests.Story.Rooms;

/// <summary>The room's own sounds, heard through the sources of their reporters: the washes, breakfast, the alarm.</summary>
public sealed class RoomSoundTests : IDisposable
{
    readonly SoundTestKit _kit = new();

    public void Dispose() => _kit.Dispose();

    /// <summary>
    /// The level becomes part of the clip's name, so "lather" is looked for as "lather 0.3" in the
    /// assertions.
    /// </summary>
    static AudioClip Clip(string name, float seconds) => SoundTestKit.Constant(0.3f, seconds, name);

    GameSoundReporter Reporter(string name, float delay = 1f)
    {
        var o = new SceneObject(name);
        o.AddComponent<AudioSource>();
        return o.Add<GameSoundReporter>(r => r._delay = delay);
    }

    static AudioSource Source(GameSoundReporter reporter) => reporter.GetComponent<AudioSource>()!;

    /// <summary>
    /// Null covers both a stopped source and one without a clip; a name means that the source is
    /// playing at this moment.
    /// </summary>
    static string? Playing(GameSoundReporter reporter) => Source(reporter) is { IsPlaying: true, Clip: { } clip } ? clip.Name : null;

    [Fact]
    public void Each_wash_runs_the_tap_under_its_own_sound_and_both_stop_when_the_wash_is_done()
    {
        // The three clips are the opening, the part that loops and the closing one: "tap on" is
        // heard at the start of the wash and "tap off" after its end.
        var sink = _kit.Add(G.LOOP_SINK, P.Mid, Clip("tap on", 0.5f), Clip("water", 1f), Clip("tap off", 0.5f)).Also(s => s._loopedWithEnds = true);
        var brushing = _kit.Add(G.ACTION_BRUSH_TEETH, P.Mid, Clip("brush 1", 0.4f), Clip("brush 2", 0.4f)).Also(s => s._isSequence = true);
        // At 3 s the lather outlasts the 1.5 s wash and the half second after it, so its silence
        // at the end comes from being stopped.
        var hands = _kit.Add(G.ACTION_WASH_HANDS, P.Mid, Clip("lather", 3f));
        var hygiene = new SceneObject("Bathroom").Add<Hygiene>(h =>
        {
            h.animationTimeTeeth = 2f; h.animationTimeHands = 1.5f;
            h.reporterSink = Reporter("Sink"); h.reporterBrushTeeth = Reporter("Brush", delay: 0.05f); h.reporterHandWash = Reporter("Hands");
            h.sinkSound = sink; h.brushTeethSound = brushing; h.handWashSound = hands;
        });
        _kit.Host.Frame();

        hygiene.Wash((int)Hygiene.HygieneSelectionType.WashTeeth);
        _kit.Host.Frame();
        Assert.Equal("tap on 0.3", Playing(hygiene.reporterSink!));
        Assert.Equal("brush 1 0.3", Playing(hygiene.reporterBrushTeeth!));
        Assert.Null(Playing(hygiene.reporterHandWash!));
        // The strokes follow one another while he brushes.
        _kit.Host.Seconds(0.5f);
        Assert.Equal("brush 2 0.3", Playing(hygiene.reporterBrushTeeth!));
        // About 2.1 s have now passed against a brushing time of 2 s. The closing clip lasts 0.5
        // s, so it can still be heard here.
        _kit.Host.Seconds(1.6f);
        // Done: the brush stops at once and the tap closes.
        Assert.Null(Playing(hygiene.reporterBrushTeeth!));
        Assert.Equal("tap off 0.3", Playing(hygiene.reporterSink!));

        hygiene.Wash((int)Hygiene.HygieneSelectionType.WashHands);
        _kit.Host.Frame();
        Assert.Equal("lather 0.3", Playing(hygiene.reporterHandWash!));
        Assert.Null(Playing(hygiene.reporterBrushTeeth!));
        _kit.Host.Seconds(1.6f);
        // Both washes done: the lather is stopped half a second after the last one.
        Assert.Equal("lather 0.3", Playing(hygiene.reporterHandWash!));
        _kit.Host.Seconds(0.5f);
        Assert.Null(Playing(hygiene.reporterHandWash!));
    }

    [Fact]
    public void Breakfast_sounds_while_Tomas_eats_and_is_silent_once_he_is_done()
    {
        // The clip is 5 s long and the meal 2 s, so the fork can only fall silent by being
        // stopped.
        var eatingSound = _kit.Add(G.ACTION_EATING, P.Mid, Clip("fork", 5f));
        var eating = new SceneObject("Kitchen").Add<Eating>(e => { e.eatTime = 2f; e.reporterEating = Reporter("Plate"); e.eatingSound = eatingSound; });
        _kit.Host.Frame();
        eating.Eat();
        _kit.Host.Seconds(1.9f);
        Assert.Equal("fork 0.3", Playing(eating.reporterEating!));
        // This reaches 2.3 s, which leaves the fade about 0.3 s after the meal's end to run out
        // before the source is checked.
        _kit.Host.Seconds(0.4f);
        Assert.Null(Playing(eating.reporterEating!));
        // The faded stop leaves the source at its volume for the next meal.
        Assert.Equal(1f, Source(eating.reporterEating!).Volume);
    }

    [Fact]
    public void The_alarm_rings_on_until_it_is_stopped()
    {
        var alarm = _kit.Add(G.ACTION_ALARM_CLOCK, P.Foreground, Clip("bells", 1.4f)).Also(s => s._repeatUntilStopped = true);
        var clock = new SceneObject("Clock").Add<Clock>(c => { c.reporterAlarm = Reporter("Alarm"); c.alarmSound = alarm; });
        _kit.Host.Frame();
        clock.Ring();
        // Four seconds is more than twice the clip's 1.4 s, so hearing the bells now means that
        // they were started again.
        _kit.Host.Seconds(4f);
        Assert.Equal("bells 0.3", Playing(clock.reporterAlarm!));
        clock.StopRinging();
        _kit.Host.Seconds(0.2f);
        Assert.Null(Playing(clock.reporterAlarm!));
        // A clock with no reporter or sound rings silently rather than failing.
        var silent = new SceneObject("Silent").AddComponent<Clock>();
        silent.Ring();
        silent.StopRinging();
    }
}
