/*
 * Checks the parts that depend on the device or build: the frame rate limit and counter, objects
 * shown only on some platforms or builds, the version label, link buttons and vibration. One
 * HeadlessServices object is shared by the host and the tests; a test sets the platform, version
 * or build kind on it, adds a component through Add, and reads the effect from the component, the
 * clock, the captured log or the recorded links. What the component reads while it is being built
 * must be set before Add.
 */
using System.Numerics;
using Ostrel.Platform;
using Limit = Ostrel.FpsLimiter.PlatformFpsLimit;
using Flags = Ostrel.FpsLimiter.PlatformFpsType;

namespace Ostrel.Game.Tests.Device;

public sealed class DeviceServiceTests : IDisposable
{
    readonly HeadlessServices _services = new();
    readonly HeadlessHost _host;
    readonly LogCapture _log = new();

    public DeviceServiceTests()
    {
        _host = new HeadlessHost(new EngineOptions { Services = _services, WriteLogFile = false }, 0.02f);
    }

    public void Dispose()
    {
        _log.Dispose();
        _host.Dispose();
    }

    /// <summary>
    /// Creates a scene object named after the component and lets the callback fill in the fields as
    /// part of the build, so the component can act on them before Add returns.
    /// </summary>
    T Add<T>(Action<T> author) where T : Component, new()
        => _host.Engine.Lifecycle.Build(() => new SceneObject(typeof(T).Name, rectangle: true).Add(author));

    /// <summary>
    /// The limiter under test has the Global and Android flags with limits of 45 and 30. Its iOS
    /// limit of 20 is switched on as well, but without the flag it is passed over, and the phone
    /// gets 45.
    /// </summary>
    public static TheoryData<PlatformKind, int?> Platforms => new()
    {
        { PlatformKind.Android, 30 },
        { PlatformKind.IPhone, 45 },   // no iOS flag: the global limit
        { PlatformKind.Desktop, 45 },  // the desktop is none of the four: the global limit
        { PlatformKind.Web, 45 },
        { PlatformKind.Editor, 45 },
    };

    [Theory]
    [MemberData(nameof(Platforms))]
    public void The_first_matching_platform_limit_wins_and_the_rest_fall_back_to_the_global_one(PlatformKind platform, int? expected)
    {
        _services.Platform = platform;
        var limiter = Add<FpsLimiter>(f =>
        {
            f.fpsPlatformType = Flags.Global | Flags.Android;
            f.globalFpsLimit = new Limit(true, 45);
            f.androidFpsLimit = new Limit(true, 30);
            f.iOSFpsLimit = new Limit(true, 20);
        });
        Assert.Equal(expected, limiter.GetCurrentPlatformFpsLimit()?.FpsCount);
        // The limit can be queried at once, but it reaches the clock only when a frame is stepped.
        _host.Frame();
        Assert.Equal(expected, _host.Engine.Clock.TargetFrameRate);
    }

    [Fact]
    public void Without_a_matching_flag_nothing_changes_and_a_limit_that_is_off_keeps_the_platform_pacing()
    {
        _services.Platform = PlatformKind.Desktop;
        var limiter = Add<FpsLimiter>(f => { f.fpsPlatformType = Flags.Android; f.androidFpsLimit = new Limit(true, 30); });
        _host.Frames(3);
        Assert.Null(limiter.GetCurrentPlatformFpsLimit());
        // With no matching flag the clock keeps its 60, even after several frames.
        Assert.Equal(60, _host.Engine.Clock.TargetFrameRate);

        limiter.fpsPlatformType = Flags.Global;
        limiter.globalFpsLimit = new Limit(false, 30);
        _host.Frame();
        // A matching limit that is off writes 0 to the clock and not its own count of 30; this
        // differs from no match, which writes nothing.
        Assert.Equal(0, _host.Engine.Clock.TargetFrameRate);
        _host.Engine.Clock.TargetFrameRate = 60;
        _host.Frame();
        Assert.Equal(0, _host.Engine.Clock.TargetFrameRate); // set again every step
    }

    [Fact]
    public void The_counter_shows_frames_over_time_rounded_and_is_hidden_in_a_distribution_build()
    {
        var label = Add<TextLabel>(_ => { });
        Add<FpsLimiter>(f => { f.fpsText = label; f.refreshTime = 0.5f; });
        // Each frame lasts 1/60 s, so the 0.5 s refresh time spans 30 frames and 30 / 0.5 gives
        // 60. The 32 frames run a little past the first refresh.
        _host.FrameTime = 0.5f / 30f;
        _host.Frames(32);
        Assert.Equal("60", label.Text);
        Assert.True(label.SceneObject.ActiveSelf);

        using var distribution = new DistributionRun();
        var hidden = distribution.Add<TextLabel>(_ => { });
        distribution.Add<FpsLimiter>(f => f.fpsText = hidden);
        distribution.Host.Frames(40);
        Assert.False(hidden.SceneObject.ActiveSelf);
        Assert.Equal("", hidden.Text);
    }

    /// <summary>
    /// A second engine that reports a distribution build, for comparison within one test.
    /// </summary>
    sealed class DistributionRun : IDisposable
    {
        public readonly HeadlessHost Host;
        public DistributionRun()
        {
            // The engine started by the test class is ended before the new host takes over as the
            // current one.
            Engine.Current?.Dispose();
            Host = new HeadlessHost(new EngineOptions { Services = new HeadlessServices { IsDevelopmentBuild = false }, WriteLogFile = false });
        }
        public T Add<T>(Action<T> author) where T : Component, new()
            => Host.Engine.Lifecycle.Build(() => new SceneObject(typeof(T).Name, rectangle: true).Add(author));
        public void Dispose() => Host.Dispose();
    }

