using Ostrel.Platform;

namespace Ostrel.Tennis;

/// <summary>The pausable game clock. Pausing sets the engine's time scale to 0, so game-time waits and tweens stop with it.</summary>
public static class GameTime
{
    public static bool CanBeToggled = true;
    public static bool IsPaused;

    static GameTime() => RunStatics.Join(Reset);

    static void Reset()
    {
        CanBeToggled = true;
        IsPaused = false;
    }

    /// <summary>0 while paused, otherwise the engine's frame time.</summary>
    public static float deltaTime => IsPaused ? 0f : Engine.Current?.Clock.DeltaTime ?? 0f;

    public static void TogglePause()
    {
        if (!CanBeToggled) return;
        Apply(!IsPaused);
    }

    public static void TogglePause(bool toggle)
    {
        if (!CanBeToggled) return;
        Apply(toggle);
    }

    static void Apply(bool paused)
    {
        IsPaused = paused;
        if (Engine.Current is { } engine) engine.Clock.TimeScale = paused ? 0f : 1f;
    }
}
