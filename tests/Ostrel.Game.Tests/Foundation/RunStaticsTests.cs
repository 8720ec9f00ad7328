/*
 * Checks that state kept in static fields does not leak from one engine to the next. One helper
 * dirties the statics of the pause and sound classes, the other asserts their resting values, and
 * the tests run them around the making and disposing of a HeadlessHost.
 */
using Ostrel.Platform;
using Ostrel.Sounds;
using Ostrel.Tennis;

namespace Ostrel.Game.Tests.Foundation;

public class RunStaticsTests
{
    static void LeaveRunStateBehind()
    {
        // Pausing comes before the lock, since TogglePause is ignored once CanBeToggled is false.
        GameTime.TogglePause(true);
        GameTime.CanBeToggled = false;
        GameSound._isLooping = true;
        GameSound._isSequencing = true;
        GameSound._isMusicMutedSetting = true;
        GameSound._isSoundPaused = true;
        GameSoundReporter._shouldLoop = true;
    }

    static void AssertFresh()
    {
        Assert.False(GameTime.IsPaused);
        Assert.True(GameTime.CanBeToggled);
        Assert.False(GameSound._isLooping);
        Assert.False(GameSound._isSequencing);
        Assert.False(GameSound._isMusicMutedSetting);
        Assert.False(GameSound._isSoundPaused);
        Assert.False(GameSoundReporter._shouldLoop);
        Assert.False(GameSound.HasInstance);
    }

    [Fact]
    public void Run_state_kept_in_statics_is_reset_when_an_engine_goes_and_when_the_next_is_made()
    {
        var first = new HeadlessHost();
        // Reading Instance creates the sound object, so HasInstance has something to lose;
        // ToString merely turns the read into a statement.
        GameSound.Instance.ToString();
        LeaveRunStateBehind();
        Assert.Equal(0f, first.Engine.Clock.TimeScale);
        first.Dispose();
        AssertFresh();

        // Between engines (a tool, a test) nothing resets; the next engine still starts from rest.
        LeaveRunStateBehind();
        using var next = new HeadlessHost();
        AssertFresh();
        Assert.Equal(1f, next.Engine.Clock.TimeScale);
        GameTime.TogglePause();
        Assert.True(GameTime.IsPaused);
    }

    [Fact]
    public void A_static_that_joins_twice_is_reset_once_per_engine_made_and_gone()
    {
        int resets = 0;
        Action count = () => resets++;
        RunStatics.Join(count);
        RunStatics.Join(count);
        using (new HeadlessHost()) { }
        // One reset when the engine is made and one when it goes; a second registration would make
        // it 4.
        Assert.Equal(2, resets);
    }
}
