using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Ostrel.Platform.Tests.Core;

public class TiltStandInTests
{
    /// <summary>
    /// The centre is (270, 480), and y grows upwards: a pointer at y 0 gives -1, just as the Up key
    /// gives 1.
    /// </summary>
    static readonly Vector2 Screen = new(540, 960);

    /// <summary>
    /// The pointer's tilt is its offset from the centre divided by half the window: x 405 gives
    /// (405 - 270) / 270 = 0.5. In the rows with keys the pointer is placed where it would give
    /// another answer. For "Left Right" it would give 1, so arrows that cancel still keep the
    /// pointer out.
    /// </summary>
    [Theory]
    // Arrow keys win over the pointer; opposite arrows cancel.
    [InlineData("Right", 0, 0, true, 1, 0)]
    [InlineData("Left Up", 540, 960, true, -1, 1)]
    [InlineData("Left Right", 540, 480, true, 0, 0)]
    // The pointer's offset from the centre, clamped at the window's edge, only while it is in the window.
    [InlineData("", 405, 480, true, 0.5f, 0)]
    [InlineData("", 270, 0, true, 0, -1)]
    [InlineData("", 2000, 480, true, 1, 0)]
    [InlineData("", 540, 960, false, 0, 0)]
    public void The_tilt_comes_from_the_arrows_or_else_the_pointer(string keys, float x, float y, bool inWindow, float tiltX, float tiltY)
    {
        var held = keys.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(Enum.Parse<Key>).ToHashSet();
        Assert.Equal(new Vector2(tiltX, tiltY), TiltStandIn.FromKeysOrPointer(held, new Vector2(x, y), Screen, inWindow));
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 0)]
    [InlineData(-0.4f, 0.7f)]
    [InlineData(1, -1)]
    public void The_three_readings_agree_on_one_tilt(float x, float y)
    {
        var tilt = new Vector2(x, y);
        var gravity = TiltStandIn.Acceleration(tilt);
        // The reading keeps the length of one gravity, so z takes up what x and y leave over; with
        // no tilt that is the whole of it.
        Assert.Equal(1, gravity.Length(), 4);
        Assert.Equal(new Vector2(x, y) * TiltStandIn.MaximumTilt, new Vector2(gravity.X, gravity.Y));
        // The attitude carries the flat phone's gravity onto the reading.
        var turned = Vector3.Transform(new Vector3(0, 0, -1), TiltStandIn.Attitude(tilt));
        Assert.True(Vector3.Distance(gravity, turned) < 1e-4f, $"{turned} is not {gravity}");
        // A sideways tilt turns about the phone's y axis, with the accelerometer's sign.
        var rate = TiltStandIn.RotationRate(tilt);
        // The axes are swapped: a tilt of (-0.4, 0.7) turns at (0.7, -0.4, 0) times the maximum
        // rate.
        Assert.Equal(new Vector3(y, x, 0) * TiltStandIn.MaximumRotationRate, rate);
    }

    [Fact]
    public void The_gyroscope_reads_nothing_until_switched_on_and_nothing_without_a_sensor()
    {
        using var host = new HeadlessHost();
        var gyroscope = host.Engine.Input.Gyroscope;
        host.Frame();
        Assert.Equal((false, false, Vector3.Zero), (host.Engine.Input.HasTilt, gyroscope.IsSupported, gyroscope.RotationRate));

        // Giving the host a tilt is what makes the sensor present; before that, HasTilt and
        // IsSupported are false.
        host.Input.Tilt = new Vector2(0.5f, 0);
        host.Frame();
        Assert.True(gyroscope.IsSupported);
        // Supported but not enabled, the gyroscope reads as at rest: zero vectors and the identity
        // attitude.
        Assert.Equal((Vector3.Zero, Quaternion.Identity, Vector3.Zero), (gyroscope.RotationRate, gyroscope.Attitude, gyroscope.Gravity));
        Assert.Equal(0.25f, host.Engine.Input.Acceleration.X, 5); // the accelerometer needs no switch

        gyroscope.Enabled = true;
        host.Frame();
        // A tilt along x shows up as a turn about y.
        Assert.Equal(new Vector3(0, 0.5f, 0), gyroscope.RotationRateUnbiased);
        Assert.Equal(host.Engine.Input.Acceleration, gyroscope.Gravity);
        Assert.NotEqual(Quaternion.Identity, gyroscope.Attitude);
        // Held, the rate holds: steering does not stop while the key is down.
        host.Frames(3);
        Assert.Equal(0.5f, gyroscope.RotationRate.Y);
        // The rate follows the current tilt and not its change, so it falls to zero in the frame
        // after the release.
        host.Input.Tilt = Vector2.Zero;
        host.Frame();
        Assert.Equal(Vector3.Zero, gyroscope.RotationRate);
    }
}

