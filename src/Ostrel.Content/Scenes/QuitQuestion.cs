using Ostrel.Platform;

namespace Ostrel.Content.Scenes;

/// <summary>
/// The home screen's question before the game closes ("Quit the game?"), asked by the Quit button or by
/// Escape on the title. Saved settings and progress are written as they change, so quitting loses nothing.
/// </summary>
public sealed class QuitQuestion : Component
{
    public MovableObject? window;

    /// <summary>The question of the loaded home screen, if any.</summary>
    public static QuitQuestion? Find(Engine engine) => engine.Scenes.FindAll<QuitQuestion>().FirstOrDefault(q => q.IsActiveAndEnabled);

    public bool IsAsking => window != null && window.IsShowing();

    public void Ask() => window?.MoveObject(true);

    public void Cancel() => window?.MoveObject(false);

    public void Quit()
    {
        DebugLog.Info("The player quit the game from the home screen.");
        Engine.Services.Quit();
        Engine.Quit();
    }
}
