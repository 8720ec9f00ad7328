using System.Numerics;
using Extensions;
using Ostrel.Platform;

namespace Ostrel;

/// <summary>
/// The room Tomas shares with Rapolas in Vilnius: Rapolas's talk opens the scene; then the room is Tomas's
/// until he goes to bed; late at night Milda writes, and whether Tomas answers her is the story's one
/// branching choice (saved as TomAnsweredMilda).
/// </summary>
public sealed class ChapterScene_TomRapolRoom : ChapterScene_TomRoom
{
    public SceneObject? roomCanvasObject;
    /// <summary>The scene's main dialog: Rapolas's talk, then (after the room) the night.</summary>
    public DialogController? dialogController;
    public Template? messengerWindow;
    public MessengerConversationSO? TomasMildaExhausted;
    public MessengerConversationSO? tuberculosisConversationSo;
    public MessengerConversationSO? talkToMessengerConversationSo;
    public MessengerConversationSO? goodbyeConversationSo;
    public MessengerConversationSO? explainConversationSo;
    public SpriteRenderer? rapolSleepingSpriteRenderer;
    public SpriteRenderer? rapolSleepySpriteRenderer;
    public Vector2 onExitPosition;
    public TimerEvent onDialogStopped = new() { UseUnscaledTime = false };
    public DialogBranch? branchNotAnswered;
    public DialogBranch? branchAnswered;

    MessengerController? _messengerController;
    public MessengerConversationSO? initialConversation;
    bool _leaving;

    public MessengerController? Messenger => _messengerController;

    protected override void OnStart()
    {
        base.OnStart();
        onStart.Add(() =>
        {
            if (dialogController == null)
            {
                DebugLog.Error($"{SceneObject.Scene?.Name} has no main dialog.");
                return;
            }
            var dialog = dialogController;
            dialog.Initialize(() =>
            {
                BorderMovableObject?.MoveObject();
                dialog.ToggleAdvance(false);
                // The talk's window leaves while the room is Tomas's; going to bed brings it back (a toggle).
                if (dialog.GetMovableObject() is { } window && window.IsShowing()) window.MoveObject(false);
                onDialogStopped.InvokeTimer(this);
            }, false);
        });
    }

    /// <summary>Tomas goes to bed: the camera turns to Rapolas, who stirs, and the night's dialog goes on to the next scene.</summary>
    public override void Exit()
    {
        if (InDialog || _leaving || dialogController == null) return;
        _leaving = true;
        ToggleSelections(false);
        ToggleSwipe(false);
        var dialog = dialogController;
        void AtRapolas()
        {
            if (rapolSleepingSpriteRenderer != null) rapolSleepingSpriteRenderer.Enabled = false;
            if (rapolSleepySpriteRenderer != null) rapolSleepySpriteRenderer.Enabled = true;
            this.WaitBeforeAction(1f, () =>
            {
                if (BorderMovableObject != null)
                {
                    BorderMovableObject.ChangeStartPosition(ScreenPosition.Left);
                    BorderMovableObject.MoveObject(() =>
                    {
                        SceneHolderMovableObject?.SceneObject.SetActive(false);
                        roomCanvasObject?.SetActive(false);
                    });
                }
                dialog.ChangeValues(() =>
                {
                    if (NextScene != null) this.LoadNextSceneDialog(dialog, NextScene);
                    else DebugLog.Error($"{SceneObject.Scene?.Name} has no next scene to hand over to.");
                    dialog.ToggleAdvance(false);
                }, true);
                // Advancing is allowed before the dialog comes back, so a line that holds it (the night's
                // first waits for the phone) keeps it held; allowed after, a tap would skip the chat.
                dialog.ToggleAdvance(true);
                dialog.Toggle(true);
            });
        }
        if (CameraMovableObject == null) { AtRapolas(); return; }
        var camera = CameraMovableObject;
        var end = new Vector3(onExitPosition, camera.GetEndPositionVector3().Z);
        camera.ChangeEndPosition(end);
        camera.ChangeShowingStatus(false);
        // The camera keeps its depth as it turns to Rapolas's bed.
        camera.Transform.TweenPosition(end, camera.ReturnTimeToMove()).SetEase(Ease.InOutSine).OnComplete(() =>
        {
            camera.ChangeShowingStatus(true);
            AtRapolas();
        });
    }

