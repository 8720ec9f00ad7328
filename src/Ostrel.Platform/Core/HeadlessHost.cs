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

    public void TapKey(Key key)
    {
        Input.TapKey(key);
        Frames(2);
    }

    public void Dispose() => Engine.Dispose();
}
