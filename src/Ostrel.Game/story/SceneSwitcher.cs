using Extensions;
using Ostrel.Platform;

namespace Ostrel;

/// <summary>Steps a <see cref="ChapterSceneController"/> on behind a cover (typically a fade), or changes the scene.</summary>
public sealed class SceneSwitcher : Component
{
    public ChapterSceneController? _chapterController;
    public MovableObject? movableObject;

    public void ChangeScene(int index) => SceneLoader.LoadScene(index);

    public void ChangeChapter()
    {
        if (movableObject == null)
        {
            _chapterController?.NextChapter();
            return;
        }
        movableObject.MoveObject(() => _chapterController?.NextChapter());
    }

    public void ChangeChapterDelayed(float timeToWait) => this.WaitBeforeAction(timeToWait, ChangeChapter, false);

    /// <summary>Anything entering a trigger collider on this object (or this object's collider entering one) steps the contents on.</summary>
    protected override void OnTriggerEnter(Collider other) => ChangeChapter();
}
