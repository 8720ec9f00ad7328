namespace Ostrel.Platform;

/// <summary>
/// Whether the pictures of the scenes just loaded are made and on the GPU. The window's renderer answers it;
/// a flow that hides a scene's arrival behind a cover (a loading screen) lifts the cover only once they are,
/// so the new scene's first frames never wait on art. With no renderer (headless) everything is ready at once.
/// </summary>
public sealed class ArtReadiness
{
    /// <summary>The most frames a cover waits for art: a worker stuck on one picture never holds the game up.</summary>
    public const int MaxWaitFrames = 180;

    readonly List<Action> _waiting = new();
    readonly List<Action> _running = new();
    Func<bool>? _isReady;
    int _waitedFrames;

    // Polled right after the frame routines, so a flow waiting on the art goes on in the frame it is ready.
    ArtReadiness(Engine engine) => engine.Frame.Routines.Attach(Poll);

    /// <summary>Lets <paramref name="isReady"/> answer for an engine's art (null: no one drawing it, so always ready).</summary>
    public static void Answer(Engine engine, Func<bool>? isReady)
    {
        var readiness = engine.Feature(() => new ArtReadiness(engine));
        readiness._isReady = isReady;
    }

    /// <summary>Whether a window draws the engine (headless runs have no one answering for the art).</summary>
    public static bool IsDrawn(Engine? engine) => engine?.TryFeature<ArtReadiness>() is { _isReady: not null };

    /// <summary>Whether the art of every loaded scene is ready to draw.</summary>
    public static bool IsReady(Engine? engine)
        => engine?.TryFeature<ArtReadiness>() is not { _isReady: { } isReady } || isReady();

    /// <summary>Runs <paramref name="then"/> now when the art is ready, otherwise in the first frame it is (or once waited too long).</summary>
    public static void WhenReady(Engine? engine, Action then)
    {
        if (IsReady(engine)) { then(); return; }
        var readiness = engine!.TryFeature<ArtReadiness>()!;
        if (readiness._waiting.Count == 0) readiness._waitedFrames = 0;
        readiness._waiting.Add(then);
    }

    void Poll()
    {
        if (_waiting.Count == 0) return;
        if (_isReady != null && !_isReady() && ++_waitedFrames < MaxWaitFrames) return;
        if (_waitedFrames >= MaxWaitFrames) DebugLog.Warning($"Art still being made after {MaxWaitFrames} frames; the scene is shown without waiting longer.");
        _running.AddRange(_waiting);
        _waiting.Clear();
        foreach (var then in _running) then();
        _running.Clear();
    }
}