    /// <summary>
    /// The flags combine, so an object marked for both builds stays in either. With the build check
    /// switched on, 0 names no build and the object is hidden in both.
    /// </summary>
    public static TheoryData<bool, ObjectToggle.BuildType, bool> Builds => new()
    {
        { true, ObjectToggle.BuildType.Development, true },
        { false, ObjectToggle.BuildType.Development, false },
        { false, ObjectToggle.BuildType.Distribution, true },
        { true, ObjectToggle.BuildType.Distribution | ObjectToggle.BuildType.Development, true },
        { true, 0, false },
        { false, 0, false },
    };

    [Theory]
    [MemberData(nameof(Builds))]
    public void An_object_for_some_builds_only_stays_in_those(bool development, ObjectToggle.BuildType showOn, bool stays)
    {
        _services.IsDevelopmentBuild = development;
        var toggle = Add<ObjectToggle>(t => { t.buildTypeSpecific = true; t.showOnBuild = showOn; });
        // No frame is stepped before this check: the toggle has made its decision by the time Add
        // returns.
        Assert.Equal(stays, toggle.SceneObject.ActiveSelf);
    }

    [Fact]
    public void An_object_for_some_platforms_only_stays_on_those_and_the_desktop_is_none_of_them()
    {
        _services.Platform = PlatformKind.Android;
        Assert.True(Add<ObjectToggle>(t => { t.platformSpecific = true; t.showOnPlatform = ObjectToggle.PlatformType.Android; }).SceneObject.ActiveSelf);
        Assert.False(Add<ObjectToggle>(t => { t.platformSpecific = true; t.showOnPlatform = ObjectToggle.PlatformType.iOS; }).SceneObject.ActiveSelf);
        _services.Platform = PlatformKind.Desktop;
        Assert.False(Add<ObjectToggle>(t => { t.platformSpecific = true; t.showOnPlatform = (ObjectToggle.PlatformType)30; }).SceneObject.ActiveSelf);
        // Here platformSpecific is not set, so the empty platform mask is ignored and the object
        // stays.
        Assert.True(Add<ObjectToggle>(t => t.showOnPlatform = 0).SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_version_label_appends_the_application_version()
    {
        _services.Version = "1.4.0+abc";
        var label = Add<TextLabel>(l => l.Text = "Versija ");
        label.SceneObject.AddComponent<BuildText>();
        // The version is added to the label's own text as a suffix, and the check waits for one
        // frame.
        _host.Frame();
        Assert.Equal("Versija 1.4.0+abc", label.Text);
    }

    /// <summary>
    /// An address needs an http or https scheme at its very start and a host after it. The rows
    /// also cover a bare host name, a scheme with nothing behind it, a command placed before a
    /// valid address, and empty and null input.
    /// </summary>
    public static TheoryData<string?, bool> Links => new()
    {
        { "https://example.org/ostrel", true },
        { "http://example.org/", true },
        { "javascript:alert(1)", false },
        { "file:///etc/passwd", false },
        { "ftp://example.org/file", false },
        { "mailto:someone@example.org", false },
        { "example.org", false },
        { "", false },
        { null, false },
        { "https://", false },
        { "xdg-open https://example.org", false },
    };

    [Theory]
    [MemberData(nameof(Links))]
    public void A_link_button_opens_only_http_and_https_addresses(string? url, bool opened)
    {
        var button = Add<ButtonOpenLink>(b => b.urlToOpen = url!);
        button.OpenUrl();
        // A refused address must leave two traces: no link is recorded and a problem is logged. An
        // accepted one is passed on unchanged and logs no problem.
        Assert.Equal(opened ? [url!] : Array.Empty<string>(), _services.OpenedLinks);
        Assert.Equal(opened, !_log.Problems.Any());
    }

    [Fact]
    public void A_press_on_the_link_button_opens_its_link()
    {
        _host.Engine.Lifecycle.Build(() =>
        {
            var canvas = new SceneObject("Canvas", rectangle: true);
            canvas.Add<CanvasScaler>(s => s.ReferenceResolution = new Vector2(540, 960));
            canvas.AddComponent<Canvas>();
            var o = new SceneObject("Link", rectangle: true, parent: canvas);
            o.AddComponent<Image>();
            o.Add<ButtonOpenLink>(b => b.urlToOpen = "https://example.org/");
        });
        _host.Frame();
        // The tap lands in the middle of the 540 x 960 canvas, so this test covers the way from a
        // press to OpenUrl, which the test above calls directly.
        _host.Tap(new Vector2(270, 480));
        Assert.Equal(["https://example.org/"], _services.OpenedLinks);
    }

    [Fact]
    public void Vibrating_a_desktop_is_said_once_in_the_log_and_is_never_an_error()
    {
        _services.Platform = PlatformKind.Desktop;
        Assert.False(DeviceVibration.HasVibrator());
        Assert.False(DeviceVibration.isAndroid());
        DeviceVibration.Vibrate();
        DeviceVibration.Vibrate(100);
        DeviceVibration.Vibrate([0, 100, 50, 100], 0);
        DeviceVibration.Cancel();
        // Four calls, among them a cancel, give the message only once, and it does not count as a
        // problem.
        Assert.Equal(1, _log.Count("This device has nothing to vibrate; vibration is left out."));
        Assert.Empty(_log.Problems);
        // The pattern has two entries, so 5 is outside it as a repeat index; this is logged as a
        // problem and does not throw. The earlier pattern repeats from 0, which is valid.
        DeviceVibration.Vibrate([0, 100], 5);
        Assert.Single(_log.Problems);
        // The platform is looked up on each call, so changing it flips both answers without a new
        // host.
        _services.Platform = PlatformKind.Android;
        Assert.True(DeviceVibration.HasVibrator());
        Assert.True(DeviceVibration.isAndroid());
    }
}
