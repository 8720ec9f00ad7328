using Ostrel.Platform;
using Translations;

namespace Ostrel;

/// <summary>
/// A chapter button of chapter selection. An unlocked one shows its number and name and starts the
/// chapter through the home screen; a locked one shows the lock and cannot be pressed.
/// </summary>
public sealed class Episode : Component
{
    public TextLabel? text;
    public TextLabel? queueText;
    public SceneObject? lockImageObject;
    public SceneObject? queueImageObject;

    Button? _button;
    ChapterSO? _chapterSo;

    public ChapterSO? Chapter => _chapterSo;

    protected override void OnCreate() => _button = GetComponent<Button>();

    public void SetValues(CanvasGroup? canvasGroup, ChapterSO chapterSo, int index, bool isLocked, SceneSO? scene)
    {
        _chapterSo = chapterSo;
        if (_button != null && canvasGroup != null)
            // One press counts: the whole window stops reacting until the scene changes.
            _button.OnClick.Add(() => canvasGroup.Interactable = false);
        if (isLocked)
        {
            lockImageObject?.SetActive(true);
            queueImageObject?.SetActive(false);
            if (text != null) text.Text = " ";
            if (_button != null) _button.Interactable = false;
            return;
        }
        if (text != null) text.Text = chapterSo.GetTranslatedText();
        lockImageObject?.SetActive(false);
        queueImageObject?.SetActive(true);
        if (queueText != null) queueText.Text = index + ".";
        if (_button != null && scene != null)
            _button.OnClick.Add(() =>
            {
                if (HomeScreen.Instance is { } home) home.LoadSceneWithMessages(scene);
                else DebugLog.Info("Home screen doesn't exist, the chapter cannot be started.");
            });
    }

    public void ChangeLanguage()
    {
        if (IsDestroyed || _chapterSo == null || text == null) return;
        if (_button == null || _button.Interactable) text.Text = _chapterSo.GetTranslatedText();
    }

    protected override void OnDestroy()
    {
        // The manager outlives the home scene; a destroyed button must not stay on its list.
        TranslationManager.Instance?.OnLanguageChanged.Remove(ChangeLanguage);
    }
}
