using Ostrel.Platform;

namespace Ostrel;

/// <summary>Returns from a story scene to the home screen, ending the story scene in progress.</summary>
public sealed class HomeButton : Component
{
    /// <summary>The overlay's fade; authored beside the button, not driven from here.</summary>
    public MovableObject? fadeImageMovableObject;
    /// <summary>Build index of the scene that brings up the home screen.</summary>
    public int sceneToLoadIndex;

    bool _isPressed;
    SceneManager? _scenes;

    public bool IsPressed => _isPressed;

    // Listens for as long as it exists: the button may sit in a window that is hidden meanwhile.
    protected override void OnCreate()
    {
        _scenes = Engine.Scenes;
        _scenes.SceneLoaded += OnSceneLoaded;
    }

    protected override void OnDestroy()
    {
        if (_scenes != null) _scenes.SceneLoaded -= OnSceneLoaded;
        _scenes = null;
    }

    public void GoHome()
    {
        if (_isPressed) return;
        _isPressed = true;
        SceneLoader.LoadScene(sceneToLoadIndex);
    }

    // The button lives on the overlay, which outlasts the trip home: the next scene loaded on top (the
    // home screen, then each story scene) makes it serve again. Until then further presses are ignored.
    void OnSceneLoaded(Scene scene, LoadMode mode)
    {
        if (mode == LoadMode.Additive) _isPressed = false;
    }
}