    public override void ToggleSelections(bool toggle)
    {
        if (toggle)
        {
            if (!Washed) ShowAtEnd(BathroomSelectionMovableObject);
            if (!Eaten) ShowAtEnd(FoodSelectionMovableObject);
            ShowExit();
            return;
        }
        Hide(ExitSelectionMovableObject);
        Hide(FoodSelectionMovableObject);
        Hide(BathroomSelectionMovableObject);
        Hide(MessengerSelectionMovableObject);
    }

    /// <summary>Opens a chat in a new window under this script; null (with a log line) when it cannot.</summary>
    MessengerController? Open(MessengerConversationSO? conversation, Action onComplete)
    {
        if (messengerWindow == null || conversation == null)
        {
            DebugLog.Warning($"{SceneObject.Scene?.Name}: no messenger window or conversation to show.");
            return null;
        }
        initialConversation = conversation;
        var window = Engine.Resources.Instantiate(messengerWindow, SceneObject);
        var messenger = window.GetComponent<MessengerController>();
        if (messenger == null)
        {
            DebugLog.Warning($"{SceneObject.Scene?.Name}: the messenger window has no messenger controller.");
            return null;
        }
        _messengerController = messenger;
        messenger.OnMessageReceived.Add(ReceiveMessage);
        messenger.Initialize(conversation, onComplete, true, 1f);
        return messenger;
    }

    void CloseAndForget(MessengerController messenger)
    {
        messenger.ToggleMessengerWindow(false);
        if (_messengerController == messenger) _messengerController = null;
        // The window leaves with its slide, then goes.
        this.WaitBeforeAction(1f, () => messenger.SceneObject.Destroy());
    }

    public void ShowMessengerTuberculosis(float delayTime) => this.WaitBeforeAction(delayTime, () =>
    {
        MessengerController? messenger = null;
        messenger = Open(tuberculosisConversationSo, () => this.WaitBeforeAction(1f, () =>
        {
            if (messenger != null) CloseAndForget(messenger);
            dialogController?.ToggleAdvance(true);
        }));
    });

    public void ShowMessengerGoodbye()
    {
        MessengerController? messenger = null;
        messenger = Open(goodbyeConversationSo, () =>
        {
            dialogController?.Advance();
            this.WaitBeforeAction(1f, () => messenger?.ToggleMessengerWindow(false));
        });
    }

    public void ShowMessengerPleaseTalkToMe(float delayTime) => this.WaitBeforeAction(delayTime, () =>
    {
        var messenger = Open(explainConversationSo, () => { if (branchNotAnswered != null) dialogController?.BranchOut(branchNotAnswered); });
        messenger?.OnPaused.Add(() => this.WaitBeforeAction(3f, () =>
        {
            messenger.ToggleMessengerWindow(false);
            this.WaitBeforeAction(1f, () => dialogController?.ToggleAdvance(true));
        }));
    });

    public void ShowMessengerMildaExhausted(float delayTime) => this.WaitBeforeAction(delayTime, () =>
    {
        MessengerController? messenger = null;
        // The chat leaves first and the dialog goes on once it has: what follows is Tomas's answer, and an
        // answer half under a closing chat could be pressed only where it shows.
        messenger = Open(TomasMildaExhausted, () =>
        {
            if (messenger != null) CloseAndForget(messenger);
            this.WaitBeforeAction(1f, () =>
            {
                dialogController?.ToggleAdvance(true);
                dialogController?.Advance();
            });
        });
    });

    public void EndMessengerConversation() => _messengerController?.InvokeFinish();

    public void AnsweredBranch(float delayTime) => this.WaitBeforeAction(delayTime, () =>
    {
        if (branchAnswered != null) dialogController?.BranchOut(branchAnswered);
    });

    public void ResumeConversation(float delayTime) => this.WaitBeforeAction(delayTime, () =>
    {
        if (_messengerController is not { } messenger) return;
        messenger.ToggleMessengerWindow(true);
        messenger.ResumeConversation();
        messenger.ChangeValues(() =>
        {
            dialogController?.WaitToAdvanceAndAdvanceWithFade(1f);
            this.WaitBeforeAction(1f, () => messenger.ToggleMessengerWindow(false));
        }, 1f);
    });

    /// <summary>Saves whether Tomas answered Milda's late message.</summary>
    public void ChoiceSelect(bool toggle) => ChoiceManager.SetChoiceBoolValue(ChoiceManager.ChoiceType.TomAnsweredMilda, toggle);
}
