using Ostrel.Platform;

namespace Ostrel;

/// <summary>Alternative contents of one scene, shown one at a time and stepped through in order.</summary>
public sealed class ChapterSceneController : Component
{
    public SceneObject[] _chapters = [];
    int _currentChapter;

    public int CurrentChapter => _currentChapter;

    protected override void OnCreate()
    {
        if (_currentChapter < _chapters.Length) _chapters[_currentChapter]?.SetActive(true);
    }

    public void NextChapter()
    {
        // Stepping past the last entry would leave the scene blank; the last content stays instead.
        if (_currentChapter + 1 >= _chapters.Length)
        {
            DebugLog.Warning($"{Name} has no content after entry {_currentChapter}; staying on it.");
            return;
        }
        _chapters[_currentChapter]?.SetActive(false);
        _currentChapter++;
        _chapters[_currentChapter]?.SetActive(true);
    }

    public void NextScene(int index) => SceneLoader.LoadScene(index);
}
