namespace Ostrel.Platform;

/// <summary>
/// Frame time as the engine hands it out. Game time is real time stretched by <see cref="TimeScale"/>;
/// physics runs in fixed steps of <see cref="FixedDeltaTime"/> accumulated from game time.
/// </summary>
public sealed class GameClock
{
    public const float DefaultFixedDeltaTime = 1f / 50f;
    // A long hitch (a debugger stop, a slow load) must not make the game jump by seconds.
    public const float MaximumFrameTime = 1f / 3f;

    float _timeScale = 1f;
    // Kept in double: a float clock hours into a run can no longer tell one frame from the next,
    // and waits would end a frame late or early.
    double _time, _unscaledTime;

    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = float.IsFinite(value) && value >= 0 ? value : 0f;
    }

    public float DeltaTime { get; private set; }
    public float UnscaledDeltaTime { get; private set; }
    public float Time => (float)_time;
    public float UnscaledTime => (float)_unscaledTime;
    internal double ExactTime => _time;
    internal double ExactUnscaledTime => _unscaledTime;
    public float FixedDeltaTime { get; set; } = DefaultFixedDeltaTime;
    public float FixedTime { get; private set; }
    public long FrameCount { get; private set; }

    /// <summary>Frames per second the host paces to; -1 means as fast as the display allows.</summary>
    public int TargetFrameRate { get; set; } = 60;

    internal float Accumulator;

    internal void BeginFrame(float realDelta)
    {
        if (!float.IsFinite(realDelta) || realDelta < 0) realDelta = 0;
        realDelta = MathF.Min(realDelta, MaximumFrameTime);
        UnscaledDeltaTime = realDelta;
        DeltaTime = realDelta * _timeScale;
        _unscaledTime += realDelta;
        _time += DeltaTime;
        Accumulator += DeltaTime;
        FrameCount++;
    }

    internal bool TakeFixedStep()
    {
        // A small tolerance keeps 50 frames of 1/50 s from losing a step to rounding.
        if (Accumulator + 1e-6f < FixedDeltaTime) return false;
        Accumulator -= FixedDeltaTime;
        FixedTime += FixedDeltaTime;
        return true;
    }
}
