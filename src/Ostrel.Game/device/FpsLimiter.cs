using Ostrel.Platform;

namespace Ostrel;

/// <summary>
/// Caps the frame rate by platform and, in development builds, shows the frames per second. The first
/// limit whose flag is set and whose platform is running wins: editor, Android, iOS, web, then the global
/// one. The desktop game is none of the four, so it takes the global limit (none without that flag).
/// </summary>
public sealed class FpsLimiter : Component
{
    [Flags]
    public enum PlatformFpsType { Global = 4, Editor = 8, Android = 16, iOS = 32, WebGL = 64 }

    public record struct PlatformFpsLimit(bool LimitFps, int FpsCount);

    public PlatformFpsType fpsPlatformType;
    public PlatformFpsLimit globalFpsLimit;
    public PlatformFpsLimit editorFpsLimit;
    public PlatformFpsLimit androidFpsLimit;
    public PlatformFpsLimit iOSFpsLimit;
    public PlatformFpsLimit webGlFpsLimit;
    public float refreshTime = 0.5f;
    public TextLabel? fpsText;

    int _frameCounter;
    float _timeCounter;
    float _lastFramerate;
    int _previousCount;

    public float LastFramerate => _lastFramerate;

    public bool IsGlobalFpsLimit() => fpsPlatformType.HasFlag(PlatformFpsType.Global);
    public bool IsEditorFpsLimit() => fpsPlatformType.HasFlag(PlatformFpsType.Editor);
    public bool IsAndroidFpsLimit() => fpsPlatformType.HasFlag(PlatformFpsType.Android);
    public bool IsIosFpsLimit() => fpsPlatformType.HasFlag(PlatformFpsType.iOS);
    public bool IsWebGlFpsLimit() => fpsPlatformType.HasFlag(PlatformFpsType.WebGL);

    public PlatformFpsLimit? GetCurrentPlatformFpsLimit()
    {
        var platform = Engine.Services.Platform;
        if (IsEditorFpsLimit() && platform == PlatformKind.Editor) return editorFpsLimit;
        if (IsAndroidFpsLimit() && platform == PlatformKind.Android) return androidFpsLimit;
        if (IsIosFpsLimit() && platform == PlatformKind.IPhone) return iOSFpsLimit;
        if (IsWebGlFpsLimit() && platform == PlatformKind.Web) return webGlFpsLimit;
        if (IsGlobalFpsLimit()) return globalFpsLimit;
        return null;
    }

    protected override void OnStart()
    {
        if (!Engine.Services.IsDevelopmentBuild) fpsText?.SceneObject.SetActive(false);
    }

    protected override void OnPhysicsStep()
    {
        if (GetCurrentPlatformFpsLimit() is not { } limit) return;
        if (limit.LimitFps)
        {
            if (limit.FpsCount == _previousCount) return;
            _previousCount = limit.FpsCount;
            Engine.Clock.TargetFrameRate = limit.FpsCount;
        }
        else
        {
            // The platform's own pacing.
            Engine.Clock.TargetFrameRate = 0;
            _previousCount = 0;
        }
    }

    protected override void OnFrame()
    {
        if (!Engine.Services.IsDevelopmentBuild) return;
        if (_timeCounter < refreshTime)
        {
            _frameCounter++;
            // Real time, so the counter keeps counting while the game is paused.
            _timeCounter += Engine.Clock.UnscaledDeltaTime;
        }
        else
        {
            if (_timeCounter > 0) _lastFramerate = _frameCounter / _timeCounter;
            _frameCounter = 0;
            _timeCounter = 0;
        }
        if (fpsText != null) fpsText.Text = Math.Round(_lastFramerate, MidpointRounding.ToEven).ToString("0", System.Globalization.CultureInfo.InvariantCulture);
    }
}
