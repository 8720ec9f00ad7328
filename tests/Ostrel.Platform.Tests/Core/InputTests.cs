using System.Numerics;

namespace Ostrel.Platform.Tests.Core;

public class InputTests
{
    [Fact]
    public void The_mouse_acts_as_the_first_touch_through_its_phases()
    {
        using var host = new HeadlessHost();
        var input = host.Engine.Input;

        host.Input.Press(new Vector2(100, 200));
        host.Frame();
        Assert.Equal(new Touch(0, new Vector2(100, 200), Vector2.Zero, TouchPhase.Began), Assert.Single(input.Touches));
        Assert.True(input.GetMouseButtonDown(0));
        Assert.True(input.GetMouseButton(0));

        host.Frame();
        Assert.Equal(TouchPhase.Stationary, input.GetTouch(0).Phase);
        Assert.False(input.GetMouseButtonDown(0));

        host.Input.MoveTo(new Vector2(130, 180));
        host.Frame();
        Assert.Equal(new Touch(0, new Vector2(130, 180), new Vector2(30, -20), TouchPhase.Moved), input.GetTouch(0));

        host.Input.Release();
        host.Frame();
        Assert.Equal(new Touch(0, new Vector2(130, 180), Vector2.Zero, TouchPhase.Ended), Assert.Single(input.Touches));
        Assert.True(input.GetMouseButtonUp(0));
        Assert.False(input.GetMouseButton(0));

        host.Frame();
        Assert.Equal(0, input.TouchCount);
        Assert.False(input.GetMouseButtonUp(0));
        Assert.Equal(new Vector2(130, 180), input.MousePosition);
    }

    [Fact]
    public void A_tapped_key_is_down_for_one_frame_and_up_on_the_next()
    {
        using var host = new HeadlessHost();
        var input = host.Engine.Input;

        host.Input.TapKey(Key.Escape);
        host.Frame();
        Assert.Equal((true, true, false), (input.GetKeyDown(Key.Escape), input.GetKey(Key.Escape), input.GetKeyUp(Key.Escape)));
        host.Frame();
        Assert.Equal((false, false, true), (input.GetKeyDown(Key.Escape), input.GetKey(Key.Escape), input.GetKeyUp(Key.Escape)));
        host.Frame();
        Assert.Equal((false, false, false), (input.GetKeyDown(Key.Escape), input.GetKey(Key.Escape), input.GetKeyUp(Key.Escape)));
    }

    [Fact]
    public void A_held_key_has_one_down_edge_and_one_up_edge()
    {
        using var host = new HeadlessHost();
        var input = host.Engine.Input;
        int downs = 0, ups = 0, held = 0;
        void Count() { if (input.GetKeyDown(Key.Space)) downs++; if (input.GetKeyUp(Key.Space)) ups++; if (input.GetKey(Key.Space)) held++; }

        host.Input.HoldKey(Key.Space);
        for (int i = 0; i < 5; i++) { host.Frame(); Count(); }
        host.Input.ReleaseKey(Key.Space);
        for (int i = 0; i < 3; i++) { host.Frame(); Count(); }

        Assert.Equal((1, 1, 5), (downs, ups, held));
    }

    [Fact]
    public void A_key_press_used_up_by_one_component_is_not_seen_as_unused_by_the_next()
    {
        using var host = new HeadlessHost();
        var input = host.Engine.Input;
        host.Input.TapKey(Key.Escape);
        host.Frame();

        Assert.True(input.ConsumeKeyDown(Key.Escape));
        Assert.False(input.ConsumeKeyDown(Key.Escape));
        Assert.True(input.IsConsumed(Key.Escape));
        host.Frame();
        Assert.False(input.IsConsumed(Key.Escape));
    }
}
