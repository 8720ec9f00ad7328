using System.Numerics;

namespace Ostrel.Platform;

/// <summary>
/// The engine without a window, GPU or audio device, stepped by hand. Tests and the robot drive it with
/// injected pointer and key input.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public HeadlessHost(EngineOptions? options = null, float frameTime = 1f / 60f)
    {
        options ??= new EngineOptions();
        options.Input ??= Input;
        if (options.Input is InjectedInput injected) Input = injected;
        FrameTime = frameTime;
        Engine = new Engine(options);
    }

    public Engine Engine { get; }
    public InjectedInput Input { get; } = new();
    public float FrameTime { get; set; }

    public void Frame() => Engine.Step(FrameTime);
    public void Frames(int count) { for (int i = 0; i < count; i++) Engine.Step(FrameTime); }

    /// <summary>Runs frames for the given seconds of real time.</summary>
    public void Seconds(float seconds)
    {
        int frames = (int)MathF.Ceiling(seconds / FrameTime - 1e-4f);
        Frames(frames);
    }

    /// <summary>Runs frames until the condition holds; false when it did not within the time limit.</summary>
    public bool Until(Func<bool> condition, float timeoutSeconds = 30f)
    {
        float elapsed = 0;
        while (!condition())
        {
            if (elapsed >= timeoutSeconds) return false;
            Frame();
            elapsed += FrameTime;
        }
        return true;
    }

    /// <summary>Presses and releases the pointer at a screen position (origin bottom-left) over two frames.</summary>
    public void Tap(Vector2 position)
    {
        Input.Press(position);
        Frame();
        Input.Release();
        Frame();
    }

    /// <summary>A press and a release both before one frame (a quick trackpad tap), then the two frames that show it.</summary>
    public void QuickTap(Vector2 position)
    {
        Input.QuickTap(position);
        Frames(2);
    }

    /// <summary>Drags the pointer from one screen position to another over <paramref name="frames"/> frames and lifts it, running every frame of it.</summary>
    public void Swipe(Vector2 from, Vector2 to, int frames) => Swipe([from, to], frames);

    /// <summary>Drags the pointer along a path of screen positions over <paramref name="frames"/> frames and lifts it, running every frame of it.</summary>
    public void Swipe(IReadOnlyList<Vector2> path, int frames)
    {
        Input.Swipe(path, frames);
        while (Input.ScriptedFrames > 0) Frame();
    }

    public void TapKey(Key key)
    {
        Input.TapKey(key);
        Frames(2);
    }

    public void Dispose() => Engine.Dispose();
}