public class InjectedSwipeTests
{
    [Fact]
    public void A_swipe_presses_moves_evenly_and_lifts_one_step_a_frame()
    {
        using var host = new HeadlessHost();
        var input = host.Engine.Input;
        var seen = new List<Touch>();
        // Four steps over (400, -400) move (100, -100) each. With a frame for the press and one
        // for the lift, the script lasts six frames.
        host.Input.Swipe(new Vector2(100, 500), new Vector2(500, 100), 4);
        while (host.Input.ScriptedFrames > 0) { host.Frame(); seen.Add(input.GetTouch(0)); }
        Assert.Equal(
        [
            new Touch(0, new Vector2(100, 500), Vector2.Zero, TouchPhase.Began),
            new Touch(0, new Vector2(200, 400), new Vector2(100, -100), TouchPhase.Moved),
            new Touch(0, new Vector2(300, 300), new Vector2(100, -100), TouchPhase.Moved),
            new Touch(0, new Vector2(400, 200), new Vector2(100, -100), TouchPhase.Moved),
            new Touch(0, new Vector2(500, 100), new Vector2(100, -100), TouchPhase.Moved),
            new Touch(0, new Vector2(500, 100), Vector2.Zero, TouchPhase.Ended),
        ], seen);
        // The lifted touch is still reported in the frame of its Ended phase and is gone only one
        // frame later.
        host.Frame();
        Assert.Equal(0, input.TouchCount);
    }

    [Fact]
    public void A_swipe_along_a_path_keeps_an_even_speed_round_its_corners()
    {
        // 300 pixels right, then 100 up: four steps of 100.
        Vector2[] path = [new(0, 0), new(300, 0), new(300, 100)];
        // The fraction counts along the length of the path, not its points: 0.75 of 400 pixels is
        // 300, exactly the corner.
        Assert.Equal(
            [new Vector2(100, 0), new Vector2(200, 0), new Vector2(300, 0), new Vector2(300, 100)],
            Enumerable.Range(1, 4).Select(i => InjectedInput.Along(path, i / 4f)));
        // A path of a single point has no length to divide, and must give that point.
        Assert.Equal(new Vector2(5, 5), InjectedInput.Along([new(5, 5)], 0.5f));
    }

    [Fact]
    public void A_swipe_drags_a_slider_through_the_host()
    {
        using var host = new HeadlessHost(new EngineOptions { ScreenSize = new Vector2(540, 960) });
        var canvas = UI.UiFixture.MakeCanvas();
        // The canvas has two units to a pixel here: a centre of 540 and a width of 800 become 270
        // and 400 on the screen.
        var o = UI.UiFixture.Rect(canvas.SceneObject, "Slider", new Vector2(540, 960), new Vector2(800, 80));
        o.AddComponent<Image>();
        var slider = o.Add<Slider>(s => { s.MinValue = 0; s.MaxValue = 10; s.WholeNumbers = true; });
        // The slider spans 70..470 pixels.
        host.Swipe(new Vector2(110, 480), new Vector2(430, 480), 8);
        // The swipe ends at (430 - 70) / 400 = 0.9 of the range, which is 9 out of 10. The host
        // has also run the lift, so the pointer is up again.
        Assert.Equal(9, slider.Value);
        Assert.False(host.Input.PointerDown);
    }
}

public class LibrarySymbolTests
{
    [Fact]
    public void The_window_library_shipped_with_the_game_gives_up_its_button_callback_and_it_lands_where_its_exports_say()
    {
        // On other systems the test passes without checking anything.
        if (!OperatingSystem.IsLinux()) return;
        var library = NativeLibrary.Load("raylib", typeof(Raylib).Assembly, null);
        var found = LibrarySymbols.Find(library, ["InitWindow", "GetWindowHandle"], ["glfwSetMouseButtonCallback", "glfwGetCurrentContext"], out var reason);
        Assert.True(found != null, reason);
        Assert.All(found!.Values, address => Assert.NotEqual(0, address));
        // One name that cannot be found makes the whole result null, and the reason has to say
        // which one.
        Assert.Null(LibrarySymbols.Find(library, ["InitWindow"], ["NoSuchFunctionAnywhere"], out reason));
        Assert.Contains("NoSuchFunctionAnywhere", reason);
    }

    [Fact]
    public void A_file_that_is_no_library_gives_no_symbols()
    {
        // No bytes at all, and then bytes without the ELF signature, must give an empty result
        // rather than an exception.
        Assert.Empty(LibrarySymbols.ReadFunctions([], new HashSet<string> { "InitWindow" }));
        Assert.Empty(LibrarySymbols.ReadFunctions(new byte[4096], new HashSet<string> { "InitWindow" }));
        var truncated = new byte[64];
        "\x7fELF"u8.CopyTo(truncated);
        // These bytes mark a 64-bit little-endian ELF file, so the reader gets past the signature.
        // The section table is then said to start at 255 with ten entries of 64 bytes, while the
        // file is only 64 bytes long.
        truncated[4] = 2; truncated[5] = 1;
        truncated[0x28] = 0xFF; truncated[0x3A] = 64; truncated[0x3C] = 10; // a section table past the end
        Assert.Empty(LibrarySymbols.ReadFunctions(truncated, new HashSet<string> { "InitWindow" }));
    }
}
