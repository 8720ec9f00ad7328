using Extensions;
using Ostrel.Platform;

namespace Ostrel.Content.Scenes.Interim;

/// <summary>
/// The script of an interim story scene: it records progress as every story scene does, shows the line
/// of what happens that fits the choices made so far, stores the scene's own choice when one is answered,
/// and hands over to the next scene (the one after Tomas answered Milda, when that differs).
/// </summary>
public sealed class InterimStoryScene : ChapterScene
{
    public SceneSO? nextScene;
    public SceneSO? nextSceneWhenAnswered;
    public SceneObject? whatHappens;
    public SceneObject? whatHappensWhenAnswered;
    public SceneObject? whatHappensWhenCoughed;
    /// <summary>The card's buttons, locked after the first press so that only one counts.</summary>
    public CanvasGroup? buttons;
    bool _handedOver;

    protected override void OnStart()
    {
        base.OnStart();
        bool answered = whatHappensWhenAnswered != null && Choice(ChoiceManager.ChoiceType.TomAnsweredMilda);
        bool coughed = answered && whatHappensWhenCoughed != null && Choice(ChoiceManager.ChoiceType.CoughedOnEdga);
        whatHappens?.SetActive(!answered);
        whatHappensWhenAnswered?.SetActive(answered && !coughed);
        whatHappensWhenCoughed?.SetActive(coughed);
    }

    /// <summary>For an answer button: stores the choice, then goes on.</summary>
    public void Answer(ChoiceManager.ChoiceType choice, bool value)
    {
        if (_handedOver) return;
        ChoiceManager.SetChoiceBoolValue(choice, value);
        Continue();
    }

    /// <summary>For the continue button: hands over to the next scene of the story.</summary>
    public void Continue()
    {
        if (_handedOver) return;
        var next = nextSceneWhenAnswered != null && Choice(ChoiceManager.ChoiceType.TomAnsweredMilda) ? nextSceneWhenAnswered : nextScene;
        if (next == null)
        {
            DebugLog.Error($"{SceneObject.Scene?.Name} has no next scene to hand over to.");
            return;
        }
        _handedOver = true;
        if (buttons != null) buttons.Interactable = false;
        this.LoadNextScene(next);
    }

    // An unanswered choice reads as no: the story's default road.
    static bool Choice(ChoiceManager.ChoiceType type)
        => ChoiceManager.KeyExists(ChoiceManager.Key(type)) && ChoiceManager.GetChoiceBoolValue(type);
}
